/*
 * Connects the common popups to the engine in two halves. RegisterResources stores a builder for
 * each popup template under a path, and Register adds one scene per template that opens its popup
 * with fixed arguments. The halves meet only through the path strings: the popups' own open
 * methods ask for the template by path, so a key changed here must change there too. Builders and
 * openings are both lambdas, so templates, translations and the welcome gift are looked up when a
 * lambda runs, not at registration.
 */
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Game.Screens.Lobby.Widgets;

namespace GhostPuzzle.Game.Screens.Meta.Common;

/// <summary>The common popups' templates, and their scenes opened alone over the fixture player.</summary>
internal sealed class CommonPopupsEntry : ScreenEntry
{
    /// <summary>
    /// The stage reward scene slices the first two entries, so their order matters. All four make
    /// two rows in the reward popup, whose 540 wide list holds three cells of 160 with gaps of 14.
    /// </summary>
    public static readonly InGameRewardInfo[] SampleRewards =
    [
        new(InGameRewardType.Coin, 0, 500),
        new(InGameRewardType.Ghost, 10003, 1),
        new(InGameRewardType.CollectionItem, 1, 1),
        new(InGameRewardType.Jewel, 0, 30),
    ];

    // the welcome gift as the configuration gives it (the samples if it has none)
    private static IReadOnlyList<InGameRewardInfo> WelcomeGift() =>
        GameDataConfigReader.HasInstance && GameDataConfigReader.Instance!.FindOneTimeReward(2)?.GetRewards() is { Count: > 0 } gift ? gift : SampleRewards;

    /// <summary>
    /// Each opening passes null for its close or end callback, where it takes one, so nothing
    /// follows when a popup opened here goes away.
    /// </summary>
    public override void Register(SceneDirector scenes)
    {
        ScreenFixture.Register(scenes, "meta:reward", _ => CommonRewardPopup.OpenPopup(CommonRewardPopup.Template, SampleRewards, null));
        ScreenFixture.Register(scenes, "meta:welcomegift", _ => CommonRewardPopup.OpenGift(Korv.Translations.Instance.GetTextValue("onetimereward/ment/2"), WelcomeGift(), null));
        // The slice is a new array of two rewards, which fill a single row, so this scene also
        // shows the panel shrunk from the two rows its template is built with.
        ScreenFixture.Register(scenes, "meta:stagereward", _ => CommonRewardPopup.OpenPopup(CommonRewardPopup.StageTemplate, SampleRewards[..2], null));
        ScreenFixture.Register(scenes, "meta:energynotice", _ => SimpleNoticePopup.OpenPopup(PossessionBoxUI.EnergyBuyPopup, null, null));
        ScreenFixture.Register(scenes, "meta:onetimereward", _ => OneTimeRewardPopup.OpenPopup(OneTimeRewardPopup.EventTemplate, 1, null));
        // Level 21 gives grade (21 - 1) / 20 = 1 and so the first bonus row; the colour block's
        // scene below uses 41 for grade 2 and the second row.
        ScreenFixture.Register(scenes, "meta:itemblocknotice", _ => ItemBlockUpgradeNoticePopup.OpenPopup(PuzzleBlockType.SquareBomb, 21));
        ScreenFixture.Register(scenes, "meta:updatenotice", _ => SimpleNoticePopup.OpenPopup(UpdateNotice, null, null));
        ScreenFixture.Register(scenes, "meta:blocknotice", _ => NormalBlockUpgradeNoticePopup.OpenPopup(PuzzleBlockColor.Color03, 41));
    }

    /// <summary>The start scene's notice that the build is older than the published one.</summary>
    public const string UpdateNotice = "AppUpdateNoticePopup";

    public override void RegisterResources(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        // Folder has no trailing slash and the open methods join it to the name with one, so the
        // keys need the same slash to match.
        var folder = SimpleNoticePopup.Folder + "/";
        store.Registry.Register(folder + CommonRewardPopup.Template, _ => CommonRewardPopup.BuildTemplate(store, "lobby/reward/title"));
        store.Registry.Register(folder + CommonRewardPopup.StageTemplate, _ => CommonRewardPopup.BuildTemplate(store, "lobby/reward/stage"));
        // The message flag creates the text that OpenGift fills; without it MessageText stays null
        // and the message is skipped.
        store.Registry.Register(folder + CommonRewardPopup.GiftTemplate, _ => CommonRewardPopup.BuildTemplate(store, "lobby/onetimereward/title", message: true));
        store.Registry.Register(folder + PossessionBoxUI.EnergyBuyPopup, _ => SimpleNoticePopup.BuildTemplate(store, "lobby/energy/title", "lobby/energy/desc", true, "02.Sprite/IconPossession/Icon_Energy"));
        // False turns off the back key for this notice, leaving its OK button to close it, while
        // the energy notice above allows both.
        store.Registry.Register(folder + UpdateNotice, _ => SimpleNoticePopup.BuildTemplate(store, "start/update/title", "start/update/desc", false));
        store.Registry.Register(folder + OneTimeRewardPopup.EventTemplate, _ => OneTimeRewardPopup.BuildTemplate(store));
        // The two upgrade notices' TemplatePath constants already contain the folder, so they are
        // registered without the prefix.
        store.Registry.Register(ItemBlockUpgradeNoticePopup.TemplatePath, _ => ItemBlockUpgradeNoticePopup.BuildTemplate(store));
        store.Registry.Register(NormalBlockUpgradeNoticePopup.TemplatePath, _ => NormalBlockUpgradeNoticePopup.BuildTemplate(store));
    }
}
