#if DEBUG
using System.Globalization;
using Datastructure;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;

namespace DevConsole;

/// <summary>Every ghost of the configuration, of one type or all, with what the player owns of it.</summary>
public sealed class DevViewGhostList : DevView
{
    /// <summary>What the six type buttons show, in button order.</summary>
    public static readonly GhostType[] TypeOrder = [GhostType.None, GhostType.Red, GhostType.Yellow, GhostType.Green, GhostType.Blue, GhostType.Purple];

    public ButtonControl? BackButton { get; set; }

    public ButtonControl[] TypeButton { get; set; } = [];

    public UIScrollView? GhostListView { get; set; }

    public UIRect? GhostBoxUITemplate { get; set; }

    public InHierarchyTemplateFactory<UIRect> PossessionBoxUIs { get; } = new();

    public GhostType ShowType { get; private set; } = GhostType.None;

    public override void TryInit()
    {
        if (BackButton is not null)
        {
            BackButton.Action = () => Context?.GoView(DevConsoleSceneLogic.MainViewName);
        }
        if (GhostBoxUITemplate is not null)
        {
            PossessionBoxUIs.TryInit(GhostBoxUITemplate);
        }
        for (var i = 0; i < TypeButton.Length && i < TypeOrder.Length; i++)
        {
            var type = TypeOrder[i];
            TypeButton[i].Action = () => OnUpdateView(type);
        }
    }

    public void OnUpdateView(GhostType type)
    {
        ShowType = type;
        OnUpdateView();
    }

    public override void OnUpdateView()
    {
        PossessionBoxUIs.DoCleanup();
        if (!PossessionBoxUIs.IsAvailable)
        {
            return;
        }
        var net = DevConsolePlayer.Net;
        DevConsolePlayer.Config?.FightGhostConfigs?.ForEachGhostConfigs(ghost =>
        {
            if (ShowType != GhostType.None && ghost.Type != ShowType)
            {
                return;
            }
            var box = PossessionBoxUIs.Pop(true);
            var owned = net?.FindUserGhost(ghost.GhostNumber);
            var has = owned is { Count: > 0 };
            var name = ghost.Name ?? string.Empty;
            DevViewGameSetting.SetText(box, "Name", DevConsoleKit.RichColour(has ? "green" : "red", name));
            DevViewGameSetting.SetText(box, "Lv", "Lv. : " + (owned is null ? "x" : owned.Level.ToString(CultureInfo.InvariantCulture)));
            DevViewGameSetting.SetText(box, "Info", "보유 : " + (owned is null ? "x" : owned.Count.ToString(CultureInfo.InvariantCulture)));
            if (box.Owner.Find("Grade")?.GetComponent<UIImage>() is { } grade)
            {
                grade.Sprite = GameResources.Instance?.FindGradeImage(ghost.Grade);
            }
            if (box.Owner.Find("Icon") is { } icon)
            {
                if (icon.GetComponent<UIImage>() is { } image)
                {
                    image.Sprite = GameResources.Instance?.FindGhostIconImage(ghost.Group);
                }
                if (icon.GetComponent<ButtonControl>() is { } button)
                {
                    button.Action = () => Context?.OnFireShowGetInputCountPopupDialog(DevViewGameSetting.AddCountInput, static _ => { });
                }
            }
        });
        if (GhostListView is not null)
        {
            GhostListView.VerticalNormalizedPosition = 1f;
            if (GhostListView.Content is { } content)
            {
                DevConsoleKit.StackRows(content);
            }
        }
    }
}
#endif
