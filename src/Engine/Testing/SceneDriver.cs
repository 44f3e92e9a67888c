using System.Numerics;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;

namespace GhostPuzzle.Engine.Testing;

/// <summary>
/// Drives a headless host the way a player would: finds objects by path or by the text they show, reads texts,
/// presses buttons and taps or drags through the pointer path (hits, then handlers), and steps frames until
/// something holds. Every step that cannot be carried out throws a <see cref="SceneDriverException"/> naming what
/// was looked for.
/// </summary>
public sealed class SceneDriver
{
    public SceneDriver(HeadlessHost headless)
    {
        Headless = headless ?? throw new ArgumentNullException(nameof(headless));
        Targets = new PointerTargets(Host);
        Pointer = new DirectPointerInjector(Host, Targets);
    }

    public HeadlessHost Headless { get; }

    public EngineHost Host => Headless.Host;

    /// <summary>The hit test shared with the pointer; add the world's raycaster to <see cref="PointerTargets.ExtraRaycasters"/>.</summary>
    public PointerTargets Targets { get; }

    /// <summary>Where pointer steps go: straight to the handlers by default; an input-source injector once the router runs.</summary>
    public IPointerInjector Pointer { get; set; }

    /// <summary>Frames a wait may take before it fails (10 simulated seconds by default).</summary>
    public int TimeoutFrames { get; set; } = 600;

    /// <summary>Saves a picture of the screen under a name; none headless, so screenshots are no-ops there.</summary>
    public Action<string>? ScreenshotHandler { get; set; }

    /// <summary>The scenes searched, persistent first.</summary>
    public IEnumerable<Scene> Scenes => Host.Scenes.AllScenes();

    /// <summary>An object by its path from a scene root ("Canvas/MainView/Button"), searched in every scene, or null.</summary>
    public SceneObject? Find(string path)
    {
        foreach (var scene in Scenes)
        {
            if (scene.Find(path) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public SceneObject Get(string path) => Find(path) ?? throw new SceneDriverException($"No object at '{path}' in {SceneList()}.");

    /// <summary>The component of type T on the object at <paramref name="path"/>.</summary>
    public T Get<T>(string path) where T : class =>
        Get(path).GetComponent<T>() ?? throw new SceneDriverException($"'{path}' has no {typeof(T).Name}.");

    /// <summary>The first active object, in drawing order, whose text shows exactly <paramref name="text"/> (tags aside), or null.</summary>
    public SceneObject? FindByText(string text)
    {
        foreach (var scene in Scenes)
        {
            foreach (var root in scene.Roots)
            {
                foreach (var o in root.Walk())
                {
                    if (o.GetComponent<UIText>() is { IsActiveAndEnabled: true } t && t.PlainText == text)
                    {
                        return o;
                    }
                }
            }
        }
        return null;
    }

    /// <summary>The text shown at <paramref name="path"/>: the object's own text or the first one below it, without tags.</summary>
    public string ReadText(string path)
    {
        var o = Get(path);
        var text = o.GetComponent<UIText>() ?? o.GetComponentInChildren<UIText>();
        return text?.PlainText ?? throw new SceneDriverException($"'{path}' shows no text.");
    }

    /// <summary>Presses the button at a path, or else the button showing that text.</summary>
    public void Press(string pathOrText)
    {
        var o = Find(pathOrText) ?? FindByText(pathOrText)
            ?? throw new SceneDriverException($"No object at '{pathOrText}' and no text '{pathOrText}' in {SceneList()}.");
        var button = o.GetComponentInParent<UIButton>() ?? o.GetComponentInChildren<UIButton>()
            ?? throw new SceneDriverException($"'{pathOrText}' is not a button and has none above or below it.");
        Press(button);
    }

    /// <summary>
    /// Taps the middle of the button as a player would. Fails when the button is inactive or when the tap would
    /// reach something else (an overlay, a popup on top), naming what it reaches.
    /// </summary>
    public void Press(UIButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (!button.IsActiveAndEnabled)
        {
            throw new SceneDriverException($"Button '{button.Owner.Name}' is not active.");
        }
        var rect = button.Owner.GetComponent<UIRect>() ?? throw new SceneDriverException($"Button '{button.Owner.Name}' has no rect.");
        var centre = rect.ScreenRect.Center;
        var hit = Targets.TopHit(centre);
        var reached = PointerTargets.FindHandler<Input.IPointerClickHandler>(hit?.Target);
        if (!ReferenceEquals(reached, button))
        {
            var what = hit is { } h ? $"'{h.Target.Name}'" : "nothing";
            throw new SceneDriverException($"Button '{button.Owner.Name}' cannot be pressed: a tap at {centre} reaches {what}.");
        }
        Tap(centre);
    }

    /// <summary>Touches a screen point for one frame and lifts.</summary>
    public void Tap(Vector2 screen)
    {
        Pointer.PointerDown(screen);
        RunFrames(1);
        Pointer.PointerUp(screen);
        RunFrames(1);
    }

    /// <summary>Taps over a point of the game world, through the host's world view.</summary>
    public void TapWorld(Vector2 world) => Tap(Host.Render.View.ToScreen(world));

    /// <summary>Touches <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="steps"/> frames, and lifts.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        steps = Math.Max(1, steps);
        Pointer.PointerDown(from);
        RunFrames(1);
        for (var i = 1; i <= steps; i++)
        {
            Pointer.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            RunFrames(1);
        }
        Pointer.PointerUp(to);
        RunFrames(1);
    }

    public void DragWorld(Vector2 from, Vector2 to, int steps = 8) =>
        Drag(Host.Render.View.ToScreen(from), Host.Render.View.ToScreen(to), steps);

    public void RunFrames(int frames) => Headless.RunFrames(frames);

    public void WaitSeconds(float seconds) => Headless.RunSeconds(seconds);

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails after <see cref="TimeoutFrames"/> (or <paramref name="maxFrames"/>).</summary>
    public void WaitUntil(Func<bool> condition, string description, int? maxFrames = null)
    {
        var limit = maxFrames ?? TimeoutFrames;
        if (!Headless.RunUntil(condition, limit))
        {
            throw new SceneDriverException($"Waited {limit} frames for {description}; it never held.");
        }
    }

    /// <summary>Steps until the scene <paramref name="name"/> is loaded.</summary>
    public void WaitForScene(string name, int? maxFrames = null) =>
        WaitUntil(() => Host.Scenes.GetLoaded(name) is not null, $"scene '{name}' to load", maxFrames);

    /// <summary>Steps until an object at <paramref name="path"/> is active.</summary>
    public SceneObject WaitForObject(string path, int? maxFrames = null)
    {
        WaitUntil(() => Find(path) is { ActiveInHierarchy: true }, $"'{path}' to be active", maxFrames);
        return Get(path);
    }

    /// <summary>Asks for a screenshot named <paramref name="name"/>; does nothing without a handler (headless).</summary>
    public void Screenshot(string name) => ScreenshotHandler?.Invoke(name);

    private string SceneList() => string.Join(", ", Scenes.Select(static s => $"'{s.Name}'"));
}
