using GhostPuzzle.Engine.Objects;

namespace Korv;

/// <summary>
/// Fans the frame update, fixed step and late frame out to registered tasks. Additions and removals wait in
/// pending sets until the start of the next pass (removals first), so the running list never changes during a pass.
/// 2D physics moves only when the fixed step steps it.
/// </summary>
public sealed class TaskManager : SingletonBehaviour<TaskManager>, IFrameUpdate, IFixedUpdate, ILateUpdate
{
    public readonly List<ITask> Tasks = new(30);
    public readonly OrderedSet Tasks_Adds = new();
    public readonly OrderedSet Tasks_Remove = new();

    public int TaskInstanceID { get; private set; }

    public static bool IsAvailable => State.IsAvailable;

    private static RunState State => EngineBridge.Run.Part<RunState>();

    public static TaskID AddTask(ITask task)
    {
        if (!IsAvailable || Instance is not { } manager)
        {
            return TaskID.INVALID;
        }
        manager.Tasks_Adds.Add(task);
        return new TaskID(manager.TaskInstanceID++);
    }

    public static void RemoveTask(ITask task)
    {
        if (!IsAvailable || Instance is not { } manager)
        {
            return;
        }
        manager.Tasks_Remove.Add(task);
    }

    /// <summary>Drops every running and pending task without calling any of them.</summary>
    public void DoForceCleanup()
    {
        Tasks_Adds.Clear();
        Tasks_Remove.Clear();
        Tasks.Clear();
    }

    protected override void Init()
    {
        base.Init();
        State.IsAvailable = true;
        EngineBridge.Physics2D?.UseManualStepping();
    }

    public void OnFrameUpdate()
    {
        if (!IsAvailable)
        {
            return;
        }
        InternalProcessAddedOrRemoveTasks();
        if (Tasks.Count == 0)
        {
            return;
        }
        var elapsed = GameTime.DeltaTime;
        var count = Tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var t = Tasks[i];
            if (t.IsAvailable)
            {
                t.OnFrameUpdate(elapsed);
            }
        }
    }

    public void OnFixedUpdate()
    {
        if (!IsAvailable)
        {
            return;
        }
        InternalProcessAddedOrRemoveTasks();
        var elapsed = GameTime.FixedDeltaTime;
        for (var i = 0; i < Tasks.Count; i++)
        {
            var t = Tasks[i];
            if (t.IsAvailable)
            {
                t.OnFixedFrameUpdate(elapsed);
            }
        }
        EngineBridge.Physics2D?.Step(elapsed);
    }

    public void OnLateUpdate()
    {
        if (!IsAvailable)
        {
            return;
        }
        InternalProcessAddedOrRemoveTasks();
        for (var i = 0; i < Tasks.Count; i++)
        {
            var t = Tasks[i];
            if (t.IsAvailable)
            {
                t.OnFrameLateUpdate();
            }
        }
    }

    protected override void OnBeforeDestroy()
    {
        State.IsAvailable = false;
        foreach (var t in Tasks)
        {
            if (t is not null && t.IsAvailable)
            {
                t.DoCleanup();
            }
        }
        Tasks.Clear();
    }

    private void InternalProcessAddedOrRemoveTasks()
    {
        if (Tasks_Remove.Count > 0)
        {
            Tasks.RemoveAll(Tasks_Remove.Contains);
            Tasks_Remove.Clear();
        }
        if (Tasks_Adds.Count > 0)
        {
            // a task's start-up may add more: those wait for the next processing point
            var joining = Tasks_Adds.TakeAll();
            foreach (var t in joining)
            {
                Tasks.Add(t);
                t.OnStartup();
            }
        }
    }

    // false once the run's manager is destroyed: a task added after that would never run
    private sealed class RunState
    {
        public bool IsAvailable = true;
    }

    /// <summary>A set of tasks that enumerates in the order they were added.</summary>
    public sealed class OrderedSet
    {
        private readonly List<ITask> _order = [];
        private readonly HashSet<ITask> _set = new(ReferenceEqualityComparer.Instance);

        public int Count => _order.Count;

        public bool Add(ITask task)
        {
            if (!_set.Add(task))
            {
                return false;
            }
            _order.Add(task);
            return true;
        }

        public bool Contains(ITask task) => _set.Contains(task);

        public void Clear()
        {
            _order.Clear();
            _set.Clear();
        }

        internal ITask[] TakeAll()
        {
            var all = _order.ToArray();
            Clear();
            return all;
        }
    }
}
