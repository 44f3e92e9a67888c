/*
 * Plays the speech dialogue, the opening story and the lab notice to their ends, then checks what
 * they leave behind: the guide's step, the number of times the caller's close action ran, and a
 * hidden popup. Most tests start with ToLobby, which brings a new player to the lobby.
 * WaitForSpeech then returns the first dialogue once it can be tapped, and Tap presses whichever
 * next button is showing. All three popups must ignore the back key, so they end through their own
 * buttons or their own timing.
 */
using Datastructure;
using GhostPuzzle.Game.Screens.Meta.Story;
using GhostPuzzle.Game.Tests.Flow.Root;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Tests.Screens.Meta.Guide;

/// <summary>The story popups on the real game: the guide's first speech, the opening story and the lab's notice.</summary>
public sealed class StoryPopupTests : RootTest
{
    [Fact]
    public void FirstSpeech_ShowsEachSpeakerOnItsSide_FirstTapFinishesTheLine_SecondAdvances_AndTheLastEndsTheGuideAction()
    {
        ToLobby();
        var popup = WaitForSpeech();
        var lines = popup.SequenceConfigs!;
        // The script has to hold both kinds of speaker, or one branch of the loop below would go
        // untested.
        Assert.Equal([SpeechCharType.Npc, SpeechCharType.Ghost, SpeechCharType.Npc], lines.Select(l => l.CharType));
        Assert.Equal(0, Net.GetUserSagInfo()!.ActionNum);

        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var npc = line.CharType == SpeechCharType.Npc;
            // Pos is 0 or 1, so 1 - Pos is the opposite side, which must be empty while this
            // speaker talks.
            Assert.True(popup.NpcView[line.Pos].Owner.ActiveSelf);
            Assert.False(popup.NpcView[1 - line.Pos].Owner.ActiveSelf);
            Assert.True(popup.NamePlate[line.Pos].ActiveSelf);
            Assert.False(popup.NamePlate[1 - line.Pos].ActiveSelf);
            // NPC numbers are padded to two digits and ghost numbers are not: number 3 gives
            // npc/name/03 or ghost/3/name.
            var nameKey = npc ? $"npc/name/{line.CharNum:D2}" : $"ghost/{line.CharNum}/name";
            Assert.Equal(Translations.Instance.GetTextValue(nameKey), popup.Name[line.Pos].Text);
            // Rules out the bare key being shown as the name, which the check above would let
            // through if the lookup returned it.
            Assert.NotEqual(nameKey, popup.Name[line.Pos].Text);
            if (!npc)
            {
                // the line names its ghost by number; the figure shown is that ghost's group's
                Assert.Equal(GameDataConfigReader.Instance!.FindGhost(line.CharNum)!.Group, popup.NpcView[line.Pos].Look.Number);
            }
            // Button 0 belongs to NPC lines and button 1 to ghost lines, which is why Tap looks
            // for the active one.
            Assert.Equal(npc, popup.NextButton[0].Owner.ActiveSelf);
            Assert.Equal(!npc, popup.NextButton[1].Owner.ActiveSelf);

            var whole = Translations.Instance.GetTextValue($"story/ment/{line.UniqueNum}/{line.SeqNum}");
            // Three frames start the typing but do not finish it, so the text is still incomplete
            // when it is compared.
            Runtime.RunFrames(3);
            Assert.True(popup.IsTextShowing);
            Assert.NotEqual(whole, popup.Speech!.Text);
            // a tap while typing shows the whole line and stays on it
            Tap(popup);
            Assert.Equal(i, popup.CurSequence);
            Assert.Equal(whole, popup.Speech.Text);
            Assert.False(popup.IsTextShowing);
            // The second tap moves to the next line or, on the last line, closes the dialogue.
            Tap(popup);
        }

