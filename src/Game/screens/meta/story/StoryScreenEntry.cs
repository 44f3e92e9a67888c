using System.Globalization;
using System.Text.RegularExpressions;
using GhostPuzzle.Content.Figures;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Scenes;

namespace GhostPuzzle.Game.Screens.Meta.Story;

/// <summary>The story popups' templates, and the figures the dialogue shows for keepers and ghosts.</summary>
internal sealed partial class StoryScreenEntry : ScreenEntry
{
    public override void Register(SceneDirector scenes)
    {
    }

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
