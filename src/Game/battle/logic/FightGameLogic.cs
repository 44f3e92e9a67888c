/*
 * Drives the battle as a state machine. OnGameStart loads the waves, builds the enemies and the
 * player's ghost records, then starts the board and enters Play. InternalOnStateChanged reacts to
 * each change by starting the enemy-attack or clear-wave routine or by closing the battle, while
 * InternalOnPlay unlocks the board if a ghost still stands and asks for defeat if none does. Frame
 * and fixed ticks go through the same machine as commands and stop during a pause. The play check
 * and the wave routines request their next state through SetEnding, which refuses once an ending
 * is reached.
 */
using Datastructure;
using Flow;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using Korv;
using NetDatastructure;
using Puzzle;

namespace Fight;

/// <summary>
/// Runs one battle: prepares the stage's waves and the player's five equipped ghosts, starts the board, and turns
/// the board's events into projectiles, gauge charges, skills and enemy turns until the last wave is cleared or
/// the ghosts fall. The first ending latches: nothing after it changes the outcome or raises a second ending.
/// </summary>
public sealed partial class FightGameLogic : Component, IFightGameLogic, IFightGamePuzzleEventContext, IFrameUpdate, IFixedUpdate
{
    /// <summary>
    /// A battle passes from Start to Play and leaves it for EnemyAttack or ClearWave. ClearWave
    /// leads back to Play while waves remain and to ClearStage after the last one. GameOver is
    /// requested on entering Play with no ghost alive. GameOver and ClearStage are final for
    /// SetEnding.
    /// </summary>
    public enum LogicState
    {
        None = 0,
        Prepare = 1,
        Start = 2,
        Play = 3,
        Play_Idle = 4,
        EnemyAttack = 5,
        ClearWave = 6,
        GameOver = 7,
        ClearStage = 8,
    }

    public enum StateCommand
    {
        Run = 0,
        FixedRun = 1,
    }

    private readonly StateMachine<LogicState, StateCommand> _gameState = new(LogicState.None);
    /// <summary>
    /// Wire is called from both OnCreated and OnGameStart. This flag keeps the handlers from being
    /// subscribed twice, which would make each board event count double.
    /// </summary>
    private bool _wired;

    public FightPuzzle3MatchLogic? PuzzleLogic { get; set; }

    public FightFieldViewObjectLogic? FieldObjectViewLogic { get; set; }

    public FightFieldViewUILogic? FieldUIViewLogic { get; set; }

    public FightEquipmentGhostUI?[] EquipmentGhostBoxUI { get; set; } = [];

    public float GhostSkillEffectdurationTime { get; set; } = 1f;

    public float GhostSkillAttackDurationTime { get; set; } = 1f;

    public float EnemySkillEffectDurationTime { get; set; }

    public float EnemySkillExDurationTime { get; set; }

    public float EnemySkillAttackDurationTime { get; set; } = 1f;

    public float EnemyAttackIntervalTime { get; set; } = 0.5f;

    /// <summary>The player-data service; none reads <see cref="FightNetClient.NetLogic"/>.</summary>
    public IFightNetClientLogic? NetLogic { get; set; }

    /// <summary>
    /// Turned on by OnGameStart and left on by EndBattle, so the field view keeps being updated
    /// after an ending. Test IsBattleEnded to learn whether the outcome is fixed.
    /// </summary>
    public bool IsActiveLogic { get; private set; }

    public bool IsGamePause { get; private set; }

    /// <summary>Set by the first ending (game over or stage clear); the outcome is fixed from then on.</summary>
    public bool IsBattleEnded { get; private set; }

    public int MaxWaveCount { get; set; }

    /// <summary>
    /// Counts from 1, so the wave's data sits at index CurrentWave - 1. It must be advanced before
    /// enemies are generated, because both the enemy list and the skill lookup read it.
    /// </summary>
    public int CurrentWave { get; set; }

    /// <summary>
    /// Holds the enemy-attack or clear-wave routine that the next state change may have to stop.
    /// The routine from OnProcessCheckClearWave is not stored here, so StopProcessing does not
    /// cancel it.
    /// </summary>
    public Routine? RoutineProcessing { get; private set; }

    public IUserBlockInfo? BlockLevelInfo { get; private set; }

