namespace Flow;

/// <summary>The names of the game's own scenes, as the scene registry knows them.</summary>
public static class SceneNames
{
    public const string Intro = "IntroScene";
    public const string Start = "StartScene";
    public const string Loading = "LoadingScene";
    public const string Main = "MainScene";
}
