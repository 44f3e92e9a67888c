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
    public static GuideDragView? OpenPopup(IFightGamePuzzleEventContext? context, Vector3 pos, Vector2 size, Action? fireAction) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<GuideDragView>(TemplatePath, PopupName, p => p.TryInit(context, pos, size, fireAction), null, false);

    public override bool OnBackButtonCloseAction() => false;

    public void TryInit(IFightGamePuzzleEventContext? context, Vector3 pos, Vector2 size, Action? fireAction)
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
        if (UnMask is not null)
        {
            // the hole is as large on the screen as the block is in the battle's world
            var pixels = Owner.Scene?.Host?.Render.View.PixelsPerUnit ?? 100f;
            UnMask.Rect.SizeDelta = size * pixels;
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
        GuidePointView.Frame(hole.Owner, GuideArt.Glow, 5f);
        var hint = UIBuild.Rect(root, "DragUI", new Vector2(0.5f), new Vector2(110f, 110f), Vector2.Zero);
        var ring = GuideArt.Bobbing(hint.Owner, new Vector3(0f, -10f, 0f), 0.9f);
        var image = UIBuild.Image(ring, GuideArt.Ring, GuideArt.Glow);
        image.RaycastTarget = false;
        popup.DragUIPos = hint;
        return root;
    }
}
