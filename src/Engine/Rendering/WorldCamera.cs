using System.Numerics;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.Rendering;

/// <summary>
/// An orthographic camera over the game world (the battle field, the board): centred on its object, showing
/// <see cref="OrthographicSize"/> world units from the screen's middle to its top. While enabled it sets the host's
/// world view after every frame's late updates, so the world draws through it, under the UI canvases. Keep one
/// enabled at a time; with several the last to update wins.
/// </summary>
public sealed class WorldCamera : Component, ILateUpdate
{
    private float _orthographicSize = 6.4f;

    /// <summary>Half the visible height in world units (6.4 shows 12.8 units on a 1280-pixel screen, 100 pixels per unit).</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            _orthographicSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The orthographic size must be above 0.");
            Apply();
        }
    }

    public Vector2 ScreenSize => Host?.Renderer.VirtualSize ?? VirtualScreen.Size;

    public float PixelsPerUnit => ScreenSize.Y / (2f * _orthographicSize);

    public Vector2 Center
    {
        get
        {
            var p = Owner.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>A world point as a fraction of the screen: (0, 0) at the bottom left, (1, 1) at the top right.</summary>
    public Vector2 WorldToViewport(Vector2 world)
    {
        var screen = WorldToScreen(world);
        var size = ScreenSize;
        return new Vector2(screen.X / size.X, 1f - (screen.Y / size.Y));
    }

    public Vector2 ViewportToWorld(Vector2 viewport)
    {
        var size = ScreenSize;
        return ScreenToWorld(new Vector2(viewport.X * size.X, (1f - viewport.Y) * size.Y));
    }

    /// <summary>A world point in screen pixels (origin top left, y down).</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var size = ScreenSize;
        var ppu = PixelsPerUnit;
        var c = Center;
        return new Vector2(((world.X - c.X) * ppu) + (size.X / 2f), (size.Y / 2f) - ((world.Y - c.Y) * ppu));
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var size = ScreenSize;
        var ppu = PixelsPerUnit;
        var c = Center;
        return new Vector2(((screen.X - (size.X / 2f)) / ppu) + c.X, (((size.Y / 2f) - screen.Y) / ppu) + c.Y);
    }

    /// <summary>Sets the host's world view to this camera now.</summary>
    public void Apply()
    {
        if (Host is not { } host || !IsActiveAndEnabled)
        {
            return;
        }
        var view = host.Render.View;
        view.Center = Center;
        view.PixelsPerUnit = PixelsPerUnit;
        view.ScreenSize = ScreenSize;
    }

    public void OnLateUpdate() => Apply();

    protected override void OnEnabled() => Apply();
}
