using System.Globalization;
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;
using NetDatastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Widgets;

/// <summary>
/// A time-reward bubble: counts what its reward has gathered since its last claim and shows itself once the
/// minimum time has passed; its press hands the claim to the host.
/// </summary>
public sealed class TimeRewardViewUI : Component
{
    private TimedCall? _refresh;
    private TimedCall? _recheck;

    public int Number { get; set; }

    public ButtonControl? RewardButton { get; set; }

    public UIText? RewardCountText { get; set; }

    public bool IsProgressCheckActivate { get; set; }

    public ITimeRewardConfig? Config { get; private set; }

    public IUserTimeRewardInfo? UserInfo { get; private set; }

    public bool IsForceReward { get; private set; }

    public Action<TimeRewardViewUI>? RewardAction { get; set; }

    public int UniqueNum => Number;

    public bool IsForce => IsForceReward;

    public Vector3 Position => Owner.Position;

    public void OnUpdateView()
    {
        CancelCall(_refresh);
        if (!FindConfig(out var config))
        {
            return;
        }
        UserInfo ??= AppContext.NetLogic?.FindUserTimeReward(Number);
        if (UserInfo is null)
        {
            if (Sequence(config) < (config.OpenCondition?.Sequence ?? 0))
            {
                return;
            }
            IsForceReward = true;
            OnUpdateRewardInfo(true);
            return;
        }
        IsForceReward = false;
        OnUpdateRewardInfo(false);
        _refresh = CallLater(OnUpdateView, 1f);
    }

    public void OnUpdateRewardInfo(bool isForce)
    {
        if (Config is not { } config || RewardCountText is null)
        {
            return;
        }
        RewardCountText.Text = Count(config, isForce ? null : UserInfo?.StartTime, TimeManager.Now).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>What a bubble of <paramref name="config"/> holds at <paramref name="now"/>: the full total without a start.</summary>
    public static int Count(ITimeRewardConfig config, DateTime? start, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (config.ChargeTimeUnit == 0)
        {
            return 0;
        }
        var minutes = start is { } from ? (int)Math.Min((now - from).TotalMinutes, config.TotalTime) : config.TotalTime;
        return Math.Max(minutes, 0) / config.ChargeTimeUnit * config.CountPerTimeUnit;
    }

    public void OnCheckViewActivate()
    {
        if (IsDestroyed)
        {
            return;
        }
        IsProgressCheckActivate = false;
        if (!FindConfig(out var config) || Sequence(config) < (config.OpenCondition?.Sequence ?? 0))
        {
            return;
        }
        UserInfo ??= AppContext.NetLogic?.FindUserTimeReward(Number);
        if (UserInfo is { } info && (TimeManager.Now - info.StartTime).TotalMinutes < config.MinTime)
        {
            if (IsActiveAndEnabled)
            {
                Owner.SetActive(false);
            }
            // timed calls run on hidden objects too, so the bubble keeps checking while it waits
            CancelCall(_recheck);
            _recheck = CallLater(OnCheckViewActivate, 1f);
            IsProgressCheckActivate = true;
            return;
        }
        Owner.SetActive(true);
    }

    public void OnFireGetReward()
    {
        if (UserInfo is { } info && Config is { } config && (TimeManager.Now - info.StartTime).TotalMinutes < config.MinTime)
        {
            return;
        }
        CancelCall(_refresh);
        CancelCall(_recheck);
        // the claim restarts the record, so it is looked up afresh
        UserInfo = null;
        RewardAction?.Invoke(this);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (RewardButton is not null)
        {
            RewardButton.Action = OnFireGetReward;
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        OnUpdateView();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        CancelCall(_refresh);
        CancelCall(_recheck);
    }

    private bool FindConfig(out ITimeRewardConfig config)
    {
        Config ??= AppContext.DataConfigReader?.FindTimeRewardConfig(Number);
        config = Config!;
        return Config is not null;
    }

    private static int Sequence(ITimeRewardConfig config) =>
        AppContext.NetLogic?.RecoveryInfo?.GetRecoverySequence(config.OpenCondition?.Type ?? RecoveryType.None) ?? 0;
}
