/*
 * Moves the player through numbered sequences of actions, using the stored SequenceNum and
 * ActionNum as its state. TryInit must supply the data context and OnStartUp must follow, because
 * events are ignored until IsAvailableLogic is true. Events enter through OnUpdateConditionCheck,
 * which completes the armed trigger and then begins its sequence or performs the current action.
 * The end of an action returns through OnFireSagActionEnd, which stores it and arms what follows.
 * Arming a trigger also reports to it at once, so these methods re-enter each other and several
 * steps can run inside one call.
 */
using System.Globalization;
using Datastructure;
using Korv;
using NetDatastructure;

namespace Flow;

/// <summary>
/// The sequential activate guide: holds at most one armed trigger (the next sequence's begin or the next action's
/// trigger), hears the game events the screens, the battle and the restoration areas report, begins sequences and
/// carries out their actions. The player's progress changes only through the player-data service's writer.
/// </summary>
public sealed class SagLogic : SingletonBehaviour<SagLogic>
{
    /// <summary>
    /// Raised once the writer has accepted the new sequence, but before the old trigger is cleared
    /// and the first action is armed.
    /// </summary>
    public event Action<int> OnUpdateSagBegin = static _ => { };

    /// <summary>
    /// Raised for the button and block-guide actions, which stay unfinished until a call to
    /// OnFireSagActionEnd.
    /// </summary>
    public event Action<ActionInfo> OnUpdateSagAction = static _ => { };

    public SequentialActivateGuideDataReader? ConfigReader { get; private set; }

    public IUserDataAccessContext? DataAccessContext { get; private set; }

    public ISagBeginTrigger? BeginTrigger { get; private set; }

    public ISagActionTrigger? ActionTrigger { get; private set; }

    public bool IsAvailableLogic { get; private set; }

    /// <summary>Where the guide's notices open; the framework's message box until the guide screens exist.</summary>
    public ISagPopupLink Popups { get; set; } = new MessageBoxSagPopupLink();

    /// <summary>Sends a navigation command; none sends it through the root's dispatcher.</summary>
    public Action<IngameCommandVal>? CommandSink { get; set; }

    /// <summary>Run once on each new guide, as it is created: the screens attach their popups and guide views here.</summary>
    public static Action<SagLogic>? Attach { get; set; }

    /// <summary>
    /// Read afresh on each access; it is null before TryInit and also while the player-data service
    /// is inactive, so callers must test it.
    /// </summary>
    private IUserSagInfo? Progress => DataAccessContext?.Reader.GetUserSagInfo();

    protected override void Init()
    {
        base.Init();
        Attach?.Invoke(this);
    }

    /// <summary>
    /// Drops the armed triggers and switches the guide off, so nothing armed for an earlier context
    /// can act on the new one. OnStartUp has to run again afterwards.
    /// </summary>
    public void TryInit(IUserDataAccessContext context)
    {
        ConfigReader = Flow.AppContext.DataConfigReader?.SagConfigs;
        DataAccessContext = context;
        IsAvailableLogic = false;
        BeginTrigger = null;
        ActionTrigger = null;
    }

    public void OnStartUp()
    {
        if (IsAvailableLogic || DataAccessContext is null)
        {
            return;
        }
        // Set before the triggers are created, since both create methods return while it is false.
        IsAvailableLogic = true;
        // The two calls exclude each other by progress: a begin trigger needs sequence 0 or a
        // cleared one, an action trigger a started and uncleared one. If the begin trigger
        // completes at once, it has already armed the action and the second call finds nothing to
        // do.
        InternalOnCreateBeginTrigger();
        InternalOnCreateActionTrigger();
        InternalOnReportPastRestoration();
        DataAccessContext.Writer.OnFireSagCheckContentsOpen();
    }

