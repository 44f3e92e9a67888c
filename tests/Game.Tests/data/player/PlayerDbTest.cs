using Datastructure;
using GhostPuzzle.Game.Tests.Framework;
using Korv;
using Korv.UTIL;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Data.Player;

/// <summary>
/// Game time on a manual clock (universal time, so local and game time agree), the test configuration, and the
/// process-wide generators seeded for each test and put back afterwards, so no draw depends on test order.
/// </summary>
public abstract class PlayerDbTest : FrameworkTest
{
    protected static readonly DateTime Start = new(2024, 3, 6, 12, 0, 0);

    private readonly int _savedBuild = Application.CurrentBuildVersion;
    private readonly Random _savedShared = SharedRandom.Generator;
    private readonly Random _savedPicks = ContainerExtension.rng;
    private GameDataConfig _config = null!;

    protected PlayerDbTest()
    {
        SharedRandom.Generator = new Random(17);
        ContainerExtension.rng = new Random(17);
        Clock = new ManualDeviceClock(DateTime.SpecifyKind(Start, DateTimeKind.Utc));
        EngineBridge.Clock = Clock;
        Config = PlayerTestConfig.Load();
    }

    protected ManualDeviceClock Clock { get; }

    /// <summary>The configuration the records look their rows up in, as the root would answer it.</summary>
    protected GameDataConfig Config
    {
        get => _config;
        set
        {
            _config = value;
            global::Flow.AppContext.StandAlone.Config = value;
        }
    }

    protected static DateTime Now => TimeManager.Now;

    public override void Dispose()
    {
        global::Flow.AppContext.StandAlone.Config = null;
        Application.CurrentBuildVersion = _savedBuild;
        SharedRandom.Generator = _savedShared;
        ContainerExtension.rng = _savedPicks;
        base.Dispose();
    }

    /// <summary>Game time set to <paramref name="time"/> (read as universal time).</summary>
    protected void SetNow(DateTime time) => Clock.UtcNow = DateTime.SpecifyKind(time, DateTimeKind.Utc);

    protected void Advance(TimeSpan span) => Clock.Advance(span);

    /// <summary>A new player's database, attached as the player-data service attaches it.</summary>
    protected NetUserDbSetAccessor NewPlayer()
    {
        var accessor = new NetUserDbSetAccessor(Config);
        Assert.NotNull(accessor.UpdateUserData(new NetUserGameDbSet().OnProcNewbieUser(), Config));
        return accessor;
    }

    /// <summary>Writes the attached database and attaches what reads back to a new accessor.</summary>
    protected NetUserDbSetAccessor SaveAndLoad(NetUserDbSetAccessor accessor)
    {
        var text = accessor.WriteToJsonOrNull();
        Assert.NotNull(text);
        var loaded = UserGameDbAccessExtensions.ReadFromJson(text);
        Assert.NotNull(loaded);
        var next = new NetUserDbSetAccessor(Config);
        Assert.NotNull(next.UpdateUserData(loaded, Config));
        return next;
    }
}
