/*
 * Drives a small menu scene without a window, the way a player would, and checks presses, drags,
 * lookups and waits. MenuDriver registers BuildMenu, loads the scene and steps frames until it can
 * be used; each test then acts through the driver. Most results are read from the title text,
 * which counts presses, or from the scroll position of the list. The world test adds its own
 * raycaster and click counter, since its target is not on a canvas.
 */
using System.Numerics;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Engine.Testing;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Layout;
using GhostPuzzle.Engine.UI.Widgets;

namespace GhostPuzzle.Engine.Tests.Testing;

public class SceneDriverTests
{
    // a menu scene: a title, a Start button that counts presses into the title, and a list below
    private static SceneDriver MenuDriver()
    {
        var headless = new HeadlessHost(new EngineHost(new NullRenderer(), new ConsoleEngineLog { Echo = false }));
        headless.Host.Scenes.Register("Menu", BuildMenu);
        var driver = new SceneDriver(headless);
        headless.Host.Scenes.LoadAsync("Menu");
        // LoadAsync only starts the load; frames must be stepped until the scene is there, and one
        // more runs before a test touches it.
        driver.WaitForScene("Menu");
        driver.RunFrames(1);
        return driver;
    }

    /// <summary>
    /// Coordinates are in a 720 by 1280 view with Y going up, so the title is near the top and the
    /// list fills the lowest 400 units.
    /// </summary>
    private static void BuildMenu(Scene scene)
    {
        var root = scene.CreateObject("Canvas");
        root.AddComponent<UICanvas>();
        root.AddComponent<UIRaycaster>();
        var view = Rect(root, "MainView", 0f, 0f, 720f, 1280f);
        var title = Rect(view.Owner, "Title", 0f, 1100f, 720f, 100f).Owner.AddComponent<UIText>();
        title.Text = "Pressed <color=yellow>0</color>";
        var buttonRect = Rect(view.Owner, "StartButton", 260f, 900f, 200f, 80f);
        buttonRect.Owner.AddComponent<UIImage>();
        var button = buttonRect.Owner.AddComponent<UIButton>();
        // The text sits on a child of the button, so a press by text has to find its way from the
        // label up to the button.
        Rect(buttonRect.Owner, "Label", 0f, 0f, 200f, 80f).Owner.AddComponent<UIText>().Text = "Start";
        var presses = 0;
        // The start button and the row below share this counter, so the title shows the presses of
        // both.
        button.Click.AddListener(() => title.Text = $"Pressed <color=yellow>{++presses}</color>");

        var viewport = Rect(view.Owner, "List", 0f, 0f, 720f, 400f);
        viewport.Owner.AddComponent<UIImage>();
        viewport.Owner.AddComponent<UIMask>();
        var content = viewport.Owner.CreateChild("Content").AddComponent<UIRect>();
        // Anchors and pivot lie on the viewport's top edge, so the content starts aligned with the
        // top and a positive Y scrolls it up. A width delta of 0 means as wide as the viewport.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 2000f);
        // The content is 2000 high and its top is at 400, so its bottom is at -1600. The row at
        // 1900 therefore covers 300 to 380 in the view, inside the visible list.
        var rowRect = Rect(content.Owner, "RowButton", 20f, 1900f, 300f, 80f);
        rowRect.Owner.AddComponent<UIImage>();
        rowRect.Owner.AddComponent<UIButton>().Click.AddListener(() => title.Text = $"Pressed <color=yellow>{++presses}</color>");
        Rect(rowRect.Owner, "Label", 0f, 0f, 300f, 80f).Owner.AddComponent<UIText>().Text = "Row";
        var scroll = viewport.Owner.AddComponent<UIScrollView>();
        scroll.Content = content;
        // Clamped and without inertia, the list moves exactly as far as the drag, within its range
        // of 2000 - 400 = 1600.
        scroll.Movement = UIScrollMovement.Clamped;
        scroll.Inertia = false;
    }

