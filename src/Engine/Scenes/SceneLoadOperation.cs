using GhostPuzzle.Engine.Routines;

namespace GhostPuzzle.Engine.Scenes;

/// <summary>
/// An asynchronous scene load. Progress climbs from 0 to 0.9 over a few frames and stays at 0.9 while
/// <see cref="AllowSceneActivation"/> is false, the scene built meanwhile but none of its objects active; once
/// allowed, the scene replaces (or joins) the loaded ones, progress becomes 1 and <see cref="IsDone"/> true. A held
/// load ends with no scene when a single load comes first. A routine can yield it to wait for the end.
/// </summary>
public sealed class SceneLoadOperation : IWaitInstruction
{
    internal SceneLoadOperation(string sceneName, SceneLoadMode mode, bool isUnload)
    {
        SceneName = sceneName;
        Mode = mode;
        IsUnload = isUnload;
    }

    public string SceneName { get; }

    public SceneLoadMode Mode { get; }

    public bool IsUnload { get; }

    public bool AllowSceneActivation { get; set; } = true;

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>The loaded scene once done (null for unloads and failures).</summary>
    public Scene? Scene { get; internal set; }

    internal Scene? Prebuilt { get; set; }

    public bool KeepWaiting => !IsDone;

    /// <summary>Raised once when the operation is done; a handler added later is called at once.</summary>
    public event Action<SceneLoadOperation> Completed
    {
        add => DoneEvent.Add(ref _completed, value, IsDone, this);
        remove => _completed -= value;
    }

    private Action<SceneLoadOperation>? _completed;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
