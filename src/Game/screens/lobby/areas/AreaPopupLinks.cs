using Datastructure;
using GhostPuzzle.Game.Screens.Meta.Common;
using GhostPuzzle.Game.Screens.Meta.Events;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>The popups of other screen families that the area pages open, replaceable by tests.</summary>
public static class AreaPopupLinks
{
    /// <summary>The notice of a colour's new star grade, with the level reached.</summary>
    public static Action<PuzzleBlockColor, int> NormalBlockNotice { get; set; } = (color, level) => NormalBlockUpgradeNoticePopup.OpenPopup(color, level);

    public static Action<PuzzleBlockType, int> ItemBlockNotice { get; set; } = (type, level) => ItemBlockUpgradeNoticePopup.OpenPopup(type, level);

    /// <summary>A museum sub-group's detail (group, sub-group, on close).</summary>
    public static Action<int, int, Action?> CollectionDetail { get; set; } = (group, subGroup, close) => Maps.CollectionDetailViewPopup.OpenDialog(group, subGroup, close);

    /// <summary>The battle-start popup of (kind, chapter, stage).</summary>
    public static Action<ChapterKind, int, int> StageStart { get; set; } = (kind, chapter, stage) => Maps.FightStageStartPopup.OpenPopup(kind, chapter, stage);

    public static Action<Action?> HouseCare { get; set; } = close => EventHouseCarePopup.OpenPopup(close);

    public static Action<Action?> CitizenRequest { get; set; } = close => EventCitizenRequestPopup.OpenPopup(close);

    public static Action<Action?> KickOutGhost { get; set; } = close => EventKickOutGhostPopup.OpenPopup(close);
}
