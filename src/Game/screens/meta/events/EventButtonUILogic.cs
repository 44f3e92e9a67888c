/*
 * Decides which event buttons the lobby shows, what they open and where a new mark is lit.
 * OnCreated gives the buttons their actions, and OnStart subscribes to step and event changes
 * before it runs the first checks. From then on OnCheckEventOnOff sets visibility and
 * OnCheckEventNewMark sets the marks, called by those two events; the mark check is also handed to
 * each popup and pass as a callback. OnDestroyed removes the subscriptions.
 */
using Datastructure;
using Flow;
using GhostPuzzle.Engine.Objects;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>
/// The lobby's strip of event entry buttons: a button per open event, the restoration pass buttons once the guide
/// unlocks them, the game-opening gift while it can be taken, and a new mark wherever something can be claimed.
/// </summary>
public sealed class EventButtonUILogic : Component
{
    /// <summary>
    /// Used both to ask whether the gift can be taken and to open it, so the button and its popup
    /// speak of the same reward.
    /// </summary>
    public const int OneTimeRewardNum = 1;
    public const string OneTimeRewardTemplate = GhostPuzzle.Game.Screens.Meta.Common.OneTimeRewardPopup.EventTemplate;

    private bool _subscribed;

    public List<ButtonView> EventButtons { get; set; } = [];

    public ButtonControl? MuseumPassButton { get; set; }

    public SceneObject? MuseumPassNewMark { get; set; }

    public ButtonControl? VillagePassButton { get; set; }

    public SceneObject? VillagePassNewMark { get; set; }

    public ButtonControl? DarkForestPassButton { get; set; }

    public SceneObject? DarkForestPassNewMark { get; set; }

    public ButtonControl? OneTimeRewardButton { get; set; }

    public void OnCheckEventOnOff()
    {
        var events = AppContext.EventLogic;
        foreach (var view in EventButtons)
        {
            // The comparison with true also covers missing event logic: the result is then null
            // and the button is hidden.
            view.EventButton?.Owner.SetActive(events?.IsOpenedEvent(view.Kind) == true);
        }
        foreach (var pass in EventPasses.All)
        {
            // If the button, the player's step or the config is missing, the pass keeps its
            // present visibility and is not hidden.
            if (PassButton(pass.Area) is { } button && AppContext.NetLogic?.GetUserSagInfo() is { } sag
                && AppContext.DataConfigReader?.SagConfigs?.OpenConfig is { } open)
            {
                // The unlock step itself counts: with an unlock step of 12, the button is hidden
                // at 11 and shown at 12.
                button.Owner.SetActive(sag.SequenceNum >= pass.UnlockStep(open));
            }
        }
    }

    public void OnCheckEventNewMark()
    {
        // Popups hold this method as a callback and may call it after the strip has been destroyed
        // or hidden.
        if (IsDestroyed || !IsActiveAndEnabled)
        {
            return;
        }
        var events = AppContext.EventLogic;
        foreach (var view in EventButtons)
        {
            // Weekly missions have no opener of their own here, so the daily button lights for
            // them as well.
            var lit = view.Kind == EventKind.Daily
                ? events?.IsExistCompleteEvent(EventKind.Daily) == true || events?.IsExistCompleteEvent(EventKind.Weekly) == true
                : events?.IsExistCompleteEvent(view.Kind) == true;
            view.NewMark?.SetActive(lit);
        }
        foreach (var pass in EventPasses.All)
        {
            PassMark(pass.Area)?.SetActive(EventPasses.IsClaimable(pass));
        }
    }

    /// <summary>
    /// Only visibility depends on the step, so the marks are left alone. The step is read again
    /// from the player's info, not from seq.
    /// </summary>
    public void OnUpdateSagBegin(int seq)
    {
        if (!IsDestroyed)
        {
            OnCheckEventOnOff();
        }
    }

