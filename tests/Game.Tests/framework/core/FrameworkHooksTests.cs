/*
 * Checks the two stages of start-up: installing the hooks links the host to the bridge at once,
 * while the game's Application object appears only when the first scene loads. It also checks that
 * a debug flag written to the data folder is picked up along the way.
 */
using GhostPuzzle.Engine.Hosting;
using Korv;
using KApplication = Korv.Application;

namespace GhostPuzzle.Game.Tests.Framework.Core;

public sealed class FrameworkHooksTests : FrameworkTest
{
    [Fact]
    public void Install_BridgesTheHost_AndTheFirstLoadRunsTheHooks()
    {
        var dir = Directory.CreateTempSubdirectory("hooks").FullName;
        try
        {
            EngineBridge.Platform = new HeadlessPlatformFacts { PersistentDataPath = dir };
            // the flag file is read from the data-file folder
            Korv.JsonIO.Util.AppDataFolder = dir;
            File.WriteAllText(Path.Combine(dir, "DebugFlag.appdata"), "{\"DebugFlag\":\"UseLocalTime\"}");
            var headless = new HeadlessHost();
            FrameworkHooks.Install(headless.Host, GhostPuzzle.Game.GameRoot.LoadTimeHooks);
            Assert.Same(headless.Host, EngineBridge.Host);
            Assert.False(KApplication.HasInstance);

            headless.Host.Scenes.Register("IntroScene", _ => { });
            headless.Host.Scenes.Load("IntroScene");

            Assert.True(KApplication.HasInstance);
            Assert.True(KApplication.IsAvailable);
            // The flag counts only in a developer build, so the expected value follows the build
            // and the test holds in both kinds.
            Assert.Equal(DebugFlagChecker.IsDeveloperBuild, DebugFlagChecker.CheckFlag(DebugFlag.USE_LOCAL_TIME));
        }
        finally
        {
            // The folder setting is static; leaving it set would point later tests at a directory
            // that is deleted on the next line.
            Korv.JsonIO.Util.AppDataFolder = null;
            Directory.Delete(dir, recursive: true);
        }
    }
}
