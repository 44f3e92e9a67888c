/*
 * Maps resource paths to drawing jobs through an ordered table of routes, each pairing a readable
 * pattern and a regular expression with sample paths and a planner. ArtGenerator tries the routes
 * from the top and hands the first match to its planner, which answers a job (canvas size, draw
 * delegate and, for some, a border) or null to refuse the path. Planning paints nothing; the
 * delegate runs later, once a canvas exists. The helpers at the end turn matched text into the
 * numbers, indexes and exact names the painters take. Pictures are cached by path, so a delegate
 * may depend on nothing but its match.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using GhostPuzzle.Engine.Generation.Raster;

namespace GhostPuzzle.Content.Art;

/// <summary>The table of path families and how each is drawn.</summary>
internal static class ArtCatalogue
{
    /// <summary>
    /// Side in pixels of the square canvas shared by all the routes under 02.Sprite/Block, so
    /// changing BlockArt.Size resizes the whole family together.
    /// </summary>
    private const int Block = BlockArt.Size;

    /// <summary>
    /// The exact spellings handed to FixedBlockArt.Breaker. The route's group captures the full
    /// name including "FixBreaker", so the entries carry that prefix too. A kind added to the
    /// expression must be added here as well, or Canonical throws when the picture is drawn. The
    /// order carries no meaning, since the lookup is by name.
    /// </summary>
    private static readonly string[] s_breakerKinds =
        ["FixBreakerRandom", "FixBreakerLeftRight", "FixBreakerUpDown", "FixBreakerHorizontal", "FixBreakerVertical", "FixBreakerCross"];

    /// <summary>
    /// The exact spellings handed to UiArt.Gauge, matching the alternatives in the gauge route's
    /// expression one for one. Keep the two in step: a name found only in the expression would be
    /// planned and then throw while painting, and a name found only here could never be reached.
    /// </summary>
    private static readonly string[] s_gauges = ["Back", "Hp", "Skill", "Exp", "Green", "Yellow", "Blue", "Red", "Purple", "Grey"];

    /// <summary>
    /// Order counts: the first expression that matches decides, and a null from its planner ends
    /// the search instead of passing the path on to a later route. For example, Normal_Color02_7
    /// matches the first route, but 7 is above 5, so the path is unknown. Routes that require a
    /// number of at least 1 refuse GhostGroup000 the same way. The sample paths are published
    /// through ArtGenerator.Examples, so each should be one its own route accepts. Lists such as
    /// BadgeArt.Grades are read while this table is built, whereas the draw delegates read theirs
    /// only when painting.
    /// </summary>
    public static readonly ArtRoute[] Routes =
    [
        ArtRoute.Of("02.Sprite/Block/Normal_Color0{1-5}_{0-5}", @"02\.Sprite/Block/Normal_Color0(?<c>[1-5])_(?<g>\d+)",
            ["02.Sprite/Block/Normal_Color01_0", "02.Sprite/Block/Normal_Color02_0", "02.Sprite/Block/Normal_Color03_0", "02.Sprite/Block/Normal_Color04_0", "02.Sprite/Block/Normal_Color05_0", "02.Sprite/Block/Normal_Color01_3", "02.Sprite/Block/Normal_Color04_5"],
            m => Num(m, "g") is var g and <= 5 ? Square(Block, c => BlockArt.Normal(c, Num(m, "c"), g)) : null),
        ArtRoute.Of("02.Sprite/Block/HorizontalBomb|VerticalBomb_Color0{1-5}", @"02\.Sprite/Block/(?<k>Horizontal|Vertical)Bomb_Color0(?<c>[1-5])",
            ["02.Sprite/Block/HorizontalBomb_Color01", "02.Sprite/Block/VerticalBomb_Color04"],
            m => Square(Block, c => SpecialBlockArt.LineBomb(c, Num(m, "c"), Is(m, "k", "Horizontal")))),
        ArtRoute.Of("02.Sprite/Block/AutoHorizontalBomb|AutoVerticalBomb_Color0{1-5}", @"02\.Sprite/Block/Auto(?<k>Horizontal|Vertical)Bomb_Color0(?<c>[1-5])",
            ["02.Sprite/Block/AutoHorizontalBomb_Color03", "02.Sprite/Block/AutoVerticalBomb_Color05"],
            m => Square(Block, c => SpecialBlockArt.AutoBomb(c, Num(m, "c"), Is(m, "k", "Horizontal")))),
        ArtRoute.Of("02.Sprite/Block/SquareBomb_Color0{1-5}", @"02\.Sprite/Block/SquareBomb_Color0(?<c>[1-5])",
            ["02.Sprite/Block/SquareBomb_Color02"],
            m => Square(Block, c => SpecialBlockArt.SquareBomb(c, Num(m, "c")))),
        ArtRoute.Of("02.Sprite/Block/ColorBomb[_Color0{1-5}]", @"02\.Sprite/Block/ColorBomb(_Color0(?<c>[1-5]))?",
            ["02.Sprite/Block/ColorBomb", "02.Sprite/Block/ColorBomb_Color01"],
            m => Square(Block, c => SpecialBlockArt.ColourBomb(c, m.Groups["c"].Success ? Num(m, "c") : 0))),
        ArtRoute.Of("02.Sprite/Block/FixBreakerRandom|LeftRight|UpDown|Horizontal|Vertical|Cross", @"02\.Sprite/Block/(?<k>FixBreaker(Random|LeftRight|UpDown|Horizontal|Vertical|Cross))",
            ["02.Sprite/Block/FixBreakerRandom", "02.Sprite/Block/FixBreakerLeftRight", "02.Sprite/Block/FixBreakerUpDown", "02.Sprite/Block/FixBreakerHorizontal", "02.Sprite/Block/FixBreakerVertical", "02.Sprite/Block/FixBreakerCross"],
            m => Square(Block, c => FixedBlockArt.Breaker(c, Canonical(m.Groups["k"].Value, s_breakerKinds)))),
        ArtRoute.Of("02.Sprite/Block/FixObstacleNormal_{0-9}", @"02\.Sprite/Block/FixObstacleNormal_(?<s>\d)",
            ["02.Sprite/Block/FixObstacleNormal_0", "02.Sprite/Block/FixObstacleNormal_2"],
            m => Square(Block, c => FixedBlockArt.ObstacleNormal(c, Num(m, "s")))),
        ArtRoute.Of("02.Sprite/Block/FixObstacleAttack", @"02\.Sprite/Block/FixObstacleAttack",
            ["02.Sprite/Block/FixObstacleAttack"],
            _ => Square(Block, FixedBlockArt.ObstacleAttack)),
        ArtRoute.Of("02.Sprite/Block/FixObstacleAttack_Crack_{1-9}", @"02\.Sprite/Block/FixObstacleAttack_Crack_(?<s>[1-9])",
            ["02.Sprite/Block/FixObstacleAttack_Crack_2"],
            m => Square(Block, c => FixedBlockArt.AttackCrack(c, Num(m, "s")))),
        ArtRoute.Of("02.Sprite/IconPossession/Icon_Coin|Jewel|Energy|Star|Soul|Darkness|Battery|RP|YP|GP|BP|PP|Exp", @"02\.Sprite/IconPossession/Icon_(?<k>Coin|Jewel|Energy|Star|Soul|Darkness|Battery|RP|YP|GP|BP|PP|Exp)",
            [.. IconArt.Possessions.Select(n => "02.Sprite/IconPossession/Icon_" + n)],
            m => Square(IconArt.Size, c => IconArt.Possession(c, Canonical(m.Groups["k"].Value, IconArt.Possessions)))),
        ArtRoute.Of("02.Sprite/IconGrade/Grade_C|B|A|S|S_P|SS|SS_P|SSS (S+ and SS+ also)", @"02\.Sprite/IconGrade/Grade_(?<k>C|B|A|S|S_P|S\+|SS|SS_P|SS\+|SSS)",
            [.. BadgeArt.Grades.Select(n => "02.Sprite/IconGrade/Grade_" + n)],
            m => Square(BadgeArt.Size, c => BadgeArt.Grade(c, GradeIndex(m.Groups["k"].Value)))),
        ArtRoute.Of("02.Sprite/IconType/Type_Red|Yellow|Green|Blue|Purple", @"02\.Sprite/IconType/Type_(?<k>Red|Yellow|Green|Blue|Purple)",
            [.. BadgeArt.Types.Select(n => "02.Sprite/IconType/Type_" + n)],
            m => Square(BadgeArt.Size, c => BadgeArt.Type(c, Index(m.Groups["k"].Value, BadgeArt.Types) + 1))),
        ArtRoute.Of("02.Sprite/IconGhost/GhostGroup{group:D3}", @"02\.Sprite/IconGhost/GhostGroup(?<n>\d{1,6})",
            ["02.Sprite/IconGhost/GhostGroup001", "02.Sprite/IconGhost/GhostGroup005", "02.Sprite/IconGhost/GhostGroup009", "02.Sprite/IconGhost/GhostGroup013", "02.Sprite/IconGhost/GhostGroup017"],
            m => Num(m, "n") >= 1 ? Square(GhostArt.Size, c => GhostArt.Icon(c, Num(m, "n"))) : null),
        ArtRoute.Of("02.Sprite/IconSkill/Icon_Skill_{group:D3}", @"02\.Sprite/IconSkill/Icon_Skill_(?<n>\d{1,6})",
            ["02.Sprite/IconSkill/Icon_Skill_001", "02.Sprite/IconSkill/Icon_Skill_008", "02.Sprite/IconSkill/Icon_Skill_015", "02.Sprite/IconSkill/Icon_Skill_024"],
            m => Num(m, "n") >= 1 ? Square(SkillArt.Size, c => SkillArt.Active(c, Num(m, "n"))) : null),
        ArtRoute.Of("02.Sprite/IconSkill/Icon_Passive_Damage|Defence|HP|CriticalRate|CriticalProb{order:D2}", @"02\.Sprite/IconSkill/Icon_Passive_(?<k>Damage|Defence|HP|CriticalRate|CriticalProb)(?<n>\d{1,4})",
            ["02.Sprite/IconSkill/Icon_Passive_Damage01", "02.Sprite/IconSkill/Icon_Passive_Defence02", "02.Sprite/IconSkill/Icon_Passive_HP01", "02.Sprite/IconSkill/Icon_Passive_CriticalRate02", "02.Sprite/IconSkill/Icon_Passive_CriticalProb01"],
            m => Num(m, "n") >= 1 ? Square(SkillArt.Size, c => SkillArt.Passive(c, Canonical(m.Groups["k"].Value, SkillArt.Passives), Num(m, "n"))) : null),
        ArtRoute.Of("02.Sprite/IconRepair/Icon_Repair_{type:D2}", @"02\.Sprite/IconRepair/Icon_Repair_(?<n>\d{1,4})",
            ["02.Sprite/IconRepair/Icon_Repair_01", "02.Sprite/IconRepair/Icon_Repair_04"],
            m => Square(SkillArt.Size, c => SkillArt.Repair(c, Num(m, "n")))),
        ArtRoute.Of("02.Sprite/IconGameItem/GameItem_{item}", @"02\.Sprite/IconGameItem/GameItem_(?<n>\d{1,9})",
            [.. Enumerable.Range(1, 8).Select(i => "02.Sprite/IconGameItem/GameItem_" + i.ToString(CultureInfo.InvariantCulture))],
            m => Square(ItemArt.Size, c => ItemArt.Item(c, Num(m, "n")))),
        ArtRoute.Of("02.Sprite/IconRandomBox/RandomBox_{box:D2}[_Open]", @"02\.Sprite/IconRandomBox/RandomBox_(?<n>\d{1,4})(?<o>_Open)?",
            ["02.Sprite/IconRandomBox/RandomBox_01", "02.Sprite/IconRandomBox/RandomBox_03", "02.Sprite/IconRandomBox/RandomBox_01_Open", "02.Sprite/IconRandomBox/RandomBox_03_Open"],
            m => Square(ItemArt.Size, c => ItemArt.RandomBox(c, Num(m, "n"), m.Groups["o"].Success))),
        ArtRoute.Of("02.Sprite/02.Museum/Base_MuseumFrame{group}[_Sub]", @"02\.Sprite/02\.Museum/Base_MuseumFrame(?<n>\d{1,4})(?<s>_Sub)?",
            ["02.Sprite/02.Museum/Base_MuseumFrame1", "02.Sprite/02.Museum/Base_MuseumFrame2_Sub"],
            m => m.Groups["s"].Success
                ? new ArtJob(CollectionArt.Size, CollectionArt.Size, c => CollectionArt.Frame(c, Num(m, "n"), true), new Vector4(28f))
                : new ArtJob(CollectionArt.FrameSize, CollectionArt.FrameSize, c => CollectionArt.Frame(c, Num(m, "n"), false), new Vector4(CollectionArt.FrameBorder))),
        ArtRoute.Of("02.Sprite/02.Museum/CollectionMain{group:D3}_{sub}", @"02\.Sprite/02\.Museum/CollectionMain(?<g>\d{1,4})_(?<s>\d{1,4})",
            ["02.Sprite/02.Museum/CollectionMain001_1", "02.Sprite/02.Museum/CollectionMain002_3"],
            m => Square(CollectionArt.Size, c => CollectionArt.Artifact(c, Num(m, "g"), Num(m, "s"), 0))),
        ArtRoute.Of("02.Sprite/02.Museum/CollectionSub{group:D3}_{sub}_{item}", @"02\.Sprite/02\.Museum/CollectionSub(?<g>\d{1,4})_(?<s>\d{1,4})_(?<i>\d{1,4})",
            ["02.Sprite/02.Museum/CollectionSub001_1_1", "02.Sprite/02.Museum/CollectionSub001_1_2", "02.Sprite/02.Museum/CollectionSub003_2_4"],
            m => Square(CollectionArt.Size, c => CollectionArt.Artifact(c, Num(m, "g"), Num(m, "s"), Num(m, "i")))),
        ArtRoute.Of("02.Sprite/01.MapImg/MapImg_Normal|Collection|Boss|Recovery|SuddenAttack|DailyDungeon{chapter:D3}", @"02\.Sprite/01\.MapImg/MapImg_(?<k>Normal|Collection|Boss|Recovery|SuddenAttack|DailyDungeon)(?<n>\d{1,4})",
            ["02.Sprite/01.MapImg/MapImg_DailyDungeon002", "02.Sprite/01.MapImg/MapImg_Normal001", "02.Sprite/01.MapImg/MapImg_Normal002", "02.Sprite/01.MapImg/MapImg_Boss001", "02.Sprite/01.MapImg/MapImg_Collection001", "02.Sprite/01.MapImg/MapImg_Recovery001", "02.Sprite/01.MapImg/MapImg_SuddenAttack001"],
            m => Num(m, "n") >= 1 ? new ArtJob(SceneryArt.MapWidth, SceneryArt.MapHeight, c => SceneryArt.Map(c, Canonical(m.Groups["k"].Value, SceneryArt.Modes), Num(m, "n"))) : null),
        ArtRoute.Of("02.Sprite/05.ChapterBG/BG_Chapter|BossChapter|CollectionChapter|RecoveryChapter|SuddenAttackChapter{chapter:D3}_1", @"02\.Sprite/05\.ChapterBG/BG_(?<k>|Boss|Collection|Recovery|SuddenAttack)Chapter(?<n>\d{1,4})_1",
            ["02.Sprite/05.ChapterBG/BG_Chapter001_1", "02.Sprite/05.ChapterBG/BG_Chapter002_1", "02.Sprite/05.ChapterBG/BG_Chapter003_1", "02.Sprite/05.ChapterBG/BG_BossChapter001_1", "02.Sprite/05.ChapterBG/BG_CollectionChapter001_1", "02.Sprite/05.ChapterBG/BG_RecoveryChapter001_1", "02.Sprite/05.ChapterBG/BG_SuddenAttackChapter001_1"],
            m => Num(m, "n") >= 1 ? Background(c => SceneryArt.Landscape(c, SceneryArt.StyleFor(ModeOf(m.Groups["k"].Value), Num(m, "n")), (Num(m, "n") * 17) + m.Groups["k"].Value.Length)) : null),
        ArtRoute.Of("02.Sprite/05.ChapterBG/BG_DailyDungeonChapter_1", @"02\.Sprite/05\.ChapterBG/BG_DailyDungeonChapter_1",
            ["02.Sprite/05.ChapterBG/BG_DailyDungeonChapter_1"],
            _ => Background(c => SceneryArt.Landscape(c, SceneryArt.StyleFor("DailyDungeon", 1), 606))),
        ArtRoute.Of("02.Sprite/03.Recovery/Lab|Museum|Village|DarkForest_BG", @"02\.Sprite/03\.Recovery/(?<k>Lab|Museum|Village|DarkForest)_BG",
            [.. RecoveryArt.Areas.Select(a => "02.Sprite/03.Recovery/" + a + "_BG")],
            m => Background(c => RecoveryArt.Background(c, Canonical(m.Groups["k"].Value, RecoveryArt.Areas)))),
        ArtRoute.Of("02.Sprite/03.Recovery/Lab|Museum|Village|DarkForest_Prop{index:D2}", @"02\.Sprite/03\.Recovery/(?<k>Lab|Museum|Village|DarkForest)_Prop(?<n>\d{1,4})",
            [.. RecoveryArt.Areas.SelectMany(a => new[] { "02.Sprite/03.Recovery/" + a + "_Prop01", "02.Sprite/03.Recovery/" + a + "_Prop02", "02.Sprite/03.Recovery/" + a + "_Prop03" })],
            m => Num(m, "n") >= 1 ? Square(RecoveryArt.PropSize, c => RecoveryArt.Prop(c, Canonical(m.Groups["k"].Value, RecoveryArt.Areas), Num(m, "n"))) : null),
        ArtRoute.Of("02.Sprite/UI/Button_Green|Yellow|Blue|Red|Purple|Grey", @"02\.Sprite/UI/Button_(?<k>Green|Yellow|Blue|Red|Purple|Grey)",
            [.. UiArt.ButtonColours.Select(n => "02.Sprite/UI/Button_" + n)],
            m => new ArtJob(192, 96, c => UiArt.Button(c, Canonical(m.Groups["k"].Value, UiArt.ButtonColours)), new Vector4(40f, 40f, 40f, 36f))),
        ArtRoute.Of("02.Sprite/UI/ButtonRound_Green|Yellow|Blue|Red|Purple|Grey", @"02\.Sprite/UI/ButtonRound_(?<k>Green|Yellow|Blue|Red|Purple|Grey)",
            ["02.Sprite/UI/ButtonRound_Blue", "02.Sprite/UI/ButtonRound_Yellow"],
            m => Square(112, c => UiArt.RoundButton(c, Canonical(m.Groups["k"].Value, UiArt.ButtonColours)))),
        ArtRoute.Of("02.Sprite/UI/Button_Close", @"02\.Sprite/UI/Button_Close", ["02.Sprite/UI/Button_Close"], _ => Square(96, UiArt.Close)),
        ArtRoute.Of("02.Sprite/UI/Panel[_Inner]", @"02\.Sprite/UI/Panel(?<i>_Inner)?",
            ["02.Sprite/UI/Panel", "02.Sprite/UI/Panel_Inner"],
            m => m.Groups["i"].Success
                ? new ArtJob(128, 128, c => UiArt.Panel(c, true), new Vector4(32f))
                : new ArtJob(256, 256, c => UiArt.Panel(c, false), new Vector4(64f))),
        ArtRoute.Of("02.Sprite/UI/Ribbon_Green|Yellow|Blue|Red|Purple|Grey", @"02\.Sprite/UI/Ribbon_(?<k>Green|Yellow|Blue|Red|Purple|Grey)",
            ["02.Sprite/UI/Ribbon_Red", "02.Sprite/UI/Ribbon_Blue"],
            m => new ArtJob(384, 112, c => UiArt.Ribbon(c, Canonical(m.Groups["k"].Value, UiArt.ButtonColours)), new Vector4(96f, 0f, 96f, 0f))),
        ArtRoute.Of("02.Sprite/UI/Frame_C|B|A|S|S_P|SS|SS_P|SSS", @"02\.Sprite/UI/Frame_(?<k>C|B|A|S|S_P|S\+|SS|SS_P|SS\+|SSS)",
            [.. BadgeArt.Grades.Select(n => "02.Sprite/UI/Frame_" + n)],
            m => new ArtJob(128, 128, c => UiArt.GradeFrame(c, GradeIndex(m.Groups["k"].Value)), new Vector4(30f))),
        ArtRoute.Of("02.Sprite/UI/Gauge_Back|Hp|Skill|Exp|Green|Yellow|Blue|Red|Purple|Grey", @"02\.Sprite/UI/Gauge_(?<k>Back|Hp|Skill|Exp|Green|Yellow|Blue|Red|Purple|Grey)",
            ["02.Sprite/UI/Gauge_Back", "02.Sprite/UI/Gauge_Hp", "02.Sprite/UI/Gauge_Skill", "02.Sprite/UI/Gauge_Red"],
            m => new ArtJob(256, 40, c => UiArt.Gauge(c, Canonical(m.Groups["k"].Value, s_gauges)), new Vector4(20f, 0f, 20f, 0f))),
        ArtRoute.Of("02.Sprite/UI/RedDot", @"02\.Sprite/UI/RedDot", ["02.Sprite/UI/RedDot"], _ => Square(48, UiArt.RedDot)),
        ArtRoute.Of("02.Sprite/UI/Star_On|Off", @"02\.Sprite/UI/Star_(?<k>On|Off)", ["02.Sprite/UI/Star_On", "02.Sprite/UI/Star_Off"],
            m => Square(96, c => UiArt.StageStar(c, Is(m, "k", "On")))),
        ArtRoute.Of("02.Sprite/UI/Icon_Sound|Music", @"02\.Sprite/UI/Icon_(?<k>Sound|Music)", ["02.Sprite/UI/Icon_Sound", "02.Sprite/UI/Icon_Music"],
            m => Square(96, c => UiArt.Mark(c, Canonical(m.Groups["k"].Value, UiArt.Marks)))),
        ArtRoute.Of("02.Sprite/UI/Icon_Swap", @"02\.Sprite/UI/Icon_Swap", ["02.Sprite/UI/Icon_Swap"], _ => Square(192, c => UiArt.Mark(c, "Swap"))),
        ArtRoute.Of("02.Sprite/UI/Lock", @"02\.Sprite/UI/Lock", ["02.Sprite/UI/Lock"], _ => Square(96, UiArt.Lock)),
        ArtRoute.Of("02.Sprite/Effect/Particle_Spark|Star|Glint|Smoke", @"02\.Sprite/Effect/Particle_(?<k>Spark|Star|Glint|Smoke)",
            [.. ParticleArt.Kinds.Select(k => "02.Sprite/Effect/Particle_" + k)],
            m => Square(ParticleArt.Size, c => ParticleArt.Draw(c, Canonical(m.Groups["k"].Value, ParticleArt.Kinds)))),
    ];

    /// <summary>
    /// Plans a full backdrop at the scenery size, for the chapter, daily dungeon and recovery area
    /// routes. No border is passed. The size also feeds ArtGenerator's check against
    /// ReadWhenNeededFrom, which compares width times height, so changing it can move backdrops
    /// across that threshold.
    /// </summary>
    private static ArtJob Background(Action<ArtCanvas> draw) => new(SceneryArt.BackgroundWidth, SceneryArt.BackgroundHeight, draw);

    /// <summary>
    /// Turns the part of a chapter background's name before "Chapter" into a mode name for
    /// SceneryArt.StyleFor. Ordinary chapters have nothing there, so BG_Chapter003_1 gives
    /// "Normal", while BG_bossChapter003_1 gives "Boss". The route also adds the prefix length to
    /// 17 times the chapter, making 51 and 55 for these two. The prefixes have different lengths,
    /// all below 17, so no two pairs of mode and chapter share a number.
    /// </summary>
    private static string ModeOf(string prefix) => prefix.Length == 0 ? "Normal" : Canonical(prefix, SceneryArt.Modes);

    /// <summary>
    /// Zero-based position of the name, ignoring case, or -1 when it is absent. Callers add 1, so
    /// the painters receive 1 for the first name and 0 for one not in the list. Reordering a names
    /// list therefore changes which number each name is drawn with.
    /// </summary>
    private static int Index(string value, string[] names) =>
        Array.FindIndex(names, n => string.Equals(n, value, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Accepts both spellings of a plus grade by rewriting "+" to "_P" before the lookup: "SS+"
    /// becomes "SS_P" and gets the same number. The result counts from 1 in the order of
    /// BadgeArt.Grades, with 0 for a name not listed there. Both the grade badges and the grade
    /// frames use it, so the two agree on numbering. The two spellings are still different paths,
    /// so ArtGenerator caches them as separate pictures.
    /// </summary>
    private static int GradeIndex(string value) => Index(value.Replace("+", "_P", StringComparison.Ordinal), BadgeArt.Grades) + 1;

    /// <summary>
    /// Plans a picture of equal width and height and passes no border. Pictures that need a
    /// nine-slice border build their ArtJob directly, as the panels and buttons do.
    /// </summary>
    private static ArtJob Square(int size, Action<ArtCanvas> draw) => new(size, size, draw);

    /// <summary>
    /// Reads a captured group as a plain decimal number; leading zeros are fine, so "007" gives 7.
    /// Text that does not parse gives int.MaxValue instead of throwing. The first route relies on
    /// this: its group accepts any count of digits, and a value too large for an int becomes
    /// int.MaxValue, fails the test for at most 5 and is refused. A group that took no part in the
    /// match is empty and also gives int.MaxValue, which is why the ColorBomb route checks Success
    /// first and passes 0 when there is no colour.
    /// </summary>
    private static int Num(Match m, string group) =>
        int.TryParse(m.Groups[group].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : int.MaxValue;

    /// <summary>
    /// Tells which of two alternatives a group captured, such as Horizontal or Vertical, and On or
    /// Off. False stands for the other one, so a third alternative added to such an expression
    /// would be drawn as the second. Case is ignored, because paths match without regard to it.
    /// </summary>
    private static bool Is(Match m, string group, string value) => string.Equals(m.Groups[group].Value, value, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Returns the list's own spelling of a name captured in any case, so "hp" reaches the gauge
    /// painter as "Hp". Painters therefore see one spelling however the path was written, which
    /// matters because ArtGenerator's caches treat paths differing only in case as one picture.
    /// First throws InvalidOperationException when nothing matches, so each alternative in a
    /// route's expression needs an entry in the list it passes. The routes call this inside their
    /// draw delegates, so a missing entry shows up only when painting: CanGenerate would still
    /// answer true for that path.
    /// </summary>
    private static string Canonical(string value, string[] names) =>
        names.First(n => string.Equals(n, value, StringComparison.OrdinalIgnoreCase));
}
