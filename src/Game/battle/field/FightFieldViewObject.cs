using GhostPuzzle.Engine.Objects;

namespace Fight;

/// <summary>
/// Base of every battle field object (enemies, projectiles, effects). The registry hands it out with
/// <see cref="Alloc"/>; the subclass's start sets the logic flag; <see cref="SetRemoved"/> stops it at once and
/// reports to the registry, which frees it back to its pool at its next frame.
/// </summary>
public abstract class FightFieldViewObject : Component, IFightFieldObject
{
    private bool _isActiveLogic;

    public bool IsRemoved { get; private set; }

    public bool IsGamePaused { get; private set; }

    public IFieldViewObjectLogic? FieldViewLogic { get; private set; }

    /// <summary>True only for a live object: in an active object, started, neither paused nor removed.</summary>
    public bool IsActiveLogic
    {
        get => !IsDestroyed && Owner is { IsDestroyed: false, ActiveInHierarchy: true } && _isActiveLogic && !IsGamePaused && !IsRemoved;
        set => _isActiveLogic = value;
    }

    /// <summary>The logic flag alone, without the pause and removal tests.</summary>
    protected bool LogicFlag => _isActiveLogic;

    public SceneObject ViewTransform => Owner;

    public virtual FightFieldViewObject Alloc(IFieldViewObjectLogic logic)
    {
        IsRemoved = false;
        IsGamePaused = false;
        FieldViewLogic = logic;
        return this;
    }

    public virtual void Free()
    {
        FieldViewLogic = null;
        _isActiveLogic = false;
    }

    public void SetRemoved()
    {
        IsRemoved = true;
        FieldViewLogic?.OnRemoveFieldObject(this);
    }

    public virtual void SetGamePaused(bool paused)
    {
        if (!IsDestroyed && Owner.ActiveInHierarchy && _isActiveLogic && !IsRemoved)
        {
            IsGamePaused = paused;
        }
    }

    public virtual void OnFixedUpdate(float delta)
    {
    }

    public virtual void OnUpdate(float delta)
    {
    }
}
