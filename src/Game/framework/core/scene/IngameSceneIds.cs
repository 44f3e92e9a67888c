/*
 * Numbers the scenes; SceneLogic compares these ids when handling navigation.
 */
namespace Korv;

public enum IngameSceneIds
{
    None = 0,
    IntroScene = 1,
    StartScene = 2,
    MainScene = 3,
    FightPuzzleScene = 4,
    FightPuzzleBossScene = 5,
}
