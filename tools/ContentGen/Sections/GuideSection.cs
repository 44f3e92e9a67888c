using System.Globalization;
using Datastructure;
using static Datastructure.SagAction;

namespace GhostPuzzle.ContentGen.Sections;

/// <summary>
/// "SAG": the guide that leads a new player from the first battle to the last restored area. Its early sequences
/// teach a battle, the lab, summons, equipping and upgrading; later ones follow the restoration of the four areas,
/// each opening a mode or an event when a step is paid. The game's code knows some of these numbers: sequence 2
/// fights on the first tutorial board and 30 on the combo board, 10 gives a summon ticket, 11 and 12 the present
/// ghost and 14 four copies of a starter for the upgrade lesson.
/// </summary>
public static class GuideSection
{
    public const int ComboLesson = 30;

    // The buttons the guide presses, by the path the lobby's templates give them: the button's name after the
    // names of as many parents as make it unique on screen.
    public const string FightMenuTab = "Tab_FightMenu";
    public const string LabTab = "Area_Lab";
    public const string SummonTab = "Tab_Summon";
    public const string GhostTab = "Tab_Ghost";
    public const string NormalChapter = "NormalButton";
    public const string BossChapter = "BossButton";
    public const string FirstStage = "Stage01/Btn_Area";
    public const string StartBattle = "StartView/StartButton";
    public const string Restore = "Btn_Restore";
    public const string SingleSummon = "Btn_Single";
    public const string Equip = "Buttons/Btn_Equip";
    public const string Upgrade = "Buttons/Btn_Upgrade";

    // The ghost list selects an equipped ghost when it opens, and shows Equip only for one that is not: the lessons
    // first pick the ghost they are about from the list (its box is named after the ghost).
    public static readonly string PresentBox = GhostBox(Flow.NetClientLogic.GiftGhostSeq11);
    public static readonly string UpgradeBox = GhostBox(Flow.NetClientLogic.GiftGhostSeq14);

    /// <summary>Every button the guide presses, with the screen whose template carries it.</summary>
    public static readonly Dictionary<string, string> Targets = new()
    {
        [FightMenuTab] = "lobby page tabs",
        [LabTab] = "main world page",
        [SummonTab] = "lobby page tabs",
        [GhostTab] = "lobby page tabs",
        [NormalChapter] = "fight menu page",
        [BossChapter] = "fight menu page",
        [FirstStage] = "normal chapter stage popup",
        [StartBattle] = "battle-start popup",
        [Restore] = "restoration area pages",
        [SingleSummon] = "summon page",
        [Equip] = "ghost list",
        [Upgrade] = "ghost list",
        [PresentBox] = "ghost list",
        [UpgradeBox] = "ghost list",
    };

    /// <summary>The board each drag lesson's sequence is fought on (the battle picks it by the guide's sequence).</summary>
    public static readonly Dictionary<int, int> LessonBoards = new()
    {
        [2] = Puzzle.FightPuzzle3MatchLogic.GuideNormalLayout,
        [ComboLesson] = Puzzle.FightPuzzle3MatchLogic.GuideBombLayout,
    };

    /// <summary>A guide action: its kind, its parameter and the trigger that starts it.</summary>
    public readonly record struct Step(SagAction Action, string Param, string Trigger);

    /// <summary>A sequence: its begin trigger (with the area and step of a restoration trigger) and its actions.</summary>
    public readonly record struct Sequence(int Number, SagTrigger Begin, string? BeginParam, Step[] Steps);

    public static readonly ContentsOpenConfig Opens = new()
    {
        FreeSummon = 8,
        Passive = 16,
        RecoveryChapter1 = 13,
        RecoveryChapter2 = 19,
        RecoveryChapter3 = 23,
        RecoveryChapter4 = 27,
        RecoveryChapter5 = 33,
        RecoveryChapter6 = 35,
        RecoveryChapter7 = 42,
        PuzzleBombCombo = ComboLesson,
        MeseumPass = 24,
        BossChapter = 18,
        VillagePass = 31,
        DarkForestPass = 39,
    };

    /// <summary>The guide sequence from which each timed event opens, by event kind.</summary>
    public static readonly Dictionary<EventKind, int> EventOpens = new()
    {
        [EventKind.Fennick] = 15,
        [EventKind.SecretBox] = 20,
        [EventKind.Jar] = 22,
        [EventKind.NewGhost] = 24,
        [EventKind.SkyHoney] = 26,
        [EventKind.HouseCare] = 32,
        [EventKind.CitizenRequest] = 34,
        [EventKind.KickOutGhost] = 40,
    };

