/*
 * Checks a UI figure through the draw calls it leaves behind and through its animation tracks.
 * Each test builds a UIRig over a RecordingRenderer, adds a UIFigureView under a card or viewport,
 * initialises it with a test look, runs frames and then inspects the recorded calls. The calls
 * must stand for the latest frame alone, because the tests look for one body after thirty frames
 * and for none after a move.
 */
using System.Numerics;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Tests.UI;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Engine.Tests.Figures;

public class UIFigureViewTests
{
    [Fact]
    public void UIFigure_StandsInItsRect_FadesWithItsGroup_AndRunsItsTrack()
    {
        var renderer = new RecordingRenderer();
        var rig = new UIRig(renderer);
        var card = UIRig.Place(rig.Root, "Card", 100f, 200f, 200f, 300f);
        card.Owner.AddComponent<UICanvasGroup>().Alpha = 0.5f;
        var figure = UIRig.Add(card.Owner, "Figure", 200f, 300f).Owner.AddComponent<UIFigureView>();
        figure.Initialize(TestLooks.Ghost());

        // Thirty frames bring the track to 0.5 s, so a frame of the rig lasts 1/60 s.
        rig.Frame(30);

        Assert.Equal("idle", figure.Animator.GetCurrent(0)!.Name);
        Assert.Equal(0.5f, figure.Animator.GetCurrent(0)!.TrackTime, 3);
        var body = Assert.Single(renderer.Calls, c => c.What.StartsWith("figure-ghost", StringComparison.Ordinal));
        // UI y runs up: the card spans 780..1080 from the top of the screen
        var screen = new RectF(100f, 780f, 200f, 300f);
        Assert.True(screen.Contains(body.At), $"body at {body.At}");
        // The group's 0.5 is a ceiling, since a part may be more transparent by itself; the small
        // margin absorbs float rounding.
        Assert.All(renderer.Calls, c => Assert.True(c.Colour.A <= 0.5f + 1e-6f, $"{c.What} alpha {c.Colour.A}"));
        // The body may stand 240 to 360 px high, so the look's proportions have some room.
        Assert.Equal(300f, body.Scale * FigureArt.BodyPixels.Height, 60f);
    }

    [Fact]
    public void UIFigure_OutsideItsMask_IsNotDrawn_AndAClonedFigureMovesOnItsOwn()
    {
        var renderer = new RecordingRenderer();
        var rig = new UIRig(renderer);
        var viewport = UIRig.Place(rig.Root, "Viewport", 0f, 0f, 400f, 400f);
        viewport.Owner.AddComponent<UIMask>();
        var rect = UIRig.Place(viewport.Owner, "Figure", 100f, 100f, 100f, 150f);
        var figure = rect.Owner.AddComponent<UIFigureView>();
        figure.Initialize(TestLooks.Person());
        rig.Frame();
        // Shows that the figure draws while inside the mask; without it the empty list below would
        // prove nothing.
        Assert.NotEmpty(renderer.Calls);

        // 600 lies well past the top of the 400 high viewport.
        rect.AnchoredPosition = new Vector2(100f, 600f);
        rig.Frame();
        Assert.Empty(renderer.Calls);

        var copy = rect.Owner.Clone().GetComponent<UIFigureView>()!;
        copy.Owner.SetParent(viewport.Owner, worldPositionStays: false);
        copy.SetAnimation(0, "attack", false);
        rig.Frame(6);
        // The clone plays "attack" while its source stays on "idle", so the two must not share an
        // animator.
        Assert.Equal("idle", figure.Animator.GetCurrent(0)!.Name);
        Assert.Equal(0.1f, copy.Animator.GetCurrent(0)!.TrackTime, 3);
    }

    [Fact]
    public void UIFigure_Greyscale_DrawsEveryPartInGrey_KeepingItsFade()
    {
        var renderer = new RecordingRenderer();
        var rig = new UIRig(renderer);
        var card = UIRig.Place(rig.Root, "Card", 100f, 200f, 200f, 300f);
        card.Owner.AddComponent<UICanvasGroup>().Alpha = 0.5f;
        var figure = UIRig.Add(card.Owner, "Figure", 200f, 300f).Owner.AddComponent<UIFigureView>();
        figure.Initialize(TestLooks.Ghost(new Rgba(0.95f, 0.3f, 0.35f)));
        rig.Frame();
        // The red look differs by far more than 0.1 between red and green, which proves there was
        // colour to lose.
        Assert.Contains(renderer.Calls, c => MathF.Abs(c.Colour.R - c.Colour.G) > 0.1f);

        figure.Greyscale = true;
        rig.Frame();

        // Assert.All passes on an empty list, so this has to come first.
        Assert.NotEmpty(renderer.Calls);
        Assert.All(renderer.Calls, c =>
        {
            Assert.True(MathF.Abs(c.Colour.R - c.Colour.G) < 1e-4f && MathF.Abs(c.Colour.G - c.Colour.B) < 1e-4f, $"{c.What} drawn in {c.Colour}");
            Assert.True(c.Colour.A <= 0.5f + 1e-6f, $"{c.What} alpha {c.Colour.A}");
        });
    }
}
