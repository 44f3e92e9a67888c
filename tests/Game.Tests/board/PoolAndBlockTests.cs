/*
 * Covers the supply of blocks and effects: which requests the object pool can meet, how objects
 * are returned and reused, and the state a block carries. Tests take a started board from
 * BoardDriver, then ask its ObjectPool directly or go through board calls such as CreateNewBlock,
 * CreateActionBlock and ReturnBlock. Level builds a minimal layout whose colour range feeds random
 * draws, and Levels supplies the player's block levels. The BoardRandom and star grade tests need
 * no board. Pooled objects are the same instances handed out again, so several tests compare
 * references to show that old state was cleared.
 */
using Datastructure;
using GhostPuzzle.Engine.Rendering;
using NetDatastructure;
using Puzzle;

namespace GhostPuzzle.Game.Tests.Board;

public sealed class PoolAndBlockTests : BoardTest
{
    /// <summary>
    /// Each row and column holds three different colours, so the board starts without a run and
    /// stays put while a test works on it.
    /// </summary>
    private static readonly string[] s_board = ["1 2 3", "2 3 1", "3 1 2"];

    [Fact]
    public void RandomDraw_NeverTakesAnIgnoredColour()
    {
        var d = BoardDriver.Start(s_board);
        var pool = d.Board.ObjectPool!;
        var level = Level("\"Color01\",\"Color03\",\"Color05\"");
        var seen = new HashSet<PuzzleBlockColor>();
        for (var i = 0; i < 200; i++)
        {
            var block = pool.CreateBlockEntity(level, new PuzzleLevelBlock(PuzzleBlockType.Normal, PuzzleBlockColor.Random), [PuzzleBlockColor.Color03])!;
            seen.Add(block.BlockColor);
            // Handing the block back lets 200 draws run on a few pooled objects.
            d.Board.ReturnBlock(block);
        }
        // Also proves that both permitted colours turn up, not merely that Color03 stays away.
        Assert.Equal([PuzzleBlockColor.Color01, PuzzleBlockColor.Color05], seen.Order());
    }

    /// <summary>
    /// When the ignore list would rule out the whole range, it gives way and the draw still returns
    /// a colour from the range, so a cell is not left empty.
    /// </summary>
    [Fact]
    public void RandomDraw_WithEveryColourIgnored_StillAnswers()
    {
        var d = BoardDriver.Start(s_board);
        var level = Level("\"Color02\"");
        var block = d.Board.ObjectPool!.CreateBlockEntity(level, new PuzzleLevelBlock(PuzzleBlockType.Normal, PuzzleBlockColor.Random), [PuzzleBlockColor.Color02]);
        Assert.Equal(PuzzleBlockColor.Color02, block!.BlockColor);
    }

    /// <summary>
    /// CreateBlockEntity and CanCreate have to agree, since the layout checks rely on CanCreate
    /// alone. Random is refused for a square bomb even though the level offers a colour, so it is
    /// not resolved for that kind.
    /// </summary>
    [Theory]
    [InlineData(PuzzleBlockType.Normal, PuzzleBlockColor.None)]
    [InlineData(PuzzleBlockType.SquareBomb, PuzzleBlockColor.Random)]
    [InlineData(PuzzleBlockType.AutoHorizontalBomb, PuzzleBlockColor.None)]
    [InlineData(PuzzleBlockType.None, PuzzleBlockColor.Color01)]
    public void KindAndColourWithoutATemplate_GiveNoBlock(PuzzleBlockType type, PuzzleBlockColor colour)
    {
        var d = BoardDriver.Start(s_board);
        Assert.Null(d.Board.ObjectPool!.CreateBlockEntity(Level("\"Color01\""), new PuzzleLevelBlock(type, colour), null));
        Assert.False(PuzzleFightObjectPool.CanCreate(type, colour));
    }

    /// <summary>
    /// Unlike a range that is fully ignored, an empty one has no colour to fall back on, so callers
    /// must expect null.
    /// </summary>
    [Fact]
    public void EmptyRandomRange_GivesNoBlock()
    {
        var d = BoardDriver.Start(s_board);
        var level = Level(string.Empty);
        Assert.Null(d.Board.ObjectPool!.CreateBlockEntity(level, new PuzzleLevelBlock(PuzzleBlockType.Normal, PuzzleBlockColor.Random), null));
    }

