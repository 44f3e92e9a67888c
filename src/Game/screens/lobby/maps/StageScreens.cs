/*
 * Registers the lobby's stage screens in two separate tables. Register gives the scene director
 * named scenes, each of which opens one popup with fixed arguments, some with a fixture step that
 * prepares the player's state. RegisterResources ties template paths to builders and also sets the
 * static hooks through which battle code gets back to these popups. Popups with one layout per
 * chapter or boss stage go through Numbered, which registers a wildcard path and lets NumberOf
 * read the number from its end.
 */
using System.Globalization;
using Datastructure;
using Fight;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Scenes;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

/// <summary>
/// Lists the stage screens: their templates (one parametric layout per class, the chapter read from the path) and
/// the scenes that open each alone over the fixture player.
/// </summary>
public sealed class StageScreens : ScreenEntry
{
    public const string ChapterStageFolder = "10.Prefab/Popup/ChapterStage/";

    public override void Register(SceneDirector scenes)
    {
        ScreenFixture.Register(scenes, "lobby:stagemap", _ => NormalChapterStagePopup.OpenPopup(0));
        ScreenFixture.Register(scenes, "lobby:chapters", _ =>
        {
            // The chapter list is opened on top of a map and needs that map as its argument, so
            // nothing more opens when the map popup comes back null.
            if (NormalChapterStagePopup.OpenPopup(0) is { } map)
            {
                NormalChapterListPopup.OpenPopup(map);
            }
        });
        ScreenFixture.Register(scenes, "lobby:battle-start", _ => FightStageStartPopup.OpenPopup(ChapterKind.Normal, 4, StageFixtures.BattleStartStage));
        // If the popup does not open, the null-conditional call skips the item selection, and
        // FirstPuzzleItem is not evaluated either.
        ScreenFixture.Register(scenes, "lobby:battle-start-buy", _ => FightStageStartPopup.OpenPopup(ChapterKind.Normal, 4, StageFixtures.BattleStartStage)?.OnFireSelectItem(StageFixtures.FirstPuzzleItem()));
        ScreenFixture.Register(scenes, "lobby:ghost-select", _ => FightEquipmentGhostSelectPopup.OpenPopup(2, null));
        ScreenFixture.Register(scenes, "lobby:boss", _ => BossStagePopup.OpenPopup(), StageFixtures.StartBoss);
        ScreenFixture.Register(scenes, "lobby:collection-map", _ => CommonChapterStagePopup.OpenPopup(ChapterKind.Collection, 1), StageFixtures.CompleteFirstCollection);
        ScreenFixture.Register(scenes, "lobby:collection-detail", _ => CollectionDetailViewPopup.OpenDialog(1, 1, null), StageFixtures.CollectAllButOne);
        ScreenFixture.Register(scenes, "lobby:recovery-map", _ => CommonChapterStagePopup.OpenPopup(ChapterKind.Recovery, 1), a => StageFixtures.StartOneTime(a, ChapterKind.Recovery, 1, 4));
        ScreenFixture.Register(scenes, "lobby:sudden-map", _ => CommonChapterStagePopup.OpenPopup(ChapterKind.SuddenAttack, 1), a => StageFixtures.StartOneTime(a, ChapterKind.SuddenAttack, 1, 2));
        ScreenFixture.Register(scenes, "lobby:chapter-ghost-reward", _ => ChapterGhostRewardPopup.OpenPopup(ChapterKind.Collection, 1, StageFixtures.FirstSkillGhost()));
        ScreenFixture.Register(scenes, "lobby:skill-list", _ => AllGradeActiveSkillListPopup.OpenPopup(StageFixtures.FirstSkillGhost()));
    }

    public override void RegisterResources(ResourceStore store)
    {
        // Checked before the static hooks below are touched, so a null store leaves them
        // unchanged.
        ArgumentNullException.ThrowIfNull(store);
        // wired with the templates: a battle's return needs the stage screens to reopen
        StagePostCommand.Install();
        // Assigned outright on each call, whereas Install keeps any opener that is already set.
        FightPuzzleResultPopup.GhostRewardOpener = (kind, chapter, ghost) => ChapterGhostRewardPopup.OpenPopup(kind, chapter, ghost);
        var registry = store.Registry;
        registry.Register(FightStageStartPopup.Template, _ => FightStageStartPopup.BuildTemplate(store));
        registry.Register(FightEquipmentGhostSelectPopup.Template, _ => FightEquipmentGhostSelectPopup.BuildTemplate(store));
        registry.Register(NormalChapterListPopup.Template, _ => NormalChapterListPopup.BuildTemplate(store));
        registry.Register(CollectionDetailViewPopup.Template, _ => CollectionDetailViewPopup.BuildTemplate(store));
        registry.Register(ChapterGhostRewardPopup.Template, _ => ChapterGhostRewardPopup.BuildTemplate(store, ChapterKind.Collection));
        // Shares its builder with the template above; only the chapter kind passed in differs.
        registry.Register(ChapterGhostRewardPopup.DailyDungeonTemplate, _ => ChapterGhostRewardPopup.BuildTemplate(store, ChapterKind.DailyDungeon));
        registry.Register(AllGradeActiveSkillListPopup.Template, _ => AllGradeActiveSkillListPopup.BuildTemplate(store));
        // Normal chapters have an upper bound as well as a lower one; the numbered kinds below
        // reject only numbers under 1 here and leave larger ones to their builders.
        Numbered(store, "NormalChapterStagePopup_", n => n is >= 1 and <= Const_Values.NORMAL_CHAPTER_DIVISION ? NormalChapterStagePopup.BuildTemplate(store, n) : null);
        Numbered(store, "BossStagePopup_", n => n >= 1 ? BossStagePopup.BuildTemplate(store, n) : null);
        Numbered(store, "CollectionChapterStagePopup_", n => n >= 1 ? CommonChapterStagePopup.BuildTemplate(store, ChapterKind.Collection, n) : null);
        Numbered(store, "RecoveryChapterStagePopup_", n => n >= 1 ? CommonChapterStagePopup.BuildTemplate(store, ChapterKind.Recovery, n) : null);
        Numbered(store, "SuddenAttackChapterStagePopup_", n => n >= 1 ? CommonChapterStagePopup.BuildTemplate(store, ChapterKind.SuddenAttack, n) : null);
    }

    /// <summary>The chapter (or boss stage) number a template path ends in, or 0.</summary>
    public static int NumberOf(string path, string prefix) =>
        path.Length > prefix.Length && int.TryParse(path.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>
    /// Registers one wildcard entry for a family of numbered templates. The build callback must
    /// handle 0, which NumberOf returns for an ending that is missing, signed, not purely digits or
    /// too large for an int; the callers above answer it with null.
    /// </summary>
    private static void Numbered(ResourceStore store, string name, Func<int, object?> build)
    {
        var prefix = ChapterStageFolder + name;
        // For example, a path ending in "BossStagePopup_3" leaves "3" after the prefix, so build
        // receives 3, while "BossStagePopup_x" gives 0.
        store.Registry.Register(prefix + "*", path => build(NumberOf(path, prefix)));
    }
}
