#if DEBUG
using System.Numerics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;

namespace DevConsole;

/// <summary>One row of the log history: the message and the first line of its trace; a tap shows the whole trace.</summary>
public sealed class DevLogHistoryPieceUI : Component
{
    private LogHistory.Entry? _LogEntry;
    private Vector2 _OrgSizeDelta;

    public UIImage? IconImage { get; set; }

    public UIText? TitleText { get; set; }

    public UIText? MessageText { get; set; }

    public UIButton? ButtonArea { get; set; }

    public Sprite? ErrorSprite { get; set; }

    public Sprite? Warning01Sprite { get; set; }

    public Sprite? Warning02Sprite { get; set; }

    public UIRect? RowRect { get; private set; }

    public bool IsActive { get; private set; }

    public Action? OnFireSelectedAction { get; set; }

    public LogHistory.Entry? LogEntry => _LogEntry;

    protected override void OnCreated()
    {
        IsActive = false;
        RowRect = Owner.GetComponent<UIRect>();
        _OrgSizeDelta = RowRect?.SizeDelta ?? Vector2.Zero;
        ButtonArea?.Click.AddListener(OnClickArea);
    }

    protected override void OnDestroyed() => ButtonArea?.Click.RemoveAllListeners();

    protected override void OnDisabled()
    {
        _LogEntry = null;
        IsActive = false;
        SetText(TitleText, string.Empty);
        SetText(MessageText, string.Empty);
        if (ButtonArea is not null)
        {
            ButtonArea.Interactable = false;
        }
    }

    public void OnUpdateView(LogHistory.Entry entry, Action? callback)
    {
        _LogEntry = entry;
        IsActive = false;
        SetText(TitleText, entry.condition);
        SetText(MessageText, FindShortStackTrace(entry.stackTrace));
        if (IconImage is not null)
        {
            IconImage.Sprite = FindLogTypeImg(entry);
        }
        if (ButtonArea is not null)
        {
            ButtonArea.Interactable = true;
        }
        OnFireSelectedAction = callback;
        MessageText?.Rect.MarkLayoutDirty();
        if (RowRect is not null)
        {
            RowRect.SizeDelta = _OrgSizeDelta;
        }
    }

    public void OnClickArea()
    {
        if (RowRect is not null)
        {
            if (!IsActive)
            {
                SetText(MessageText, _LogEntry?.stackTrace ?? string.Empty);
                var height = (MessageText?.PreferredHeight ?? 0f) + 50f;
                RowRect.SizeDelta = new Vector2(RowRect.SizeDelta.X, height);
            }
            else
            {
                SetText(MessageText, FindShortStackTrace(_LogEntry?.stackTrace));
                RowRect.SizeDelta = _OrgSizeDelta;
            }
        }
        IsActive = !IsActive;
        OnFireSelectedAction?.Invoke();
    }

    /// <summary>The text before the first line break; empty when there is no trace, no line break or one at the start.</summary>
    public static string FindShortStackTrace(string? stackTrace)
    {
        if (string.IsNullOrEmpty(stackTrace))
        {
            return string.Empty;
        }
        var end = stackTrace.IndexOf('\n', StringComparison.Ordinal);
        return end <= 0 ? string.Empty : stackTrace[..end].TrimEnd('\r');
    }

    public Sprite? FindLogTypeImg(LogHistory.Entry? entry) => entry?.type switch
    {
        null => null,
        LogType.Error or LogType.Exception => ErrorSprite,
        LogType.Assert => Warning02Sprite,
        _ => Warning01Sprite,
    };

    private static void SetText(UIText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }
}
#endif
