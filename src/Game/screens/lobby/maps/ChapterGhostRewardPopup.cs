using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Lobby.Ghosts;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

/// <summary>A ghost granted by a chapter, shown over the battle result; a collection chapter names itself and its completion reward.</summary>
public sealed class ChapterGhostRewardPopup : GhostRewardPopup
{
    public const string Template = "10.Prefab/Popup/FightPuzzle/ChapterGhostRewardPopup";
    public const string DailyDungeonTemplate = "10.Prefab/Popup/FightPuzzle/DailyDungeonChapterGhostRewardPopup";
    public new const string DialogUIName = "ChapterGhostRewardPopup";

    public UIText? InfoText { get; set; }

    public static string TemplateOf(ChapterKind kind) => kind == ChapterKind.DailyDungeon ? DailyDungeonTemplate : Template;

    /// <summary>Opens one more popup on top of those open (one per ghost granted); a ghost the configuration does not know opens none.</summary>
    public static ChapterGhostRewardPopup? OpenPopup(ChapterKind kind, int chapter, int ghost)
    {
        if (GhostScreenKit.Config()?.FindGhost(ghost) is null)
        {
            return null;
        }
        return DialogUISystem.Instance?.OpenDialogWithTemplate<ChapterGhostRewardPopup>(TemplateOf(kind), DialogUIName, p => p.TryInit(kind, chapter, ghost), null, true);
    }

    public void TryInit(ChapterKind kind, int chapter, int ghost)
    {
        TryInit(ghost);
        if (InfoText is null)
        {
            return;
        }
        // pooled: a collection's line must not stay on the next chapter's popup
        if (kind != ChapterKind.Collection)
        {
            InfoText.Text = string.Empty;
            return;
        }
        var translations = Translations.Instance;
        var name = translations.GetTextValue(MapKit.F("{0}/chapter/name/{1}", kind.ToString().ToLowerInvariant(), chapter), MapKit.F("_콜렉션 챕터 {0}", chapter));
        InfoText.Text = "[" + name + "] " + translations.GetTextValue("common/msg/completereward", "_완료보상");
    }

    public static SceneObject BuildTemplate(ResourceStore store, ChapterKind kind)
    {
        var (root, popup, panel) = GhostPopupTemplates.Popup<ChapterGhostRewardPopup>(store, DialogUIName, new Vector2(600f, 830f));
        GhostPopupTemplates.BuildGhostReward(store, popup, panel, "ghostreward/title", kind == ChapterKind.DailyDungeon ? "Blue" : "Yellow");
        popup.InfoText = GhostScreenKit.Text(panel, "Info", new Vector2(0.5f, 1f), new Vector2(520f, 44f), new Vector2(0f, -668f), 28f, UIAlignment.MiddleCenter, TextMaterialType.Material);
        return root;
    }
}