    public void OnUpdateConditionCheck(SagTrigger condition, params int[] parameters)
    {
        if (!IsAvailableLogic)
        {
            return;
        }
        Log("OnUpdateConditionCheck{0}", $"({condition} [{string.Join(",", parameters)}])");
        // An armed begin trigger takes precedence: the event is tested against it alone and goes
        // no further, even when it does not match.
        if (BeginTrigger is { } begin)
        {
            if (!begin.IsCompleted && begin.Condition == condition && begin.OnUpdateCondition(parameters).IsCompleted)
            {
                InternalOnTriggerBeginSequence();
            }
            return;
        }
        if (Progress is not { IsClear: false })
        {
            return;
        }
        // Creating the trigger already reports Directly or its view condition to it, so a Directly
        // event is not repeated. Other events are passed in again, and this time find the trigger
        // in place.
        if (ActionTrigger is null)
        {
            InternalOnCreateActionTrigger();
            if (condition != SagTrigger.Directly && ActionTrigger is not null)
            {
                // an event that arrived before its trigger existed still counts
                OnUpdateConditionCheck(condition, parameters);
            }
            return;
        }
        var trigger = ActionTrigger;
        if (!trigger.IsCompleted && trigger.Condition == condition && trigger.OnUpdateCondition(parameters).IsCompleted)
        {
            var seq = Progress.SequenceNum;
            var actions = ConfigReader?.GetSagConfig(seq)?.ActionInfoList;
            // ActionNum is the last finished action, counted from 1, so as a zero-based index it
            // points at the next one: with ActionNum 2, actions[2] is the third action.
            var index = Progress.ActionNum;
            if (actions is not null && index >= 0 && index < actions.Count)
            {
                InternalSequenceDoAction(seq, actions[index]);
            }
        }
    }

    public void OnFireSagActionEnd(int sequence, int action)
    {
        if (!IsAvailableLogic || Progress is not { } progress)
        {
            return;
        }
        Log("OnFireSagActionEnd (sequence:{0}, action:{1})", sequence, action);
        // An end for another sequence, or for the action already stored, is ignored, so a popup
        // that reports its close twice advances the guide once.
        if (sequence != progress.SequenceNum || action == progress.ActionNum)
        {
            return;
        }
        if (!DataAccessContext!.Writer.OnFireSagAction(sequence, action))
        {
            return;
        }
        // Must be cleared first, because InternalOnCreateActionTrigger leaves an existing trigger
        // alone.
        ActionTrigger = null;
        if (ConfigReader?.IsEndOfAction(sequence, action) == true)
        {
            InternalOnCreateBeginTrigger();
        }
        else
        {
            InternalOnCreateActionTrigger();
        }
    }

    /// <summary>
    /// Begins the given sequence without waiting for its condition; the writer can still refuse it,
    /// and then the armed triggers stay as they were.
    /// </summary>
    public void ExternalOnBeginSequenceForce(int sequence)
    {
        if (!IsAvailableLogic)
        {
            return;
        }
        Log("ExternalOnBeginSequenceForce ({0})", sequence);
        if (!DataAccessContext!.Writer.OnFireSagBegin(sequence))
        {
            return;
        }
        OnUpdateSagBegin(sequence);
        BeginTrigger = null;
        ActionTrigger = null;
        InternalOnCreateActionTrigger();
    }

    private static void Log(string format, params object?[] args) =>
        Debug.Log("<color=#DFFF00>" + string.Format(CultureInfo.InvariantCulture, format, args) + "</color>");

    /// <summary>
    /// Chooses the first event for a new trigger. A view condition is reported as itself, without
    /// parameters, so it can be met by a screen that is already open; otherwise Directly is
    /// reported, which completes only a trigger waiting for Directly and passes the rest by.
    /// </summary>
    private static SagTrigger FirstReport(SagTrigger condition) => SagViewCheck.IsViewKind(condition) ? condition : SagTrigger.Directly;

