/*
 * Carries a stage battle from its start record to its result and back to the lobby. Load stores
 * the record and changes the scene, and OnBattleStarted hooks up the guide and, after a short
 * wait, allows the banner. OnGameClear, OnGameOver and OnBackButton compete for the base class's
 * latch, so the first ending shuts out the others. A win sends the call that fits the play mode
 * and waits for its answer, while a loss shows its popup at once. Dialog events and the frame
 * update keep the banner in step with open dialogs through two flags.
 */
using System.Collections;
using System.Globalization;
using Datastructure;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Routines;
using Korv;
using Korv.UI;
using NetDatastructure;

namespace Fight;

/// <summary>
/// The scene host of stage battles (normal, collection, recovery, sudden-attack and daily-dungeon stages). It starts
/// the battle half a second in, keeps the wave counter, spends the pre-selected items, shows the banner while no
/// popup is open, and on the first ending submits the result once, shows the result popup and returns to the lobby.
/// </summary>
public sealed class FightPuzzleSceneLogic : FightSceneHost
{
    public const string SceneUniqName = "FightPuzzleScene";

    /// <summary>The start record of the battle to run; leaving the scene clears it.</summary>
    public static FightPuzzleStartupInfo? CurrentStartupInfo { get; set; } = new();

    public override string SceneName => SceneUniqName;

    public override IngameSceneIds IngameSceneId => IngameSceneIds.FightPuzzleScene;

    /// <summary>
    /// Turned on once per battle start, after the wait in OnBattleStarted. It stays false without
    /// Net or when IsExistNoAds is set, and then no banner is requested.
    /// </summary>
    public bool IsAvailbaleBanner { get; private set; }

    /// <summary>
    /// Set by the answer to the banner request, not by the request itself, so it is still false
    /// while a request is pending.
    /// </summary>
    public bool IsShowingBanner { get; private set; }

    public static void Load(SceneLogic? fromScene, FightPuzzleStartupInfo? startInfo)
    {
        if (fromScene is null)
        {
            return;
        }
        CurrentStartupInfo = NextStartRecord(CurrentStartupInfo, startInfo, static () => new FightPuzzleStartupInfo());
        LoadLevel(fromScene, SceneUniqName);
    }

    public override void OnFrameUpdate()
    {
        if (!IsActiveLogic)
        {
            return;
        }
        base.OnFrameUpdate();
        // Covers a banner that appears after a dialog has opened: the open event came while
        // IsShowingBanner was still false and had nothing to close.
        if (IsAvailbaleBanner && IsShowingBanner && DialogUISystem.CurrentOpenDialogCount > 0)
        {
            Net?.CloseBanner();
            IsShowingBanner = false;
        }
    }

    public override void OnSceneQuit()
    {
        CurrentStartupInfo = null;
        // These events are static and would go on calling this scene after it quit, so each
        // subscription made in OnStart and OnBattleStarted is undone here.
        FightGuide.OnUpdateSagAction -= OnSagUpdateAction;
        DialogUISystem.OnUpdateOpenDialog -= OnUpdateOpenDialog;
        DialogUISystem.OnUpdateCloseDialog -= OnUpdateCloseDialog;
        Net?.CloseBanner();
    }

    protected override void OnStart()
    {
        base.OnStart();
        DialogUISystem.OnUpdateOpenDialog += OnUpdateOpenDialog;
        DialogUISystem.OnUpdateCloseDialog += OnUpdateCloseDialog;
    }

    // the record may have been cleared by a scene that quit before this one: start a default battle then
    protected override FightPuzzleStartupInfo TakeStartRecord() => CurrentStartupInfo ??= new FightPuzzleStartupInfo();

    protected override string WaveLabel(FightGameLogic logic) =>
        string.Format(CultureInfo.InvariantCulture, "Wave {0} / {1}", logic.CurrentWave, logic.MaxWaveCount);

    protected override IEnumerator OnBattleStarted()
    {
        FightGuide.OnUpdateConditionCheck(FightGuide.StartNormalPuzzle);
        // Removing first keeps the handler subscribed once even if this routine runs again;
        // removing one that is not there does nothing.
        FightGuide.OnUpdateSagAction -= OnSagUpdateAction;
        FightGuide.OnUpdateSagAction += OnSagUpdateAction;
        yield return YieldCache.WaitForSeconds(0.5f);
        if (Net is not { } net || net.IsExistNoAds)
        {
            yield break;
        }
        IsAvailbaleBanner = true;
        // If a dialog is open at this moment, the request is left to OnUpdateCloseDialog, which
        // makes it when the last dialog closes.
        if (DialogUISystem.CurrentOpenDialogCount == 0)
        {
            RequestBanner();
        }
    }

    private void RequestBanner() => Net?.OnExecuteShowBannerAdvertisement(shown => IsShowingBanner = shown, true);

    protected override void OnClearWave(int wave)
    {
        if (IsActiveLogic)
        {
            OnUpdateWaveInfo();
        }
    }

