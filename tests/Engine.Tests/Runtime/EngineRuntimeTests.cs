/*
 * Creates a runtime on a headless host and loads a sprite and a sound from it by resource path. It
 * also checks that an unknown path gives null and that the host refers back to the same runtime.
 */
using GhostPuzzle.Engine.Audio;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Tests.Runtime;

public class EngineRuntimeTests
{
    [Fact]
    public void Runtime_ServesGeneratedArtAndSound_ByResourcePath_AndMissesStayNull()
    {
        var runner = new HeadlessHost();
        // The test puts no asset files under the content root, so what loads below has to come
        // from the runtime itself.
        var runtime = EngineRuntime.Create(runner.Host, new EngineServicesOptions
        {
            ContentRoot = Path.GetTempPath(),
            DataDirectory = Path.Combine(Path.GetTempPath(), "gp-rt-" + Guid.NewGuid().ToString("N")),
        });
        var resources = runtime.Services.Resources;

        var block = resources.Load<Sprite>("02.Sprite/Block/Normal_Color01_0");
        var click = resources.Load<AudioClipAsset>("fx/click_button");

        Assert.NotNull(block);
        Assert.True(block!.Texture.Width > 0);
        Assert.NotNull(click);
        Assert.True(click!.Length > 0f);
        Assert.Null(resources.Load<Sprite>("02.Sprite/Block/NoSuchThing"));
        Assert.Same(runtime, runner.Host.Runtime);
    }
}
