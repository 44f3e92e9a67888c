/*
 * Installs the bridge over a real engine runtime and checks that game-side calls reach the engine:
 * a preference lands in the engine's file, and asking for manual stepping turns off the physics
 * auto step. The data goes to a uniquely named temporary folder that Dispose removes.
 */
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.Storage;
using Korv;

namespace GhostPuzzle.Game.Tests.Framework.Core;

public sealed class EngineBridgeInstallerTests : FrameworkTest
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gp-bridge-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        // Deleting a folder that does not exist throws, which would hide the real failure of a
        // test that stopped early.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    [Fact]
    public void InstalledBridge_StoresPreferencesInTheEngineFile_AndStepsPhysicsByHand()
    {
        var headless = new HeadlessHost();
        var runtime = EngineRuntime.Create(headless.Host, new EngineServicesOptions { DataDirectory = _dir });
        EngineBridgeInstaller.Install(runtime, GhostPuzzle.Game.GameRoot.LoadTimeHooks);

        LocalUserPrefs.SetInt("language", 3);
        LocalUserPrefs.SavePrefs();
        // A second store on the same folder shows that the value reached the disk and not just the
        // first store's memory.
        var reread = new PreferenceStore(new ConsoleEngineLog { Echo = false }, _dir);
        Assert.Equal(3, reread.GetInt("language"));

        Assert.Same(headless.Host, EngineBridge.Host);
        Assert.Equal(_dir, EngineBridge.Platform.PersistentDataPath);
        EngineBridge.Physics2D!.UseManualStepping();
        Assert.False(runtime.Physics.AutoStep);
    }
}
