using System.Text.RegularExpressions;
using Flow;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Game.Screens.Meta.Settings;
using GhostPuzzle.Game.Screens.Start;
using GhostPuzzle.Game.Tests.Flow;
using GhostPuzzle.Game.Tests.Flow.Root;
using Korv;
using Korv.IO;
using Korv.UI;
using NetDatastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Robustness;

/// <summary>
/// Cloud copies the game cannot use, met where a player meets them: a new install's start, which offers the copy,
/// and the settings' load. A copy that cannot be used is said so and changes nothing: the start goes on with a
/// new player, the local save and the copy in the cloud stay as they were. A good copy restores.
/// </summary>
public sealed partial class CloudCopyStartTests : RootTest
{
    private const string Key = NetClientLogic.UserDbSetCloudKey;

    public static TheoryData<string> BadCopies => ["not json", "cut in half", "refused mutant 0", "refused mutant 1", "refused mutant 2", "newer build"];

    [Theory]
    [MemberData(nameof(BadCopies))]
    public void NewInstall_FindingACopyItCannotUse_SaysSo_AndStartsANewPlayer(string kind)
    {
        var copy = BadCopy(kind);
        var backend = new FakeBackend();
        backend.UserData[Key] = copy;

        StartNewInstall(backend);
        if (WaitForOffer() is { } offer)
        {
            // a copy that reads is offered; taking it must fail cleanly
            Runtime.RunSeconds(0.8f);
            Driver.Press(offer.YesButton!.Button!);
        }
        Assert.True(Runtime.Headless.RunUntil(() => Told() is not null, 600), "the player was not told the copy cannot be used");
        // the busy overlay of the fetch fades out first
        Runtime.RunSeconds(0.7f);
        CloseMessageBox();
        Assert.True(Runtime.Headless.RunUntil(() => SceneLogic.Current is StartSceneLogic { IsWaitingForTouch: true }, 1200), "the start never went on");

        Assert.Equal("new", StartSceneLogic.StartKind);
        Assert.Equal(copy, backend.UserData[Key]);
        Assert.NotEqual(CoinsIn(Fixtures.SavedPlayerText()), CoinsIn(DataFileManager.Instance.ReadFile(NetClientLogic.UserDbSetFn)));
    }

    [Fact]
    public void NewInstall_FindingAGoodCopy_RestoresIt()
    {
        var backend = new FakeBackend();
        backend.UserData[Key] = Fixtures.SavedPlayerText();

        StartNewInstall(backend);
        var offer = WaitForOffer();
        Assert.NotNull(offer);
        Runtime.RunSeconds(0.8f);
        Driver.Press(offer.YesButton!.Button!);
        Assert.True(Runtime.Headless.RunUntil(() => SceneLogic.Current is StartSceneLogic { IsWaitingForTouch: true }, 1200), "the start never went on");

        Assert.Equal("cloud", StartSceneLogic.StartKind);
        var restored = CoinsIn(Fixtures.SavedPlayerText());
        Assert.Equal(restored, Coins);
        Assert.Equal(restored, CoinsIn(DataFileManager.Instance.ReadFile(NetClientLogic.UserDbSetFn)));
    }

