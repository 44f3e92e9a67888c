/*
 * Checks the helpers that work on scene objects: timed animations, angles, shared materials and
 * quads, child lookup and copying, sprite groups and button highlighting. Tests that need time or
 * scenes create a headless-style runtime through FrameworkRuntime and advance it by frames or
 * seconds themselves. Animation helpers report through callbacks, so those tests collect the
 * values in a list and examine it after the clock has moved. The remaining tests call a helper and
 * read back the object it changed or returned.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Tests.Framework.Util;

public sealed class SceneObjectUtilityTests : FrameworkTest
{
    /// <summary>
    /// Adds nothing to Component: it gives the animation routines an owner to run on, and the child
    /// lookup and copy tests a type to ask for.
    /// </summary>
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// Input is clamped to 0..1 and eased by t * t * (3 - 2t): for 0.25 that is 0.0625 * 2.5 =
    /// 0.15625.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(0.25f, 0.15625f)]
    public void SmoothStep01_ClampsAndEases(float t, float expected) => Assert.Equal(expected, AniUtil.SmoothStep01(t), 5);

    [Fact]
    public void SmoothLerp_ShorterThanAFrame_GivesZeroThenOneAndEnds()
    {
        var (runtime, host) = Runtime();
        var values = new List<float>();
        var ends = 0;

        // The 0 arrives during the start call itself, before a frame has run. The duration is
        // shorter than one frame, so the next step goes straight to 1 and ends, and the remaining
        // frames must add neither a value nor a second end call.
        AniUtil.StartSmoothLerp(host, 0.001f, values.Add, () => ends++);
        Assert.Equal([0f], values);
        runtime.RunFrames(3);

        Assert.Equal([0f, 1f], values);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void SmoothShowHide_RisesHoldsFalls_AndAStopFlagEndsItSilently()
    {
        var (runtime, host) = Runtime();
        var values = new List<float>();
        var ends = 0;
        // Rise, hold and fall add up to 0.7 s, so one second is enough to see the whole curve and
        // its end call.
        AniUtil.StartSmoothShowHide(host, 0.2f, 0.3f, 0.2f, values.Add, () => ends++);
        runtime.RunSeconds(1f);
        Assert.Equal(1f, values.Max());
        Assert.Equal(0f, values[^1]);
        Assert.Equal(1, ends);

        values.Clear();
        var stopped = AniUtil.StartSmoothShowHide(host, 0.2f, 0.3f, 0.2f, values.Add, () => ends++);
        // 0.35 s falls in the hold, which lasts from 0.2 to 0.5 s, so the flag is set before the
        // fall begins.
        runtime.RunSeconds(0.35f);
        stopped.stopFlag = true;
        // The count taken at the stop must still hold a second later, and ends must stay at the 1
        // left by the first run: a stopped animation doesn't report its end.
        var seen = values.Count;
        runtime.RunSeconds(1f);
        Assert.Equal(seen, values.Count);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void DropAndRunTime_StartAndEndOnTheirValues()
    {
        var (runtime, host) = Runtime();
        var drop = new List<float>();
        var run = new List<float>();
        host.StartRoutine(AniUtil.DropAnimation(0.3f, drop.Add));
        host.StartRoutine(AniUtil.RunTime(0.3f, run.Add));
        // Both routines last 0.3 s, so by 0.5 s each has delivered its final value.
        runtime.RunSeconds(0.5f);

        Assert.Equal(1f, drop[0]);
        Assert.Equal(0f, drop[^1]);
        Assert.All(drop, v => Assert.InRange(v, 0f, 1f));
        Assert.Equal(0f, run[0]);
        Assert.Equal(1f, run[^1]);
        // Equal to its own sorted copy means the values never go down. The drop is held just to
        // its range and its two ends, not to a steady fall.
        Assert.Equal(run.Order(), run);
    }

    /// <summary>
    /// Angles are measured counter-clockwise from the positive x axis, and downwards is -90 rather
    /// than 270.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, -1f, -90f)]
    public void Angle_IsTheDirectionInDegrees(float x, float y, float degrees) => Assert.Equal(degrees, VectorExt.Angle(new Vector2(x, y)), 3);

    [Fact]
    public void MaterialsAndQuads_AreSharedByName()
    {
        // Asking by name returns the very instance the property holds, so a change made to that
        // material reaches everything that uses it.
        Assert.Same(MaterialUtil.DefaultMaterial("Unlit/Texture"), MaterialUtil.DiffuseMaterial);
        Assert.NotSame(MaterialUtil.DiffuseMaterial, MaterialUtil.TransparentMaterial);
        Assert.Equal(new Rgba(1f, 0f, 0f, 0.5f), VectorExt.WithA(Rgba.Red, 0.5f));

        var parent = new SceneObject("Parent");
        var quad = MeshRendererUtil.CreateQuad(parent, "Quad", new Vector3(1f, 2f, -1f), new Vector3(3f));
        Assert.Same(parent, quad.Owner.Parent);
        Assert.Equal(new Vector3(1f, 2f, -1f), quad.Owner.LocalPosition);
        // The quad comes back disabled, so whoever creates it has to enable it before it can be
        // seen.
        Assert.False(quad.Enabled);
        Assert.Equal(Vector2.One, quad.Sprite!.WorldSize);
    }

    [Fact]
    public void ObjectHelpers_FindChildren_SeeDestroyedObjects_AndCopyAtTheOrigin()
    {
        var runtime = FrameworkRuntime.Create(providers: false);
        var root = runtime.Host.Scenes.Persistent.CreateObject("Root");
        var child = root.CreateChild("Child");
        child.AddComponent<Host>();
        // Moved away from the origin so that the copy's zero position can't simply be the source's
        // own.
        child.LocalPosition = new Vector3(5f, 5f, 0f);

        Assert.NotNull(KorvUtil.FindChildComponent<Host>(root, "Child"));
        Assert.Null(KorvUtil.FindChildComponent<Host>(root, "Nobody"));
        var copy = KorvUtil.Instantiate<Host>(child, root);
        Assert.Equal(Vector3.Zero, copy.Owner.LocalPosition);
        Assert.Equal(2, root.ChildCount);

        var seen = new List<string>();
        // The callback adds a child on each call. The visit still covers just the two children
        // present at the start, so a callback may add to the parent without looping forever.
        KorvUtil.ForEachChild(root, c =>
        {
            seen.Add(c.Name);
            root.CreateChild("Late");
        });
        Assert.Equal(2, seen.Count);

        KorvUtil.SetLayerRecursively(root, 5);
        Assert.All(root.Walk(includeInactive: true), o => Assert.Equal(5, o.Layer));

        // The variable still refers to an object after this, so a plain null test would pass over
        // it; IsFakeNull recognises the destroyed state.
        child.DestroyImmediate();
        Assert.True(KorvUtil.IsFakeNull(child));
        Assert.True(KorvUtil.IsNullOrFakeNull(null));
        Assert.False(KorvUtil.IsNullOrFakeNull(root));
    }

    [Fact]
    public void SpriteGroups_FindGroupSpritesByLowerCaseName_AndRememberMissingGroups()
    {
        var runtime = FrameworkRuntime.Create(providers: false);
        var loads = 0;
        var sprite = new Sprite("star", Texture.FromPixels("t", 1, 1, new byte[4]), new(0, 0, 1, 1), new(0.5f));
        // The loader stands behind the whole SpriteGroups/ path and counts its calls, which is how
        // the test sees caching. It answers for the lower-case path alone, so finding Icons/Star
        // proves that the name was lowered first.
        runtime.Runtime.Services.Resources.Registry.Register("SpriteGroups/*", path =>
        {
            loads++;
            if (path != "SpriteGroups/icons")
            {
                return null;
            }
            var o = new SceneObject("icons");
            o.AddComponent<SpriteGroupData>().sprites = [new SpriteInfo("star", sprite)];
            return o;
        });
        runtime.Host.Scenes.Register("s", _ => { });
        runtime.Host.Scenes.Load("s");
        var groups = SpriteGroups.Instance!;

        Assert.Same(sprite, groups.GetSprite("Icons/Star"));
        Assert.Null(groups.GetSprite("icons/moon"));
        Assert.Null(groups.GetSprite("/star"));
        Assert.Null(groups.GetSprite(""));
        Assert.Null(groups.GetSprite("missing/star"));
        Assert.Null(groups.GetSprite("missing/moon"));
        // One load for icons and one for missing. The second request for missing doesn't ask
        // again, and the empty name and the one without a group never reach the loader.
        Assert.Equal(2, loads);
    }

    [Fact]
    public void ButtonHighlight_ChangesTheTargetsAlphaOnly()
    {
        var runtime = FrameworkRuntime.Create(providers: false);
        var o = runtime.Host.Scenes.Persistent.CreateObject("Button");
        var image = o.AddComponent<UIImage>();
        image.Colour = new Rgba(0.2f, 0.4f, 0.6f);
        o.AddComponent<UIButton>();
        var button = o.AddComponent<ButtonControl>();

        button.SetHighlighted(false);
        Assert.Equal(new Rgba(0.2f, 0.4f, 0.6f, 0.5f), image.Colour);
        // Alpha runs from 0.5 when off to 1 when on, so a blend of 0.5 gives 0.5 + 0.5 * 0.5 =
        // 0.75.
        button.SetBlendedHighlight(0.5f);
        Assert.Equal(0.75f, image.Colour.A);
        // A blend of 3 isn't held at full highlight: it gives the alpha of the unhighlighted
        // state.
        button.SetBlendedHighlight(3f);
        Assert.Equal(0.5f, image.Colour.A);
        button.SetHighlighted(true);
        Assert.Equal(1f, image.Colour.A);
    }

    /// <summary>
    /// Puts the host in the persistent scene, so no scene has to be loaded before a routine can
    /// start.
    /// </summary>
    private static (FrameworkRuntime Runtime, Host Host) Runtime()
    {
        var runtime = FrameworkRuntime.Create(providers: false);
        return (runtime, runtime.Host.Scenes.Persistent.CreateObject("Animator").AddComponent<Host>());
    }
}
