/*
 * Opens the store sheet, the full-screen ad, the banner and the sign-in dialog without the flows
 * that normally lead to them, and measures their layout. The text test shows them together on one
 * overlay and compares each text with its box; the banner test compares the strip with the room
 * the battle leaves. The scene test loads each registered scene by name and looks for one object
 * that proves its screen is there.
 */
using Fight;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Testing;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.PlatformServices;
using GhostPuzzle.PlatformServices.Ads;
using GhostPuzzle.PlatformServices.GamesService;
using GhostPuzzle.PlatformServices.Ui;
using Korv;

namespace GhostPuzzle.Game.Tests.Services;

/// <summary>The stand-ins' screens open alone as scenes, and every text of theirs fits its box in every language.</summary>
public sealed class PlatformScreenTests : ServicesTest
{
    public static TheoryData<InGameLanguage> Languages => [InGameLanguage.English, InGameLanguage.Korean, InGameLanguage.Japanese, InGameLanguage.Thai];

    public static TheoryData<string, string> Scenes => new()
    {
        { PlatformScenes.StoreSheet, "PlatformOverlay/StoreSheet/Sheet/Btn_Buy" },
        { PlatformScenes.AdPlaceholder, "PlatformOverlay/AdPlaceholder/Btn_Close" },
        { PlatformScenes.AdBanner, "PlatformOverlay/AdBanner/Strip" },
        { PlatformScenes.SignInDialog, "PlatformOverlay/SignInDialog/Card/Btn_Continue" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryText_FitsItsBox(InGameLanguage language)
    {
        // Loaded before the screens are shown, so that they are built with this language's texts.
        Translations.Instance.LoadData(language);
        var ui = StandIns.Ui;
        // The screens are opened side by side and left open, so one walk over the overlay finds
        // the texts of them all.
        ui.Show(PlatformScenes.FixtureItem(), () => { }, () => { });
        ((IAdPresenter)ui).ShowFullScreen("Common", 5f, () => { }, () => { });
        ui.ShowBanner("banner");
        ((ISignInPresenter)ui).Show("Wilhelmina Ghostwood", () => { }, () => { });
        Runtime.RunFrames(2);

        var overlay = new SceneDriver(Runtime.Headless).Get(PlatformUi.OverlayName);
        var texts = overlay.GetComponentsInChildren<UIText>();
        // With no texts found the loop below would pass without checking anything.
        Assert.True(texts.Count > 20, $"only {texts.Count} texts on the platform screens");
        foreach (var text in texts)
        {
            var box = text.Rect.Rect;
            var what = $"{language} '{text.Text}' in {text.Owner.Parent?.Name}/{text.Owner.Name}";
            // A text that still begins with this prefix is a key shown in place of its
            // translation.
            Assert.False(text.Text.StartsWith("platform/", StringComparison.Ordinal), $"{what}: no translation");
            if (text.Wrap)
            {
                // Wrapped text keeps to the width and grows downwards, so its height at that width
                // decides. Half a pixel is allowed for rounding: in a box 40 high, 40.5 passes and
                // 41 fails.
                Assert.True(text.PreferredHeightAt(box.Width) <= box.Height + 0.5f, $"{what}: {text.PreferredHeightAt(box.Width)} high in {box.Height}");
            }
            else
            {
                // Text on a single line can only run out sideways, so the width is compared.
                Assert.True(text.PreferredWidth <= box.Width + 0.5f, $"{what}: {text.PreferredWidth} wide in {box.Width}");
            }
        }
    }

    [Fact]
    public void Banner_FitsTheStripTheBattleKeepsFree()
    {
        StandIns.Ui.ShowBanner("banner");
        Runtime.RunFrames(2);

        var strip = new SceneDriver(Runtime.Headless).Get("PlatformOverlay/AdBanner/Strip");
        // Screen y grows downwards, so this is the top edge of the free strip. If the screen were
        // 1000 high and the strip 100, free would be 900 and a child starting at 899 would fail.
        var free = VirtualScreen.Height - FightFieldBuilder.BannerStrip;
        foreach (var rect in strip.GetComponentsInChildren<UIRect>())
        {
            var r = rect.ScreenRect;
            Assert.True(r.Y >= free, $"{rect.Owner.Name} reaches up to {r.Y} px, above the battle's free strip from {free} px");
        }
        // YMax is the lower edge; the strip must end at the bottom of the screen, give or take
        // half a pixel.
        Assert.InRange(strip.GetComponent<UIRect>()!.ScreenRect.YMax, VirtualScreen.Height - 0.5f, VirtualScreen.Height + 0.5f);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Scene_OpensItsScreenAlone(string scene, string path)
    {
        // The scene names must be registered before Load can find them.
        PlatformScenes.Register(Host.Scenes);
        Host.Scenes.Load(scene);
        var driver = new SceneDriver(Runtime.Headless);
        driver.WaitForObject(path);
        // Thirty more frames catch a screen that appears and then closes itself or breaks.
        Runtime.RunFrames(30);
        Assert.NotNull(driver.Find(path));
    }
}
