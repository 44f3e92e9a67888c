/*
 * Runs the stage map of one chapter for the three kinds whose chapters are played a single time.
 * OpenPopup hands kind and chapter to TryInit, which builds one view control per stage on first
 * use and then repaints through OnUpdateStageView. A press on a stage reaches OnFireStartStage,
 * which opens the battle-start popup or requests the stage's reward and repaints once the rewards
 * have been shown. On opening, OnShowAnimation picks a clip and passes OnShowStory on as the
 * follow-up, and local preferences remember which stage and story were last seen. Progress is read
 * from the net client's records; ProgressStage is only the value of the last repaint.
 */
using System.Numerics;
using Datastructure;
using Flow;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

/// <summary>
/// The stage map of a chapter played once, stage after stage (collection, recovery, sudden attack): only the current
/// stage of an unfinished chapter can be played. One pooled popup per kind and chapter.
/// </summary>
public sealed partial class CommonChapterStagePopup : DialogUI
{
    public UIText? ChapterNumText { get; set; }

    public UIText? ChapterNameText { get; set; }

    public List<SceneObject> StageView { get; set; } = [];

    public ClipAnimator? StageAnimation { get; set; }

    public SceneObject? PlayerView { get; set; }

    public ButtonControl? SettingButton { get; set; }

    public ButtonControl? CloseButton { get; set; }

    public ChapterKind Kind { get; private set; }

    public int Chapter { get; private set; }

    /// <summary>
    /// The one stage that can be pressed, as of the last OnUpdateStageView. A cleared chapter holds
    /// CHECK_STAGE_LAST + 1 here, so compare it with stage numbers only and ask IsClearChapter for
    /// the clear state.
    /// </summary>
    public int ProgressStage { get; private set; }

    /// <summary>
    /// Looked up on the first TryInit and kept, which works because the dialog name holds kind and
    /// chapter: a pooled popup is opened again only for the same map.
    /// </summary>
    public List<StageConfig>? StageConfigList { get; private set; }

    /// <summary>
    /// Entry k belongs to StageConfigList[k] and StageView[k]. The list may be shorter than either,
    /// but never longer, so its count is the one to loop over.
    /// </summary>
    public List<StageViewControl>? StageViewContolList { get; private set; }

    public string? LastClip { get; private set; }

    public bool IsBusyJobPending => _job.IsPending;

    private readonly MapBusyJob _job = new();

    private static NetClientLogic? Net => AppContext.NetLogic;

    /// <summary>The template and dialog name of a chapter's map; empty for a kind without one.</summary>
    public static string NameOf(ChapterKind kind, int chapter) => kind switch
    {
        ChapterKind.SuddenAttack => MapKit.F("SuddenAttackChapterStagePopup_{0:D2}", chapter),
        ChapterKind.Recovery => MapKit.F("RecoveryChapterStagePopup_{0:D2}", chapter),
        ChapterKind.Collection => MapKit.F("CollectionChapterStagePopup_{0:D2}", chapter),
        _ => string.Empty,
    };

    public static CommonChapterStagePopup? OpenPopup(ChapterKind kind, int chapter)
    {
        var name = NameOf(kind, chapter);
        // The same name selects the template and identifies the dialog, which keeps the cached
        // stage lists of two chapters apart.
        return DialogUISystem.Instance?.OpenDialogWithTemplate<CommonChapterStagePopup>(StageScreens.ChapterStageFolder + name, name, p => p.TryInit(kind, chapter), null, false);
    }

    public void TryInit(ChapterKind kind, int chapter)
    {
        Kind = kind;
        Chapter = chapter;
        // A lookup that gave null is tried again on the next opening, because ??= only keeps a
        // list that was found.
        StageConfigList ??= FindStageConfigList();
        if (StageViewContolList is null && StageConfigList is not null)
        {
            StageViewContolList = [];
            // Stops at the shorter list: 12 stage configurations on a template with 10 nodes give
            // 10 controls, and no index runs past either list.
            var count = Math.Min(StageConfigList.Count, StageView.Count);
            for (var k = 0; k < count; k++)
            {
                var control = new StageViewControl();
                control.InitView(StageView[k], StageConfigList[k].Stage, OnFireStartStage);
                StageViewContolList.Add(control);
            }
        }
        // Runs on every opening, also when the controls already exist, since progress may have
        // moved while the popup was closed.
        OnUpdateStageView();
    }

