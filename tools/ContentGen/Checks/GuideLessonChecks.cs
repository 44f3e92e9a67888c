using System.Globalization;
using Datastructure;
using GhostPuzzle.ContentGen.Sections;
using GhostPuzzle.ContentGen.Texts;
using Puzzle;
using static GhostPuzzle.ContentGen.Checks.Problems;

namespace GhostPuzzle.ContentGen.Checks;

/// <summary>
/// What the guide shows the player: every button it presses is one the lobby's templates name, every drag lesson
/// swaps two neighbouring cells that make a match (or a bomb combo) on the board its sequence is fought on, and
/// every line of every speech, and every keeper's name, is written in all four languages.
/// </summary>
public static class GuideLessonChecks
{
    public const string BoardFolder = "content/11.Data/Puzzle/LevelConfig";

    /// <summary>
    /// The longest run of Thai letters without a space a speech line may hold: the screens break lines only at
    /// spaces, so a longer run would be cut inside a word in the dialogue box.
    /// </summary>
    public const int ThaiRun = 34;

    private const int Thai = 3;

    public static void Run(GameConfigs c, TextTable texts, Problems p)
    {
        Buttons(c, p);
        Lessons(c, p, LoadBoard);
        Speeches(c, texts, p);
    }

    private static void Buttons(GameConfigs c, Problems p)
    {
        foreach (var s in c.SagConfigs!.SagConfigs ?? [])
        {
            foreach (var a in s.ActionInfoList.Where(a => a.ActionType == SagAction.PushButton))
            {
                var at = Of("SAG SequenceConfig", s.Sequence) + " action " + a.ActionNum.ToString(CultureInfo.InvariantCulture);
                p.Require(!string.IsNullOrEmpty(a.ActionParam) && GuideSection.Targets.ContainsKey(a.ActionParam), at, "presses \"" + a.ActionParam + "\", which no lobby template names");
            }
        }
    }

