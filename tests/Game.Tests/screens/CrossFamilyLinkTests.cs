/*
 * Follows links between screens: a button or link call is triggered, and the popup or page it
 * leads to is checked for the right content. Press and Top carry most tests; Press works a button
 * and lets two frames pass, and Top finds the opened popup by its type in the dialog system's open
 * list. Popups opened along the way are not closed by the tests, so the list can hold several at
 * once. Which ghost, story or area was passed on is read back from the popup itself.
 */
using Datastructure;
using GhostPuzzle.Engine.UI.Widgets;
using GhostPuzzle.Game.Screens.Lobby;
using GhostPuzzle.Game.Screens.Lobby.Areas;
using GhostPuzzle.Game.Screens.Lobby.Ghosts;
using GhostPuzzle.Game.Screens.Lobby.Maps;
using GhostPuzzle.Game.Screens.Lobby.Summon;
using GhostPuzzle.Game.Screens.Meta.Events;
using GhostPuzzle.Game.Screens.Meta.Pass;
using GhostPuzzle.Game.Screens.Meta.Story;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Tests.Screens;

/// <summary>A screen's button or link to another family's popup opens that popup's own typed call, filled.</summary>
public sealed class CrossFamilyLinkTests : ScreenTest
{
    private static List<IDialogUI> Open => DialogUISystem.Instance!.OpenDialogs;

    /// <summary>
    /// Takes the last open dialog of the type, which need not be the last dialog overall. It also
    /// serves as an assertion: if none is open, the failure message names those that are.
    /// </summary>
    private T Top<T>() where T : class
    {
        Runtime.RunFrames(2);
        var found = Open.OfType<T>().LastOrDefault();
        Assert.True(found is not null, $"no {typeof(T).Name} is open; open: {string.Join(", ", Open.Select(d => d.DialogName))}");
        return found;
    }

    /// <summary>
    /// Screens expose a ButtonControl, but Driver needs the UIButton on the same object.
    /// </summary>
    private void Press(ButtonControl? button)
    {
        Assert.NotNull(button);
        Driver.Press(button.Owner.GetComponent<UIButton>()!);
        Runtime.RunFrames(2);
    }

    [Fact]
    public void SkillPopup_AllGradeButton_OpensTheEveryGradeListOfThatGhost()
    {
        OpenScreen(_ =>
        {
            // Not every ghost has a skill, so the first one that has is used; the popup would
            // otherwise have no skill to list.
            var ghost = Net.GetUserGhost()!.First(g => g.SkillConfig is not null);
            GhostSkillDescriptionPopup.OpenPopup(GhostSkillKind.Active, ghost, null);
        });

        Press(Top<GhostSkillDescriptionPopup>().AllGradeActiveShowButton);

        var list = Top<AllGradeActiveSkillListPopup>();
        Assert.True(list.SkillList.LiveCount > 0);
        Assert.False(string.IsNullOrEmpty(list.SkillName!.PlainText));
    }

    [Fact]
    public void SummonPage_EventButton_OpensTheNewGhostEvent_WhoseInfoShowsTheSharedNotice()
    {
        // Filled in by the set-up callback, which has to run within OpenScreen for the press below
        // to find a page.
        MainPageView_ContentSummon? page = null;
        OpenScreen(lobby =>
        {
            // the page's own new-ghost notice was seen
            LocalUserPrefs.SetInt(MainPageView_ContentSummon.KeyNewGhost, 1);
            page = SummonScreensEntry.PlacePage(lobby);
        });

        Press(page!.EventNewGhostButton);
        var popup = Top<EventNewGhostPopup>();
        Assert.True(popup.IsVisible);
        Press(popup.InfoButton);
        // Compared by its ending, so whatever stands before the template name in DialogName
        // doesn't matter.
        Assert.Contains(Open, d => d.DialogName.EndsWith(MainPageView_ContentSummon.NewGhostNotice, StringComparison.Ordinal));
    }

    [Fact]
    public void AreaLinks_OpenTheStageAndEventPopups_WithWhatTheyWereGiven()
    {
        // The link calls below follow one another on this one screen. Each lookup asks for a
        // different popup type, so the ones opened earlier don't get in its way.
        OpenScreen(shape: StageFixtures.CollectAllButOne);

        AreaPopupLinks.CollectionDetail(1, 1, null);
        var detail = Top<CollectionDetailViewPopup>();
        Assert.Equal((1, 1), (detail.Config!.Group, detail.Config.SubGroup));

        AreaPopupLinks.StageStart(ChapterKind.Normal, 4, StageFixtures.BattleStartStage);
        var start = Top<FightStageStartPopup>();
        Assert.Equal((ChapterKind.Normal, 4, StageFixtures.BattleStartStage), (start.Kind, start.Chapter, start.StageNum));

        AreaPopupLinks.HouseCare(null);
        // No further check is made here: Top fails by itself when the popup didn't open.
        Top<EventHouseCarePopup>();
        AreaPopupLinks.CitizenRequest(null);
        Top<EventCitizenRequestPopup>();
        AreaPopupLinks.KickOutGhost(null);
        Top<EventKickOutGhostPopup>();
    }

    [Fact]
    public void StageStory_OpensTheSpeechOfThatStory()
    {
        OpenScreen();
        var story = GameDataConfigReader.Instance!.Data!.StoryConfigs!.SpeechConfigs!.First().UniqueNum;

        StageScreenLinks.Story(story);

        var speech = Top<StorySpeechViewPopup>();
        // Assert.All passes on an empty list, so the speech must first be shown to have lines.
        Assert.NotEmpty(speech.SequenceConfigs!);
        Assert.All(speech.SequenceConfigs!, s => Assert.Equal(story, s.UniqueNum));
    }

    [Theory]
    [InlineData(RecoveryType.Museum)]
    [InlineData(RecoveryType.Village)]
    [InlineData(RecoveryType.DarkForest)]
    public void EventPassButtons_OpenTheAreasPass_FilledForThatArea(RecoveryType area)
    {
        OpenScreen();

        // Single fails both when no pass covers the area and when two do.
        EventPasses.All.Single(p => p.Area == area).Open(() => { });

        var pass = Top<RecoveryPassPopupBase>();
        Assert.Equal(area, pass.Area);
        // Areas may open different popups with a common base. The extra Type check applies where
        // the popup is the recovery kind.
        if (pass is EventRecoveryPassPopup recovery)
        {
            Assert.Equal(area, recovery.Type);
        }
    }

    [Fact]
    public void LabGhostListButton_ShowsTheGhostPage_AndTheListsBackReturnsToTheLab()
    {
        var lobby = OpenScreen(l => l.MainPageLogic!.OnOpenPageView(MainPageView.Lab));
        var pages = lobby.MainPageLogic!;
        var lab = (MainPageView_Lab)pages.PageOf(MainPageView.Lab)!;
        Assert.True(lab.LabGhostView!.Owner.ActiveInHierarchy);

        Press(lab.LabGhostView.GhostListButton);
        Assert.Equal(MainPageView.Ghost, pages.CurView);
        var list = pages.PageOf(MainPageView.Ghost)!.Owner.GetComponentInChildren<GhostListViewUI>()!;
        // The Lab holds the Ghost page's own list, not a copy, which is why that list's back
        // button can lead to the Lab.
        Assert.Same(list, lab.LabGhostView.GhostListViewUI);

        Press(list.BackButton);
        Assert.Equal(MainPageView.Lab, pages.CurView);
        // The way back is set for one visit and must be gone afterwards, or a later visit to the
        // list could inherit it.
        Assert.Null(list.HideAction);
    }
}
