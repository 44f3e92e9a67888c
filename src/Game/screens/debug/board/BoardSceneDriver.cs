/*
 * Connects the match board to the debug scene. OnStart subscribes to the board's events, seeds the
 * random sources and starts a game; after that the fixed update steps the board and the frame
 * update refreshes the status line. Input hangs on IsAvailableInput, which Place closes and a
 * delayed call reopens, as OnRaiseEnd also does after a cycle. Destroyed blocks are counted in
 * fields shared by three methods and leave as one log line. Board and Settings must be set before
 * OnStart runs, while Log and Status may stay null.
 */
using System.Globalization;
using Datastructure;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using Korv;
using Korv.UTIL;
using NetDatastructure;

namespace Puzzle;

/// <summary>
/// Plays the battle's part for the board scene: starts the board, steps its idle hint, reopens input 0.1 s after
/// every cycle's end, places special blocks as skills do, and writes every board event into the log.
/// </summary>
public sealed class BoardSceneDriver : Component, IFixedUpdate, IFrameUpdate
{
    private static readonly Rgba s_swap = new(0.75f, 0.85f, 1f);
    private static readonly Rgba s_destroy = new(1f, 0.78f, 0.45f);
    private static readonly Rgba s_turn = new(0.55f, 1f, 0.6f);
    private static readonly Rgba s_info = new(0.85f, 0.8f, 1f);
    private static readonly Rgba s_attack = new(1f, 0.45f, 0.45f);

    /// <summary>
    /// Blocks destroyed since the last flush, counted per FromBomb. The counts add up to
    /// _destroyedPending, because OnDestroyed raises both and FlushDestroyed clears both.
    /// </summary>
    private readonly Dictionary<PuzzleBlockType, int> _destroyedByBlast = [];
    private int _destroyedPending;
    /// <summary>
    /// Clock time of the latest destroyed block. Each block moves it on, so with the last one at
    /// 3.0 s the log line comes on the first frame after 3.25 s, unless the cycle ends sooner.
    /// </summary>
    private double _lastDestroy;

    public FightPuzzle3MatchLogic? Board { get; set; }

    public BoardSceneLog? Log { get; set; }

    public BoardSceneText? Status { get; set; }

    public BoardSceneSettings? Settings { get; set; }

    protected override void OnStart()
    {
        if (Board is not { } board || Settings is not { } settings)
        {
            return;
        }
        // The handlers go on before OnGameStart, so events raised while the board starts reach the
        // log too.
        board.OnUpdateBlockSwap += (a, b) => Write($"swap {Cell(a)} with {Cell(b)}", s_swap);
        board.OnUpdateDestroyBlock += OnDestroyed;
        board.OnUpdateBlockAction += a => Write(string.Create(CultureInfo.InvariantCulture, $"attack obstacle strikes every ghost for {a.IntParam}"), s_attack);
        board.OnClickNoMatchBlock += t => Write($"{t}: {Explain(t)}", s_info);
        board.OnUpdateRegenerateLevel += start => Write(start ? "no move left: the board regenerates" : "regenerated", s_info);
        board.OnUpdateRaiseBlockEnd += OnRaiseEnd;
        if (board.Environment is PuzzleGameEnvironment environment)
        {
            // A lambda rather than a value, so each call reads the setting as it is then.
            environment.GuideSequenceSource = () => settings.GuideSequence;
        }
        // the startup seed decides the colours; where the specials land, a line bomb's direction and the hint come
        // from the shared generators, seeded too so the seed shown gives the same board on every run
        ContainerExtension.rng = new Random(settings.Seed);
        SharedRandom.Generator = new Random(settings.Seed);
        // Must stay below both seedings, or the start would draw from generators in an unknown
        // state.
        board.OnGameStart(new FightPuzzleStartupInfo { BlockRandomSeed = settings.Seed }, null, settings.Combos);
        board.IsEnableSuggestMatch = true;
        Write(string.Create(CultureInfo.InvariantCulture, $"layout {settings.Layout}, seed {settings.Seed}, combos {(settings.Combos ? "on" : "off")}"), s_info);
        // Only sequence 0 gets the extra specials; the guide layouts stay as the board lays them
        // out.
        if (settings.GuideSequence == 0)
        {
            PlaceEveryKind();
        }
    }

    public void OnFixedUpdate()
    {
        if (Board is { IsGamePaused: false } board && Host is not null)
        {
            board.OnFixedUpdate(Host.Clock.FixedDeltaTime);
        }
    }

    public void OnFrameUpdate()
    {
        // a blast reports its blocks over several frames: one log line once it has gone quiet
        if (_destroyedPending > 0 && Host is not null && Host.Clock.Time - _lastDestroy > 0.25)
        {
            FlushDestroyed();
        }
        if (Status is not null && Board is { } board)
        {
            Status.Text = string.Create(CultureInfo.InvariantCulture,
                $"input {(board.IsAvailableInput ? "open" : "closed")}  busy {board.CurrentlyBlockProcessingCount}  moving {board.CurrentMovingBlockCount}  turn {(board.IsCheckTurnEnd ? "yes" : "no")}  obstacles {board.ObstacleBlockCount}");
        }
    }

