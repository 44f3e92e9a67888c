/*
 * Pins down the order in which a state machine runs exit actions, enter actions and change events,
 * and how it treats states requested while a change is running. Most tests take a machine from
 * Traced, which logs these steps as text, then compare the whole log or its "changed" lines.
 * Others build a bare machine to look at fired commands, null or repeated actions, and the time
 * counters. Assignments inside a change wait in a queue, whereas ForceState runs at once; several
 * expected logs rest on that difference.
 */
using Korv;

namespace GhostPuzzle.Game.Tests.Framework.Core;

public sealed class StateMachineTests
{
    private enum S
    {
        Idle,
        Run,
        Done,
        Extra,
    }

    private enum C
    {
        Go,
        Stop,
        Tick,
    }

    /// <summary>
    /// Tracing is registered before a test adds its own actions, so "enter Run" is logged before a
    /// test's enter action for Run does its work. The event hands over the previous state first,
    /// then the new one.
    /// </summary>
    private static (StateMachine<S, C> sm, List<string> log) Traced(S initial = S.Idle)
    {
        var log = new List<string>();
        var sm = new StateMachine<S, C>(initial);
        foreach (var s in Enum.GetValues<S>())
        {
            sm.OnEnter(s, () => log.Add($"enter {s}")).OnExit(s, () => log.Add($"exit {s}"));
        }
        sm.OnStateChanged += (p, c) => log.Add($"changed {p}->{c}");
        return (sm, log);
    }

    [Fact]
    public void Construction_RunsNoEnter_AndTheFirstChangeExitsTheInitialState()
    {
        var (sm, log) = Traced();
        Assert.Empty(log);
        sm.State = S.Run;
        Assert.Equal(["exit Idle", "enter Run", "changed Idle->Run"], log);
    }

    [Fact]
    public void AssigningTheCurrentState_RunsAFullChange_AndRestartsStateTime()
    {
        var (sm, log) = Traced(S.Run);
        // 0.25, 0.5 and their sum 0.75 are exact in binary, so the float comparison needs no
        // tolerance.
        sm.OnUpdateFrame(0.25f);
        sm.OnUpdateFrame(0.5f);
        sm.State = S.Run;
        Assert.Equal(["exit Run", "enter Run", "changed Run->Run"], log);
        Assert.Equal(0.75f, sm.PreStateTime);
        Assert.Equal(0f, sm.StateTime);
    }

    [Fact]
    public void AssignmentInAnEnterAction_IsAppliedAfterTheRunningChangeRaisedItsEvent()
    {
        var (sm, log) = Traced();
        sm.OnEnter(S.Run, () => sm.State = S.Done);
        // Gives Idle one second. After Idle->Run the previous state's time is 1; the queued
        // Run->Done replaces it with 0, which the last assertion sees.
        sm.OnUpdateFrame(1f);
        sm.State = S.Run;
        Assert.Equal(
            ["exit Idle", "enter Run", "changed Idle->Run", "exit Run", "enter Done", "changed Run->Done"],
            log);
        Assert.Equal(S.Done, sm.State);
        // the intermediate state lasted no frame time
        Assert.Equal(0f, sm.PreStateTime);
    }

    [Fact]
    public void ThreeAssignmentsInsideOneChange_AreAppliedInTheOrderMade()
    {
        var (sm, log) = Traced();
        sm.OnStateChanged += (p, c) =>
        {
            // Limits the handler to the first change. Without the test, each later event would
            // queue three more states and the changes would not end.
            if (c == S.Run)
            {
                sm.State = S.Done;
                sm.State = S.Extra;
                sm.State = S.Idle;
            }
        };
        sm.State = S.Run;
        var changes = log.Where(l => l.StartsWith("changed", StringComparison.Ordinal)).ToList();
        Assert.Equal(["changed Idle->Run", "changed Run->Done", "changed Done->Extra", "changed Extra->Idle"], changes);
        Assert.Equal(S.Idle, sm.State);
    }

    [Fact]
    public void EnqueueOutsideAChange_WaitsForTheNextChange_ThenFollowsIt()
    {
        var (sm, log) = Traced();
        // Outside a change this just fills the queue: no action runs and the state stays Idle
        // until an assignment starts a change, after which Extra follows.
        sm.EnqueueNextState(S.Extra);
        Assert.Equal(S.Idle, sm.State);
        Assert.Empty(log);
        sm.State = S.Run;
        Assert.Equal(["changed Idle->Run", "changed Run->Extra"], log.Where(l => l.StartsWith("changed", StringComparison.Ordinal)));
        Assert.Equal(S.Extra, sm.State);
    }

