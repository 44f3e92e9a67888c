/*
 * Shows one normal chapter's stage map and keeps it in step with the player's progress. OpenPopup
 * picks the chapter's template and passes TryInit as the callback that binds one view control to
 * each stage and then runs the three refreshes: nodes, star reward and recovery button. OnWillOpen
 * picks the opening clip and hands OnShowStory to the busy job. Presses on nodes and on the star
 * reward go to the network logic, and their replies refresh the map only while it is still shown.
 * Progress is read afresh from the network logic, while ProgressStage and StarAllCount are copies
 * that the refreshes and the press handler depend on.
 */
using Datastructure;
using Flow;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Lobby.Widgets;
using Korv;
using Korv.UI;
using NetDatastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

/// <summary>
/// The stage map of one normal chapter: nodes with their stars, chests and enemies, the player marker, the star
/// reward, the shortcut to an affordable restoration step and the way to the chapter list. One pooled popup per chapter.
/// </summary>
public sealed partial class NormalChapterStagePopup : DialogUI, INormalChapterStagePopup
{
    public const string TemplateFormat = "10.Prefab/Popup/ChapterStage/NormalChapterStagePopup_{0:D2}";
    /// <summary>
    /// Preference holding the highest unique stage number an opening has been recorded for; one
    /// number serves all chapters.
    /// </summary>
    public const string KeyAnimation = "nor_ani";
    /// <summary>
    /// Preference per chapter holding the highest story number already told on that chapter's map.
    /// </summary>
    public const string KeyStoryFormat = "nor_story_{0}";
    public const string KeyRecoveryGuide = "recovery_guide";

    private readonly MapBusyJob _job = new();

    public UIText? ChapterNumText { get; set; }

    public UIText? ChapterNameText { get; set; }

    public UIText? StarRewardCountText { get; set; }

    public ButtonControl? CloseButton { get; set; }

    public ButtonControl? ChapterStarRewardButton { get; set; }

    public ButtonControl? MoveRecoveryButton { get; set; }

    public ButtonControl? ChapterListButton { get; set; }

    /// <summary>
    /// The template's nodes in stage order: index k here, in StageConfigList and in
    /// StageViewContolList is the same stage.
    /// </summary>
    public List<SceneObject> StageView { get; set; } = [];

    public ClipAnimator? StageAnimation { get; set; }

    public SceneObject? PlayerView { get; set; }

    public SceneObject? RecoveryGuideView { get; set; }

    public SceneObject? StartRewardCompleteView { get; set; }

    public SceneObject? ChapterRewardNotification { get; set; }

    public ButtonControl? SettingButton { get; set; }

    public DifficultyLevelUI? DLUI { get; private set; }

    public int Chapter { get; private set; }

    /// <summary>
    /// The player's unique stage number as of the last OnUpdateStageView; a press is judged against
    /// this copy, so refresh the view after progress changes.
    /// </summary>
    public int ProgressStage { get; private set; }

    /// <summary>
    /// Full star count, summed over battle stages only when the controls are built; the star reward
    /// compares against it.
    /// </summary>
    public int StarAllCount { get; private set; }

    public List<StageConfig>? StageConfigList { get; private set; }

    public List<StageViewControl>? StageViewContolList { get; private set; }

    /// <summary>The clip the last opening played (for tests and the gallery of maps).</summary>
    public string? LastClip { get; private set; }

    public bool IsBusyJobPending => _job.IsPending;

    private static NetClientLogic? Net => AppContext.NetLogic;

    // a player without a record has reached nothing
    internal static UserNormalChapterInfo Progress => Net?.ChapterInfo?.NormalChapterInfo ?? new UserNormalChapterInfo { Stage = 0 };

    public static string TemplatePath(int chapter) => MapKit.F(TemplateFormat, InGameUtilExtensions.GetChapterTemplateIndex(chapter));

    /// <summary>
    /// Chapter 0 means the chapter the player stands in. Returns null when no chapter can be
    /// resolved or there is no dialog system.
    /// </summary>
    public static NormalChapterStagePopup? OpenPopup(int chapter)
    {
        if (chapter == 0)
        {
            chapter = StageTable.Config?.NormalChapterConfig?.GetChapterByStageUniqueNum(Progress.CurStageUnique) ?? 0;
        }
        if (chapter <= 0)
        {
            return null;
        }
        // The dialog's name carries the chapter number itself, not the template index, so two
        // chapters that share a template still get separate popups.
        return DialogUISystem.Instance?.OpenDialogWithTemplate<NormalChapterStagePopup>(TemplatePath(chapter), MapKit.F("NormalChapterStagePopup_{0}", chapter), p => p.TryInit(chapter), null, false);
    }

