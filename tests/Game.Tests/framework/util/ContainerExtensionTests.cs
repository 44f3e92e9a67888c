/*
 * Checks the random picks, list and map walks, random lengths and shuffling of ContainerExtension.
 * Its random source is a static field shared by all callers, so the tests that need a fixed answer
 * swap in CountingRandom, and Dispose puts the saved source back. Tests without a fixed answer
 * repeat their draws and check bounds or coverage.
 */
using Korv.UTIL;

namespace GhostPuzzle.Game.Tests.Framework.Util;

public sealed class ContainerExtensionTests : FrameworkTest
{
    /// <summary>
    /// Taken when the test object is created, before the test body can replace the shared source.
    /// xUnit creates a new object for each test, so each one restores what it found.
    /// </summary>
    private readonly Random _saved = ContainerExtension.rng;

    public override void Dispose()
    {
        ContainerExtension.rng = _saved;
        base.Dispose();
    }

    [Fact]
    public void OneElement_IsPickedWithoutDrawing_AndPickupEmptiesTheList()
    {
        var counting = new CountingRandom(1);
        ContainerExtension.rng = counting;
        IReadOnlyList<int> one = [42];
        Assert.Equal(42, one.PickRandom());
        Assert.Equal(42, new[] { 42 }.PickRandom());
        var list = new List<int> { 42 };
        Assert.Equal(42, list.PickupRandom());
        Assert.Empty(list);
        Assert.Equal(0, counting.Draws);
    }

    [Fact]
    public void EmptySources_AnswerTheEmptyValue()
    {
        IReadOnlyList<string> none = [];
        Assert.Null(none.PickRandom());
        // An empty array of a value type answers 0, which looks the same as a picked 0. Callers
        // that care must check the length first.
        Assert.Equal(0, Array.Empty<int>().PickRandom());
        Assert.Null(new List<string>().PickupRandom());
    }

    [Fact]
    public void Pickup_RemovesTheChosenElement_AndKeepsTheRestInOrder()
    {
        // CountingRandom answers its fixed value for Next(n): position 1 holds 20
        ContainerExtension.rng = new CountingRandom(1);
        var list = new List<int> { 10, 20, 30 };
        Assert.Equal(20, list.PickupRandom());
        Assert.Equal([10, 30], list);
    }

    [Fact]
    public void PickRandom_ReachesEveryPosition()
    {
        IReadOnlyList<int> items = [0, 1, 2, 3];
        var seen = new HashSet<int>();
        // Ends as soon as all four positions were seen. With even odds a position is missed 400
        // times running with a chance of 0.75 to the power of 400, practically nil.
        for (var i = 0; i < 400 && seen.Count < 4; i++)
        {
            seen.Add(items.PickRandom());
        }
        Assert.Equal(4, seen.Count);
    }

    /// <summary>
    /// The walk has to read the count again at each step: 1 appends 3, 2 appends 4, and neither of
    /// those appends more, so it ends after four elements.
    /// </summary>
    [Fact]
    public void ForEachOverAList_VisitsElementsAppendedDuringTheWalk()
    {
        var list = new List<int> { 1, 2 };
        var seen = new List<int>();
        ((IReadOnlyList<int>)list).ForEach(v =>
        {
            seen.Add(v);
            if (v < 3)
            {
                list.Add(v + 2);
            }
        });
        Assert.Equal([1, 2, 3, 4], seen);
    }

    [Fact]
    public void ForEachOverAMap_StopsWithAnError_WhenTheActionChangesIt()
    {
        var map = new Dictionary<int, int> { [1] = 10, [2] = 20 };
        var sum = 0;
        ((IReadOnlyDictionary<int, int>)map).ForEach((k, v) => sum += k * v);
        Assert.Equal(50, sum);
        // A map is walked with its enumerator, which throws once a key is added, here 11 during
        // the first step. A list walk has no such guard.
        Assert.Throws<InvalidOperationException>(() => ((IReadOnlyDictionary<int, int>)map).ForEach((k, _) => map[k + 10] = 0));
    }

    [Fact]
    public void RandomLength_StaysInsideItsHalfOpenRange()
    {
        Assert.Equal(3, ContainerExtension.RandomLengthAsMax(3, 3));
        Assert.Equal(7, ContainerExtension.RandomLengthAsMin(7, 7));
        for (var i = 0; i < 200; i++)
        {
            // The upper bound is left out, so 0 to 5 gives 0 to 4. RandomLengthAsMin takes the
            // upper bound first, so (5, 2) gives 2 to 4.
            Assert.InRange(ContainerExtension.RandomLengthAsMax(0, 5), 0, 4);
            Assert.InRange(ContainerExtension.RandomLengthAsMin(5, 2), 2, 4);
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => ContainerExtension.RandomLengthAsMax(6, 5));
        Assert.Throws<ArgumentOutOfRangeException>(() => ContainerExtension.RandomLengthAsMin(5, 6));
    }

    [Fact]
    public void Randomize_DrawsAFreshOrderOnEveryWalk()
    {
        var source = Enumerable.Range(0, 20).ToList();
        // The result is lazy: it holds no order of its own and shuffles again each time it is
        // walked. A caller who needs one stable order must copy it, as ToList does here.
        var shuffled = source.Randomize();
        var first = shuffled.ToList();
        Assert.Equal(source, first.Order());
        var differs = false;
        for (var i = 0; i < 10 && !differs; i++)
        {
            differs = !shuffled.SequenceEqual(first);
        }
        Assert.True(differs);
    }

    /// <summary>
    /// Counts the draws made through the Next overloads. The answer is capped at maxValue - 1, so
    /// it stays a valid position in a shorter list.
    /// </summary>
    private sealed class CountingRandom(int answer) : Random
    {
        public int Draws { get; private set; }

        public override int Next(int maxValue)
        {
            Draws++;
            return Math.Min(answer, maxValue - 1);
        }

        public override int Next()
        {
            Draws++;
            return answer;
        }

        public override int Next(int minValue, int maxValue)
        {
            Draws++;
            return minValue;
        }
    }
}
