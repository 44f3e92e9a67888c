/*
 * Lays out a gallery page of working UI controls in fixed sample states. Build makes one card per
 * group and hands it to a method that places its children by coordinates measured from the card's
 * top left. Pictures, labels and hit areas come from the gallery kit, and the widget components
 * are then added on top and linked to them. Input focus and scroll positions are set through
 * CallLater, because they depend on the controls being enabled or laid out. Nothing is kept in
 * static fields; what changes at run time lives in the widgets and in one click closure.
 */
using System.Globalization;
using System.Numerics;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Layout;
using GhostPuzzle.Engine.UI.Widgets;

namespace GhostPuzzle.Game.Screens.Gallery;

/// <summary>Buttons in each state, toggles and a tab group, text fields, nested scroll views and a tutorial-style inverted mask.</summary>
internal static class ControlsPage
{
    public static void Build(GalleryKit kit, UIRect content)
    {
        // Card heights are set by hand to fit the coordinates in each method. The last button row
        // ends at 238 + 68 = 306, so 330 leaves 24 below it; moving content down means raising the
        // number here.
        Buttons(kit, kit.Section(content, "Buttons", 330f));
        Toggles(kit, kit.Section(content, "Toggles", 290f));
        Fields(kit, kit.Section(content, "Text fields", 200f));
        Scrolling(kit, kit.Section(content, "Scroll views in a scroll view", 430f));
        Spotlight(kit, kit.Section(content, "Inverted mask", 250f));
    }

    private static void Buttons(GalleryKit kit, UIRect card)
    {
        var o = card.Owner;
        kit.Button(GalleryKit.Box(o, "Normal", 24f, 24f, 170f, 80f), "Green", "Normal");
        // Kept in a variable because a pointer-down is sent to it with no matching release, which
        // leaves it in the pressed state.
        var pressed = kit.Button(GalleryKit.Box(o, "Pressed", 214f, 24f, 170f, 80f), "Blue", "Pressed");
        // held down, as under a finger, so its pressed tint shows
        pressed.OnPointerDown(new PointerEventData { PointerId = -1 });
        kit.Button(GalleryKit.Box(o, "Disabled", 404f, 24f, 170f, 80f), "Grey", "Disabled").Interactable = false;
        Caption(kit, o, 24f, 106f, 170f, "normal");
        Caption(kit, o, 214f, 106f, 170f, "pressed");
        Caption(kit, o, 404f, 106f, 170f, "not interactable");

        kit.Button(GalleryKit.Box(o, "Ok", 24f, 146f, 120f, 66f), "Yellow", "OK");
        kit.Button(GalleryKit.Box(o, "Quit", 154f, 146f, 120f, 66f), "Red", "Quit");
        // Kept because the dot becomes its child. At 94, -10 and 32 wide, the dot overhangs the
        // 120 wide button by 6 on the right and 10 at the top.
        var shop = GalleryKit.Box(o, "Shop", 284f, 146f, 120f, 66f);
        kit.Button(shop, "Purple", "Shop");
        // the notification dot sits on the corner
        kit.Image(GalleryKit.Box(shop.Owner, "RedDot", 94f, -10f, 32f, 32f), "02.Sprite/UI/RedDot");
        var round = GalleryKit.Box(o, "Round", 424f, 140f, 76f, 76f);
        kit.Image(round, "02.Sprite/UI/ButtonRound_Blue");
        // Made from a picture and a bare UIButton, since kit.Button takes a colour and a caption
        // and this button shows an icon.
        round.Owner.AddComponent<UIButton>();
        // The button gets its presses through this picture, so the picture must be a raycast
        // target. The lookup relies on kit.Image having put a UIImage on the same object.
        round.Owner.GetComponent<UIImage>()!.RaycastTarget = true;
        kit.Image(GalleryKit.Box(round.Owner, "Icon", 18f, 16f, 40f, 40f), "02.Sprite/IconPossession/Icon_Energy");
        var close = GalleryKit.Box(o, "Close", 516f, 146f, 64f, 64f);
        kit.Image(close, "02.Sprite/UI/Button_Close").RaycastTarget = true;
        close.Owner.AddComponent<UIButton>();

        var tap = kit.Button(GalleryKit.Box(o, "TapMe", 24f, 238f, 200f, 68f), "Green", "Tap me");
        var count = kit.Label(GalleryKit.Box(o, "TapCount", 244f, 238f, 330f, 68f), "not tapped yet", GalleryStyle.LabelSize, GalleryStyle.Ink, UIAlignment.MiddleLeft);
        // Captured by the listener below, so the count lasts as long as the button and starts at
        // zero on each build.
        var taps = 0;
        tap.Click.AddListener(() =>
        {
            taps++;
            // One tap reads "tapped once", and two read "tapped 2 times".
            count.Text = taps == 1 ? "tapped <color=#d04060>once</color>" : $"tapped <color=#d04060>{taps.ToString(CultureInfo.InvariantCulture)}</color> times";
        });
    }

