/*
 * Collects a boss battle's random boxes and turns its ending into one submission and a way back to
 * the lobby. OnClearWave adds a wave's boxes to two tallies: CacheRandomBoxList, the flat list
 * sent with the result, and CacheRewardList, the count per box number that the counters draw. A
 * win, a loss or a confirmed exit takes the base class's latch and clears the static start record,
 * and all but an exit without boxes go on to Submit. The answer to the submission opens a popup or
 * message, and closing that leads to ReturnToLobby.
 */
using System.Collections;
using System.Globalization;
using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Routines;
using Korv;
using Korv.UI;
using NetDatastructure;

namespace Fight;

/// <summary>
/// The scene host of boss battles: waves one after another, each cleared wave rolling its random boxes, a row of
/// box counters, and at the first ending (win, loss, or leaving after boxes were collected) one submission of the
/// collected boxes, whose opened contents the boss result popup shows.
/// </summary>
public sealed class FightPuzzleBossSceneLogic : FightSceneHost
{
    public const string SceneUniqName = "FightPuzzleBossScene";

    /// <summary>
    /// Copies of RandomBoxUI, matched by index to the entries of CacheRewardList as they are
    /// enumerated. The list grows when a new box number turns up, and existing copies are updated
    /// in place.
    /// </summary>
    private readonly List<RandomBoxRewardView> _counters = [];

    /// <summary>
    /// Static because it has to outlive the scene change: Load writes it in the old scene and
    /// TakeStartRecord reads it in the new one.
    /// </summary>
    public static FightPuzzleStartupInfo? CurrentStartupInfo { get; set; } = new() { Kind = ChapterKind.Boss };

    public override string SceneName => SceneUniqName;

    public override IngameSceneIds IngameSceneId => IngameSceneIds.FightPuzzleBossScene;

    /// <summary>Template of one box counter; its copies line up beside it.</summary>
    public RandomBoxRewardView? RandomBoxUI { get; set; }

    /// <summary>
    /// Stays null until a first box is rolled. Duplicates are kept as separate entries, so boxes 3,
    /// 3 and 5 are three entries.
    /// </summary>
    public List<int>? CacheRandomBoxList { get; private set; }

    /// <summary>
    /// Box number to count, fed by the same loop as the list above: boxes 3, 3 and 5 become 3 with
    /// count 2 and 5 with count 1.
    /// </summary>
    public Dictionary<int, int>? CacheRewardList { get; private set; }

    public IReadOnlyList<RandomBoxRewardView> Counters => _counters;

    public static void Load(SceneLogic? fromScene, FightPuzzleStartupInfo? startInfo)
    {
        if (fromScene is null)
        {
            return;
        }
        // Must be stored before LoadLevel, since the scene being loaded takes its record from this
        // property.
        CurrentStartupInfo = NextStartRecord(CurrentStartupInfo, startInfo, static () => new FightPuzzleStartupInfo { Kind = ChapterKind.Boss });
        LoadLevel(fromScene, SceneUniqName);
    }

    /// <summary>Rolls a cleared wave's boxes and counts them.</summary>
    public void SetCacheWaveReward(int wave)
    {
        // Without a config, or with no boxes for this stage and wave, both tallies stay as they
        // are.
        if (FightNetClient.Config?.BossStageConfigs?.GetWaveRandomBoxReward(GameLogic?.CurStage ?? 0, wave) is not { } boxes)
        {
            return;
        }
        foreach (var box in boxes)
        {
            (CacheRandomBoxList ??= []).Add(box);
            CacheRewardList ??= [];
            CacheRewardList[box] = CacheRewardList.GetValueOrDefault(box) + 1;
        }
    }

    public void OnUpdateRandomBoxRewardInfo()
    {
        if (CacheRewardList is not { Count: > 0 } || RandomBoxUI is null)
        {
            return;
        }
        var index = 0;
        foreach (var (number, count) in CacheRewardList)
        {
            // Copies are made just for indexes that have no counter yet. With two counters in
            // place and a third box number met, one copy is added.
            while (_counters.Count <= index)
            {
                var copy = RandomBoxUI.Owner.Clone(RandomBoxUI.Owner.Parent);
                // The offset is taken before the copy joins the list, so the first copy sits
                // exactly on the template, the second 1.15 along X and the third 2.30.
                copy.LocalPosition = RandomBoxUI.Owner.LocalPosition + new System.Numerics.Vector3(_counters.Count * 1.15f, 0f, 0f);
                copy.SetActive(true);
                _counters.Add(copy.GetComponent<RandomBoxRewardView>()!);
            }
            _counters[index].OnUpdateInfo(number, count, FindRandomBoxSprite(number));
            index++;
        }
    }

