using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;

namespace Korv;

/// <summary>
/// A debug overlay of lines and circles in screen pixels, drawn above everything while <see cref="IsVisible"/>.
/// Queued points wait while it is hidden and are drawn and emptied once it shows.
/// </summary>
public sealed class DebugDraw : Component, IRenderLayer
{
    public const string RenderCamraTag = "MainCamera";

    public static bool IsVisible
    {
        get => State.IsVisible;
        set => State.IsVisible = value;
    }

    /// <summary>The overlay, created on first use; never a second time.</summary>
    public static DebugDraw? Instance
    {
        get
        {
            var state = State;
            if (state.Instance is null && state.IsFirst && EngineBridge.Host is { } host)
            {
                state.IsFirst = false;
                state.Instance = host.Scenes.Persistent.CreateObject(typeof(DebugDraw).FullName!).AddComponent<DebugDraw>();
            }
            return state.Instance;
        }
    }

    public static Rgba Color
    {
        get => Instance?.LineColour ?? new Rgba(1f, 0f, 0f, 0.5f);
        set
        {
            if (Instance is { } d)
            {
                d.LineColour = value;
            }
        }
    }

    public List<Vector3> LinePoints { get; } = [];

    public int Order => int.MaxValue;

    private Rgba LineColour { get; set; } = new(1f, 0f, 0f, 0.5f);

    /// <summary>Queues one line as a quad of four points.</summary>
    public static void DrawLine(Vector2 pos1, Vector2 pos2, float width)
    {
        var d = pos2 - pos1;
        var length = d.Length();
        var n = length > 1e-5f ? new Vector2(-d.Y, d.X) / length : Vector2.Zero;
        var h = width / 2f;
        var points = Instance?.LinePoints;
        if (points is null)
        {
            return;
        }
        points.Add(new Vector3(pos1 - (n * h), 0f));
        points.Add(new Vector3(pos1 + (n * h), 0f));
        points.Add(new Vector3(pos2 + (n * h), 0f));
        points.Add(new Vector3(pos2 - (n * h), 0f));
    }

    /// <summary>Queues a circle as 30 lines.</summary>
    public static void DrawCircle(Vector2 pos, float radius, float width)
    {
        var previous = pos + new Vector2(radius, 0f);
        for (var i = 1; i <= 30; i++)
        {
            var a = i * 2f * MathF.PI / 30f;
            var p = pos + (radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
            DrawLine(previous, p, width);
            previous = p;
        }
    }

    public void Draw(DrawContext context)
    {
        if (!IsVisible || LinePoints.Count < 4)
        {
            return;
        }
        for (var i = 0; i + 3 < LinePoints.Count; i += 4)
        {
            var a = ToVector2(LinePoints[i]);
            var b = ToVector2(LinePoints[i + 1]);
            var d = ToVector2(LinePoints[i + 3]);
            // the unit square mapped onto the quad: x along the line, y across it
            var along = d - a;
            var across = b - a;
            var m = new Matrix3x2(along.X, along.Y, across.X, across.Y, a.X, a.Y);
            context.Renderer.FillRect(new RectF(0f, 0f, 1f, 1f), m, LineColour);
        }
        LinePoints.Clear();
    }

    protected override void OnCreated() => Host?.Render.AddLayer(this);

    protected override void OnDestroyed() => Host?.Render.RemoveLayer(this);

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    private static RunState State => EngineBridge.Run.Part<RunState>();

    private sealed class RunState
    {
        public DebugDraw? Instance;
        public bool IsFirst = true;
        public bool IsVisible;
    }
}
