/*
 * Builds the object trees of the lab, museum, village and dark forest pages. Each Build method
 * starts with Page, which lays down the scenery, title, restoration requirement and back button
 * and adds the page component; the method then adds its area's own pieces and stores them in the
 * page's properties. The game's config tables supply the number of restoration steps and the
 * dungeon groups, with fallbacks when they aren't loaded. Order of creation matters, since later
 * siblings cover earlier ones. Overlays, event buttons and dungeon entries start hidden and are
 * shown by an action or by the page's logic.
 */
using System.Globalization;
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Layout;
using GhostPuzzle.Game.Screens.Lobby.Reddot;
using GhostPuzzle.Game.Screens.Lobby.Summon;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>The four area pages, each its area's restored scene with the tools and buttons of that area.</summary>
public static class AreaPageTemplates
{
    /// <summary>
    /// These come from the same lookup MainScene uses to fill the page slots, so a template
    /// registered under one of them ends up in the matching slot. The null-forgiving mark checks
    /// nothing at run time: PagePath must know all four pages.
    /// </summary>
    public static readonly string LabPath = LobbyTemplates.PagePath(MainPageView.Lab)!;
    public static readonly string MuseumPath = LobbyTemplates.PagePath(MainPageView.Museum)!;
    public static readonly string VillagePath = LobbyTemplates.PagePath(MainPageView.Village)!;
    public static readonly string DarkForestPath = LobbyTemplates.PagePath(MainPageView.DarkForest)!;

    /// <summary>The time reward each area's bubble stands for.</summary>
    public static readonly IReadOnlyDictionary<RecoveryType, int> TimeRewards = new Dictionary<RecoveryType, int>
    {
        [RecoveryType.Museum] = 2,
        [RecoveryType.Village] = 3,
        [RecoveryType.DarkForest] = 4,
    };

    /// <summary>
    /// Counts an area's restoration steps by asking for sequence 1, 2, 3 and so on until one is
    /// missing. Steps 1 to 3 give 3, while a table with 1, 2 and 4 gives 2, so the numbering must
    /// have no gaps. Without a loaded config the first lookup yields null and the result is 0.
    /// </summary>
    public static int StepCount(RecoveryType area)
    {
        var steps = GameDataConfigReader.Instance?.RecoverySystemConfigs;
        var count = 0;
        while (steps?.GetRecoverySequenceConfig(area, count + 1) is not null)
        {
            count++;
        }
        return count;
    }

    /// <summary>
    /// Adds the two upgrade tools, the ghost view and the two upgrade overlays to the common page.
    /// The overlays come after the tools and the ghost view so that an open one covers them.
    /// </summary>
    public static SceneObject BuildLab(ResourceStore store)
    {
        var (root, page, _) = Page<MainPageView_Lab>(store, RecoveryType.Lab, "area/lab/name");
        // The row's height is counted from the top of the tab bar: 170 + 290 puts it 460 units
        // above the page's bottom.
        var tools = UIBuild.Rect(root, "Tools", AreaKit.Bottom, new Vector2(640f, 170f), new Vector2(0f, AreaKit.TabBarClearance + 290f)).Owner;
        // Each tool's unlock step is a constant of the notification checker for the same upgrade,
        // which keeps the step in one place.
        var blockButton = Tool(store, tools, "Btn_BlockUpgrade", "Red", "02.Sprite/Block/Normal_Color01_3", -180f, "lab/block/title", IngameNotificationCheckerNormalBlockUpgrade.FirstColourLabSequence, NotificationIconType.NorBlockUpgrade);
        var itemButton = Tool(store, tools, "Btn_ItemUpgrade", "Blue", "02.Sprite/Block/ColorBomb", 180f, "lab/item/title", IngameNotificationCheckerItemBlockUpgrade.OpenLabSequence, NotificationIconType.ItmBlockUpgrade);

        // May be null when the ghost view's template can't be placed; the rest of the lab is built
        // all the same.
        page.LabGhostView = LabGhostView(root);

        var blockView = Overlay(store, root, UpgradeViewTemplates.BuildBlockView(store), page.BackButton);
        var itemView = Overlay(store, root, UpgradeViewTemplates.BuildItemView(store), page.BackButton);
        // The buttons merely show their view. Hiding it again is the work of the close button that
        // Overlay puts on the view's panel.
        blockButton.Action = () => blockView.SetActive(true);
        itemButton.Action = () => itemView.SetActive(true);

        // The animator sits on the root because the clip's key names the Tools child by its path
        // from there. Renaming that object means changing the path too.
        var animator = root.AddComponent<ClipAnimator>();
        animator.AddClip(AreaKit.Clip(MainPageView_Lab.ClipBackIdle, 0.3f, ClipWrap.Once, clip =>
        {
            AreaKit.Key(clip, "Tools", ClipProperty.LocalScale, (0f, 0.9f), (0.3f, 1f));
        }), asDefault: true);
        page.LabViewAnimation = animator;
        return root;
    }

