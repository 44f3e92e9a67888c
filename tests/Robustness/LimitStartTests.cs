/*
 * Plays a game to the lobby and quits it to get a real save, then starts again with one outside
 * value pushed to its limit. StartAgainst sets the server's time through a local server, while
 * AtLimit rewrites the text of the save file. LogHistory is cleared before the start under test
 * and read after OnApplicationQuit, so AssertNothingThrown covers the start, the play and the
 * closing save. Each test ends with one more start, which must load what the game itself wrote.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Datastructure;
using Fight;
using Flow;
using GhostPuzzle.Game.Screens.Lobby;
using GhostPuzzle.Game.Screens.Lobby.Maps;
using GhostPuzzle.Game.Screens.Meta.Guide;
using GhostPuzzle.Game.Screens.Start;
using GhostPuzzle.Game.Tests.Flow.Root;
using GhostPuzzle.Game.Tests.Framework.Transfer;
using Korv;
using Korv.IO;
using Korv.UI;
using NetDatastructure;

namespace GhostPuzzle.Robustness;

/// <summary>
/// A saved player started as a player starts it, with one outside value at its limit: the server's time at the
/// calendar's ends, or the save's dates, numbers and stage at theirs. Each start reaches the lobby with the save
/// attached, lives through a day change, logs no exception and saves a database whose values are in range; the
/// next start, against a sane server, attaches that save again.
/// </summary>
[Collection(RobustnessCollection.Name)]
public sealed class LimitStartTests : RootTest
{
    /// <summary>
    /// Each reading is a well-formed date and time, so a sync that fails on it fails for the value
    /// and not for the format.
    /// </summary>
    public static TheoryData<string> ServerTimes => ["9999-12-31 23:59:59", "2200-01-01 00:00:00", "2019-12-31 23:59:59", "0001-01-01 00:00:01"];

    /// <summary>
    /// AtLimit switches on these exact names. A name it does not know would fall to its last arm
    /// and be tested as int.MinValue.
    /// </summary>
    public static TheoryData<string> SaveLimits =>
    [
        "dates at the calendar's end", "every number 2^63-1", "every number int.MaxValue", "every number int.MinValue",
        "stage beyond the last", "negative stage",
    ];

    [Theory]
    [MemberData(nameof(ServerTimes))]
    public void ServerTimeAtTheCalendarsEnds_IsAFailedSync_AndThePlayerKeepsTheirPurseAndSave(string reading)
    {
        var coins = SavedPlayer();
        using (var server = new LocalHttpServer(_ => LocalHttpServer.Reply(200, "OK", $"{{\"CurrentUTC\":\"{reading}\"}}")))
        {
            StartAgainst(server);
            RunToLobby();
            WaitForTheSync();

            // Checked only once the answer is in, so false means the reading was turned down and
            // not that it is still awaited.
            Assert.False(TimeManager.Instance.IsSyncTimeFromServer);
            Clock.Advance(TimeSpan.FromMinutes(3));
            Runtime.RunSeconds(1f);
            // With no server time taken, Now must follow the local clock, also after the three
            // minutes it was moved on.
            Assert.Equal(Clock.LocalNow, TimeManager.Now);
            Assert.Equal(coins, Coins);
            Application.Instance!.OnApplicationQuit();
            AssertNothingThrown();
        }

        // The reply is built per request, so it carries the clock's time at that moment.
        using var sane = new LocalHttpServer(_ => LocalHttpServer.Reply(200, "OK", $"{{\"CurrentUTC\":\"{Clock.UtcNow:yyyy-MM-dd HH:mm:ss}\"}}"));
        StartAgainst(sane);
        RunToLobby();
        Assert.Null(Net.LocalDatabaseRejection);
        Assert.Equal(("saved", coins), (StartSceneLogic.StartKind, Coins));
    }

    [Theory]
    [MemberData(nameof(SaveLimits))]
    public void SaveWithValuesAtTheirLimits_StartsToTheLobby_LivesADay_AndSavesInRange(string limit)
    {
        SavedPlayer();
        var text = DataFileManager.Instance.ReadFile(NetClientLogic.UserDbSetFn)!;
        // Written after SavedPlayer has quit and before NewProcess, so that the quitting game
        // cannot overwrite it and the next start loads it.
        DataFileManager.Instance.WriteFile(NetClientLogic.UserDbSetFn, AtLimit(text, limit));

        NewProcess();
        LogHistory.Instance.Clear();
        RunToLobby();
        Assert.Null(Net.LocalDatabaseRejection);
        Assert.Equal("saved", StartSceneLogic.StartKind);
        // past midnight: the day check and the day job run over the repaired records
        Clock.Advance(TimeSpan.FromDays(1));
        Runtime.RunSeconds(2f);
        PlayTheFirstStageBackToTheLobby();
        Application.Instance!.OnApplicationQuit();
        AssertNothingThrown();

        var saved = UserGameDbAccessExtensions.ReadSavedFromJson(DataFileManager.Instance.ReadFile(NetClientLogic.UserDbSetFn))!;
        Assert.Equal(Clock.LocalNow.Date, saved.OnUpdateTime.Date);
        Assert.InRange(saved.UserGameInfo.Possessions.GetPossessionOf(PossessionType.Coin), 0, PlayerPossessions.MaxAmount);
        Assert.InRange(saved.UserGameInfo.BeginChargeEnergy, DateTime.MinValue, TimeManager.LatestUsableTime);
        // The upper bound comes from the stage config, so a saved stage of 1000000 or -7 must have
        // been brought between 1 and the highest configured number.
        var stages = Fixtures.Config.NormalChapterConfig!.StageConfigs.Max(s => s.UniqueNum);
        Assert.InRange(saved.GameChapterInfo.NormalChapterInfo.CurStageUnique, 1, stages);
        Assert.All(saved.UserGhosts, g => Assert.InRange(g.Level, 1, PlayerRecordRanges.CounterLimit));

        NewProcess();
        RunToLobby();
        Assert.Equal(("saved", null), (StartSceneLogic.StartKind, Net.LocalDatabaseRejection));
    }

    // as a player starts a battle: the stage's popup and its start, the bot's play, the results tapped through
    private void PlayTheFirstStageBackToTheLobby()
    {
        // Energy is added first so that the battle does not depend on what the altered save left.
        Net.AddUserPossessionOf(PossessionType.Energy, 30, true);
        var popup = FightStageStartPopup.OpenPopup(ChapterKind.Normal, 1, 1);
        Assert.NotNull(popup);
        Runtime.RunSeconds(0.5f);
        popup!.OnFireStart();
        Assert.True(Runtime.Headless.RunUntil(() => SceneLogic.Current is FightPuzzleSceneLogic { GameLogic.PuzzleLogic: not null }, 1200), "the battle never started");
        var follower = new GuideFollower(Driver);
        var battle = follower.PlayBattleOut();
        Assert.True(battle.IsBattleEnded);
        // Counts checks in a row that find the lobby ready with no dialog open. The sixth ends the
        // wait, and a dialog that opens in between starts the count again.
        var quiet = 0;
        var back = Runtime.Headless.RunUntil(() =>
        {
            if (SceneLogic.Current is MainSceneLogic { IsReady: true } && DialogUISystem.CurrentOpenDialogCount == 0)
            {
                return ++quiet > 5;
            }
            quiet = 0;
            // Acts on every tenth frame only. The follower goes first; if it has nothing to do,
            // the result popup's OK is fired, or else the last dialog is closed.
            if (Runtime.Host.Clock.FrameCount % 10 == 0 && !follower.Step())
            {
                if (DialogUISystem.Instance?.CurrentDialog is FightPuzzleResultPopup { OkButton.Action: { } ok })
                {
                    ok();
                }
                else
                {
                    DialogUISystem.Instance?.OnBackButtonCloseLastDialog();
                }
            }
            return false;
        }, 60 * 120);
        Assert.True(back, "the battle never returned to the lobby; now " + SceneLogic.Current?.SceneName + " " + DialogUISystem.Instance?.CurrentDialog?.GetType().Name);
    }

    // a player of some play saved by the game itself; answers their coins
    private int SavedPlayer()
    {
        NewProcess();
        RunToLobby();
        Net.AddUserPossessionOf(PossessionType.Coin, 2345, true);
        var coins = Coins;
        Application.Instance!.OnApplicationQuit();
        return coins;
    }

    private void StartAgainst(LocalHttpServer server)
    {
        NewProcess();
        LogHistory.Instance.Clear();
        // Set after NewProcess and before the caller runs to the lobby, so the coming start finds
        // the server in place.
        Flow.AppContext.HasWebServer = true;
        TimeManager.ServerBaseUrl = server.BaseUrl;
        // no published version: the start goes on at once
        StartScene.VersionFetcher = check => check.Fetcher = (_, answer) => answer(null);
    }

    private void WaitForTheSync()
    {
        var watch = Stopwatch.StartNew();
        // Goes on until a sync was tried and no answer is outstanding, for ten seconds at most.
        // The answer arrives in real time while the game advances by frames, hence the short
        // sleep.
        while ((TimeManager.Instance.IsWaiteResponseTimeFromServer || !TimeManager.Instance.IsTrySyncTimeFromServer) && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            Runtime.RunFrames(1);
            Thread.Sleep(1);
        }
        Assert.False(TimeManager.Instance.IsWaiteResponseTimeFromServer, "the server's time never answered");
    }

    private static void AssertNothingThrown()
    {
        var faults = new List<string>();
        LogHistory.Instance.ForeachEntries(e =>
        {
            // An entry that mentions "un-representable" counts as a fault whatever its log type.
            if (e.type == LogType.Exception || e.condition.Contains("un-representable", StringComparison.Ordinal))
            {
                faults.Add(e.condition);
            }
        });
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static string AtLimit(string saved, string limit)
    {
        var node = JsonNode.Parse(saved)!;
        // The stage cases change two members and return; the other limits go through the whole
        // document.
        switch (limit)
        {
            case "stage beyond the last":
                node["stage"]!["normal"]!["stg"] = "1000000";
                node["stage"]!["normal"]!["clr"] = "1000000";
                return node.ToJsonString();
            case "negative stage":
                node["stage"]!["normal"]!["stg"] = "-7";
                node["stage"]!["normal"]!["clr"] = "-7";
                return node.ToJsonString();
        }
        var value = limit switch
        {
            "dates at the calendar's end" => "9999-12-31 23:59:59",
            "every number 2^63-1" => "9223372036854775807",
            "every number int.MaxValue" => "2147483647",
            _ => "-2147483648",
        };
        var dates = limit.StartsWith("dates", StringComparison.Ordinal);
        // The length test keeps short texts that also parse as a date and time, such as "12:30",
        // from being replaced. For the numbers, "15" is picked, while "1.5" and a date are not.
        Replace(node, text => dates ? text.Length >= 10 && DateTime.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out _) : long.TryParse(text, out _), value);
        return node.ToJsonString();
    }

    // every string member (the save writes its numbers as text) that the test picks gets the value
    private static void Replace(JsonNode? node, Func<string, bool> picks, string value)
    {
        switch (node)
        {
            case JsonObject o:
                // The keys are copied first because assigning to a member would break a running
                // enumeration of the object.
                foreach (var key in o.Select(p => p.Key).ToList())
                {
                    if (o[key] is JsonValue v && v.TryGetValue<string>(out var text) && picks(text))
                    {
                        o[key] = value;
                    }
                    else
                    {
                        // Objects and arrays are searched further; null, a bare number or a text
                        // that was not picked matches no case and stays as it is.
                        Replace(o[key], picks, value);
                    }
                }
                break;
            case JsonArray a:
                for (var i = 0; i < a.Count; i++)
                {
                    if (a[i] is JsonValue v && v.TryGetValue<string>(out var text) && picks(text))
                    {
                        a[i] = value;
                    }
                    else
                    {
                        Replace(a[i], picks, value);
                    }
                }
                break;
        }
    }
}