    /// <summary>
    /// The colour in the request does not make a fixed block refuse: Color04 is asked for, and the
    /// block comes back with None.
    /// </summary>
    [Fact]
    public void FixedKinds_KeepTheirTemplatesColour_WhateverWasAsked()
    {
        var d = BoardDriver.Start(s_board);
        var block = d.Board.ObjectPool!.CreateBlockEntity(Level("\"Color01\""), new PuzzleLevelBlock(PuzzleBlockType.FixBreakerUpDown, PuzzleBlockColor.Color04), null)!;
        Assert.Equal(PuzzleBlockType.FixBreakerUpDown, block.BlockType);
        Assert.Equal(PuzzleBlockColor.None, block.BlockColor);
    }

    /// <summary>
    /// Colour matters by kind: a square bomb effect needs a real one, a colour bomb without one
    /// draws from a common pool, and a horizontal bomb effect is given even for Random. Kinds with
    /// no effect answer null.
    /// </summary>
    [Fact]
    public void EffectRequests_FollowTheirKindAndColour()
    {
        var d = BoardDriver.Start(s_board);
        var pool = d.Board.ObjectPool!;
        Assert.Null(pool.CreateBombFxObject(PuzzleBlockType.SquareBomb, PuzzleBlockColor.None));
        Assert.NotNull(pool.CreateBombFxObject(PuzzleBlockType.SquareBomb, PuzzleBlockColor.Color02));
        var common = pool.CreateBombFxObject(PuzzleBlockType.ColorBomb, PuzzleBlockColor.None)!;
        Assert.Equal("ColorBombCommonFxPool", common.Owner.Parent!.Name);
        Assert.NotNull(pool.CreateBombFxObject(PuzzleBlockType.HorizontalBomb, PuzzleBlockColor.Random));
        Assert.Null(pool.CreateBombFxObject(PuzzleBlockType.AutoVerticalBomb, PuzzleBlockColor.Color01));
        Assert.Null(pool.CreateFixBreakerFxObject(PuzzleBlockType.FixObstacleNormal));
        Assert.Null(pool.CreateBombComboFxObject(PuzzleComboMatchType.None));
    }

    [Fact]
    public void FiredEffect_GoesBackToItsPoolWhenItsAnimationEnds_AndPlacedOnesByTheirTimer()
    {
        var d = BoardDriver.Start(s_board);
        var pool = d.Board.ObjectPool!;
        // Two effects with different ways home: this one is fired, so the end of its animation
        // returns it, while the colour bomb effect below is just placed and waits for its timer.
        var fired = pool.CreateBombFxObject(PuzzleBlockType.HorizontalBomb, PuzzleBlockColor.None)!;
        fired.OnFireExplosion();
        var placed = pool.CreateBombFxObject(PuzzleBlockType.ColorBomb, PuzzleBlockColor.Color01)!;
        // The checks fall at 0.3, 0.6 and 1.6 seconds: the fired effect ends between the first
        // two, the placed one between the last two.
        d.Seconds(0.3f);
        Assert.True(fired.Owner.ActiveSelf);
        d.Seconds(0.3f);
        Assert.False(fired.Owner.ActiveSelf);
        Assert.True(placed.Owner.ActiveSelf);
        d.Seconds(1f);
        Assert.False(placed.Owner.ActiveSelf);
    }

    [Fact]
    public void PooledBlock_TakenAgainAfterItWasDestroyed_StartsAfresh()
    {
        var d = BoardDriver.Start(s_board);
        var block = d.At(4)!;
        // Puts the block in the state of a fired one, so that the asserts below can tell whether
        // taking it again resets the flag.
        block.IsAvailable = false;
        d.Board.DestroyBlock(block, PuzzleBlockType.None);
        Assert.True(block.IsDestroy);
        // The same kind and colour are requested so that the pool hands out the instance just
        // returned; another colour would come from elsewhere and prove nothing.
        var again = d.Board.CreateNewBlock(4, PuzzleBlockType.Normal, block.BlockColor)!;
        Assert.Same(block, again);
        Assert.False(again.IsDestroy);
        Assert.True(again.IsAvailable);
        Assert.Equal(4, again.BlockIndex);
    }