    /// <summary>
    /// Anchors and pivot are all at the lower left corner, so x and y are the offset from the
    /// parent's lower left corner and w and h are the real size.
    /// </summary>
    private static UIRect Rect(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var r = parent.CreateChild(name).AddComponent<UIRect>();
        r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
        r.SizeDelta = new Vector2(w, h);
        r.AnchoredPosition = new Vector2(x, y);
        return r;
    }

    [Fact]
    public void Press_ByTextOrPath_GoesThroughTheHandlersAndTheListenerRuns()
    {
        var driver = MenuDriver();
        // ReadText gives the text without its colour tags.
        Assert.Equal("Pressed 0", driver.ReadText("Canvas/MainView/Title"));

        driver.Press("Start");
        driver.Press("Canvas/MainView/StartButton");

        Assert.Equal("Pressed 2", driver.ReadText("Canvas/MainView/Title"));
        // The lookup by text answers the object that holds the text, not the button around it.
        Assert.Equal("Label", driver.FindByText("Start")!.Name);
        Assert.Null(driver.FindByText("Stop"));
    }

    [Fact]
    public void Press_FailsNamingWhatCoversTheButton()
    {
        var driver = MenuDriver();
        // Added after the button and as large as the whole view, this image lies on top and takes
        // the pointer first.
        var overlay = Rect(driver.Get("Canvas/MainView"), "Dim", 0f, 0f, 720f, 1280f);
        overlay.Owner.AddComponent<UIImage>();

        var error = Assert.Throws<SceneDriverException>(() => driver.Press("Start"));

        Assert.Contains("'StartButton'", error.Message, StringComparison.Ordinal);
        Assert.Contains("'Dim'", error.Message, StringComparison.Ordinal);
        // The failed press must not have clicked anything.
        Assert.Equal("Pressed 0", driver.ReadText("Canvas/MainView/Title"));
    }

    [Fact]
    public void TapInsideAnInvertedMasksHole_ReachesTheButtonBelowTheDim()
    {
        var driver = MenuDriver();
        var button = driver.Get<UIRect>("Canvas/MainView/StartButton");
        var guide = driver.Host.Scenes.Active.CreateObject("GuideCanvas");
        // The higher sorting order puts this canvas, and so its dim, above the menu.
        guide.AddComponent<UICanvas>().SortingOrder = 50;
        guide.AddComponent<UIRaycaster>();
        var dim = Rect(guide, "Dim", 0f, 0f, 720f, 1280f);
        dim.Owner.AddComponent<UIImage>();
        dim.Owner.AddComponent<UIInvertedMask>().Hole = button;

        driver.Press("Start");
        // This point is outside the hole, so the dim stops the tap and the count stays at 1.
        driver.Tap(new Vector2(20f, 20f));

        Assert.Equal("Pressed 1", driver.ReadText("Canvas/MainView/Title"));
    }