    public FightPuzzleStartupInfo? StartInfo { get; private set; }

    public List<StageWaveConfig>? WaveInfoList { get; private set; }

    public List<FightEnemyGhostObject> EnemyObjectList { get; } = [];

    /// <summary>
    /// Enemies here have not joined EnemyObjectList yet but still count as left, so the wave is not
    /// clear until this list is empty.
    /// </summary>
    public List<FightEnemyGhostObject> ReservedEnemyObjectList { get; } = [];

    public List<FightEquipmentGhostInfo> EquipmentGhostInfoList { get; } = [];

    public List<FightEnemyGhostObject> EquipmentToEnemyTargetList { get; } = [];

    public List<FightEquipmentGhostInfo> EquipmentToEquipmentTargetList { get; } = [];

    public List<int> EnemyToEquipmentTargetList { get; } = [];

    public List<int> EnemySkillViewShownList { get; } = [];

    public int SkillGaugeChargeValue { get; private set; } = 7;

    public int EquipmentGhostReviveCount { get; private set; }

    public IUserNotifyActionInfoContext? NotifyActionContext { get; private set; }

    public StateMachine<LogicState, StateCommand> GameState => _gameState;

    public LogicState CurrentState
    {
        get => _gameState.State;
        // Writes to the machine directly and skips the checks in SetEnding. A change that could
        // follow or cause an ending should go through SetEnding instead.
        set => _gameState.State = value;
    }

    public int CurChapter => StartInfo?.Chapter ?? 0;

    public int CurStage => StartInfo?.Stage ?? 0;

    /// <summary>
    /// Carries the number of the wave just cleared, when CurrentWave has already moved on: clearing
    /// wave 1 of 3 raises it with 1 while CurrentWave reads 2. The last wave does not raise it and
    /// leads to OnGameClear instead.
    /// </summary>
    public event Action<int> OnClearWave = static _ => { };

    public event Action OnGameOver = static () => { };

    public event Action<int> OnGameClear = static _ => { };

    public event Action OnBlockSwap = static () => { };

    private IFightNetClientLogic? Net => NetLogic ?? FightNetClient.NetLogic;

    private static GameDataConfig? Config => FightNetClient.Config;

    public bool IsPlayState() => _gameState.State == LogicState.Play;

    public bool IsExistEnemy() => EnemyObjectList.Count > 0;

    public FightEquipmentGhostUI? GetEquipmentGhostBoxUI(int index) =>
        index >= 0 && index < EquipmentGhostBoxUI.Length ? EquipmentGhostBoxUI[index] : null;

    public FightEquipmentGhostInfo? GetEquipmentGhostInfo(int index) =>
        index >= 0 && index < EquipmentGhostInfoList.Count ? EquipmentGhostInfoList[index] : null;

    public void OnGameStart(FightPuzzleStartupInfo? startInfo)
    {
        if (startInfo is null)
        {
            return;
        }
        Wire();
        StartInfo = startInfo;
        WaveInfoList = GetStageWaveInfo();
        MaxWaveCount = WaveInfoList?.Count ?? 0;
        CurrentWave = 1;
        // Must be set before the state reaches Play, since InternalOnPlay returns early on an
        // inactive battle and would leave the board's input as it was.
        IsActiveLogic = true;
        _gameState.State = LogicState.Start;
        FieldObjectViewLogic?.Initialze(this);
        FieldUIViewLogic?.LoadBGView(StartInfo.Kind, StartInfo.Chapter);
        GenerateEnemyObject();
        // The ghost records must exist before Play is entered below. InternalOnPlay counts the
        // living ones, and an empty list counts as 0, which would end the battle in defeat at
        // once.
        GenerateEquipmentGhost();
        if (PuzzleLogic is { } board)
        {
            BlockLevelInfo = Net?.BlockInfo;
            var sequence = Net?.GetUserSagInfo()?.SequenceNum ?? 0;
            var comboOpen = Config?.SagConfigs?.OpenConfig?.PuzzleBombCombo ?? 0;
            // The combo opens once the player's sequence reaches the configured one: with 12
            // configured, 11 keeps it shut and 12 opens it. A missing value on either side counts
            // as 0, so without a configured threshold the combo is open.
            board.OnGameStart(startInfo, BlockLevelInfo, sequence >= comboOpen);
            if (board.IsGameStarted)
            {
                _gameState.State = LogicState.Play;
                SkillGaugeChargeValue = Config?.AppConfig?.SkillGaugeChargeValue ?? SkillGaugeChargeValue;
            }
        }
        NotifyActionContext = Net;
    }