    [Fact]
    public void ResetLevelData_GivesEveryObjectBack_BeforeFillingTheBoardAgain()
    {
        var d = BoardDriver.Start(s_board);
        d.Board.ObjectPool!.CreateBombFxObject(PuzzleBlockType.VerticalBomb, PuzzleBlockColor.None);
        d.Board.ResetLevelData(false);
        // Nine cells mean nine blocks in use. The effect taken above must be gone too, and a
        // refill without giving back the old blocks would count 18 or more.
        Assert.Equal(9, d.Board.ObjectPool.Pools.Sum(p => p.InUseCount));
    }

    [Fact]
    public void SameSeed_GivesTheSameDraws()
    {
        var a = new BoardRandom(42);
        var b = new BoardRandom(42);
        var c = new BoardRandom(43);
        // ToList draws the numbers once; a lazy query would advance the generator again at each
        // later comparison.
        var first = Enumerable.Range(0, 50).Select(_ => a.Next(5)).ToList();
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => b.Next(5)));
        Assert.NotEqual(first, Enumerable.Range(0, 50).Select(_ => c.Next(5)));
        Assert.All(first, v => Assert.InRange(v, 0, 4));
    }

    [Fact]
    public void Draws_AreSpreadEvenly()
    {
        var random = new BoardRandom(7);
        var counts = new int[5];
        for (var i = 0; i < 50_000; i++)
        {
            counts[random.Next(5)]++;
        }
        // 50,000 draws over five values average 10,000 each, and the band allows 5 percent either
        // way. The seed is fixed, so the outcome does not vary between runs.
        Assert.All(counts, n => Assert.InRange(n, 9_500, 10_500));
        // The upper bound is exclusive, so a bound of 1 leaves 0 as the sole answer.
        Assert.Equal(0, random.Next(1));
    }

    /// <summary>
    /// For levels from 1 up the rows fit (level - 1) / 20 in whole numbers: 20 gives 0, 21 gives 1,
    /// 41 gives 2. Zero and negative levels stay at grade 0.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(20, 0)]
    [InlineData(21, 1)]
    [InlineData(40, 1)]
    [InlineData(41, 2)]
    [InlineData(60, 2)]
    [InlineData(61, 3)]
    public void NormalBlockGrade_RisesEveryTwentyLevels(int level, int grade) =>
        Assert.Equal(grade, PuzzleBlockNormal.CalcStarGrade(level));

    [Fact]
    public void NormalBlocks_ShowThePlayersGradeOfTheirColour()
    {
        // Create is used instead of Start because the image source must be in place before
        // OnGameStart fills the board.
        var d = BoardDriver.Create(new Dictionary<int, string[]> { [1] = s_board });
        var pictures = new Dictionary<(PuzzleBlockColor, int), Sprite>();
        // Keeps one sprite per colour and grade, so a reference comparison shows exactly which
        // pair the block asked for.
        d.Environment.NormalBlockImages = (c, g) => pictures.TryGetValue((c, g), out var s) ? s : pictures[(c, g)] = Sprite.Whole(Texture.FromPixels($"{c}{g}", 1, 1, new byte[4]));
        d.Board.OnGameStart(new FightPuzzleStartupInfo(), new Levels(), false);
        // Level 45 gives (45 - 1) / 20 = 2, and level 3 gives grade 0 for the other colour.
        Assert.Same(pictures[(PuzzleBlockColor.Color01, 2)], d.At(0)!.BlockImage!.Sprite);
        Assert.Same(pictures[(PuzzleBlockColor.Color02, 0)], d.At(1)!.BlockImage!.Sprite);
        Assert.Equal(2, ((PuzzleBlockNormal)d.At(0)!).StarGrade);
    }

    [Fact]
    public void SetMoving_IsIgnoredForABlockThatIsFiredOrDestroyed()
    {
        var d = BoardDriver.Start(s_board);
        var block = d.At(0)!;
        block.IsAvailable = false;
        block.SetMoving(true);
        Assert.False(block.IsMoving);
        block.IsAvailable = true;
        block.SetMoving(true);
        Assert.True(block.IsMoving);
        // The block is moving at this point. Once destroyed it reads as still after a call with
        // false, and a later call with true does not start it again.
        block.IsDestroy = true;
        block.SetMoving(false);
        Assert.False(block.IsMoving);
        block.SetMoving(true);
        Assert.False(block.IsMoving);
    }

    /// <summary>
    /// An automatic bomb can be moved but counts neither as a bomb nor as matchable, so code that
    /// means both sorts of bomb has to test two predicates.
    /// </summary>
    [Theory]
    [InlineData(PuzzleBlockType.Normal, "normal movable match")]
    [InlineData(PuzzleBlockType.HorizontalBomb, "bomb movable match")]
    [InlineData(PuzzleBlockType.ColorBomb, "bomb movable match")]
    [InlineData(PuzzleBlockType.AutoVerticalBomb, "auto movable")]
    [InlineData(PuzzleBlockType.FixBreakerRandom, "breaker")]
    [InlineData(PuzzleBlockType.FixBreakerCross, "breaker")]
    [InlineData(PuzzleBlockType.FixObstacleNormal, "obstacle")]
    [InlineData(PuzzleBlockType.FixObstacleAttack, "obstacle")]
    public void KindPredicates_SortTheBlockKinds(PuzzleBlockType type, string expected)
    {
        var d = BoardDriver.Start(s_board);
        // Relies on the enum order: kinds up to AutoVerticalBomb get a colour here, because a
        // normal block or an automatic bomb without one has no template. The fixed kinds come
        // after it.
        var colour = type <= PuzzleBlockType.AutoVerticalBomb ? PuzzleBlockColor.Color01 : PuzzleBlockColor.None;
        var block = d.Board.ObjectPool!.CreateBlockEntity(Level("\"Color01\""), new PuzzleLevelBlock(type, colour), null)!;
        var traits = new List<string>();
        // The traits are joined in the order of these checks, so the expected strings must list
        // them in the same order.
        if (block.IsNormalBlock) traits.Add("normal");
        if (block.IsBombBlock) traits.Add("bomb");
        if (block.IsAutoBomb) traits.Add("auto");
        if (block.IsFixBreaker) traits.Add("breaker");
        if (block.IsFixObstacle) traits.Add("obstacle");
        if (block.IsMovable) traits.Add("movable");
        if (block.IsPossibleMatchDestory) traits.Add("match");
        Assert.Equal(expected, string.Join(' ', traits));
    }

    [Fact]
    public void BreakerHiddenWhenItWentBackToItsPool_ShowsItsPictureWhenTakenAgain()
    {
        var d = BoardDriver.Start(s_board);
        d.Board.CreateActionBlock(4, PuzzleBlockType.FixBreakerLeftRight, PuzzleBlockColor.None, 1, 0, 0);
        var breaker = (PuzzleBlockFixBreaker)d.At(4)!;
        // Returned to the pool in the middle of a five-second hide, so both the hidden picture and
        // the running timer could leak into the next use.
        breaker.OnHide(5f);
        d.Board.ReturnBlock(breaker);
        d.Board.CreateActionBlock(4, PuzzleBlockType.FixBreakerLeftRight, PuzzleBlockColor.None, 1, 0, 0);
        Assert.Same(breaker, d.At(4));
        Assert.True(breaker.BlockImage!.Enabled);
        // Six seconds outlast the five of the earlier hide, so a timer left over from it would
        // have run out by now.
        d.Seconds(6f);
        Assert.True(breaker.BlockImage.Enabled);
    }

    /// <summary>
    /// The range is pasted into a JSON array as it stands, so callers pass quoted, comma-separated
    /// names. The single None cell just satisfies the size check; these tests use the level for its
    /// colour range.
    /// </summary>
    private static PuzzleStageLevelConfig Level(string range) =>
        PuzzleStageLevelConfig.Parse($"{{\"Identity\":9,\"Width\":1,\"Height\":1,\"Blocks\":[{{\"Type\":\"None\",\"Color\":\"None\"}}],\"AvailableRandomColorRange\":[{range}]}}")!;

    private sealed class Levels : IUserBlockInfo
    {
        /// <summary>
        /// The one level that differs, far enough up to reach grade 2 and so tell Color01 apart
        /// from the rest.
        /// </summary>
        public int Color1Level => 45;

        public int Color2Level => 3;

        public int Color3Level => 3;

        public int Color4Level => 3;

        public int Color5Level => 3;

        public int HBombLevel => 1;

        public int VBombLevel => 1;

        public int SBombLevel => 1;

        public int CBombLevel => 1;

        /// <summary>
        /// Color2Level can answer for the remaining colours because their levels are all 3.
        /// </summary>
        public int GetNormalLevel(PuzzleBlockColor color) => color == PuzzleBlockColor.Color01 ? Color1Level : Color2Level;

        public int GetItemLevel(PuzzleBlockType type) => 1;
    }
}
