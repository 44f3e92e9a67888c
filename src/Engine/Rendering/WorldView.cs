using System.Numerics;

namespace GhostPuzzle.Engine.Rendering;

/// <summary>The default orthographic view of world space: y up, <see cref="PixelsPerUnit"/> pixels per unit, centred on <see cref="Center"/>.</summary>
public sealed class WorldView
{
    public Vector2 Center { get; set; }

    public float PixelsPerUnit { get; set; } = 100f;

    public Vector2 ScreenSize { get; set; } = VirtualScreen.Size;

    public Matrix3x2 WorldToScreen =>
        Matrix3x2.CreateTranslation(-Center.X, -Center.Y)
        * Matrix3x2.CreateScale(PixelsPerUnit, -PixelsPerUnit)
        * Matrix3x2.CreateTranslation(ScreenSize.X / 2f, ScreenSize.Y / 2f);

    public Vector2 ToScreen(Vector2 world) => Vector2.Transform(world, WorldToScreen);

    public Vector2 ToWorld(Vector2 screen) =>
        Matrix3x2.Invert(WorldToScreen, out var inv) ? Vector2.Transform(screen, inv) : screen;
}
