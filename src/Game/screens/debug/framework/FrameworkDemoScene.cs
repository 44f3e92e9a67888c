/*
 * Builds a self-contained demo scene in code. Entry passes the scene director to Register, which
 * stores Build as the callback for the scene's name. Build prepares resources and the language
 * first, then makes three stacked canvases and fills the main one, and connects them to a host
 * object last. The buttons act through closures that call the popup, message, busy and language
 * services directly. DemoAutoOpen runs the same services from its own start callback, so a run can
 * show one of them without a click.
 */
using System.Numerics;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens;
using Korv.UI;

namespace Korv.Demo;

/// <summary>
/// A scene that shows the framework at work: a scene host with its three canvases, a popup that asks a Yes/No
/// question, short notices, the busy overlay and a language switch. The language comes from
/// <see cref="Language"/>, else the environment variable GHOSTPUZZLE_LANG ("English", "Korean", "Japanese",
/// "Thai" or "en", "kr", "jp", "th"); GHOSTPUZZLE_DEMO_OPEN ("popup", "ask", "notice", "busy") opens that at start.
/// </summary>
public static class FrameworkDemoScene
{
    public const string Name = "framework-demo";
    public const string LanguageVariable = "GHOSTPUZZLE_LANG";
    public const string OpenVariable = "GHOSTPUZZLE_DEMO_OPEN";

    /// <summary>
    /// The order here is the left-to-right order of the language buttons, and the offsets in
    /// BuildMainView are centred for four entries.
    /// </summary>
    private static readonly (InGameLanguage Language, string Label)[] s_languages =
    [
        (InGameLanguage.English, "English"),
        (InGameLanguage.Korean, "한국어"),
        (InGameLanguage.Japanese, "日本語"),
        (InGameLanguage.Thai, "ภาษาไทย"),
    ];

    /// <summary>The language the scene starts in; none reads <see cref="LanguageVariable"/>, then the stored language.</summary>
    public static InGameLanguage? Language { get; set; }

    /// <summary>What to open at start; none reads <see cref="OpenVariable"/>.</summary>
    public static string? AutoOpen { get; set; }

