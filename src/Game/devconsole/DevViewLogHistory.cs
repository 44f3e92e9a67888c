#if DEBUG
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;

namespace DevConsole;

/// <summary>The framework's log store, all lines or one kind, newest last; each row expands to its whole trace.</summary>
public sealed class DevViewLogHistory : DevView
{
    public ButtonControl? BackButton { get; set; }

    public DevLogHistoryPieceUI? PieceTemplate { get; set; }

    public UIScrollView? ScrollRect { get; set; }

    public InHierarchyTemplateFactory<DevLogHistoryPieceUI> BoxUIs { get; } = new();

    public override void TryInit()
    {
        if (BackButton is not null)
        {
            BackButton.Action = () => Context?.GoView(DevConsoleSceneLogic.MainViewName);
        }
        if (Owner.FindChild("MenuView") is { } menu)
        {
            Bind(menu, "Clear", OnClearLog);
            Bind(menu, "All", OnUpdateAllTypeLogView);
            Bind(menu, "Error", () => OnUpdateLogView(LogType.Error));
            Bind(menu, "Warning", () => OnUpdateLogView(LogType.Warning));
            Bind(menu, "Exception", () => OnUpdateLogView(LogType.Exception));
            Bind(menu, "Log", () => OnUpdateLogView(LogType.Log));
        }
        if (PieceTemplate is not null)
        {
            BoxUIs.TryInit(PieceTemplate);
        }
    }

    public override void SetActive(bool active)
    {
        base.SetActive(active);
        OnUpdateAllTypeLogView();
    }

    public override void OnUpdateView() => Relayout();

    public void OnUpdateAllTypeLogView() => List(null);

    public void OnUpdateLogView(LogType type) => List(type);

    public void OnAllClearLogBoxUI() => BoxUIs.DoCleanup();

    public void OnClearLog()
    {
        OnAllClearLogBoxUI();
        LogHistory.Instance.Clear();
        ScrollTop();
        Relayout();
    }

    private void List(LogType? type)
    {
        OnAllClearLogBoxUI();
        if (BoxUIs.IsAvailable)
        {
            LogHistory.Instance.ForeachEntries(entry =>
            {
                if (type is null || entry.type == type)
                {
                    BoxUIs.Pop(true).OnUpdateView(entry, Relayout);
                }
            });
        }
        ScrollTop();
        Relayout();
    }

    private void ScrollTop()
    {
        if (ScrollRect is not null)
        {
            ScrollRect.VerticalNormalizedPosition = 1f;
        }
    }

    private void Relayout()
    {
        if (ScrollRect?.Content is { } content)
        {
            DevConsoleKit.StackRows(content);
        }
    }

    private static void Bind(GhostPuzzle.Engine.Objects.SceneObject menu, string name, Action action)
    {
        if (menu.FindChild(name)?.GetComponent<ButtonControl>() is { } button)
        {
            button.Action = action;
        }
    }
}
#endif