    public void DoClose() => CloseDialog();

    /// <summary>
    /// Runs on opening and may run again on a popup that is already bound: the stage list and the
    /// controls are built only while null, whereas texts and states are refreshed on each call.
    /// </summary>
    public void TryInit(int chapter)
    {
        Chapter = chapter;
        StageConfigList ??= StageTable.Config?.NormalChapterConfig?.GetChapterStageList(chapter);
        if (StageViewContolList is null && StageConfigList is not null)
        {
            StageViewContolList = [];
            StarAllCount = 0;
            // Template nodes and configured stages may differ in number; only pairs are bound, so
            // neither list is indexed past its end.
            var count = Math.Min(StageConfigList.Count, StageView.Count);
            for (var k = 0; k < count; k++)
            {
                var control = new StageViewControl();
                control.InitView(StageView[k], StageConfigList[k].UniqueNum, OnFireStartStage);
                StageViewContolList.Add(control);
                // Chest stages give no stars to collect, so they stay out of the full count;
                // eleven battles and one chest would make 33, not 36.
                if (StageTable.IsBattle(StageConfigList[k]))
                {
                    StarAllCount += Const_Values.MAX_STAGE_STAR;
                }
            }
        }
        MapKit.SetText(ChapterNumText, MapKit.F("{0} {1}", MapKit.Tr("common/msg/chapter"), Chapter));
        MapKit.SetText(ChapterNameText, MapKit.Tr(MapKit.F("chapter/{0}/name", InGameUtilExtensions.GetChapterTemplateIndex(chapter))));
        // Sets ProgressStage, without which presses on nodes would be judged against an old value.
        OnUpdateStageView();
        OnUpdateStarRewardView();
        OnUpdateMoveRecoveryButton();
        DLUI?.Set(DifficultyLevelUI.ChapterToDifficultyLevel(chapter));
    }

    public void OnUpdateStageView()
    {
        if (StageConfigList is null || StageViewContolList is null)
        {
            return;
        }
        var progress = Progress;
        ProgressStage = progress.CurStageUnique;
        // Hidden first and shown again only by PlaceMarker, so the map of a chapter the player is
        // not in has no marker.
        PlayerView?.SetActive(false);
        for (var k = 0; k < StageViewContolList.Count; k++)
        {
            var stage = StageConfigList[k];
            var control = StageViewContolList[k];
            if (StageTable.IsBattle(stage))
            {
                control.OnUpdateGameType(progress.GetStageStarInfo(stage.UniqueNum), ShowsGhost(stage, k));
            }
            else if (StageTable.IsReward(stage))
            {
                // The chest stands open once the player is past it; on the chest stage itself it
                // is still closed and can be claimed.
                control.OnUpdateRewardType(stage.UniqueNum < ProgressStage);
            }
            var current = stage.UniqueNum == progress.CurStageUnique;
            control.OnUpdateCurrentStage(current);
            if (current)
            {
                PlaceMarker(PlayerView, StageViewContolList, k);
            }
        }
    }

    /// <summary>
    /// Adds up the battle stars and offers the reward button only when the sum equals StarAllCount
    /// and the reward is not yet taken. TryInit must have built the controls first, since that is
    /// where StarAllCount comes from.
    /// </summary>
    public void OnUpdateStarRewardView()
    {
        if (StageConfigList is null)
        {
            return;
        }
        var progress = Progress;
        var sum = 0;
        foreach (var stage in StageConfigList)
        {
            if (StageTable.IsBattle(stage))
            {
                sum += progress.GetStageStarInfo(stage.UniqueNum);
            }
        }
        var rewarded = progress.IsRewardedChapter(Chapter);
        StartRewardCompleteView?.SetActive(rewarded);
        MapKit.SetText(StarRewardCountText, MapKit.F("{0}/{1}", sum, StarAllCount));
        var complete = sum == StarAllCount;
        if (ChapterStarRewardButton is { } button)
        {
            button.Action = complete ? OnFireStarReward : null;
            button.Owner.SetActive(complete && !rewarded);
        }
    }

