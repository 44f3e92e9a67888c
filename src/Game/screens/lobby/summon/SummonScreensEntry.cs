using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Game.Screens.Lobby.Ghosts;
using GhostPuzzle.Game.Screens.Meta.Common;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Summon;

/// <summary>
/// The summon screens' templates and scenes: the summon page alone over the lobby ("lobby:summon"), the result
/// popups of one, several and ten ghosts, the new-ghost notice, and the lab's free summon.
/// </summary>
internal sealed class SummonScreensEntry : ScreenEntry
{
    public override void RegisterResources(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Registry.Register(MainPageView_ContentSummon.TemplatePath, _ => SummonTemplates.Page(store));
        store.Registry.Register(SummonSingleResultPopup.TemplatePath, _ => SummonResultTemplates.Single(store));
        store.Registry.Register(SummonMultipleResultPopup.NormalTemplatePath, _ => SummonResultTemplates.Multiple(store, fixGrade: false));
        store.Registry.Register(SummonMultipleResultPopup.FixGradeTemplatePath, _ => SummonResultTemplates.Multiple(store, fixGrade: true));
        store.Registry.Register(MainPageView_ContentSummon.NewGhostNoticePath, _ => SummonResultTemplates.NewGhostNotice(store));
        store.Registry.Register(LabGhostViewUILogic.TemplatePath, _ => LabGhostViewTemplate.Build(store));
    }

    public override void Register(SceneDirector scenes)
    {
        // the fixture player has seen the current announcement, so the page opens without its notice
        ScreenFixture.Register(scenes, "lobby:summon", lobby => PlacePage(lobby), SeenNotice);
        ScreenFixture.Register(scenes, "lobby:summon-result", _ => SummonSingleResultPopup.OpenPopup(Drawn(1)[0], null), SeenNotice);
        ScreenFixture.Register(scenes, "lobby:summon-result-multi", _ => SummonMultipleResultPopup.OpenPopupNormal(Drawn(4), null), SeenNotice);
        ScreenFixture.Register(scenes, "lobby:summon-result-grid", _ =>
        {
            if (SummonMultipleResultPopup.OpenPopupFixGrade(Drawn(10), null) is { } popup)
            {
                popup.OnFireSkip();
            }
        }, SeenNotice);
        ScreenFixture.Register(scenes, "lobby:summon-result-fix", _ => SummonMultipleResultPopup.OpenPopupFixGrade(Drawn(10), null), SeenNotice);
        ScreenFixture.Register(scenes, "lobby:new-ghost-notice", _ => SimpleNoticePopup.OpenPopup(MainPageView_ContentSummon.NewGhostNotice, null, null));
        ScreenFixture.Register(scenes, "lobby:free-summon", lobby => PlaceLab(lobby));
        ScreenFixture.Register(scenes, "lobby:free-summon-running", lobby => PlaceLab(lobby), a => Offer(a, minutesAgo: 100, changes: 3));
        ScreenFixture.Register(scenes, "lobby:free-summon-ready", lobby => PlaceLab(lobby), a => Offer(a, minutesAgo: 300, changes: 0));
    }

    /// <summary>Opens the summon page through the lobby's page switcher, as its tab does.</summary>
    public static MainPageView_ContentSummon? PlacePage(MainSceneLogic lobby)
    {
        ArgumentNullException.ThrowIfNull(lobby);
        if (lobby.MainPageLogic is not { } pages)
        {
            return null;
        }
        pages.OnOpenPageView(MainPageView.Summon);
        return pages.MainPageViews[(int)MainPageView.Summon] as MainPageView_ContentSummon;
    }

    /// <summary>Opens the Lab page through the page switcher, as its area button does, and answers the ghost view it holds.</summary>
    public static LabGhostViewUILogic? PlaceLab(MainSceneLogic lobby)
    {
        ArgumentNullException.ThrowIfNull(lobby);
        if (lobby.MainPageLogic is not { } pages)
        {
            return null;
        }
        pages.OnOpenPageView(MainPageView.Lab);
        return (pages.PageOf(MainPageView.Lab) as Areas.MainPageView_Lab)?.LabGhostView;
    }

    /// <summary>A free-summon offer of the fixture's draw, started that many minutes ago, after that many exchanges.</summary>
    public static void Offer(NetDatastructure.NetUserDbSetAccessor accessor, double minutesAgo, int changes)
    {
        ArgumentNullException.ThrowIfNull(accessor);
        if (accessor.FreeSummonInfo is { } offer)
        {
            offer.Ghost = 10032;
            offer.StartTime = EngineBridge.Clock.LocalNow.AddMinutes(-minutesAgo);
            offer.AdCount = changes;
        }
    }

    private static void SeenNotice(NetDatastructure.NetUserDbSetAccessor _) => LocalUserPrefs.SetInt(MainPageView_ContentSummon.KeyNewGhost, 1);

    // a fixed draw from the configuration's ghosts, the best last as a multiple summon ends
    private static List<int> Drawn(int count)
    {
        int[] picks = [10016, 10028, 10001, 10072, 10047, 10006, 10080, 10086, 10032, 10021];
        var list = new List<int>(count);
        for (var i = 0; i < count; i++)
        {
            list.Add(picks[(picks.Length - count + i) % picks.Length]);
        }
        return list;
    }
}
