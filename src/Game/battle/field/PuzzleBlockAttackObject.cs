using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Physics;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.Tweening;
using Korv;

namespace Fight;

/// <summary>
/// The projectile a destroyed block sends straight up at the enemies. It flies on the trigger physics and ends at
/// its first contact with an enemy's hit box or the removal area above the field, or after 10 s in flight.
/// </summary>
public sealed class PuzzleBlockAttackObject : FightFieldViewObject, ITriggerContactHandler
{
    public enum State
    {
        None = 0,
        Idle = 1,
        Run = 2,
        Removed = 3,
    }

    public enum StateCommand
    {
        Run = 0,
    }

    private StateMachine<State, StateCommand>? _state;
    private Tween _move;
    private bool _struck;

    /// <summary>The colour that strikes; one template per colour.</summary>
    public PuzzleBlockColor AttackColor { get; set; }

    public PuzzleBlockColor AttackBlockColor => AttackColor;

    public TriggerBody? Rigidbody { get; set; }

    public BlockDamageInfo DamageInfo { get; private set; }

    public float MaxLifeTime { get; } = 10f;

    public float MaxDistance { get; private set; } = 10f;

    public float MaxDurationTime { get; private set; } = 1f;

    public Ease SetEase { get; private set; } = Ease.InQuart;

    public State CurrentState => Machine.State;

    private StateMachine<State, StateCommand> Machine => _state ??= CreateMachine();

    /// <summary>Starts the flight from <paramref name="pos"/>: up by <paramref name="maxDistance"/> in <paramref name="maxDuration"/> s.</summary>
    public PuzzleBlockAttackObject InitAttackInfo(Vector3 pos, BlockDamageInfo damageInfo, float maxDistance, float maxDuration, Ease ease)
    {
        IsActiveLogic = true;
        _struck = false;
        Owner.LocalScale = Vector3.One;
        Owner.Position = pos;
        DamageInfo = damageInfo;
        MaxDistance = maxDistance;
        MaxDurationTime = maxDuration;
        SetEase = ease;
        if (Rigidbody is { } body)
        {
            body.Simulated = true;
        }
        Machine.State = State.Run;
        _move.Kill();
        if (Host?.Runtime?.Tweens is { } tweens)
        {
            var start = pos.Y;
            // the shortcut's accessors capture nothing: every destroyed block sends a projectile
            _move = tweens.MoveY(Owner, start + MaxDistance, MaxDurationTime).SetEasing(SetEase);
        }
        return this;
    }

    /// <summary>True the first time an enemy takes this projectile's hit; a flight strikes one enemy only.</summary>
    public bool TryStrike()
    {
        if (_struck)
        {
            return false;
        }
        _struck = true;
        return true;
    }

    public override void OnFixedUpdate(float delta)
    {
        if (IsDestroyed || !Owner.ActiveInHierarchy || !IsActiveLogic)
        {
            return;
        }
        Machine.OnUpdateFrame(delta);
        Machine.Fire(StateCommand.Run);
    }

    public void OnContactBegin(TriggerShape self, TriggerShape other)
    {
        if (IsDestroyed || !IsActiveAndEnabled || !Owner.ActiveInHierarchy || Machine.State != State.Run || !IsActiveLogic)
        {
            return;
        }
        if (other.Owner.Tag is "RemoveArea" or "EnemyGhost")
        {
            Machine.State = State.Removed;
        }
    }

    public void OnContactEnd(TriggerShape self, TriggerShape other)
    {
    }

    private StateMachine<State, StateCommand> CreateMachine()
    {
        var machine = new StateMachine<State, StateCommand>(State.None);
        machine.On(State.Run, StateCommand.Run, () =>
        {
            if (IsActiveLogic && machine.StateTime >= MaxLifeTime)
            {
                machine.State = State.Removed;
            }
        });
        machine.OnEnter(State.Removed, SelfDestroy);
        machine.State = State.Idle;
        return machine;
    }

    // the registry reads the position of the contact first; only then is the pooled instance reset
    private void SelfDestroy()
    {
        SetRemoved();
        IsActiveLogic = false;
        Owner.Position = Vector3.Zero;
        Owner.LocalScale = Vector3.One;
        if (Rigidbody is { } body)
        {
            body.Velocity = Vector2.Zero;
            body.Simulated = false;
        }
        _move.Kill();
    }

    protected override void OnCloned(GhostPuzzle.Engine.Objects.Component source)
    {
        _state = null;
        _move = default;
    }
}