    private void OnSagUpdateAction(int actionNum, int actionType, string param)
    {
        if (!IsActiveLogic || actionType is not (FightGuide.BlockGuideNormal or FightGuide.BlockGuideBomb or FightGuide.BlockGuideCombo))
        {
            return;
        }
        // Expects two whole numbers separated by a comma: "3,7" passes 3 and 7 on, further fields
        // are ignored, and a missing or non-numeric field drops the action.
        var parts = param.Split(',');
        if (parts.Length >= 2 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var b1)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var b2))
        {
            GameLogic?.OnDragGuideAction(actionNum, b1, b2);
        }
    }

    private void OnUpdateOpenDialog(IDialogUI dlg, DialogUISystem system)
    {
        if (IsAvailbaleBanner && IsShowingBanner)
        {
            Net?.CloseBanner();
            IsShowingBanner = false;
        }
    }

    private void OnUpdateCloseDialog(IDialogUI dlg, DialogUISystem system)
    {
        // The banner comes back when no dialog is left. With two open, closing the first leaves a
        // count of 1 and requests nothing.
        if (IsAvailbaleBanner && !IsShowingBanner && system.OpenDialogCount == 0 && !IsDestroyed)
        {
            RequestBanner();
        }
    }

    protected override void OnGameClear(int aliveCount)
    {
        // The latch is tried after the activity check, so a call on an inactive scene does not use
        // it up.
        if (!IsActiveLogic || !Latch())
        {
            return;
        }
        if (StartInfo is not { } start || Net is not { } net || GameLogic is not { } logic)
        {
            Debug.LogWarning("FightPuzzleSceneLogic.CurrentStartupInfo is null..");
            return;
        }
        var stars = FightPuzzleResult.StarOf(aliveCount);
        var chapter = logic.CurChapter;
        var stage = logic.CurStage;
        var kind = start.Kind;
        switch (kind)
        {
            case ChapterKind.Normal:
                SubmitCount++;
                // Normal stages are sent under the record's StageUniqueNum, where the other modes
                // send the logic's stage number. The popup shows the star count from the answer,
                // not the one worked out above.
                net.OnExecutePuzzleGameResultNormal(new FightPuzzleResult { Chapter = chapter, Stage = start.StageUniqueNum, Star = stars, IsClear = true },
                    (ok, rewards, star) => Answer(ok, () => FightPuzzleResultPopup.OpenPopup(kind, chapter, true, star, rewards, () => ReturnToLobby(kind, chapter))));
                break;
            case ChapterKind.Collection:
                SubmitCount++;
                // Collection clears carry no stars: 0 goes into the result and 0 to the popup.
                net.OnExecuteCollectionSubGroupStageClear(new FightPuzzleResult { Chapter = chapter, Stage = stage, Star = 0, IsClear = true },
                    (ok, rewards) => Answer(ok, () => FightPuzzleResultPopup.OpenPopup(kind, chapter, true, 0, rewards, () => ReturnToLobby(kind, chapter))));
                break;
            case ChapterKind.Recovery or ChapterKind.SuddenAttack:
                SubmitCount++;
                net.OnExecutePuzzleGameResultOneTimeChapter(kind, chapter, stage,
                    (ok, rewards) => Answer(ok, () => FightPuzzleResultPopup.OpenPopup(kind, chapter, true, 0, rewards, () => ReturnToLobby(kind, chapter))));
                break;
            case ChapterKind.DailyDungeon:
                SubmitCount++;
                // This answer has no success flag, so it does not go through Answer and repeats
                // the scene check itself. A null or empty reward list skips the popup and returns
                // straight to the lobby.
                net.OnExecuteDailyDunjeonResult(chapter, stage, rewards =>
                {
                    if (IsDestroyed || !IsActiveLogic)
                    {
                        return;
                    }
                    if (rewards is not { Count: > 0 })
                    {
                        ReturnToLobby(kind, chapter);
                        return;
                    }
                    FightPuzzleResultPopup.OpenPopup(kind, chapter, true, 0, rewards, () => ReturnToLobby(kind, chapter));
                });
                break;
        }
    }

    // a refused result is told to the player and still leads back to the lobby
    private void Answer(bool ok, Action show)
    {
        // The scene may be gone by the time the answer arrives, which is why the popup is passed
        // in as an action and opened after this check.
        if (IsDestroyed || !IsActiveLogic)
        {
            return;
        }
        if (ok)
        {
            show();
            return;
        }
        var kind = StartInfo?.Kind ?? ChapterKind.None;
        var chapter = GameLogic?.CurChapter ?? 0;
        MessageBox.ShowOKMessage(Translations.Instance.GetTextValue("puzzle/result/fail"), () => ReturnToLobby(kind, chapter));
    }

    /// <summary>
    /// A loss sends no result. For a mode without a result template, OpenPopup runs the callback at
    /// once, so the return to the lobby still happens.
    /// </summary>
    protected override void OnGameOver()
    {
        if (!IsActiveLogic || !Latch())
        {
            return;
        }
        var kind = StartInfo?.Kind ?? ChapterKind.None;
        var chapter = GameLogic?.CurChapter ?? 0;
        FightPuzzleResultPopup.OpenPopup(kind, chapter, false, 0, null, () => ReturnToLobby(kind, chapter));
    }

    protected override void OnBackButton()
    {
        if (IsResultLatched)
        {
            return;
        }
        MessageBox.ShowYesNoMessageT(Translations.Instance.GetTextValue("common/msg/exitgame"), yes =>
        {
            // The latch is taken after the player agrees, so answering no leaves the battle free
            // to end normally. If it ended while the question was open, the latch is gone and a
            // yes does nothing.
            if (yes && Latch())
            {
                GameLogic?.OnForceEnd();
                ReturnToLobby(StartInfo?.Kind ?? CurrentStartupInfo?.Kind ?? ChapterKind.None, GameLogic?.CurChapter ?? 0);
            }
        });
    }

    private void ReturnToLobby(ChapterKind kind, int chapter)
    {
        var command = FightLobbyRoute.CommandOf(kind);
        // The chapter goes along just when a stage list is to be reopened. Recovery chapter 2
        // passes its command and 2, while a daily dungeon has no command in CommandOf and passes
        // NONE and 0.
        FightLobbyRoute.Load(this, command, command == OnPostCommadOpenScene.NONE ? 0 : chapter);
    }
}
