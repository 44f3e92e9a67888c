/*
 * Covers the smaller UI helpers: hierarchy paths, layer masks, fades, height from children, scroll
 * inertia, overlap, screen fitting, touch masks, particle callbacks and platform pictures. Pure
 * calculations are called directly on bare objects. Components that act over time or on enable are
 * placed in the persistent scene of a headless runtime, and the test runs frames before it looks
 * at them. Screen size and safe area come from platform facts which the test sets itself.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Particles;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Layout;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Tests.Framework.UI;

public sealed class UIHelperTests : FrameworkTest
{
    [Fact]
    public void FullPath_NamesEveryAncestorFromTheRoot()
    {
        var root = new SceneObject("Canvas");
        var leaf = root.CreateChild("View").CreateChild("Button");

        Assert.Equal("/Canvas", UIExtensions.GetFullPathFromInHierarchy(root));
        Assert.Equal("/Canvas/View/Button", UIExtensions.GetFullPathFromInHierarchy(leaf));
    }

    /// <summary>
    /// C# uses only the low five bits of an int shift count, so layer 35 tests the same bit as
    /// layer 3 (35 - 32). The mask 0b1000 has just bit 3 set, hence true for both and false for
    /// layer 2.
    /// </summary>
    [Theory]
    [InlineData(0b1000, 35, true)]
    [InlineData(0b1000, 3, true)]
    [InlineData(0b1000, 2, false)]
    public void ContainsLayerMask_TestsTheLayersBit(int mask, int layer, bool expected) =>
        Assert.Equal(expected, UIExtensions.ContainsLayerMask(mask, layer));

    [Fact]
    public void FadeTo_WithNoTime_SetsTheAlphaAtOnce_OtherwiseEndsOnTheExactTarget()
    {
        var runtime = FrameworkRuntime.Create(providers: false);
        var host = runtime.Host.Scenes.Persistent.CreateObject("Host").AddComponent<UIRectChange>();
        var panel = runtime.Host.Scenes.Persistent.CreateObject("Panel");
        var done = 0;

        // A time as short as 0.001 counts as none: the alpha and the callback are both due before
        // any frame has run. The panel has no canvas group yet, so the fade has to add one.
        UIExtensions.FadeTo(host, panel, 0.25f, 0.001f, () => done++);
        Assert.Equal(1, done);
        Assert.Equal(0.25f, panel.GetComponent<UICanvasGroup>()!.Alpha);

        UIExtensions.FadeFromTo(host, panel, 0f, 0.8f, 0.5f, () => done++);
        // The starting alpha is set by the call itself, so the panel does not flash at its old
        // 0.25 for a frame.
        Assert.Equal(0f, panel.GetComponent<UICanvasGroup>()!.Alpha);
        runtime.RunSeconds(0.25f);
        // Half of the 0.5 seconds has passed, so a straight fade would be near 0.4. The wide range
        // leaves room for frame steps and easing.
        Assert.InRange(panel.GetComponent<UICanvasGroup>()!.Alpha, 0.1f, 0.7f);
        runtime.RunSeconds(0.3f);
        // After 0.55 seconds the alpha must equal the target exactly, not just come close, and the
        // callback has run once more.
        Assert.Equal(0.8f, panel.GetComponent<UICanvasGroup>()!.Alpha);
        Assert.Equal(2, done);
    }

    [Fact]
    public void RectHeightFromChildren_NeedsChildrenWithHeight()
    {
        var parent = new SceneObject("List").AddComponent<UIRect>();
        parent.SizeDelta = new Vector2(100f, 40f);
        // False means that no height was found, and the parent then keeps its own 40. A child of
        // height 0 counts the same as no child at all.
        Assert.False(UIExtensions.CalculateRectHeightFromChildRect(parent));

        var zero = UIBuild.Rect(parent.Owner, "Zero", Vector2.Zero, new Vector2(100f, 0f), Vector2.Zero);
        Assert.False(UIExtensions.CalculateRectHeightFromChildRect(parent));
        Assert.Equal(40f, parent.SizeDelta.Y);

        zero.SizeDelta = new Vector2(100f, 30f);
        UIBuild.Rect(parent.Owner, "Row", Vector2.Zero, new Vector2(100f, 45f), Vector2.Zero);
        Assert.True(UIExtensions.CalculateRectHeightFromChildRect(parent));
        // The children's 30 and 45 add up to 75, which replaces the old 40 and is not added to it.
        Assert.Equal(75f, parent.SizeDelta.Y);
    }

    [Fact]
    public void RectHeightFromChildren_AppliesAChildsContentFitterFirst()
    {
        var runtime = FrameworkRuntime.Create(providers: false);
        var parent = runtime.Host.Scenes.Persistent.CreateObject("List").AddComponent<UIRect>();
        parent.SizeDelta = new Vector2(100f, 40f);
        var row = UIBuild.Rect(parent.Owner, "Row", Vector2.Zero, new Vector2(100f, 0f), Vector2.Zero);
        row.Owner.AddComponent<UILayoutElement>().PreferredHeight = 50f;
        row.Owner.AddComponent<UIContentFitter>().VerticalFit = UIFitMode.PreferredSize;

        // No frame runs before this call, so the row is still 0 high unless the helper applies the
        // fitter itself. Without that step the sum would be 0 and the answer false.
        Assert.True(UIExtensions.CalculateRectHeightFromChildRect(parent));
        Assert.Equal(50f, row.SizeDelta.Y);
        Assert.Equal(50f, parent.SizeDelta.Y);
    }

    [Fact]
    public void ScrollInertia_KeepsItsShareOfSpeedPerSecond_AndStopsBelowTheThreshold()
    {
        var inertia = new ScrollInertia();
        inertia.BeginDrag();
        // A step of 100/60 units in a frame of 1/60 second is a speed of 100 units per second.
        // After a second of updates the measured velocity must lie within 1 of that.
        inertia.Drag(new Vector2(0f, 100f / 60f));
        for (var i = 0; i < 60; i++)
        {
            inertia.Update(1f / 60f);
        }
        inertia.EndDrag();
        var start = inertia.velocity.Y;
        Assert.InRange(start, 99f, 101f);

        for (var i = 0; i < 60; i++)
        {
            inertia.Update(1f / 60f);
        }
        // After one second 0.135 of the speed is left, about 13.5 of 100. The loss has to depend
        // on elapsed time and not on the number of updates, so each frame keeps 0.135 to the power
        // of 1/60.
        Assert.Equal(start * 0.135f, inertia.velocity.Y, 2);
        Assert.True(inertia.isMoving);
        // The limit of 200 frames ends the loop even if the inertia never stops, and the check
        // below then fails instead of hanging.
        for (var i = 0; i < 200 && inertia.isMoving; i++)
        {
            inertia.Update(1f / 60f);
        }
        Assert.False(inertia.isMoving);
        Assert.Equal(Vector2.Zero, inertia.velocity);
        // At zero velocity the vector comes back unchanged, so a resting list does not drift.
        Assert.Equal(new Vector2(1f, 2f), inertia.MoveVector(new Vector2(1f, 2f)));
    }

    [Fact]
    public void Overlaps_IsStrict_AndCanTurnInvertedRectsRound()
    {
        var a = new SceneObject("A").AddComponent<UIRect>();
        var b = new SceneObject("B").AddComponent<UIRect>();
        a.SizeDelta = b.SizeDelta = new Vector2(10f, 10f);
        // Two rects 10 wide and 10 apart only share an edge, which does not count as an overlap.
        // At 9 apart they share a strip 1 wide.
        b.Owner.LocalPosition = new Vector3(10f, 0f, 0f);
        Assert.False(UIExtensions.Overlaps(a, b));
        b.Owner.LocalPosition = new Vector3(9f, 0f, 0f);
        Assert.True(UIExtensions.Overlaps(a, b));
        // A negative width puts the left edge to the right of the right edge, so the plain
        // comparison fails. With allowInverse the edges are put in order first.
        a.SizeDelta = new Vector2(-10f, 10f);
        Assert.False(UIExtensions.Overlaps(a, b));
        Assert.True(UIExtensions.Overlaps(a, b, allowInverse: true));
    }

    /// <summary>
    /// Width over height is 0.5625 in the first row and 0.45 and 0.48 in the others, so the
    /// narrower screens match the width (0) and the first matches the height (1).
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1080, 2400, 0f)]
    [InlineData(480, 1000, 0f)]
    public void AspectRatioHelper_MatchesHeightOnWideScreens(int width, int height, float match)
    {
        var runtime = FrameworkRuntime.Create(providers: false);
        EngineBridge.Platform = new HeadlessPlatformFacts { ScreenWidth = width, ScreenHeight = height };
        var o = runtime.Host.Scenes.Persistent.CreateObject("Canvas");
        o.AddComponent<UICanvas>();
        var scaler = o.AddComponent<UICanvasScaler>();
        // Starts at a value that is neither expected result, so the test fails if the helper never
        // writes.
        scaler.MatchWidthOrHeight = 0.5f;
        o.AddComponent<CanvasAspectRatioHelper>();
        runtime.RunFrames(1);

        Assert.Equal(match, scaler.MatchWidthOrHeight);
    }

    [Fact]
    public void SafeArea_OfTheWholeScreen_LeavesTheAnchors_ANotchMovesThem()
    {
        var runtime = FrameworkRuntime.Create(providers: false);
        var facts = new HeadlessPlatformFacts { ScreenWidth = 1000, ScreenHeight = 2000, ScreenSafeArea = new RectF(0, 0, 1000, 2000) };
        EngineBridge.Platform = facts;
        Korv.Application.OnStartupRuntimeInitialize();
        var canvas = runtime.Host.Scenes.Persistent.CreateObject("Canvas");
        canvas.AddComponent<UICanvas>();
        // A small centred rect, so anchors of 0 and 1 can only come from the safe area component.
        var view = UIBuild.Rect(canvas, "View", new Vector2(0.5f), new Vector2(10f, 10f), Vector2.Zero);
        view.Owner.AddComponent<FullScreenSafeArea>();
        runtime.RunFrames(2);
        Assert.Equal(Vector2.Zero, view.AnchorMin);
        Assert.Equal(Vector2.One, view.AnchorMax);

        // The safe area now runs from 100 to 1900 of 2000, which gives 100 / 2000 = 0.05 and 1900
        // / 2000 = 0.95. It changes while the component is already running, so the component must
        // notice it by itself.
        facts.ScreenSafeArea = new RectF(0, 100, 1000, 1800);
        runtime.RunFrames(2);
        Assert.Equal(new Vector2(0f, 0.05f), view.AnchorMin);
        Assert.Equal(new Vector2(1f, 0.95f), view.AnchorMax);
    }

    [Fact]
    public void SafeArea_WithoutARect_LogsAndRemovesItsObject()
    {
        var runtime = FrameworkRuntime.Create(providers: false);
        var o = runtime.Host.Scenes.Persistent.CreateObject("Bare");
        o.AddComponent<FullScreenSafeArea>();
        // The object has no UIRect to fit. The component then removes the whole object, not just
        // itself.
        runtime.RunFrames(1);

        Assert.True(o.IsDestroyed);
        Assert.True(Logged("Error Cannot apply SafeArea"));
    }

    [Fact]
    public void MaskHole_LetsTouchesThroughTheOverlay_OnlyWhileEnabled()
    {
        var runtime = FrameworkRuntime.Create(providers: false);
        var canvas = runtime.Host.Scenes.Persistent.CreateObject("Canvas");
        canvas.AddComponent<UICanvas>();
        canvas.AddComponent<UIRaycaster>();
        var below = UIBuild.Rect(canvas, "Below", new Vector2(0.5f), new Vector2(200f, 200f), Vector2.Zero);
        below.Owner.AddComponent<InvisibleUIGraphic>();
        var overlay = UIBuild.Fill(canvas, "Overlay");
        UIBuild.Image(overlay.Owner, null, new Rgba(0f, 0f, 0f, 0.6f));
        var hole = UIBuild.Rect(overlay.Owner, "Hole", new Vector2(0.5f), new Vector2(100f, 100f), Vector2.Zero);
        // The hole's own image must not take touches, or it would be the top hit in place of the
        // object below.
        UIBuild.Image(hole.Owner, null, Rgba.White).RaycastTarget = false;
        var mask = hole.Owner.AddComponent<UGUIMask>();
        runtime.RunFrames(1);
        var driver = new GhostPuzzle.Engine.Testing.SceneDriver(runtime.Headless);
        var centre = new Vector2(360f, 640f);

        // The centre lies in the 100 by 100 hole, so the hit passes the overlay and lands on the
        // object below. The second point is 120 away from the centre, outside the hole, so the
        // overlay still blocks it.
        Assert.Equal("Below", driver.Targets.TopHit(centre)?.Target.Name);
        Assert.Equal("Overlay", driver.Targets.TopHit(new Vector2(360f, 520f))?.Target.Name);
        Assert.Equal(0f, hole.Owner.GetComponent<UIImage>()!.Colour.A);

        // Turning the mask off closes the hole and gives the image its alpha back, both without
        // another frame.
        mask.Enabled = false;
        Assert.Equal("Overlay", driver.Targets.TopHit(centre)?.Target.Name);
        Assert.Equal(1f, hole.Owner.GetComponent<UIImage>()!.Colour.A);
    }

    [Fact]
    public void MaskRaycastFilter_RefusesPointsInsideTheHole()
    {
        var runtime = FrameworkRuntime.Create(providers: false);
        var canvas = runtime.Host.Scenes.Persistent.CreateObject("Canvas");
        canvas.AddComponent<UICanvas>();
        var hole = UIBuild.Rect(canvas, "Hole", new Vector2(0.5f), new Vector2(100f, 100f), Vector2.Zero);
        var filter = canvas.AddComponent<UGUIMaskRaycastFilter>();
        filter.targetUnmask = hole.Owner.AddComponent<UGUIMask>();
        runtime.RunFrames(1);

        // False means that the filter refuses the touch, which lets it go on to what lies behind.
        // The refusal holds only inside the hole and only while the mask is enabled.
        Assert.False(filter.IsRaycastLocationValid(new Vector2(360f, 640f)));
        Assert.True(filter.IsRaycastLocationValid(new Vector2(100f, 100f)));
        filter.targetUnmask.Enabled = false;
        Assert.True(filter.IsRaycastLocationValid(new Vector2(360f, 640f)));
    }

    [Fact]
    public void ParticleController_ReportsTheStop_AndForgetsItsCallbackWhenDisabled()
    {
        var runtime = FrameworkRuntime.Create(providers: false);
        var o = runtime.Host.Scenes.Persistent.CreateObject("Sparks");
        var emitter = o.AddComponent<ParticleEmitter>();
        // The emitter must not start by itself when the object is activated, so that OnFire alone
        // starts it.
        emitter.PlayOnEnable = false;
        emitter.Settings = new EmitterSettings { Duration = 0.2f, Looping = false, Rate = 20f, Lifetime = new Vector2(0.1f, 0.1f) };
        var controller = o.AddComponent<ParticleSystemController>();
        controller.Particle = emitter;
        o.SetActive(false);
        var stops = new List<ParticleSystemController>();

        controller.OnFire(stops.Add);
        // Emission lasts 0.2 seconds and the last particle lives 0.1 longer, so one second is
        // ample for the stop to be reported, once.
        runtime.RunSeconds(1f);

        Assert.True(o.ActiveSelf);
        Assert.Equal([controller], stops);
        o.SetActive(false);
        // The callback is dropped on disable, so a reused object does not report to an earlier
        // caller.
        Assert.Null(controller.StopCallback);
    }

    [Fact]
    public void TouchDetector_RelaysPointerEvents()
    {
        var runtime = FrameworkRuntime.Create(providers: false);
        var o = runtime.Host.Scenes.Persistent.CreateObject("Board");
        var detector = o.AddComponent<TouchEventDetector>();
        var seen = new List<string>();
        detector.OnPointerDownCallback = _ => seen.Add("down");
        detector.OnPointerClickCallback = _ => seen.Add("click");
        detector.OnPointerBeginDragCallback = _ => seen.Add("begin");
        var data = new GhostPuzzle.Engine.Input.PointerEventData();

        detector.OnPointerDown(data);
        detector.OnPointerClick(data);
        // After the object is turned off a pointer down is no longer passed on, but the start of a
        // drag still is. That is why the list holds one down and yet ends with begin.
        o.SetActive(false);
        detector.OnPointerDown(data);
        detector.OnBeginDrag(data);

        Assert.Equal(["down", "click", "begin"], seen);
    }

    [Fact]
    public void PlatformButton_ShowsTheAndroidPicture()
    {
        var runtime = FrameworkRuntime.Create(providers: false);
        var o = runtime.Host.Scenes.Persistent.CreateObject("Store");
        // Kept inactive while it is put together, because the button picks its picture on
        // activation and needs AndroidSprite set by then.
        o.SetActive(false);
        var image = o.AddComponent<UIImage>();
        o.AddComponent<UIButton>();
        var android = new Sprite("android", Texture.FromPixels("t", 1, 1, new byte[4]), new(0, 0, 1, 1), new(0.5f));
        var button = o.AddComponent<PlatformButtonContorl>();
        button.AndroidSprite = android;

        o.SetActive(true);

        Assert.Same(android, image.Sprite);
    }
}
