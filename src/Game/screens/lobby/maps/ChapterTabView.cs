/*
 * Builds and drives a tab that stands for a fixed range of chapters. Build creates the objects and
 * returns a view that knows only its index and root; Init must follow, because it finds the child
 * objects by name and ties the button to the caller's action. After that SetSelect and
 * SetRewardMark switch those children on and off.
 */
using System.Numerics;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

/// <summary>One tab of the chapter list: 50 chapters of one difficulty, with a mark when a star reward waits in it.</summary>
public sealed class ChapterTabView
{
    /// <summary>
    /// Counted from 1, as the range label in Build needs, and handed to the action when the tab is
    /// pressed.
    /// </summary>
    public int Index { get; set; }

    public SceneObject? MainView { get; set; }

    public SceneObject? RewardMark { get; private set; }

    public SceneObject? OnView { get; private set; }

    public ButtonControl? TabButton { get; private set; }

    /// <summary>
    /// The names looked up must match those given in Build. A child that is not found stays null,
    /// and the later switches then skip it.
    /// </summary>
    public void Init(Action<int> action)
    {
        RewardMark = MainView?.FindChild("Alarm");
        OnView = MainView?.FindChild("Activation");
        TabButton = MainView?.FindChild("OpenBtn")?.GetComponent<ButtonControl>();
        if (TabButton is { } button)
        {
            button.Action = () => action(Index);
        }
    }

    /// <summary>
    /// The button and the highlighted picture take turns, so a selected tab has no active button to
    /// press again.
    /// </summary>
    public void SetSelect(bool isOn)
    {
        OnView?.SetActive(isOn);
        TabButton?.Owner.SetActive(!isOn);
    }

    public void SetRewardMark(bool isOn) => RewardMark?.SetActive(isOn);

    public static ChapterTabView Build(ResourceStore store, SceneObject strip, int index, Vector2 position)
    {
        var main = UIBuild.Rect(strip, MapKit.F("Tab{0}", index), new Vector2(0.5f), new Vector2(200f, 80f), position).Owner;
        // With 50 chapters to a tab, index 1 gives 1-50 and index 2 gives 51-100.
        var label = MapKit.F("{0}-{1}", ((index - 1) * Datastructure.Const_Values.NORMAL_CHAPTER_DIVISION) + 1, index * Datastructure.Const_Values.NORMAL_CHAPTER_DIVISION);
        // the tab's label is its chapter range, the same in every language
        var open = UIBuild.Rect(main, "OpenBtn", new Vector2(0.5f), new Vector2(200f, 80f), Vector2.Zero).Owner;
        UIBuild.Image(open, store.Load<Sprite>("02.Sprite/UI/Button_Grey"), Rgba.White, sliced: true);
        open.AddComponent<GhostPuzzle.Engine.UI.Widgets.UIButton>();
        open.AddComponent<ButtonControl>();
        var openText = MapKit.Label(open, "Label", new Vector2(0.5f), new Vector2(176f, 60f), new Vector2(0f, 2f), 30f, UIAlignment.MiddleCenter, ButtonLabelStyle.Material("Grey"));
        ButtonLabelStyle.ApplyOutline(openText, "Grey");
        openText.Text = label;
        var on = UIBuild.Rect(main, "Activation", new Vector2(0.5f), new Vector2(200f, 80f), Vector2.Zero).Owner;
        UIBuild.Image(on, store.Load<Sprite>("02.Sprite/UI/Button_Yellow"), Rgba.White, sliced: true);
        MapKit.Label(on, "Label", new Vector2(0.5f), new Vector2(176f, 60f), new Vector2(0f, 2f), 30f, UIAlignment.MiddleCenter, ButtonLabelStyle.Material("Yellow")).Text = label;
        // Starts unselected, with only the button showing, until SetSelect is called.
        on.SetActive(false);
        MapKit.Icon(main, "Alarm", store.Load<Sprite>(MapKit.RedDot), new Vector2(1f, 1f), new Vector2(32f, 32f), new Vector2(-10f, -10f)).Owner.SetActive(false);
        return new ChapterTabView { Index = index, MainView = main };
    }
}