    [Fact]
    public void ForceState_DropsQueuedStates()
    {
        var (sm, log) = Traced();
        sm.EnqueueNextState(S.Extra);
        // Moves to Done at once and empties the queue. If Extra were still queued, the log would
        // end with a change to it after Done->Run.
        sm.ForceState(S.Done);
        sm.State = S.Run;
        Assert.Equal(["changed Idle->Done", "changed Done->Run"], log.Where(l => l.StartsWith("changed", StringComparison.Ordinal)));
    }

    [Fact]
    public void Fire_RunsGlobalThenStateActionThenTransition_WithTheChangeLast()
    {
        var (sm, log) = Traced();
        sm.On(C.Go, () => log.Add("global"))
            .On(S.Idle, C.Go, () => log.Add("state"))
            .On(S.Idle, C.Go, S.Run, () => log.Add("transition"));
        sm.Fire(C.Go);
        Assert.Equal(["global", "state", "transition", "exit Idle", "enter Run", "changed Idle->Run"], log);
    }

    [Fact]
    public void Fire_LooksUpStateActionAndTransitionInTheStateTheGlobalActionLeft()
    {
        var sm = new StateMachine<S, C>(S.Idle);
        var log = new List<string>();
        // No change is running when this action assigns Run, so the move is complete before Fire
        // looks further. The Idle registrations are then passed over and the Run ones lead to
        // Done.
        sm.On(C.Go, () => sm.State = S.Run)
            .On(S.Idle, C.Go, () => log.Add("idle action"))
            .On(S.Idle, C.Go, S.Extra, null)
            .On(S.Run, C.Go, () => log.Add("run action"))
            .On(S.Run, C.Go, S.Done, null);
        sm.Fire(C.Go);
        Assert.Equal(["run action"], log);
        Assert.Equal(S.Done, sm.State);
    }

    [Fact]
    public void TransitionRegisteredTwice_KeepsTheFirstTarget_AndRunsBothActions()
    {
        var sm = new StateMachine<S, C>(S.Idle);
        var log = new List<string>();
        // The second registration adds its action "2" to the existing transition, but its target
        // Done is ignored and Run stays.
        sm.On(S.Idle, C.Go, S.Run, () => log.Add("1")).On(S.Idle, C.Go, S.Done, () => log.Add("2"));
        sm.Fire(C.Go);
        Assert.Equal(["1", "2"], log);
        Assert.Equal(S.Run, sm.State);
    }

    [Fact]
    public void NullActions_CreateRecords_AndATransitionWithoutActionStillMoves()
    {
        var sm = new StateMachine<S, C>(S.Idle);
        // Even a null action makes the state known to GetStateInfo, yet it creates no transition.
        sm.OnEnter(S.Extra, null);
        Assert.NotNull(sm.GetStateInfo(S.Extra));
        Assert.Null(sm.FindTransition(S.Extra, C.Go));
        sm.On(S.Idle, C.Stop, S.Extra, null);
        // Nothing is registered for Tick, so firing it is no error and leaves the state alone.
        sm.Fire(C.Tick);
        Assert.Equal(S.Idle, sm.State);
        sm.Fire(C.Stop);
        Assert.Equal(S.Extra, sm.State);
    }

    [Fact]
    public void OnlyFrameUpdates_AdvanceStateTime()
    {
        var sm = new StateMachine<S, C>(S.Idle);
        sm.OnUpdateFrame(0.5f);
        sm.FixedUpdate(0.02f);
        sm.FixedUpdate(0.02f);
        // The two fixed steps add nothing here: the time stays 0.5 rather than 0.54. The delta
        // properties hold the latest value, so the fixed one is 0.02 and not 0.04.
        Assert.Equal(0.5f, sm.StateTime);
        Assert.Equal(0.5f, sm.CurrentDeltaTime);
        Assert.Equal(0.02f, sm.CurrentFixedDeltaTime);
    }

    [Fact]
    public void SameActionAddedTwice_RunsTwice()
    {
        var sm = new StateMachine<S, C>(S.Idle);
        var n = 0;
        Action a = () => n++;
        sm.OnEnter(S.Run, a).OnEnter(S.Run, a);
        sm.State = S.Run;
        Assert.Equal(2, n);
    }

    [Fact]
    public void ForceStateInsideAChange_RunsAtOnce_AndTheOuterChangeReportsItsOwnPair()
    {
        var (sm, log) = Traced();
        // ForceState does not queue, so Run->Done runs whole inside the enter step of Idle->Run.
        // The outer event comes last and still reports Idle->Run, although the machine is in Done
        // by then; a listener should not expect State to equal the reported new state.
        sm.OnEnter(S.Run, () => sm.ForceState(S.Done));
        sm.State = S.Run;
        Assert.Equal(
            ["exit Idle", "enter Run", "exit Run", "enter Done", "changed Run->Done", "changed Idle->Run"],
            log);
        Assert.Equal(S.Done, sm.State);
    }
}
