using Fight;
using Flow;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Game.Screens.Lobby;

namespace GhostPuzzle.Game.Screens.Meta.Guide;

/// <summary>
/// The guide's overlays: their templates, the hooks that join the guide to the screens and the battle, and the
/// scenes "meta:guide" (the pointer over the fight menu's tab) and "meta:guide:drag" (the drag lesson over a
/// move of the staged battle's board).
/// </summary>
internal sealed class GuideScreenEntry : ScreenEntry
{
    /// <summary>The button the pointer scene points at.</summary>
    public const string SampleTarget = "Tab_FightMenu";

    /// <summary>The drag lesson's scene.</summary>
    public const string DragScene = "meta:guide:drag";

    public override void Register(SceneDirector scenes)
    {
        ScreenFixture.Register(scenes, "meta:guide", PointAtSample);
        ScreenFixture.Register(scenes, "meta:guide:notice", lobby => Notice(lobby, 0));
        // the drag lesson belongs to the battle: the staged stage battle shows it over a move its board offers
        FightBattleScreens.RegisterStaged(scenes, DragScene, FightFixtureMode.DragLesson);
    }

    // the notices in turn, the next one a second after each is closed
    private static void Notice(MainSceneLogic lobby, int index)
    {
        var template = GuideNotices.All[index % GuideNotices.All.Length].Template.Replace("*", "1", StringComparison.Ordinal);
        Common.SimpleNoticePopup.OpenPopup(template, null, () => lobby.CallLater(() => Notice(lobby, index + 1), 1f));
    }

    private static void PointAtSample(MainSceneLogic lobby)
    {
        if (lobby.Owner.Scene?.Roots.Select(r => Find(r, SampleTarget)).FirstOrDefault(t => t is not null) is { } target)
        {
            // shown again when tapped, so the window keeps showing it
            GuidePointView.OpenPopup(target, () => lobby.CallLater(() => PointAtSample(lobby), 1f));
        }
    }

    private static GhostPuzzle.Engine.Objects.SceneObject? Find(GhostPuzzle.Engine.Objects.SceneObject o, string name)
    {
        if (o.Name == name)
        {
            return o;
        }
        foreach (var child in o.Children)
        {
            if (Find(child, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public override void RegisterResources(ResourceStore store)
    {
        store.Registry.Register(GuidePointView.TemplatePath, _ => GuidePointView.BuildTemplate(store));
        store.Registry.Register(GuideDragView.TemplatePath, _ => GuideDragView.BuildTemplate(store));
        GuideNotices.Register(store);
        SagLogic.Attach = GuideHooks.Attach;
        FightGameLogic.DragGuideOpener = static (battle, from, to, size, fire) => GuideHooks.OpenDragGuide(battle, from, to, size, fire);
    }
}
