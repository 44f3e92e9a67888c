using Datastructure;
using Flow;
using GhostPuzzle.Game.Tests.Data.Config;
using GhostPuzzle.Game.Tests.Framework;
using Korv;
using Korv.IO;
using Korv.UTIL;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Flow;

/// <summary>
/// A headless game over the shipped configuration: the player-data service and the timed events wired to fakes
/// of the outside services, game time on a manual clock, seeded draws and a data folder of its own.
/// </summary>
public abstract class FlowTest : FrameworkTest
{
    protected static readonly DateTime Start = new(2026, 3, 6, 12, 0, 0);

    private static readonly Lazy<GameDataConfig> s_shipped = new(() => LoadShipped());

    private GameDataConfig? _config;

    private readonly int _savedBuild = Korv.Application.CurrentBuildVersion;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "ghostpuzzle-tests", Guid.NewGuid().ToString("N"));

    protected FlowTest()
    {
        SharedRandom.Generator = new Random(7);
        ContainerExtension.rng = new Random(7);
        Clock = new ManualDeviceClock(DateTime.SpecifyKind(Start, DateTimeKind.Utc));
        EngineBridge.Clock = Clock;
        Korv.JsonIO.Util.AppDataFolder = Path.Combine(_root, "data");
        global::Flow.AppContext.StandAlone.Config = s_shipped.Value;
        Net = NewService();
    }

    /// <summary>The shipped configuration, shared by every test and never changed.</summary>
    protected static GameDataConfig Shipped => s_shipped.Value;

    /// <summary>The configuration the service runs on: the shipped one, or the test's own copy.</summary>
    protected GameDataConfig Config => _config ?? s_shipped.Value;

    protected ManualDeviceClock Clock { get; }

    protected NetClientLogic Net { get; private set; }

    protected IngameEventWorkLogic Events { get; private set; } = null!;

    protected FakeAdvertisement Ads { get; private set; } = null!;

    protected FakeStore Store { get; private set; } = null!;

    protected FakeBackend Backend { get; } = new();

    protected FakeSignIn SignIn { get; } = new();

    protected FakeNotice Notice { get; private set; } = null!;

    protected FakeNetwork Network { get; } = new();

    protected FakeGuide Guide { get; } = new();

    protected FakeAnalytics Analytics { get; } = new();

    protected NetUserDbSetAccessor Db => Net.Accessor!;

    protected string DbSetPath => Korv.JsonIO.Util.AppDataFilePath(NetClientLogic.UserDbSetFn);

    /// <summary>Every action the service reported, in order.</summary>
    protected List<(EventAction Action, int Value)> Reported { get; } = [];

    public override void Dispose()
    {
        Net.DoCleanUp();
        Events.DoCleanUp();
        NetClientLogic.UserDataFileSaveActiveNone = false;
        Korv.Application.CurrentBuildVersion = _savedBuild;
        Korv.JsonIO.Util.AppDataFolder = null;
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
        base.Dispose();
    }

    /// <summary>A configuration of the test's own: the shipped document with each (old, new) text replaced once.</summary>
    protected static GameDataConfig LoadShipped(params (string Old, string New)[] edits)
    {
        var text = ConfigFixture.ShippedText();
        foreach (var (old, replacement) in edits)
        {
            var at = text.IndexOf(old, StringComparison.Ordinal);
            Assert.True(at >= 0, "the shipped document has no " + old);
            text = string.Concat(text.AsSpan(0, at), replacement, text.AsSpan(at + old.Length));
        }
        var loaded = false;
        var config = new GameDataConfig(_ => text, null, () => TimeManager.Now).LoadGameData(ok => loaded = ok);
        Assert.True(loaded, config.Configs?.LoadingError);
        return config;
    }

    /// <summary>A fresh service and event progress over <paramref name="config"/> (none: the shipped one), not started.</summary>
    protected void UseConfig(GameDataConfig? config)
    {
        Net.DoCleanUp();
        Events.DoCleanUp();
        _config = config;
        global::Flow.AppContext.StandAlone.Config = Config;
        Net = NewService();
    }

    /// <summary>A new process: a fresh service and event progress over the same data folder, through the game start.</summary>
    protected NetClientLogic Restart()
    {
        Net.DoCleanUp();
        Events.DoCleanUp();
        Net = NewService();
        Net.OnGameStart(null!);
        return Net;
    }

    /// <summary>The game started and a new player created, as the start scene does it.</summary>
    protected void NewPlayer()
    {
        Net.OnGameStart(null!);
        bool? answer = null;
        Net.ExecuteNewbieUserStart(ok => answer = ok, false);
        Assert.True(answer);
        Assert.True(Net.IsActiveLogic);
    }

    protected void SetNow(DateTime time) => Clock.UtcNow = DateTime.SpecifyKind(time, DateTimeKind.Utc);

    protected void Advance(TimeSpan span) => Clock.Advance(span);

    /// <summary>The database as the local file holds it now.</summary>
    protected NetUserGameDbSet SavedDb()
    {
        var text = DataFileManager.Instance.ReadFile(NetClientLogic.UserDbSetFn);
        Assert.False(string.IsNullOrEmpty(text), "no local save");
        return UserGameDbAccessExtensions.ReadFromJson(text)!;
    }

    protected void SetGuideSequence(int seq) => Db.OnUpdateSagSequence(seq);

    protected static (bool Ok, T Value) Answer<T>(Action<Action<bool, T>> operation)
    {
        var calls = 0;
        (bool, T) result = default;
        operation((ok, value) =>
        {
            calls++;
            result = (ok, value);
        });
        Assert.Equal(1, calls);
        return result;
    }

    protected static bool Answer(Action<Action<bool>> operation)
    {
        var calls = 0;
        var result = false;
        operation(ok =>
        {
            calls++;
            result = ok;
        });
        Assert.Equal(1, calls);
        return result;
    }

    private NetClientLogic NewService()
    {
        var net = new NetClientLogic();
        Ads = new FakeAdvertisement();
        Store = new FakeStore(net);
        Notice = new FakeNotice();
        net.Links.Config = Config;
        net.Links.Advertisement = Ads;
        net.Links.Store = Store;
        net.Links.Backend = Backend;
        net.Links.SignIn = SignIn;
        net.Links.Notice = Notice;
        net.Links.Network = Network;
        net.Links.Guide = Guide;
        net.Links.Analytics = Analytics;
        Events = new IngameEventWorkLogic();
        Events.Bind(Config, net);
        net.Links.EventLogic = Events;
        global::Flow.AppContext.StandAlone.Player = net;
        net.OnUpdateNotifyAction += (action, value) => Reported.Add((action, value));
        net.CheckInit();
        Events.CheckInit();
        return net;
    }
}
