/*
 * Holds a current state and tables of actions and transitions, which the owner fills through the
 * chained OnEnter, OnExit and On calls. Changes come from assigning State, from ForceState or from
 * Fire, and all end in SetState, which runs the actions and then takes the next queued state. Fire
 * looks a command up in the global table and then under the current state. Time moves only when
 * the owner calls OnUpdateFrame. Nothing here locks, so use an instance from one thread at a time.
 */
namespace Korv;

/// <summary>
/// A table-driven state machine over an enumeration of states and one of commands, driven entirely by its owner.
/// A change runs the old state's exit actions, the new state's enter actions and then <see cref="OnStateChanged"/>;
/// <see cref="State"/> assignments made during a change are queued and applied after it, oldest first.
/// </summary>
public class StateMachine<STATE, COMMAND>
    where STATE : struct, Enum
    where COMMAND : struct, Enum
{
    private static readonly EqualityComparer<COMMAND> s_commands = EqualityComparer<COMMAND>.Default;

    private readonly Dictionary<STATE, StateInfo> _States = [];
    private readonly Dictionary<COMMAND, CommandAction> _Actions = [];
    private readonly Queue<STATE> _NextState = new();
    private STATE _CurState;
    /// <summary>
    /// True while a queued state waits to be applied; SetState reads it once the actions of a
    /// change have run.
    /// </summary>
    private bool _UsingNext;
    /// <summary>
    /// True while the actions of a change run; the State setter then queues its value instead of
    /// starting a change inside another.
    /// </summary>
    private bool _ChangeStage;

    /// <summary>
    /// Sets the field directly, so neither the enter actions of the initial state nor
    /// OnStateChanged run for it.
    /// </summary>
    public StateMachine(STATE initialState)
    {
        _CurState = initialState;
    }

    /// <summary>
    /// Starts with an empty handler so that SetState can raise it without a null test.
    /// </summary>
    public event Action<STATE, STATE> OnStateChanged = static (_, _) => { };

    public float StateTime { get; set; }

    /// <summary>
    /// How long the previous state lasted, as summed in StateTime up to the last change.
    /// </summary>
    public float PreStateTime { get; set; }

    public float CurrentDeltaTime { get; set; }

    public float CurrentFixedDeltaTime { get; set; }

    public STATE State
    {
        get => _CurState;
        set
        {
            if (_ChangeStage)
            {
                EnqueueNextState(value);
            }
            else
            {
                SetState(value);
            }
        }
    }

    public static bool Compare(STATE x, STATE y) => EqualityComparer<STATE>.Default.Equals(x, y);

    /// <summary>
    /// Drops the states still queued, then changes at once without looking at whether a change is
    /// running.
    /// </summary>
    public void ForceState(STATE state)
    {
        _NextState.Clear();
        _UsingNext = false;
        SetState(state);
    }

    /// <summary>
    /// Only stores the state. Called outside a change, it waits until the next change has finished,
    /// since nothing else reads the queue.
    /// </summary>
    public void EnqueueNextState(STATE next)
    {
        _NextState.Enqueue(next);
        _UsingNext = true;
    }

    /// <summary>One full change, also to the state that is already current.</summary>
    public void SetState(STATE newState)
    {
        _ChangeStage = true;
        var previous = _CurState;
        // Saved and reset before the exit actions, so those read the time spent in the state they
        // leave from PreStateTime. After updates of 0.5 and 0.25 a change gives PreStateTime 0.75
        // and StateTime 0.
        PreStateTime = StateTime;
        StateTime = 0f;
        if (_States.TryGetValue(previous, out var leaving))
        {
            leaving.OnExit();
        }
        _CurState = newState;
        if (_States.TryGetValue(newState, out var entering))
        {
            entering.OnEnter();
        }
        // The change still counts as running here, so a handler that assigns State has its value
        // queued.
        OnStateChanged(previous, newState);
        var usingNext = _UsingNext;
        _ChangeStage = false;
        if (usingNext)
        {
            // Counted before the dequeue, so it stays true only if more remains after this one. If
            // entering B assigns C and then D, the count is 2: the flag stays true and C is
            // applied. After C the count is 1: the flag goes false and D is applied.
            _UsingNext = _NextState.Count > 1;
            if (_NextState.TryDequeue(out var next))
            {
                SetState(next);
            }
        }
    }

    /// <summary>
    /// Actions add up and run in the order they were registered. A null action adds nothing but
    /// still creates the entry for the state.
    /// </summary>
    public StateMachine<STATE, COMMAND> OnEnter(STATE state, Action? action)
    {
        var info = GetStateInfo(state);
        if (action is not null)
        {
            info.InternalOnEnterEvent += action;
        }
        return this;
    }

    public StateMachine<STATE, COMMAND> OnExit(STATE state, Action? action)
    {
        var info = GetStateInfo(state);
        if (action is not null)
        {
            info.InternalOnExitEvent += action;
        }
        return this;
    }

    /// <summary>A global command action, run whatever the state.</summary>
    public StateMachine<STATE, COMMAND> On(COMMAND command, Action? action)
    {
        if (!_Actions.TryGetValue(command, out var ca))
        {
            ca = new CommandAction(command);
            _Actions.Add(command, ca);
        }
        if (action is not null)
        {
            ca.CAction += action;
        }
        return this;
    }

    /// <summary>A command action run when <paramref name="command"/> is fired in <paramref name="state"/>.</summary>
    public StateMachine<STATE, COMMAND> On(STATE state, COMMAND command, Action? action)
    {
        var ca = FindCommandAction(state, command);
        if (ca is null)
        {
            ca = new CommandAction(command);
            GetStateInfo(state).AddCommandAction(ca);
        }
        if (action is not null)
        {
            ca.CAction += action;
        }
        return this;
    }

    /// <summary>A transition; registering the same state and command again keeps the first target and adds the action.</summary>
    public StateMachine<STATE, COMMAND> On(STATE state, COMMAND command, STATE nextState, Action? action)
    {
        var t = FindTransition(state, command);
        if (t is null)
        {
            t = new Transition(command, state, nextState);
            GetStateInfo(state).AddTransition(t);
        }
        if (action is not null)
        {
            t.TAction += action;
        }
        return this;
    }

    public StateInfo GetStateInfo(STATE state)
    {
        if (!_States.TryGetValue(state, out var info))
        {
            info = new StateInfo();
            _States.Add(state, info);
        }
        return info;
    }

    /// <summary>
    /// Looks without creating an entry, unlike GetStateInfo, so firing a command never grows the
    /// table.
    /// </summary>
    public Transition? FindTransition(STATE state, COMMAND command) =>
        _States.TryGetValue(state, out var info) ? info.FindTransition(command) : null;

    public CommandAction? FindCommandAction(STATE state, COMMAND command) =>
        _States.TryGetValue(state, out var info) ? info.FindCommandAction(command) : null;

    /// <summary>
    /// Runs the global action, then the one for the current state, then the transition. A command
    /// with no match in any of them does nothing.
    /// </summary>
    public void Fire(COMMAND command)
    {
        if (_Actions.TryGetValue(command, out var global))
        {
            global.CAction?.Invoke();
        }
        // each look-up reads the state again: an earlier action may have changed it
        FindCommandAction(_CurState, command)?.CAction?.Invoke();
        var t = FindTransition(_CurState, command);
        if (t is not null)
        {
            // Runs while the old state is still current and before its exit actions. The target
            // was fixed when the transition was found, so a State assignment made here does not
            // alter it.
            t.TAction?.Invoke();
            SetState(t.nextState);
        }
    }

    public void OnUpdateFrame(float deltaTime)
    {
        // Adds up the time in the current state; SetState puts it back to zero.
        StateTime += deltaTime;
        CurrentDeltaTime = deltaTime;
    }

    public void FixedUpdate(float deltaTime) => CurrentFixedDeltaTime = deltaTime;

    /// <summary>What a state runs on entering and leaving, and its commands and transitions.</summary>
    public sealed class StateInfo
    {
        public Action InternalOnEnterEvent = static () => { };
        public Action InternalOnExitEvent = static () => { };
        /// <summary>
        /// Both lists stay null until something is added, so a state with only enter or exit
        /// actions allocates neither.
        /// </summary>
        public List<Transition>? _Transitions;
        public List<CommandAction>? _CommandActions;

        public Transition? FindTransition(COMMAND command)
        {
            if (_Transitions is null)
            {
                return null;
            }
            // A linear scan that returns the first match; the On methods look for an existing
            // entry before adding, so commands registered through them do not repeat within a
            // state.
            foreach (var t in _Transitions)
            {
                if (s_commands.Equals(t.command, command))
                {
                    return t;
                }
            }
            return null;
        }

        public CommandAction? FindCommandAction(COMMAND command)
        {
            if (_CommandActions is null)
            {
                return null;
            }
            foreach (var c in _CommandActions)
            {
                if (s_commands.Equals(c.command, command))
                {
                    return c;
                }
            }
            return null;
        }

        public void AddTransition(Transition t) => (_Transitions ??= new List<Transition>(8)).Add(t);

        public void AddCommandAction(CommandAction c) => (_CommandActions ??= new List<CommandAction>(8)).Add(c);

        public void OnEnter() => InternalOnEnterEvent();

        public void OnExit() => InternalOnExitEvent();
    }

    /// <summary>A command that, fired in <see cref="prevState"/>, runs its actions and moves to <see cref="nextState"/>.</summary>
    public sealed class Transition(COMMAND command, STATE prevState, STATE nextState)
    {
        public readonly COMMAND command = command;
        public readonly STATE prevState = prevState;
        public readonly STATE nextState = nextState;
        public Action? TAction;
    }

    public sealed class CommandAction(COMMAND command)
    {
        public readonly COMMAND command = command;
        /// <summary>
        /// Null until an action is registered, hence the null-conditional calls in Fire.
        /// </summary>
        public Action? CAction;
    }
}
