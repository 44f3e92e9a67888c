/*
 * Paints the stage half of the battle-start popup from Kind, Chapter and StageNum, which must be
 * set before any call. OnUpdateStageView picks texts, picture and waves by kind and passes the
 * waves to OnUpdatePreview, which has PaintPreview draw the enemies; OnUpdatePrice fills in the
 * entry cost separately. Because the popup is reused, whatever a method skips keeps showing what
 * the previous stage left there.
 */
using System.Globalization;
using Datastructure;
using GhostPuzzle.Game.Screens.Lobby.Widgets;
using Korv;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

public sealed partial class FightStageStartPopup
{
    /// <summary>The chapter line, the name, the picture and the enemy preview of the stage by play mode.</summary>
    public void OnUpdateStageView()
    {
        var resources = GameResources.Instance;
        var chapterWord = MapKit.Tr("common/msg/chapter");
        switch (Kind)
        {
            case ChapterKind.Normal:
                // If the stage is not found, line, name, picture and previews stay as they were,
                // and only the difficulty is updated.
                if (StageTable.FindStage(ChapterKind.Normal, Chapter, StageNum) is { } record)
                {
                    ShowChapterLine(MapKit.F("{0} {1}-{2}", chapterWord, record.Chapter, record.Stage));
                    /// <summary>
                    /// The name key uses the chapter's template index, while the line above shows
                    /// the chapter number itself.
                    /// </summary>
                    MapKit.SetText(ChapterNameText, MapKit.Tr(MapKit.F("chapter/{0}/name", InGameUtilExtensions.GetChapterTemplateIndex(record.Chapter))));
                    SetPicture(resources?.FindNormalChapterBGImage(record.Chapter));
                    OnUpdatePreview(StageTable.Waves(ChapterKind.Normal, record.Chapter, record.Stage), false);
                }
                DLUI?.Set(DifficultyLevelUI.ChapterToDifficultyLevel(Chapter));
                break;
            case ChapterKind.Boss:
                // A boss has no chapter line; ShowChapterLine turns the text on again for the
                // other kinds. Name and picture go by StageNum here, not by Chapter.
                ChapterText?.Owner.SetActive(false);
                MapKit.SetText(ChapterNameText, MapKit.Tr(MapKit.F("bossstage/{0}/name", StageNum)));
                SetPicture(resources?.FindBossChapterBGImage(StageNum));
                OnUpdatePreview(StageTable.Waves(ChapterKind.Boss, Chapter, StageNum), true);
                break;
            case ChapterKind.Collection:
            case ChapterKind.Recovery:
            case ChapterKind.SuddenAttack:
                // Uses the popup's own numbers without a stage lookup, so the line is written even
                // if the stage has no configuration.
                ShowChapterLine(MapKit.F("{0} {1}-{2}", chapterWord, Chapter, StageNum));
                MapKit.SetText(ChapterNameText, MapKit.Tr(MapKit.F("{0}/{1}/name", NameFolder(Kind), Chapter)));
                SetPicture(Kind switch
                {
                    ChapterKind.Collection => resources?.FindCollectionChapterBGImage(Chapter),
                    ChapterKind.Recovery => resources?.FindRecoveryChapterBGImage(Chapter),
                    _ => resources?.FindSuddenAttackChapterBGImage(Chapter),
                });
                OnUpdatePreview(StageTable.Waves(Kind, Chapter, StageNum), false);
                break;
            case ChapterKind.DailyDungeon:
                ShowChapterLine(MapKit.Tr("common/msg/darkforest"));
                MapKit.SetText(ChapterNameText, MapKit.Tr("dailydungeon/name"));
                SetPicture(resources?.FindDailyDungeonChapterBGImage());
                OnUpdatePreview(StageTable.Waves(ChapterKind.DailyDungeon, Chapter, StageNum), false);
                break;
        }
        // only normal chapters carry a difficulty
        (DLUI?.Owner.Parent ?? DLUI?.Owner)?.SetActive(Kind == ChapterKind.Normal);
    }