    /// <summary>
    /// The picture held by GameResources comes first; without one, the sprite is loaded by its
    /// two-digit number, so 3 gives RandomBox_03.
    /// </summary>
    public static Sprite? FindRandomBoxSprite(int num) => GameResources.Instance?.FindRandomBoxImage(num, false) ?? FightArt.Load($"02.Sprite/IconRandomBox/RandomBox_{num:D2}");

    protected override FightPuzzleStartupInfo TakeStartRecord() => CurrentStartupInfo ??= new FightPuzzleStartupInfo { Kind = ChapterKind.Boss };

    protected override string WaveLabel(FightGameLogic logic) => string.Format(CultureInfo.InvariantCulture, "Lv.{0} ", logic.CurrentWave);

    protected override void OnClearWave(int wave)
    {
        if (!IsActiveLogic)
        {
            return;
        }
        OnUpdateWaveInfo();
        SetCacheWaveReward(wave);
        OnUpdateRandomBoxRewardInfo();
    }

    protected override void OnGameClear(int aliveCount)
    {
        // The latch is tried last, so a call turned away by the earlier checks does not use it up.
        if (!IsActiveLogic || GameLogic is null || !Latch())
        {
            return;
        }
        // The wave current at the win gets its boxes here, before Submit passes the list on.
        SetCacheWaveReward(GameLogic.CurrentWave);
        OnUpdateRandomBoxRewardInfo();
        CurrentStartupInfo = null;
        Submit(new FightPuzzleResult { Chapter = 0, Stage = GameLogic.CurStage, Star = FightPuzzleResult.StarOf(aliveCount), IsClear = true }, true);
    }

    protected override void OnGameOver()
    {
        if (!IsActiveLogic || GameLogic is null || !Latch())
        {
            return;
        }
        CurrentStartupInfo = null;
        Submit(new FightPuzzleResult { Chapter = 0, Stage = GameLogic.CurStage, Star = 0, IsClear = false }, false);
    }

    /// <summary>
    /// Callers must hold the latch already, as nothing in here stops a second submission.
    /// </summary>
    private void Submit(FightPuzzleResult result, bool won)
    {
        if (Net is not { } net)
        {
            return;
        }
        SubmitCount++;
        // Taken before the request, so the answer works with the wave at submission time. Losing
        // in wave 1 gives false and the plain defeat message; losing in wave 3 gives true and the
        // box popup.
        var clearedAWave = (GameLogic?.CurrentWave ?? 1) > 1;
        net.OnExecutePuzzleGameResultBoss(result, CacheRandomBoxList, (ok, boxes) =>
        {
            // An answer that finds the scene destroyed or inactive is dropped, so no popup opens
            // over whatever came next.
            if (IsDestroyed || !IsActiveLogic)
            {
                return;
            }
            if (!ok)
            {
                MessageBox.ShowOKMessage(Translations.Instance.GetTextValue("puzzle/result/fail"), () => ReturnToLobby(OnPostCommadOpenScene.OPEN_CHAPTER_BOSS));
                return;
            }
            if (won || clearedAWave)
            {
                FightPuzzleBossStageResultPopup.OpenPopup(boxes, () => ReturnToLobby(OnPostCommadOpenScene.OPEN_CHAPTER_BOSS));
            }
            else
            {
                MessageBox.ShowOKMessage(Translations.Instance.GetTextValue("puzzle/ingame/boss/defeat"), () => ReturnToLobby(OnPostCommadOpenScene.OPEN_CHAPTER_BOSS));
            }
        });
    }

    protected override void OnBackButton()
    {
        if (IsResultLatched)
        {
            return;
        }
        var hasBoxes = CacheRandomBoxList is { Count: > 0 };
        MessageBox.ShowYesNoMessageT(Translations.Instance.GetTextValue(hasBoxes ? "common/msg/exitgame/boss" : "common/msg/exitgame"), yes =>
        {
            // Checked again because the battle may have ended while the question was open.
            if (!yes || IsResultLatched)
            {
                return;
            }
            GameLogic?.OnForceEnd();
            // Leaving with boxes is handled as a loss so that they are still submitted. OnGameOver
            // takes the latch itself, so it must not be taken before this call.
            if (hasBoxes && IsActiveLogic)
            {
                OnGameOver();
                return;
            }
            Latch();
            // leaving ends the battle as a win or a loss would: the record is spent, the next start brings its own
            CurrentStartupInfo = null;
            ReturnToLobby(OnPostCommadOpenScene.NONE);
        });
    }

    private void ReturnToLobby(OnPostCommadOpenScene command) => FightLobbyRoute.Load(this, command, 0);
}
