using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Layout;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>
/// The strip's look: round buttons in two columns that close up over hidden ones, each with its picture, a short
/// caption and a red dot. The lobby's main page places the template at <see cref="TemplatePath"/>.
/// </summary>
public static class EventButtonStrip
{
    public const string TemplatePath = "10.Prefab/Lobby/EventButtons";
    public static readonly Vector2 Cell = new(116f, 132f);

    /// <summary>The strip's buttons in order: the events a tap opens, then the passes and the gift.</summary>
    private static readonly (EventKind Kind, string Name, InGameRewardInfo Icon)[] s_events =
    [
        (EventKind.Daily, "daily", new(InGameRewardType.Star, 0, 1)),
        (EventKind.Brixo, "brixo", new(InGameRewardType.Battery, 0, 1)),
        (EventKind.Achievement, "achievement", new(InGameRewardType.Jewel, 0, 1)),
        (EventKind.Fennick, "fennick", new(InGameRewardType.Soul, 0, 1)),
        (EventKind.SecretBox, "secretbox", new(InGameRewardType.GP, 0, 1)),
        (EventKind.Jar, "jar", new(InGameRewardType.Darkness, 0, 1)),
        (EventKind.SkyHoney, "skyhoney", new(InGameRewardType.Coin, 0, 1)),
    ];

    /// <summary>A strip two cells wide, anchored at its top right so it hangs from the corner it is placed in.</summary>
    public static SceneObject Build(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var root = new SceneObject("EventButtons");
        var rect = root.AddComponent<UIRect>();
        rect.AnchorMin = new Vector2(1f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(1f, 1f);
        rect.SizeDelta = new Vector2((Cell.X * 2f) + 8f, (Cell.Y + 6f) * 6f);
        var grid = root.AddComponent<UIGridLayout>();
        grid.CellSize = Cell;
        grid.Spacing = new Vector2(8f, 6f);
        grid.Constraint = UIGridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.ChildAlignment = UIAlignment.UpperRight;
        var logic = root.AddComponent<EventButtonUILogic>();
        foreach (var (kind, name, icon) in s_events)
        {
            var (button, mark) = Button(store, root, name, "ButtonRound_Blue", Fight.FightResultRows.IconOf(icon));
            logic.EventButtons.Add(new ButtonView { Kind = kind, EventButton = button, NewMark = mark });
        }
        (logic.MuseumPassButton, logic.MuseumPassNewMark) = Pass(store, root, "museumpass", 0);
        (logic.VillagePassButton, logic.VillagePassNewMark) = Pass(store, root, "villagepass", 1);
        (logic.DarkForestPassButton, logic.DarkForestPassNewMark) = Pass(store, root, "darkforestpass", 2);
        logic.OneTimeRewardButton = Button(store, root, "gift", "ButtonRound_Yellow", store.Load<Sprite>("02.Sprite/IconRandomBox/RandomBox_03")).Button;
        return root;
    }

    /// <summary>The word on the ticket band across a pass button's disc.</summary>
    public const string PassTagKey = "event/strip/passtag";

    // a pass is not its area: its caption names the pass and a gold ticket band across its disc says "pass", so
    // the strip never reads as a second set of the area buttons
    private static (ButtonControl, SceneObject) Pass(ResourceStore store, SceneObject root, string name, int index)
    {
        var (button, mark) = Button(store, root, name, "ButtonRound_Green", Fight.FightResultRows.IconOf(new InGameRewardInfo(InGameRewardType.GameItem, EventPasses.All[index].PassItem, 1)));
        var disc = button.Owner.FindChild("Face")!;
        var band = UIBuild.Rect(disc, "PassTag", new Vector2(0.5f, 0f), new Vector2(92f, 30f), new Vector2(0f, 14f)).Owner;
        UIBuild.Image(band, store.Load<Sprite>("02.Sprite/UI/Ribbon_Yellow"), Rgba.White, sliced: true).RaycastTarget = false;
        var word = EventScreenKit.Label(band, "Text", EventScreenKit.Centre, new Vector2(70f, 24f), new Vector2(0f, 1f), 17f, UIAlignment.MiddleCenter, RibbonTitleStyle.Material, PassTagKey);
        word.Wrap = false;
        RibbonTitleStyle.Apply(word, "Yellow");
        // the badge stays on top of the band
        mark.SetAsLastSibling();
        return (button, mark);
    }

    private static (ButtonControl Button, SceneObject Mark) Button(ResourceStore store, SceneObject root, string name, string face, Sprite? icon)
    {
        var cell = root.CreateChild("Btn_" + name);
        cell.AddComponent<UIRect>().SizeDelta = Cell;
        // the whole cell takes the tap, and hiding the button hides its caption and mark with it
        UIBuild.Image(cell, null, Rgba.Clear).RaycastTarget = true;
        var disc = UIBuild.Rect(cell, "Face", new Vector2(0.5f, 1f), new Vector2(96f, 96f), new Vector2(0f, -48f)).Owner;
        UIBuild.Image(disc, store.Load<Sprite>("02.Sprite/UI/" + face), Rgba.White).RaycastTarget = false;
        EventScreenKit.Icon(disc, "Icon", EventScreenKit.Centre, new Vector2(62f, 62f), new Vector2(0f, 2f), icon).RaycastTarget = false;
        var caption = EventScreenKit.Label(cell, "Caption", new Vector2(0.5f, 0f), new Vector2(Cell.X + 4f, 36f), new Vector2(0f, 18f), 21f, UIAlignment.MiddleCenter,
            TextMaterialType.None, "event/strip/" + name);
        caption.Wrap = false;
        // a long name ("Museum Pass", Thai words) shrinks to the cell instead of losing its end
        TextFit.Attach(caption, 14f);
        caption.OutlineColour = new Rgba(0.12f, 0.08f, 0.24f, 1f);
        caption.OutlineWidth = 3f;
        // the badge sits on the disc's corner, as on every other lobby button
        var mark = GhostPuzzle.Game.Screens.Lobby.Reddot.NotificationBadge.Place(store, disc, "NewMark");
        cell.AddComponent<UIButton>();
        return (cell.AddComponent<ButtonControl>(), mark);
    }
}