    private static void Toggles(GalleryKit kit, UIRect card)
    {
        var o = card.Owner;
        string[] names = ["Sound", "Music", "Vibration"];
        for (var i = 0; i < names.Length; i++)
        {
            var y = 22f + (i * 58f);
            var row = GalleryKit.Box(o, "Check " + names[i], 24f, y, 260f, 50f);
            // An invisible picture over the whole row, so a tap on the name flips the toggle as
            // well as a tap on the box.
            var hit = GalleryKit.Flat(row, Rgba.Clear);
            hit.RaycastTarget = true;
            var box = GalleryKit.Box(row.Owner, "Box", 0f, 3f, 44f, 44f);
            kit.Image(box, "02.Sprite/UI/Frame_C", UIImageType.Sliced);
            var check = kit.Image(GalleryKit.Box(box.Owner, "Check", 4f, 4f, 36f, 36f), "02.Sprite/UI/Star_On");
            kit.Label(GalleryKit.Box(row.Owner, "Label", 60f, 0f, 200f, 50f), names[i], GalleryStyle.LabelSize, GalleryStyle.Ink, UIAlignment.MiddleLeft);
            var toggle = row.Owner.AddComponent<UIToggle>();
            // The frame is the graphic that reacts to the pointer, while the star is the mark that
            // shows the on state.
            toggle.TargetGraphic = box.Owner.GetComponent<UIImage>();
            toggle.CheckGraphic = check;
            // Sound and Music start on and Vibration off. Set after CheckGraphic, so the star is
            // already linked when the state is applied.
            toggle.IsOn = i < 2;
        }
        kit.Label(GalleryKit.Box(o, "Note", 300f, 30f, 280f, 140f), "each box flips on its own;\nthe tabs below keep\nexactly one on", GalleryStyle.CaptionSize, GalleryStyle.SoftInk, UIAlignment.MiddleLeft);

        // One group component on the card serves the three tabs; the check rows above never join
        // it and stay independent.
        var group = o.AddComponent<UIToggleGroup>();
        string[] tabs = ["Daily", "Weekly", "Monthly"];
        for (var i = 0; i < tabs.Length; i++)
        {
            // Tabs start at 24, 210 and 396, leaving gaps of 10 between widths of 176.
            var tab = GalleryKit.Box(o, "Tab " + tabs[i], 24f + (i * 186f), 200f, 176f, 66f);
            var back = kit.Image(tab, "02.Sprite/UI/Button_Grey", UIImageType.Sliced);
            back.RaycastTarget = true;
            // The yellow face covers the grey one and serves as the check mark, so the selected
            // tab looks lit. The label is created after it and draws on top of both.
            var lit = kit.Image(GalleryKit.Stretch(tab.Owner, "Lit"), "02.Sprite/UI/Button_Yellow", UIImageType.Sliced);
            kit.Label(GalleryKit.Stretch(tab.Owner, "Label", 6f, 2f, 6f, 8f), tabs[i], GalleryStyle.LabelSize, GalleryStyle.Ink);
            var toggle = tab.Owner.AddComponent<UIToggle>();
            toggle.CheckGraphic = lit;
            // Joined before IsOn is set, so the group already knows each tab when Weekly is
            // switched on.
            toggle.Group = group;
            toggle.IsOn = i == 1;
        }
    }

    private static void Fields(GalleryKit kit, UIRect card)
    {
        var o = card.Owner;
        Field(kit, o, "EmptyField", 24f, string.Empty);
        var filled = Field(kit, o, "FocusedField", 108f, "GhostHunter");
        // focused once it is on, so its caret blinks and typing goes to it
        filled.CallLater(filled.Focus, 0f);
    }