    /// <summary>Puts a special block of that kind on a random inner Normal block, as a ghost or enemy skill does between moves.</summary>
    public bool Place(PuzzleBlockType type)
    {
        // Refuses while input is closed or blocks are still being processed. A null board fails
        // the same pattern.
        if (Board is not { IsAvailableInput: true, CurrentlyBlockProcessingCount: <= 0 } board)
        {
            return false;
        }
        var cells = board.FindChangableBlockIndex(1, PuzzleBlockType.Normal, PuzzleBlockColor.Random, false);
        if (cells is null)
        {
            return false;
        }
        // Read before the change, so the special keeps the colour of the block it replaces.
        var colour = board.GetBlockEntity(cells[0])?.BlockColor ?? PuzzleBlockColor.Color01;
        var (p1, p2, p3) = Parameters(type);
        board.IsAvailableInput = false;
        var changed = board.ExternalOnChangeBlockList(cells, type, colour, p1, p2, p3);
        // Reopens input even when nothing changed, or the board would stay locked. Another Place
        // call before this runs is refused by the check at the top.
        CallLater(() => board.IsAvailableInput = true, 0.1f);
        if (changed)
        {
            Write($"skill places {type} at {Cell(cells[0])}", s_info);
        }
        return changed;
    }

    private void PlaceEveryKind()
    {
        if (Board is not { } board)
        {
            return;
        }
        var kinds = PuzzleBlockKinds.All.Where(k => k.Type != PuzzleBlockType.Normal).ToList();
        var cells = board.FindChangableBlockIndex(kinds.Count, PuzzleBlockType.Normal, PuzzleBlockColor.Random, true);
        if (cells is null)
        {
            return;
        }
        // Stops at the shorter list: three cells for five kinds would place just the first three
        // kinds.
        for (var i = 0; i < cells.Count && i < kinds.Count; i++)
        {
            var (p1, p2, p3) = kinds[i].SkillParameters;
            var colour = board.GetBlockEntity(cells[i])?.BlockColor ?? PuzzleBlockColor.Color01;
            board.ExternalOnChangeBlock(cells[i], kinds[i].Type, colour, p1, p2, p3);
        }
    }

    /// <summary>
    /// Called both after a quiet spell and at the end of a cycle; whichever comes second finds
    /// nothing pending and writes nothing.
    /// </summary>
    private void FlushDestroyed()
    {
        if (_destroyedPending == 0)
        {
            return;
        }
        // This query is lazy and reads the dictionary only when string.Join runs below, so the
        // Clear must come after the Write.
        var parts = _destroyedByBlast.Select(kv => string.Create(CultureInfo.InvariantCulture, $"{kv.Value} by {(kv.Key == PuzzleBlockType.None ? "run or breaker" : kv.Key.ToString())}"));
        Write(string.Create(CultureInfo.InvariantCulture, $"destroyed {_destroyedPending}: {string.Join(", ", parts)}"), s_destroy);
        _destroyedPending = 0;
        _destroyedByBlast.Clear();
    }

    private void OnDestroyed(PuzzleDestroyBlockInfo info)
    {
        _destroyedPending++;
        _lastDestroy = Host?.Clock.Time ?? 0d;
        _destroyedByBlast[info.FromBomb] = _destroyedByBlast.GetValueOrDefault(info.FromBomb) + 1;
    }

    private void OnRaiseEnd(bool isTurn)
    {
        // Flushed first, so the destroyed line stands above the line that ends its cycle.
        FlushDestroyed();
        Write(isTurn ? "turn over" : "cycle over", s_turn);
        // the battle's short wait before it opens the board again
        CallLater(() =>
        {
            if (Board is { } board)
            {
                board.IsAvailableInput = true;
            }
        }, 0.1f);
    }

    private void Write(string text, Rgba colour) => Log?.Add(text, colour);

    /// <summary>
    /// Turns a block index into "(x,y)" for the log, or the default coordinates when there is no
    /// board.
    /// </summary>
    private string Cell(int index)
    {
        var xy = Board?.CalcBlockXY(index) ?? default;
        return string.Create(CultureInfo.InvariantCulture, $"({xy.x},{xy.y})");
    }

    /// <summary>
    /// A kind missing from the table gets three zeros instead of an error.
    /// </summary>
    private static (int, int, int) Parameters(PuzzleBlockType type) => PuzzleBlockKinds.Find(type)?.SkillParameters ?? (0, 0, 0);

    private static string Explain(PuzzleBlockType type) => PuzzleBlockKinds.Find(type)?.Explanation ?? string.Empty;
}
