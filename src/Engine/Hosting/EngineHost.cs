using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Routines;
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Engine.Timing;

namespace GhostPuzzle.Engine.Hosting;

/// <summary>
/// The runtime: owns the clock, the scenes, the frame loop and every engine service, and runs one frame per
/// <see cref="Step"/>. The composition root builds one, adds the standard systems to it and hands its services to whoever needs them.
/// Frame order: clock, main-thread queue and systems' begin (input), scene loads, starts, fixed steps
/// (fixed hooks, systems, fixed routines), starts, frame hooks, routines, timed calls, systems' after-update
/// (tweens), late hooks, drawing, end-of-frame routines, systems' end, then destruction of objects asked to go.
/// </summary>
public sealed class EngineHost
{
    private readonly List<IHostSystem> _systems = [];
    private readonly List<SceneObject> _destroyQueue = new(64);
    private readonly List<SceneObject> _destroyScratch = new(64);
    private readonly DrawContext _drawContext;
    private volatile bool _quitRequested;

    public EngineHost(IRenderer? renderer = null, IEngineLog? log = null)
    {
        Log = log ?? new ConsoleEngineLog();
        Renderer = renderer ?? new NullRenderer();
        Clock = new FrameClock();
        Loop = new FrameLoop(Log);
        Routines = new RoutineRunner(Clock, Log);
        TimedCalls = new TimedCallScheduler(Clock, Log);
        Scenes = new SceneDirector(this);
        Render = new RenderPass();
        _drawContext = new DrawContext(Renderer);
    }

    public IEngineLog Log { get; }

    public IRenderer Renderer { get; }

    public FrameClock Clock { get; }

    public FrameLoop Loop { get; }

    public RoutineRunner Routines { get; }

    public TimedCallScheduler TimedCalls { get; }

    public SceneDirector Scenes { get; }

    public RenderPass Render { get; }

    /// <summary>Set by the driver when the program should end after this frame.</summary>
    public bool QuitRequested => _quitRequested;

    /// <summary>Asks the driver to stop after the current frame; safe from any thread (a signal handler's).</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>Raised by <see cref="ReportFocus"/> when the window gains (true) or loses (false) the focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised once by <see cref="ReportClosing"/>, before the window and the devices close.</summary>
    public event Action? Closing;

    public bool HasFocus { get; private set; } = true;

    public bool IsClosing { get; private set; }

    /// <summary>The driver tells the focus each frame; only a change raises <see cref="FocusChanged"/>.</summary>
    public void ReportFocus(bool focused)
    {
        if (focused == HasFocus)
        {
            return;
        }
        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }

    /// <summary>The driver is about to stop running frames; raises <see cref="Closing"/> the first time only.</summary>
    public void ReportClosing()
    {
        if (IsClosing)
        {
            return;
        }
        IsClosing = true;
        Closing?.Invoke();
    }

    /// <summary>Adds a system stepped by the frame; systems run in the order added.</summary>
    public T AddSystem<T>(T system) where T : IHostSystem
    {
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : class, IHostSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>Runs the load-time hooks once; the first load also does this.</summary>
    public void Boot() => Scenes.RunLoadTimeHooks();

    /// <summary>Runs one frame in which <paramref name="realDelta"/> seconds of real time passed.</summary>
    public void Step(float realDelta)
    {
        Clock.BeginFrame(realDelta);
        for (var si = 0; si < _systems.Count; si++)
        {
            _systems[si].BeginFrame();
        }
        Scenes.Advance();
        Loop.RunStarts();
        while (Clock.TryBeginFixedStep())
        {
            Loop.RunFixed();
            // by index: a system may add another while the frame runs
            for (var si = 0; si < _systems.Count; si++)
            {
                _systems[si].FixedStep();
            }
            Routines.RunPhase(WaitPhase.FixedStep);
            Clock.EndFixedStep();
        }
        Loop.RunStarts();
        Loop.RunUpdate();
        Routines.RunPhase(WaitPhase.Update);
        TimedCalls.Run();
        for (var si = 0; si < _systems.Count; si++)
        {
            _systems[si].AfterUpdate();
        }
        Loop.RunLate();
        Render.Draw(Renderer, _drawContext, Scenes);
        Routines.RunPhase(WaitPhase.EndOfFrame);
        for (var si = 0; si < _systems.Count; si++)
        {
            _systems[si].EndFrame();
        }
        FlushDestroyed();
    }

    internal void QueueDestroy(SceneObject obj) => _destroyQueue.Add(obj);

    private void FlushDestroyed()
    {
        while (_destroyQueue.Count > 0)
        {
            _destroyScratch.Clear();
            _destroyScratch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var o in _destroyScratch)
            {
                o.DestroyImmediate();
            }
        }
        _destroyScratch.Clear();
    }
}