    /// <summary>
    /// Passes on real changes only, so a repeated pause or a resume without a pause does not reach
    /// the board or the field view. The two update methods read the flag themselves, which also
    /// halts the state machine's time.
    /// </summary>
    public void SetGamePause(bool isPause)
    {
        if (!IsActiveLogic || isPause == IsGamePause)
        {
            return;
        }
        IsGamePause = isPause;
        PuzzleLogic?.OnGamePaused(isPause);
        FieldObjectViewLogic?.OnGamePaused(isPause);
    }

    /// <summary>
    /// The chapter kind picks the table; boss stages are looked up by stage alone. A null result
    /// gives a MaxWaveCount of 0, and GenerateEnemyObject then places nothing.
    /// </summary>
    public List<StageWaveConfig>? GetStageWaveInfo()
    {
        if (StartInfo is not { } s || Config is not { } c)
        {
            return null;
        }
        return s.Kind switch
        {
            ChapterKind.Normal => c.NormalChapterConfig?.GetStageWaveInfo(s.Chapter, s.Stage),
            ChapterKind.Boss => c.BossStageConfigs?.GetStageWaveInfo(s.Stage),
            ChapterKind.Collection => c.CollectionConfig?.GetStageWaveInfo(s.Chapter, s.Stage),
            ChapterKind.Recovery => c.RecoveryChapterConfigs?.GetStageWaveInfo(s.Chapter, s.Stage),
            ChapterKind.SuddenAttack => c.SuddenAttackChapterConfigs?.GetStageWaveInfo(s.Chapter, s.Stage),
            ChapterKind.DailyDungeon => c.DailyDungeonChapterConfigs?.GetStageWaveInfo(s.Chapter, s.Stage),
            _ => null,
        };
    }

    public PuzzleEnemySkillConfig? GetEnemyGhostSkillInfo(int pos)
    {
        if (StartInfo is not { } s || Config is not { } c)
        {
            return null;
        }
        return s.Kind switch
        {
            ChapterKind.Normal => c.NormalChapterConfig?.GetEnemySkillInfo(s.Chapter, s.Stage, CurrentWave, pos),
            ChapterKind.Boss => c.BossStageConfigs?.GetEnemySkillInfo(s.Stage, CurrentWave, pos),
            ChapterKind.Collection => c.CollectionConfig?.GetEnemySkillInfo(s.Chapter, s.Stage, CurrentWave, pos),
            ChapterKind.Recovery => c.RecoveryChapterConfigs?.GetEnemySkillInfo(s.Chapter, s.Stage, CurrentWave, pos),
            ChapterKind.SuddenAttack => c.SuddenAttackChapterConfigs?.GetEnemySkillInfo(s.Chapter, s.Stage, CurrentWave, pos),
            ChapterKind.DailyDungeon => c.DailyDungeonChapterConfigs?.GetEnemySkillInfo(s.Chapter, s.Stage, CurrentWave, pos),
            _ => null,
        };
    }

    public void OnFrameUpdate()
    {
        if (!IsActiveLogic || IsGamePause)
        {
            return;
        }
        _gameState.OnUpdateFrame(GameClock.DeltaTime);
        _gameState.Fire(StateCommand.Run);
    }

    public void OnFixedUpdate()
    {
        if (!IsActiveLogic || IsGamePause)
        {
            return;
        }
        _gameState.FixedUpdate(GameClock.FixedDeltaTime);
        _gameState.Fire(StateCommand.FixedRun);
    }

    protected override void OnCreated() => Wire();

    protected override void OnStart()
    {
        // A battle started before this callback has already left None, and the test keeps it from
        // being thrown back to Prepare.
        if (_gameState.State == LogicState.None)
        {
            _gameState.State = LogicState.Prepare;
        }
    }

