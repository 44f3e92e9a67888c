using System.Numerics;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Start;

/// <summary>The pieces the start-up scenes share: the three canvases, the title art, the progress bar and the version line.</summary>
public static class StartScreenKit
{
    public const string Background = "02.Sprite/05.ChapterBG/BG_Chapter001_1";

    private const string Ribbon = "02.Sprite/UI/Ribbon_Red";
    private const string GaugeBack = "02.Sprite/UI/Gauge_Back";
    private const string GaugeFill = "02.Sprite/UI/Gauge_Skill";

    private static readonly string[] s_titleGhosts =
    [
        "02.Sprite/IconGhost/GhostGroup001", "02.Sprite/IconGhost/GhostGroup005", "02.Sprite/IconGhost/GhostGroup009",
        "02.Sprite/IconGhost/GhostGroup013", "02.Sprite/IconGhost/GhostGroup017",
    ];

    /// <summary>Every picture the intro shows, so a start can have them drawn before its first frame.</summary>
    public static IReadOnlyList<string> IntroPaths { get; } = [Background, .. s_titleGhosts, Ribbon, GaugeBack, GaugeFill];

    /// <summary>The pictures of the start screen and the lobby shell, drawn during the intro so they open at once.</summary>
    public static IReadOnlyList<string> PreloadPaths { get; } =
    [
        Background, "02.Sprite/05.ChapterBG/BG_Chapter002_1", "02.Sprite/05.ChapterBG/BG_Chapter003_1",
        .. s_titleGhosts,
        Ribbon, "02.Sprite/UI/Panel", "02.Sprite/UI/Panel_Inner", GaugeBack, GaugeFill,
        "02.Sprite/UI/ButtonRound_Blue", "02.Sprite/UI/ButtonRound_Yellow", "02.Sprite/UI/RedDot",
        "02.Sprite/IconPossession/Icon_Energy", "02.Sprite/IconPossession/Icon_Coin", "02.Sprite/IconPossession/Icon_Jewel",
    ];

    public static ResourceStore Store(Scene scene) =>
        scene.Host.Runtime?.Services.Resources ?? throw new InvalidOperationException($"The scene '{scene.Name}' needs an engine runtime.");

    /// <summary>The main, popup and system-popup canvases; the popup canvas holds the dialog system.</summary>
    public static (UICanvas Main, UICanvas Popup, UICanvas System) Canvases(Scene scene)
    {
        FrameworkResourceProviders.Register(Store(scene));
        Translations.Instance.LoadData(Application.Language);
        var main = Canvas(scene, "MainCanvas", 0);
        var popup = Canvas(scene, "PopupCanvas", 10);
        var system = Canvas(scene, "SystemPopupCanvas", 20);
        var dialogs = popup.Owner.FindChild(SceneLogic.ContentViewName)!.CreateChild(typeof(DialogUISystem).FullName!);
        UIExtensions.StretchOverParent(dialogs);
        dialogs.AddComponent<DialogUISystem>();
        return (main, popup, system);
    }

    public static SceneObject View(UICanvas canvas) => canvas.Owner.FindChild(SceneLogic.ContentViewName)!;

    public static void Backdrop(ResourceStore store, SceneObject view, string sprite = Background)
    {
        UIBuild.Image(UIBuild.Fill(view, "Background").Owner, store.Load<Sprite>(sprite), Rgba.White);
        // a soft shade over the picture so the title and texts read on any chapter art
        UIBuild.Image(UIBuild.Fill(view, "Shade").Owner, null, Rgba.FromBytes(20, 10, 40, 90));
    }