    // the ghost view is drawn for a whole page: shrunk, it fits between the title and the tool row
    private const float LabGhostViewScale = 0.66f;

    private static LabGhostViewUILogic? LabGhostView(SceneObject root)
    {
        var size = new Vector2(720f, 980f);
        // The holder keeps its full size and is scaled, so its offset uses the scaled height: 980
        // * 0.66 = 646.8, half of it is 323.4, and the centre lands at -509.4. The visible upper
        // edge is then 186 units below the page's top.
        var holder = UIBuild.Rect(root, "LabGhostViewHolder", new Vector2(0.5f, 1f), size, new Vector2(0f, -186f - (size.Y * LabGhostViewScale / 2f))).Owner;
        holder.LocalScale = new Vector3(LabGhostViewScale, LabGhostViewScale, 1f);
        // Null if the template isn't available or its root lacks the component.
        return LobbyTemplates.Place(LabGhostViewUILogic.TemplatePath, holder)?.GetComponent<LabGhostViewUILogic>();
    }

    /// <summary>
    /// Lays out four group buttons, the collection view they lead to and one close button per
    /// group. The page pairs them by index, so both lists must be filled in group order.
    /// </summary>
    public static SceneObject BuildMuseum(ResourceStore store)
    {
        var (root, page, _) = Page<MainPageView_ContentMuseum>(store, RecoveryType.Museum, "area/museum/name");
        var groups = UIBuild.Rect(root, "Groups", AreaKit.Bottom, new Vector2(680f, 380f), new Vector2(0f, AreaKit.TabBarClearance + 400f)).Owner;
        for (var g = 1; g <= 4; g++)
        {
            // A grid of two by two: odd groups stand left, even ones right, and groups 1 and 2
            // form the upper row. Group 3 is at (-165, -95).
            var x = g % 2 == 1 ? -165f : 165f;
            var y = g <= 2 ? 95f : -95f;
            var rect = UIBuild.Rect(groups, "Btn_Group" + g.ToString(CultureInfo.InvariantCulture), AreaKit.Centre, new Vector2(320f, 176f), new Vector2(x, y));
            UIBuild.Image(rect.Owner, store.Load<Sprite>("02.Sprite/02.Museum/Base_MuseumFrame" + g.ToString(CultureInfo.InvariantCulture)), Rgba.White, sliced: true);
            rect.Owner.AddComponent<GhostPuzzle.Engine.UI.Widgets.UIButton>();
            AreaKit.Icon(store, rect.Owner, "Icon", string.Format(CultureInfo.InvariantCulture, "02.Sprite/02.Museum/CollectionMain{0:D3}_1", g), new Vector2(0f, 0.5f), 120f, new Vector2(80f, 6f));
            var name = AreaKit.Label(rect.Owner, "Name", new Vector2(1f, 0.5f), new Vector2(170f, 110f), new Vector2(-100f, 0f), 26f, UIAlignment.MiddleCenter, TextMaterialType.Material, string.Format(CultureInfo.InvariantCulture, "collection/group/{0}/name", g));
            name.Overflow = UITextOverflow.Ellipsis;
            // Added in order, so group g is found at index g - 1.
            page.OnButton.Add(rect.Owner.AddComponent<ButtonControl>());
        }
        IngameNotificationIconUI.Attach(store, groups, -1, NotificationIconType.CollectionItem);
        var view = CollectionViewTemplate.Build(store, root);
        view.Owner.AddComponent<PageCloseCover>().PageClose = page.BackButton?.Owner;
        // The four close buttons share one spot on the view's panel and all start hidden; the one
        // at index g belongs to the group button at the same index. The names count from 1, like
        // those of the group buttons.
        for (var g = 0; g < 4; g++)
        {
            var off = AreaKit.CloseButton(store, view.Owner.FindChild("Panel")!, "Btn_Off" + (g + 1).ToString(CultureInfo.InvariantCulture), new Vector2(1f, 1f), new Vector2(-48f, -48f));
            off.Owner.SetActive(false);
            page.OffButton.Add(off);
        }
        page.CollectionView = view;
        // The animator is placed on the frames' holder, so the clip scales the four frames and
        // leaves the scenery and title still.
        var idle = groups.AddComponent<ClipAnimator>();
        idle.AddClip(AreaKit.Clip(MainPageView_ContentMuseum.ClipBackIdle, 0.3f, ClipWrap.Once, clip =>
        {
            AreaKit.Key(clip, string.Empty, ClipProperty.LocalScale, (0f, 0.94f), (0.3f, 1f));
        }));
        page.CollectionViewAnimation = idle;
        page.TimeRewardLogic = TimeReward(store, root, RecoveryType.Museum, new Vector2(620f, 980f));
        // the view covers the whole museum, its bubble too
        view.Owner.SetAsLastSibling();
        return root;
    }

