/*
 * Drives a reward bubble whose count grows with the time since the player's record began. Two
 * one-second timers work side by side: OnUpdateView recounts the reward, and OnCheckViewActivate
 * hides the bubble until the minimum time has passed. Enabling starts the first; the second has to
 * be started from outside and then repeats itself while it is too early. Both share the cached
 * Config and UserInfo. A press goes to OnFireGetReward, which stops both timers and hands the
 * bubble to RewardAction.
 */
using System.Globalization;
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Routines;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;
using NetDatastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Widgets;

/// <summary>
/// A time-reward bubble over a restored area: the reward gathered since the last claim, counted every second,
/// hidden until the row's minimum time has passed. Without a record yet it offers the full first reward.
/// </summary>
public sealed class TimeRewardViewUI : Component
{
    private TimedCall? _viewRefresh;
    /// <summary>
    /// The pending visibility check, kept apart from the recount so each can be rescheduled alone
    /// and a claim can cancel both.
    /// </summary>
    private TimedCall? _activateCheck;

    public int Number { get; set; }

    public ButtonControl? RewardButton { get; set; }

    public UIText? RewardCountText { get; set; }

    public UIImage? RewardIcon { get; set; }

    /// <summary>
    /// True only while a further visibility check is scheduled because the minimum time has not
    /// passed.
    /// </summary>
    public bool IsProgressCheckActivate { get; set; }

    public ITimeRewardConfig? Config { get; private set; }

    /// <summary>
    /// Looked up until a record is found and then kept; null means the player has no record for
    /// this number yet.
    /// </summary>
    public IUserTimeRewardInfo? UserInfo { get; private set; }

    public bool IsForceReward { get; private set; }

    public Action<TimeRewardViewUI>? RewardAction { get; set; }

    public int UniqueNum => Number;

    public bool IsForce => IsForceReward;

    public Vector3 Position => Owner.Position;

    /// <summary>The reward gathered after <paramref name="minutes"/> of a row (whole units only), or the full reward when forced.</summary>
    public static int RewardCount(ITimeRewardConfig config, bool isForce, double minutes)
    {
        ArgumentNullException.ThrowIfNull(config);
        // A unit of zero or less yields no reward and keeps the division below from failing.
        if (config.ChargeTimeUnit <= 0)
        {
            return 0;
        }
        // Minutes are held between 0 and TotalTime before the cast, so a clock behind the start
        // time gives 0 and a long absence cannot overflow. With a unit of 10, 5 per unit and a
        // TotalTime of 480, 37.9 minutes become 37, then 3 whole units, then 15; forced, the
        // result is 240.
        var counted = isForce ? config.TotalTime : (int)Math.Min(Math.Max(minutes, 0d), config.TotalTime);
        // The integer division must come first, as it drops the unfinished unit; multiplying first
        // would pay out parts of a unit.
        return counted / config.ChargeTimeUnit * config.CountPerTimeUnit;
    }

    public static TimeRewardViewUI Build(ResourceStore store, SceneObject parent, int number, Vector2 anchor, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(store);
        var root = UIBuild.Rect(parent, "TimeReward_" + number.ToString(CultureInfo.InvariantCulture), anchor, new Vector2(112f, 112f), position);
        // filled while inactive, so its hooks first run with every part in place
        root.Owner.SetActive(false);
        UIBuild.Image(root.Owner, store.Load<Sprite>("02.Sprite/UI/ButtonRound_Yellow"), Rgba.White, sliced: true);
        root.Owner.AddComponent<UIButton>();
        var ui = root.Owner.AddComponent<TimeRewardViewUI>();
        ui.Number = number;
        ui.RewardButton = root.Owner.AddComponent<ButtonControl>();
        var icon = UIBuild.Fill(root.Owner, "Icon", new Vector4(18f, 26f, 18f, 14f));
        ui.RewardIcon = UIBuild.Image(icon.Owner, null, Rgba.White);
        ui.RewardIcon.PreserveAspect = true;
        var count = UIBuild.Rect(root.Owner, "RewardCount", new Vector2(0.5f, 0f), new Vector2(100f, 34f), new Vector2(0f, 14f));
        UIBuild.Image(count.Owner, store.Load<Sprite>("02.Sprite/UI/Gauge_Back"), Rgba.White, sliced: true);
        ui.RewardCountText = UIBuild.Text(UIBuild.Fill(count.Owner, "Count", new Vector4(4f, 1f, 4f, 3f)).Owner, 24f, UIAlignment.MiddleCenter, TextMaterialType.None);
        root.Owner.SetActive(true);
        return ui;
    }

