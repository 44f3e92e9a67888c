using System.Numerics;
using Fight;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Meta.Guide;

/// <summary>
/// The battle's drag lesson: the screen dimmed but for a hole over one board block, with a finger mark on it. It
/// closes at the player's first block swap and then ends the guide action, once; the back key never closes it.
/// </summary>
public sealed class GuideDragView : DialogUI
{
    public const string TemplatePath = "10.Prefab/Guide/GuideDragViewPopup";
    public const string PopupName = "GuideDragView";

    private IFightGamePuzzleEventContext? _subscribed;

    public UGUIMask? UnMask { get; set; }

    public UIRect? UnMaskPos { get; set; }

    public UIRect? DragUIPos { get; set; }

    public IFightGamePuzzleEventContext? Context { get; private set; }

    public Action? FireAction { get; private set; }

    /// <summary>Opens the lesson over the block at battle-world point <paramref name="pos"/>, the hole <paramref name="size"/> world units large.</summary>
    /// <remarks>With <paramref name="to"/>, the block the move trades places with, the finger mark slides onto it and an arrow points the way.</remarks>
    public static GuideDragView? OpenPopup(IFightGamePuzzleEventContext? context, Vector3 pos, Vector2 size, Action? fireAction, Vector3? to = null) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<GuideDragView>(TemplatePath, PopupName, p => p.TryInit(context, pos, size, fireAction, to), null, false);

    /// <summary>The arrow from the block toward its neighbour; hidden when the lesson names no neighbour.</summary>
    public UIRect? MoveArrow { get; set; }

    /// <summary>The finger mark's slide, in virtual pixels: from the block onto the neighbour and back.</summary>
    public Vector2 Slide { get; private set; }

    public override bool OnBackButtonCloseAction() => false;

    public void TryInit(IFightGamePuzzleEventContext? context, Vector3 pos, Vector2 size, Action? fireAction, Vector3? to = null)
    {
        Context = context;
        FireAction = fireAction;
        Unsubscribe();
        if (context is not null)
        {
            context.OnBlockSwap += CloseDialog;
            _subscribed = context;
        }
        var point = new Vector2(pos.X, pos.Y);
        UnMaskPos?.PlaceOverWorldPoint(point);
        DragUIPos?.PlaceOverWorldPoint(point);
        var pixels = Owner.Scene?.Host?.Render.View.PixelsPerUnit ?? 100f;
        if (UnMask is not null)
        {
            // the hole is as large on the screen as the block is in the battle's world
            UnMask.Rect.SizeDelta = size * pixels;
        }
        // the hole's own ring: its band covers the square hole's corners, so no corner shows beyond it
        var side = MathF.Max(size.X, size.Y) * pixels;
        if (HoleRing is not null)
        {
            HoleRing.SizeDelta = new Vector2(side * RingPerSide);
        }
        // the finger mark, a smaller ring, rides the move
        if (DragUIPos is not null)
        {
            DragUIPos.SizeDelta = new Vector2(side * FingerPerSide);
            if (DragUIPos.Owner.FindChild("Bob")?.GetComponent<UIRect>() is { } bob)
            {
                bob.SizeDelta = new Vector2(side * FingerPerSide);
            }
        }
        ShowMove(point, to is { } target ? new Vector2(target.X, target.Y) : null, pixels);
    }

    // a ring this many times the hole's side has its band (from 30/96 to 44/96 of its size from the centre) over the hole's corners
    private const float RingPerSide = 1.55f;

    private const float FingerPerSide = 0.8f;

    /// <summary>The ring that frames the hole.</summary>
    public UIRect? HoleRing { get; set; }