    public static void Register(SceneDirector scenes)
    {
        // Nothing is built at this point; the director receives Build as a method to call with a
        // Scene.
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    /// <summary>
    /// Trims and lower-cases first, so " KR " gives Korean. Null, empty or unknown text gives None,
    /// which Build takes as "keep the current language".
    /// </summary>
    public static InGameLanguage ParseLanguage(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "english" or "en" => InGameLanguage.English,
        "korean" or "kr" or "ko" => InGameLanguage.Korean,
        "japanese" or "jp" or "ja" => InGameLanguage.Japanese,
        "thai" or "th" => InGameLanguage.Thai,
        _ => InGameLanguage.None,
    };

    /// <summary>Switches the game's language and its translation table.</summary>
    public static void SwitchLanguage(InGameLanguage language)
    {
        // The two calls belong together: the first sets the game-wide language that Build falls
        // back on, the second reloads the texts that lookups return.
        Application.Language = language;
        Translations.Instance.LoadData(language);
    }

    private static void Build(Scene scene)
    {
        // Checked before anything is created, so a scene without a runtime fails here with a clear
        // message and not halfway through the build.
        var store = scene.Host.Runtime?.Services.Resources ?? throw new InvalidOperationException("The framework demo needs an engine runtime.");
        FrameworkResourceProviders.Register(store);
        // The popup's template is made in code, so its path needs a factory in the registry before
        // a button or DemoAutoOpen opens the popup.
        store.Registry.Register(FrameworkDemoPopup.TemplatePath, _ => FrameworkDemoPopup.BuildTemplate(store));
        // Only a null Language falls through to the environment variable. A Language set to None
        // is not null, so it skips the variable and ends up with the current language.
        var language = Language ?? ParseLanguage(Environment.GetEnvironmentVariable(LanguageVariable));
        // Called even when the language stays the same, because the translation table must be
        // loaded before the keyed texts below are shown.
        SwitchLanguage(language == InGameLanguage.None ? Application.Language : language);

        // Orders 0, 10 and 20 put popups above the main view and system popups above both.
        var main = Canvas(scene, "MainCanvas", 0);
        var popup = Canvas(scene, "PopupCanvas", 10);
        var system = Canvas(scene, "SystemPopupCanvas", 20);
        // The null-forgiving lookup relies on Canvas having just created a child with this name.
        var dialogs = popup.Owner.FindChild(SceneLogic.ContentViewName)!.CreateChild(typeof(DialogUISystem).FullName!);
        UIExtensions.StretchOverParent(dialogs);
        dialogs.AddComponent<DialogUISystem>();
        BuildMainView(store, main.Owner.FindChild(SceneLogic.ContentViewName)!);

        var hostObject = scene.CreateObject("FrameworkDemoSceneLogic");
        // Kept inactive while the host component is added and its canvases are assigned, so its
        // start-up does not run with those properties still unset.
        hostObject.SetActive(false);
        var host = hostObject.AddComponent<FrameworkDemoSceneLogic>();
        host.MainCanvas = main;
        host.PopupCanvas = popup;
        host.SystemPopupCanvas = system;
        hostObject.SetActive(true);
        // What is assigned after AddComponent returns, so this relies on OnStart running later. An
        // empty AutoOpen is not null: it hides the environment variable and opens nothing.
        hostObject.AddComponent<DemoAutoOpen>().What = AutoOpen ?? Environment.GetEnvironmentVariable(OpenVariable);
    }

    /// <summary>
    /// Gives the canvas a full-size child named ContentViewName, which Build looks up afterwards as
    /// the parent for content.
    /// </summary>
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

    private static void BuildMainView(ResourceStore store, SceneObject view)
    {
        UIBuild.Image(UIBuild.Fill(view, "Background").Owner, store.Load<Sprite>("02.Sprite/05.ChapterBG/BG_Chapter002_1"), Rgba.White);
        var header = UIBuild.Rect(view, "Header", new Vector2(0.5f, 1f), new Vector2(620f, 200f), new Vector2(0f, -150f));
        UIBuild.Image(header.Owner, store.Load<Sprite>("02.Sprite/UI/Panel"), Rgba.White, sliced: true);
        // Of the header's 200 height, the margins leave 96 for the title and 52 for the subtitle,
        // and the two bands meet without overlapping.
        UIBuild.Text(UIBuild.Fill(header.Owner, "Title", new Vector4(20f, 80f, 20f, 24f)).Owner, 56f, UIAlignment.MiddleCenter, TextMaterialType.Material, "demo/framework/title");
        UIBuild.Text(UIBuild.Fill(header.Owner, "Subtitle", new Vector4(20f, 28f, 20f, 120f)).Owner, 30f, UIAlignment.MiddleCenter, TextMaterialType.Reverse, "demo/framework/subtitle");

        var icons = UIBuild.Rect(view, "Ghosts", new Vector2(0.5f, 1f), new Vector2(620f, 130f), new Vector2(0f, -330f));
        for (var i = 0; i < 5; i++)
        {
            // Anchors run 0.1, 0.3, 0.5, 0.7, 0.9 across the 620 wide row, so centres are 124
            // apart and the 112 wide slots leave gaps of 12.
            var slot = UIBuild.Rect(icons.Owner, "Ghost" + i, new Vector2(0.1f + (0.2f * i), 0.5f), new Vector2(112f, 112f), Vector2.Zero);
            // The loop's count of five must match this array of frame names, since i indexes it
            // directly.
            UIBuild.Image(slot.Owner, store.Load<Sprite>("02.Sprite/UI/Frame_" + new[] { "C", "B", "A", "S", "SS" }[i]), Rgba.White, sliced: true);
            // Takes every sixth ghost, padded to three digits: 001, 007, 013, 019 and 025.
            UIBuild.Image(UIBuild.Fill(slot.Owner, "Icon", new Vector4(10f, 10f, 10f, 10f)).Owner, store.Load<Sprite>($"02.Sprite/IconGhost/GhostGroup{(i * 6) + 1:D3}"), Rgba.White).PreserveAspect = true;
        }

        var top = new Vector2(0.5f, 1f);
        ButtonRow(store, view, "Btn_OpenPopup", "Green", -520f, "demo/framework/openpopup").Action = () => FrameworkDemoPopup.OpenPopup();
        // The text is looked up inside the click handler, so it follows a language switched after
        // the scene was built.
        ButtonRow(store, view, "Btn_Notice", "Blue", -650f, "demo/framework/notice").Action =
            () => MessageBox.ShowMessage(Translations.Instance.GetTextValue("demo/framework/noticetext"), 1.3f);
        ButtonRow(store, view, "Btn_Busy", "Purple", -780f, "demo/framework/busy").Action = () => SceneLogic.OnFireBeginJob(0.1f, 2f);

        var label = UIBuild.Rect(view, "LanguageLabel", top, new Vector2(600f, 60f), new Vector2(0f, -900f));
        UIBuild.Text(label.Owner, 30f, UIAlignment.MiddleCenter, TextMaterialType.None, "demo/framework/language");
        for (var i = 0; i < s_languages.Length; i++)
        {
            // Declared inside the loop body, so each button's closure keeps its own language.
            var (language, text) = s_languages[i];
            // Offsets are -255, -85, 85 and 255: symmetric about the centre, with gaps of 10
            // between buttons 160 wide.
            var rect = UIBuild.Rect(view, "Lang_" + language, new Vector2(0.5f, 1f), new Vector2(160f, 84f), new Vector2(-255f + (170f * i), -990f));
            UIBuild.Image(rect.Owner, store.Load<Sprite>("02.Sprite/UI/ButtonRound_Grey"), Rgba.White, sliced: true);
            // Assembled by hand because UIBuild.Button takes a translation key, while these
            // captions are fixed text.
            rect.Owner.AddComponent<GhostPuzzle.Engine.UI.Widgets.UIButton>();
            // each language's name is drawn in that language's own font, whatever the current language
            var name = UIBuild.Fill(rect.Owner, "Label", new Vector4(6f, 6f, 6f, 10f)).Owner.AddComponent<UIText>();
            name.Text = text;
            name.FontSize = 28f;
            name.Alignment = UIAlignment.MiddleCenter;
            // Lets presses on the caption reach the button behind it.
            name.RaycastTarget = false;
            name.Colour = FrameworkResourceProviders.Ink;
            name.Font = Translations.Instance.LoadFont(Translations.GetFontName(language));
            rect.Owner.AddComponent<ButtonControl>().Action = () => SwitchLanguage(language);
        }
    }

    /// <summary>
    /// Returns the control so the caller can attach its Action. Rows are 104 high, and the callers
    /// step y by 130, leaving gaps of 26.
    /// </summary>
    private static ButtonControl ButtonRow(ResourceStore store, SceneObject view, string name, string colour, float y, string key) =>
        UIBuild.Button<ButtonControl>(store, view, name, colour, new Vector2(0.5f, 1f), new Vector2(480f, 104f), new Vector2(0f, y), key);

    /// <summary>Opens what the run asked for once the scene has started.</summary>
    private sealed class DemoAutoOpen : Component
    {
        public string? What { get; set; }

        protected override void OnStart()
        {
            // Null or unknown text matches no case, so nothing opens.
            switch (What?.Trim().ToLowerInvariant())
            {
                case "popup":
                    FrameworkDemoPopup.OpenPopup();
                    break;
                case "ask":
                    // The question is asked after a short delay on the popup itself; if OpenPopup
                    // returns null, it is skipped.
                    FrameworkDemoPopup.OpenPopup()?.CallLater(() => FrameworkDemoPopup.AskFromCode(), 0.4f);
                    break;
                case "notice":
                    MessageBox.ShowMessage(Translations.Instance.GetTextValue("demo/framework/noticetext"), 0f);
                    break;
                case "busy":
                    SceneLogic.OnFireBeginJob(0f, 0f);
                    break;
            }
        }
    }

    private sealed class Entry : ScreenEntry
    {
        /// <summary>
        /// The class name is needed: a bare Register here would mean this method and call itself
        /// without end.
        /// </summary>
        public override void Register(SceneDirector scenes) => FrameworkDemoScene.Register(scenes);
    }
}
