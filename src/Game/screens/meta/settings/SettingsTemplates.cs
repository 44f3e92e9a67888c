/*
 * Builds the object trees of three settings popups in code and ties their controls to the popup
 * components. Register files one builder per template path with the store, and opening a dialog by
 * that path leads to the builder. Each builder gets a root and a popup component from ShopKit,
 * lays controls out on the panel and stores them in the popup's properties, through which the
 * popup binds its actions. The language popup also uses Choice, which takes names from OwnName and
 * has OwnLabel detach the labels from the game's language.
 */
using System.Numerics;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Meta.Shop;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Meta.Settings;

/// <summary>The templates of the settings, the language choice and the cloud-load confirmation.</summary>
public static class SettingsTemplates
{
    public const string SoundIcon = "02.Sprite/UI/Icon_Sound";
    public const string MusicIcon = "02.Sprite/UI/Icon_Music";

    public static void Register(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        // The paths are the constants the popups' OpenPopup methods ask for, so both sides must
        // keep sharing them. The lambdas capture the store and build only when a template is
        // requested, so registration itself loads no sprites or translations.
        store.Registry.Register(GameSettingPopup.TemplatePath, _ => BuildSettings(store));
        store.Registry.Register(LanguageSelectPopup.TemplatePath, _ => BuildLanguage(store));
        store.Registry.Register(UserDataLoadPopup.TemplatePath, _ => BuildUserDataLoad(store));
    }

    /// <summary>
    /// Layout and wording are set here, behaviour in GameSettingPopup: its OnCreated binds through
    /// the properties, so a button built without being assigned to one gets no action there.
    /// </summary>
    public static SceneObject BuildSettings(ResourceStore store)
    {
        var root = ShopKit.Popup<GameSettingPopup>(store, "GameSettingPopup", new Vector2(620f, 850f), "setting/title", "Purple", out var popup, out var close);
        popup.CloseButton = close;
        var panel = ShopKit.PanelOf(root);

        var sound = ShopKit.Card(store, panel, "Sound", ShopKit.Top, new Vector2(540f, 104f), new Vector2(0f, -100f)).Owner;
        ShopKit.Icon(sound, "Icon", new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(56f, 0f), store.Load<Sprite>(SoundIcon));
        ShopKit.Label(sound, "Label", new Vector2(0f, 0.5f), new Vector2(230f, 50f), new Vector2(215f, 0f), 32f, UIAlignment.MiddleLeft, TextMaterialType.Material, "setting/sound");
        // On and Off take the same size and offset and so share one spot; OnUpdateView shows
        // exactly one of them according to the mute state. Moving one means moving the other.
        popup.SoundOnButton = ShopKit.Button(store, sound, "Btn_SoundOn", "Green", new Vector2(1f, 0.5f), new Vector2(170f, 76f), new Vector2(-104f, 0f), "setting/on", 30f);
        popup.SoundOffButton = ShopKit.Button(store, sound, "Btn_SoundOff", "Grey", new Vector2(1f, 0.5f), new Vector2(170f, 76f), new Vector2(-104f, 0f), "setting/off", 30f);

        var bgm = ShopKit.Card(store, panel, "Bgm", ShopKit.Top, new Vector2(540f, 104f), new Vector2(0f, -216f)).Owner;
        ShopKit.Icon(bgm, "Icon", new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(56f, 0f), store.Load<Sprite>(MusicIcon));
        ShopKit.Label(bgm, "Label", new Vector2(0f, 0.5f), new Vector2(230f, 50f), new Vector2(215f, 0f), 32f, UIAlignment.MiddleLeft, TextMaterialType.Material, "setting/bgm");
        // Paired like the sound buttons, but switched by IsBgmOn. The card sits 116 below the
        // sound card, which leaves a gap of 12 after its height of 104.
        popup.BgmOnButton = ShopKit.Button(store, bgm, "Btn_BgmOn", "Green", new Vector2(1f, 0.5f), new Vector2(170f, 76f), new Vector2(-104f, 0f), "setting/on", 30f);
        popup.BgmOffButton = ShopKit.Button(store, bgm, "Btn_BgmOff", "Grey", new Vector2(1f, 0.5f), new Vector2(170f, 76f), new Vector2(-104f, 0f), "setting/off", 30f);

        popup.LanguageButton = ShopKit.Button(store, panel, "Btn_Language", "Blue", ShopKit.Top, new Vector2(260f, 84f), new Vector2(-136f, -340f), "setting/btn/language");
        popup.CafeLinkButton = ShopKit.Button(store, panel, "Btn_Cafe", "Purple", ShopKit.Top, new Vector2(260f, 84f), new Vector2(136f, -340f), "setting/btn/cafe");

        var account = ShopKit.Card(store, panel, "Account", ShopKit.Top, new Vector2(540f, 230f), new Vector2(0f, -520f)).Owner;
        ShopKit.Label(account, "Label", ShopKit.Top, new Vector2(480f, 44f), new Vector2(0f, -36f), 30f, UIAlignment.MiddleLeft, TextMaterialType.Material, "setting/account");
        // No translation key is given because OnWillOpen writes the id text at each opening.
        popup.AccountText = ShopKit.Label(account, "Id", ShopKit.Top, new Vector2(480f, 36f), new Vector2(0f, -80f), 22f, UIAlignment.MiddleLeft, TextMaterialType.Material);
        // Save and Load stand 248 apart with a width of 230, leaving 18 between them.
        popup.SaveButton = ShopKit.Button(store, account, "Btn_Save", "Green", ShopKit.Bottom, new Vector2(230f, 84f), new Vector2(-124f, 60f), "setting/btn/save", 28f);
        popup.LoadButton = ShopKit.Button(store, account, "Btn_Load", "Yellow", ShopKit.Bottom, new Vector2(230f, 84f), new Vector2(124f, 60f), "setting/btn/load", 28f);
        // GameSettingPopup's OnCreated switches this button off and binds no action to it.
        popup.AccountClearButton = ShopKit.Button(store, account, "Btn_AccountClear", "Red", new Vector2(1f, 1f), new Vector2(60f, 40f), new Vector2(-40f, -30f), "common/btn/close", 20f);

        var update = ShopKit.Card(store, panel, "UpdateView", ShopKit.Top, new Vector2(540f, 120f), new Vector2(0f, -720f)).Owner;
        // The whole card is the popup's UpdateView, so mark, text and button appear and vanish
        // together when OnUpdateView compares the stored build number with the current one.
        popup.UpdateView = update;
        ShopKit.Icon(update, "Mark", new Vector2(0f, 0.5f), new Vector2(44f, 44f), new Vector2(44f, 0f), store.Load<Sprite>("02.Sprite/UI/RedDot"));
        ShopKit.Paragraph(update, "Desc", new Vector2(0f, 0.5f), new Vector2(260f, 96f), new Vector2(210f, 0f), 26f, TextMaterialType.Material, "setting/update/desc");
        popup.UpdateLinkButton = ShopKit.Button(store, update, "Btn_Update", "Red", new Vector2(1f, 0.5f), new Vector2(180f, 76f), new Vector2(-110f, 0f), "setting/btn/update", 28f);
        return root;
    }

