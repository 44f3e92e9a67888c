/*
 * Assembles the lobby's object tree in one pass and hands the parts to its scene host. The
 * background goes in first, then the page switcher, and after it the top bar, tab bar and settings
 * button, so the later pieces lie over the pages. The switcher's MainPageViews array, indexed by
 * MainPageView, is what the steps share: it takes the pages built directly, then those placed from
 * templates, and a last loop hides all but the main page. The nested Entry registers Build under
 * the scene's name, along with fixtures that open the lobby at a given page.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Start;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby;

/// <summary>
/// Builds "MainScene": the lobby over the hall's art, with the top bar, the settings button, the nine pages of
/// the page switcher and the tab bar. Pages other screens build are loaded by their template paths; a slot
/// whose page no screen registered stays empty.
/// </summary>
public static class MainScene
{
    public static void Build(Scene scene)
    {
        var store = StartScreenKit.Store(scene);
        var canvases = StartScreenKit.Canvases(scene);
        var view = StartScreenKit.View(canvases.Main);
        UIBuild.Image(UIBuild.Fill(view, "Background").Owner, store.Load<Sprite>("02.Sprite/05.ChapterBG/BG_Chapter003_1"), Rgba.White);

        var pagesRoot = UIBuild.Fill(view, "MainPageViews").Owner;
        var pages = pagesRoot.AddComponent<MainPageViewLogic>();
        var main = LobbyPageBuilder.Main(store, pagesRoot, pages, out var hall);
        pages.MainPageViews[(int)MainPageView.MainWorld] = main;
        // Five ghosts stand in a zigzag across the hall, placed by fractions of its size: x runs
        // 0.1, 0.3, 0.5, 0.7, 0.9 while y alternates between 0.3 and 0.42. The pictures step by
        // four, so i = 3 stands at (0.7, 0.42) and loads GhostGroup013.
        for (var i = 0; i < 5; i++)
        {
            var slot = UIBuild.Rect(hall, "Ghost" + i, new Vector2(0.1f + (0.2f * i), 0.3f + (0.12f * (i % 2))), new Vector2(128f, 128f), Vector2.Zero);
            UIBuild.Image(slot.Owner, store.Load<Sprite>($"02.Sprite/IconGhost/GhostGroup{(i * 4) + 1:D3}"), Rgba.White).PreserveAspect = true;
        }
        // The hall starts hidden because the host receives it as LoadingView and shows it from
        // OnStart, or on a first visit once the opening story has closed.
        hall.SetActive(false);
        pages.MainPageViews[(int)MainPageView.FightMenu] = LobbyPageBuilder.FightMenu(store, pagesRoot);
        pages.MainPageViews[(int)MainPageView.Ghost] = LobbyPageBuilder.Host<MainPageView_Ghost>(store, pagesRoot, "MainPageView_Ghost", LobbyTemplates.GhostList, out _);
        var shop = LobbyPageBuilder.Host<MainPageView_Shop>(store, pagesRoot, "MainPageView_Shop", LobbyTemplates.ShopView, out var shopArea);
        shop.ShopViewBase = shopArea.GetComponent<UIRect>();
        pages.MainPageViews[(int)MainPageView.Shop] = shop;
        // A page without a path, or whose template can't be placed, leaves its slot as it was; a
        // placed one replaces the slot's earlier content.
        foreach (var page in Enum.GetValues<MainPageView>())
        {
            if (LobbyTemplates.PagePath(page) is { } path && LobbyTemplates.Place(path, pagesRoot) is { } tree)
            {
                // The switcher holds MainPageViewBase components, so a tree that brings none is
                // given a HostedPageView to stand for it.
                pages.MainPageViews[(int)page] = tree.GetComponent<MainPageViewBase>() ?? Hosted(tree, page);
            }
        }
        // Runs after both ways of filling the slots, so that template pages are hidden too. Empty
        // slots are skipped.
        foreach (var page in pages.MainPageViews)
        {
            if (page is not null && page != main)
            {
                page.Owner.SetActive(false);
            }
        }

        var possessions = PossessionBar.Build(store, view);
        pages.EnergyBox = possessions.EnergyBox;
        pages.StarBox = possessions.StarBox;
        LobbyPageBuilder.TabBar(store, view, pages);

        var setting = UIBuild.Rect(view, "SettingButton", new Vector2(1f, 1f), new Vector2(LobbyPageBuilder.SettingSize, LobbyPageBuilder.SettingSize), new Vector2(-60f, -LobbyPageBuilder.SettingTop - (LobbyPageBuilder.SettingSize / 2f)));
        UIBuild.Image(setting.Owner, store.Load<Sprite>("02.Sprite/UI/ButtonRound_Yellow"), Rgba.White, sliced: true);
        UIBuild.Image(UIBuild.Fill(setting.Owner, "Icon", new Vector4(16f, 16f, 16f, 16f)).Owner, store.Load<Sprite>("02.Sprite/IconSkill/Icon_Passive_Defence02"), Rgba.White).PreserveAspect = true;
        setting.Owner.AddComponent<GhostPuzzle.Engine.UI.Widgets.UIButton>();
        var settingButton = setting.Owner.AddComponent<ButtonControl>();
        // The host shows this mark while the build number stored under its update key is below the
        // current one; pressing the settings button stores the current number and clears it.
        var mark = UIBuild.Rect(setting.Owner, "UpdateNotificationIcon", new Vector2(1f, 1f), new Vector2(Reddot.NotificationBadge.Size), Reddot.NotificationBadge.Offset);
        UIBuild.Image(mark.Owner, store.Load<Sprite>("02.Sprite/UI/RedDot"), Rgba.White);

        StartScreenKit.Version(view).Owner.SetActive(false);
        // MainSceneLogic hooks up the settings button in OnCreated and skips it when SettingButton
        // is null, so the parts are handed over in this callback, once all of them exist.
        StartScreenKit.Host<MainSceneLogic>(scene, canvases, host =>
        {
            host.SettingButton = settingButton;
            host.LoadingView = hall;
            host.UpdateNotificationIcon = mark.Owner;
            host.Possessions = possessions;
            host.MainPageLogic = pages;
        });
    }

    private static HostedPageView Hosted(SceneObject tree, MainPageView page)
    {
        var hosted = tree.AddComponent<HostedPageView>();
        hosted.Kind = page;
        return hosted;
    }

    private sealed class Entry : ScreenEntry
    {
        public override void Register(SceneDirector scenes)
        {
            scenes.Register(MainSceneLogic.SceneUniqName, Build);
            // Nothing to do here: Build already leaves the main page as the one showing.
            ScreenFixture.Register(scenes, "lobby:main", _ => { });
            ScreenFixture.Register(scenes, "lobby:fight", lobby =>
            {
                // a player who just played: some energy spent, so the countdown to the next one runs
                Flow.AppContext.NetLogic?.OnExecuteUsePossession(Datastructure.PossessionType.Energy, 6);
                lobby.MainPageLogic?.OnOpenPageView(MainPageView.FightMenu);
            });
            ScreenFixture.Register(scenes, "lobby:ghost", lobby => lobby.MainPageLogic?.OnOpenPageView(MainPageView.Ghost));
            ScreenFixture.Register(scenes, "lobby:shop", lobby =>
            {
                // the special offers' notices have their own scene; here the page itself is shown
                LocalUserPrefs.SetInt(MainPageView_Shop.KeySpecialPackage, int.MaxValue);
                lobby.MainPageLogic?.OnOpenPageView(MainPageView.Shop);
            });
        }
    }
}
