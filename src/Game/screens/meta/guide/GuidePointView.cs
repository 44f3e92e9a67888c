using System.Collections;
using System.Numerics;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Meta.Guide;

/// <summary>
/// The guide's pointer: the screen dimmed and blocked but for one lit control laid exactly over the target button.
/// A tap on the control ends the guide step and then presses the real button. The control can be tapped only once
/// it is placed, half a second after the frame the overlay opened in; the back key never closes the overlay.
/// While another popup or a message box lies over it, the pointer hides and waits: it points only at what is on top.
/// </summary>
public sealed class GuidePointView : DialogUI, IFrameUpdate
{
    public const string TemplatePath = "10.Prefab/Guide/GuidePointViewPopup";
    public const string PopupName = "GuidePointView";

    /// <summary>Seconds after the opening frame before the control is placed and can be tapped.</summary>
    public const float PlaceDelay = 0.5f;

    /// <summary>Screen pixels the arrow needs above a button; a button higher up gets the arrow below it.</summary>
    public const float ArrowRoom = 240f;

    // screen pixels from the button's edge to the far end of the arrow's swing
    private const float ArrowReach = 133f;

    public UIButton? ControlButton { get; set; }

    public UIRect? Arrow { get; set; }

    public SceneObject? Target { get; private set; }

    public UIRect? ControlRt { get; private set; }

    public Action? FireAction { get; private set; }

    public bool IsSetTargetPosition { get; private set; }

    /// <summary>The veil, the lit control and the arrow, hidden together while the pointer is covered.</summary>
    public SceneObject? Veil { get; set; }

    /// <summary>Another popup or a message box lies over the pointer, so it shows nothing and takes no tap.</summary>
    public bool IsCovered { get; private set; }

    public static GuidePointView? OpenPopup(SceneObject target, Action? fireAction) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<GuidePointView>(TemplatePath, PopupName, p => p.TryInit(target, fireAction), null, false);

    public override bool OnBackButtonCloseAction() => false;

    public void TryInit(SceneObject target, Action? fireAction)
    {
        Target = target;
        FireAction = fireAction;
        ControlButton?.Owner.SetActive(false);
    }

    public IEnumerator ProcessSetPosition()
    {
        yield return Wait.EndOfFrame;
        yield return Wait.Seconds(PlaceDelay);
        OnSetControlPosition();
    }

    public void OnSetControlPosition()
    {
        IsSetTargetPosition = true;
        if (ControlButton is null)
        {
            return;
        }
        ControlButton.Owner.SetActive(true);
        if (ControlRt is { } control && Target is { IsDestroyed: false } target && target.GetComponent<UIRect>() is { } rect)
        {
            control.Pivot = rect.Pivot;
            control.AnchorMin = new Vector2(0.5f);
            control.AnchorMax = new Vector2(0.5f);
            var ts = target.LossyScale;
            var ps = control.Owner.Parent?.LossyScale ?? Vector3.One;
            control.Owner.LocalScale = new Vector3(Ratio(ts.X, ps.X), Ratio(ts.Y, ps.Y), 1f);
            control.SizeDelta = rect.Size;
            control.ScreenPosition = rect.ScreenPosition;
            // a label hanging below its button (an area's name plate) is lit with it, not cut by the frame
            var shown = ShownBounds(target, rect.ScreenRect);
            // the tab bar stays dark under a button above it; only a tab itself lights a part of the bar
            var bar = TabBarOutside(target);
            if (bar is { } b && shown.YMax > b.Y)
            {
                shown = RectF.FromMinMax(shown.Min, new Vector2(shown.XMax, MathF.Max(shown.Y, b.Y)));
            }
            var k = new Vector2(Ratio(rect.ScreenRect.Width, rect.Size.X), Ratio(rect.ScreenRect.Height, rect.Size.Y));
            if (shown != rect.ScreenRect)
            {
                control.Pivot = new Vector2(0.5f);
                control.SizeDelta = new Vector2(Ratio(shown.Width, k.X), Ratio(shown.Height, k.Y));
                control.ScreenPosition = shown.Center;
            }
            PlaceShape(target, rect, k);
            if (Arrow is { } arrow)
            {
                PlaceArrow(arrow, target, shown, bar);
            }
        }
    }

    /// <summary>A tap on the control: the step ends, the overlay closes and the real button is pressed, in that order.</summary>
    public void OnFireControl()
    {
        if (Target is not { IsDestroyed: false } target || !target.ActiveInHierarchy)
        {
            return;
        }
        var pointer = new PointerEventData { PointerId = -1, Position = ControlRt?.ScreenRect.Center ?? Vector2.Zero };
        var selectable = target.GetComponent<UISelectable>();
        selectable?.OnPointerEnter(pointer);
        if (selectable is null || !selectable.IsInteractable())
        {
            return;
        }
        var fire = FireAction;
        FireAction = null;
        fire?.Invoke();
        CloseDialog();
        (selectable as ISubmitHandler)?.OnSubmit();
        selectable.OnPointerExit(pointer);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (ControlButton is not null)
        {
            ControlRt = ControlButton.Owner.GetComponent<UIRect>();
            ControlButton.Click.AddListener(OnFireControl);
        }
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        StartRoutine(ProcessSetPosition());
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        IsSetTargetPosition = false;
        SetCovered(false);
    }

