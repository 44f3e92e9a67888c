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
        if (rewards is null || rewards.Count == 0 || !RewardUIs.IsAvailable)
        {
            return;
        }
        foreach (var reward in rewards)
        {
            RewardUIs.Pop(true).Show(reward);
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (RewardUI is not null)
        {
            RewardUIs.TryInit(RewardUI);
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
        }
        var list = UIBuild.Rect(panel, "RewardList", new Vector2(0.5f, 1f), new Vector2(540f, 380f), new Vector2(0f, -320f - band)).Owner;
        var grid = list.AddComponent<UIGridLayout>();
        grid.CellSize = new Vector2(160f, 170f);
        grid.Spacing = new Vector2(14f, 14f);
        grid.ChildAlignment = UIAlignment.UpperCenter;
        popup.RewardUI = RewardCell.Build(store, list);
        popup.CloseButton = UIBuild.Button<ButtonControl>(store, panel, "OkButton", "Green", new Vector2(0.5f, 0f), new Vector2(300f, 96f), new Vector2(0f, 74f), "common/btn/ok");
        return popup.Owner;
    }
}
