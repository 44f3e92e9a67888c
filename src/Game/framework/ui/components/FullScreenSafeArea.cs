/*
 * Keeps a view's anchors on the screen's safe area. OnCreated settles which rect to use, OnStart
 * stretches it and applies the area once, and the application's event then calls ApplySafeArea on
 * later changes. The last area and orientation are remembered so that repeated events do no work.
 * OnDestroyed ends the subscription.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;

namespace Korv.UI;

/// <summary>Fits <see cref="MainView"/> to the device's safe area, and again whenever the safe area or orientation changes.</summary>
public sealed class FullScreenSafeArea : Component
{
    private Application? _subscribed;

    public UIRect? MainView { get; set; }

    public RectF LastSafeArea { get; private set; }

    public ScreenOrientation LastOrientation { get; private set; } = ScreenOrientation.AutoRotation;

    public void ApplySafeArea()
    {
        if (IsDestroyed || MainView is not { } view || Application.Instance is not { } app)
        {
            return;
        }
        float w = app.ScreenWidth, h = app.ScreenHeight;
        // The sizes are divisors below, so nothing is applied or remembered until the screen has a
        // real size.
        if (w <= 0f || h <= 0f)
        {
            return;
        }
        var area = app.ScreenSafeArea;
        var orientation = app.ScreenOrientation;
        if (area == LastSafeArea && orientation == LastOrientation)
        {
            return;
        }
        LastSafeArea = area;
        LastOrientation = orientation;
        if (area.Width == w && area.Height == h)
        {
            return;
        }
        Stretch(view);
        // Pixels become anchor fractions: on a 1000 x 2000 screen, an area at Y 100 with height
        // 1800 gives anchors from 0.05 to 0.95.
        var min = new Vector2(area.X / w, area.Y / h);
        var max = new Vector2((area.X + area.Width) / w, (area.Y + area.Height) / h);
        // With a negative fraction the anchors are not set, and the view keeps the full stretch
        // from just above.
        if (min.X >= 0f && min.Y >= 0f && max.X >= 0f && max.Y >= 0f)
        {
            view.AnchorMin = min;
            view.AnchorMax = max;
        }
    }

    protected override void OnCreated()
    {
        // A view assigned beforehand wins over the object's own rect; with neither, the object is
        // destroyed.
        MainView ??= Owner.GetComponent<UIRect>();
        if (MainView is null)
        {
            Debug.LogError("Error Cannot apply SafeArea");
            Owner.Destroy();
        }
    }

    protected override void OnStart()
    {
        if (MainView is null)
        {
            return;
        }
        // Stretched first because ApplySafeArea returns early when the area fills the screen.
        Stretch(MainView);
        ApplySafeArea();
        if (Application.IsAvailable && Application.Instance is { } app)
        {
            app.OnUpdateScreenSafeArea += ApplySafeArea;
            // Remembered so that OnDestroyed unsubscribes from the same instance it subscribed to.
            _subscribed = app;
        }
    }

    protected override void OnDestroyed()
    {
        if (_subscribed is not null && Application.IsAvailable)
        {
            _subscribed.OnUpdateScreenSafeArea -= ApplySafeArea;
        }
        _subscribed = null;
    }

    private static void Stretch(UIRect view)
    {
        // With a zero size delta the rect's size comes from its anchors alone.
        view.SizeDelta = Vector2.Zero;
        view.AnchorMin = Vector2.Zero;
        view.AnchorMax = Vector2.One;
        view.Pivot = new Vector2(0.5f);
    }
}
