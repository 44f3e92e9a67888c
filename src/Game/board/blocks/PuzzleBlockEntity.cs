using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.Tweening;

namespace Puzzle;

/// <summary>
/// A block on the board: a pooled component whose template fixes its kind and colour. It knows its cell and whether
/// it is destroyed, may still act, or is moving; the board keeps the cell and the block in agreement.
/// </summary>
public abstract class PuzzleBlockEntity : Component
{
    /// <summary>The kind, set on the template.</summary>
    public PuzzleBlockType Type { get; set; }

    /// <summary>The colour, set on the template (fixed kinds keep their template's colour whatever the board asked).</summary>
    public PuzzleBlockColor Color { get; set; }

    /// <summary>The block's picture.</summary>
    public SpriteRenderer? BlockImage { get; set; }

    /// <summary>The cell the block stands in, x + y × board width (row 0 is the top row).</summary>
    public int BlockIndex { get; set; }

    /// <summary>Destroyed (or being destroyed): every scan skips it.</summary>
    public bool IsDestroy { get; set; }

    /// <summary>May still act: a bomb loses it the moment it is fired, so it is never fired twice.</summary>
    public bool IsAvailable { get; set; }

    public bool IsMoving { get; protected set; }

    public PuzzleBlockType BlockType => Type;

    public virtual PuzzleBlockColor BlockColor => Color;

    public bool IsNormalBlock => Type == PuzzleBlockType.Normal;

    public bool IsBombBlock => PuzzleBlockKinds.IsBomb(Type);

    public bool IsAutoBomb => PuzzleBlockKinds.IsAutoBomb(Type);

    public bool IsFixBreaker => PuzzleBlockKinds.IsBreaker(Type);

    public bool IsFixObstacle => PuzzleBlockKinds.IsObstacle(Type);

    public bool IsMovable => PuzzleBlockKinds.IsMovable(Type);

    /// <summary>Takes part in runs, and may be destroyed or changed by blasts, breakers and skills.</summary>
    public bool IsPossibleMatchDestory => PuzzleBlockKinds.IsMatchable(Type);

    /// <summary>Called by the board right after it takes the block from its pool.</summary>
    public virtual PuzzleBlockEntity OnInitialized(int index)
    {
        BlockIndex = index;
        IsDestroy = false;
        IsAvailable = true;
        Owner.LocalScale = Vector3.One;
        return this;
    }

    /// <summary>Called when a swap or a rise moves the block to another cell.</summary>
    public virtual PuzzleBlockEntity OnSwapBlockIndex(int index)
    {
        BlockIndex = index;
        return this;
    }

    /// <summary>Runs when the block is taken from its pool.</summary>
    protected override void OnEnabled()
    {
        Owner.LocalScale = Vector3.One;
        Owner.LocalRotation = 0f;
    }

    /// <summary>Runs when the block goes back to its pool.</summary>
    protected override void OnDisabled()
    {
        // a block reused from the pool must not carry a move or a blink of its last life
        Tweens?.Kill(Owner);
        IsMoving = false;
        Owner.LocalScale = Vector3.One;
        Owner.LocalRotation = 0f;
    }

    /// <summary>Setting it true is ignored while the block is destroyed or no longer available.</summary>
    public virtual void SetMoving(bool isMoving)
    {
        if (isMoving && (IsDestroy || !IsAvailable))
        {
            return;
        }
        IsMoving = isMoving;
    }

    /// <summary>The hint pulse: up to 1.2 times its size over 0.5 s, then back over 0.5 s.</summary>
    public virtual void OnBlink()
    {
        var tweens = Tweens;
        if (tweens is null)
        {
            return;
        }
        tweens.CreateSequence()
            .Append(tweens.ScaleLocal(Owner, 1.2f, 0.5f).SetEasing(Ease.InQuad))
            .Append(tweens.ScaleLocal(Owner, 1f, 0.5f).SetEasing(Ease.OutQuad))
            .SetTarget(Owner);
    }

    protected TweenEngine? Tweens => Host?.Runtime?.Tweens;
}