    public static readonly Sequence[] Sequences =
    [
        // the opening speech, then the way to the first battle: the fight menu, the chapter, its first stage
        new(1, SagTrigger.Directly, null, [S(NpcSpeech, 101, "Directly"), S(PushButton, FightMenuTab, "OpenMainView"), S(PushButton, NormalChapter, "Directly"), S(PushButton, FirstStage, "Directly")]),
        // the guided cells are the swaps the tutorial boards 20000 and 300000 are laid out for
        new(2, SagTrigger.OpenStageStart, null, [S(PuzzleGuide, 0, "Directly"), S(PushButton, StartBattle, "Directly"), S(BlockGuideNormal, "17,24", "StartNormalPuzzle")]),
        new(3, SagTrigger.OpenMainView, null, [S(NpcSpeech, 102, "Directly"), S(PushButton, LabTab, "Directly")]),
        new(4, SagTrigger.ShowLab, null, [S(LabShortTimeMsg, 1, "Directly"), S(PushButton, Restore, "Directly"), S(NpcSpeech, 103, Done(RecoveryType.Lab, 1))]),
        new(5, SagTrigger.OpenMainView, null, [S(NpcSpeech, 104, "Directly")]),
        Lab(6, 3, S(LabShortTimeMsg, 2, Done(RecoveryType.Lab, 3))),
        new(7, SagTrigger.OpenMainView, null, [S(NpcSpeech, 105, "Directly")]),
        Lab(8, 5, S(LabShortTimeMsg, 3, Done(RecoveryType.Lab, 5)), S(NpcSpeech, 106, "Directly")),
        Lab(9, 7, S(ShopOn, 0, Done(RecoveryType.Lab, 7))),
        Lab(10, 9, S(NpcSpeech, 107, Done(RecoveryType.Lab, 9)), S(PushButton, SummonTab, "Directly"), S(PushButton, SingleSummon, "GhostSummon")),
        new(11, SagTrigger.Directly, null, [S(GiveGhost, 0, "Directly"), S(PushButton, GhostTab, "Directly"), S(PushButton, PresentBox, "Directly"), S(PushButton, Equip, "Directly")]),
        new(12, SagTrigger.CloseGhostList, null, [S(NpcSpeech, 108, "Directly")]),
        Lab(13, 11, S(RecoveryChapterOn, 1, Done(RecoveryType.Lab, 11))),
        Lab(14, 13, S(NpcSpeech, 109, Done(RecoveryType.Lab, 13)), S(PushButton, GhostTab, "Directly"), S(PushButton, UpgradeBox, "Directly"), S(PushButton, Upgrade, "Directly")),
        Lab(15, 15, S(LabShortTimeMsg, 4, Done(RecoveryType.Lab, 15))),
        Lab(16, 17, S(LabShortTimeMsg, 5, Done(RecoveryType.Lab, 17))),
        Lab(17, 20, S(LabShortTimeMsg, 6, Done(RecoveryType.Lab, 20))),
        Lab(18, 22, S(BossChapterOn, 0, Done(RecoveryType.Lab, 22)), S(PushButton, BossChapter, "Directly")),
        Lab(19, 24, S(RecoveryChapterOn, 2, Done(RecoveryType.Lab, 24))),
        Lab(20, 26, S(EventOnSecretBox, 0, Done(RecoveryType.Lab, 26)), S(LabShortTimeMsg, 7, "Directly")),
        Lab(21, 29, S(NpcSpeech, 110, Done(RecoveryType.Lab, 29))),
        new(22, SagTrigger.ShowMuseum, null, [S(NpcSpeech, 111, "Directly"), S(EventOnGuardianJar, 0, "Directly")]),
        Area(23, RecoveryType.Museum, 3, S(RecoveryChapterOn, 3, Done(RecoveryType.Museum, 3))),
        Area(24, RecoveryType.Museum, 6, S(EventOnMuseum, 0, Done(RecoveryType.Museum, 6))),
        Area(25, RecoveryType.Museum, 9, S(CollectionOn, 0, Done(RecoveryType.Museum, 9))),
        Area(26, RecoveryType.Museum, 12, S(EventOnSkyHoney, 0, Done(RecoveryType.Museum, 12))),
        Area(27, RecoveryType.Museum, 15, S(RecoveryChapterOn, 4, Done(RecoveryType.Museum, 15))),
        Area(28, RecoveryType.Museum, 19, S(NpcSpeech, 112, Done(RecoveryType.Museum, 19))),
        new(29, SagTrigger.ShowVillage, null, [S(NpcSpeech, 113, "Directly"), S(VillageTimeReward, 0, "Directly")]),
        Area(ComboLesson, RecoveryType.Village, 2, S(NpcSpeech, 114, Done(RecoveryType.Village, 2)), S(BlockGuideNormal, "17,24", "StartNormalPuzzle"), S(BlockGuideCombo, "31,24", "BlockRaiseEnd")),
        // Begins at the next lobby visit, so the combo board serves one battle only.
        new(31, SagTrigger.OpenMainView, null, [S(EventOnVillage, 0, "Directly")]),
        Area(32, RecoveryType.Village, 5, S(EventOnHouseCare, 0, Done(RecoveryType.Village, 5))),
        Area(33, RecoveryType.Village, 8, S(RecoveryChapterOn, 5, Done(RecoveryType.Village, 8))),
        Area(34, RecoveryType.Village, 11, S(EventOnVlgRequest, 0, Done(RecoveryType.Village, 11))),
        Area(35, RecoveryType.Village, 16, S(RecoveryChapterOn, 6, Done(RecoveryType.Village, 16))),
        Area(36, RecoveryType.Village, 24, S(NpcSpeech, 115, Done(RecoveryType.Village, 24))),
        new(37, SagTrigger.ShowDarkForest, null, [S(NpcSpeech, 116, "Directly"), S(DarkForestTimeReward, 0, "Directly")]),
        Area(38, RecoveryType.DarkForest, 2, S(EventOnDailyDungeon, 1, Done(RecoveryType.DarkForest, 2))),
        Area(39, RecoveryType.DarkForest, 5, S(EventOnDarkForest, 0, Done(RecoveryType.DarkForest, 5))),
        Area(40, RecoveryType.DarkForest, 8, S(EventOnKickOutGhost, 0, Done(RecoveryType.DarkForest, 8))),
        Area(41, RecoveryType.DarkForest, 9, S(EventOnDailyDungeon, 2, Done(RecoveryType.DarkForest, 9))),
        Area(42, RecoveryType.DarkForest, 12, S(RecoveryChapterOn, 7, Done(RecoveryType.DarkForest, 12))),
        Area(43, RecoveryType.DarkForest, 17, S(EventOnDailyDungeon, 3, Done(RecoveryType.DarkForest, 17))),
        Area(44, RecoveryType.DarkForest, 24, S(NpcSpeech, 117, Done(RecoveryType.DarkForest, 24))),
    ];