    public void OnFrameUpdate()
    {
        if (IsVisible)
        {
            SetCovered(IsCoveredNow());
        }
    }

    private bool IsCoveredNow()
    {
        var dialogs = DialogUISystem.HasInstance ? DialogUISystem.Instance : null;
        if (dialogs?.CurrentDialog is { } top && !ReferenceEquals(top, this))
        {
            return true;
        }
        return MessageBoxUISystem.HasInstance && MessageBoxUISystem.Instance is { OpenMessageBoxCount: > 0 };
    }

    private void SetCovered(bool covered)
    {
        if (covered == IsCovered)
        {
            return;
        }
        IsCovered = covered;
        Veil?.SetActive(!covered);
        // what lay over the pointer may have moved its target
        if (!covered && IsSetTargetPosition)
        {
            OnSetControlPosition();
        }
    }

    /// <summary>The square frame, hidden while the hole is rounded.</summary>
    public SceneObject? SquareFrame { get; set; }

    /// <summary>The veil's rounding of the hole and its rim, laid over a round button's disc.</summary>
    public UIRect? RoundFrame { get; set; }

    /// <summary>The glowing rim of the round hole, just outside the disc.</summary>
    public UIRect? RoundRim { get; set; }

    // the rim is this much larger than the disc, so its band lies just outside the button
    private const float RimPerDisc = 1.12f;

    /// <summary>A round button gets a round hole and rim; any other keeps the square frame.</summary>
    private void PlaceShape(SceneObject target, UIRect rect, Vector2 k)
    {
        var disc = RoundFace(target, rect);
        SquareFrame?.SetActive(disc is null);
        if (RoundFrame is not { } round)
        {
            return;
        }
        round.Owner.SetActive(disc is not null);
        if (disc is not { } d)
        {
            return;
        }
        round.Pivot = new Vector2(0.5f);
        round.SizeDelta = new Vector2(Ratio(d.Width, k.X), Ratio(d.Height, k.Y));
        round.ScreenPosition = d.Center;
        if (RoundRim is { } rim)
        {
            rim.SizeDelta = round.SizeDelta * RimPerDisc;
        }
    }

    /// <summary>The screen rect of the round face a button is drawn as (itself or a picture filling it), or null for a square one.</summary>
    private static RectF? RoundFace(SceneObject target, UIRect rect)
    {
        var own = rect.ScreenRect;
        foreach (var o in target.Walk())
        {
            if (o.GetComponent<UIImage>() is { Enabled: true, Sprite: { } sprite } && o.ActiveInHierarchy
                && sprite.Name.Contains("ButtonRound", StringComparison.Ordinal) && o.GetComponent<UIRect>() is { } r)
            {
                var face = r.ScreenRect;
                if (face.Width >= own.Width * 0.8f && face.Height >= own.Height * 0.8f)
                {
                    return face;
                }
            }
        }
        return null;
    }

    /// <summary>The tab bar's screen rect when <paramref name="target"/> is not in it, else null.</summary>
    private static RectF? TabBarOutside(SceneObject target)
    {
        if (target.Scene is not { } scene)
        {
            return null;
        }
        foreach (var root in scene.Roots)
        {
            foreach (var o in root.Walk())
            {
                if (o.Name == GhostPuzzle.Game.Screens.Lobby.LobbyPageBuilder.TabBarName && o.ActiveInHierarchy && o.GetComponent<UIRect>() is { } r)
                {
                    return IsWithin(target, o) ? null : r.ScreenRect;
                }
            }
        }
        return null;
    }

    private static float Ratio(float a, float b) => b == 0f ? 1f : a / b;

    private enum ArrowSide
    {
        Above,
        Below,
        Inside,
    }

    /// <summary>
    /// The arrow points down from above the button, or up from below it where there is no room above or a label
    /// would lie under the arrow; a large target whose both sides hold labels gets the arrow inside its top.
    /// </summary>
    private void PlaceArrow(UIRect arrow, SceneObject target, RectF button, RectF? bar)
    {
        var above = new RectF(button.Center.X - 36f, button.Y - ArrowReach, 72f, ArrowReach - 25f);
        var below = new RectF(button.Center.X - 36f, button.YMax + 25f, 72f, ArrowReach - 25f);
        var labels = LabelsAround(target);
        if (bar is { } b)
        {
            labels.Add(b);
        }
        var screen = Veil?.GetComponent<UIRect>()?.ScreenRect;
        bool Free(RectF r) => (screen is not { } s || (r.Y >= s.Y && r.YMax <= s.YMax)) && !labels.Any(l => l.Overlaps(r));
        var side = button.Y < ArrowRoom ? ArrowSide.Below : ArrowSide.Above;
        if (side == ArrowSide.Above && !Free(above))
        {
            side = Free(below) ? ArrowSide.Below : button.Height >= 2f * ArrowReach ? ArrowSide.Inside : ArrowSide.Above;
        }
        else if (side == ArrowSide.Below && !Free(below) && button.Height >= 2f * ArrowReach)
        {
            side = ArrowSide.Inside;
        }
        arrow.AnchorMin = arrow.AnchorMax = new Vector2(0.5f, side == ArrowSide.Below ? 0f : 1f);
        arrow.AnchoredPosition = new Vector2(0f, side switch { ArrowSide.Below => -70f, ArrowSide.Inside => -70f, _ => 70f });
        arrow.Owner.LocalRotation = side == ArrowSide.Below ? 180f : 0f;
    }