    private void ShowMove(Vector2 from, Vector2? to, float pixels)
    {
        Slide = Vector2.Zero;
        MoveArrow?.Owner.SetActive(to is not null);
        if (to is not { } target || target == from)
        {
            MoveArrow?.Owner.SetActive(false);
            DragUIPos?.Owner.FindChild("Bob")?.GetComponent<GhostPuzzle.Engine.Animation.ClipAnimator>()?.PlayDefault();
            return;
        }
        var step = target - from;
        Slide = step * pixels;
        if (MoveArrow is not null)
        {
            MoveArrow.PlaceOverWorldPoint((from + target) / 2f);
            // the arrow is drawn pointing down: turn it to point along the move
            MoveArrow.Owner.LocalRotation = (MathF.Atan2(step.Y, step.X) * 180f / MathF.PI) + 90f;
        }
        if (DragUIPos?.Owner.FindChild("Bob")?.GetComponent<GhostPuzzle.Engine.Animation.ClipAnimator>() is { } bob)
        {
            // the finger mark slides onto the neighbour and back, as the player's drag will
            bob.AddClip(new GhostPuzzle.Engine.Animation.AnimationClipData("drag", GhostPuzzle.Engine.Animation.ClipWrap.Loop)
                .Position(".", 0f, Vector3.Zero)
                .Position(".", 0.5f, new Vector3(Slide, 0f))
                .Position(".", 0.7f, new Vector3(Slide, 0f))
                .Position(".", 1.2f, Vector3.Zero));
            bob.Play("drag");
        }
    }

    public override void CloseDialog()
    {
        base.CloseDialog();
        var fire = FireAction;
        FireAction = null;
        fire?.Invoke();
        if (UnMaskPos is not null)
        {
            UnMaskPos.Owner.Position = Vector3.Zero;
        }
        if (DragUIPos is not null)
        {
            DragUIPos.Owner.Position = Vector3.Zero;
        }
    }

    protected override void OnDestroyed()
    {
        Unsubscribe();
        base.OnDestroyed();
    }

    private void Unsubscribe()
    {
        if (_subscribed is { } context)
        {
            context.OnBlockSwap -= CloseDialog;
            _subscribed = null;
        }
    }

    /// <summary>A dark veil with a block-sized hole, its glowing frame, and a finger mark pulsing over the block.</summary>
    public static SceneObject BuildTemplate(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var root = UIBuild.Root(PopupName);
        var popup = root.AddComponent<GuideDragView>();
        popup.DialogOpenTime = 0.25f;
        popup.DialogCloseTime = 0.15f;
        var veil = UIBuild.Fill(root, "Dim").Owner;
        UIBuild.Image(veil, null, new Rgba(0.04f, 0.02f, 0.1f, 0.6f)).RaycastTarget = true;
        var hole = UIBuild.Rect(veil, "UnMask", new Vector2(0.5f), new Vector2(100f, 100f), Vector2.Zero);
        popup.UnMask = hole.Owner.AddComponent<UGUIMask>();
        popup.UnMaskPos = hole;
        var frame = UIBuild.Rect(hole.Owner, "Ring", new Vector2(0.5f), new Vector2(140f, 140f), Vector2.Zero);
        UIBuild.Image(frame.Owner, GuideArt.Ring, GuideArt.Glow).RaycastTarget = false;
        popup.HoleRing = frame;
        var hint = UIBuild.Rect(root, "DragUI", new Vector2(0.5f), new Vector2(110f, 110f), Vector2.Zero);
        var ring = GuideArt.Bobbing(hint.Owner, new Vector3(0f, -10f, 0f), 0.9f);
        var image = UIBuild.Image(ring, GuideArt.Ring, GuideArt.Glow);
        image.RaycastTarget = false;
        popup.DragUIPos = hint;
        var arrow = UIBuild.Rect(root, "DragMove", new Vector2(0.5f), new Vector2(34f, 42f), Vector2.Zero);
        UIBuild.Image(arrow.Owner, GuideArt.Arrow, GuideArt.Glow).RaycastTarget = false;
        arrow.Owner.SetActive(false);
        popup.MoveArrow = arrow;
        return root;
    }
}
