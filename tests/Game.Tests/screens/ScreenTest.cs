using Flow;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Game.Screens;
using GhostPuzzle.Game.Screens.Lobby;
using GhostPuzzle.Game.Tests.Flow.Root;
using Korv;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Screens;

/// <summary>
/// A lobby page or popup opened headless over the fixture player, as <c>--scene NAME</c> opens it in the window:
/// the game's real root in a data folder of this test, driven by a <see cref="GhostPuzzle.Engine.Testing.SceneDriver"/>.
/// </summary>
public abstract class ScreenTest : RootTest
{
    private const string SceneName = "screen-test";

    public override void Dispose()
    {
        ScreenFixture.DataFolder = null;
        ScreenFixturePlayer.GuideDone = true;
        base.Dispose();
    }

    /// <summary>The lobby the screen was opened over.</summary>
    protected MainSceneLogic Lobby { get; private set; } = null!;

    /// <summary>Boots the root over the fixture player (changed by <paramref name="shape"/>), opens the lobby, then runs <paramref name="open"/> and a few frames.</summary>
    protected MainSceneLogic OpenScreen(Action<MainSceneLogic>? open = null, Action<NetUserDbSetAccessor>? shape = null)
    {
        NewProcess();
        ScreenFixture.DataFolder = DataFolder;
        var opened = false;
        ScreenFixture.Register(Runtime.Host.Scenes, SceneName, lobby =>
        {
            open?.Invoke(lobby);
            opened = true;
        }, shape);
        Runtime.Host.Scenes.Load(SceneName);
        Driver.WaitUntil(() => opened, "the lobby never opened over the fixture player", 1200);
        Lobby = (MainSceneLogic)SceneLogic.Current!;
        // a popup's buttons are labelled when it starts, and it fades in
        Runtime.RunSeconds(0.5f);
        return Lobby;
    }

    /// <summary>The text shown by the object at <paramref name="path"/>.</summary>
    protected string TextAt(string path) => Driver.ReadText(path);

    /// <summary>Whether some active object shows <paramref name="text"/>.</summary>
    protected bool Shows(string text) => Driver.FindByText(text) is { ActiveInHierarchy: true };

    protected static string Text(string key) => Translations.Instance.GetTextValue(key);

    protected static SceneObject? Find(SceneObject root, string path) => root.FindChild(path);
}