    public static SceneObject BuildLanguage(ResourceStore store)
    {
        var root = ShopKit.Popup<LanguageSelectPopup>(store, "LanguageSelectPopup", new Vector2(560f, 760f), "language/title", "Blue", out var popup, out var close);
        popup.CloseButton = close;
        var panel = ShopKit.PanelOf(root);
        // Rows step by 110 with buttons 90 high, so 20 stays free between them. A further language
        // needs a row here as well as a property, a binding and a visibility line in
        // LanguageSelectPopup.
        popup.Eng = Choice(store, panel, InGameLanguage.English, -150f);
        popup.Kor = Choice(store, panel, InGameLanguage.Korean, -260f);
        popup.Jap = Choice(store, panel, InGameLanguage.Japanese, -370f);
        popup.Tha = Choice(store, panel, InGameLanguage.Thai, -480f);
        popup.Select = ShopKit.Button(store, panel, "Btn_Select", "Green", ShopKit.Bottom, new Vector2(280f, 92f), new Vector2(0f, 84f), "language/btn/select");
        return root;
    }

    /// <summary>The translation key of a language's name.</summary>
    public static string NameKey(InGameLanguage language) => "language/name/" + language.ToString().ToLowerInvariant();

    /// <summary>
    /// A language's name as its own speakers write it ("한국어", "日本語", "ไทย"), read from that language's own
    /// table, so a player finds their language whatever language the game is in now.
    /// </summary>
    public static string OwnName(InGameLanguage language)
    {
        // A separate table is filled so the game's own translations stay as they are. If the file
        // fails to load or lacks the key, the enum name is used instead, for example Thai.
        var table = new TranslationsData();
        return new TranslationsLoader(table, language).LoadFromAssetFile() && table.Data.TryGetValue(NameKey(language), out var name)
            ? name
            : language.ToString();
    }

