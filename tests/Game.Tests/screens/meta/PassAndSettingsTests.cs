/*
 * Covers the pass popups, the settings popup with its links, the language choice and the question
 * about loading a cloud copy. Most tests open a popup over the fixture player with OpenScreen, tap
 * its buttons through the base class's Tap, then check which views are shown and what was stored
 * in Net or the local preferences. Tests that need a certain player state, such as pass steps or
 * an owned pass item, shape the database before the lobby opens. The link test calls GameLinks
 * directly and opens no screen.
 */
using Datastructure;
using Flow;
using GhostPuzzle.Game.Screens.Meta.Pass;
using GhostPuzzle.Game.Screens.Meta.Settings;
using Korv;

namespace GhostPuzzle.Game.Tests.Screens.Meta;

public sealed class PassAndSettingsTests : MetaScreenTest
{
    [Fact]
    public void MuseumPass_FreeTrackClaimsInOrder_AndTheSpecialTrackStaysLockedWithoutThePass()
    {
        EventMuseumPassPopup popup = null!;
        OpenScreen(_ => popup = EventMuseumPassPopup.OpenPopup(null)!, db => PassScreens.Steps(db, RecoveryType.Museum, 6));
        var rows = popup.RewardViewList;
        // steps 1, 3 and 5 are passed at step 6: their free rewards wait, step 7's does not
        Assert.Equal([true, true, true, false], rows.Take(4).Select(r => Shown(r.FreeGetButton!.Owner)));
        // Without the pass every row shows both locks and no claim button, including rows whose
        // step is already passed.
        Assert.All(rows, r => Assert.True(Shown(r.SpLockView) && Shown(r.SpLockView2) && !Shown(r.SpGetButton!.Owner)));
        Assert.True(Shown(popup.PassBuyButtonView));
        var steps = GameDataConfigReader.Instance!.RecoverySystemConfigs!.MuseumSequenceConfig!.Count;
        // The gauge measures the way between steps, not the steps themselves: step 6 lies five
        // intervals past step 1, and a list of n steps has n - 1 intervals. With 11 steps it would
        // read 0.5.
        Assert.Equal(5f / (steps - 1), popup.ProgressGauge!.FillAmount, 3);

        // Calls the handler directly for step 3 while step 1 is unclaimed. The claim must be
        // turned down with the message about order, and the reward number must stay at 0.
        popup.OnFireGetReward(3, false);
        Runtime.RunFrames(2);
        Assert.Equal(0, Net.RecoveryInfo!.MsmRewardNum);
        Assert.True(Shows(Text("common/msg/reward/sequentially")));

        // Read just before the tap, so the difference is the first free reward alone: 1000 coins.
        var coins = Coins;
        Tap(rows[0].FreeGetButton);
        Assert.Equal(coins + 1000, Coins);
        CloseMessageBox();
        Assert.Equal(1, Net.RecoveryInfo.MsmRewardNum);
        Assert.True(Shown(rows[0].FreeClearView));
        Assert.False(Shown(rows[0].FreeGetButton!.Owner));

        // a special claim without the pass item is refused and changes nothing
        popup.OnFireGetReward(1, true);
        Runtime.RunFrames(2);
        Assert.Equal(0, Net.RecoveryInfo.MsmSpRewardNum);
    }

    [Fact]
    public void VillagePass_WithThePass_OneTapClaimsBothSpecialPlacesOfARow()
    {
        EventRecoveryPassPopup popup = null!;
        OpenScreen(_ => popup = EventRecoveryPassPopup.OpenPopup(RecoveryType.Village, null)!, db =>
        {
            PassScreens.Steps(db, RecoveryType.Village, 4);
            // The pass counts as owned when its item is in the inventory, so one item added before
            // the lobby opens unlocks the special track.
            db.OnUpdateUserItem(PassTemplates.Areas[RecoveryType.Village].Item, 1);
        });
        var first = popup.RewardViewList[0];
        Assert.False(Shown(popup.PassBuyButtonView));
        Assert.False(Shown(first.SpLockView));
        Assert.True(Shown(first.SpGetButton2!.Owner));
        // Both special places of the first row are paid by a single tap, so the 60 jewels are
        // checked as one sum and both places must then show as claimed.
        var jewels = Net.GetUserPossessionOf(PossessionType.Jewel);

        Tap(first.SpGetButton2);

        Assert.Equal(jewels + 60, Net.GetUserPossessionOf(PossessionType.Jewel));
        CloseMessageBox();
        Assert.True(Shown(first.SpClearView) && Shown(first.SpClearView2));
        Assert.False(Shown(first.SpGetButton!.Owner) || Shown(first.SpGetButton2.Owner));
    }

