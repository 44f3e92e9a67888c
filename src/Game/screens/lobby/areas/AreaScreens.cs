using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Scenes;
using Korv;
using NetDatastructure;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>
/// Registers the area pages and the lab's upgrade panels under their resource paths, and the scenes that open
/// them alone over the fixture player: "lobby:lab", "lobby:museum", "lobby:village", "lobby:darkforest",
/// "lobby:block-upgrade", "lobby:item-upgrade" and "lobby:collection".
/// </summary>
public sealed class AreaScreens : ScreenEntry
{
    /// <summary>The fixture's restoration: far enough for the lab's tools, the museum's bubble and the forest's dungeons.</summary>
    public static readonly IReadOnlyDictionary<RecoveryType, int> FixtureSteps = new Dictionary<RecoveryType, int>
    {
        [RecoveryType.Lab] = 27,
        [RecoveryType.Museum] = 8,
        [RecoveryType.Village] = 6,
        [RecoveryType.DarkForest] = 18,
    };

    public override void Register(SceneDirector scenes)
    {
        ScreenFixture.Register(scenes, "lobby:lab", lobby => OpenPage(lobby, AreaPageTemplates.LabPath), Shape);
        ScreenFixture.Register(scenes, "lobby:museum", lobby => OpenPage(lobby, AreaPageTemplates.MuseumPath), Shape);
        ScreenFixture.Register(scenes, "lobby:village", lobby => OpenPage(lobby, AreaPageTemplates.VillagePath), Shape);
        ScreenFixture.Register(scenes, "lobby:darkforest", lobby => OpenPage(lobby, AreaPageTemplates.DarkForestPath), Shape);
        ScreenFixture.Register(scenes, "lobby:block-upgrade", lobby => OpenBlockUpgrade(lobby)?.OnFireSelected(PuzzleBlockColor.Color01), Shape);
        ScreenFixture.Register(scenes, "lobby:item-upgrade", lobby => OpenItemUpgrade(lobby)?.OnFireSelected(PuzzleBlockType.HorizontalBomb), Shape);
        ScreenFixture.Register(scenes, "lobby:collection", lobby => (OpenPage(lobby, AreaPageTemplates.MuseumPath) as MainPageView_ContentMuseum)?.OnOpenCollectionView(1), Shape);
    }

    public override void RegisterResources(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Registry.Register(AreaPageTemplates.LabPath, _ => AreaPageTemplates.BuildLab(store));
        store.Registry.Register(AreaPageTemplates.MuseumPath, _ => AreaPageTemplates.BuildMuseum(store));
        store.Registry.Register(AreaPageTemplates.VillagePath, _ => AreaPageTemplates.BuildVillage(store));
        store.Registry.Register(AreaPageTemplates.DarkForestPath, _ => AreaPageTemplates.BuildDarkForest(store));
        store.Registry.Register(UpgradeViewTemplates.BlockPath, _ => UpgradeViewTemplates.BuildBlockView(store));
        store.Registry.Register(UpgradeViewTemplates.ItemPath, _ => UpgradeViewTemplates.BuildItemView(store));
    }

    /// <summary>Opens the area page of <paramref name="path"/> through the lobby's page switcher, as its tab does.</summary>
    public static MainPageViewBase? OpenPage(MainSceneLogic lobby, string path)
    {
        ArgumentNullException.ThrowIfNull(lobby);
        if (lobby.MainPageLogic is not { } pages)
        {
            return null;
        }
        foreach (var view in Enum.GetValues<MainPageView>())
        {
            if (LobbyTemplates.PagePath(view) == path)
            {
                pages.OnOpenPageView(view);
                return pages.PageOf(view);
            }
        }
        return null;
    }

    public static BlockUpgradeViewUI? OpenBlockUpgrade(MainSceneLogic lobby) => OpenTool<BlockUpgradeViewUI>(lobby, "Tools/Btn_BlockUpgrade");

    public static ItemUpgradeViewUI? OpenItemUpgrade(MainSceneLogic lobby) => OpenTool<ItemUpgradeViewUI>(lobby, "Tools/Btn_ItemUpgrade");

    /// <summary>The fixture player's restoration, with stars and points to spend on the next steps and upgrades.</summary>
    public static void Shape(NetUserDbSetAccessor player) => Shape(player, FixtureSteps);

    /// <summary>As <see cref="Shape(NetUserDbSetAccessor)"/> with the restoration steps of <paramref name="steps"/> (steps never go back, so they are set once).</summary>
    public static void Shape(NetUserDbSetAccessor player, IReadOnlyDictionary<RecoveryType, int> steps)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(steps);
        foreach (var (area, step) in steps)
        {
            player.OnUpdateRecoverySequence(area, step);
        }
        player.AddUserPossessionOf(PossessionType.Star, 40);
        player.AddUserPossessionOf(PossessionType.RP, 300);
        player.AddUserPossessionOf(PossessionType.YP, 120);
        player.AddUserPossessionOf(PossessionType.Battery, 60);
        player.OnUpdateNormalBlockLevel(PuzzleBlockColor.Color01, 24);
        player.OnUpdateNormalBlockLevel(PuzzleBlockColor.Color02, 12);
        player.OnUpdateItemBlockLevel(PuzzleBlockType.HorizontalBomb, 8);
    }

    private static T? OpenTool<T>(MainSceneLogic lobby, string button)
        where T : UpgradeViewUIBase
    {
        if (OpenPage(lobby, AreaPageTemplates.LabPath) is not { } page || page.Owner.Find(button)?.GetComponent<Korv.UI.ButtonControl>() is not { } tool)
        {
            return null;
        }
        tool.Action?.Invoke();
        return page.Owner.GetComponentInChildren<T>();
    }
}
