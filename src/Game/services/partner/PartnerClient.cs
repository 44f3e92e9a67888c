using System.Collections;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using Korv;

namespace Vosk;

/// <summary>
/// What both partner clients do alike: one instance per client type, created on first use on a persistent object
/// named after the type and initialised; one <see cref="PartnerChannel"/> opened by <see cref="init"/>, whose pace,
/// time-out and queues it exposes; and answers handed back on the main thread, one per pace.
/// </summary>
public abstract class PartnerClient<TSelf> : Component
    where TSelf : PartnerClient<TSelf>, new()
{
    private PartnerChannel? _channel;

    /// <summary>The client, created on first use on a persistent object named after its type and initialised.</summary>
    public static TSelf? Instance
    {
        get
        {
            var slot = State;
            if (slot.Instance is not null)
            {
                return slot.Instance;
            }
            var host = EngineBridge.Host;
            if (host is null)
            {
                return null;
            }
            slot.Instance = host.Scenes.FindComponent<TSelf>() ?? host.Scenes.Persistent.CreateObject(typeof(TSelf).Name).AddComponent<TSelf>();
            slot.Instance.init();
            return slot.Instance;
        }
    }

    public int requestId => Channel.NextRequestId();

    public float requestTermTime
    {
        get => Channel.RequestTermTime;
        set => Channel.RequestTermTime = value;
    }

    public int TIME_OUT
    {
        get => Channel.Timeout;
        set => Channel.Timeout = value;
    }

    public bool hasRequestData => Channel.HasRequestData;

    public bool hasResponseData => Channel.HasResponseData;

    private protected PartnerChannel Channel => _channel ?? throw new InvalidOperationException(typeof(TSelf).Name + " is not initialised.");

    /// <summary>Replaces any earlier channel with a started one from <see cref="OpenChannel"/> and begins delivering its answers.</summary>
    public void init()
    {
        var next = OpenChannel();
        _channel?.Dispose();
        _channel = next;
        _channel.Start();
        StartRoutine(onMainThreadWork());
    }

    public bool hasRequestWithId(int id) => Channel.HasRequestWithId(id);

    public bool hasResponseInfoWithId(int id) => Channel.HasResponseInfoWithId(id);

    public void Dispose() => stopAsyncThread();

    public virtual void stopAsyncThread() => _channel?.Stop();

    /// <summary>The client's channel, not yet started: its address, how a request becomes a body, how an answer is read.</summary>
    private protected abstract PartnerChannel OpenChannel();

    protected override void OnDestroyed()
    {
        _channel?.Dispose();
        _channel = null;
        if (ReferenceEquals(State.Instance, this))
        {
            State.Instance = null;
        }
    }

    private IEnumerator onMainThreadWork()
    {
        while (true)
        {
            _channel?.DeliverOne();
            yield return Wait.Seconds(_channel?.RequestTermTime ?? 1f);
        }
    }

    private static Slot State => EngineBridge.Run.Part<Slot>();

    // the run's client; the run's end stops its channel, whose thread would outlive a host that is simply dropped
    private sealed class Slot : IDisposable
    {
        public TSelf? Instance;

        public void Dispose()
        {
            Instance?._channel?.Dispose();
            if (Instance is not null)
            {
                Instance._channel = null;
            }
            Instance = null;
        }
    }
}
