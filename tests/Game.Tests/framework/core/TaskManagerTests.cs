/*
 * Checks how the task manager takes in, runs and drops tasks, and how it steps 2D physics.
 * Recorder tasks write each call into a shared log, and the tests advance frames on a headless
 * host and compare that log. AddTask and RemoveTask only record a request, which the next pass
 * applies, so tests run a frame between a request and the check of its effect. Destroying the
 * manager or forcing a cleanup ends the tasks in different ways, covered at the end.
 */
using Korv;

namespace GhostPuzzle.Game.Tests.Framework.Core;

public sealed class TaskManagerTests : FrameworkTest
{
    private sealed class Recorder(List<string> log, string name) : ITask
    {
        public bool IsAvailable { get; set; } = true;

        /// <summary>
        /// Runs inside the frame update, after the call is logged, so a test can change the task
        /// list while the manager is going through it.
        /// </summary>
        public Action? DuringFrame { get; set; }

        public List<float> Elapsed { get; } = [];

        public void OnStartup() => log.Add($"{name} startup");

        public void OnFrameUpdate(float fElapsed)
        {
            log.Add($"{name} frame");
            Elapsed.Add(fElapsed);
            DuringFrame?.Invoke();
        }

        public void OnFixedFrameUpdate(float fElapsed) => log.Add($"{name} fixed {fElapsed:0.00}");

        public void OnFrameLateUpdate() => log.Add($"{name} late");

        public void DoCleanup() => log.Add($"{name} cleanup");
    }

    /// <summary>
    /// Takes the place of the engine's physics and notes the seconds of each step, so the tests can
    /// count steps and compare their lengths.
    /// </summary>
    private sealed class PhysicsRecorder : IPhysics2DStepper
    {
        public bool Manual { get; private set; }

        public List<float> Steps { get; } = [];

        public void UseManualStepping() => Manual = true;

        public void Step(float seconds) => Steps.Add(seconds);
    }

    [Fact]
    public void Ids_StartAtZero_AreNeverReused_AndInvalidIsNotValid()
    {
        InstallHost();
        var log = new List<string>();
        var a = TaskManager.AddTask(new Recorder(log, "a"));
        var b = TaskManager.AddTask(new Recorder(log, "b"));
        Assert.Equal(0, a.Identity);
        Assert.True(a.IsValid);
        Assert.Equal(1, b.Identity);
        Assert.False(TaskID.INVALID.IsValid);
        Assert.NotEqual(a, b);
        // An ID compares by its number, so one built by hand equals the one handed out. The hash
        // for identity 0 is pinned to an exact value on the next line.
        Assert.Equal(new TaskID(0), a);
        Assert.Equal(15363911, a.GetHashCode());
        Assert.False(a.Equals("0"));
    }

    [Fact]
    public void TaskAddedDuringAFrameUpdate_JoinsAtTheLateFrame_AndUpdatesFromTheNextFrame()
    {
        var headless = InstallHost();
        var log = new List<string>();
        var first = new Recorder(log, "first");
        var second = new Recorder(log, "second");
        first.DuringFrame = () =>
        {
            // Adds the second task in the first frame and then clears itself; otherwise frame 2
            // would add it again.
            if (first.DuringFrame is not null)
            {
                TaskManager.AddTask(second);
                first.DuringFrame = null;
            }
        };
        TaskManager.AddTask(first);
        // At 0.01 no fixed step falls into frame 1, so no "fixed" line gets among the first five
        // entries compared below.
        headless.FrameDelta = 0.01f;
        headless.RunFrames(2);

        // the late pass applies pending additions first, so the new task starts up and runs its late hook in frame 1
        Assert.Equal(["first startup", "first frame", "second startup", "first late", "second late"], log.Take(5));
        Assert.Equal(["first frame", "second frame"], log.Skip(5).Where(l => l.EndsWith("frame", StringComparison.Ordinal)));
    }

    [Fact]
    public void AddedAndRemovedBeforeTheNextPass_StillJoins_AndARemovedTaskGetsNoCleanup()
    {
        var headless = InstallHost();
        var log = new List<string>();
        var t = new Recorder(log, "t");
        TaskManager.AddTask(t);
        // The task is not in the list yet, so this removal finds nothing to take out and the
        // pending addition still goes through.
        TaskManager.RemoveTask(t);
        headless.RunFrames(1);
        Assert.Contains("t frame", log);

        // Now the task has joined, so the removal is applied in the next frame before the frame
        // update reaches it.
        TaskManager.RemoveTask(t);
        log.Clear();
        headless.RunFrames(1);
        Assert.DoesNotContain("t frame", log);
        Assert.DoesNotContain("t cleanup", log);
        Assert.Empty(TaskManager.Instance!.Tasks);
    }

