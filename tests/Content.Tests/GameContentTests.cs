/*
 * Smoke test of the whole wiring: once content is installed on a host, the resource store answers
 * sprite and audio paths with generated assets, and the host leads back to its runtime and
 * content.
 */
using GhostPuzzle.Content.Tests.Support;
using GhostPuzzle.Engine.Audio;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Runtime;

namespace GhostPuzzle.Content.Tests;

public class GameContentTests
{
    [Fact]
    public void InstalledContent_ServesGeneratedArtAndSound_ByResourcePath_AndMissesStayNull()
    {
        using var installed = new InstalledContent();
        var runner = installed.Runner;
        var runtime = installed.Runtime;
        var resources = installed.Resources;
        var content = installed.Content;

        var block = resources.Load<Sprite>("02.Sprite/Block/Normal_Color01_0");
        var click = resources.Load<AudioClipAsset>("fx/click_button");

        Assert.NotNull(block);
        Assert.True(block!.Texture.Width > 0);
        Assert.NotNull(click);
        Assert.True(click!.Length > 0f);
        // A path of the right shape but with no such picture yields null, not an exception or a
        // placeholder.
        Assert.Null(resources.Load<Sprite>("02.Sprite/Block/NoSuchThing"));
        Assert.Same(runtime, runner.Host.Runtime);
        Assert.Same(content, GameContent.Of(runner.Host));
        // A new host with nothing installed has no content, so the lookup goes by host and not by
        // a global.
        Assert.Null(GameContent.Of(new HeadlessHost().Host));
    }
}