    private static UIInputField Field(GalleryKit kit, SceneObject card, string name, float y, string text)
    {
        var rect = GalleryKit.Box(card, name, 24f, y, 564f, 66f);
        // The frame catches the presses that give the field its focus.
        kit.Image(rect, "02.Sprite/UI/Frame_C", UIImageType.Sliced).RaycastTarget = true;
        // Created empty because the field writes its own text into this label once it is linked as
        // TextComponent.
        var shown = kit.Label(GalleryKit.Stretch(rect.Owner, "Text", 24f, 6f, 24f, 6f), string.Empty, 26f, GalleryStyle.Ink, UIAlignment.MiddleLeft);
        var hint = kit.Label(GalleryKit.Stretch(rect.Owner, "Placeholder", 24f, 6f, 24f, 6f), "type a nickname (16 letters at most)", 22f, GalleryStyle.SoftInk, UIAlignment.MiddleLeft);
        var field = rect.Owner.AddComponent<UIInputField>();
        field.CharacterLimit = 16;
        field.Placeholder = hint;
        field.TextComponent = shown;
        field.InputStyle = UIInputStyle.Default with { CaretColour = GalleryStyle.Ink, CaretWidth = 3f };
        // Set last, when the limit, placeholder and label are in place, so the starting text goes
        // through the same setup as typed text.
        field.Text = text;
        return field;
    }

    private static void Scrolling(GalleryKit kit, UIRect card)
    {
        var o = card.Owner;
        kit.Label(GalleryKit.Box(o, "StripCaption", 26f, 12f, 560f, 28f), "sideways, cut by its mask at both ends", GalleryStyle.CaptionSize, GalleryStyle.SoftInk, UIAlignment.MiddleLeft);
        var strip = Viewport(kit, o, "Strip", 24f, 42f, 564f, 144f);
        var row = strip.Content.Owner.AddComponent<UIHorizontalLayout>();
        row.Padding = UIPadding.All(2f);
        row.Spacing = 12f;
        // Without expansion the icons keep their own size and are not spread over spare room.
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        row.ControlChildWidth = true;
        row.ControlChildHeight = true;
        // Widens the content to fit its row: twelve icons of 120, eleven gaps of 12 and padding of
        // 2 at each end make 1576, against a view of 544. That excess is what can be scrolled.
        strip.Content.Owner.AddComponent<UIContentFitter>().HorizontalFit = UIFitMode.PreferredSize;
        for (var i = 1; i <= 12; i++)
        {
            var icon = GalleryKit.Item(strip.Content.Owner, $"Ghost{i}", 120f, 120f);
            kit.Image(icon, $"02.Sprite/IconGhost/GhostGroup{i:D3}");
        }
        strip.Scroll.Horizontal = true;
        strip.Scroll.Vertical = false;
        // once laid out: before that the content has no width to scroll by
        strip.Scroll.CallLater(() => strip.Scroll.HorizontalNormalizedPosition = 0.35f, 0f);

        kit.Label(GalleryKit.Box(o, "ListCaption", 26f, 198f, 560f, 28f), "a list inside the page: both masks clip it", GalleryStyle.CaptionSize, GalleryStyle.SoftInk, UIAlignment.MiddleLeft);
        var list = Viewport(kit, o, "Missions", 24f, 228f, 564f, 180f);
        var column = list.Content.Owner.AddComponent<UIVerticalLayout>();
        column.Padding = UIPadding.All(4f);
        column.Spacing = 8f;
        column.ControlChildWidth = true;
        column.ControlChildHeight = true;
        column.ChildForceExpandHeight = false;
        // Here the height follows the rows: 15 * 54 + 14 * 8 + 8 = 930, against a view of 160.
        list.Content.Owner.AddComponent<UIContentFitter>().VerticalFit = UIFitMode.PreferredSize;
        for (var i = 1; i <= 15; i++)
        {
            var mission = GalleryKit.Item(list.Content.Owner, $"Mission{i}", 54f);
            kit.Image(mission, GalleryStyle.Card, UIImageType.Sliced);
            // Varied but repeatable goals from 5 to 24, without a random source: mission 3 gives
            // 21 % 20 + 5 = 6.
            var goal = (i * 7 % 20) + 5;
            // The right margin of 240 keeps the text clear of the gauge, which starts at 320.
            kit.Label(GalleryKit.Stretch(mission.Owner, "Label", 16f, 0f, 240f, 0f), $"Mission {i}: catch {goal} ghosts", 20f, GalleryStyle.Ink, UIAlignment.MiddleLeft);
            var gauge = GalleryKit.Box(mission.Owner, "Gauge", 320f, 15f, 200f, 24f);
            kit.Image(gauge, "02.Sprite/UI/Gauge_Back", UIImageType.Sliced);
            var bar = kit.Image(GalleryKit.Stretch(gauge.Owner, "Bar"), "02.Sprite/UI/Gauge_Green", UIImageType.Filled);
            bar.FillMethod = UIFillMethod.Horizontal;
            bar.FillOrigin = UIFillOrigin.Left;
            // Cycles through 0, 0.25, 0.5, 0.75 and 1, so both empty and full gauges appear:
            // mission 4 is full and mission 5 empty.
            bar.FillAmount = (i % 5) / 4f;
        }
        // Put off like the strip's position above, since the content has its full height only
        // after layout.
        list.Scroll.CallLater(() => list.Scroll.VerticalNormalizedPosition = 0.62f, 0f);
    }