    private void InternalOnCreateBeginTrigger()
    {
        if (!IsAvailableLogic || BeginTrigger is not null || Progress is not { } progress || ConfigReader is null)
        {
            return;
        }
        // Sequence 0 means none has begun. With sequence 5 still running nothing is armed here;
        // once 5 is clear, the trigger for 6 is.
        if (progress.SequenceNum != 0 && !progress.IsClear)
        {
            return;
        }
        var next = progress.SequenceNum + 1;
        // Past the last configured sequence no trigger is armed, and the guide stays quiet.
        if (!ConfigReader.IsValidSequence(next))
        {
            return;
        }
        Log("InternalOnCreateBeginTrigger ({0})", next);
        BeginTrigger = ConfigReader.GetSagBeginConditionTrigger(next);
        // The trigger is stored before this report, because OnUpdateConditionCheck looks for it in
        // the property. The report may complete it and begin the sequence before this method
        // returns.
        if (BeginTrigger is { } trigger)
        {
            OnUpdateConditionCheck(FirstReport(trigger.Condition));
        }
    }

    private void InternalOnCreateActionTrigger()
    {
        if (!IsAvailableLogic || ActionTrigger is not null || Progress is not { } progress || ConfigReader is null)
        {
            return;
        }
        if (progress.SequenceNum <= 0 || progress.IsClear)
        {
            return;
        }
        var next = progress.ActionNum + 1;
        if (!ConfigReader.IsValidAction(progress.SequenceNum, next))
        {
            return;
        }
        Log("InternalOnCreateActionTrigger ({0} {1})", progress.SequenceNum, next);
        ActionTrigger = ConfigReader.GetSagActionTrigger(progress.SequenceNum, next);
        if (ActionTrigger is { } trigger)
        {
            OnUpdateConditionCheck(FirstReport(trigger.Condition));
        }
    }

    // A sequence replayed after a restart may wait first on a restoration step that was paid and repaired before
    // the restart; nothing would report it again and the guide would stop there for good.
    private void InternalOnReportPastRestoration()
    {
        // If the trigger waits on step 4 and the stored recovery sequence is 5, step 4 is behind
        // the player and is reported with the trigger's own values; at 4 it is not. A missing
        // service or record gives null, which makes the comparison false.
        if (ActionTrigger is SagActionTriggerRecovery { IsValid: true, IsCompleted: false } trigger
            && Flow.AppContext.NetLogic?.RecoveryInfo?.GetRecoverySequence(trigger.CheckType) > trigger.CheckRecoverySeq)
        {
            OnUpdateConditionCheck(trigger.Condition, (int)trigger.CheckType, trigger.CheckRecoverySeq);
        }
    }

    private void InternalOnTriggerBeginSequence()
    {
        if (BeginTrigger is not { IsCompleted: true } trigger)
        {
            return;
        }
        Log("InternalOnTriggerBeginSequence ({0})", trigger.Sequence);
        if (!DataAccessContext!.Writer.OnFireSagBegin(trigger.Sequence))
        {
            return;
        }
        OnUpdateSagBegin(trigger.Sequence);
        // Cleared before the action is armed, because that first report goes through
        // OnUpdateConditionCheck, where a remaining begin trigger would swallow it.
        BeginTrigger = null;
        InternalOnCreateActionTrigger();
    }

