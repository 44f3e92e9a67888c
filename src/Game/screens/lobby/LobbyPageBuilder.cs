using System.Numerics;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Layout;
using GhostPuzzle.Engine.UI.Widgets;
using GhostPuzzle.Game.Screens.Lobby.Reddot;
using GhostPuzzle.Game.Screens.Lobby.Widgets;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby;

/// <summary>The look of the lobby's own pages and of its tab bar; the switcher wires them in <see cref="MainScene"/>.</summary>
public static class LobbyPageBuilder
{
    /// <summary>Space the top bar and the tab bar take from a page.</summary>
    public const float TopInset = 200f;
    public const float BottomInset = 160f;

    /// <summary>The settings button's top edge below the screen's top, and its size: it sits under the top bar's right end.</summary>
    public const float SettingTop = 114f;

    public const float SettingSize = 84f;

    // the bottom tabs, left to right, with what lights each red dot; the four areas are opened from the world itself
    private static readonly (MainPageView View, string Icon, string Key, NotificationIconType[] Dots)[] s_tabs =
    [
        (MainPageView.Shop, "02.Sprite/IconPossession/Icon_Jewel", "lobby/tab/shop", []),
        (MainPageView.Ghost, "02.Sprite/IconGhost/GhostGroup007", "lobby/tab/ghost", []),
        (MainPageView.MainWorld, "02.Sprite/IconPossession/Icon_Star", "lobby/tab/main", []),
        (MainPageView.FightMenu, "02.Sprite/IconSkill/Icon_Skill_001", "lobby/tab/fight", []),
        (MainPageView.Summon, "02.Sprite/IconRandomBox/RandomBox_02", "lobby/tab/summon", [NotificationIconType.SummonUseTicket]),
    ];

    // a pressed tab darkens; the tab of the open page, which takes no press, keeps its colours
    private static readonly UITintStyle s_tabTint = new(Rgba.White, new Rgba(0.78f, 0.78f, 0.78f), Rgba.White);

    /// <summary>The right-hand column the event strip hangs in; the world's buttons and hall keep to its left.</summary>
    public const float EventColumn = 248f;

    // each area's dot sums up the dots of the page behind it: its next step, its tools, its events
    private static readonly (MainPageView View, string Icon, string Key, Vector2 Position, NotificationIconType[] Dots)[] s_areas =
    [
        (MainPageView.Lab, "02.Sprite/03.Recovery/Lab_Prop01", "lobby/tab/lab", new Vector2(-242f, 190f),
            [NotificationIconType.RecoveryLab, NotificationIconType.NorBlockUpgrade, NotificationIconType.ItmBlockUpgrade]),
        (MainPageView.Museum, "02.Sprite/03.Recovery/Museum_Prop01", "lobby/tab/museum", new Vector2(-6f, 190f),
            [NotificationIconType.RecoveryMuseum, NotificationIconType.CollectionItem]),
        (MainPageView.Village, "02.Sprite/03.Recovery/Village_Prop01", "lobby/tab/village", new Vector2(-242f, -330f),
            [NotificationIconType.RecoveryVillage, NotificationIconType.EventHouseCare, NotificationIconType.EventCitizenRequest]),
        (MainPageView.DarkForest, "02.Sprite/03.Recovery/DarkForest_Prop01", "lobby/tab/darkforest", new Vector2(-6f, -330f),
            [NotificationIconType.RecoveryDarkForest, NotificationIconType.EventKickOutGhost]),
    ];

    /// <summary>The name of the tab bar's object.</summary>
    public const string TabBarName = "MainPageButtons";

