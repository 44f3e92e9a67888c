/*
 * Drives the guide through its sequences and checks which popups, screen actions, commands and
 * begin events come out. StartGuide connects the shared SagLogic instance to recorders and starts
 * it for a new player; the tests then report triggers and action ends, or close popups, and read
 * the recorders and the player's stored guide position. StartGuideAtStep and PayAndReport add the
 * restoration case, in which the service may pull the guide forward through a recording link. The
 * last tests check single triggers without a running guide.
 */
using Datastructure;
using Flow;
using GhostPuzzle.Game.Tests.Framework;
using Korv;

namespace GhostPuzzle.Game.Tests.Flow;

/// <summary>The guide over the shipped sequences, with the real player-data service as its reader and writer.</summary>
public sealed class GuideTests : FlowTest
{
    private readonly RecordingPopups _popups = new();
    private readonly List<ActionInfo> _screenActions = [];
    private readonly List<IngameCommandVal> _commands = [];
    private readonly List<int> _begun = [];
    /// <summary>
    /// The view that the probe reports as shown. Tests change it to decide when a trigger that
    /// waits for a view may complete.
    /// </summary>
    private ShowViewType _shown = ShowViewType.None;
    private SagLogic _guide = null!;

    [Fact]
    public void NewPlayer_FirstLobbyStart_BeginsSequenceOne_AndCarriesOutItsFirstAction()
    {
        StartGuide();

        Assert.Equal([1], _begun);
        Assert.Equal(1, Net.GetUserSagInfo()!.SequenceNum);
        // sequence 1 begins at once and its first action is the speech 101
        Assert.Equal(["speech:101"], _popups.Opened);
        Assert.Null(_guide.BeginTrigger);
    }

    [Fact]
    public void ActionEnds_AdvanceThroughTheSequence_AndASecondEndOfOneActionIsIgnored()
    {
        StartGuide();
        // Closing the speech ends action 1. ActionNum holds the last finished action, so it goes
        // from 0 to 1.
        _popups.CloseLast();
        Assert.Equal(1, Net.GetUserSagInfo()!.ActionNum);

        // action 2 waits for the main view to be shown
        _guide.OnUpdateConditionCheck(SagTrigger.OpenMainView);
        Assert.Empty(_screenActions);
        _shown = ShowViewType.Main;
        _guide.OnUpdateConditionCheck(SagTrigger.OpenMainView);
        Assert.Equal([2], _screenActions.Select(a => a.ActionNum));

        _guide.OnFireSagActionEnd(1, 2);
        // The second end of action 2 arrives while action 3 is running. If it counted, action 3
        // would be skipped and the stored number would go past 2.
        _guide.OnFireSagActionEnd(1, 2);
        Assert.Equal([2, 3], _screenActions.Select(a => a.ActionNum));
        Assert.Equal(2, Net.GetUserSagInfo()!.ActionNum);

        _guide.OnFireSagActionEnd(1, 3);
        _guide.OnFireSagActionEnd(1, 4);
        Assert.True(Net.GetUserSagInfo()!.IsClear);
        // With sequence 1 clear, the guide holds the begin trigger of sequence 2, which is why a
        // different trigger does nothing and OpenStageStart begins it.
        Assert.Equal(SagTrigger.OpenStageStart, _guide.BeginTrigger!.Condition);

        _guide.OnUpdateConditionCheck(SagTrigger.StartNormalPuzzle);
        Assert.Equal([1], _begun);
        _guide.OnUpdateConditionCheck(SagTrigger.OpenStageStart);
        Assert.Equal([1, 2], _begun);
        Assert.Equal("notice:FightPuzzle/FightPuzzleGuidePopup", _popups.Opened[^1]);
    }

    [Fact]
    public void AnEndForAnotherSequence_IsIgnored()
    {
        StartGuide();
        // Sequence 1 is running, so an end reported for sequence 2 must not move its stored
        // action.
        _guide.OnFireSagActionEnd(2, 1);
        Assert.Equal(0, Net.GetUserSagInfo()!.ActionNum);
    }