    public void OnUpdateMoveRecoveryButton()
    {
        if (MoveRecoveryButton is not { } button)
        {
            return;
        }
        var offered = FindPossibleRecoveryType() != RecoveryType.None;
        button.Owner.SetActive(offered);
        if (RecoveryGuideView is { } guide)
        {
            // The guide is shown once per player device setting: the flag is stored as soon as it
            // appears, so the next refresh hides it again.
            var show = offered && !LocalUserPrefs.GetBoolean(KeyRecoveryGuide);
            guide.SetActive(show);
            if (show)
            {
                LocalUserPrefs.SetBoolean(KeyRecoveryGuide, true);
            }
        }
    }

    /// <summary>
    /// Returns the first area in s_recoveryOrder whose next step can be paid for, or None when
    /// there is none.
    /// </summary>
    public RecoveryType FindPossibleRecoveryType()
    {
        foreach (var type in s_recoveryOrder)
        {
            if (IsPossibleRecoveryType(type))
            {
                return type;
            }
        }
        return RecoveryType.None;
    }

    /// <summary>
    /// An area qualifies when the area before it is finished and the player holds enough stars for
    /// its next step. Lab has no predecessor, so only the cost counts for it.
    /// </summary>
    public static bool IsPossibleRecoveryType(RecoveryType type)
    {
        var reader = StageTable.Config?.RecoverySystemConfigs;
        var info = Net?.RecoveryInfo;
        if (reader is null || info is null)
        {
            return false;
        }
        var previous = type switch
        {
            RecoveryType.Museum => RecoveryType.Lab,
            RecoveryType.Village => RecoveryType.Museum,
            RecoveryType.DarkForest => RecoveryType.Village,
            _ => RecoveryType.None,
        };
        if (previous != RecoveryType.None && !reader.IsMaxSequence(previous, info.GetRecoverySequence(previous)))
        {
            return false;
        }
        // The pattern also turns down a missing step and one that costs nothing. Net cannot be
        // null here because info was read from it.
        return reader.GetRecoverySequenceConfig(type, info.GetRecoverySequence(type)) is { Cost: > 0 } step
            && Net!.GetUserPossessionOf(PossessionType.Star) >= step.Cost;
    }