    /// <summary>
    /// Places the two event buttons over a board and gives the page the buttons, their marks and
    /// the board. The row is a sibling of the board, not its child, so hiding one does not hide the
    /// other.
    /// </summary>
    public static SceneObject BuildVillage(ResourceStore store)
    {
        var (root, page, _) = Page<MainPageView_ContentVillage>(store, RecoveryType.Village, "area/village/name");
        // the village's two errands stand side by side on a board in the sky over the square, centred on those open
        var board = AreaKit.Panel(store, root, "EventBoard", AreaKit.Top, new Vector2(520f, 250f), new Vector2(0f, -485f));
        // The board is decoration; left as a raycast target it would catch touches meant for what
        // lies behind it.
        board.GetComponent<UIImage>()!.RaycastTarget = false;
        page.EventBoard = board;
        // The row's centre is 20 units higher than the board's, which makes up for the captions
        // hanging below the buttons.
        var events = UIBuild.Rect(root, "Events", AreaKit.Top, new Vector2(520f, VillageEventSize), new Vector2(0f, -465f)).Owner;
        var row = events.AddComponent<UIHorizontalLayout>();
        // Buttons of 150 with this spacing have centres 260 apart. Their caption plates are 220
        // wide, so 40 units stay free between them; a smaller spacing must still leave room for
        // the captions.
        row.Spacing = 110f;
        row.ChildAlignment = UIAlignment.MiddleCenter;
        // With size control and expansion off, the buttons keep the size they were built with and
        // the row decides just their positions.
        row.ControlChildWidth = false;
        row.ControlChildHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        (page.HouseCareButton, page.HouseCareNewMark) = EventButton(store, events, "Btn_HouseCare", "Green", "02.Sprite/IconRepair/Icon_Repair_03", 0f, "village/event/housecare", VillageEventSize);
        (page.CitizenRequestButton, page.CitizenRequestNewMark) = EventButton(store, events, "Btn_CitizenRequest", "Yellow", "02.Sprite/IconRandomBox/RandomBox_01", 0f, "village/event/citizen", VillageEventSize);
        page.TimeRewardLogic = TimeReward(store, root, RecoveryType.Village, new Vector2(110f, 980f));
        return root;
    }

    /// <summary>
    /// Adds the event button, one tile for each daily dungeon group and the time reward to the
    /// common page.
    /// </summary>
    public static SceneObject BuildDarkForest(ResourceStore store)
    {
        var (root, page, _) = Page<MainPageView_ContentDarkForest>(store, RecoveryType.DarkForest, "area/darkforest/name");
        var events = UIBuild.Rect(root, "Events", new Vector2(1f, 1f), new Vector2(140f, 220f), new Vector2(-104f, -380f)).Owner;
        (page.KickOutGhostButton, page.KickOutGhostNewMark) = EventButton(store, events, "Btn_KickOutGhost", "Purple", "02.Sprite/IconGhost/GhostGroup019", 0f, "darkforest/event/kickout");
        var dungeons = UIBuild.Rect(root, "DailyDungeons", AreaKit.Bottom, new Vector2(680f, 260f), new Vector2(0f, AreaKit.TabBarClearance + 320f)).Owner;
        // If any link of the config chain is missing, groups 1, 2 and 3 stand in. A table that is
        // present but empty yields no tiles.
        var groups = GameDataConfigReader.Instance?.DailyDungeonChapterConfigs?.GroupConfig?.Select(g => g.Group).ToArray() ?? [1, 2, 3];
        var entries = new List<DailyDungoenControl>();
        for (var i = 0; i < groups.Length; i++)
        {
            // Subtracting half of the last index centres the row: three groups stand at -222, 0
            // and 222, four at -333, -111, 111 and 333. Tiles are 210 wide, which leaves gaps of
            // 12, and three of them take 654 of the holder's 680 units.
            entries.Add(DungeonEntry(store, dungeons, groups[i], (i - ((groups.Length - 1) / 2f)) * 222f));
        }
        page.DailyDungoenView = [.. entries];
        page.TimeRewardLogic = TimeReward(store, root, RecoveryType.DarkForest, new Vector2(110f, 980f));
        return root;
    }

