/*
 * Checks how queued pointer steps turn into input frames. Each poll of the injector fills a fresh
 * frame, and the tests compare the samples found there.
 */
using System.Numerics;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Testing;

namespace GhostPuzzle.Engine.Tests.Testing;

public class InputSourcePointerInjectorTests
{
    private static string Poll(InputSourcePointerInjector source)
    {
        var frame = new InputFrame();
        source.Poll(frame);
        // Writes a pointer as its X and v for down or ^ for up, so a press at 2 reads "2v"; "-"
        // means no pointer.
        return frame.Pointers.Count == 0 ? "-" : string.Join(",", frame.Pointers.Select(p => $"{p.Position.X}{(p.Down ? "v" : "^")}"));
    }

    [Fact]
    public void Steps_BecomeOneSampleAFrame_HeldPointersRepeat_LiftedOnesVanish()
    {
        var source = new InputSourcePointerInjector();
        Assert.Equal("-", Poll(source));

        source.PointerDown(new Vector2(1f, 0f));
        source.PointerMove(new Vector2(2f, 0f));
        // Two steps feed the first two polls; the third has none left and repeats the held
        // pointer.
        var frames = new[] { Poll(source), Poll(source), Poll(source) };
        source.PointerUp(new Vector2(3f, 0f));
        frames = [.. frames, Poll(source), Poll(source)];

        Assert.Equal(["1v", "2v", "2v", "3^", "-"], frames);
    }

    [Fact]
    public void MoveWithoutPress_IsAHover()
    {
        var source = new InputSourcePointerInjector { PointerId = 3 };
        source.PointerMove(new Vector2(5f, 0f));

        var frame = new InputFrame();
        source.Poll(frame);

        // Unlike a held pointer, a hover is reported once and is gone at the next poll.
        Assert.Equal(new PointerSample(3, new Vector2(5f, 0f), false), Assert.Single(frame.Pointers));
        Assert.Equal("-", Poll(source));
    }
}