    /// <summary>The drag lessons against their boards; <paramref name="board"/> answers a layout by number, or null.</summary>
    public static void Lessons(GameConfigs c, Problems p, Func<int, PuzzleStageLevelConfig?> board)
    {
        foreach (var s in c.SagConfigs!.SagConfigs ?? [])
        {
            // the blocks each lesson of the sequence turned into bombs, for the combo that follows
            var bombs = new HashSet<int>();
            foreach (var a in s.ActionInfoList.Where(a => a.ActionType is SagAction.BlockGuideNormal or SagAction.BlockGuideBomb or SagAction.BlockGuideCombo))
            {
                var at = Of("SAG SequenceConfig", s.Sequence) + " action " + a.ActionNum.ToString(CultureInfo.InvariantCulture);
                if (!GuideSection.LessonBoards.TryGetValue(s.Sequence, out var number))
                {
                    p.Add(at, "a drag lesson in a sequence that is fought on no tutorial board");
                    continue;
                }
                if (board(number) is not { } layout)
                {
                    p.Add(at, "board " + number.ToString(CultureInfo.InvariantCulture) + " not found under " + BoardFolder);
                    continue;
                }
                var cells = (a.ActionParam ?? string.Empty).Split(',');
                if (cells.Length != 2 || !int.TryParse(cells[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var from)
                    || !int.TryParse(cells[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var to))
                {
                    p.Add(at, "drag cells \"" + a.ActionParam + "\" are not two cell numbers");
                    continue;
                }
                var problem = a.ActionType == SagAction.BlockGuideCombo ? Combo(layout, from, to, bombs) : Match(layout, from, to, bombs);
                if (problem is not null)
                {
                    p.Add(at, $"drag {from}→{to} on board {number}: {problem}");
                }
            }
        }
    }

    private static void Speeches(GameConfigs c, TextTable texts, Problems p)
    {
        var lines = c.StoryConfigs!.SpeechConfigs ?? [];
        foreach (var line in lines)
        {
            var key = $"story/ment/{line.UniqueNum}/{line.SeqNum}";
            FourLanguages(texts, key, Of("Story SpeechConfig", line.UniqueNum, line.SeqNum), p);
            var thai = texts.Find(key, Thai) ?? string.Empty;
            var run = thai.Split(' ').Max(w => w.Length);
            p.Require(run <= ThaiRun, Of("Story SpeechConfig", line.UniqueNum, line.SeqNum), $"\"{key}\" in Thai runs {run} letters without a space, more than the {ThaiRun} a line can break");
        }
        foreach (var keeper in lines.Where(l => l.CharType == SpeechCharType.Npc).Select(l => l.CharNum).Distinct())
        {
            FourLanguages(texts, $"npc/name/{keeper:D2}", Of("Story keeper", keeper), p);
        }
    }

    // present in every language, and translated: no language but English shows the English text
    private static void FourLanguages(TextTable texts, string key, string where, Problems p)
    {
        var english = texts.Find(key, 0);
        for (var language = 0; language < TextTable.Languages.Length; language++)
        {
            var text = texts.Find(key, language);
            p.Require(!string.IsNullOrWhiteSpace(text), where, $"\"{key}\" has no {TextTable.Languages[language]} text");
            p.Require(language == 0 || string.IsNullOrWhiteSpace(text) || text != english, where, $"\"{key}\" in {TextTable.Languages[language]} is the English text");
        }
    }

    private static string? Match(PuzzleStageLevelConfig layout, int from, int to, HashSet<int> bombs)
    {
        if (Adjacency(layout, from, to) is { } problem)
        {
            return problem;
        }
        var colours = layout.Blocks.Select(b => b.Type == PuzzleBlockType.Normal && b.Color <= PuzzleBlockColor.Color05 ? b.Color : PuzzleBlockColor.None).ToArray();
        if (colours[from] == PuzzleBlockColor.None || colours[to] == PuzzleBlockColor.None)
        {
            return "a cell holds no block of a fixed colour";
        }
        (colours[from], colours[to]) = (colours[to], colours[from]);
        var run = Math.Max(Run(layout, colours, to), Run(layout, colours, from));
        if (run < 3)
        {
            return "the swap makes no match";
        }
        if (Run(layout, colours, to) >= 4)
        {
            // four or more in a row leave a bomb where the dragged block landed
            bombs.Add(to);
        }
        return null;
    }

    private static string? Combo(PuzzleStageLevelConfig layout, int from, int to, HashSet<int> bombs)
    {
        if (Adjacency(layout, from, to) is { } problem)
        {
            return problem;
        }
        bool IsBomb(int cell) => bombs.Contains(cell) || PuzzleBlockKinds.IsAnyBomb(layout.Blocks[cell].Type);
        return IsBomb(from) && IsBomb(to) ? null : "a combo needs a bomb in both cells";
    }

    private static string? Adjacency(PuzzleStageLevelConfig layout, int from, int to)
    {
        var count = layout.Width * layout.Height;
        if (from < 0 || to < 0 || from >= count || to >= count)
        {
            return "a cell lies outside the board";
        }
        var (fr, fc) = (from / layout.Width, from % layout.Width);
        var (tr, tc) = (to / layout.Width, to % layout.Width);
        return Math.Abs(fr - tr) + Math.Abs(fc - tc) == 1 ? null : "the cells are not neighbours";
    }

    // the longest line of one colour through the cell, across or down
    private static int Run(PuzzleStageLevelConfig layout, PuzzleBlockColor[] colours, int cell)
    {
        var colour = colours[cell];
        int Count(int dr, int dc)
        {
            var (r, c) = (cell / layout.Width, cell % layout.Width);
            var n = 0;
            for (r += dr, c += dc; r >= 0 && r < layout.Height && c >= 0 && c < layout.Width && colours[(r * layout.Width) + c] == colour; r += dr, c += dc)
            {
                n++;
            }
            return n;
        }
        return 1 + Math.Max(Count(0, -1) + Count(0, 1), Count(-1, 0) + Count(1, 0));
    }

    /// <summary>A shipped board layout, read from the repository's content folder above the working folder or the tool.</summary>
    public static PuzzleStageLevelConfig? LoadBoard(int number)
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var file = Path.Combine(dir.FullName, BoardFolder, number.ToString(CultureInfo.InvariantCulture) + ".json");
                if (File.Exists(file))
                {
                    return PuzzleStageLevelConfig.Parse(File.ReadAllText(file));
                }
            }
        }
        return null;
    }
}
