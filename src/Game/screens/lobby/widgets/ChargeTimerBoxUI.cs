/*
 * Displays the time left until the next energy by listening to the energy charge timer; it counts
 * nothing itself. Build creates the box inactive, fills it and activates it, after which OnCreated
 * subscribes to the timer's start, update and end events. Each update rewrites the text and shows
 * or hides the inner view, while the outer object stays active. OnDestroyed removes the
 * subscriptions again.
 */
using System.Numerics;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Widgets;

/// <summary>The countdown to the next energy: shown while the charge timer runs, hidden once energy reached its cap.</summary>
public sealed class ChargeTimerBoxUI : Component
{
    /// <summary>"+1 in 4m 54s": a bare time under the energy would not say what comes when it runs out.</summary>
    public const string NextKey = "lobby/energy/next";

    /// <summary>
    /// The timer actually subscribed to, kept so that OnDestroyed unsubscribes from that same
    /// object; null when nothing was bound.
    /// </summary>
    private ValueChargeTimerLogic? _bound;

    public SceneObject? TimerMainView { get; set; }

    public UIText? TimerIntervalText { get; set; }

    /// <summary>
    /// Must be set before OnCreated runs. With any value but PossessionEnergy the box binds no
    /// timer and stays hidden.
    /// </summary>
    public Flow.ChargeTimerType Timer { get; set; }

    public bool IsOnUpdateTimer { get; private set; }

    /// <summary>A small dark tag under the energy box, holding the countdown and saying what it counts down to.</summary>
    public static ChargeTimerBoxUI Build(ResourceStore store, SceneObject parent, Vector2 anchor, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(store);
        var root = UIBuild.Rect(parent, "ChargeTimerBox", anchor, new Vector2(210f, 40f), position);
        // filled while inactive, so its hooks first run with every part in place
        root.Owner.SetActive(false);
        var box = root.Owner.AddComponent<ChargeTimerBoxUI>();
        var view = UIBuild.Fill(root.Owner, "TimerMainView").Owner;
        UIBuild.Image(view, store.Load<Sprite>("02.Sprite/UI/Gauge_Back"), new Rgba(1f, 1f, 1f, 0.9f), sliced: true);
        box.TimerIntervalText = UIBuild.Text(UIBuild.Fill(view, "Interval", new Vector4(10f, 2f, 10f, 4f)).Owner, 24f, UIAlignment.MiddleCenter, TextMaterialType.None);
        TextFit.Attach(box.TimerIntervalText, 16f);
        box.TimerMainView = view;
        box.Timer = Flow.ChargeTimerType.PossessionEnergy;
        // Has to come last: OnCreated reads Timer and hides TimerMainView, so both must be
        // assigned by then.
        root.Owner.SetActive(true);
        return box;
    }

    protected override void OnCreated()
    {
        // Hidden first, so the box shows nothing until an update brings a remaining time.
        TimerMainView?.SetActive(false);
        if (Timer != Flow.ChargeTimerType.PossessionEnergy || AppContext.NetLogic?.PossessionEnergyChargeLogic is not { } timer)
        {
            return;
        }
        _bound = timer;
        timer.OnStart += InternalOnStartupTimer;
        timer.OnUpdate += InternalOnUpdateTimer;
        timer.OnEnd += InternalOnEndTimer;
        // The timer may have started before this box existed, and that start event will not come
        // again, so its running state is read once here.
        IsOnUpdateTimer = timer.IsActiveLogic;
    }

    protected override void OnDestroyed()
    {
        CancelAllCalls();
        // The handlers are removed only while the app context is still available; the reference is
        // dropped in either case.
        if (_bound is { } timer && AppContext.IsAvailable)
        {
            timer.OnStart -= InternalOnStartupTimer;
            timer.OnUpdate -= InternalOnUpdateTimer;
            timer.OnEnd -= InternalOnEndTimer;
        }
        _bound = null;
    }

    /// <summary>
    /// Timer events can arrive while the box is destroyed or its screen is hidden; the handlers use
    /// this to ignore them.
    /// </summary>
    private bool IsShown => !IsDestroyed && Owner.ActiveInHierarchy;

    private void InternalOnStartupTimer(ValueChargeTimerLogic timer, DateTime now)
    {
        if (IsShown)
        {
            IsOnUpdateTimer = true;
        }
    }

    private void InternalOnUpdateTimer(ValueChargeTimerLogic? timer, DateTime now)
    {
        if (!IsShown || timer is null || !AppContext.IsAvailable)
        {
            return;
        }
        // An update without a noted start is logged, then accepted as running, so the countdown
        // still appears and the message is not repeated on the next update.
        if (!IsOnUpdateTimer)
        {
            Debug.LogError("ChargeTimerBoxUI.InternalOnUpdateTimer");
            IsOnUpdateTimer = true;
        }
        // No remaining interval means there is nothing to count down to, so the view is hidden
        // even before an end event arrives.
        if (timer.RemainInterval is { } remaining)
        {
            // Checks the current state first, so the view is switched only when its visibility
            // changes and not on each update.
            if (TimerMainView is { ActiveSelf: false } view)
            {
                view.SetActive(true);
            }
            if (TimerIntervalText is not null)
            {
                TimerIntervalText.Text = Translations.Instance.Format(NextKey, InGameUtilExtensions.ToRemainDayHourMinuteSecondString(remaining));
            }
        }
        else if (TimerMainView is { ActiveSelf: true } view)
        {
            view.SetActive(false);
        }
    }

    /// <summary>
    /// Hides only the inner view; the box remains active and subscribed, so the next start and
    /// update can bring it back.
    /// </summary>
    private void InternalOnEndTimer(ValueChargeTimerLogic timer, DateTime now)
    {
        if (IsShown)
        {
            IsOnUpdateTimer = false;
            TimerMainView?.SetActive(false);
        }
    }
}
