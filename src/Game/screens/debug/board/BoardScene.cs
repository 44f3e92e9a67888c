/*
 * Builds a playable test board with its log, status line, control buttons and block palette.
 * Opening the scene runs Build, which creates the board and a driver, gives the driver the board,
 * settings, log and status text, and then adds the buttons. Palette buttons act on the running
 * board through the driver. Control buttons instead change the persistent settings and reload the
 * scene, so Build runs again with the new values.
 */
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Physics;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Game.Screens;

namespace Puzzle;

/// <summary>
/// The board on its own: a 7×7 board played with the mouse, a palette that places every special kind as skills
/// do, controls for the layout, combos and a new board, a status line, and the log of the board's events.
/// </summary>
public static class BoardScene
{
    /// <summary>
    /// Used both to register the scene and to reload it, so the two cannot drift apart.
    /// </summary>
    public const string Name = "board";

    /// <summary>
    /// Smaller than the palette's steps of 0.9 across and 0.85 down, which leaves gaps of 0.16 and
    /// 0.11 between buttons.
    /// </summary>
    private const float ButtonSize = 0.74f;

    private static readonly Rgba s_panel = new(0.13f, 0.11f, 0.20f);
    private static readonly Rgba s_button = new(0.24f, 0.21f, 0.36f);
    private static readonly Rgba s_label = new(0.92f, 0.88f, 1f);

    /// <summary>Registers the scene under <see cref="Name"/>.</summary>
    public static void Register(SceneDirector scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Kept outside the scene's own objects: a reload discards those, while the layout, combos
        // and seed chosen by the buttons must survive it.
        var settings = scene.Host.Scenes.GetOrCreatePersistent<BoardSceneSettings>();
        var art = PuzzleBoardBuilder.DefaultArt(scene);
        var geometry = new PuzzleBoardGeometry(7, 7, 0.7f, 0.7f, 0.05f);
        // the board keeps its own timings: every wait and movement as the board defines it
        var board = PuzzleBoardBuilder.Build(scene, geometry, new Vector2(0f, -3.45f), art);

        var driver = scene.CreateObject("BoardSceneDriver").AddComponent<BoardSceneDriver>();
        driver.Board = board;
        driver.Settings = settings;

        var logPanel = Panel(scene, "LogPanel", new Vector2(0f, 1.3f), new Vector2(7f, 3.6f));
        var log = logPanel.CreateChild("Log");
        log.LocalPosition = new Vector3(-3.35f, 1.55f, 0f);
        driver.Log = log.AddComponent<BoardSceneLog>();
        driver.Log.Layout(12, 0.29f, 19f);

        var status = scene.CreateObject("Status");
        status.Position = new Vector3(-3.4f, 5.15f, 0f);
        driver.Status = status.AddComponent<BoardSceneText>();
        driver.Status.Size = 18f;
        driver.Status.Colour = s_label;

        Controls(scene, settings);
        Palette(scene, driver, art);
    }

    /// <summary>
    /// Captions are composed once, while the scene is built, so a changed layout or combo state
    /// shows up through the reload. Each action therefore changes the setting first and reloads
    /// second.
    /// </summary>
    private static void Controls(Scene scene, BoardSceneSettings settings)
    {
        var y = 5.85f;
        Button(scene, $"layout {settings.Layout}", new Vector2(-2.3f, y), new Vector2(2.3f, 0.6f), null, () =>
        {
            settings.NextLayout();
            Reload(scene);
        });
        Button(scene, $"combos {(settings.Combos ? "on" : "off")}", new Vector2(0f, y), new Vector2(2.0f, 0.6f), null, () =>
        {
            settings.Combos = !settings.Combos;
            Reload(scene);
        });
        Button(scene, "new board", new Vector2(2.3f, y), new Vector2(2.0f, 0.6f), null, () =>
        {
            settings.Seed++;
            Reload(scene);
        });
    }

    private static void Palette(Scene scene, BoardSceneDriver driver, PuzzleBoardArt art)
    {
        // Normal blocks are left out; the buttons follow the order of the kinds list.
        var kinds = PuzzleBlockKinds.All.Where(k => k.Type != PuzzleBlockType.Normal).Select(k => k.Type).ToArray();
        for (var i = 0; i < kinds.Length; i++)
        {
            // A fresh local for each pass, so each click action keeps its own type; capturing the
            // loop counter would make the buttons share its final value.
            var type = kinds[i];
            // Rows of seven, filled left to right and downward: index 8 is column 1, row 1, at x
            // -2.7 + 0.9 = -1.8 and y 4.35 - 0.85 = 3.5.
            var at = new Vector2(-2.7f + ((i % 7) * 0.9f), 4.35f - ((i / 7) * 0.85f));
            // The colour cycles through the values 0 to 4 and affects the picture alone, since the
            // click passes just the type to the driver. Kinds without a colour must ask for None.
            var colour = PuzzleBlockKinds.IsColoured(type) ? (PuzzleBlockColor)(i % 5) : PuzzleBlockColor.None;
            Button(scene, string.Empty, at, new Vector2(ButtonSize), art.Block(type, colour), () => driver.Place(type));
        }
    }

    private static SceneObject Panel(Scene scene, string name, Vector2 at, Vector2 size)
    {
        var panel = scene.CreateObject(name);
        panel.Position = new Vector3(at, 0f);
        var shape = panel.AddComponent<ShapeRenderer>();
        shape.Size = size;
        shape.Colour = s_panel;
        return panel;
    }

    /// <summary>
    /// Makes a button from a caption, an icon or both; an empty caption adds no text and names the
    /// object after the icon.
    /// </summary>
    private static void Button(Scene scene, string label, Vector2 at, Vector2 size, Sprite? icon, Action clicked)
    {
        var button = scene.CreateObject(label.Length > 0 ? $"Button {label}" : $"Button {icon?.Name}");
        button.Position = new Vector3(at, 0f);
        var back = button.AddComponent<ShapeRenderer>();
        back.Size = size;
        back.Colour = s_button;
        button.AddComponent<PointerTarget>();
        // The same size as the drawn back, so the clickable area matches what is seen.
        button.AddComponent<BoxTrigger>().Size = size;
        button.AddComponent<BoardSceneButton>().Clicked = clicked;
        if (icon is not null)
        {
            var picture = button.CreateChild("Icon");
            var renderer = picture.AddComponent<SpriteRenderer>();
            renderer.Sprite = icon;
            // Fits the icon to 85% of the button's width: at 0.74 wide the target is 0.629, so an
            // icon 1.0 wide is scaled by 0.629. One factor for both axes keeps its proportions.
            var scale = size.X * 0.85f / icon.WorldSize.X;
            picture.LocalScale = new Vector3(scale, scale, 1f);
        }
        if (label.Length > 0)
        {
            var text = button.CreateChild("Label").AddComponent<TextRenderer>();
            text.Text = label;
            text.Size = 22f;
            text.Colour = s_label;
        }
    }

    // loaded on the next frame: the click that asks for it is still being delivered
    private static void Reload(Scene scene)
    {
        var host = scene.Host;
        // The delayed call is queued on the driver, so when no driver is found nothing is
        // reloaded.
        host.Scenes.FindComponent<BoardSceneDriver>()?.CallLater(() => host.Scenes.Load(Name), 0f);
    }

    /// <summary>
    /// Discovered by type through GameScreens, which is what lists the board scene; nothing refers
    /// to it by name.
    /// </summary>
    private sealed class Entry : ScreenEntry
    {
        public override void Register(SceneDirector scenes) => BoardScene.Register(scenes);
    }
}
