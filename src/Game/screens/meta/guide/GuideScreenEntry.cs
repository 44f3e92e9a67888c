using Fight;
using Flow;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Scenes;

namespace GhostPuzzle.Game.Screens.Meta.Guide;

/// <summary>The guide's overlays: their templates, and the hooks that join the guide to the screens and the battle.</summary>
internal sealed class GuideScreenEntry : ScreenEntry
{
    public override void Register(SceneDirector scenes)
    {
    }

    public override void RegisterResources(ResourceStore store)
    {
        store.Registry.Register(GuidePointView.TemplatePath, _ => GuidePointView.BuildTemplate(store));
        store.Registry.Register(GuideDragView.TemplatePath, _ => GuideDragView.BuildTemplate(store));
        SagLogic.Attach = GuideHooks.Attach;
        FightGameLogic.DragGuideOpener = GuideHooks.OpenDragGuide;
    }
}