    /// <summary>The lab messages the guide shows, by number.</summary>
    public static IEnumerable<int> LabMessages => Sequences.SelectMany(s => s.Steps).Where(s => s.Action == LabShortTimeMsg).Select(s => int.Parse(s.Param, CultureInfo.InvariantCulture));

    /// <summary>The speeches the guide plays, by number.</summary>
    public static IEnumerable<int> Speeches => Sequences.SelectMany(s => s.Steps).Where(s => s.Action == NpcSpeech).Select(s => int.Parse(s.Param, CultureInfo.InvariantCulture));

    /// <summary>The sequence that paying a restoration step begins, when one does.</summary>
    public static int? BegunBy(RecoveryType area, int step)
    {
        var param = Param(area, step);
        foreach (var s in Sequences)
        {
            if (s.Begin == SagTrigger.ExecuteRecovery && s.BeginParam == param)
            {
                return s.Number;
            }
        }
        return null;
    }

    public static void Build(ContentSet set)
    {
        var reader = new SequentialActivateGuideDataReader { SagConfigs = [], OpenConfig = Opens };
        foreach (var s in Sequences)
        {
            reader.SagConfigs.Add(new SequentialActivateGuideConfig
            {
                Sequence = s.Number,
                BeginCondition = s.Begin,
                BeginConditionParam = s.BeginParam,
                ActionNum = Enumerable.Range(1, s.Steps.Length).ToList(),
                ActionType = s.Steps.Select(a => a.Action).ToList(),
                ActionParam = s.Steps.Select(a => a.Param).ToList(),
                ActionTrigger = s.Steps.Select(a => a.Trigger).ToList(),
            });
        }
        set.Root.SagConfigs = reader;
    }

    private static string GhostBox(int ghost) => "Ghost_" + ghost.ToString("D3", CultureInfo.InvariantCulture);

    private static Step S(SagAction action, object param, string trigger) =>
        new(action, Convert.ToString(param, CultureInfo.InvariantCulture)!, trigger);

    private static string Param(RecoveryType area, int step) => area + "," + step.ToString(CultureInfo.InvariantCulture);

    // The trigger of a step's repair animation having ended.
    private static string Done(RecoveryType area, int step) => "SuccessRecovery," + Param(area, step);

    private static Sequence Lab(int number, int step, params Step[] steps) => Area(number, RecoveryType.Lab, step, steps);

    private static Sequence Area(int number, RecoveryType area, int step, params Step[] steps) =>
        new(number, SagTrigger.ExecuteRecovery, Param(area, step), steps);
}