        Runtime.RunFrames(30);
        Assert.False(popup.IsVisible);
        // the guide's first action (the speech) ended with the dialogue, and no voice clip exists to play
        Assert.Equal(1, Net.GetUserSagInfo()!.ActionNum);
        Assert.False(popup.AudioSrc!.IsPlaying);
    }

    [Fact]
    public void Dialogue_RefusesTheBackKey_AndAScriptOfNoNumberClosesAtOnce()
    {
        ToLobby();
        var popup = WaitForSpeech();

        DialogUISystem.Instance!.OnBackButtonCloseLastDialog();
        Runtime.RunFrames(2);
        Assert.True(popup.IsVisible);

        // Two taps per line, so three lines take six. The last tap closes the dialogue; one more
        // would find no dialogue to press.
        for (var i = 0; i < popup.SequenceConfigs!.Count * 2; i++)
        {
            Tap(popup);
        }
        Runtime.RunFrames(30);
        Assert.False(popup.IsVisible);

        // the pooled dialogue, asked for no script, closes at once and answers its caller once
        var closed = 0;
        var again = StorySpeechViewPopup.OpenPopup(0, () => closed++);
        Runtime.RunFrames(30);
        Assert.Same(popup, again);
        Assert.Equal(1, closed);
        Assert.False(popup.IsVisible);
    }

    [Fact]
    public void TypedLine_EndsByItself_ThenOneTapAdvances()
    {
        ToLobby();
        var popup = WaitForSpeech();

        // Has to be longer than the first line takes to type out; a longer line or slower typing
        // would need more time here.
        Runtime.RunSeconds(6f);
        Assert.False(popup.IsTextShowing);
        Tap(popup);
        Assert.Equal(1, popup.CurSequence);
    }

    [Fact]
    public void FirstLobbyVisit_PlaysTheOpeningStory_AndTheGuideStartsOnlyOnceItCloses()
    {
        NewProcess();
        // Goes to the lobby step by step instead of through ToLobby, so that the opening story can
        // be seen before it is skipped.
        RunToTouch();
        Runtime.RunSeconds(0.4f);
        Driver.Press("MainCanvas/MainView/TouchButton");
        Driver.WaitUntil(() => SceneLogic.Current is GhostPuzzle.Game.Screens.Lobby.MainSceneLogic { IsReady: true }, "the lobby never opened");
        Runtime.RunSeconds(1f);

        Assert.NotNull(DialogUISystem.Instance!.FindActiveDialog<OpeningStoryPopup>(OpeningStoryPopup.PopupName));
        // Sequence 0 means the guide has not begun; it moves to 1 only after the story is skipped.
        Assert.Equal(0, Net.GetUserSagInfo()!.SequenceNum);

        SkipOpeningStory();
        Assert.Equal(1, Net.GetUserSagInfo()!.SequenceNum);
        var speech = WaitForSpeech();

        // the welcome gift is granted at once, but its box waits for the guide's speech instead of covering it
        var gift = Translations.Instance.GetTextValue("onetimereward/ment/2");
        // No longer available means already granted, although the player has not seen the box yet.
        Assert.False(Net.IsAvailableOneTimeReward(2));
        Runtime.RunSeconds(1f);
        Assert.Null(Driver.FindByText(gift));
        while (speech.IsVisible)
        {
            Tap(speech);
            Runtime.RunFrames(2);
        }
        Assert.True(Runtime.Headless.RunUntil(() => Driver.FindByText(gift) is not null, 120), "the gift's box never followed the speech");
        // the message shows what it gives: one picture per reward of the gift, in its order
        var box = DialogUISystem.Instance!.FindActiveDialog<GhostPuzzle.Game.Screens.Meta.Common.CommonRewardPopup>(GhostPuzzle.Game.Screens.Meta.Common.CommonRewardPopup.GiftTemplate);
        Assert.NotNull(box);
        var given = GameDataConfigReader.Instance!.FindOneTimeReward(2)!.GetRewards();
        Assert.NotEmpty(given);
        // The "or" belongs to the pattern on Name, so an object must be active, sit directly in a
        // reward cell and bear one of the two names.
        var shown = box!.Owner.Walk().Where(o => o.ActiveInHierarchy && o.Parent?.GetComponent<GhostPuzzle.Game.Screens.Meta.Common.RewardCell>() is not null && o.Name is "Icon" or "Icon_Collection")
            .Select(o => o.GetComponent<GhostPuzzle.Engine.UI.UIImage>()!.Sprite?.Name).ToList();
        // Walk's order is kept, so this compares the order of the pictures as well as their names.
        Assert.Equal(given.Select(r => Fight.FightResultRows.IconOf(r)?.Name), shown);
        // A missing picture gives null on both sides and would pass as equal above, so nulls are
        // ruled out separately.
        Assert.DoesNotContain(null, shown);
        CloseMessageBox();
        Assert.Null(Driver.FindByText(gift));
    }

    [Fact]
    public void OpeningStory_ClosesOnSkip_RunningTheCallersCloseOnce()
    {
        ToLobby();
        var closed = 0;
        var popup = OpeningStoryPopup.OpenPopup(() => closed++)!;
        Runtime.RunFrames(30);
        Assert.True(popup.Owner.Find("Card1")!.ActiveSelf);
        DialogUISystem.Instance!.OnBackButtonCloseLastDialog();
        Runtime.RunFrames(2);
        Assert.True(popup.IsVisible);

        Driver.Press(popup.SkipButton!.Button!);
        Runtime.RunFrames(30);

        Assert.Equal(1, closed);
        Assert.False(popup.IsVisible);
    }

    [Fact]
    public void OpeningStory_ShowsItsPicturesInTurn_AndClosesAtTheTimelinesEnd()
    {
        ToLobby();
        var closed = 0;
        var popup = OpeningStoryPopup.OpenPopup(() => closed++)!;
        // Half a second into the second card, so the change is over whichever frame it fell on.
        Runtime.RunSeconds(OpeningStoryPopup.CardSeconds + 0.5f);
        Assert.False(popup.Owner.Find("Card1")!.ActiveSelf);
        Assert.True(popup.Owner.Find("Card2")!.ActiveSelf);

        // A full run of all the cards on top of the time already spent, so the end of the timeline
        // is passed by more than one card.
        Runtime.RunSeconds(OpeningStoryPopup.CardSeconds * OpeningStoryPopup.Cards);
        Assert.Equal(1, closed);
        Assert.False(popup.IsVisible);
    }

    [Fact]
    public void LabNotice_ShowsItsMessage_AndClosesWhenItsAnimationEnds()
    {
        ToLobby();
        var closed = 0;
        var popup = ContentsNotificationPopup.OpenPopup(ContentsNotificationPopup.LabTemplateName, "The workbench is fixed!", () => closed++)!;
        Runtime.RunFrames(5);
        Assert.Equal("The workbench is fixed!", popup.InfoText!.Text);
        DialogUISystem.Instance!.OnBackButtonCloseLastDialog();
        Runtime.RunFrames(2);
        Assert.True(popup.IsVisible);

        // Half a second beyond the shown time. Nothing is pressed, so the notice must close by
        // itself and call back once.
        Runtime.RunSeconds(ContentsNotificationPopup.ShownSeconds + 0.5f);
        Assert.Equal(1, closed);
        Assert.False(popup.IsVisible);
    }

    // a new player's lobby: the guide's first speech opens; the welcome gift's box waits for it to end
    private void ToLobby()
    {
        NewProcess();
        RunToLobby();
    }

    private StorySpeechViewPopup WaitForSpeech()
    {
        StorySpeechViewPopup? popup = null;
        // The condition stores the popup on each try, so popup is set whenever the wait succeeds.
        Assert.True(Runtime.Headless.RunUntil(() => (popup = DialogUISystem.Instance?.FindActiveDialog<StorySpeechViewPopup>(StorySpeechViewPopup.PopupName)) is { IsVisible: true }, 300), "the guide's first speech never opened");
        // past the opening fade, so a tap reaches it
        Runtime.RunFrames(20);
        return popup!;
    }

    private void Tap(StorySpeechViewPopup popup)
    {
        var button = popup.NextButton.First(b => b.Owner.ActiveSelf);
        Driver.Press(button.Button!);
        // One frame lets the press take effect before the caller reads the popup again.
        Runtime.RunFrames(1);
    }
}