    public List<StageConfig>? FindStageConfigList() =>
        Kind is ChapterKind.SuddenAttack or ChapterKind.Recovery or ChapterKind.Collection ? StageTable.ChapterStages(Kind, Chapter) : null;

    public StageConfig? FindStageConfig() => StageTable.FindStage(Kind, Chapter, ProgressStage);

    /// <summary>
    /// Gives 0 when there is no client, no record or no such kind, so callers need no null check.
    /// </summary>
    public int FindProgressStage() => Kind switch
    {
        ChapterKind.Recovery or ChapterKind.SuddenAttack => Net?.ChapterInfo?.GetOneTimeChapterInfo(Kind, Chapter)?.Stage ?? 0,
        ChapterKind.Collection => CollectionRecord()?.Stage ?? 0,
        _ => 0,
    };

    public bool IsClearChapter() => Kind switch
    {
        ChapterKind.Recovery or ChapterKind.SuddenAttack => Net?.ChapterInfo?.IsClearOneTimeChapter(Kind, Chapter) ?? false,
        ChapterKind.Collection => CollectionRecord()?.IsChapterClear ?? false,
        _ => false,
    };

    /// <summary>
    /// The kind's share of a story number, the same kind × 10000 that StoryNumber starts from; 0
    /// for the other kinds.
    /// </summary>
    public int GetStoryValueByChapterKind() => Kind is ChapterKind.Collection or ChapterKind.Recovery or ChapterKind.SuddenAttack ? (int)Kind * 10000 : 0;

    public void OnUpdateStageView()
    {
        if (StageConfigList is null || StageViewContolList is null)
        {
            return;
        }
        // The recorded stage is read first, then replaced if the chapter is cleared; the loop
        // below depends on the final value.
        ProgressStage = FindProgressStage();
        if (IsClearChapter())
        {
            // One past the last stage: each reward stage up to CHECK_STAGE_LAST then counts as
            // passed, and none of those stages is marked as current.
            ProgressStage = Const_Values.CHECK_STAGE_LAST + 1;
            PlayerView?.SetActive(false);
        }
        for (var k = 0; k < StageViewContolList.Count; k++)
        {
            var stage = StageConfigList[k];
            var control = StageViewContolList[k];
            if (StageTable.IsBattle(stage))
            {
                // A battle view receives the progress itself, while a reward view only learns
                // whether its stage lies behind it. With progress 4, a reward at stage 3 is passed
                // and one at stage 4 is not.
                control.OnUpdateGameType(Kind, ProgressStage);
            }
            else if (StageTable.IsReward(stage))
            {
                control.OnUpdateRewardType(stage.Stage < ProgressStage);
            }
            var current = stage.Stage == ProgressStage;
            control.OnUpdateCurrentStage(current);
            if (current && PlayerView is { } marker)
            {
                // Read before PlaceMarker and written back after it, so that moving the marker
                // leaves its visibility as it was.
                var shown = marker.ActiveSelf;
                NormalChapterStagePopup.PlaceMarker(marker, StageViewContolList, k);
                // the marker's visibility is the template's here
                marker.SetActive(shown);
            }
        }
    }

