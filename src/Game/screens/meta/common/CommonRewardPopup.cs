using System.Globalization;
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Layout;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Meta.Common;

/// <summary>The rewards just granted, one cell each in the list's order: icon, count, a ghost's grade frame, a collection item's own icon.</summary>
public sealed class CommonRewardPopup : DialogUI
{
    public const string Template = "CommonRewardPopup";
    public const string StageTemplate = "ChapterStage/StageRewardPopup";

    /// <summary>A gift's message over the rewards it brings, such as the welcome gift.</summary>
    public const string GiftTemplate = "Common/GiftRewardPopup";

    /// <summary>The message above the rewards; only the gift's template has one.</summary>
    public UIText? MessageText { get; set; }

    public RewardCell? RewardUI { get; set; }

    public ButtonControl? CloseButton { get; set; }

    public InHierarchyTemplateFactory<RewardCell> RewardUIs { get; } = new();

    /// <summary>The grid of reward cells; the panel grows and shrinks with the rows it holds.</summary>
    public UIRect? RewardList { get; set; }

    // the cells' size and the gap between them, which the list's width divides into columns
    private static readonly Vector2 s_cellSize = new(160f, 170f);
    private static readonly Vector2 s_cellSpacing = new(14f, 14f);
    private const float ListWidth = 540f;

    // the panel's height less its list's: title, message band, the gaps and the OK button
    private float _panelBesideList;

    public static CommonRewardPopup? OpenPopup(string name, IReadOnlyList<InGameRewardInfo>? rewards, Action? close) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<CommonRewardPopup>(SimpleNoticePopup.Folder + "/" + name, name, p => p.TryInit(rewards), close, false);

    /// <summary>The gift's popup: <paramref name="message"/> above the pictures of the <paramref name="rewards"/> it brought.</summary>
    public static CommonRewardPopup? OpenGift(string message, IReadOnlyList<InGameRewardInfo>? rewards, Action? close) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<CommonRewardPopup>(SimpleNoticePopup.Folder + "/" + GiftTemplate, GiftTemplate, p =>
        {
            if (p.MessageText is not null)
            {
                p.MessageText.Text = message;
            }
            p.TryInit(rewards);
        }, close, false);

    public void TryInit(IReadOnlyList<InGameRewardInfo>? rewards)
    {
        FitRows(rewards?.Count ?? 0);
        if (rewards is null || rewards.Count == 0 || !RewardUIs.IsAvailable)
        {
            return;
        }
        foreach (var reward in rewards)
        {
            RewardUIs.Pop(true).Show(reward);
        }
    }

    // the rows count cells fill, at least one
    private static int RowsFor(int count)
    {
        var columns = Math.Max(1, (int)MathF.Floor((ListWidth + s_cellSpacing.X) / (s_cellSize.X + s_cellSpacing.X)));
        return Math.Max(1, (count + columns - 1) / columns);
    }

    private static float ListHeight(int rows) => (rows * s_cellSize.Y) + ((rows - 1) * s_cellSpacing.Y);

    // a single row under a tall list leaves a blank band above the OK button: the list and its panel take the rows shown
    private void FitRows(int count)
    {
        if (RewardList?.ParentRect is not { } panel)
        {
            return;
        }
        // the list hangs from its top edge, so only its height changes
        var height = ListHeight(RowsFor(count));
        RewardList.SizeDelta = new Vector2(ListWidth, height);
        panel.SizeDelta = new Vector2(panel.SizeDelta.X, _panelBesideList + height);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (RewardUI is not null)
        {
            RewardUIs.TryInit(RewardUI);
        }
        if (RewardList?.ParentRect is { } panel)
        {
            _panelBesideList = panel.SizeDelta.Y - RewardList.SizeDelta.Y;
        }
        if (CloseButton is not null)
        {
            CloseButton.Action = CloseDialog;
        }
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        RewardUIs.DoCleanup();
    }

    /// <summary>The popup's template: a titled panel, a wrapping row of reward cells and the OK button.</summary>
    public static SceneObject BuildTemplate(ResourceStore store, string title, bool message = false)
    {
        // a message takes a band of its own above the list, and the panel grows by it
        var band = message ? 130f : 0f;
        var panel = PopupChrome.Frame<CommonRewardPopup>(store, nameof(CommonRewardPopup), new Vector2(620f, 640f + band), out var popup);
        PopupChrome.Title(store, panel, message ? "Red" : "Blue", title);
        if (message)
        {
            popup.MessageText = PopupChrome.Body(panel, "Message", -170f, new Vector2(540f, 110f), 30f);
            // a note just over a line would leave its last word alone on the next: a point smaller keeps it on one
            ShortTailFit.Attach(popup.MessageText);
        }
        // two rows until the rewards are known; the list's top stays where it is as it is fitted to them
        var listRect = UIBuild.Rect(panel, "RewardList", new Vector2(0.5f, 1f), new Vector2(ListWidth, ListHeight(2)), new Vector2(0f, -130f - band));
        listRect.Pivot = new Vector2(0.5f, 1f);
        popup.RewardList = listRect;
        var list = listRect.Owner;
        var grid = list.AddComponent<UIGridLayout>();
        grid.CellSize = s_cellSize;
        grid.Spacing = s_cellSpacing;
        grid.ChildAlignment = UIAlignment.UpperCenter;
        popup.RewardUI = RewardCell.Build(store, list);
        popup.CloseButton = UIBuild.Button<ButtonControl>(store, panel, "OkButton", "Green", new Vector2(0.5f, 0f), new Vector2(300f, 96f), new Vector2(0f, 74f), "common/btn/ok");
        return popup.Owner;
    }
}
