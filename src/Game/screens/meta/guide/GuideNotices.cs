using GhostPuzzle.Engine.Content;
using GhostPuzzle.Game.Screens.Meta.Common;

namespace GhostPuzzle.Game.Screens.Meta.Guide;

/// <summary>
/// The guide's notices: the battle's rules and the notice of each feature a guide step opens, each a plain notice
/// with its title, its text and an OK button; the numbered ones (a recovery chapter, a dungeon) share one notice.
/// Texts are "guide/notice/{key}/title" and ".../body"; the back key does not close them, so the guide waits for OK.
/// </summary>
public static class GuideNotices
{
    /// <summary>(template under the popup folder, text key, picture or null); a template ending in "*" serves every number after it.</summary>
    public static readonly (string Template, string Key, string? Picture)[] All =
    [
        ("FightPuzzle/FightPuzzleGuidePopup", "battle", "02.Sprite/UI/Icon_Swap"),
        ("Story/OpenNotice_Shop", "shop", "02.Sprite/IconPossession/Icon_Jewel"),
        ("Story/OpenNotice_BossChapter", "boss", "02.Sprite/IconRandomBox/RandomBox_01"),
        ("Story/OpenNotice_RecoveryChapter*", "recoverychapter", "02.Sprite/IconRepair/Icon_Repair_02"),
        ("Story/OpenNotice_Collection", "collection", null),
        ("Story/OpenNotice_MuseumEvent", "museumpass", null),
        ("Story/OpenNotice_SecretBoxEvent", "secretbox", null),
        ("Story/OpenNotice_GuardianJarEvent", "jar", null),
        ("Story/OpenNotice_VillageEvent", "villagepass", null),
        ("Story/OpenNotice_VillageTimeReward", "villagetime", null),
        ("Story/OpenNotice_HouseCare", "housecare", null),
        ("Story/OpenNotice_SkyHoneyEvent", "skyhoney", null),
        ("Story/OpenNotice_CitizenRequest", "citizen", null),
        ("Story/OpenNotice_GiveGhost", "giveghost", GiftGhostPicture),
        ("Story/OpenNotice_DarkForestEvent", "forestpass", null),
        ("Story/OpenNotice_KickOutGhost", "kickout", null),
        ("Story/OpenNotice_DarkForestTimeReward", "foresttime", null),
        ("Story/OpenNotice_DailyDungeon*", "dailydungeon", null),
    ];

    // stands for the picture of the ghost the guide gives at that step, read from the configuration when the notice is built
    private const string GiftGhostPicture = "gift-ghost";

    public static void Register(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var (template, key, picture) in All)
        {
            store.Registry.Register(SimpleNoticePopup.Folder + "/" + template, _ =>
                SimpleNoticePopup.BuildTemplate(store, "guide/notice/" + key + "/title", "guide/notice/" + key + "/body", useBack: false,
                    picture == GiftGhostPicture ? GhostPicture(Flow.NetClientLogic.GiftGhostSeq11) : picture));
        }
    }

    private static string? GhostPicture(int ghost) =>
        Datastructure.GameDataConfigReader.HasInstance && Datastructure.GameDataConfigReader.Instance!.FindGhost(ghost) is { } row
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "02.Sprite/IconGhost/GhostGroup{0:D3}", row.Group)
            : null;
}