    [Fact]
    public void Settings_SoundSwitchSwapsAtOnceAndIsStored_AndTheUpdateLinkOpensOnlyAnAllowedAddress()
    {
        GameSettingPopup popup = null!;
        OpenScreen(_ => popup = GameSettingPopup.OpenPopup()!);
        Assert.True(Shown(popup.SoundOnButton!.Owner));

        Tap(popup.SoundOnButton);

        Assert.True(Shown(popup.SoundOffButton!.Owner));
        Assert.False(Shown(popup.SoundOnButton.Owner));
        // The stored value is 1 after switching the sound off, so this preference marks muted, not
        // enabled.
        Assert.Equal(1, LocalUserPrefs.GetInt("audio"));

        var opened = new List<string>();
        // Records the address instead of opening a browser; returning true reports that the link
        // was opened.
        GameLinks.Opener = url =>
        {
            opened.Add(url);
            return true;
        };
        Assert.True(Shown(popup.UpdateView));
        // no client-version record downloaded: the link does nothing and the notice stays
        Tap(popup.UpdateLinkButton);
        Assert.Empty(opened);
        Assert.True(Shown(popup.UpdateView));

        const string Hostile = "https://elsewhere.test/update";
        // The downloaded record carries an address on a foreign host. The opener must not be
        // called, and the stored value must stay 0, because a refused link may not count as the
        // notice having been followed.
        Net.OnFireCheckVersionConfig(new VersionChecksum { UpdateCafeURL = Hostile });
        Tap(popup.UpdateLinkButton);
        Assert.Empty(opened);
        Assert.Equal(0, LocalUserPrefs.GetInt(GameSettingPopup.KeyUpdateView));

        // A fresh record carries the default address, which is allowed. Following it stores the
        // current build version, and that is what lets OnUpdateView hide the notice afterwards.
        Net.OnFireCheckVersionConfig(new VersionChecksum());
        Tap(popup.UpdateLinkButton);
        Assert.Equal([VersionChecksum.DefaultUpdateCafeURL], opened);
        Assert.Equal(CurrentBundleVersion.BuildVersion, LocalUserPrefs.GetInt(GameSettingPopup.KeyUpdateView));
        popup.OnUpdateView();
        Assert.False(Shown(popup.UpdateView));
    }

    [Fact]
    public void Settings_SoundRowShowsASpeaker_AndMusicRowShowsNotes()
    {
        GameSettingPopup popup = null!;
        OpenScreen(_ => popup = GameSettingPopup.OpenPopup()!);

        // The icon is a sibling of the button, so the search goes up to the row first and then
        // down to its Icon child.
        string? IconOf(GhostPuzzle.Engine.Objects.SceneObject button) => button.Parent!.FindChild("Icon")!.GetComponent<GhostPuzzle.Engine.UI.UIImage>()!.Sprite?.Name;

        Assert.Equal(SettingsTemplates.SoundIcon, IconOf(popup.SoundOnButton!.Owner));
        Assert.Equal(SettingsTemplates.MusicIcon, IconOf(popup.BgmOnButton!.Owner));
    }

