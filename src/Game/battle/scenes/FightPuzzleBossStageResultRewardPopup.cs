/*
 * Lists the rewards handed over by the boss result popup until the player presses OK. OpenPopup
 * opens the dialog and TryInit fills RewardList through FightResultRows, while the caller's close
 * callback carries out what follows, such as closing the boss popup.
 */
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;

namespace Fight;

/// <summary>The rewards of the box or boxes just opened; a new collection item wears the "new" tag on its first row only.</summary>
public sealed class FightPuzzleBossStageResultRewardPopup : DialogUI
{
    public const string TemplatePath = "10.Prefab/Popup/FightPuzzle/BossStageRewardOpenPopup";
    public const string DialogNameValue = "FightPuzzleBossStageResultRewardPopup";

    public SceneObject? RewardList { get; set; }

    public ButtonControl? OkButton { get; set; }

    /// <summary>
    /// The value returned by FightResultRows.Fill, or 0 when there is no RewardList to fill.
    /// </summary>
    public int ShownRewards { get; private set; }

    public static FightPuzzleBossStageResultRewardPopup? OpenPopup(List<InGameRewardInfo> rewards, Action? close)
    {
        var popup = DialogUISystem.Instance?.OpenDialogWithTemplate<FightPuzzleBossStageResultRewardPopup>(TemplatePath, DialogNameValue, null, close, false);
        popup?.TryInit(rewards);
        return popup;
    }

    public void TryInit(List<InGameRewardInfo> rewards)
    {
        var tagged = new HashSet<int>();
        var collection = FightNetClient.NetLogic?.CollectionInfo;
        // Add returns false for an identity already in the set, so a new item 7 listed twice is
        // tagged on its first row. The set is made afresh per call, and without collection data no
        // row is tagged.
        ShownRewards = RewardList is null ? 0 : FightResultRows.Fill(RewardList, rewards, r => collection?.IsNewItem(r.Identity) == true && tagged.Add(r.Identity));
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (OkButton is not null)
        {
            OkButton.Action = CloseDialog;
        }
    }

    public static SceneObject BuildTemplate(ResourceStore store)
    {
        var (root, popup, panel) = FightResultFrame.Build<FightPuzzleBossStageResultRewardPopup>(store, DialogNameValue, 0.2f, 0.5f, new Vector2(600f, 700f), Vector2.Zero);
        FightPuzzleResultPopup.Ribbon(store, panel, "Blue", "puzzle/result/boxrewards");
        // TryInit and OnCreated depend on this list and the button below being assigned here.
        popup.RewardList = UIBuild.Rect(panel, "Rewards", new Vector2(0.5f, 1f), new Vector2(540f, 400f), new Vector2(0f, -360f)).Owner;
        popup.OkButton = UIBuild.Button<ButtonControl>(store, panel, "Btn_Ok", "Green", new Vector2(0.5f, 0f), new Vector2(300f, 96f), new Vector2(0f, 76f), "common/btn/ok");
        return root;
    }
}
