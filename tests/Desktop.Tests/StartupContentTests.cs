/*
 * Holds the lists of content painted at start-up to what the game really asks for. One test checks
 * the listed paths against the generators. The other wires the game to a recording renderer, notes
 * the paths requested while the intro scene and then the preloaded resources load, and compares
 * them with StartScreenKit.IntroPaths and StartupContent.Sounds.
 */
using GhostPuzzle.Content.Art;
using GhostPuzzle.Content.Sound;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Game;
using GhostPuzzle.Game.Screens.Start;
using Korv;

namespace GhostPuzzle.Desktop.Tests;

public class StartupContentTests
{
    // a renamed picture would leave its old name painted for nothing and the new one painted on the main thread
    [Fact]
    public void EveryPathPaintedAhead_IsOneTheGeneratorsServe_AndNoneTwice()
    {
        var art = new ArtGenerator();
        var sound = new SoundGenerator();

        Assert.All(StartupContent.Pictures, p => Assert.True(art.CanGenerate(p), p));
        Assert.All(StartupContent.Sounds, s => Assert.True(sound.CanGenerate(s), s));
        // Case is ignored, so two spellings of one path count as a repeat.
        Assert.Equal(StartupContent.Pictures.Count, StartupContent.Pictures.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        // The counts match if no path is both a picture and a sound and Order has as many
        // different paths as the two lists together.
        Assert.Equal(StartupContent.Pictures.Count + StartupContent.Sounds.Count, StartupContent.Order.Distinct().Count());
    }

    // the intro's first frame waits for the pictures it shows and for the sounds the framework loads with the first text
    [Fact]
    public void TheIntrosPictures_ThenTheFrameworksSounds_ArePaintedFirst()
    {
        var host = new EngineHost(new RecordingRenderer(), new ConsoleEngineLog { Echo = false });
        var runtime = GameRoot.Wire(host, new GameWiring { Bridge = GameBridge.None });
        var asked = new List<string>();
        // Notes the path and returns null, so this source supplies no picture or sound itself.
        runtime.Services.Resources.Registry.Register(p => p.StartsWith("02.Sprite/", StringComparison.Ordinal) || p.StartsWith("fx/", StringComparison.Ordinal), p =>
        {
            asked.Add(p);
            return null;
        });

        Assert.NotNull(host.Scenes.Load(IntroSceneLogic.SceneUniqName));
        var intro = asked.Distinct().ToList();
        // Emptied between the two loads, or the intro's requests would be mixed with those of the
        // preloaded resources.
        asked.Clear();
        runtime.Services.Resources.Load<PreLoadedResourcesData>(GameResources.PreLoadedResourcesPath);
        var sounds = asked.Where(p => p.StartsWith("fx/", StringComparison.Ordinal)).Distinct().ToList();

        // Both sides are sorted, as the order of requests is free here; the last assertion pins
        // the order inside StartupContent.Order.
        Assert.Equal(intro.Order(), StartScreenKit.IntroPaths.Order());
        Assert.Equal(sounds.Order(), StartupContent.Sounds.Order());
        Assert.Equal([.. StartScreenKit.IntroPaths, .. StartupContent.Sounds], StartupContent.Order.Take(intro.Count + sounds.Count));
    }
}
