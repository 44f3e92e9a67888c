/*
 * Pins down the prepared player and the hooks of OpenScreen, which brings up a ready lobby over
 * that player. Each test opens the screen first, then compares the player's data, read through
 * Net, with what the lobby displays or with a counter kept by its callback.
 */
using Datastructure;
using GhostPuzzle.Game.Screens;
using GhostPuzzle.Game.Screens.Start;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Screens;

public sealed class ScreenFixtureTests : ScreenTest
{
    [Fact]
    public void Lobby_OpensOverTheFixturePlayer_AsASavedGame()
    {
        var lobby = OpenScreen();

        Assert.Equal("saved", StartSceneLogic.StartKind);
        Assert.Null(Net.LocalDatabaseRejection);
        Assert.True(lobby.IsReady);
        Assert.Equal(Net.GetUserPossessionOf(PossessionType.Coin).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), lobby.Possessions!.CountText(PossessionType.Coin));
        var chapter = Net.Accessor!.GameChapterInfo!.NormalChapterInfo;
        Assert.Equal(ScreenFixturePlayer.ClearedChapters, GameDataConfigReader.Instance!.NormalChapterConfig!.GetChapterByStageUniqueNum(chapter.ClearStageUnique));
        Assert.True(Net.GetUserPossessionOf(PossessionType.Star) > 0);
        Assert.Equal(ScreenFixturePlayer.GhostCount, Net.Accessor.GetUserGhost()!.Count(g => g.Count > 0));
        var slots = new List<int>();
        Net.Accessor.ForEachEquipmentGhost(s => slots.Add(s.GhostNumber));
        Assert.Equal(5, slots.Count(n => n != 0));
        // Empty slots hold 0 and are dropped before comparing; the five left must be five
        // different ghosts, so one ghost in two slots would give 5 against 4.
        Assert.Equal(slots.Count(n => n != 0), slots.Where(n => n != 0).Distinct().Count());
        Assert.True(Net.GetUserIngameLevel() > 1);
        // no guide step nor one-time reward message covers the screen under test
        Assert.Null(Driver.FindByText(Text("common/btn/ok")));
    }

    [Fact]
    public void Shape_ChangesThePlayer_BeforeTheRootLoadsIt()
    {
        // Adds the gap to the target rather than a fixed sum, so the balance ends at 12,345
        // whatever the player held: from 1,000 it adds 11,345.
        OpenScreen(shape: db => db.AddUserPossessionOf(PossessionType.Jewel, 12_345 - db.GetUserPossessionOf(PossessionType.Jewel)));

        Assert.Equal(12_345, Net.GetUserPossessionOf(PossessionType.Jewel));
        Assert.Equal("12,345", Lobby.Possessions!.CountText(PossessionType.Jewel));
    }

    [Fact]
    public void Open_RunsOnceOverTheReadyLobby()
    {
        var calls = 0;
        OpenScreen(lobby =>
        {
            Assert.True(lobby.IsReady);
            calls++;
        });
        // The extra frames give a repeated call time to happen; counting straight after opening
        // would miss it.
        Runtime.RunFrames(30);

        Assert.Equal(1, calls);
    }
}