    /// <summary>The tab bar along the bottom; fills the switcher's buttons and red dots of the tabs it holds.</summary>
    public static void TabBar(ResourceStore store, SceneObject view, MainPageViewLogic pages)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(pages);
        var bar = UIBuild.Rect(view, TabBarName, new Vector2(0.5f, 0f), new Vector2(716f, 150f), new Vector2(0f, 78f)).Owner;
        UIBuild.Image(bar, store.Load<Sprite>("02.Sprite/UI/Panel"), Rgba.White, sliced: true);
        for (var i = 0; i < s_tabs.Length; i++)
        {
            var (page, icon, key, dots) = s_tabs[i];
            var rest = new Vector2(74f + (142f * i), 2f);
            var tab = UIBuild.Rect(bar, "Tab_" + page, new Vector2(0f, 0.5f), new Vector2(136f, 136f), rest).Owner;
            var look = tab.AddComponent<LobbyTabLook>();
            look.Rest = rest;
            look.ChosenFace = store.Load<Sprite>("02.Sprite/UI/ButtonRound_Yellow");
            look.PlainFace = store.Load<Sprite>("02.Sprite/UI/ButtonRound_Blue");
            // the glow spills past the disc, so it is drawn first, behind the face
            look.Glow = UIBuild.Rect(tab, "Glow", new Vector2(0.5f), new Vector2(200f, 200f), Vector2.Zero).Owner;
            UIBuild.Image(look.Glow, store.Load<Sprite>("02.Sprite/Effect/Particle_Glint"), new Rgba(1f, 0.9f, 0.5f, 0.85f)).RaycastTarget = false;
            var face = UIBuild.Rect(tab, "Face", new Vector2(0.5f), new Vector2(136f, 136f), Vector2.Zero).Owner;
            look.Face = UIBuild.Image(face, look.PlainFace, Rgba.White, sliced: true);
            var iconRect = UIBuild.Rect(tab, "Icon", new Vector2(0.5f, 1f), new Vector2(76f, 76f), new Vector2(0f, -50f));
            look.Icon = iconRect;
            UIBuild.Image(iconRect.Owner, store.Load<Sprite>(icon), Rgba.White).PreserveAspect = true;
            // the disc narrows towards its foot, where the label sits: a long word shrinks instead of touching the rim
            var label = Label(tab, key, "Yellow", 26f, new Vector4(26f, 14f, 26f, 88f));
            TextFit.Attach(label, 16f);
            look.Label = label.Owner;
            var button = tab.AddComponent<UIButton>();
            // the chosen tab cannot be pressed, yet it must not look greyed: the look above shows which one is open
            button.TargetGraphic = look.Face;
            button.Style = s_tabTint;
            look.SetChosen(page == pages.CurrentView);
            pages.MainPageButtons[(int)page] = tab.AddComponent<ButtonControl>();
            pages.MainPageRedDots[(int)page] = RedDot(store, tab, dots);
        }
    }

    /// <summary>The main world: the hall where the equipped ghosts wait, the four area buttons and the castle.</summary>
    public static MainPageView_Main Main(ResourceStore store, SceneObject pagesRoot, MainPageViewLogic pages, out SceneObject hall)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(pages);
        var root = UIBuild.Fill(pagesRoot, "MainPageView_Main").Owner;
        var page = root.AddComponent<MainPageView_Main>();
        var world = UIBuild.Fill(root, "World").Owner;
        var castle = UIBuild.Rect(world, "QuopCastle", new Vector2(0.5f, 0.5f), new Vector2(220f, 220f), new Vector2(140f, 430f)).Owner;
        UIBuild.Image(castle, null, Rgba.Clear).RaycastTarget = true;
        castle.AddComponent<UIButton>();
        page.QuopCastleButton = castle.AddComponent<ButtonControl>();

        hall = UIBuild.Rect(world, "LoadingView", new Vector2(0.5f, 0.5f), new Vector2(720f - EventColumn - 20f, 520f), new Vector2(-(EventColumn / 2f) + 4f, -40f)).Owner;
        foreach (var (view, icon, key, position, dots) in s_areas)
        {
            var area = UIBuild.Rect(world, "Area_" + view, new Vector2(0.5f), new Vector2(180f, 180f), position).Owner;
            UIBuild.Image(area, store.Load<Sprite>("02.Sprite/UI/ButtonRound_Blue"), new Rgba(1f, 1f, 1f, 0.92f), sliced: true);
            UIBuild.Image(UIBuild.Fill(area, "Icon", new Vector4(22f, 34f, 22f, 14f)).Owner, store.Load<Sprite>(icon), Rgba.White).PreserveAspect = true;
            var ribbon = UIBuild.Rect(area, "Name", new Vector2(0.5f, 0f), new Vector2(204f, 58f), new Vector2(0f, 6f)).Owner;
            UIBuild.Image(ribbon, store.Load<Sprite>("02.Sprite/UI/Button_Purple"), Rgba.White, sliced: true);
            Label(ribbon, key, "Purple", 26f, new Vector4(10f, 6f, 10f, 10f));
            area.AddComponent<UIButton>();
            pages.MainPageButtons[(int)view] = area.AddComponent<ButtonControl>();
            pages.MainPageRedDots[(int)view] = RedDot(store, area, dots);
        }

        // the event strip hangs under the settings button, over the world's right-hand column, at the size it was built
        if (BuiltInResources.Load<SceneObject>(LobbyTemplates.EventButtons) is { } strip)
        {
            strip.SetParent(world, worldPositionStays: false);
            var rect = strip.GetOrAddComponent<UIRect>();
            rect.AnchorMin = Vector2.One;
            rect.AnchorMax = Vector2.One;
            rect.Pivot = Vector2.One;
            rect.AnchoredPosition = new Vector2(-8f, -(SettingTop + SettingSize + 10f));
        }

        var open = root.AddComponent<ClipAnimator>();
        open.AddClip(new AnimationClipData(MainPageView_Main.OpenClipName)
            .Alpha("World", 0f, 0.2f)
            .Alpha("World", 0.35f, 1f)
            .Scale("World", 0f, new Vector3(1.04f, 1.04f, 1f))
            .Scale("World", 0.35f, Vector3.One));
        page.OpenAnimation = open;
        return page;
    }

    /// <summary>The fight menu: a scrolling list of the normal chapter's card, the boss card, the recovery tiles and the sudden-attack tile.</summary>
    public static MainPageView_FightMenu FightMenu(ResourceStore store, SceneObject pagesRoot)
    {
        ArgumentNullException.ThrowIfNull(store);
        var root = UIBuild.Fill(pagesRoot, "MainPageView_FightMenu").Owner;
        var page = root.AddComponent<MainPageView_FightMenu>();
        UIBuild.Image(UIBuild.Fill(root, "Shade").Owner, null, new Rgba(0.06f, 0.04f, 0.14f, 0.45f));
        var ribbon = UIBuild.Rect(root, "Title", new Vector2(0.5f, 1f), new Vector2(420f, 96f), new Vector2(0f, -TopInset)).Owner;
        UIBuild.Image(ribbon, store.Load<Sprite>("02.Sprite/UI/Ribbon_Red"), Rgba.White, sliced: true);
        RibbonTitleStyle.Apply(UIBuild.Text(UIBuild.Fill(ribbon, "Text", new Vector4(60f, 20f, 60f, 18f)).Owner, 40f, UIAlignment.MiddleCenter, RibbonTitleStyle.Material, "lobby/fight/title"), "Red");

        var viewport = UIBuild.Fill(root, "ChapterListView", new Vector4(20f, BottomInset + 10f, 20f, TopInset + 64f));
        UIBuild.Image(viewport.Owner, null, Rgba.Clear).RaycastTarget = true;
        viewport.Owner.AddComponent<UIMask>();
        var content = viewport.Owner.CreateChild("Content").AddComponent<UIRect>();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 900f);
        var layout = content.Owner.AddComponent<UIVerticalLayout>();
        layout.Spacing = 18f;
        layout.ChildAlignment = UIAlignment.UpperCenter;
        layout.ControlChildWidth = false;
        layout.ControlChildHeight = false;
        var scroll = viewport.Owner.AddComponent<UIScrollView>();
        scroll.Content = content;
        scroll.Horizontal = false;
        page.ChapterListView = scroll;

        NormalCard(store, content.Owner, page);
        BossCard(store, content.Owner, page);
        var template = OneTimeChapterViewUI.Build(store, content.Owner, "RecoveryChapterView", new Vector2(660f, 150f));
        page.RecoveryChapterView = template;
        page.SuddenAttackChapterView = OneTimeChapterViewUI.Build(store, content.Owner, "SuddenAttackChapterView", new Vector2(660f, 150f));
        Tag(store, page.SuddenAttackChapterView.Owner, "Red", "lobby/fight/sudden");
        Tag(store, template.Owner, "Green", "lobby/fight/recovery");
        return page;
    }

    /// <summary>A page that only hosts a screen loaded by path between the two bars; none placed when no screen registered it.</summary>
    public static T Host<T>(ResourceStore store, SceneObject pagesRoot, string name, string path, out SceneObject area)
        where T : MainPageViewBase, new()
    {
        ArgumentNullException.ThrowIfNull(store);
        var root = UIBuild.Fill(pagesRoot, name).Owner;
        var page = root.AddComponent<T>();
        UIBuild.Image(UIBuild.Fill(root, "Shade").Owner, null, new Rgba(0.06f, 0.04f, 0.14f, 0.35f));
        // hosted screens fill the page's width, so they start below the settings button rather than under it
        area = UIBuild.Fill(root, "View", new Vector4(0f, BottomInset, 0f, SettingTop + SettingSize + 6f)).Owner;
        LobbyTemplates.Place(path, area);
        return page;
    }

    private static void NormalCard(ResourceStore store, SceneObject content, MainPageView_FightMenu page)
    {
        var card = UIBuild.Rect(content, "NormalButton", new Vector2(0.5f, 1f), new Vector2(660f, 360f), Vector2.Zero).Owner;
        UIBuild.Image(card, store.Load<Sprite>("02.Sprite/UI/Panel"), Rgba.White, sliced: true);
        page.NormalChapterImage = UIBuild.Image(UIBuild.Fill(card, "NormalChapterImage", new Vector4(22f, 118f, 22f, 22f)).Owner, null, Rgba.White);
        // the two lines sit on the paper above the frame's bottom edge, with room for the low strokes of every script
        page.NormalChapterText = UIBuild.Text(UIBuild.Rect(card, "NormalChapterText", new Vector2(0f, 0f), new Vector2(300f, 40f), new Vector2(180f, 98f)).Owner, 28f, UIAlignment.MiddleLeft, TextMaterialType.Material);
        page.NormalChapterNameText = UIBuild.Text(UIBuild.Rect(card, "NormalChapterNameText", new Vector2(0f, 0f), new Vector2(420f, 44f), new Vector2(240f, 52f)).Owner, 32f, UIAlignment.MiddleLeft, TextMaterialType.Reverse);
        TextFit.Attach(page.NormalChapterText, 20f);
        TextFit.Attach(page.NormalChapterNameText, 20f);
        page.NormalDifficulty = DifficultyLevelUI.Build(store, card, new Vector2(1f, 0f), new Vector2(-120f, 92f));
        var go = UIBuild.Rect(card, "Go", new Vector2(1f, 0f), new Vector2(180f, 60f), new Vector2(-112f, 36f)).Owner;
        UIBuild.Image(go, store.Load<Sprite>("02.Sprite/UI/Button_Green"), Rgba.White, sliced: true);
        Label(go, "lobby/fight/play", "Green", 30f, new Vector4(8f, 6f, 8f, 10f));
        card.AddComponent<UIButton>();
        page.NormalButton = card.AddComponent<ButtonControl>();
    }

    private static void BossCard(ResourceStore store, SceneObject content, MainPageView_FightMenu page)
    {
        var card = UIBuild.Rect(content, "BossButton", new Vector2(0.5f, 1f), new Vector2(660f, 200f), Vector2.Zero).Owner;
        UIBuild.Image(card, store.Load<Sprite>("02.Sprite/UI/Panel"), Rgba.White, sliced: true);
        page.BossStageImage = UIBuild.Image(UIBuild.Rect(card, "BossStageImage", new Vector2(0f, 0.5f), new Vector2(240f, 156f), new Vector2(144f, 0f)).Owner, null, Rgba.White);
        UIBuild.Text(UIBuild.Rect(card, "BossLabel", new Vector2(0f, 0.5f), new Vector2(360f, 44f), new Vector2(460f, 34f)).Owner, 30f, UIAlignment.MiddleLeft, TextMaterialType.Material, "lobby/fight/boss");
        page.BossStageNameText = UIBuild.Text(UIBuild.Rect(card, "BossStageNameText", new Vector2(0f, 0.5f), new Vector2(360f, 50f), new Vector2(460f, -22f)).Owner, 34f, UIAlignment.MiddleLeft, TextMaterialType.Reverse);
        card.AddComponent<UIButton>();
        page.BossButton = card.AddComponent<ButtonControl>();
    }

    private static void Tag(ResourceStore store, SceneObject tile, string colour, string key)
    {
        // on the picture's top corner, inside the tile's border, clear of the name and the time beside it
        var tag = UIBuild.Rect(tile, "Tag", new Vector2(0f, 1f), new Vector2(180f, 42f), new Vector2(124f, -38f)).Owner;
        UIBuild.Image(tag, store.Load<Sprite>("02.Sprite/UI/Button_" + colour), Rgba.White, sliced: true);
        TextFit.Attach(Label(tag, key, colour, 24f, new Vector4(10f, 4f, 10f, 8f)), 14f);
    }

    private static UIText Label(SceneObject parent, string key, string colour, float size, Vector4 inset)
    {
        var text = UIBuild.Text(UIBuild.Fill(parent, "Label", inset).Owner, size, UIAlignment.MiddleCenter, ButtonLabelStyle.Material(colour), key);
        ButtonLabelStyle.ApplyOutline(text, colour);
        return text;
    }

    private static SceneObject RedDot(ResourceStore store, SceneObject parent, NotificationIconType[] types)
    {
        var dot = NotificationBadge.Place(store, parent);
        if (types.Length > 0)
        {
            IngameNotificationIconUI.Mark(parent, dot, -1, types);
        }
        return dot;
    }
}
