/*
 * Chooses which screen dimension the canvas scaler matches. UpdateScaler runs at start and again
 * when a late update sees the object's rect change size, but writes to the scaler only if the
 * screen ratio itself changed.
 */
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;

namespace Korv.UI;

/// <summary>Makes the canvas match the screen's height on wide screens and its width on tall ones (ratio 0.48 and below).</summary>
public sealed class CanvasAspectRatioHelper : Component, ILateUpdate
{
    private System.Numerics.Vector2 _lastSize;

    public UICanvasScaler? SrcCanvasScaler { get; private set; }

    public float CurrentAspectRatio { get; private set; }

    public void UpdateScaler()
    {
        if (SrcCanvasScaler is not { } scaler || Application.Instance is not { } app || app.ScreenHeight <= 0)
        {
            return;
        }
        var ratio = app.ScreenWidth / (float)app.ScreenHeight;
        if (ratio != CurrentAspectRatio)
        {
            // A 1080 x 2400 screen has ratio 0.45 and matches width (0); 1080 x 1920 has 0.5625
            // and matches height (1).
            scaler.MatchWidthOrHeight = ratio > 0.48f ? 1f : 0f;
            CurrentAspectRatio = ratio;
        }
    }

    public void OnLateUpdate()
    {
        var size = Owner.GetComponent<UIRect>()?.Size ?? default;
        if (size != _lastSize)
        {
            _lastSize = size;
            UpdateScaler();
        }
    }

    protected override void OnCreated()
    {
        SrcCanvasScaler = Owner.GetComponent<UICanvasScaler>();
        // Zero differs from the ratio of any screen with a width, so the first update is applied.
        CurrentAspectRatio = 0f;
    }

    protected override void OnStart() => UpdateScaler();
}
