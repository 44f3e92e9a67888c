/*
 * Gives the shared scene logic the demo's registered name and no in-game id.
 */
namespace Korv.Demo;

/// <summary>The demo scene's host.</summary>
public sealed class FrameworkDemoSceneLogic : SceneLogic
{
    public override string SceneName => FrameworkDemoScene.Name;

    public override IngameSceneIds IngameSceneId => IngameSceneIds.None;
}
