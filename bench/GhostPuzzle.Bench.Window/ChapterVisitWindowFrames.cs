using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Raylib;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Game;

namespace GhostPuzzle.Bench.Window;

/// <summary>
/// Chapter after chapter in a real window: each scene shows its chapter's backdrop and map picture over a row of
/// blocks, is drawn for a few frames, and is left the way the game leaves a scene (the unused assets unloaded, a
/// collection). Prints the renderer's textures and their GPU bytes, the live managed heap and the working set as
/// it goes. Target: all three flat after the first chapters, whatever the number of chapters visited.
/// </summary>
internal static class ChapterVisitWindowFrames
{
    public static bool Run(int chapters, int framesPerChapter)
    {
        var log = new ConsoleEngineLog { Echo = false };
        using var window = new RaylibWindow { Title = "Chapter visit benchmark", Width = 540, Height = 960 };
        using var renderer = new RaylibRenderer(VirtualScreen.Width, VirtualScreen.Height, log);
        if (!window.TryOpen(out var error))
        {
            Console.WriteLine($"chapter window: could not open, {error}");
            return false;
        }
        var host = new EngineHost(renderer, log);
        host.Clock.TargetFrameRate = 0;
        var runtime = GameRoot.Wire(host, new GameWiring { Bridge = GameBridge.Host });
        var resources = runtime.Services.Resources;
        for (var chapter = 1; chapter <= chapters; chapter++)
        {
            var c = chapter;
            var name = "chapter-visit-" + c.ToString(CultureInfo.InvariantCulture);
            host.Scenes.Register(name, scene =>
            {
                Show(scene.CreateObject("Backdrop"), resources.Load<Sprite>($"02.Sprite/05.ChapterBG/BG_Chapter{c:D3}_1"), Vector2.Zero, 0);
                Show(scene.CreateObject("Map"), resources.Load<Sprite>($"02.Sprite/01.MapImg/MapImg_Normal{c:D3}"), new Vector2(0f, 2f), 1);
                for (var colour = 1; colour <= 5; colour++)
                {
                    Show(scene.CreateObject("Block"), resources.Load<Sprite>($"02.Sprite/Block/Normal_Color0{colour}_0"), new Vector2((colour - 3) * 1.3f, -3f), 2);
                }
            });
            host.Scenes.Load(name);
            window.Run(host, renderer, framesPerChapter);
            // as the game leaves a scene: the store's unused assets go, then a collection
            resources.UnloadUnused();
            GC.Collect();
            if (chapter == 1 || chapter % 5 == 0)
            {
                using var self = Process.GetCurrentProcess();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"chapter window: after chapter {chapter,3}: {renderer.TextureCount} textures, {renderer.TextureBytes / 1048576.0:F1} MB on the GPU, live heap {GC.GetTotalMemory(true) / 1048576.0:F0} MB, working set {self.WorkingSet64 / 1048576.0:F0} MB"));
            }
        }
        runtime.Services.Shutdown();
        return true;
    }

    private static void Show(Engine.Objects.SceneObject obj, Sprite? sprite, Vector2 at, int order)
    {
        obj.LocalPosition = new Vector3(at, 0f);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
    }
}