    private void InternalSequenceDoAction(int sequence, ActionInfo action)
    {
        Log("InternalSequenceDoAction ({0}, {1}:{2})", sequence, action.ActionNum, action.ActionType);
        var num = action.ActionNum;
        // Popups may call this much later; OnFireSagActionEnd then compares the captured numbers
        // with the current progress, so a late close cannot end a different action.
        void End() => OnFireSagActionEnd(sequence, num);
        void EndThen(IngameCommandVal command)
        {
            // Ending first stores the progress and arms the next trigger, so events raised by the
            // command meet the new trigger.
            End();
            SendCommand(command);
        }
        var param = ParamNumber(action.ActionParam);
        switch (action.ActionType)
        {
            case SagAction.Directly:
                End();
                break;
            case SagAction.PushButton:
            case SagAction.BlockGuideNormal:
            case SagAction.BlockGuideBomb:
            case SagAction.BlockGuideCombo:
                OnUpdateSagAction(action);
                break;
            case SagAction.PuzzleGuide:
                Popups.OpenNotice("FightPuzzle/FightPuzzleGuidePopup", End);
                break;
            case SagAction.LabShortTimeMsg:
                Popups.OpenLabMessage(Translations.Instance.GetTextValue(string.Format(CultureInfo.InvariantCulture, "story/lab/msg/{0}", param)), End);
                break;
            case SagAction.NpcSpeech:
                Popups.OpenNpcSpeech(param, End);
                break;
            default:
                // A type without a notice opens nothing and does not end the action here.
                if (NoticeOf(action.ActionType, param) is { } notice)
                {
                    Popups.OpenNotice(notice.Path, notice.Then == IngameCommandVal.None ? End : () => EndThen(notice.Then));
                }
                break;
        }
    }

    private static (string Path, IngameCommandVal Then)? NoticeOf(SagAction action, int param) => action switch
    {
        SagAction.ShopOn => ("Story/OpenNotice_Shop", IngameCommandVal.None),
        SagAction.BossChapterOn => ("Story/OpenNotice_BossChapter", IngameCommandVal.OpenFightMenu),
        SagAction.RecoveryChapterOn => ("Story/OpenNotice_RecoveryChapter" + param.ToString(CultureInfo.InvariantCulture), IngameCommandVal.OpenFightMenu),
        SagAction.CollectionOn => ("Story/OpenNotice_Collection", IngameCommandVal.None),
        SagAction.EventOnMuseum => ("Story/OpenNotice_MuseumEvent", IngameCommandVal.OpenMainPage),
        SagAction.EventOnSecretBox => ("Story/OpenNotice_SecretBoxEvent", IngameCommandVal.OpenMainPage),
        SagAction.EventOnGuardianJar => ("Story/OpenNotice_GuardianJarEvent", IngameCommandVal.OpenMainPage),
        SagAction.EventOnVillage => ("Story/OpenNotice_VillageEvent", IngameCommandVal.OpenMainPage),
        SagAction.VillageTimeReward => ("Story/OpenNotice_VillageTimeReward", IngameCommandVal.None),
        SagAction.EventOnHouseCare => ("Story/OpenNotice_HouseCare", IngameCommandVal.None),
        SagAction.EventOnSkyHoney => ("Story/OpenNotice_SkyHoneyEvent", IngameCommandVal.OpenMainPage),
        SagAction.EventOnVlgRequest => ("Story/OpenNotice_CitizenRequest", IngameCommandVal.None),
        SagAction.GiveGhost => ("Story/OpenNotice_GiveGhost", IngameCommandVal.None),
        SagAction.EventOnDarkForest => ("Story/OpenNotice_DarkForestEvent", IngameCommandVal.OpenMainPage),
        SagAction.EventOnKickOutGhost => ("Story/OpenNotice_KickOutGhost", IngameCommandVal.None),
        SagAction.DarkForestTimeReward => ("Story/OpenNotice_DarkForestTimeReward", IngameCommandVal.None),
        SagAction.EventOnDailyDungeon => ("Story/OpenNotice_DailyDungeon" + param.ToString(CultureInfo.InvariantCulture), IngameCommandVal.None),
        _ => null,
    };

    /// <summary>
    /// Whole numbers are read directly and decimals are cut toward zero, so "3.7" gives 3; null,
    /// empty or other text gives 0.
    /// </summary>
    private static int ParamNumber(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n
        : float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? (int)f : 0;

    private void SendCommand(IngameCommandVal command)
    {
        if (CommandSink is { } sink)
        {
            sink(command);
            return;
        }
        // Without a sink or a command manager the command is dropped, though the action has
        // already been ended.
        AppContext.CommandManager?.OnFireCommand(command, string.Empty);
    }
}
