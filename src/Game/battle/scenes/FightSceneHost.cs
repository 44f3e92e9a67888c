using System.Collections;
using Datastructure;
using GhostPuzzle.Engine.Rendering;
using Korv;
using NetDatastructure;

namespace Fight;

/// <summary>
/// What the stage and boss battle scene hosts share: the battle, its wave text and back button wired at creation,
/// the start half a second in from the scene's start record, the item use of the pre-selected items, the pause,
/// and the one result latch. A host adds what its kind of battle shows and submits.
/// </summary>
public abstract class FightSceneHost : SceneLogic, IFightPuzzleSceneContext
{
    public FightGameLogic? GameLogic { get; set; }

    public TextRenderer? WaveText { get; set; }

    public FightTapButton? BackButton { get; set; }

    public IFightNetClientLogic? NetLogic { get; set; }

    public bool IsActiveLogic { get; private set; }

    /// <summary>Set by the first ending of the battle (win, loss or leaving); nothing after it submits or ends again.</summary>
    public bool IsResultLatched { get; private set; }

    /// <summary>Results submitted by this host (for the tests: at most one).</summary>
    public int SubmitCount { get; protected set; }

    protected IFightNetClientLogic? Net => NetLogic ?? FightNetClient.NetLogic;

    /// <summary>The start record this battle runs on, taken when it starts.</summary>
    protected FightPuzzleStartupInfo? StartInfo { get; private set; }

    public bool OnExecuteUseItem(int itemnum, int count) => Net?.OnExecuteUseItem(itemnum, count) ?? false;

    public void OnGameStart() => StartRoutine(StartRoutineBody());

    public void DevOnFireChangeBlock(PuzzleBlockType blockType, PuzzleBlockColor color)
    {
    }

    public override void OnUpdateApplicationPause(bool pause) => GameLogic?.SetGamePause(pause);

    /// <summary>The record a scene load leaves for the host: the one given, or the last one cleared for a fresh game.</summary>
    protected static FightPuzzleStartupInfo NextStartRecord(FightPuzzleStartupInfo? current, FightPuzzleStartupInfo? given, Func<FightPuzzleStartupInfo> fresh)
    {
        if (given is not null)
        {
            return given;
        }
        var record = current ?? fresh();
        record.DoClearCurrentGame();
        return record;
    }

    /// <summary>The scene's start record, made (of the host's kind) when a scene that quit before this one cleared it.</summary>
    protected abstract FightPuzzleStartupInfo TakeStartRecord();

    /// <summary>The wave counter's text.</summary>
    protected abstract string WaveLabel(FightGameLogic logic);

    /// <summary>Runs once the battle has started (after its first wave is shown).</summary>
    protected virtual IEnumerator? OnBattleStarted() => null;

    protected abstract void OnClearWave(int wave);

    protected abstract void OnGameClear(int aliveCount);

    protected abstract void OnGameOver();

    protected abstract void OnBackButton();

    /// <summary>Latches the result; false when an ending came first.</summary>
    protected bool Latch()
    {
        if (IsResultLatched)
        {
            return false;
        }
        IsResultLatched = true;
        return true;
    }

    protected void OnUpdateWaveInfo()
    {
        if (WaveText is not null && GameLogic is not null)
        {
            WaveText.Text = WaveLabel(GameLogic);
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        IsActiveLogic = false;
        if (GameLogic is not null)
        {
            GameLogic.OnGameClear += OnGameClear;
            GameLogic.OnGameOver += OnGameOver;
            GameLogic.OnClearWave += OnClearWave;
        }
        if (BackButton is not null)
        {
            BackButton.Action = OnBackButton;
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        OnGameStart();
        Net?.OnChangeCurShowViewType(FightNetClient.ShowViewPuzzle);
    }

    private IEnumerator StartRoutineBody()
    {
        StartInfo = TakeStartRecord();
        StartInfo.Context = this;
        yield return YieldCache.WaitForSeconds(0.5f);
        IsActiveLogic = true;
        GameLogic?.OnGameStart(StartInfo);
        OnUpdateWaveInfo();
        if (OnBattleStarted() is { } more)
        {
            yield return more;
        }
    }
}
