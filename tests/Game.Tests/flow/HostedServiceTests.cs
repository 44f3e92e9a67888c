/*
 * Runs the player-data service as a component in a headless host and checks that its Enabled flag
 * switches operations off and on. Links are set before CheckInit, OnGameStart and the new player's
 * start, which run in that order.
 */
using Datastructure;
using Flow;
using GhostPuzzle.Game.Tests.Framework;

namespace GhostPuzzle.Game.Tests.Flow;

/// <summary>The service as the root holds it: a component on a persistent object of a running headless host.</summary>
public sealed class HostedServiceTests : FlowTest
{
    [Fact]
    public void DisabledService_RefusesOperations_UntilEnabledAgain()
    {
        var runtime = FrameworkRuntime.Create(providers: false);
        var net = runtime.Host.Scenes.Persistent.CreateObject(nameof(NetClientLogic)).AddComponent<NetClientLogic>();
        net.Links.Config = Config;
        net.Links.Notice = new FakeNotice();
        runtime.RunFrames(1);
        net.CheckInit();
        net.OnGameStart(null!);
        net.ExecuteNewbieUserStart(null, false);
        Assert.True(net.IsActiveLogic);

        net.Enabled = false;

        Assert.False(net.IsActiveLogic);
        Assert.False(Answer(a => net.OnExecutePuzzleGameStart(ChapterKind.Normal, 1, a)));
        // Enabling is enough: the same request succeeds without a new start, so the player's data
        // outlived the disabled phase.
        net.Enabled = true;
        Assert.True(Answer(a => net.OnExecutePuzzleGameStart(ChapterKind.Normal, 1, a)));
        net.DoCleanUp();
    }
}
