using Datastructure;
using GhostPuzzle.Game.Screens.Meta.Common;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>
/// The popups of other screen families that the area pages open, replaceable by tests. The openers of families
/// not yet beside these pages open the popup's template by its path through the dialog system (closing runs the
/// callback); the owning family's typed call, which also fills the popup, takes their place.
/// </summary>
public static class AreaPopupLinks
{
    public const string CollectionDetailPath = "10.Prefab/Popup/CollectionDetailViewPopup";
    public const string StageStartPath = "10.Prefab/Popup/FightPuzzle/FightStageStartPopup";
    public const string HouseCarePath = "10.Prefab/Popup/Event/Event_HouseCare";
    public const string CitizenRequestPath = "10.Prefab/Popup/Event/Event_CitizenRequest";
    public const string KickOutGhostPath = "10.Prefab/Popup/Event/Event_KickOutGhost";

    /// <summary>The notice of a colour's new star grade, with the level reached.</summary>
    public static Action<PuzzleBlockColor, int> NormalBlockNotice { get; set; } = (color, level) => NormalBlockUpgradeNoticePopup.OpenPopup(color, level);

    public static Action<PuzzleBlockType, int> ItemBlockNotice { get; set; } = (type, level) => ItemBlockUpgradeNoticePopup.OpenPopup(type, level);

    /// <summary>A museum sub-group's detail (group, sub-group, on close).</summary>
    public static Action<int, int, Action?> CollectionDetail { get; set; } = (_, _, close) => Open(CollectionDetailPath, "CollectionDetailViewPopup", close);

    /// <summary>The battle-start popup of (kind, chapter, stage).</summary>
    public static Action<ChapterKind, int, int> StageStart { get; set; } = (_, _, _) => Open(StageStartPath, "FightStageStartPopup", null);

    public static Action<Action?> HouseCare { get; set; } = close => Open(HouseCarePath, "EventHouseCarePopup", close);

    public static Action<Action?> CitizenRequest { get; set; } = close => Open(CitizenRequestPath, "EventCitizenRequestPopup", close);

    public static Action<Action?> KickOutGhost { get; set; } = close => Open(KickOutGhostPath, "EventKickOutGhostPopup", close);

    private static void Open(string path, string name, Action? close) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<DialogUI>(path, name, null, close, false);
}
