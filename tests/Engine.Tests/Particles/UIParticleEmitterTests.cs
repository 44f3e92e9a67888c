/*
 * Runs a particle emitter inside the UI tree for whole frames, against a renderer that records its
 * draw calls. A UIRig supplies the root, the frame loop and the raycaster, and a shared helper
 * hangs an emitter under the parent a test picks. Both tests fire a single burst, look at it after
 * one frame, then run on to the end of the sparks' lives. Their last check needs dots drawn in
 * earlier frames to be gone from the recorded calls.
 */
using System.Numerics;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Particles;
using GhostPuzzle.Engine.UI;
using RecordingRenderer = GhostPuzzle.Engine.Tests.Figures.RecordingRenderer;
using UIRig = GhostPuzzle.Engine.Tests.UI.UIRig;

namespace GhostPuzzle.Engine.Tests.Particles;

public class UIParticleEmitterTests
{
    /// <summary>
    /// The object is inactive while the component is added and configured, so the emitter first
    /// becomes active with the test's settings already in place.
    /// </summary>
    private static UIParticleEmitter Emitter(SceneObject parent, float x, float y, Action<EmitterSettings> set)
    {
        var rect = UIRig.Place(parent, "Sparkle", x, y, 10f, 10f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Owner.SetActive(false);
        var emitter = rect.Owner.AddComponent<UIParticleEmitter>();
        set(emitter.Settings);
        rect.Owner.SetActive(true);
        return emitter;
    }

    [Fact]
    public void UIEmitter_DrawsItsSparksWhereItStands_FadedByItsGroup_AndFinishesOnce()
    {
        var renderer = new RecordingRenderer();
        var rig = new UIRig(renderer);
        var panel = UIRig.Place(rig.Root, "Panel", 0f, 0f, 720f, 1280f);
        panel.Owner.AddComponent<UICanvasGroup>().Alpha = 0.5f;
        var emitter = Emitter(panel.Owner, 200f, 300f, s =>
        {
            s.Bursts = [new EmissionBurst(0f, 6)];
            // Without speed the sparks stay where they are born, so half a pixel of tolerance is
            // enough below.
            s.StartSpeed = Vector2.Zero;
            s.Lifetime = new Vector2(0.5f, 0.5f);
            s.ColourAtDeath = Rgba.White;
        });
        var finished = 0;
        emitter.Finished += _ => finished++;

        rig.Frame();

        var dots = renderer.Calls.Where(c => c.What == "soft-dot").ToList();
        Assert.Equal(6, dots.Count);
        // UI y runs up: 300 from the bottom is 980 from the top
        Assert.All(dots, d => Assert.True(Vector2.Distance(d.At, new Vector2(200f, 980f)) < 0.5f, $"dot at {d.At}"));
        Assert.All(dots, d => Assert.Equal(0.5f, d.Colour.A, 3));

        // Sixty more frames outlast the half-second lives. The count of 1 also shows that the
        // event does not repeat on the idle frames that follow.
        rig.Frame(60);
        Assert.Equal(1, finished);
        Assert.Equal(0, emitter.AliveCount);
        Assert.DoesNotContain(renderer.Calls, c => c.What == "soft-dot");
    }

    [Fact]
    public void UIEmitter_SparksFlyToTheirTarget_StayInsideTheMask_AndLetTouchesThrough()
    {
        var renderer = new RecordingRenderer();
        var rig = new UIRig(renderer);
        var viewport = UIRig.Place(rig.Root, "Viewport", 0f, 0f, 400f, 400f);
        viewport.Owner.AddComponent<UIMask>();
        var icon = UIRig.Place(rig.Root, "Icon", 600f, 1100f, 10f, 10f);
        var below = UIRig.Place(viewport.Owner, "Below", 0f, 0f, 400f, 400f).Owner.AddComponent<UIImage>();
        var emitter = Emitter(viewport.Owner, 200f, 200f, s =>
        {
            s.Bursts = [new EmissionBurst(0f, 10)];
            s.StartSpeed = new Vector2(0.5f, 1f);
            s.Lifetime = new Vector2(1f, 1f);
        });
        emitter.AttractorTarget = icon.Owner;
        rig.Frame();
        Assert.Equal(10, renderer.Calls.Count(c => c.What == "soft-dot"));

        var hits = new List<RaycastHit>();
        // Screen y runs down, so 1280 - 200 = 1080 is the emitter's own centre. The image beneath
        // it must still be the first hit.
        rig.Raycaster.Raycast(new Vector2(200f, 1080f), hits);
        Assert.Same(below.Owner, hits[0].Target);

        // by the end of their lives the sparks are at the icon, outside the viewport's mask
        var target = new Vector2(icon.Owner.Position.X, icon.Owner.Position.Y);
        // With the first frame this makes 59, which leaves the one-second sparks alive but almost
        // at their target.
        rig.Frame(58);
        Assert.Equal(10, emitter.AliveCount);
        // Spark positions are in simulation units; UnitPixels brings them to the pixels the icon's
        // position is measured in.
        Assert.All(emitter.Simulation.Sparks.ToArray(), s => Assert.True(Vector2.Distance(s.Position * emitter.UnitPixels, target) < 20f, $"spark at {s.Position}"));
        Assert.DoesNotContain(renderer.Calls, c => c.What == "soft-dot");
    }
}