    /// <summary>
    /// Lays the common ground of an area page and returns the root, the page component and the
    /// restoration logic. What a Build method adds afterwards lies over these pieces.
    /// </summary>
    private static (SceneObject Root, T Page, RecoveryUILogic Recovery) Page<T>(ResourceStore store, RecoveryType area, string titleKey)
        where T : AreaPageViewBase, new()
    {
        ArgumentNullException.ThrowIfNull(store);
        var root = UIBuild.Root(typeof(T).Name);
        // The scenery is the first child of the root, so the title, buttons and views are drawn
        // over it.
        var recovery = AreaScenery.Build(store, root, area, StepCount(area));
        AreaKit.Ribbon(store, root, "Blue", titleKey, new Vector2(0f, -150f), 400f);
        var requirement = AreaScenery.Requirement(store, root, area);
        // Chooses the notification icon for the area's restore button. The dark forest is the
        // default arm, so a new area needs an arm of its own or it will get the dark forest's
        // icon.
        var type = area switch
        {
            RecoveryType.Lab => NotificationIconType.RecoveryLab,
            RecoveryType.Museum => NotificationIconType.RecoveryMuseum,
            RecoveryType.Village => NotificationIconType.RecoveryVillage,
            _ => NotificationIconType.RecoveryDarkForest,
        };
        IngameNotificationIconUI.Attach(store, requirement.RecoveryButton!.Owner, -1, type);
        recovery.RequirementViewUI = requirement;
        var back = AreaKit.BackButton(store, root);
        var page = root.AddComponent<T>();
        page.BackButton = back;
        // Must be set before the page starts: AreaEventPageViewBase subscribes to the restoration
        // steps in OnStart and skips that when RecoveryLogic is null.
        page.RecoveryLogic = recovery;
        return (root, page, recovery);
    }

    private static ButtonControl Tool(ResourceStore store, SceneObject tools, string name, string colour, string icon, float x, string captionKey, int labStep, NotificationIconType dot)
    {
        var button = AreaKit.RoundButton(store, tools, name, colour, icon, AreaKit.Centre, 132f, new Vector2(x, 10f), captionKey);
        IngameNotificationIconUI.Attach(store, button.Owner, -1, dot);
        // the tool appears once the lab's restoration has reached its step
        var holder = tools.CreateChild(name + "_Unlock");
        // The check lives on an object beside the button, not on the button, because it switches
        // the button's object on and off and would be switched off along with it.
        var unlock = holder.AddComponent<RecoveryStateOnOffUI>();
        unlock.OnOffObject = button.Owner;
        unlock.CheckType = RecoveryType.Lab;
        unlock.CheckSequenceNum = labStep;
        return button;
    }

    /// <summary>
    /// Turns a built view into a hidden layer over the page, with a close button that hides it
    /// again. The view must have a child named Panel, which carries that button.
    /// </summary>
    private static SceneObject Overlay(ResourceStore store, SceneObject root, SceneObject view, ButtonControl? pageClose)
    {
        view.SetParent(root, false);
        view.AddComponent<PageCloseCover>().PageClose = pageClose?.Owner;
        var close = AreaKit.CloseButton(store, view.FindChild("Panel")!, "Btn_Close", new Vector2(1f, 1f), new Vector2(-48f, -48f));
        close.Action = () => view.SetActive(false);
        // Hidden last, once the view is fully wired, so showing it later takes a single SetActive
        // call.
        view.SetActive(false);
        return view;
    }

