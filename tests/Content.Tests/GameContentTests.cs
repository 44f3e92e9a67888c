using GhostPuzzle.Engine.Audio;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.Tests.Support;

namespace GhostPuzzle.Content.Tests;

public class GameContentTests
{
    [Fact]
    public void InstalledContent_ServesGeneratedArtAndSound_ByResourcePath_AndMissesStayNull()
    {
        // a folder of its own, so no file anywhere else can answer for a generated path
        using var dir = new TempFolder();
        var runner = new HeadlessHost();
        var runtime = EngineRuntime.Create(runner.Host, new EngineServicesOptions
        {
            ContentRoot = dir.Combine("content"),
            DataDirectory = dir.Combine("data"),
        });
        var resources = runtime.Services.Resources;
        var content = new GameContent();
        content.Install(runner.Host, resources);

        var block = resources.Load<Sprite>("02.Sprite/Block/Normal_Color01_0");
        var click = resources.Load<AudioClipAsset>("fx/click_button");

        Assert.NotNull(block);
        Assert.True(block!.Texture.Width > 0);
        Assert.NotNull(click);
        Assert.True(click!.Length > 0f);
        Assert.Null(resources.Load<Sprite>("02.Sprite/Block/NoSuchThing"));
        Assert.Same(runtime, runner.Host.Runtime);
        Assert.Same(content, GameContent.Of(runner.Host));
        Assert.Null(GameContent.Of(new HeadlessHost().Host));
    }
}