    [Theory]
    [MemberData(nameof(BadCopies))]
    public void SettingsLoad_OfACopyItCannotUse_SaysSo_AndLeavesTheLocalSaveAlone(string kind)
    {
        var backend = new FakeBackend();
        NewProcess();
        AppContext.ServiceSetup = context => Link(context, backend);
        RunToTouch();
        // the start's own cloud fetch (it finds none) fades its busy overlay out before a touch gets through
        Runtime.RunSeconds(1f);
        Driver.Press("MainCanvas/MainView/TouchButton");
        Assert.True(Runtime.Headless.RunUntil(() => SceneLogic.Current is GhostPuzzle.Game.Screens.Lobby.MainSceneLogic { IsReady: true }, 600), "the lobby never opened");
        SkipOpeningStory();
        Assert.True(Net.OnProcSaveStorePurchase(), "the player could not be saved");
        var lobby = SceneLogic.Current;
        var files = Directory.GetFiles(DataFolder, NetClientLogic.UserDbSetFn + "*").ToDictionary(f => f, File.ReadAllBytes);
        backend.UserData[Key] = BadCopy(kind);

        // a new player's lobby opens under the guide's first step, which takes every touch: the button's own action
        var popup = GameSettingPopup.OpenPopup()!;
        Runtime.RunSeconds(0.5f);
        popup.OnLoad();
        Runtime.RunFrames(5);
        if (DialogUISystem.Instance?.FindActiveDialog<UserDataLoadPopup>(UserDataLoadPopup.DialogNameOf) is { IsVisible: true } offer)
        {
            Runtime.RunSeconds(0.8f);
            offer.OnFireSelect(true);
        }
        Assert.True(Runtime.Headless.RunUntil(() => Told() is not null, 600), "the player was not told the copy cannot be used");

        Assert.Same(lobby, SceneLogic.Current);
        foreach (var (path, bytes) in files)
        {
            Assert.True(File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes), "changed: " + Path.GetFileName(path));
        }
    }

    private void StartNewInstall(FakeBackend backend)
    {
        NewProcess();
        AppContext.ServiceSetup = context => Link(context, backend);
        Runtime.Host.Scenes.Load(SceneNames.Intro);
    }

    // the offer, or none once the start has gone on without one
    private UserDataLoadPopup? WaitForOffer()
    {
        UserDataLoadPopup? offer = null;
        Runtime.Headless.RunUntil(
            () => (offer = DialogUISystem.HasInstance ? DialogUISystem.Instance!.FindActiveDialog<UserDataLoadPopup>(UserDataLoadPopup.DialogNameOf) : null) is { IsVisible: true }
                || Told() is not null
                || SceneLogic.Current is StartSceneLogic { IsWaitingForTouch: true },
            1200);
        return offer is { IsVisible: true } ? offer : null;
    }

    private SceneObject? Told() =>
        new[] { "start/cloud/unreadable", "error/loadfail", "error/invaildversion" }
            .Select(key => Driver.FindByText(Translations.Instance.GetTextValue(key)))
            .FirstOrDefault(box => box is not null);

    // the coins of a saved player, as the game reads them
    private static int CoinsIn(string? text)
    {
        var accessor = new NetUserDbSetAccessor(Fixtures.Config);
        var db = UserGameDbAccessExtensions.ReadFromJson(text ?? string.Empty) ?? throw new InvalidOperationException("the save does not read");
        return accessor.UpdateUserData(db, Fixtures.Config) is null ? throw new InvalidOperationException("the save does not attach") : accessor.GetUserPossessionOf(Datastructure.PossessionType.Coin);
    }

    private static void Link(AppContext context, FakeBackend backend)
    {
        context.NetClient!.Links.Backend = backend;
        context.NetClient.Links.SignIn = new FakeSignIn { IsConnected = true };
    }

    /// <summary>A copy of the saved player the game cannot use, of the kind named.</summary>
    private static string BadCopy(string kind)
    {
        var good = Fixtures.SavedPlayerText();
        if (kind.StartsWith("refused mutant ", StringComparison.Ordinal))
        {
            // the n-th seeded mutant that the player reader refuses
            var wanted = int.Parse(kind.AsSpan("refused mutant ".Length), System.Globalization.CultureInfo.InvariantCulture);
            var mutator = new Mutator(seed: 20261228);
            for (var found = -1; ;)
            {
                var text = Readers.Decode(mutator.Mutate(Fixtures.Utf8(good)));
                if (UserGameDbAccessExtensions.ReadFromJson(text) is null && ++found == wanted)
                {
                    return text;
                }
            }
        }
        return kind switch
        {
            "not json" => "{ this is not a saved game",
            "cut in half" => good[..(good.Length / 2)],
            _ => AppVersion().Replace(good, "\"app-version\":\"9.9.9-999999\"", 1),
        };
    }

    [GeneratedRegex("\"app-version\":\"[^\"]*\"")]
    private static partial Regex AppVersion();
}