    public void OnFireStartStage(int selectStage)
    {
        // A press counts only for the current stage: with progress 4, pressing 3 or 5 does
        // nothing. The clear state is asked again because the record may have changed since the
        // last repaint.
        if (selectStage != ProgressStage || IsClearChapter() || FindStageConfig() is not { } record || Net is not { } net)
        {
            return;
        }
        if (StageTable.IsBattle(record))
        {
            FightStageStartPopup.OpenPopup(Kind, record.Chapter, ProgressStage);
            return;
        }
        if (!StageTable.IsReward(record))
        {
            return;
        }
        // The reply arrives later, when the popup may be closed or destroyed, so visibility is
        // checked here and once more in the rewards callback. The repaint comes before the story,
        // so the map already shows the new progress.
        void Answer(bool ok, List<InGameRewardInfo>? rewards)
        {
            if (!ok || rewards is null || IsDestroyed || !IsVisible)
            {
                return;
            }
            StageScreenLinks.Rewards(StageScreenLinks.StageRewardPopup, rewards, () =>
            {
                if (!IsDestroyed && IsVisible)
                {
                    OnUpdateStageView();
                    OnShowStory();
                }
            });
        }
        // Collection rewards have their own request, which takes no kind; the other two kinds
        // share the one-time chapter request. Both report to Answer.
        if (Kind == ChapterKind.Collection)
        {
            net.OnExecuteCollectionSubGroupStageOnlyReward(Chapter, ProgressStage, Answer);
        }
        else
        {
            net.OnExecutePuzzleGameResultOneTimeChapter(Kind, Chapter, ProgressStage, Answer);
        }
    }

    public void OnShowAnimation()
    {
        // Read from the record and not from ProgressStage, which a cleared chapter replaces with a
        // value past the end.
        var a = FindProgressStage();
        // This kind has no opening clip and no animation key, so the story check follows at once.
        if (Kind == ChapterKind.SuddenAttack)
        {
            LastClip = null;
            OnShowStory();
            return;
        }
        var b = 0;
        if (AnimationKey() is { } key)
        {
            // The old value is read before the new one is stored. For a chapter first opened at
            // stage 1, b is 0 and a is 1, so ClipGhostOpen01 plays; on the next opening both are 1
            // and ClipOnLoad plays.
            b = LocalUserPrefs.GetInt(key, 0);
            LocalUserPrefs.SetInt(key, a);
        }
        var clip = b >= a ? StageMapLayout.ClipOnLoad : a switch
        {
            1 => StageMapLayout.ClipGhostOpen01,
            Const_Values.CHECK_STAGE_MID + 1 => StageMapLayout.ClipGhostOpen02,
            _ => StageMapLayout.ClipOnLoad,
        };
        LastClip = clip;
        // The flag after the clip looks at the stage alone, so it is also true when the stored
        // value has already led to ClipOnLoad.
        _job.PlayOpening(this, StageAnimation, clip, a is 1 or Const_Values.CHECK_STAGE_MID + 1, OnShowStory);
    }

    public void OnShowStory()
    {
        // Collection chapters above 8 have no story.
        if (Kind == ChapterKind.Collection && Chapter > 8)
        {
            return;
        }
        if (StoryNumber(Kind, Chapter, FindProgressStage(), IsClearChapter()) is not { } number || StoryKey() is not { } key)
        {
            return;
        }
        // Steps grow from 1 to 4 within a chapter and the key is per kind and chapter, so a stored
        // number at or above this one means the story was already shown.
        if (number <= LocalUserPrefs.GetInt(key, 0))
        {
            return;
        }
        LocalUserPrefs.SetInt(key, number);
        StageScreenLinks.Story(number);
    }