    [Fact]
    public void ForcedSequence_WaitsForItsRestorationStep_ThenItsNoticeEndsWhenClosed_AndSendsItsCommand()
    {
        StartGuide();
        // Counted before the force, so the comparison below covers both the forced begin and the
        // report for step 21: neither may open a popup.
        var opened = _popups.Opened.Count;
        // sequence 18 opens the boss chapter once lab step 22 has been repaired
        _guide.ExternalOnBeginSequenceForce(18);
        Assert.Equal(18, Net.GetUserSagInfo()!.SequenceNum);

        _guide.OnUpdateConditionCheck(SagTrigger.SuccessRecovery, (int)RecoveryType.Lab, 21);
        Assert.Equal(opened, _popups.Opened.Count);
        _guide.OnUpdateConditionCheck(SagTrigger.SuccessRecovery, (int)RecoveryType.Lab, 22);
        Assert.Equal("notice:Story/OpenNotice_BossChapter", _popups.Opened[^1]);
        Assert.Empty(_commands);

        // The command belongs to the end of the notice, so it is sent on closing. The list was
        // still empty while the notice was open.
        _popups.CloseLast();
        Assert.Equal([IngameCommandVal.OpenFightMenu], _commands);
        // then the pointer at the fight menu's boss entry
        Assert.Equal((SagAction.PushButton, "BossButton"), (_screenActions[^1].ActionType, _screenActions[^1].ActionParam));
    }

    /// <summary>Every shipped sequence that a restoration step begins.</summary>
    public static TheoryData<int> SequencesBegunByARestorationStep() =>
        [.. Shipped.SagConfigs!.SagConfigs!.Where(c => c.BeginCondition == SagTrigger.ExecuteRecovery).Select(c => c.Sequence)];

    [Theory]
    [MemberData(nameof(SequencesBegunByARestorationStep))]
    public void RestorationStep_MetWhereTheGuideWaitsForIt_BeginsItsSequence_WithoutPullingTheGuide(int sequence)
    {
        // With the sequence before finished, the guide already waits for this restoration step, so
        // the report alone has to begin the sequence.
        var link = StartGuideAtStep(sequence, finishedBefore: true);
        Assert.Equal(SagTrigger.ExecuteRecovery, _guide.BeginTrigger?.Condition);

        PayAndReport(sequence);

        // Forced is filled through the link, which the service holds, while the test talks to the
        // guide directly. An empty list therefore means that paying the step did not make the
        // service pull the guide.
        Assert.Empty(link.Forced);
        Assert.Equal(sequence, _begun[^1]);
        Assert.Equal(sequence, Net.GetUserSagInfo()!.SequenceNum);
        Assert.NotNull(_guide.ActionTrigger);
    }

