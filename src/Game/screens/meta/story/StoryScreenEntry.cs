using System.Globalization;
using System.Text.RegularExpressions;
using GhostPuzzle.Content.Figures;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Scenes;

namespace GhostPuzzle.Game.Screens.Meta.Story;

/// <summary>
/// The story popups' templates, the figures the dialogue shows for keepers and ghosts, and the scenes
/// "meta:story" (the guide's first speech), "meta:story:opening" and "meta:story:lab" (the lab's first notice);
/// each opens again a second after it closed.
/// </summary>
internal sealed partial class StoryScreenEntry : ScreenEntry
{
    /// <summary>The speech the scene plays: the guide's first, a keeper and a ghost talking.</summary>
    public const int SampleSpeech = 101;

    public override void Register(SceneDirector scenes)
    {
        ScreenFixture.Register(scenes, "meta:story", Speech);
        ScreenFixture.Register(scenes, "meta:story:opening", Opening);
        ScreenFixture.Register(scenes, "meta:story:lab", Lab);
    }

    private static void Speech(Lobby.MainSceneLogic lobby) => StorySpeechViewPopup.OpenPopup(SampleSpeech, () => lobby.CallLater(() => Speech(lobby), 1f));

    private static void Opening(Lobby.MainSceneLogic lobby) => OpeningStoryPopup.OpenPopup(() => lobby.CallLater(() => Opening(lobby), 1f));

    private static void Lab(Lobby.MainSceneLogic lobby) =>
        ContentsNotificationPopup.OpenPopup(ContentsNotificationPopup.LabTemplateName, Korv.Translations.Instance.GetTextValue("story/lab/msg/1"), () => lobby.CallLater(() => Lab(lobby), 1f));

    public override void RegisterResources(ResourceStore store)
    {
        store.Registry.Register(StorySpeechViewPopup.TemplatePath, _ => StorySpeechViewPopup.BuildTemplate(store));
        store.Registry.Register(OpeningStoryPopup.TemplatePath, _ => OpeningStoryPopup.BuildTemplate(store));
        store.Registry.Register(ContentsNotificationPopup.Folder + ContentsNotificationPopup.LabTemplateName, _ => ContentsNotificationPopup.BuildLabTemplate(store));
        // the speakers' figures under the paths the resource catalogue asks for
        store.Registry.Register(p => p.StartsWith(Korv.GameResources.SkeletonFolder, StringComparison.Ordinal), FigureOf);
    }

    private static object? FigureOf(string path)
    {
        if (NpcPath().Match(path) is { Success: true } npc)
        {
            return FigureDesigns.Person(int.Parse(npc.Groups[1].Value, CultureInfo.InvariantCulture));
        }
        if (GhostPath().Match(path) is { Success: true } ghost)
        {
            return FigureDesigns.GhostOfGroup(int.Parse(ghost.Groups[1].Value, CultureInfo.InvariantCulture));
        }
        return null;
    }

    [GeneratedRegex(@"^03\.Figure/Npc/Npc(\d{1,4})/NPC\1_SkeletonData$")]
    private static partial Regex NpcPath();

    [GeneratedRegex(@"^03\.Figure/Ghost/(\d{1,6})/\1_SkeletonData$")]
    private static partial Regex GhostPath();
}