    public void OnUpdateView()
    {
        // The call that led here may be the scheduled one, which is now spent, so its handle is
        // dropped.
        _viewRefresh = null;
        if (IsDestroyed || !LookUpConfig())
        {
            return;
        }
        var sequence = RecoverySequence();
        UserInfo ??= AppContext.NetLogic?.FindUserTimeReward(Number);
        if (UserInfo is null)
        {
            // Without a record the area must have reached the row's recovery step; a row without a
            // condition compares 0 with 0 and passes.
            if (sequence < (Config!.OpenCondition?.Sequence ?? 0))
            {
                return;
            }
            IsForceReward = true;
            // The full first reward does not grow with time, so no recount is scheduled on this
            // path.
            OnUpdateRewardInfo(true);
            return;
        }
        IsForceReward = false;
        OnUpdateRewardInfo(false);
        _viewRefresh = CallLater(OnUpdateView, 1f);
    }

    public void OnUpdateRewardInfo(bool isForce)
    {
        if (Config is not { } config)
        {
            return;
        }
        // Without a record the minutes are 0, which does not matter for a forced count because it
        // uses TotalTime instead.
        var minutes = UserInfo is { } info ? (TimeManager.Now - info.StartTime).TotalMinutes : 0d;
        if (RewardCountText is not null)
        {
            RewardCountText.Text = RewardCount(config, isForce, minutes).ToString(CultureInfo.InvariantCulture);
        }
        if (RewardIcon is not null)
        {
            RewardIcon.Sprite = InGameUtilExtensions.ToIconImage(new InGameRewardInfo(config.Reward, 0, 1));
        }
    }

    public void OnCheckViewActivate()
    {
        _activateCheck = null;
        if (IsDestroyed)
        {
            return;
        }
        IsProgressCheckActivate = false;
        // An area not yet restored far enough ends the check without scheduling another, so it has
        // to be called again after recovery progresses.
        if (!LookUpConfig() || RecoverySequence() < (Config!.OpenCondition?.Sequence ?? 0))
        {
            return;
        }
        UserInfo ??= AppContext.NetLogic?.FindUserTimeReward(Number);
        if (IsTooEarly())
        {
            if (Owner.ActiveSelf && Enabled)
            {
                Owner.SetActive(false);
            }
            // the check goes on while the bubble is hidden, so it appears once the minimum time has passed
            _activateCheck = CallLater(OnCheckViewActivate, 1f);
            IsProgressCheckActivate = true;
            return;
        }
        // Reached when enough time has passed or there is no record, as IsTooEarly is false
        // without one.
        Owner.SetActive(true);
    }

    public void OnFireGetReward()
    {
        // A press before the minimum time is ignored; a forced first reward passes, having no
        // start time to wait on.
        if (IsTooEarly())
        {
            return;
        }
        // Both timers stop before the action runs, so neither recounts nor hides the bubble while
        // the claim is handled.
        CancelCall(_viewRefresh);
        CancelCall(_activateCheck);
        _viewRefresh = null;
        _activateCheck = null;
        RewardAction?.Invoke(this);
    }

    protected override void OnCreated()
    {
        if (RewardButton is not null)
        {
            RewardButton.Action = OnFireGetReward;
        }
    }

    protected override void OnEnabled() => OnUpdateView();

    protected override void OnDestroyed() => CancelAllCalls();

    private bool LookUpConfig()
    {
        Config ??= GameDataConfigReader.Instance?.FindTimeRewardConfig(Number);
        return Config is not null;
    }

    /// <summary>
    /// The player's progress in the recovery type the row's condition names; a missing condition,
    /// net logic or recovery info counts as 0.
    /// </summary>
    private int RecoverySequence() =>
        Config?.OpenCondition is { } open ? AppContext.NetLogic?.RecoveryInfo?.GetRecoverySequence(open.Type) ?? 0 : 0;

    /// <summary>
    /// MinTime is in minutes and its end is open: with 30, a record 29.9 minutes old is too early
    /// and one of exactly 30 is not.
    /// </summary>
    private bool IsTooEarly() =>
        UserInfo is { } info && Config is { } config && (TimeManager.Now - info.StartTime).TotalMinutes < config.MinTime;
}