    // the picked language's button hides and uncovers the yellow plate under it, which reads as "chosen"; both say
    // the language's own name in its own script and font, which stay when the game's language changes
    private static ButtonControl Choice(ResourceStore store, SceneObject panel, InGameLanguage language, float y)
    {
        var name = language.ToString();
        var own = OwnName(language);
        var font = Translations.Instance.LoadFont(Translations.GetFontName(language));
        // The plate has the button's size and offset and is created first, so the button covers it
        // until OnSelect hides the button. Only the button is returned, as nothing needs to switch
        // the plate.
        var plate = UIBuild.Rect(panel, "Picked_" + name, ShopKit.Top, new Vector2(400f, 90f), new Vector2(0f, y)).Owner;
        UIBuild.Image(plate, store.Load<Sprite>("02.Sprite/UI/Button_Yellow"), Rgba.White, sliced: true);
        ShopKit.Icon(plate, "Mark", new Vector2(0f, 0.5f), new Vector2(52f, 52f), new Vector2(44f, 2f), store.Load<Sprite>("02.Sprite/UI/Star_On"));
        OwnLabel(ShopKit.Label(plate, "Label", ShopKit.Middle, new Vector2(280f, 60f), new Vector2(0f, 2f), 32f, UIAlignment.MiddleCenter, TextMaterialType.Reverse, NameKey(language)), own, font);
        var button = ShopKit.Button(store, panel, "Btn_" + name, "Blue", ShopKit.Top, new Vector2(400f, 90f), new Vector2(0f, y), NameKey(language));
        // The label is looked up by the child name Label; if that child or its text is absent, the
        // button keeps what ShopKit gave it.
        if (button.Owner.FindChild("Label")?.GetComponent<UIText>() is { } label)
        {
            OwnLabel(label, own, font);
        }
        return button;
    }

    /// <summary>
    /// Plate and button both go through here so that they read alike. A null font leaves the
    /// label's present one in place.
    /// </summary>
    private static void OwnLabel(UIText label, string text, FontAsset? font)
    {
        // the label no longer follows the game's language: its words and font are the language's own
        label.Owner.GetComponent<Korv.Localized.LocalizedText>()?.DestroyComponent();
        label.Text = text;
        if (font is not null)
        {
            label.Font = font;
        }
    }

    public static SceneObject BuildUserDataLoad(ResourceStore store)
    {
        var root = ShopKit.Popup<UserDataLoadPopup>(store, "UserDataLoadPopup", new Vector2(600f, 560f), "userdataload/title", "Yellow", out var popup, out var close);
        var panel = ShopKit.PanelOf(root);
        // the backdrop of the settings' wording; the first start shows its question on the bare panel
        popup.BG = ShopKit.Card(store, panel, "BG", ShopKit.Top, new Vector2(540f, 290f), new Vector2(0f, -240f)).Owner;
        // Warning and Info hang on the panel rather than on BG, so they stay visible when TryInit
        // hides BG for a first start. They carry no key because TryInit writes their texts.
        popup.WarningText = ShopKit.Paragraph(panel, "Warning", ShopKit.Top, new Vector2(500f, 170f), new Vector2(0f, -200f), 28f, TextMaterialType.Material);
        popup.InfoText = ShopKit.Label(panel, "Info", ShopKit.Top, new Vector2(500f, 40f), new Vector2(0f, -330f), 24f, UIAlignment.MiddleCenter, TextMaterialType.Material);
        // Yes answers true at once; No answers false, but on a first start only after a second
        // question is confirmed.
        popup.YesButton = ShopKit.Button(store, panel, "Btn_Yes", "Green", ShopKit.Bottom, new Vector2(230f, 90f), new Vector2(-128f, 80f), "userdataload/btn/load");
        var no = ShopKit.Button(store, panel, "Btn_No", "Red", ShopKit.Bottom, new Vector2(230f, 90f), new Vector2(128f, 80f), "userdataload/btn/keep");
        // the popup answers through Yes and No only: no corner button that would close it unanswered
        close.Owner.Destroy();
        popup.NoButton = no;
        return root;
    }
}