    private void Wire()
    {
        if (_wired)
        {
            return;
        }
        _wired = true;
        // The board has to be assigned before the first call. The flag is set even without a
        // board, so one assigned later would not get these handlers.
        if (PuzzleLogic is { } board)
        {
            board.OnUpdateDestroyBlock += OnUpdateDestroyBlock;
            board.OnUpdateRaiseBlockEnd += OnUpdateRaiseBlockEnd;
            board.OnUpdateBlockAction += OnUpdateBlockAction;
            board.OnUpdateRegenerateLevel += OnUpdateRegenerateLevel;
            board.OnUpdateBlockSwap += OnUpdateBlockSwap;
            board.OnClickNoMatchBlock += OnClickNoMatchBlock;
        }
        _gameState.OnStateChanged += InternalOnStateChanged;
        _gameState.OnEnter(LogicState.Play, InternalOnPlay);
        _gameState.On(StateCommand.Run, InternalRun);
        _gameState.On(StateCommand.FixedRun, InternalFixedRun);
    }

    private void InternalRun() => FieldObjectViewLogic?.OnUpdate(GameClock.DeltaTime);

    private void InternalFixedRun()
    {
        // Without a host the step is 0: the board and the field view are still called, but no time
        // passes for them.
        var d = Host?.Clock.FixedDeltaTime ?? 0f;
        PuzzleLogic?.OnFixedUpdate(d);
        FieldObjectViewLogic?.OnFixedUpdate(d);
    }

    private void GenerateEnemyObject()
    {
        // With 3 waves, wave 3 reads index 2, and wave 4 stops here with the previous enemies
        // still listed.
        if (WaveInfoList is null || WaveInfoList.Count < CurrentWave || FieldObjectViewLogic is not { } registry)
        {
            return;
        }
        EnemyObjectList.Clear();
        if (WaveInfoList[CurrentWave - 1].GetWaveEnemyGhostList() is { } enemies)
        {
            foreach (var info in enemies)
            {
                if (PlaceEnemy(registry, info) is { } enemy)
                {
                    enemy.SetAura(registry.GetGhostAuraColor(info.Type));
                    EnemyObjectList.Add(enemy);
                }
            }
        }
        Debug.Log($"GenerateEnemyObject EnemyCount : {EnemyObjectList.Count}");
    }

    /// <summary>
    /// Returns null when the registry creates no enemy, and GenerateEnemyObject skips it, so a wave
    /// can hold fewer enemies than configured. Colouring the aura and adding to a list are left to
    /// the caller.
    /// </summary>
    private FightEnemyGhostObject? PlaceEnemy(FightFieldViewObjectLogic registry, WaveGhostInfo info)
    {
        if (registry.CreateEnemyGhost(info.Ghost, info.Pos) is not { } enemy)
        {
            return null;
        }
        enemy.InitEnemyInfo(info.Pos, info, GetEnemyGhostSkillInfo(info.Pos), FieldUIViewLogic?.GetEnemyStatusUI(info.Size));
        enemy.FieldViewUILogicContext = FieldUIViewLogic;
        enemy.FightGameLogicContext = this;
        return enemy;
    }

    private void GenerateEquipmentGhost()
    {
        Net?.ForEachEquipmentGhost(slot =>
        {
            if (slot.GhostInfo is not { } ghost)
            {
                return;
            }
            var full = Config?.FightGhostConfigs?.IsStartFullGaugeGhost(ghost.Config?.Group ?? 0) ?? false;
            var record = GetEquipmentGhostInfo(slot.SlotIndex);
            // A record already found at this index is kept with its state, and just its box is
            // bound again below.
            if (record is null)
            {
                record = new FightEquipmentGhostInfo().InitInfo(slot.SlotIndex, ghost, full);
                record.UpdateUserAttribute(Net?.GetUserAttributeValue());
                EquipmentGhostInfoList.Add(record);
                FieldUIViewLogic?.EquipmentGhostSkillViewUI?.Prepare(record.GhostNumber);
            }
            if (GetEquipmentGhostBoxUI(slot.SlotIndex) is { } box)
            {
                box.TryInit(slot.SlotIndex, this, record);
                if (full)
                {
                    box.OnUpdateSkillGauge();
                }
            }
        });
    }

