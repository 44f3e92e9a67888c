using Flow;
using GhostPuzzle.Game.Screens.Lobby;
using GhostPuzzle.Game.Screens.Start;
using GhostPuzzle.Game.Tests.Flow.Root;
using Korv;
using Korv.IO;
using NetDatastructure;
using Xunit.Abstractions;

namespace GhostPuzzle.Robustness;

/// <summary>
/// Saved players with mutated guide and event records, started as a player starts them: the guide and the timed
/// events run over the records in the lobby. Each start reaches the lobby with the save attached, or keeps the
/// save aside, tells the player and starts a new one; nothing is thrown and the save then reads back. A dozen
/// mutants here; the long run (<see cref="Campaign.LongRunVariable"/>) starts 300.
/// </summary>
public sealed class GuideEventStartTests(ITestOutputHelper output) : RootTest
{
    [Fact]
    public void MutatedGuideAndEventRecords_StartToTheLobby_OrAreKeptAsideAndTold()
    {
        var count = Campaign.IsLongRun ? 300 : 12;
        var mutator = new Mutator(seed: 20261228 + 77);
        var original = Fixtures.Utf8(GuideEventRecords.ValidRecords());
        var (attached, keptAside, faults) = (0, 0, new List<string>());
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            var text = GuideEventRecords.PlayerWith(i == 0 ? original : mutator.Mutate(original));
            try
            {
                if (StartOver(text, out var fault))
                {
                    attached++;
                }
                else
                {
                    keptAside++;
                }
                if (fault is not null)
                {
                    faults.Add($"mutant {i}: {fault}");
                }
            }
            catch (Exception e)
            {
                faults.Add($"mutant {i}: {e}");
            }
        }
        var report = $"guide and event records through the start: {count} saves, {attached} attached, {keptAside} kept aside, "
            + $"{faults.Count} faults, {watch.Elapsed.TotalSeconds:F1} s";
        output.WriteLine(report);
        Console.WriteLine("robustness: " + report);
        Assert.True(faults.Count == 0, report + "\n" + string.Join("\n", faults.Take(5)));
        Assert.True(attached > 0, "not even the unchanged records were attached");
    }

    // true when the save was attached; the fault, if any, in what followed
    private bool StartOver(string saved, out string? fault)
    {
        NewProcess();
        if (Directory.Exists(DataFolder))
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        Directory.CreateDirectory(DataFolder);
        DataFileManager.Instance.WriteFile(NetClientLogic.UserDbSetFn, saved);
        LogHistory.Instance.Clear();

        Runtime.Host.Scenes.Load(SceneNames.Intro);
        var told = Translations.Instance.GetTextValue("start/localdb/rejected");
        if (!Runtime.Headless.RunUntil(() => SceneLogic.Current is StartSceneLogic { IsWaitingForTouch: true } || Driver.FindByText(told) is not null, 1200))
        {
            fault = "the start never reached the touch nor told of the save";
            return false;
        }
        var rejection = Net.LocalDatabaseRejection;
        if (rejection is not null)
        {
            if (rejection.KeptPath is not { } kept || !File.Exists(kept))
            {
                fault = $"the refused save ({rejection.Reason}) was not kept aside";
                return false;
            }
            CloseMessageBox();
            Runtime.Headless.RunUntil(() => SceneLogic.Current is StartSceneLogic { IsWaitingForTouch: true }, 1200);
        }
        var attached = rejection is null;
        var sequence = attached ? (Net.GetUserSagInfo()?.SequenceNum ?? 0) : 0;
        Runtime.RunSeconds(0.4f);
        Driver.Press("MainCanvas/MainView/TouchButton");
        if (!Runtime.Headless.RunUntil(() => SceneLogic.Current is MainSceneLogic { IsReady: true }, 600))
        {
            fault = "the lobby never opened";
            return attached;
        }
        SkipOpeningStory();
        // the guide and the events tick in the lobby for a few seconds of play
        Runtime.RunSeconds(3f);
        var afterPlay = (Net.GetUserSagInfo()?.SequenceNum ?? 0);
        Application.Instance!.OnApplicationQuit();

        fault = Thrown();
        var back = UserGameDbAccessExtensions.ReadFromJson(DataFileManager.Instance.ReadFile(NetClientLogic.UserDbSetFn) ?? string.Empty);
        if (back is null)
        {
            fault ??= "the save after the start does not read back";
        }
        else if (attached && (afterPlay < sequence || back.SagInfo.SequenceNum < afterPlay))
        {
            fault ??= $"the guide went back: {sequence} at the start, {afterPlay} after play, {back.SagInfo.SequenceNum} saved";
        }
        return attached;
    }

    private static string? Thrown()
    {
        string? thrown = null;
        LogHistory.Instance.ForeachEntries(e => thrown ??= e.type == LogType.Exception ? e.condition : null);
        return thrown;
    }
}
