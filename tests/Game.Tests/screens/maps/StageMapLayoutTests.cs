/*
 * Tests the stage map's layout in two ways: as plain geometry through Spots, which builds a track
 * for a chapter and returns its node centres, and on the opened popup, whose nodes and path dots
 * are measured by their screen rectangles. The geometry tests sweep many chapters, with Size
 * giving the node widths for the edge and gap checks. The popup test opens one chapter per case
 * and uses Inside for the frame check.
 */
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Lobby.Maps;
using Korv;

namespace GhostPuzzle.Game.Tests.Screens.Maps;

/// <summary>The stage map's winding path: its own per chapter, every node on the map and apart, the dots leading from each node to the next.</summary>
public sealed class StageMapLayoutTests : StageScreenTest
{
    [Fact]
    public void Chapters_NextToEachOtherAndOneFourAndNine_StandTheirNodesOnPathsOfTheirOwn()
    {
        var pairs = Enumerable.Range(1, 60).Select(c => (c, c + 1)).Concat([(1, 4), (4, 9), (1, 9)]);
        foreach (var (a, b) in pairs)
        {
            var (here, there) = (Spots(ChapterKind.Normal, a, 12), Spots(ChapterKind.Normal, b, 12));
            // The largest shift over the 12 nodes counts, so one node standing more than 30 px
            // away is enough to tell two chapters apart.
            var moved = here.Zip(there).Max(p => Vector2.Distance(p.First, p.Second));
            Assert.True(moved > 30f, $"chapters {a} and {b} stand their nodes within {moved:0} px of each other");
        }
    }

    [Theory]
    [InlineData(ChapterKind.Normal, 12)]
    [InlineData(ChapterKind.Normal, 6)]
    [InlineData(ChapterKind.Collection, 12)]
    [InlineData(ChapterKind.Recovery, 5)]
    [InlineData(ChapterKind.SuddenAttack, 3)]
    public void EveryChapter_KeepsItsNodesOnTheMap_ApartAndClearOfTheCorners(ChapterKind kind, int shown)
    {
        for (var chapter = 1; chapter <= 120; chapter++)
        {
            var spots = Spots(kind, chapter, shown);
            var radius = spots.Select((_, i) => Size(i) / 2f).ToArray();
            for (var i = 0; i < shown; i++)
            {
                var p = spots[i];
                var where = $"{kind} chapter {chapter} node {i + 1} at {p}";
                Assert.True(p.X - radius[i] >= 0f && p.X + radius[i] <= StageMapLayout.MapSize.X && p.Y - radius[i] >= 0f && p.Y + radius[i] <= StageMapLayout.MapSize.Y, where + " leaves the map");
                // the shortcut and its note in the top left, the difficulty plate in the bottom right
                Assert.False(p.X - radius[i] < 340f && p.Y + radius[i] > 788f, where + " lies on the shortcut's note");
                // Layout Y grows upward, so a low Y is the bottom edge. For a node of radius 46
                // this forbids a centre with X above 418 and Y below 105 together; either one
                // alone is allowed.
                Assert.False(p.X + radius[i] > 464f && p.Y - radius[i] < 59f, where + " lies on the difficulty plate");
                for (var j = i + 1; j < shown; j++)
                {
                    // Free space between the edges of the two circles: centres 120 apart with
                    // radii 46 and 56 leave 18 and pass, 117 apart leave 15 and fail. Starting j
                    // at i + 1 tests each pair once.
                    var gap = Vector2.Distance(p, spots[j]) - radius[i] - radius[j];
                    Assert.True(gap >= 16f, $"{where} lies {gap:0} px from node {j + 1}");
                }
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    public void Map_ShowsItsPath_DotByDotFromEachNodeToTheNext_AllInsideTheMap(int chapter)
    {
        NormalChapterStagePopup? map = null;
        OpenScreen(_ => map = NormalChapterStagePopup.OpenPopup(chapter));
        Runtime.RunSeconds(1.5f);

        var frame = map!.Owner.Find("Panel/Map")!.GetComponent<UIRect>()!.ScreenRect;
        // The map can hold more nodes than the chapter has stages, so only the active ones are
        // kept and then counted against the stage table.
        var nodes = Enumerable.Range(1, StageMapLayout.NodeCount).Select(s => Node(map, s)).Where(n => n.ActiveSelf).ToList();
        var centres = nodes.Select(n => n.Find("Btn_Area")!.GetComponent<UIRect>()!.ScreenRect).ToList();
        Assert.Equal(StageTable.ChapterStages(ChapterKind.Normal, chapter).Count, nodes.Count);
        Assert.All(centres, r => Assert.True(Inside(r, frame), $"chapter {chapter}: a node at {r} leaves the map {frame}"));
        var path = map.Owner.Find("Panel/Map/Path")!;
        for (var i = 0; i + 1 < centres.Count; i++)
        {
            var chain = new List<Vector2> { centres[i].Center };
            chain.AddRange(Enumerable.Range(1, 4).Select(k => path.FindChild(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Dot{0:D2}_{1}", i, k))!.GetComponent<UIRect>()!.ScreenRect.Center));
            chain.Add(centres[i + 1].Center);
            // Straight distance between the two nodes. At 200 px each of the five hops must stay
            // under 88, which lets the path bend but catches a stray dot.
            var span = Vector2.Distance(chain[0], chain[^1]);
            for (var k = 1; k < chain.Count; k++)
            {
                // each dot a step further on, none wandering off the way between the two nodes
                Assert.True(Vector2.Distance(chain[k - 1], chain[k]) < (span * 0.4f) + 8f, $"chapter {chapter}: the path from node {i + 1} to {i + 2} jumps at dot {k}");
                // The distance from the starting node must strictly grow, so two dots on the same
                // spot fail as well.
                Assert.True(Vector2.Distance(chain[0], chain[k]) > Vector2.Distance(chain[0], chain[k - 1]), $"chapter {chapter}: the path from node {i + 1} to {i + 2} turns back at dot {k}");
            }
        }
    }

    /// <summary>
    /// The index is zero-based while the constants are compared with stage numbers, hence the + 1.
    /// </summary>
    private static float Size(int index) => index + 1 is Const_Values.CHECK_STAGE_MID or Const_Values.CHECK_STAGE_LAST ? 112f : 92f;

    private static Vector2[] Spots(ChapterKind kind, int chapter, int shown) => new StageMapLayout.Track(StageMapLayout.PathShape.Of(kind, chapter), shown).Spots;

    /// <summary>
    /// Allows half a pixel of overhang on each side, so rounding in the screen rectangles does not
    /// fail a node that touches the frame.
    /// </summary>
    private static bool Inside(RectF r, RectF frame) => r.X >= frame.X - 0.5f && r.XMax <= frame.XMax + 0.5f && r.Y >= frame.Y - 0.5f && r.YMax <= frame.YMax + 0.5f;
}
