using Datastructure;
using Fight;
using Flow;
using GhostPuzzle.Game.Screens.Start;
using GhostPuzzle.Server;
using Korv;

using AppContext = Flow.AppContext;

namespace GhostPuzzle.Soak;

/// <summary>
/// The autoplay soak: a new player on a fresh data folder plays battles of every open mode, spends and claims
/// between them, buys, watches ads, changes language, saves to and loads from the cloud, and restarts the game at
/// random points (a quit, or a kill that skips the quit's save, in the lobby or mid-battle), checking after every
/// restart that the save reads back with the same records. Single-threaded over the engine's frames.
/// </summary>
public static class SoakRun
{
    public static SoakReport Run(SoakOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var work = options.WorkFolder ?? Path.Combine(Path.GetTempPath(), "ghostpuzzle-soak", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        // on the thread pool, as the executable starts it
        var server = Task.Run(() => EmbeddedGameServer.StartAsync(Path.Combine(work, "server"), CurrentBundleVersion.BuildVersion)).GetAwaiter().GetResult();
        var world = new SoakWorld(options, work, options.ContentRoot ?? GhostPuzzle.Content.ContentFolder.FindAbove(System.AppContext.BaseDirectory, Environment.CurrentDirectory), server.BaseAddress);
        world.Report.WarmUpBattles = options.WarmUpBattles;
        var timeUrl = TimeManager.ServerBaseUrl;
        SoakProcess? process = null;
        try
        {
            process = Begin(world, null);
            if (process is null)
            {
                return Finish(world);
            }
            var guide = new SoakGuide(process, world);
            guide.FollowToRest(new SoakBattle(process, world, guide), 3000);
            world.Report.Did("guide followed at the start");
            world.Sample();
            var turn = 0;
            while (world.Report.Battles < options.Battles && world.Report.Aborted is null)
            {
                turn++;
                world.Log.Where = $"turn {turn} (battle {world.Report.Battles + 1})";
                var restart = false;
                try
                {
                    restart = Turn(process, world, turn);
                }
                catch (Exception e)
                {
                    world.Log.Record("exception: " + e);
                    restart = true;
                }
                if (restart || world.Random.NextDouble() < options.RestartChance)
                {
                    process = Restart(world, process);
                    if (process is null)
                    {
                        break;
                    }
                }
            }
            return Finish(world);
        }
        finally
        {
            process?.Dispose();
            TimeManager.ServerBaseUrl = timeUrl;
            Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
            if (options.WorkFolder is null)
            {
                TryDelete(work);
            }
        }
    }

    // one battle and what the player does around it; answers true to restart the game now
    private static bool Turn(SoakProcess process, SoakWorld world, int turn)
    {
        var guide = new SoakGuide(process, world);
        var battle = new SoakBattle(process, world, guide);
        var player = new SoakPlayer(process, world);
        var modes = new SoakModes(player, world);
        var played = world.Report.Battles;

        // every fourth battle a mode other than the normal chapters, when one is open
        var others = played % 4 == 3 ? modes.Others() : [];
        var stage = others.Count > 0 ? others[played / 4 % others.Count] : modes.Normal();
        if (stage is not { } s)
        {
            world.Report.Aborted = "no stage to play";
            return false;
        }
        // a restart at a random point of a battle: after a few seconds of it, or mid-way
        var cut = world.Random.NextDouble() < world.Options.RestartChance ? 60 + world.Random.Next(4000) : (int?)null;
        var outcome = battle.Play(s.Kind, s.Chapter, s.Number, cut);
        if (outcome.Cut)
        {
            world.Report.Did("restarts mid-battle");
            return true;
        }
        if (outcome.Stuck)
        {
            // the player gives up on a battle that cannot end and starts the game again
            return true;
        }
        world.CountBattle(outcome);
        if (!outcome.Started)
        {
            world.Report.Did("entries refused");
            if (s.Kind == ChapterKind.Boss)
            {
                modes.BuyBossTicket();
            }
            else
            {
                // the player waits for the energy to come back
                process.Step((int)(600 / world.Options.FrameSeconds));
            }
        }
        guide.FollowToRest(battle, 200);

        player.Summon();
        player.Ghosts();
        player.Blocks();
        player.Restore();
        if (Due(turn, 5, 2))
        {
            player.Claims();
        }
        if (Due(turn, 40, 3))
        {
            player.Purchase();
        }
        if (Due(turn, 25, 4))
        {
            player.WatchAd();
        }
        if (Due(turn, 60, 6) && !player.ChangeLanguage())
        {
            return true;
        }
        if (Due(turn, 50, 8) && !player.CloudRoundTrip())
        {
            return true;
        }
        battle.CloseDialogs();
        // a restart at a random point between activities, and one early in every run so a short run has one too
        return turn == 5;
    }

    private static bool Due(int turn, int every, int first) => turn == first || (turn > first && (turn - first) % every == 0);

    private static SoakProcess? Begin(SoakWorld world, List<string>? expected, List<string>? orSaved = null, string how = "")
    {
        var process = SoakProcess.Start(world);
        // every draw of this process comes from the run's seed
        SharedRandom.Generator = new Random(world.Random.Next());
        Korv.UTIL.ContainerExtension.rng = new Random(world.Random.Next());
        world.Log.Where = $"start {world.Report.Restarts}";
        if (!process.RunToLobby(world.Options.WatchdogFrames * 4))
        {
            world.Report.Unanswered($"the lobby never opened (scene {SceneLogic.Current?.SceneName})");
            world.Report.Aborted = "the game did not start";
            process.Dispose();
            return null;
        }
        if (expected is null)
        {
            return process;
        }
        world.Report.SaveChecks++;
        var net = SoakProcess.Net;
        if (net.LocalDatabaseRejection is { } rejected)
        {
            world.Report.SaveFault($"the save was refused after restart {world.Report.Restarts}: {rejected.Reason}");
        }
        if (StartSceneLogic.StartKind != "saved")
        {
            world.Report.SaveFault($"restart {world.Report.Restarts} started as '{StartSceneLogic.StartKind}', not from the save");
        }
        var read = SaveSnapshot.Take(net);
        foreach (var diff in SaveSnapshot.Differences(orSaved ?? expected, read))
        {
            world.Report.SaveFault($"restart {world.Report.Restarts} ({how}): {diff}");
        }
        return process;
    }

    private static SoakProcess? Restart(SoakWorld world, SoakProcess process)
    {
        List<string>? expected = null;
        var kill = world.Random.Next(2) == 0;
        var where = SceneLogic.Current is FightPuzzleSceneLogic or FightPuzzleBossSceneLogic ? "mid-battle" : "in the lobby";
        if (AppContext.NetLogic is { IsActiveLogic: true } net)
        {
            expected = SaveSnapshot.Take(net);
        }
        // a kill loses what the game had not saved yet, which the game leaves to its next save by design: the file decides
        var saved = kill && AppContext.DataConfigReader is { } config ? SaveSnapshot.ReadFile(config) : null;
        if (kill && saved is null)
        {
            world.Report.SaveFault("the save file could not be read at a kill");
        }
        if (kill)
        {
            world.Report.Kills++;
        }
        else
        {
            process.Quit();
        }
        process.Dispose();
        world.Report.Restarts++;
        return Begin(world, expected, saved, (kill ? "killed " : "quit ") + where);
    }

    private static SoakReport Finish(SoakWorld world)
    {
        world.Sample();
        world.Report.Errors = world.Log.Errors;
        world.Report.Warnings = world.Log.Warnings;
        world.Report.FirstErrors = world.Log.First;
        world.Report.FirstWarnings = world.Log.FirstWarnings;
        world.Report.CalendarSeconds = world.Clock.Elapsed;
        return world.Report;
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // the server's database may still be closing: the temporary folder is left
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
