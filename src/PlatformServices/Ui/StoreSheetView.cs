using System.Numerics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using GhostPuzzle.PlatformServices.Store;

namespace GhostPuzzle.PlatformServices.Ui;

/// <summary>The test store's confirmation sheet: slides up from the bottom, answers Buy or Cancel once, then goes.</summary>
public sealed class StoreSheetView : Component, IFrameUpdate
{
    public const float SlideSeconds = 0.22f;

    /// <summary>How far the sheet's bottom edge sits below the screen, so only its top corners are round.</summary>
    public const float HiddenEdge = 40f;

    private Action? _buy;
    private Action? _cancel;
    private float _shown;

    public UIRect? Sheet { get; set; }

    public UIText? Title { get; set; }

    public UIText? Price { get; set; }

    public UIButton? BuyButton { get; set; }

    public UIButton? CancelButton { get; set; }

    public float SheetHeight { get; set; }

    public void Bind(StoreItem item, Action buy, Action cancel)
    {
        ArgumentNullException.ThrowIfNull(item);
        Title!.Text = item.Title;
        Price!.Text = item.PriceText;
        _buy = buy;
        _cancel = cancel;
        BuyButton!.Click.AddListener(() => Answer(ref _buy));
        CancelButton!.Click.AddListener(() => Answer(ref _cancel));
    }

    public void OnFrameUpdate()
    {
        if (Sheet is null || _shown >= 1f)
        {
            return;
        }
        _shown = MathF.Min(1f, _shown + ((Host?.Clock.UnscaledDeltaTime ?? 1f) / SlideSeconds));
        var ease = 1f - ((1f - _shown) * (1f - _shown));
        Sheet.AnchoredPosition = new Vector2(0f, -HiddenEdge - (SheetHeight * (1f - ease)));
    }

    // one answer: the other button does nothing once the sheet has answered
    private void Answer(ref Action? chosen)
    {
        var action = chosen;
        _buy = null;
        _cancel = null;
        if (action is null)
        {
            return;
        }
        Owner.Destroy();
        action();
    }
}