    /// <summary>The game's title: five ghosts on a ribbon over the name and a short line under it.</summary>
    public static SceneObject Title(ResourceStore store, SceneObject view, float y)
    {
        var title = UIBuild.Rect(view, "Title", new Vector2(0.5f, 1f), new Vector2(660f, 420f), new Vector2(0f, y));
        var ghosts = UIBuild.Rect(title.Owner, "Ghosts", new Vector2(0.5f, 1f), new Vector2(640f, 150f), new Vector2(0f, -80f));
        for (var i = 0; i < s_titleGhosts.Length; i++)
        {
            // the middle ghost stands tallest, the outer ones lean in
            var lift = i == 2 ? 24f : i is 1 or 3 ? 8f : -8f;
            var size = i == 2 ? 150f : 118f;
            var slot = UIBuild.Rect(ghosts.Owner, "Ghost" + i, new Vector2(0.1f + (0.2f * i), 0.5f), new Vector2(size, size), new Vector2(0f, lift));
            UIBuild.Image(slot.Owner, store.Load<Sprite>(s_titleGhosts[i]), Rgba.White).PreserveAspect = true;
        }
        var ribbon = UIBuild.Rect(title.Owner, "Ribbon", new Vector2(0.5f, 1f), new Vector2(640f, 150f), new Vector2(0f, -235f));
        UIBuild.Image(ribbon.Owner, store.Load<Sprite>(Ribbon), Rgba.White, sliced: true);
        RibbonTitleStyle.Apply(UIBuild.Text(UIBuild.Fill(ribbon.Owner, "Name", new Vector4(40f, 34f, 40f, 30f)).Owner, 70f, UIAlignment.MiddleCenter, RibbonTitleStyle.Material, "start/title"), "Red");
        var line = UIBuild.Rect(title.Owner, "Subtitle", new Vector2(0.5f, 1f), new Vector2(620f, 60f), new Vector2(0f, -345f));
        UIBuild.Text(line.Owner, 32f, UIAlignment.MiddleCenter, TextMaterialType.None, "start/subtitle");
        return title.Owner;
    }

    /// <summary>A framed gauge whose fill grows from the left; answers the fill image.</summary>
    public static UIImage ProgressBar(ResourceStore store, SceneObject view, float y)
    {
        var bar = UIBuild.Rect(view, "ProgressBar", new Vector2(0.5f, 0f), new Vector2(560f, 44f), new Vector2(0f, y));
        UIBuild.Image(bar.Owner, store.Load<Sprite>(GaugeBack), Rgba.White, sliced: true);
        var fill = UIBuild.Image(UIBuild.Fill(bar.Owner, "Fill", new Vector4(6f, 6f, 6f, 6f)).Owner, store.Load<Sprite>(GaugeFill), Rgba.White);
        fill.Type = UIImageType.Filled;
        fill.FillMethod = UIFillMethod.Horizontal;
        fill.FillOrigin = UIFillOrigin.Left;
        fill.FillAmount = 0f;
        return fill;
    }

    /// <summary>A one-line text without a key, set by its scene each frame (percentages).</summary>
    public static UIText Status(SceneObject view, string name, float y, float size = 34f)
    {
        var rect = UIBuild.Rect(view, name, new Vector2(0.5f, 0f), new Vector2(640f, 56f), new Vector2(0f, y));
        return UIBuild.Text(rect.Owner, size, UIAlignment.MiddleCenter, TextMaterialType.None);
    }

    /// <summary>The build's version in the bottom-right corner.</summary>
    public static UIText Version(SceneObject view)
    {
        var rect = UIBuild.Rect(view, "Version", new Vector2(1f, 0f), new Vector2(320f, 40f), new Vector2(-170f, 32f));
        var text = UIBuild.Text(rect.Owner, 24f, UIAlignment.MiddleRight, TextMaterialType.None);
        text.Text = Translations.Instance.Format("start/version", Application.ViewVersionToString());
        return text;
    }

    /// <summary>Builds the host on an inactive object, sets its canvases, then activates it so its creation hook sees them.</summary>
    public static T Host<T>(Scene scene, (UICanvas Main, UICanvas Popup, UICanvas System) canvases, Action<T>? setup = null) where T : SceneLogic, new()
    {
        var hostObject = scene.CreateObject(typeof(T).Name);
        hostObject.SetActive(false);
        var host = hostObject.AddComponent<T>();
        host.MainCanvas = canvases.Main;
        host.PopupCanvas = canvases.Popup;
        host.SystemPopupCanvas = canvases.System;
        setup?.Invoke(host);
        hostObject.SetActive(true);
        return host;
    }

    private static UICanvas Canvas(Scene scene, string name, int order)
    {
        var o = scene.CreateObject(name);
        var canvas = o.AddComponent<UICanvas>();
        canvas.SortingOrder = order;
        o.AddComponent<UICanvasScaler>();
        o.AddComponent<UIRaycaster>();
        UIBuild.Fill(o, SceneLogic.ContentViewName);
        return canvas;
    }
}
