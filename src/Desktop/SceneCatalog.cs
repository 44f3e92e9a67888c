using GhostPuzzle.Desktop.Demo;
using GhostPuzzle.Desktop.Gallery;
using GhostPuzzle.Engine.Scenes;

namespace GhostPuzzle.Desktop;

/// <summary>Every scene the program can open by name, with <c>--scene NAME</c> or from another scene.</summary>
internal static class SceneCatalog
{
    public const string DefaultScene = DemoScene.Name;

    public static void Register(SceneDirector scenes)
    {
        scenes.Register(DemoScene.Name, DemoScene.Build);
        Puzzle.BoardScene.Register(scenes);
        Korv.Demo.FrameworkDemoScene.Register(scenes);
        GalleryScene.Register(scenes);
        GhostPuzzle.PlatformServices.PlatformScenes.Register(scenes);
    }

    /// <summary>Answers null when the scene is known, else the message that lists the known ones.</summary>
    public static string? CheckKnown(SceneDirector scenes, string name) =>
        scenes.IsRegistered(name)
            ? null
            : $"unknown scene '{name}'; registered scenes: {string.Join(", ", scenes.RegisteredNames.Order(StringComparer.Ordinal))}";
}
