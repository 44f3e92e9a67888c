/*
 * Checks the life of singletons: creation on first use, a single Init, destruction, and what
 * Instance answers when no host is installed. Tests that need a host install it first, then reach
 * the singleton through its static Instance and compare the call counts kept by the two probe
 * classes. Probe's counts are static and so outlive its instances, which is why the test
 * constructor clears them. The last test calls the hooks of a service without overrides one after
 * another and checks that nothing visible changes.
 */
using GhostPuzzle.Engine.Objects;
using Korv;

namespace GhostPuzzle.Game.Tests.Framework.Core;

public sealed class Probe : SingletonBehaviour<Probe>
{
    public static int Inits { get; set; }

    public static int BeforeDestroys { get; set; }

    protected override void Init() => Inits++;

    protected override void OnBeforeDestroy() => BeforeDestroys++;
}

public sealed class PlainProbe : Singleton<PlainProbe>
{
    public int Inits { get; private set; }

    public int Checks { get; private set; }

    protected override void Init() => Inits++;

    public override void CheckInit() => Checks++;
}

public sealed class SingletonTests : FrameworkTest
{
    public SingletonTests()
    {
        // xUnit builds a new test class object for each test, so counts left by an earlier test
        // are cleared here before assertions such as Equal(1, Probe.Inits).
        Probe.Inits = 0;
        Probe.BeforeDestroys = 0;
    }

    [Fact]
    public void FirstUse_CreatesOnePersistentObjectNamedAfterTheType_AndInitsOnce()
    {
        var host = InstallHost().Host;
        var a = Probe.Instance;
        var b = Probe.Instance;
        Assert.NotNull(a);
        Assert.Same(a, b);
        Assert.Equal(1, Probe.Inits);
        var roots = host.Scenes.Persistent.Roots.Where(r => r.Name == typeof(Probe).FullName).ToList();
        // Assert.Single fails on no match as well as on two, and hands back the one root to
        // compare with the owner.
        Assert.Same(a.Owner, Assert.Single(roots));
        Assert.True(Probe.HasInstance);
        Assert.True(a.IsActiveAndEnabled);
    }

    [Fact]
    public void AfterDestruction_InstanceAnswersNoneForGood()
    {
        var headless = InstallHost();
        var probe = Probe.Instance!;
        probe.Owner.Destroy();
        // Destroy is checked after a frame has run; the test below uses DestroyImmediate and
        // asserts at once.
        headless.RunFrames(1);

        Assert.Equal(1, Probe.BeforeDestroys);
        Assert.Null(Probe.Instance);
        // The second read shows that a null answer does not lead to a new instance; Inits staying
        // at 1 confirms it.
        Assert.Null(Probe.Instance);
        Assert.False(Probe.HasInstance);
        Assert.Equal(1, Probe.Inits);
    }

    [Fact]
    public void DestroyingASecondComponentAddedByHand_LeavesTheInstance()
    {
        var host = InstallHost().Host;
        var probe = Probe.Instance!;
        var stray = host.Scenes.Persistent.CreateObject("stray").AddComponent<Probe>();
        stray.Owner.DestroyImmediate();
        Assert.Same(probe, Probe.Instance);
        // The stray was a Probe too, so a count of 0 shows that OnBeforeDestroy is kept for the
        // registered instance.
        Assert.Equal(0, Probe.BeforeDestroys);
    }

    [Fact]
    public void WithoutAHost_InstanceAnswersNone_AndIsCreatedOnceAHostExists()
    {
        // Unlike the null after destruction, this one is not final: the same property creates the
        // probe once a host is there.
        Assert.Null(Probe.Instance);
        Assert.True(Logged("Probe.Instance asked before the engine host was installed."));
        InstallHost();
        Assert.NotNull(Probe.Instance);
    }

    [Fact]
    public void PlainSingleton_InitsOnceOnFirstUse_AndNeverCallsCheckInit()
    {
        // Holds if nothing has read PlainProbe.Instance earlier, because that read creates it.
        Assert.False(PlainProbe.HasInstance);
        var p = PlainProbe.Instance;
        Assert.Same(p, PlainProbe.Instance);
        Assert.Equal(1, p.Inits);
        Assert.Equal(0, p.Checks);
    }

    [Fact]
    public void ServiceBase_WithNoOverrides_StaysInertThroughEveryHook()
    {
        var host = InstallHost().Host;
        var obj = host.Scenes.Persistent.CreateObject("svc");
        var svc = obj.AddComponent<InertService>();
        svc.OnCreate();
        svc.OnStartup();
        svc.CheckInit();
        svc.OnGameStart(new NullRoot());
        svc.OnBeforeApplicationPause(true);
        svc.OnBeforeAplicationQuit();
        svc.OnBeforeAplicationRestart();
        svc.DoCleanUp();
        Assert.Single(obj.Components);
        Assert.True(svc.IsActiveAndEnabled);
    }

    private sealed class InertService : AppContextBehaviour
    {
    }

    /// <summary>
    /// Both methods throw, so a base hook that used the root it is given would fail the test.
    /// </summary>
    private sealed class NullRoot : IAppContextCommand
    {
        public void UnloadScene(string scene) => throw new InvalidOperationException("not expected");

        public void ReActivate() => throw new InvalidOperationException("not expected");
    }
}
