/*
 * Checks how the 720 x 1280 screen maps to other spaces: the safe area drives a view's anchors,
 * and the camera turns world points into viewport and screen points. Each test sets a property,
 * then reads the result, after a frame where the layout or the world view has to catch up. Screen
 * y runs down while UI and world y run up, so the expected heights are flipped.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Engine.Tests.UI;

public class SafeAreaAndCameraTests
{
    [Fact]
    public void SafeArea_AnchorsTheViewToTheSafePartOfTheScreen_AndFollowsChanges()
    {
        var rig = new UIRig();
        var view = UIRig.Add(rig.Root, "MainView");
        view.Owner.AddComponent<UISafeArea>();
        rig.Frame();
        UIRectTests.AssertRect(new RectF(0f, 0f, 720f, 1280f), view.WorldRect);

        // a notch of 80 pixels at the top and a bar of 40 at the bottom (screen pixels, y down)
        rig.UI.SafeArea = new RectF(0f, 80f, 720f, 1160f);
        rig.Frame();

        UIRectTests.AssertRect(new RectF(0f, 80f, 720f, 1160f), view.ScreenRect);
        // The area ends at 80 + 1160 = 1240, which leaves 40 pixels below it. Anchors count from
        // the bottom, so the lower one is 40 / 1280 = 0.03125.
        Assert.Equal(40f / 1280f, view.AnchorMin.Y, 5);
        Assert.Equal(1f - (80f / 1280f), view.AnchorMax.Y, 5);
    }

    [Fact]
    public void SafeAreaChanged_IsRaisedOnlyForARealChange()
    {
        var rig = new UIRig();
        var raised = 0;
        rig.UI.SafeAreaChanged += () => raised++;

        rig.UI.SafeArea = new RectF(0f, 0f, 720f, 1200f);
        rig.UI.SafeArea = new RectF(0f, 0f, 720f, 1200f);

        Assert.Equal(1, raised);
    }

    [Fact]
    public void WorldCamera_MapsWorldViewportAndScreenBothWays_AndDrivesTheWorldView()
    {
        var host = new GhostPuzzle.Engine.Hosting.HeadlessHost();
        var o = host.Host.Scenes.Persistent.CreateObject("Camera");
        o.LocalPosition = new Vector3(1f, 2f, 0f);
        var camera = o.AddComponent<WorldCamera>();
        camera.OrthographicSize = 4f; // 160 pixels per unit on a 1280-pixel screen

        Assert.Equal(160f, camera.PixelsPerUnit);
        Assert.Equal(new Vector2(0.5f, 0.5f), camera.WorldToViewport(new Vector2(1f, 2f)));
        // One unit right and two up from the camera at (1, 2): 160 pixels right of the screen's
        // centre and 320 above it.
        Assert.Equal(new Vector2(360f + 160f, 640f - 320f), camera.WorldToScreen(new Vector2(2f, 4f)));
        var back = camera.ScreenToWorld(new Vector2(100f, 900f));
        Assert.Equal(new Vector2(100f, 900f), camera.WorldToScreen(back));
        // The orthographic size is half the view's height, so the top edge lies at 2 + 4 = 6.
        Assert.Equal(new Vector2(1f, 6f), camera.ViewportToWorld(new Vector2(0.5f, 1f)));

        // the world view follows the camera after the frame's late updates
        o.LocalPosition = new Vector3(-3f, 0f, 0f);
        host.RunFrames(1);
        Assert.Equal(camera.WorldToScreen(new Vector2(5f, 5f)), host.Host.Render.View.ToScreen(new Vector2(5f, 5f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.OrthographicSize = 0f);
    }
}
