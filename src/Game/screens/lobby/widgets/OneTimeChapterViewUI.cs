using System.Globalization;
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Routines;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;
using NetDatastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Widgets;

/// <summary>
/// The tile of a recovery or sudden-attack chapter: its name, its map picture and, for a recovery chapter, the
/// time left, counted down every second until the chapter closes. A sudden-attack chapter has no period, so its
/// tile shows no timer.
/// </summary>
public sealed class OneTimeChapterViewUI : Component
{
    private Action<int>? _start;
    private TimedCall? _refresh;

    public UIText? ChapterName { get; set; }

    public UIText? RemainTime { get; set; }

    public UIImage? ChapterImage { get; set; }

    public ButtonControl? OpenButton { get; set; }

    public ChapterKind CKind { get; set; }

    public int ChapterNum { get; set; }

    /// <summary>
    /// When a started one-time chapter closes: a recovery chapter at the midnight that begins the day
    /// <paramref name="period"/> days after its start day (when the day job removes it); other kinds never by time.
    /// The fight menu's entries and their tiles both read this one rule.
    /// </summary>
    public static DateTime? EndTimeOf(ChapterKind kind, IUserChapterInfo info, int period)
    {
        ArgumentNullException.ThrowIfNull(info);
        return kind == ChapterKind.Recovery ? info.StartTime.Date.AddDays(period) : null;
    }

    /// <summary>The configured period of recovery chapters, in days.</summary>
    /// <summary>"Ends in 6d 2h": the tile's time says it is what is left of the chapter.</summary>
    public const string EndsInKey = "common/time/endsin";

    public static int RecoveryPeriod => GameDataConfigReader.Instance?.AppConfig?.RecoveryChapterPeriod ?? 0;

    public static OneTimeChapterViewUI Build(ResourceStore store, SceneObject parent, string name, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(store);
        var root = UIBuild.Rect(parent, name, new Vector2(0.5f, 1f), size, Vector2.Zero);
        // filled while inactive, so its hooks first run with every part in place
        root.Owner.SetActive(false);
        UIBuild.Image(root.Owner, store.Load<Sprite>("02.Sprite/UI/Panel_Inner"), Rgba.White, sliced: true);
        root.Owner.AddComponent<UIButton>();
        var ui = root.Owner.AddComponent<OneTimeChapterViewUI>();
        ui.OpenButton = root.Owner.AddComponent<ButtonControl>();
        var picture = UIBuild.Rect(root.Owner, "ChapterImage", new Vector2(0f, 0.5f), new Vector2(size.Y * 1.5f, size.Y - 20f), new Vector2((size.Y * 0.75f) + 12f, 0f));
        ui.ChapterImage = UIBuild.Image(picture.Owner, null, Rgba.White);
        var text = new Vector4((size.Y * 1.5f) + 28f, 0f, 16f, 0f);
        var nameBox = UIBuild.Fill(root.Owner, "ChapterName", text with { Y = size.Y * 0.45f, W = 10f });
        ui.ChapterName = UIBuild.Text(nameBox.Owner, 32f, UIAlignment.MiddleLeft, TextMaterialType.Reverse);
        var timeBox = UIBuild.Fill(root.Owner, "RemainTime", text with { Y = 10f, W = size.Y * 0.55f });
        ui.RemainTime = UIBuild.Text(timeBox.Owner, 26f, UIAlignment.MiddleLeft, TextMaterialType.Material);
        root.Owner.SetActive(true);
        return ui;
    }

    public void InitView(ChapterKind kind, int chapter, Action<int>? startAction)
    {
        CKind = kind;
        ChapterNum = chapter;
        _start = startAction;
        if (OpenButton is not null)
        {
            OpenButton.Action = () => _start?.Invoke(ChapterNum);
        }
        if (ChapterName is not null)
        {
            ChapterName.Text = kind switch
            {
                ChapterKind.SuddenAttack => Translations.Instance.GetTextValue(string.Format(CultureInfo.InvariantCulture, "suddenattackchapter/{0}/name", chapter)),
                ChapterKind.Recovery => Translations.Instance.GetTextValue(string.Format(CultureInfo.InvariantCulture, "recoverychapter/{0}/name", chapter)),
                _ => string.Empty,
            };
        }
        if (ChapterImage is not null)
        {
            var resources = GameResources.Instance;
            ChapterImage.Sprite = kind switch
            {
                ChapterKind.SuddenAttack => resources?.FindSuddenAttackChapterMapImage(chapter),
                ChapterKind.Recovery => resources?.FindRecoveryChapterMapImage(chapter),
                _ => null,
            };
        }
        RemainTime?.Owner.SetActive(kind == ChapterKind.Recovery);
        CancelRefresh();
        OnUpdateView();
    }

    public void DoCleanup()
    {
        CancelRefresh();
        ChapterNum = 0;
    }

    /// <summary>The time left of the chapter, again a second later while some is left.</summary>
    public void OnUpdateView()
    {
        _refresh = null;
        if (IsDestroyed || RemainTime is null || AppContext.NetLogic?.ChapterInfo?.GetOneTimeChapterInfo(CKind, ChapterNum) is not { } info)
        {
            return;
        }
        if (EndTimeOf(CKind, info, RecoveryPeriod) is not { } end)
        {
            return;
        }
        var remaining = end - TimeManager.Now;
        RemainTime.Text = Translations.Instance.Format(EndsInKey, InGameUtilExtensions.ToRemainDayHourMinuteSecondString(remaining));
        if (remaining.TotalSeconds > 0)
        {
            _refresh = CallLater(OnUpdateView, 1f);
        }
    }

    protected override void OnDisabled() => CancelRefresh();

    private void CancelRefresh()
    {
        CancelCall(_refresh);
        _refresh = null;
    }
}