    private void InternalOnStateChanged(LogicState previous, LogicState current)
    {
        // Setting the current state again does nothing here, so a running attack or clear routine
        // is not restarted.
        if (previous == current)
        {
            Debug.Log($"InternalOnStateChanged cannot change [{previous}] -> [{current}]");
            return;
        }
        switch (current)
        {
            case LogicState.Start:
                if (PuzzleLogic is not null)
                {
                    PuzzleLogic.IsEnableSuggestMatch = true;
                }
                break;
            // Undoes the lock of the enemy's turn, including match suggestions. Play entered from
            // Start or ClearWave does not match this case and gets its input back from
            // InternalOnPlay.
            case LogicState.Play when previous == LogicState.EnemyAttack:
                if (PuzzleLogic is { } board)
                {
                    board.IsAvailableInput = true;
                    board.IsEnableSuggestMatch = true;
                    board.ExternalSetBlockInputDisableView(false);
                }
                break;
            case LogicState.EnemyAttack:
                StopProcessing();
                RoutineProcessing = StartRoutine(OnProcessEnemyAttack());
                break;
            case LogicState.ClearWave:
                StopProcessing();
                if (PuzzleLogic is not null)
                {
                    PuzzleLogic.IsAvailableInput = false;
                }
                RoutineProcessing = StartRoutine(OnProcessClearWave());
                break;
            case LogicState.GameOver:
                StopProcessing();
                EndBattle();
                OnGameOver();
                break;
            case LogicState.ClearStage:
                StopProcessing();
                EndBattle();
                OnGameClear(CountAlive());
                break;
        }
    }

    /// <summary>
    /// Runs on entering Play and again from ReleaseHeldEnding. If no ghost stands while a revive
    /// advertisement is unanswered, SetEnding holds the defeat and the state stays Play; the second
    /// call then either unlocks the board for a revived ghost or lets the defeat through.
    /// </summary>
    private void InternalOnPlay()
    {
        if (!IsActiveLogic || IsGamePause || IsBattleEnded)
        {
            return;
        }
        if (CountAlive() > 0)
        {
            if (PuzzleLogic is { } board)
            {
                board.IsAvailableInput = true;
                board.ExternalSetBlockInputDisableView(false);
            }
        }
        else
        {
            SetEnding(LogicState.GameOver);
        }
    }

    /// <summary>Sets an ending or wave state unless an ending has already been reached.</summary>
    private void SetEnding(LogicState state)
    {
        // HoldEnding comes last because it stores the state it keeps back, and nothing may be
        // stored once the battle has ended. Despite the name, ClearWave and Play pass through here
        // too, so a late routine cannot reopen a finished battle.
        if (!IsBattleEnded && _gameState.State is not (LogicState.GameOver or LogicState.ClearStage) && !HoldEnding(state))
        {
            _gameState.State = state;
        }
    }

    /// <summary>Ends the battle from outside (the player left): no ending event follows and nothing changes the outcome.</summary>
    public void OnForceEnd()
    {
        StopProcessing();
        // The state itself is not changed, so the cases that raise OnGameOver and OnGameClear do
        // not run, and IsBattleEnded alone makes SetEnding refuse what comes later.
        EndBattle();
    }

    /// <summary>
    /// Called before the ending events are raised, so their listeners already find the outcome
    /// fixed and the board locked.
    /// </summary>
    private void EndBattle()
    {
        IsBattleEnded = true;
        if (PuzzleLogic is { } board)
        {
            board.IsAvailableInput = false;
            board.IsEnableSuggestMatch = false;
        }
    }

    private void StopProcessing()
    {
        // OnProcessClearWave clears RoutineProcessing before it asks for the next state. Otherwise
        // the change to ClearStage would come back here and stop the very routine that is making
        // it.
        if (RoutineProcessing is { } routine)
        {
            StopRoutine(routine);
            RoutineProcessing = null;
        }
    }

    /// <summary>
    /// The count decides between play and defeat and is also the value OnGameClear carries: five
    /// ghosts with two fallen give 3.
    /// </summary>
    private int CountAlive()
    {
        var alive = 0;
        foreach (var record in EquipmentGhostInfoList)
        {
            if (record.IsAlive)
            {
                alive++;
            }
        }
        return alive;
    }
}