    /// <summary>
    /// Rechecks the whole strip whatever kind changed, since a change can affect both visibility
    /// and marks.
    /// </summary>
    public void OnUpdateEventChange(EventKind kind)
    {
        if (!IsDestroyed)
        {
            OnCheckEventOnOff();
            OnCheckEventNewMark();
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var view in EventButtons)
        {
            // Only buttons already in the list are wired, and a kind without an opener keeps the
            // action it has.
            if (view.EventButton is { } button && Opener(view.Kind) is { } open)
            {
                button.Action = open;
            }
        }
        foreach (var pass in EventPasses.All)
        {
            if (PassButton(pass.Area) is { } button)
            {
                // Each pass of a foreach has its own variable, so every button opens its own pass.
                button.Action = () => pass.Open(OnCheckEventNewMark);
            }
        }
        if (OneTimeRewardButton is { } gift)
        {
            // ShowOneTimeReward goes along as a callback, so that the button can be hidden once
            // the gift is taken.
            gift.Action = () => EventNotices.OpenGift(OneTimeRewardTemplate, OneTimeRewardNum, ShowOneTimeReward);
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        // Subscribes to both sources or to neither, which lets one flag stand for the pair.
        if (AppContext.IsAvailable && AppContext.SagLogic is { } sag && AppContext.EventLogic is { } events)
        {
            sag.OnUpdateSagBegin += OnUpdateSagBegin;
            events.OnUpdateIngameEventChange += OnUpdateEventChange;
            _subscribed = true;
        }
        OnCheckEventOnOff();
        OnCheckEventNewMark();
        ShowOneTimeReward();
    }

    protected override void OnDestroyed()
    {
        // Each source is looked up again, because either may be gone by the time the strip is
        // destroyed.
        if (_subscribed && AppContext.IsAvailable)
        {
            if (AppContext.SagLogic is { } sag)
            {
                sag.OnUpdateSagBegin -= OnUpdateSagBegin;
            }
            if (AppContext.EventLogic is { } events)
            {
                events.OnUpdateIngameEventChange -= OnUpdateEventChange;
            }
        }
        _subscribed = false;
        base.OnDestroyed();
    }

    private void ShowOneTimeReward() => OneTimeRewardButton?.Owner.SetActive(AppContext.NetLogic?.IsAvailableOneTimeReward(OneTimeRewardNum) == true);

    /// <summary>
    /// Each action passes OnCheckEventNewMark as the popup's close callback, so marks are rechecked
    /// after rewards may have been claimed there. Null means that the kind has no popup here.
    /// </summary>
    private Action? Opener(EventKind kind) => kind switch
    {
        EventKind.Daily => () => EventDailyPopup.OpenPopup(OnCheckEventNewMark),
        EventKind.Brixo => () => EventBrixoPopup.OpenPopup(OnCheckEventNewMark),
        EventKind.Achievement => () => EventAchievementPopup.OpenPopup(OnCheckEventNewMark),
        EventKind.Fennick => () => EventFennickPopup.OpenPopup(OnCheckEventNewMark),
        EventKind.SecretBox => () => EventSecretBoxPopup.OpenPopup(OnCheckEventNewMark),
        EventKind.Jar => () => EventJarPopup.OpenPopup(OnCheckEventNewMark),
        EventKind.SkyHoney => () => EventSkyHoneyPopup.OpenPopup(OnCheckEventNewMark),
        _ => null,
    };

    /// <summary>
    /// An area without a button gives null, which callers treat as nothing to do; a new pass area
    /// needs a case both here and in PassMark.
    /// </summary>
    private ButtonControl? PassButton(RecoveryType area) => area switch
    {
        RecoveryType.Museum => MuseumPassButton,
        RecoveryType.Village => VillagePassButton,
        RecoveryType.DarkForest => DarkForestPassButton,
        _ => null,
    };

    private SceneObject? PassMark(RecoveryType area) => area switch
    {
        RecoveryType.Museum => MuseumPassNewMark,
        RecoveryType.Village => VillagePassNewMark,
        RecoveryType.DarkForest => DarkForestPassNewMark,
        _ => null,
    };
}