    // the village's errands are the page's main content, larger than the side buttons of the other areas
    private const float VillageEventSize = 150f;

    /// <summary>
    /// Returns the button together with its new mark, because the page switches the two separately:
    /// the button by whether the event is open, the mark by whether something in it is complete.
    /// </summary>
    private static (ButtonControl Button, SceneObject Mark) EventButton(ResourceStore store, SceneObject events, string name, string colour, string icon, float y, string captionKey, float size = 112f)
    {
        var button = AreaKit.RoundButton(store, events, name, colour, icon, AreaKit.Centre, size, new Vector2(0f, y), captionKey);
        var mark = Reddot.NotificationBadge.Place(store, button.Owner, "NewMark");
        // Hidden at first, so a closed event doesn't show before its state has been checked.
        button.Owner.SetActive(false);
        return (button, mark);
    }

    /// <summary>Each dungeon of the dark forest has a picture of its own.</summary>
    public static string DungeonThumbnail(int group) => string.Format(CultureInfo.InvariantCulture, "02.Sprite/01.MapImg/MapImg_DailyDungeon{0:D3}", Math.Max(1, group));

    /// <summary>
    /// Builds one tile in its locked state: the backing and the lock show, while the On view and
    /// the start button are hidden. The returned control carries the group number and the two parts
    /// to switch.
    /// </summary>
    private static DailyDungoenControl DungeonEntry(ResourceStore store, SceneObject parent, int group, float x)
    {
        var tile = UIBuild.Rect(parent, "Dungeon" + group.ToString(CultureInfo.InvariantCulture), AreaKit.Centre, new Vector2(210f, 250f), new Vector2(x, 0f)).Owner;
        UIBuild.Image(tile, store.Load<Sprite>(AreaKit.InnerSprite), new Rgba(0.12f, 0.1f, 0.2f, 0.85f), sliced: true);
        // Created before the On view, so the dungeon's picture lies over the lock once that view
        // is shown. The control keeps no reference to the lock and needs none.
        var lockView = AreaKit.Icon(store, tile, "Lock", "02.Sprite/UI/Lock", AreaKit.Centre, 84f, new Vector2(0f, 20f));
        lockView.Colour = new Rgba(1f, 1f, 1f, 0.7f);
        var on = UIBuild.Fill(tile, "On").Owner;
        var picture = UIBuild.Image(UIBuild.Fill(on, "Picture", new Vector4(8f, 96f, 8f, 8f)).Owner, store.Load<Sprite>(DungeonThumbnail(group)), Rgba.White);
        picture.RaycastTarget = false;
        var name = AreaKit.Label(on, "Name", AreaKit.Bottom, new Vector2(196f, 40f), new Vector2(0f, 112f), 24f, UIAlignment.MiddleCenter, TextMaterialType.None, "dailydungeon/group/" + group.ToString(CultureInfo.InvariantCulture));
        // The name runs over the lower part of the picture, and the dark outline keeps it readable
        // on any artwork.
        name.OutlineColour = new Rgba(0.05f, 0.04f, 0.1f, 0.9f);
        // The button is a child of the tile, not of the On view, so a dungeon can show its picture
        // without offering a start.
        var start = AreaKit.Button(store, tile, "Btn_Start", "Green", AreaKit.Bottom, new Vector2(180f, 78f), new Vector2(0f, 46f), "dailydungeon/btn/start", 28f);
        on.SetActive(false);
        start.Owner.SetActive(false);
        return new DailyDungoenControl { Group = group, OnView = on, StartButton = start };
    }

    /// <summary>
    /// Builds the area's reward bubble and its effect under one holder and connects them to the
    /// logic there. The holder fills the page, so the bubble's position is measured on the whole
    /// page.
    /// </summary>
    private static TimeRewardUILogic TimeReward(ResourceStore store, SceneObject root, RecoveryType area, Vector2 position)
    {
        var holder = UIBuild.Fill(root, "TimeReward").Owner;
        // The indexer throws for an area without an entry in TimeRewards. The lab has none, and
        // BuildLab doesn't call this method.
        var bubble = AreaScenery.Bubble(store, holder, TimeRewards[area], position);
        var effect = AreaScenery.RewardEffect(store, holder);
        var logic = holder.AddComponent<TimeRewardUILogic>();
        logic.TimeRewardViewUIs = [bubble];
        logic.RewardEffect = effect;
        return logic;
    }
}