    /// <summary>
    /// Looks for an untaken star reward in chapters other than the shown one, which has its own
    /// button for that.
    /// </summary>
    public bool IsExistPossibleChapterReward()
    {
        var progress = Progress;
        foreach (var c in StageTable.Config?.NormalChapterConfig?.GetChapterList() ?? [])
        {
            if (c == Chapter)
            {
                continue;
            }
            // The last stage of chapter c has the unique number c * 12, so with the player at 35
            // the scan stops at chapter 3. Stopping instead of skipping relies on the chapter list
            // being in ascending order.
            if (progress.CurStageUnique < c * Const_Values.CHECK_STAGE_LAST)
            {
                return false;
            }
            if (IsStarRewardReady(progress, c))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Stages beyond ProgressStage are ignored. Battle stages up to the current one open the start
    /// popup, so cleared ones can be replayed, while a chest can be claimed only when it is the
    /// current stage.
    /// </summary>
    public void OnFireStartStage(int stageUnique)
    {
        if (stageUnique > ProgressStage || StageTable.Config?.NormalChapterConfig?.GetStageConfig(stageUnique) is not { } stage)
        {
            return;
        }
        if (StageTable.IsBattle(stage))
        {
            FightStageStartPopup.OpenPopup(ChapterKind.Normal, stage.Chapter, stageUnique);
            return;
        }
        if (!StageTable.IsReward(stage) || stageUnique != ProgressStage || Net is not { } net)
        {
            return;
        }
        net.OnExecutePuzzleGameOnlyRewardNormal(ProgressStage, (ok, rewards) =>
        {
            // The reply can come after the popup was closed or destroyed, so it is checked here
            // and once more after the rewards.
            if (!ok || rewards is null || !IsShown)
            {
                return;
            }
            StageScreenLinks.Rewards(StageScreenLinks.StageRewardPopup, rewards, () =>
            {
                if (IsShown)
                {
                    OnUpdateStageView();
                    // Told after the refresh because claiming the chest can move the player to a
                    // stage that has a story.
                    OnShowStory();
                }
            });
        });
    }

    public void OnFireStarReward()
    {
        Net?.OnExecuteChapterStarReward(Chapter, (ok, rewards) =>
        {
            if (!ok || rewards is null || !IsShown)
            {
                return;
            }
            StageScreenLinks.Rewards(StageScreenLinks.StageRewardPopup, rewards, () =>
            {
                if (IsShown)
                {
                    OnUpdateStarRewardView();
                }
            });
        });
    }

    public void OnFireMoveRecovery()
    {
        var type = FindPossibleRecoveryType();
        // Keeps None and unknown values away from the cast below.
        if (type is < RecoveryType.Lab or > RecoveryType.DarkForest)
        {
            return;
        }
        RecoveryGuideView?.SetActive(false);
        CloseDialog();
        // The command is found by adding 2 to the recovery type, so the two enums must keep the
        // same order and this distance.
        AppContext.CommandManager?.OnFireCommand((IngameCommandVal)((int)type + 2), string.Empty);
    }

    public void OnFireOpenChapterListView() => NormalChapterListPopup.OpenPopup(this);

    /// <summary>
    /// Plays a ghost reveal the first time the player reaches stage 1 or 7 of this chapter,
    /// otherwise the plain clip. With 36 recorded and the player at 37 (chapter 4, stage 1), the
    /// map of chapter 4 plays ClipGhostOpen01 and records 37; opening it again plays ClipOnLoad.
    /// </summary>
    public void OnShowAnimation()
    {
        var cur = Progress.CurStageUnique;
        var record = StageTable.Config?.NormalChapterConfig?.GetStageConfig(cur);
        var seen = LocalUserPrefs.GetInt(KeyAnimation, 0);
        if (seen < cur)
        {
            LocalUserPrefs.SetInt(KeyAnimation, cur);
        }
        var clip = StageMapLayout.ClipOnLoad;
        if (record is not null && record.Chapter == Chapter && seen < cur)
        {
            clip = record.Stage switch
            {
                1 => StageMapLayout.ClipGhostOpen01,
                Const_Values.CHECK_STAGE_MID + 1 => StageMapLayout.ClipGhostOpen02,
                _ => clip,
            };
        }
        LastClip = clip;
        _job.PlayOpening(this, StageAnimation, clip, record?.Stage is 1 or Const_Values.CHECK_STAGE_MID + 1, OnShowStory);
    }

    /// <summary>
    /// Tells the story due at the player's position at most once per chapter map. Story numbers
    /// grow in telling order within a chapter, so the highest number told is enough to remember.
    /// </summary>
    public void OnShowStory()
    {
        if (StoryNumber(Chapter, Progress.CurStageUnique) is not { } number)
        {
            return;
        }
        var key = MapKit.F(KeyStoryFormat, Chapter);
        if (number <= LocalUserPrefs.GetInt(key, 0))
        {
            return;
        }
        // Stored before the story starts, so a second call meanwhile does not start it again.
        LocalUserPrefs.SetInt(key, number);
        StageScreenLinks.Story(number);
    }

    /// <summary>The story a normal map of <paramref name="shown"/> tells with the player at <paramref name="curStageUnique"/>, or none.</summary>
    public static int? StoryNumber(int shown, int curStageUnique)
    {
        // The limit applies to the player's chapter, not the shown one: a player past it gets no
        // story on earlier maps either.
        if (StageTable.Config?.NormalChapterConfig?.GetStageConfig(curStageUnique) is not { } record || record.Chapter > Const_Values.NORMAL_CHAPTER_DIVISION)
        {
            return null;
        }
        var p = record.Chapter;
        if (shown == p)
        {
            // With the player at stage 6 of chapter 4, the map of chapter 4 gives 20042.
            return record.Stage switch
            {
                1 => 20001 + (10 * p),
                Const_Values.CHECK_STAGE_MID => 20002 + (10 * p),
                Const_Values.CHECK_STAGE_LAST => 20003 + (10 * p),
                _ => null,
            };
        }
        // A chapter already left behind has its closing story, 20044 for chapter 4; one still
        // ahead has none.
        return shown < p ? 20004 + (10 * shown) : null;
    }

    /// <summary>
    /// Whether a chapter's star reward waits: all its battle stages at three stars and the reward not taken. The
    /// full count is the chapter's own (three per battle stage), so a chapter with a chest stage is not short.
    /// </summary>
    public static bool IsStarRewardReady(UserNormalChapterInfo progress, int chapter)
    {
        ArgumentNullException.ThrowIfNull(progress);
        var battles = StageTable.ChapterStages(ChapterKind.Normal, chapter).Count(StageTable.IsBattle);
        // Without the check for battles, a chapter with no stages would pass as complete, with
        // zero stars of zero.
        return battles > 0 && ChapterStarSum(progress, chapter) >= Const_Values.MAX_STAGE_STAR * battles && !progress.IsRewardedChapter(chapter);
    }

    /// <summary>
    /// The stars of chapter <paramref name="chapter"/>'s battle stages. A passed chest stage reads as three stars in
    /// the record, so it is left out, as it is from the full count.
    /// </summary>
    public static int ChapterStarSum(UserNormalChapterInfo progress, int chapter)
    {
        ArgumentNullException.ThrowIfNull(progress);
        var sum = 0;
        foreach (var stage in StageTable.ChapterStages(ChapterKind.Normal, chapter))
        {
            if (StageTable.IsBattle(stage))
            {
                sum += progress.GetStageStarInfo(stage.UniqueNum);
            }
        }
        return sum;
    }

    /// <summary>
    /// Puts the marker on the node before the current one (two before for the 6th and 12th stage, whose nodes stand
    /// apart); at the first node it stays where the template put it.
    /// </summary>
    internal static void PlaceMarker<TControl>(SceneObject? marker, List<TControl> controls, int k) where TControl : StageNodeView
    {
        if (marker is null)
        {
            return;
        }
        if (k > 0)
        {
            // k counts from 0, so k + 1 is the stage number: k = 6 (7th stage) targets node 5,
            // while k = 5 (6th stage) targets node 3.
            var target = k + 1 is Const_Values.CHECK_STAGE_MID or Const_Values.CHECK_STAGE_LAST ? k - 2 : k - 1;
            if (target >= 0 && controls[target].PlayerPos is { } pos)
            {
                marker.SetParent(pos, false);
                // The parent changes without keeping the world position, so the old local offset
                // has to be cleared to land on the new node.
                marker.LocalPosition = System.Numerics.Vector3.Zero;
                // the marker's node draws over its neighbours, so the next node never hides the marker
                pos.Parent?.SetAsLastSibling();
                if (marker.GetComponent<UIRect>() is { } rect)
                {
                    rect.AnchoredPosition = System.Numerics.Vector2.Zero;
                }
            }
        }
        marker.SetActive(true);
    }

    /// <summary>
    /// Wires the buttons whose action stays the same. The star reward button is left to
    /// OnUpdateStarRewardView, which sets or clears its action with the star count.
    /// </summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        if (CloseButton is { } close)
        {
            close.Action = CloseDialog;
        }
        if (MoveRecoveryButton is { } move)
        {
            move.Action = OnFireMoveRecovery;
        }
        if (ChapterListButton is { } list)
        {
            list.Action = OnFireOpenChapterListView;
        }
        if (SettingButton is { } setting)
        {
            setting.Action = StageScreenLinks.OpenSettings;
        }
        DLUI = Owner.GetComponentInChildren<DifficultyLevelUI>(includeInactive: true);
    }

    /// <summary>
    /// Both steps compare against Chapter, so TryInit must have set it by now.
    /// </summary>
    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        OnShowAnimation();
        ChapterRewardNotification?.SetActive(IsExistPossibleChapterReward());
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        _job.End();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _job.End();
        StageViewContolList?.Clear();
        // With the list null, a late OnUpdateStageView returns early and a new TryInit would build
        // the controls and the star count again.
        StageViewContolList = null;
        StarAllCount = 0;
    }

    /// <summary>
    /// A closed popup in the pool is not destroyed, so replies need both checks.
    /// </summary>
    private bool IsShown => !IsDestroyed && IsVisible;

    private static readonly RecoveryType[] s_recoveryOrder = [RecoveryType.Lab, RecoveryType.Museum, RecoveryType.Village, RecoveryType.DarkForest];

    /// <summary>
    /// The last stage's enemy is always shown and those of passed stages never. Of the rest, the
    /// second half stays hidden until the player is past stage 6: at stage 4 of this chapter, nodes
    /// 4 to 6 and 12 show enemies; at stage 7, nodes 7 to 12 do.
    /// </summary>
    private bool ShowsGhost(StageConfig stage, int k)
    {
        var cur = Progress.CurStageUnique;
        if (stage.Stage == Const_Values.CHECK_STAGE_LAST)
        {
            return true;
        }
        if (stage.UniqueNum < cur)
        {
            return false;
        }
        // A missing stage record compares as false and so counts as not past the middle.
        var pastMid = StageTable.Config?.NormalChapterConfig?.GetStageConfig(cur)?.Stage > Const_Values.CHECK_STAGE_MID;
        return pastMid || k < Const_Values.CHECK_STAGE_MID;
    }
}
