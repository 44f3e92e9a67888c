/*
 * Supplies the ghost screens with their templates and with named scenes that show them.
 * RegisterResources ties each template path to its builder, and the popups ask for those same path
 * constants when they open. Register then names scenes whose bodies run over the fixture lobby:
 * two go through PlaceList to reach the list, the rest call a popup's own OpenPopup. Scenes that
 * need a ghost take it from FirstOwned and open nothing when the player owns none, so they depend
 * on AppContext.NetLogic being filled first.
 */
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Ghosts;

/// <summary>
/// The ghost screens' templates and their scenes: the list alone over the lobby ("lobby:ghosts"), the list with
/// the bonus overlay open ("lobby:ghost-detail") and each popup over the fixture player.
/// </summary>
public sealed class GhostScreensEntry : ScreenEntry
{
    /// <summary>The lobby's top bar the list leaves free when it stands alone.</summary>
    public const float TopBar = 118f;

    private GhostScreensEntry()
    {
    }

    /// <summary>
    /// Each key is the constant its view opens with, so a path changed on one side only would leave
    /// that view without its template.
    /// </summary>
    public override void RegisterResources(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Registry.Register(GhostListViewUI.TemplatePath, _ => GhostListTemplate.Build(store));
        store.Registry.Register(GhostSkillDescriptionPopup.TemplatePath, _ => GhostPopupTemplates.SkillDescription(store));
        store.Registry.Register(GhostUpgradeResultPopup.TemplatePath, _ => GhostPopupTemplates.UpgradeResult(store));
        store.Registry.Register(GhostUpgradeAllResultPopup.TemplatePath, _ => GhostPopupTemplates.UpgradeAllResult(store));
        store.Registry.Register(GhostUpgradeRewardPopup.TemplatePath, _ => GhostPopupTemplates.UpgradeReward(store));
        store.Registry.Register(GhostRewardPopup.TemplatePath, _ => GhostPopupTemplates.GhostReward(store));
    }

    public override void Register(SceneDirector scenes)
    {
        ScreenFixture.Register(scenes, "lobby:ghosts", lobby => PlaceList(lobby));
        // The overlay opens by clicking the detail button, so the scene runs the handler a player
        // would. If the list, its detail view or the button is missing, the scene stays on
        // whatever PlaceList reached.
        ScreenFixture.Register(scenes, "lobby:ghost-detail", lobby =>
        {
            if (PlaceList(lobby) is { DetailView.DetailOnButton: { } on })
            {
                on.OnClick();
            }
        });
        ScreenFixture.Register(scenes, "lobby:ghost-skill", _ =>
        {
            if (FirstOwned() is { } ghost)
            {
                GhostSkillDescriptionPopup.OpenPopup(GhostSkillKind.Passive1st, ghost, null);
            }
        });
        ScreenFixture.Register(scenes, "lobby:ghost-skill-active", _ =>
        {
            if (FirstOwned() is { } ghost)
            {
                GhostSkillDescriptionPopup.OpenPopup(GhostSkillKind.Active, ghost, null);
            }
        });
        ScreenFixture.Register(scenes, "lobby:ghost-upgrade", _ =>
        {
            // Before and after are the ghost's own number and its UpgradeNumber. The popup looks
            // both up in the configuration, and a number not found there leaves that side as the
            // template built it.
            if (FirstOwned()?.Config is { } config)
            {
                GhostUpgradeResultPopup.OpenPopup(config.GhostNumber, config.UpgradeNumber, 350, null);
            }
        });
        ScreenFixture.Register(scenes, "lobby:ghost-upgrade-all", _ =>
        {
            var gained = new Dictionary<int, int>();
            foreach (var ghost in AppContext.NetLogic?.GetUserGhost() ?? [])
            {
                // Takes at most seven entries and skips ghosts without an upgrade target. The
                // count is read before the entry is added, so distinct targets get 1, 2, 3, 1, 2,
                // 3, 1; a repeated target overwrites its earlier entry and adds none.
                if (ghost.Config is { UpgradeNumber: > 0 } config && gained.Count < 7)
                {
                    gained[config.UpgradeNumber] = 1 + (gained.Count % 3);
                }
            }
            GhostUpgradeAllResultPopup.OpenPopup(gained, 1240, null);
        });
        ScreenFixture.Register(scenes, "lobby:ghost-upgrade-reward", _ => GhostUpgradeRewardPopup.OpenPopup(160, null));
        ScreenFixture.Register(scenes, "lobby:ghost-reward", _ =>
        {
            if (FirstOwned() is { } ghost)
            {
                GhostRewardPopup.OpenPopup(ghost.GhostNumber);
            }
        });
    }

    /// <summary>Opens the lobby's ghost page through its page switcher, as its tab does, and answers the list it hosts.</summary>
    public static GhostListViewUI? PlaceList(MainSceneLogic lobby)
    {
        ArgumentNullException.ThrowIfNull(lobby);
        if (lobby.MainPageLogic is not { } pages)
        {
            return null;
        }
        // The page is opened before its view is looked up. The view is found by the enum's integer
        // value, so MainPageViews has to keep the order of MainPageView; an empty slot or a page
        // without the list gives null.
        pages.OnOpenPageView(MainPageView.Ghost);
        return pages.MainPageViews[(int)MainPageView.Ghost]?.Owner.GetComponentInChildren<GhostListViewUI>();
    }

    /// <summary>Parents a template tree under <paramref name="parent"/>, covering it but for the given top and bottom.</summary>
    public static void Place(SceneObject tree, SceneObject parent, float top, float bottom)
    {
        ArgumentNullException.ThrowIfNull(tree);
        tree.SetParent(parent, false);
        // With the anchors on the parent's corners the offsets act as insets: top 118 and bottom 0
        // give OffsetMax (0, -118) and leave a 118 unit strip free above. A tree without a UIRect
        // is still parented and activated, with its layout untouched.
        if (tree.GetComponent<UIRect>() is { } rect)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.OffsetMin = new Vector2(0f, bottom);
            rect.OffsetMax = new Vector2(0f, -top);
        }
        tree.SetActive(true);
    }

    /// <summary>
    /// Picks by highest grade, not by position, relying on GradeType values rising with the grade.
    /// A ghost without configuration counts as None, and the strict comparison keeps the earliest
    /// of equal grades.
    /// </summary>
    private static NetDatastructure.IUserGhost? FirstOwned()
    {
        var net = AppContext.NetLogic;
        var ghosts = net?.GetUserGhost();
        if (ghosts is null || ghosts.Count == 0)
        {
            return null;
        }
        // the best ghost owned shows the most of a screen: its passives open, its skills set
        var best = ghosts[0];
        foreach (var g in ghosts)
        {
            if ((g.Config?.Grade ?? GradeType.None) > (best.Config?.Grade ?? GradeType.None))
            {
                best = g;
            }
        }
        return best;
    }
}
