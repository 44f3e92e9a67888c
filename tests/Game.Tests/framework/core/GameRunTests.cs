/*
 * Checks that run-wide state belongs to the installed host. Installing a different host ends the
 * current run, disposes its parts and starts again with default settings and new singletons;
 * installing the same host changes nothing. Held is a disposable part that reports whether its run
 * has released it.
 */
using Korv;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Tests.Framework.Core;

public sealed class GameRunTests : FrameworkTest
{
    [Fact]
    public void AnotherHost_StartsAFreshRun_WhileTheSameHostKeepsItsOwn()
    {
        var first = InstallHost().Host;
        AppContext.SkipFixedWaits = true;
        SceneLogic.FatalError = "kept";
        var manager = TaskManager.Instance;
        var clock = GameTime.Instance;

        EngineBridge.Install(first);
        Assert.True(AppContext.SkipFixedWaits);
        Assert.Same(manager, TaskManager.Instance);

        var second = InstallHost().Host;
        Assert.False(AppContext.SkipFixedWaits);
        Assert.Null(SceneLogic.FatalError);
        Assert.NotSame(clock, GameTime.Instance);
        var fresh = TaskManager.Instance!;
        Assert.NotSame(manager, fresh);
        Assert.Same(second, fresh.Host);
    }

    [Fact]
    public void WhatIsSetBeforeTheFirstHost_IsTheRunOfThatHost()
    {
        // Set while no host is installed yet: the first host takes over the run that already
        // exists, so settings made before start-up are kept.
        Application.RunLanguage = InGameLanguage.Thai;
        AppContext.HasWebServer = false;

        InstallHost();

        Assert.Equal(InGameLanguage.Thai, Application.Language);
        Assert.False(AppContext.HasWebServer);
    }

    [Fact]
    public void ARunEnds_WhenAnotherHostIsInstalled_OrTheBridgeIsReset_ReleasingItsParts()
    {
        InstallHost();
        var first = EngineBridge.Run.Part<Held>();
        // A part is created when first asked for and then shared within its run.
        Assert.Same(first, EngineBridge.Run.Part<Held>());

        InstallHost();
        Assert.True(first.Released);
        var second = EngineBridge.Run.Part<Held>();
        Assert.False(second.Released);

        EngineBridge.Reset();
        Assert.True(second.Released);
        // The bridge still answers after a reset, with a new run and a new part.
        Assert.False(EngineBridge.Run.Part<Held>().Released);
    }

    private sealed class Held : IDisposable
    {
        public bool Released { get; private set; }

        public void Dispose() => Released = true;
    }
}
