using System.Numerics;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.UI;

/// <summary>
/// Keeps its rect over the screen's safe area (see <see cref="UISystem.SafeArea"/>): anchors at the safe area's
/// fractions of the screen, no offsets. Meant for a full-screen view directly under a root canvas.
/// </summary>
public sealed class UISafeArea : Component, ILateUpdate
{
    private int _appliedVersion = -1;
    private Vector2 _appliedScreen;

    /// <summary>Applies the safe area now.</summary>
    public void Apply()
    {
        if (Host is not { } host)
        {
            return;
        }
        var ui = UISystem.Of(host);
        var screen = ui.ScreenSize;
        _appliedVersion = ui.SafeAreaVersion;
        _appliedScreen = screen;
        if (screen.X <= 0f || screen.Y <= 0f)
        {
            return;
        }
        var safe = ui.SafeArea;
        var rect = Owner.GetOrAddComponent<UIRect>();
        // the safe area is in screen pixels (y down); anchors count from the bottom
        rect.AnchorMin = new Vector2(safe.X / screen.X, 1f - (safe.YMax / screen.Y));
        rect.AnchorMax = new Vector2(safe.XMax / screen.X, 1f - (safe.Y / screen.Y));
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }

    protected override void OnEnabled() => Apply();

    public void OnLateUpdate()
    {
        var host = Host;
        if (host is null)
        {
            return;
        }
        var ui = UISystem.Of(host);
        if (ui.SafeAreaVersion != _appliedVersion || ui.ScreenSize != _appliedScreen)
        {
            Apply();
        }
    }
}
