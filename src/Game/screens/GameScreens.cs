using System.Reflection;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Scenes;

namespace GhostPuzzle.Game.Screens;

/// <summary>The registry of every scene the game can open by name: the <see cref="ScreenEntry"/> types of the game.</summary>
public static class GameScreens
{
    /// <summary>The scene a run opens when none is named.</summary>
    public const string DefaultScene = Flow.SceneNames.Intro;

    private static readonly ScreenEntry[] s_entries = [.. FindEntries()];

    /// <summary>The registered entries, ordered by their type's full name so registration never depends on reflection order.</summary>
    public static IReadOnlyList<ScreenEntry> Entries => s_entries;

    /// <summary>Registers every screen's scenes with <paramref name="scenes"/>; registering twice replaces the builders with the same ones.</summary>
    public static void Register(SceneDirector scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        foreach (var entry in s_entries)
        {
            entry.Register(scenes);
        }
    }

    /// <summary>Registers every screen's templates with <paramref name="store"/>'s registry.</summary>
    public static void RegisterResources(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var entry in s_entries)
        {
            entry.RegisterResources(store);
        }
    }

    /// <summary>Answers null when the scene is known, else the message that lists the known ones.</summary>
    public static string? CheckKnown(SceneDirector scenes, string name)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        return scenes.IsRegistered(name)
            ? null
            : $"unknown scene '{name}'; registered scenes: {string.Join(", ", scenes.RegisteredNames.Order(StringComparer.Ordinal))}";
    }

    private static IEnumerable<ScreenEntry> FindEntries() =>
        typeof(ScreenEntry).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(ScreenEntry)) && !t.IsAbstract)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (ScreenEntry)Activator.CreateInstance(t, nonPublic: true)!);
}
