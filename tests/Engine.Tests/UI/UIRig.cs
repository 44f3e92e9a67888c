using System.Numerics;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Engine.Tests.UI;

/// <summary>A headless host with a root canvas (and its raycaster) in the persistent scene.</summary>
internal sealed class UIRig
{
    public UIRig(IRenderer? renderer = null)
    {
        Log = new ConsoleEngineLog { Echo = false };
        Headless = new HeadlessHost(new EngineHost(renderer ?? new NullRenderer(), Log));
        Root = Host.Scenes.Persistent.CreateObject("Canvas");
        Canvas = Root.AddComponent<UICanvas>();
        Raycaster = Root.AddComponent<UIRaycaster>();
    }

    public ConsoleEngineLog Log { get; }

    public HeadlessHost Headless { get; }

    public EngineHost Host => Headless.Host;

    public SceneObject Root { get; }

    public UICanvas Canvas { get; }

    public UIRaycaster Raycaster { get; }

    public UISystem UI => UISystem.Of(Host);

    /// <summary>A child with a rect of the given size centred in its parent (anchors and pivot in the middle).</summary>
    public static UIRect Add(SceneObject parent, string name, float width = 100f, float height = 100f)
    {
        var o = parent.CreateChild(name);
        var r = o.AddComponent<UIRect>();
        r.SizeDelta = new Vector2(width, height);
        return r;
    }

    public UIRect Add(string name, float width = 100f, float height = 100f) => Add(Root, name, width, height);

    /// <summary>A child whose bottom left corner is (x, y) from its parent's bottom left (y up); under the canvas that is the screen's.</summary>
    public static UIRect Place(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var r = Add(parent, name, width, height);
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.Pivot = Vector2.Zero;
        r.AnchoredPosition = new Vector2(x, y);
        return r;
    }

    public UIRect Place(string name, float x, float y, float width, float height) => Place(Root, name, x, y, width, height);

    public void Layout() => Canvas.ForceUpdate();

    public void Frame(int frames = 1) => Headless.RunFrames(frames);
}