    /// <summary>
    /// Preview 0 is the last wave's strongest enemy, preview 1 the second-to-last wave's; an empty list leaves both
    /// as they were, and a boss never shows the second.
    /// </summary>
    public void OnUpdatePreview(List<StageWaveConfig> waves, bool isBoss)
    {
        if (waves.Count == 0)
        {
            return;
        }
        // With three waves, preview 0 comes from the third and preview 1 from the second.
        PaintPreview(0, StageTable.Strongest(waves[^1]));
        if (waves.Count >= 2)
        {
            MapKit.Show(EnemyGhostView[1], true);
            PaintPreview(1, StageTable.Strongest(waves[^2]));
        }
        else
        {
            MapKit.Show(EnemyGhostView[1], false);
        }
        // Runs last so that it overrides the branch above. With two or more waves, preview 1 has
        // still been painted, so PreviewGhost(1) reports its ghost although the view is hidden.
        if (isBoss)
        {
            MapKit.Show(EnemyGhostView[1], false);
        }
    }

    /// <summary>The entry price's icon and amount; without a price for the mode the views keep what they showed.</summary>
    public void OnUpdatePrice()
    {
        if (StageTable.Config?.FindChapterPriceConfig(Kind) is not { } config || config.GetPriceInfo(Chapter) is not { } price)
        {
            return;
        }
        // An invalid price keeps the old icon, but its count is still written below.
        if (price != IngamePriceInfo.INVALID && ChapterCostImage is { } icon)
        {
            icon.Sprite = price.IsPossession
                ? GameResources.Instance?.FindPossessionImage(price.AsPossession)
                : price.IsGameItem ? GameResources.Instance?.FindGameItemImage(price.Identity) : icon.Sprite;
        }
        MapKit.SetText(ChapterCostText, price.Count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The enemy shown in preview <paramref name="index"/> (its ghost number), for tests; 0 when none was painted.</summary>
    public int PreviewGhost(int index) => index is >= 0 and < 2 ? _previewGhosts[index] : 0;

    /// <summary>
    /// Filled by PaintPreview even where the image is missing, and not reset between openings.
    /// </summary>
    private readonly int[] _previewGhosts = new int[2];

    /// <summary>
    /// The last arm stands for SuddenAttack; the caller passes no kind beyond these three. Recovery
    /// chapter 2 becomes "recoverychapter/2/name".
    /// </summary>
    private static string NameFolder(ChapterKind kind) => kind switch
    {
        ChapterKind.Collection => "collectionchapter",
        ChapterKind.Recovery => "recoverychapter",
        _ => "suddenattackchapter",
    };

    /// <summary>
    /// Without an enemy the preview keeps its previous picture. The icon is found by the ghost's
    /// group, the type badge by the type in the wave entry.
    /// </summary>
    private void PaintPreview(int index, WaveGhostInfo? enemy)
    {
        if (enemy is not { } e)
        {
            return;
        }
        _previewGhosts[index] = e.Ghost;
        if (EnemyGhostImage[index] is { } icon)
        {
            icon.Sprite = GameResources.Instance?.FindGhostIconImage(StageTable.GroupOf(e.Ghost));
        }
        if (EnemyGhostTypeImage[index] is { } type)
        {
            type.Sprite = GameResources.Instance?.FindTypeImage(e.Type);
        }
    }

    private void ShowChapterLine(string line)
    {
        if (ChapterText is { } text)
        {
            text.Owner.SetActive(true);
            MapKit.SetText(text, line);
        }
    }

    /// <summary>
    /// A null sprite is assigned as well, so a picture that was not found clears the previous
    /// stage's.
    /// </summary>
    private void SetPicture(GhostPuzzle.Engine.Rendering.Sprite? sprite)
    {
        if (ChapterImage is { } image)
        {
            image.Sprite = sprite;
        }
    }
}