    [Fact]
    public void Drag_ScrollsAList()
    {
        var driver = MenuDriver();
        var scroll = driver.Get<UIScrollView>("Canvas/MainView/List");

        // on the list's background, 300 pixels up the screen
        driver.Drag(new Vector2(360f, 1200f), new Vector2(360f, 900f));

        // Screen Y grows downwards: the drag starts at 1200, which is 80 above the bottom and so
        // within the list, right of the row that ends at 320. Moving to 900 pushes the content up
        // by 300.
        Assert.Equal(300f, scroll.Content!.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void TapOnAListButtonThatBecomesADrag_ScrollsInsteadOfClicking_AndAClippedButtonCannotBePressed()
    {
        var driver = MenuDriver();
        var scroll = driver.Get<UIScrollView>("Canvas/MainView/List");
        var row = driver.Get<UIRect>("Canvas/MainView/List/Content/RowButton");
        driver.Press("Row");
        Assert.Equal("Pressed 1", driver.ReadText("Canvas/MainView/Title"));

        var centre = row.ScreenRect.Center;
        // The pointer goes down on the row but moves 100 up, so the list takes over the gesture
        // and the row gets no click. The row moves from 300-380 to 400-480, wholly above the
        // viewport's top edge at 400.
        driver.Drag(centre, centre - new Vector2(0f, 100f));

        Assert.Equal(100f, scroll.Content!.AnchoredPosition.Y, 1);
        Assert.Equal("Pressed 1", driver.ReadText("Canvas/MainView/Title"));
        // now above the viewport: the mask hides it from the pointer
        var error = Assert.Throws<SceneDriverException>(() => driver.Press("Row"));
        Assert.Contains("reaches nothing", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TapWorld_ReachesWorldObjectsThroughAnAddedRaycaster()
    {
        var driver = MenuDriver();
        var block = driver.Host.Scenes.Active.CreateObject("Block");
        block.LocalPosition = new Vector3(1f, -2f, 0f);
        var target = block.AddComponent<ClickCounter>();
        driver.Targets.ExtraRaycasters.Add(new UnitSquareRaycaster(driver.Host, block));

        // The block covers 0.5 to 1.5 in X and -2.5 to -1.5 in Y. The first tap is 0.2 and 0.3
        // away from its centre and hits; the second is far outside.
        driver.TapWorld(new Vector2(1.2f, -2.3f));
        driver.TapWorld(new Vector2(3f, 3f));

        Assert.Equal(1, target.Clicks);
    }

    private sealed class ClickCounter : Component, IPointerClickHandler
    {
        public int Clicks { get; private set; }

        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }

    // the world's raycaster in miniature: a one-unit square about one object, below every canvas
    private sealed class UnitSquareRaycaster(EngineHost host, SceneObject target) : IPointerRaycaster
    {
        public int Priority => 0;

        public void Raycast(Vector2 screenPosition, List<RaycastHit> hits)
        {
            // The pointer arrives in screen pixels and has to be turned into world units before it
            // is compared with the object's position.
            var world = host.Render.View.ToWorld(screenPosition);
            var p = target.Position;
            if (MathF.Abs(world.X - p.X) <= 0.5f && MathF.Abs(world.Y - p.Y) <= 0.5f)
            {
                hits.Add(new RaycastHit(target, this, 0, world));
            }
        }
    }

    [Fact]
    public void FailedLookupsAndWaits_NameWhatWasSought()
    {
        var driver = MenuDriver();

        var missing = Assert.Throws<SceneDriverException>(() => driver.Get("Canvas/Nope"));
        Assert.Contains("'Canvas/Nope'", missing.Message, StringComparison.Ordinal);
        Assert.Contains("'Menu'", missing.Message, StringComparison.Ordinal);
        var notButton = Assert.Throws<SceneDriverException>(() => driver.Press("Canvas/MainView/Title"));
        Assert.Contains("not a button", notButton.Message, StringComparison.Ordinal);
        // The condition can never hold, so the wait gives up at its limit of 5 frames and names
        // what it waited for.
        var timeout = Assert.Throws<SceneDriverException>(() => driver.WaitUntil(() => false, "the moon", maxFrames: 5));
        Assert.Contains("the moon", timeout.Message, StringComparison.Ordinal);
        // This object exists but carries no text, so the failure differs from that of an unknown
        // path.
        Rect(driver.Get("Canvas/MainView"), "Empty", 0f, 0f, 10f, 10f);
        var noText = Assert.Throws<SceneDriverException>(() => driver.ReadText("Canvas/MainView/Empty"));
        Assert.Contains("'Canvas/MainView/Empty'", noText.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void WaitUntil_StepsFramesUntilTheConditionHolds()
    {
        var driver = MenuDriver();
        var start = driver.Host.Clock.FrameCount;

        driver.WaitUntil(() => driver.Host.Clock.FrameCount >= start + 30, "thirty frames");
        driver.WaitSeconds(0.5f);

        // Thirty frames for the condition plus half a second at 60 frames a second make 60; one
        // more is allowed for rounding in the clock.
        Assert.InRange(driver.Host.Clock.FrameCount, start + 60, start + 61);
        var shots = new List<string>();
        // Without a handler the call does nothing, and the name is not kept for a handler set
        // later.
        driver.Screenshot("ignored");
        driver.ScreenshotHandler = shots.Add;
        driver.Screenshot("menu");
        Assert.Equal(["menu"], shots);
    }
}
