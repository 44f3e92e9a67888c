using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Physics;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.Tweening;
using Korv;
using Korv.UI;
using NetDatastructure;

namespace Puzzle;

/// <summary>
/// The match-3 board of one battle. It owns the grid of blocks (row 0 on top; blocks rise toward it and new ones
/// enter from below), reads the player's touches, finds runs and makes special blocks, destroys, raises and refills,
/// closes the turn, offers hints, regenerates a board without moves, and reports to the battle through its events.
/// Input closes when a move starts; the battle reopens it after each <see cref="OnUpdateRaiseBlockEnd"/>.
/// </summary>
public sealed partial class FightPuzzle3MatchLogic : Component, IPuzzleBlockContext
{
    private const int None = -1;

    private int _movingBlockCount;

    // ---- settings (the board's defaults; a scene may set its own) ----

    /// <summary>Half of it is the drag that fires a horizontal swap.</summary>
    public float BlockWidth { get; set; } = 1f;

    /// <summary>Half of it fires a vertical swap; with <see cref="VerticalSpacing"/>, the row pitch of new blocks below the board.</summary>
    public float BlockHeight { get; set; } = 1f;

    public float VerticalSpacing { get; set; } = 0.05f;

    public float BlockRaiseDelayTime { get; set; } = 0.5f;

    public float BlockSwapTime { get; set; } = 0.2f;

    public float BlockMoveTime { get; set; } = 0.5f;

    public float BlockAxisYDelayTime { get; set; } = 0.05f;

    public float BlockAxisXDelayTime { get; set; } = 0.05f;

    public float MatchSuggestionTime { get; set; } = 5f;

    public Ease BlockSwapEase { get; set; } = Ease.InOutQuad;

    public Ease BlockRaiseEase { get; set; } = Ease.InOutQuad;

    public float H_BombEffectDelayTime { get; set; } = 0.5f;

    public float H_BombEffectDestroyDelayTime { get; set; } = 0.5f;

    public float V_BombEffectDelayTime { get; set; } = 0.5f;

    public float V_BombEffectDestroyDelayTime { get; set; } = 0.5f;

    public float S_BombEffectDelayTime { get; set; } = 0.5f;

    public float S_BombEffectDestroyDelayTime { get; set; } = 0.5f;

    public float C_BombEffectDelayTime { get; set; } = 0.5f;

    public float C_BombEffectDestroyDelayTime { get; set; } = 0.5f;

    public float HS_ComboFXDelayTime { get; set; } = 0.5f;

    public float VS_ComboFXDelayTime { get; set; } = 0.5f;

    public float SC_ComboFXDelayTime { get; set; } = 0.5f;

    public float HVC_ComboFXDelayTime { get; set; } = 0.5f;

    public float DoubleS_ComboFXDelayTime { get; set; } = 0.5f;

    public float DoubleC_ComboFXDelayTime { get; set; } = 0.5f;

    public float FixBreakerC_FXDelayTime { get; set; } = 0.5f;

    public float FixBreakerUD_FXDelayTime { get; set; } = 0.5f;

    public float FixBreakerLR_FXDelayTime { get; set; } = 0.5f;

    public float FixBreakerR_FXDelayTime { get; set; } = 0.5f;

    public float FixBreakerH_FXDelayTime { get; set; } = 0.5f;

    public float FixBreakerV_FXDelayTime { get; set; } = 0.5f;

    public float FixObstacleAttack_FXDelayTime { get; set; } = 0.5f;

    // ---- scene references ----

    public PuzzleFightObjectPool? ObjectPool { get; set; }

    /// <summary>Turns touch positions into world positions; the blocks' <see cref="FightCamera"/>.</summary>
    public WorldView? TargetCamera { get; set; }

    /// <summary>The cell markers: its children, in order, are the cell centres.</summary>
    public SceneObject? BlockPositionView { get; set; }

    /// <summary>The overlay shown over the board while the battle blocks input.</summary>
    public SceneObject? BlockDisableView { get; set; }

    public TouchEventDetector? InputDetector { get; set; }

    /// <summary>What the board reads from the rest of the game.</summary>
    public IPuzzleBoardEnvironment Environment { get; set; } = new PuzzleGameEnvironment();

    // ---- state ----

    public PuzzleStageLevelConfig? CurrentLevelConfig { get; private set; }

    public List<Vector2> BlockPositions { get; } = [];

    public bool IsGameStarted { get; set; }

    public bool IsGamePaused { get; set; }

    public bool IsAvailableInput { get; set; }

    public bool IsEnableSuggestMatch { get; set; }

    public float AccTime { get; set; }

    public int CurrentlyBlockProcessingCount { get; set; }

    public bool IsCheckTurnEnd { get; set; }

    /// <summary>Blocks still moving in the raise step; negative values are ignored.</summary>
    public int CurrentMovingBlockCount
    {
        get => _movingBlockCount;
        set
        {
            if (value >= 0)
            {
                _movingBlockCount = value;
            }
        }
    }

    public bool IsAvailableBombCombo { get; set; }

    public IFightPuzzleStartupInfo? StartInfo { get; private set; }

    public IUserBlockInfo? BlockLevelInfo { get; private set; }

    public int Width => _width;

    public int Height => _height;

    // ---- IPuzzleBlockContext ----

    public PuzzleBlockEntity? GetBlockEntity(int index) =>
        index >= 0 && index < _blocks.Count ? _blocks[index] : null;

    public PuzzleFightObjectPool? FightObjectPool => ObjectPool;

    public Int2 CalcBlockXY(int index) => Width <= 0 ? new Int2(0, 0) : new Int2(index % Width, index / Width);

    public Vector2 GetBlockPostion(int index) => index >= 0 && index < BlockPositions.Count ? BlockPositions[index] : Vector2.Zero;

    public List<PuzzleBlockDef> GetSurroundingBlocks(int x, int y) =>
        [new PuzzleBlockDef(x, y - 1), new PuzzleBlockDef(x, y + 1), new PuzzleBlockDef(x - 1, y), new PuzzleBlockDef(x + 1, y)];

    public int CurrentVerticalCount => Height;

    public int CurrentHorizontalCount => Width;

    public Component Behaviour => this;

    public WorldView? FightCamera => TargetCamera;

    // ---- engine services ----

    private TweenEngine? Tweens => Host?.Runtime?.Tweens;

    private TriggerWorld? Physics => Host?.Runtime?.Physics ?? Host?.GetSystem<TriggerWorld>();

    private bool IsActive => IsActiveAndEnabled && !IsDestroyed;

    private bool IsIdle => CurrentlyBlockProcessingCount <= 0;

    protected override void OnCreated()
    {
        TargetCamera ??= Host?.Render.View;
        if (InputDetector is { } detector)
        {
            detector.OnPointerDownCallback = OnInputPoint;
            detector.OnPointerClickCallback = OnInputClick;
            detector.OnPointerBeginDragCallback = OnInputBeginDrag;
            detector.OnPointerDragCallback = OnInputDrag;
            detector.OnPointerEndDragCallback = OnEndDrag;
        }
    }

    public bool IsValidBlockEntity(PuzzleBlockDef def) => def.x >= 0 && def.x < Width && def.y >= 0 && def.y < Height;

    public void OnGamePaused(bool pause) => IsGamePaused = pause;

    /// <summary>Whether movements of the raise step have not ended.</summary>
    public bool IsRemainRaiseBlock() => _movingBlockCount > 0;

    private Vector2 ToWorld(PointerEventData data) => TargetCamera is { } camera ? camera.ToWorld(data.Position) : data.WorldPosition;
}
