using System.Globalization;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Raylib;
using GhostPuzzle.Engine.Testing;
using GhostPuzzle.Engine.UI.Widgets;
using GhostPuzzle.Game.Screens.Lobby;
using GhostPuzzle.Game.Screens.Lobby.Maps;
using GhostPuzzle.Game.Screens.Meta.Guide;
using GhostPuzzle.Game.Screens.Meta.Story;
using GhostPuzzle.Game.Screens.Start;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Desktop;

/// <summary>
/// A new player's first minutes in the window, for looking at: the start, the opening story, then the guide followed
/// as a player would up to the first boss stage, with a numbered picture of the window at every step it shows.
/// </summary>
internal static class TourRun
{
    private const float Fine = 1f / 60f;

    private const float Coarse = 1f / 15f;

    public static int Drive(EngineHost host, RaylibRenderer renderer, string folder)
    {
        // drawn frames are slow in a software window: the long stretches between pictures step coarser
        var headless = new HeadlessHost(host, Coarse);
        var driver = new SceneDriver(headless);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var count = 0;
        (object? Top, string What, int Seq, int Act) last = default;
        void Shot(string what)
        {
            var path = Path.Combine(folder, string.Format(CultureInfo.InvariantCulture, "{0:D3}-{1}.png", ++count, what));
            renderer.Present();
            headless.FrameDelta = Coarse;
            if (!renderer.SaveFrame(path))
            {
                throw new IOException($"could not write '{path}'");
            }
            Console.WriteLine($"tour: {path} at {clock.Elapsed.TotalSeconds:F1} s");
        }
        GuideFollower.SeedDraws();
        try
        {
            Wait(driver, () => SceneLogic.Current is StartSceneLogic { IsWaitingForTouch: true } || SignIn(host) is not null, "the start screen", 1200);
            // a new install is asked to sign in to the games service first
            if (SignIn(host) is { } proceed)
            {
                driver.WaitSeconds(0.5f);
                Shot("sign-in");
                driver.Press(proceed);
            }
            Wait(driver, () => SceneLogic.Current is StartSceneLogic { IsWaitingForTouch: true } && SignIn(host) is null, "the start screen's touch", 1200);
            driver.WaitSeconds(0.5f);
            Shot("start");
            driver.Press("MainCanvas/MainView/TouchButton");
            Wait(driver, () => SceneLogic.Current is MainSceneLogic { IsReady: true }, "the lobby", 1200);
            if (DialogUISystem.Instance?.FindActiveDialog<OpeningStoryPopup>(OpeningStoryPopup.PopupName) is { IsVisible: true } story)
            {
                for (var i = 0; i < 3; i++)
                {
                    driver.WaitSeconds(2f);
                    Shot("story");
                }
                driver.Press(story.SkipButton!.Button!);
                driver.RunFrames(30);
            }
            // the welcome gift's message follows the guide's first speech: the follower closes it like any message
            var guide = new GuideFollower(driver);
            guide.BeforeTap = what =>
            {
                var now = (DialogUISystem.Instance?.CurrentDialog, what, GuideFollower.Sag.SequenceNum, GuideFollower.Sag.ActionNum);
                if (now == last)
                {
                    return;
                }
                last = now;
                // a speech's line is typed out first
                headless.FrameDelta = Fine;
                driver.WaitSeconds(what == "speech" ? 1.5f : 0.3f);
                Shot(what);
            };
            guide.FollowUntil(() => GuideFollower.Sag.SequenceNum == 2 && GuideFollower.Sag.IsClear, "the first battle's drag lesson", 900);
            driver.WaitSeconds(2f);
            Shot("battle");
            guide.PlayBattleOut();
            guide.FollowUntil(() => DialogUISystem.Instance?.CurrentDialog is BossStagePopup { IsVisible: true }, "the first boss stage", 20000, playOn: true);
            driver.WaitSeconds(1f);
            Shot("boss");
            Console.WriteLine($"tour: {count} pictures, the guide at sequence {GuideFollower.Sag.SequenceNum}");
            return 0;
        }
        catch (Exception e) when (e is SceneDriverException or IOException)
        {
            Console.Error.WriteLine($"tour: {e.Message}");
            return Program.Failed;
        }
    }

    private static UIButton? SignIn(EngineHost host) =>
        host.Scenes.FindComponent<GhostPuzzle.PlatformServices.Ui.SignInDialogView>() is { ContinueButton: { Owner.ActiveInHierarchy: true } proceed } ? proceed : null;

    private static void Wait(SceneDriver driver, Func<bool> condition, string what, int frames)
    {
        if (!driver.Headless.RunUntil(condition, frames))
        {
            throw new SceneDriverException($"never reached {what}; now {SceneLogic.Current?.SceneName}");
        }
    }
}