    [Fact]
    public void AddingTwiceBeforeJoining_JoinsOnce_AddingARunningTaskRunsItTwice_AndOneRemoveTakesBoth()
    {
        var headless = InstallHost();
        var log = new List<string>();
        var t = new Recorder(log, "t");
        var id1 = TaskManager.AddTask(t);
        var id2 = TaskManager.AddTask(t);
        // Each call uses up an ID, even though the two pending additions of one task end as a
        // single entry.
        Assert.NotEqual(id1, id2);
        headless.RunFrames(1);
        Assert.Single(TaskManager.Instance!.Tasks);

        // The task is already running here, so it gets a second entry and two updates a frame. The
        // removal below goes by task, not by entry, and clears both.
        TaskManager.AddTask(t);
        log.Clear();
        headless.RunFrames(1);
        Assert.Equal(2, log.Count(l => l == "t frame"));

        TaskManager.RemoveTask(t);
        headless.RunFrames(1);
        Assert.Empty(TaskManager.Instance.Tasks);
    }

    [Fact]
    public void UnavailableTask_IsSkippedEverywhere_ButStaysListed()
    {
        var headless = InstallHost();
        var log = new List<string>();
        var t = new Recorder(log, "t") { IsAvailable = false };
        TaskManager.AddTask(t);
        headless.RunFrames(3);
        // Startup is called whether or not the task is available. Frame, fixed, late and cleanup
        // calls are left out while it is not.
        Assert.Equal(["t startup"], log);
        Assert.Single(TaskManager.Instance!.Tasks);
        TaskManager.Instance.Owner.DestroyImmediate();
        Assert.DoesNotContain("t cleanup", log);
    }

    [Fact]
    public void Tasks_ReceiveScaledDeltas_AndPhysicsStepsOnEveryFixedStep()
    {
        var headless = InstallHost();
        var physics = new PhysicsRecorder();
        // Set before the first AddTask, because creating the manager is what asks the stepper for
        // manual mode.
        EngineBridge.Physics2D = physics;
        var log = new List<string>();
        var t = new Recorder(log, "t");
        TaskManager.AddTask(t);
        Assert.True(physics.Manual);
        headless.FrameDelta = 0.02f;
        headless.RunFrames(2);
        // With time stopped the frame still runs: the task and the physics both get a step of 0
        // seconds instead of none.
        GameTime.TimeScale = 0f;
        headless.RunFrames(1);

        Assert.Equal([0.02f, 0.02f, 0f], t.Elapsed);
        Assert.Equal([0.02f, 0.02f, 0f], physics.Steps);
        Assert.Contains("t fixed 0.00", log);
    }

    [Fact]
    public void FixedStep_StepsPhysics_WithNoTasks()
    {
        var headless = InstallHost();
        var physics = new PhysicsRecorder();
        EngineBridge.Physics2D = physics;
        // Reading Instance creates the manager without adding a task.
        _ = TaskManager.Instance;
        headless.FrameDelta = 0.02f;
        headless.RunFrames(3);
        Assert.Equal(3, physics.Steps.Count);
    }

    [Fact]
    public void Destruction_CleansUpAvailableTasks_ThenRefusesAdditions()
    {
        var headless = InstallHost();
        var log = new List<string>();
        TaskManager.AddTask(new Recorder(log, "a"));
        headless.RunFrames(1);
        TaskManager.Instance!.Owner.DestroyImmediate();
        Assert.Contains("a cleanup", log);
        Assert.False(TaskManager.IsAvailable);
        // After destruction an addition is answered with INVALID instead of an exception, and the
        // removal on the next line just has to return quietly.
        Assert.Equal(TaskID.INVALID, TaskManager.AddTask(new Recorder(log, "b")));
        TaskManager.RemoveTask(new Recorder(log, "c"));
    }

    [Fact]
    public void ForceCleanup_DropsEverythingWithoutCalls()
    {
        var headless = InstallHost();
        var log = new List<string>();
        TaskManager.AddTask(new Recorder(log, "a"));
        headless.RunFrames(1);
        // "a" is running and "b" is still pending when the cleanup is forced. The empty log shows
        // that both are dropped, with no startup for "b" and no cleanup call for "a".
        TaskManager.AddTask(new Recorder(log, "b"));
        log.Clear();
        TaskManager.Instance!.DoForceCleanup();
        headless.RunFrames(1);
        Assert.Empty(log);
    }
}