    [Fact]
    public void RestorationStep_PaidWhileTheSequenceBeforeIsUnfinished_PullsTheGuideToItsSequence()
    {
        // Sequence 6 begins at Lab step 3. Sequence 5 is left unfinished, so the guide is not
        // waiting for that step when it is paid, and the service has to force the sequence, once.
        var link = StartGuideAtStep(6, finishedBefore: false);

        PayAndReport(6);

        Assert.Equal([6], link.Forced);
        Assert.Equal(6, Net.GetUserSagInfo()!.SequenceNum);
        // its first action waits for the repair of that step, as in the guided path
        _guide.OnUpdateConditionCheck(SagTrigger.SuccessRecovery, (int)RecoveryType.Lab, 3);
        Assert.StartsWith("lab:", _popups.Opened[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void RestorationBegin_CompletesOnlyForItsAreaAndStep()
    {
        StartGuide();
        var trigger = Config.SagConfigs!.GetSagBeginConditionTrigger(6);
        var recovery = Assert.IsType<SagBeginTriggerRecovery>(trigger);
        Assert.Equal((RecoveryType.Lab, 3), (recovery.CheckType, recovery.CheckRecoverySeq));

        // The first report has the right area with the wrong step, the second the right step in
        // the wrong area. Both parts have to match.
        Assert.False(recovery.OnUpdateCondition([(int)RecoveryType.Lab, 2]).IsCompleted);
        Assert.False(recovery.OnUpdateCondition([(int)RecoveryType.Museum, 3]).IsCompleted);
        Assert.True(recovery.OnUpdateCondition([(int)RecoveryType.Lab, 3]).IsCompleted);
    }

    /// <summary>
    /// In these rows area 1 is Lab and 2 is Museum. "ExecuteRecovery,Museum,3" completes for (2, 3)
    /// but not for (2, 4) or (1, 3). A missing step or an unknown area name makes the trigger
    /// invalid, and it then does not complete either.
    /// </summary>
    [Theory]
    [InlineData("ExecuteRecovery,Museum,3", 2, 3, true, true)]
    [InlineData("ExecuteRecovery,Museum,3", 2, 4, true, false)]
    [InlineData("ExecuteRecovery,Museum,3", 1, 3, true, false)]
    [InlineData("SuccessRecovery,Lab,1", 1, 1, true, true)]
    [InlineData("ExecuteRecovery,Museum", 2, 3, false, false)]
    [InlineData("ExecuteRecovery,Nowhere,3", 2, 3, false, false)]
    public void RestorationActionTrigger_ReadsAreaAndStep_FromItsText(string data, int area, int step, bool valid, bool completes)
    {
        var parts = data.Split(',');
        // The first part names the trigger and is handed to OnProcParse together with the rest, so
        // area and step are the second and third parts.
        var trigger = new SagActionTriggerRecovery(1, 1, Enum.Parse<SagTrigger>(parts[0])).OnProcParse(parts);

        Assert.Equal(valid, trigger.IsValid);
        Assert.Equal(completes, trigger.OnUpdateCondition([area, step]).IsCompleted);
    }

    [Fact]
    public void ViewTrigger_CompletesOnlyOnceItsViewIsShown()
    {
        // No guide is started here, so the test sets the probe itself. The trigger gets no
        // arguments and has to learn the shown view from this probe.
        SagViewCheck.ShownViewProbe = view => view == _shown;
        var trigger = new SagActionTrigger(1, 1, SagTrigger.ShowVillage).OnProcParse(["ShowVillage"]);
        _shown = ShowViewType.Lab;
        Assert.False(trigger.OnUpdateCondition([]).IsCompleted);
        _shown = ShowViewType.Village;
        Assert.True(trigger.OnUpdateCondition([]).IsCompleted);
    }

    [Fact]
    public void PlainBeginTrigger_ForSuccessRecovery_CompletesOnAnyAreaAndStep()
    {
        // The row has no parameter, so there is no area or step to compare, and an arbitrary pair
        // such as (4, 9) completes it.
        var row = new SequentialActivateGuideConfig { Sequence = 9, BeginCondition = SagTrigger.SuccessRecovery };
        var trigger = new SagBeginTrigger().OnProcParse(row);
        Assert.True(trigger.OnUpdateCondition([4, 9]).IsCompleted);
    }

    // The player stands at the area step that begins `sequence`, on the sequence before (finished or not), with
    // Star enough; the lobby then starts the guide for this database.
    private RecordingGuideLink StartGuideAtStep(int sequence, bool finishedBefore)
    {
        // StartGuide has to run first, because it creates the player whose records are changed
        // below. It also begins sequence 1, so the callers look at the last entry of _begun and
        // not at the whole list.
        StartGuide();
        var link = new RecordingGuideLink(_guide);
        Net.Links.Guide = link;
        var (area, step) = BeginStep(sequence);
        SetGuideSequence(sequence - 1);
        if (finishedBefore)
        {
            // Storing the last action's number marks the sequence before as finished, which makes
            // the guide wait for the next begin trigger. Without it the guide would resume the old
            // sequence.
            Db.OnUpdateSagAction(sequence - 1, Config.SagConfigs!.GetSagConfig(sequence - 1)!.ActionInfoList[^1].ActionNum);
        }
        Db.OnUpdateRecoverySequence(area, step);
        Net.AddUserPossessionOf(PossessionType.Star, 10_000, true);
        // The guide is initialised a second time so that it picks up the position written above
        // instead of the one it reached in StartGuide.
        _guide.TryInit(Net);
        _guide.OnStartUp();
        return link;
    }

    // What the restoration view does: pay the step, then report it to the guide.
    private void PayAndReport(int sequence)
    {
        var (area, step) = BeginStep(sequence);
        // Paying comes before reporting: if the service has to pull the guide, that happens within
        // this call, and the report then meets a guide already on the sequence.
        Assert.True(Answer(a => Net.OnExecuteRecoverySystem(area, step, a)));
        _guide.OnUpdateConditionCheck(SagTrigger.ExecuteRecovery, (int)area, step);
    }

    private static (RecoveryType Area, int Step) BeginStep(int sequence)
    {
        // The parameter has the form area,step: for sequence 6 it gives Lab and 3. The sequence
        // must have such a parameter, since a missing one or another form throws here.
        var param = Shipped.SagConfigs!.GetSagConfig(sequence)!.BeginConditionParam!.Split(',');
        return (Enum.Parse<RecoveryType>(param[0]), int.Parse(param[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    private void StartGuide()
    {
        FrameworkRuntime.Create(providers: false);
        SagViewCheck.ShownViewProbe = view => view == _shown;
        _guide = SagLogic.Instance!;
        _guide.Popups = _popups;
        _guide.CommandSink = _commands.Add;
        // The recorders are attached before the start below, because sequence 1 begins during
        // OnStartUp and its begin event and first speech would otherwise be missed.
        _guide.OnUpdateSagAction += _screenActions.Add;
        _guide.OnUpdateSagBegin += _begun.Add;
        NewPlayer();
        _guide.TryInit(Net);
        _guide.OnStartUp();
    }

    /// <summary>
    /// Stands between the service and the guide: each call is passed on, so the guide really moves,
    /// and forced sequences are noted on the way.
    /// </summary>
    private sealed class RecordingGuideLink(SagLogic guide) : IGuideLink
    {
        public List<int> Forced { get; } = [];

        public void TryInit(IUserDataAccessContext context) => guide.TryInit(context);

        public void ExternalOnBeginSequenceForce(int seq)
        {
            Forced.Add(seq);
            guide.ExternalOnBeginSequenceForce(seq);
        }
    }

    /// <summary>
    /// Takes the place of the popup views. Opened keeps the whole history with a prefix for the
    /// kind of popup, while _close holds the callbacks of those still open, until a test closes the
    /// newest with CloseLast.
    /// </summary>
    private sealed class RecordingPopups : ISagPopupLink
    {
        private readonly List<Action> _close = [];

        public List<string> Opened { get; } = [];

        public void OpenNotice(string path, Action close) => Add("notice:" + path, close);

        public void OpenLabMessage(string text, Action close) => Add("lab:" + text, close);

        public void OpenNpcSpeech(int speech, Action close) => Add("speech:" + speech, close);

        public void CloseLast()
        {
            if (_close.Count > 0)
            {
                var close = _close[^1];
                // Removed before it is called, because closing can make the guide open the next
                // popup at once. Removing afterwards would drop the new popup's callback and keep
                // the used one.
                _close.RemoveAt(_close.Count - 1);
                close();
            }
        }

        private void Add(string what, Action close)
        {
            Opened.Add(what);
            _close.Add(close);
        }
    }
}
