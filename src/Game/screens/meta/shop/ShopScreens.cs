using System.Numerics;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Game.Screens.Lobby;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Meta.Shop;

/// <summary>
/// The shop's scenes opened alone over the fixture player: "meta:shop" (the shop screen as the shop page hosts
/// it), "meta:shop-package" (the level-package notice) and "meta:shop-special" (a special offer's notice).
/// </summary>
public static class ShopScreens
{
    /// <summary>Shows the shop screen over the lobby where its shop page holds it: between the settings button and the tab bar, the world hidden.</summary>
    public static ShopViewUI? ShowShop(MainSceneLogic lobby)
    {
        ArgumentNullException.ThrowIfNull(lobby);
        if (lobby.MainCanvasContentView is not { } view || BuiltInResources.Load<SceneObject>(ShopTemplates.ShopViewPath) is not { } tree)
        {
            return null;
        }
        tree.SetParent(view.Owner, false);
        if (tree.GetComponent<GhostPuzzle.Engine.UI.UIRect>() is { } rect)
        {
            rect.OffsetMin = new Vector2(0f, LobbyPageBuilder.BottomInset);
            rect.OffsetMax = new Vector2(0f, -(LobbyPageBuilder.SettingTop + LobbyPageBuilder.SettingSize + 6f));
        }
        // the shop page covers the world; here the world would show between the shop's panels
        lobby.MainPageLogic?.PageOf(MainPageView.MainWorld)?.Owner.SetActive(false);
        lobby.MainPageLogic?.MarkCurrent(MainPageView.Shop);
        return tree.GetComponent<ShopViewUI>();
    }

    private sealed class Entry : ScreenEntry
    {
        public override void Register(SceneDirector scenes)
        {
            ScreenFixture.Register(scenes, "meta:shop", lobby => ShowShop(lobby));
            ScreenFixture.Register(scenes, "meta:shop-package", _ => LevelPackageNoticePopup.OpenPopup(4002));
            ScreenFixture.Register(scenes, "meta:shop-special", _ => ShopNotices.OpenSpecialPackage(ShopNotices.SpecialPackageFolder, ShopTemplates.SpecialPackageName(3201), null));
        }

        public override void RegisterResources(ResourceStore store) => ShopTemplates.Register(store);
    }
}
