using GhostPuzzle.Engine.Hosting;
using Korv;

namespace GhostPuzzle.Game.Tests.Framework;

/// <summary>Tests that touch the framework's process-wide state run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FrameworkStatics
{
    public const string Name = "Framework statics";
}

/// <summary>Puts the bridge, the log and the singletons back to a clean state around each test.</summary>
[Collection(FrameworkStatics.Name)]
public abstract class FrameworkTest : IDisposable
{
    protected FrameworkTest()
    {
        ResetAll();
    }

    public virtual void Dispose()
    {
        ResetAll();
        GC.SuppressFinalize(this);
    }

    /// <summary>A headless host installed in the bridge.</summary>
    protected static HeadlessHost InstallHost()
    {
        var headless = new HeadlessHost();
        EngineBridge.Install(headless.Host);
        return headless;
    }

    protected static bool Logged(string fragment)
    {
        var found = false;
        LogHistory.Instance.ForeachEntries(e => found |= e.condition.Contains(fragment, StringComparison.Ordinal));
        return found;
    }

    private static void ResetAll()
    {
        EngineBridge.Reset();
        Korv.Debug.EnableTraceLog = true;
        LogHistory.Instance.Clear();
        GameTime.ResetInstance();
        GameClock.ResetInstance();
        FrameworkReset.Run();
    }
}