    /// <summary>The screen rects of the texts shown outside the target and this overlay.</summary>
    private List<RectF> LabelsAround(SceneObject target)
    {
        var found = new List<RectF>();
        if (target.Scene is not { } scene)
        {
            return found;
        }
        foreach (var root in scene.Roots)
        {
            foreach (var o in root.Walk())
            {
                if (o.GetComponent<UIText>() is { Enabled: true } text && !string.IsNullOrWhiteSpace(text.Text) && !IsWithin(o, target) && !IsWithin(o, Owner)
                    && o.GetComponent<UIRect>() is { } r)
                {
                    found.Add(r.ScreenRect);
                }
            }
        }
        return found;
    }

    /// <summary>The screen rect of the target joined with every picture and text shown on it.</summary>
    private static RectF ShownBounds(SceneObject target, RectF rect)
    {
        var min = rect.Min;
        var max = rect.Max;
        foreach (var o in target.Walk())
        {
            if (o.GetComponent<UIGraphic>() is { Enabled: true } && o.GetComponent<UIRect>() is { } r)
            {
                var b = r.ScreenRect;
                min = Vector2.Min(min, b.Min);
                max = Vector2.Max(max, b.Max);
            }
        }
        return RectF.FromMinMax(min, max);
    }

    private static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, ancestor))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A dark veil over the whole screen with a hole where the control lies; the control wears a glowing frame and
    /// an arrow bobbing above it.
    /// </summary>
    public static SceneObject BuildTemplate(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var root = UIBuild.Root(PopupName);
        var popup = root.AddComponent<GuidePointView>();
        popup.DialogOpenTime = 0.2f;
        popup.DialogCloseTime = 0f;
        var veil = UIBuild.Fill(root, "Dim").Owner;
        UIBuild.Image(veil, null, VeilTint).RaycastTarget = true;
        var control = UIBuild.Rect(veil, "Control", new Vector2(0.5f), new Vector2(200f, 100f), Vector2.Zero).Owner;
        control.AddComponent<InvisibleUIGraphic>();
        var button = control.AddComponent<UIButton>();
        veil.AddComponent<UIInvertedMask>().Hole = control.GetComponent<UIRect>();
        var square = UIBuild.Fill(control, "Square").Owner;
        Frame(square, GuideArt.Glow, 6f);
        popup.SquareFrame = square;
        var round = UIBuild.Rect(control, "Round", new Vector2(0.5f), new Vector2(100f, 100f), Vector2.Zero);
        UIBuild.Image(round.Owner, GuideArt.RoundCover, VeilTint).RaycastTarget = false;
        var rim = UIBuild.Rect(round.Owner, "Rim", new Vector2(0.5f), new Vector2(112f, 112f), Vector2.Zero);
        UIBuild.Image(rim.Owner, GuideArt.Rim, GuideArt.Glow).RaycastTarget = false;
        popup.RoundFrame = round;
        popup.RoundRim = rim;
        round.Owner.SetActive(false);
        var arrow = UIBuild.Rect(control, "Arrow", new Vector2(0.5f, 1f), new Vector2(72f, 90f), new Vector2(0f, 70f));
        UIBuild.Image(GuideArt.Bobbing(arrow.Owner, new Vector3(0f, 18f, 0f)), GuideArt.Arrow, GuideArt.Glow).RaycastTarget = false;
        popup.Arrow = arrow;
        popup.Veil = veil;
        popup.ControlButton = button;
        control.SetActive(false);
        return root;
    }

    private static readonly Rgba VeilTint = new(0.04f, 0.02f, 0.1f, 0.62f);

    /// <summary>Four bars just outside <paramref name="o"/>'s rect.</summary>
    internal static void Frame(SceneObject o, Rgba colour, float width)
    {
        Bar(o, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-width, 0f), new Vector2(width, width), colour);
        Bar(o, "Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(-width, -width), new Vector2(width, 0f), colour);
        Bar(o, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(-width, 0f), new Vector2(0f, 0f), colour);
        Bar(o, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 0f), new Vector2(width, 0f), colour);
    }

    private static void Bar(SceneObject parent, string name, Vector2 min, Vector2 max, Vector2 offsetMin, Vector2 offsetMax, Rgba colour)
    {
        var rect = parent.CreateChild(name).AddComponent<UIRect>();
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        UIBuild.Image(rect.Owner, null, colour).RaycastTarget = false;
    }
}