    [Fact]
    public void Settings_FirstRowSitsUnderTheRibbon_WithTheGapOfTheRowsBelowIt()
    {
        GameSettingPopup popup = null!;
        OpenScreen(_ => popup = GameSettingPopup.OpenPopup()!);
        // Lets the popup's opening finish, since rectangles read earlier could still be moving.
        Runtime.RunSeconds(0.4f);

        var ribbon = Rect(popup, "Panel/Ribbon");
        var sound = Rect(popup, "Panel/Sound");
        var music = Rect(popup, "Panel/Bgm");
        var between = music.Y - sound.YMax;
        var under = sound.Y - ribbon.YMax;
        // Screen Y grows downward here, so both gaps are a lower top edge minus an upper bottom
        // edge. If the rows stand 10 px apart, the first may sit 0 to 22 px below the ribbon; a
        // negative value would mean an overlap.
        Assert.InRange(under, 0f, between + 12f);
    }

    private static GhostPuzzle.Engine.Mathematics.RectF Rect(GameSettingPopup popup, string path) =>
        popup.Owner.Find(path)!.GetComponent<GhostPuzzle.Engine.UI.UIRect>()!.ScreenRect;

    [Fact]
    public void LobbySettingsButton_OpensTheSettings()
    {
        var lobby = OpenScreen();

        Tap(lobby.SettingButton);
        Runtime.RunSeconds(0.3f);

        Assert.True(Korv.UI.DialogUISystem.Instance!.FindActiveDialog<GameSettingPopup>(GameSettingPopup.DialogNameOf) is { IsVisible: true });
    }