    /// <summary>
    /// Builds a frame, a masked view inside it and the content that moves. Callers add a layout and
    /// a fitter to the content, and choose the scroll directions through the returned scroll view.
    /// </summary>
    private static (UIScrollView Scroll, UIRect Content) Viewport(GalleryKit kit, SceneObject parent, string name, float x, float y, float w, float h)
    {
        var frame = GalleryKit.Box(parent, name, x, y, w, h);
        kit.Image(frame, "02.Sprite/UI/Frame_S", UIImageType.Sliced);
        // the mask is the frame's inside, so what scrolls out never covers the rim
        var viewport = GalleryKit.Stretch(frame.Owner, "View", 10f, 10f, 10f, 10f);
        // Invisible, but it lets a drag that starts between two items reach the scroll view.
        GalleryKit.Flat(viewport, Rgba.Clear).RaycastTarget = true;
        viewport.Owner.AddComponent<UIMask>();
        var content = viewport.Owner.CreateChild("Content").AddComponent<UIRect>();
        // Anchors and pivot share the top left corner, so the content grows right and down when a
        // fitter resizes it.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 1f);
        // Starts at the view's own size, the frame less 10 on each side. A fitter then changes one
        // axis and the other keeps this value.
        content.SizeDelta = new Vector2(w - 20f, h - 20f);
        var scroll = viewport.Owner.AddComponent<UIScrollView>();
        scroll.Content = content;
        return (scroll, content);
    }

    private static void Spotlight(GalleryKit kit, UIRect card)
    {
        var o = card.Owner;
        kit.Button(GalleryKit.Box(o, "Battle", 24f, 40f, 170f, 76f), "Red", "Battle");
        var ghosts = GalleryKit.Box(o, "Ghosts", 214f, 40f, 170f, 76f);
        kit.Button(ghosts, "Blue", "Ghosts");
        kit.Button(GalleryKit.Box(o, "Store", 404f, 40f, 170f, 76f), "Purple", "Store");
        kit.Label(GalleryKit.Box(o, "Behind", 24f, 136f, 560f, 30f), "everything here is dimmed but the button in the hole", GalleryStyle.CaptionSize, GalleryStyle.Ink);

        var overlay = GalleryKit.Stretch(o, "Overlay", 8f, 8f, 8f, 12f);
        // Being a raycast target, the dimming layer also catches presses meant for what lies
        // behind it.
        GalleryKit.Flat(overlay, new Rgba(0.05f, 0.02f, 0.1f, 0.66f)).RaycastTarget = true;
        // Measured from the overlay, which starts 8 inside the card: (198, 24) here is (206, 32)
        // on the card. The 202 by 108 hole so contains the Ghosts button at (214, 40); move one
        // and the other must follow.
        var hole = GalleryKit.Box(overlay.Owner, "Hole", 198f, 24f, 202f, 108f);
        overlay.Owner.AddComponent<UIInvertedMask>().Hole = hole;
        // the hole's own branch still draws: a frame around it
        var glow = Rgba.FromBytes(0xff, 0xd8, 0x4a);
        // Four strips, 4 thick, along the inner edges of the hole. The far ones start at 108 - 4 =
        // 104 and 202 - 4 = 198, so these numbers change with the hole's size.
        GalleryKit.Flat(GalleryKit.Box(hole.Owner, "Top", 0f, 0f, 202f, 4f), glow);
        GalleryKit.Flat(GalleryKit.Box(hole.Owner, "Bottom", 0f, 104f, 202f, 4f), glow);
        GalleryKit.Flat(GalleryKit.Box(hole.Owner, "Left", 0f, 0f, 4f, 108f), glow);
        GalleryKit.Flat(GalleryKit.Box(hole.Owner, "Right", 198f, 0f, 4f, 108f), glow);
        kit.Label(GalleryKit.Box(overlay.Owner, "Hint", 20f, 176f, 560f, 40f), "Tap <color=#ffd84a>Ghosts</color> to meet your team!", 26f, GalleryStyle.Light);
    }

    private static void Caption(GalleryKit kit, SceneObject parent, float x, float y, float w, string text) =>
        kit.Label(GalleryKit.Box(parent, "Caption " + text, x, y, w, 26f), text, GalleryStyle.CaptionSize, GalleryStyle.SoftInk);
}