    /// <summary>kind × 10000 + 10 × chapter + 1, 2, 3 at stage 1, 6, 12, or + 4 once cleared elsewhere; none otherwise.</summary>
    public static int? StoryNumber(ChapterKind kind, int chapter, int progress, bool cleared)
    {
        if (kind is not (ChapterKind.Collection or ChapterKind.Recovery or ChapterKind.SuddenAttack))
        {
            return null;
        }
        // The clear state matters only when progress is none of the three listed stages. Chapter 3
        // at CHECK_STAGE_MID gives kind × 10000 + 30 + 2; the factor 10 leaves room for the step.
        int? n = progress switch
        {
            1 => 1,
            Const_Values.CHECK_STAGE_MID => 2,
            Const_Values.CHECK_STAGE_LAST => 3,
            _ => cleared ? 4 : null,
        };
        return n is { } step ? ((int)kind * 10000) + (10 * chapter) + step : null;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (SettingButton is { } setting)
        {
            setting.Action = StageScreenLinks.OpenSettings;
        }
        if (CloseButton is { } close)
        {
            close.Action = CloseDialog;
        }
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        OnShowAnimation();
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        // Ended on closing and again in OnDestroyed, so the opening job does not outlive the popup
        // either way.
        _job.End();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _job.End();
        StageViewContolList?.Clear();
        StageViewContolList = null;
    }

    /// <summary>
    /// Goes from chapter to configuration and from its group and subgroup to the player's record.
    /// Null at either step reads as stage 0 and not cleared in the callers.
    /// </summary>
    private NetDatastructure.IUserCollectionSubGroupInfo? CollectionRecord() =>
        StageTable.Config?.CollectionConfig?.FindCollectionSubGroupConfigByChapter(Chapter) is { } config
            ? Net?.CollectionInfo?.GetCollectionSubGroupInfo(config.Group, config.SubGroup)
            : null;

    private string? AnimationKey() => Kind switch
    {
        ChapterKind.Recovery => MapKit.F("rcv_ani_{0}", Chapter),
        ChapterKind.Collection => MapKit.F("col_ani_{0}", Chapter),
        _ => null,
    };

    private string? StoryKey() => Kind switch
    {
        ChapterKind.SuddenAttack => MapKit.F("sud_story_{0}", Chapter),
        ChapterKind.Recovery => MapKit.F("rcv_story_{0}", Chapter),
        ChapterKind.Collection => MapKit.F("col_story_{0}", Chapter),
        _ => null,
    };

    /// <summary>The map of one chapter of <paramref name="kind"/>: its picture, its stages' enemies and chests.</summary>
    public static SceneObject BuildTemplate(ResourceStore store, ChapterKind kind, int chapter)
    {
        ArgumentNullException.ThrowIfNull(store);
        var (root, popup) = MapKit.PopupRoot<CommonChapterStagePopup>(NameOf(kind, chapter));
        // The picture number is padded to three digits, so chapter 7 asks for
        // MapImg_Collection007, while the name key takes it plain. The last arm also catches kinds
        // that have no map of their own.
        var (map, ribbon, nameKey, titleKey) = kind switch
        {
            ChapterKind.Collection => ("MapImg_Collection{0:D3}", "Purple", "collectionchapter/{0}/name", "maps/title/collection"),
            ChapterKind.Recovery => ("MapImg_Recovery{0:D3}", "Green", "recoverychapter/{0}/name", "maps/title/recovery"),
            _ => ("MapImg_SuddenAttack{0:D3}", "Red", "suddenattackchapter/{0}/name", "maps/title/suddenattack"),
        };
        var parts = StageMapLayout.Build(store, root, kind, chapter, store.Load<Sprite>("02.Sprite/01.MapImg/" + MapKit.F(map, chapter)), ribbon, 24f);
        popup.StageView = parts.Nodes;
        popup.StageAnimation = parts.Animation;
        popup.PlayerView = parts.Player;
        popup.ChapterNumText = parts.ChapterNum;
        popup.ChapterNameText = parts.ChapterName;
        parts.ChapterNum.Text = MapKit.F("{0} {1}", MapKit.Tr(titleKey), chapter);
        // Fit comes after the text is set, because it has to work on the final wording.
        MapKit.Fit(parts.ChapterNum);
        parts.ChapterName.Text = MapKit.Tr(MapKit.F(nameKey, chapter));
        MapKit.Fit(parts.ChapterName);
        popup.CloseButton = MapKit.CloseButton(store, parts.Panel, new Vector2(-20f, -14f));
        return root;
    }
}