    /// <summary>
    /// Beyond the scheme, the rows check the host as a whole: one begins with the game's host but
    /// goes on into another domain, so a prefix match would wrongly pass it. The row with a user
    /// name before the right host is refused too.
    /// </summary>
    [Theory]
    [InlineData("https://ghostpuzzle.example/forum", true)]
    [InlineData("http://ghostpuzzle.example/forum", false)]
    [InlineData("https://ghostpuzzle.example.evil.test/forum", false)]
    [InlineData("https://user@ghostpuzzle.example/forum", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void Links_OpenOnlyHttpsAddressesOnTheGamesHosts(string url, bool opens)
    {
        var opened = 0;
        GameLinks.Opener = _ =>
        {
            opened++;
            return true;
        };

        Assert.Equal(opens, GameLinks.Open(url));
        // The opener's call count is checked besides the return value, so a link that reports
        // false but still opens would fail.
        Assert.Equal(opens ? 1 : 0, opened);
    }

    [Fact]
    public void Language_PickingTwiceHidesOnlyTheLastPick_AndConfirmingRestartsWithEveryTextInTheNewLanguage()
    {
        LanguageSelectPopup popup = null!;
        OpenScreen(_ => popup = LanguageSelectPopup.OpenPopup()!);
        // The button of the language in use is hidden, English at first. Picking Thai hides that
        // button, and picking Korean must bring Thai back, which leaves only the second entry
        // false in the order English, Korean, Japanese, Thai.
        Assert.False(Shown(popup.Eng!.Owner));
        Tap(popup.Tha);
        Tap(popup.Kor);
        Assert.Equal([true, false, true, true], new[] { popup.Eng, popup.Kor, popup.Jap, popup.Tha }.Select(b => Shown(b!.Owner)));

        Tap(popup.Select);
        Assert.True(Runtime.Headless.RunUntil(() => SceneLogic.Current is GhostPuzzle.Game.Screens.Start.StartSceneLogic, 600), "the game did not start again");
        // the fixture takes the start screen's touch again
        Assert.True(Runtime.Headless.RunUntil(() => SceneLogic.Current is GhostPuzzle.Game.Screens.Lobby.MainSceneLogic { IsReady: true }, 1200), "the lobby never opened again");
        var settings = GameSettingPopup.OpenPopup()!;
        Runtime.RunSeconds(0.5f);

        Assert.Equal(InGameLanguage.Korean, Application.Language);
        Assert.Equal("설정", Text("setting/title"));
        // every translated text of the settings reads from the Korean table, none from the English one
        var shown = settings.Owner.GetComponentsInChildren<Korv.Localized.LocalizedText>().Where(t => t.Owner.ActiveInHierarchy).ToList();
        // The check over all texts below would pass on an empty list, so at least 8 must be found
        // first.
        Assert.True(shown.Count >= 8, "too few translated texts: " + shown.Count);
        Assert.All(shown, t => Assert.Equal(Text(t.LocalizedKey!), t.Owner.GetComponent<GhostPuzzle.Engine.UI.UIText>()!.Text));
        Assert.Contains(shown, t => t.Owner.GetComponent<GhostPuzzle.Engine.UI.UIText>()!.Text == "클라우드 저장");
    }

    [Fact]
    public void LanguageList_NamesEachLanguageInItsOwnWordsAndFont_WhateverTheGamesLanguage()
    {
        LanguageSelectPopup popup = null!;
        OpenScreen(_ => popup = LanguageSelectPopup.OpenPopup()!);
        // The order must match the button array in the loop, because the two are zipped by
        // position.
        var expected = new[] { ("English", InGameLanguage.English), ("한국어", InGameLanguage.Korean), ("日本語", InGameLanguage.Japanese), ("ภาษาไทย", InGameLanguage.Thai) };
        foreach (var ((name, language), button) in expected.Zip(new[] { popup.Eng, popup.Kor, popup.Jap, popup.Tha }))
        {
            var label = button!.Owner.FindChild("Label")!.GetComponent<GhostPuzzle.Engine.UI.UIText>()!;
            Assert.Equal(name, label.Text);
            // Compares the font by reference, which relies on LoadFont handing out the same object
            // for the same name.
            Assert.Same(Translations.Instance.LoadFont(Translations.GetFontName(language)), label.Font);
        }
        // the game's own language changing leaves the names as their speakers write them
        Translations.Instance.LoadData(InGameLanguage.Japanese);
        Runtime.RunFrames(1);
        Assert.Equal("한국어", popup.Kor!.Owner.FindChild("Label")!.GetComponent<GhostPuzzle.Engine.UI.UIText>()!.Text);
        Assert.Equal("English", popup.Eng!.Owner.FindChild("Label")!.GetComponent<GhostPuzzle.Engine.UI.UIText>()!.Text);
    }

    [Fact]
    public void CloudLoadPopup_ShowsTheUploadDate_BackKeyAnswersNo_AndTheFirstStartAsksBeforeKeepingItsData()
    {
        OpenScreen();
        // Collects each answer the popups give. Both popups share the list, so its length also
        // shows when no answer was given.
        var answers = new List<bool>();
        UserDataLoadPopup.OpenPopup(new NetDatastructure.NetUserGameDbSet(), false, answers.Add);
        Runtime.RunSeconds(0.4f);
        DialogUISystemBack();
        Assert.Equal([false], answers);

        var copy = new NetDatastructure.NetUserGameDbSet();
        // The date has the day above 12 and the hour past noon, so a swapped day and month or a
        // 12-hour clock would change the text checked below.
        copy.MetaData.UploadDate = new DateTime(2026, 12, 20, 18, 45, 0);
        var popup = UserDataLoadPopup.OpenPopup(copy, true, answers.Add)!;
        Runtime.RunSeconds(0.4f);
        // a label and a date, not the countdowns' unit letters ("h : 12 / 20d / 2026")
        Assert.Equal("Saved : 12 / 20 / 2026 18:45", popup.InfoText!.Text);
        Tap(popup.NoButton);
        Answer("common/btn/no");
        // Still holds only the back key's answer from the first popup: declining the confirmation
        // must leave this one open and unanswered.
        Assert.Equal([false], answers);
        Assert.True(popup.IsVisible);
        Tap(popup.NoButton);
        Answer("common/btn/yes");
        // The second false arrives only once the confirmation is accepted, and the popup closes
        // with it.
        Assert.Equal([false, false], answers);
        Assert.False(popup.IsVisible);
    }

    /// <summary>
    /// Closes the topmost dialog the way the back key does, then gives the closing time to finish
    /// before the caller checks the answer.
    /// </summary>
    private void DialogUISystemBack()
    {
        Korv.UI.DialogUISystem.Instance!.OnBackButtonCloseLastDialog();
        Runtime.RunSeconds(0.3f);
    }

}
