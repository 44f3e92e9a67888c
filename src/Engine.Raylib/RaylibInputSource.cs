using System.Numerics;
using System.Text;
using GhostPuzzle.Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace GhostPuzzle.Engine.Raylib;

/// <summary>
/// Reads Raylib's mouse, touch and keyboard state into an <see cref="InputFrame"/>. Positions come back
/// through the letterbox in virtual pixels; the mouse is pointer 0 with the left button. Touches, where the platform reports them, replace the mouse;
/// a touch that lifted is reported once more, released, at its last position. A mouse press let go before the poll
/// is reported as a quick press where Raylib leaves a trace of it (<see cref="QuickPressTrace"/>). Needs the window open.
/// </summary>
public sealed class RaylibInputSource(Vector2 virtualSize) : IInputSource
{
    private static readonly (KeyboardKey Key, InputKey As)[] s_keys =
    [
        (KeyboardKey.Escape, InputKey.Escape),
        (KeyboardKey.Enter, InputKey.Enter),
        (KeyboardKey.KpEnter, InputKey.Enter),
        (KeyboardKey.Backspace, InputKey.Backspace),
        (KeyboardKey.Delete, InputKey.Delete),
        (KeyboardKey.Left, InputKey.Left),
        (KeyboardKey.Right, InputKey.Right),
        (KeyboardKey.Up, InputKey.Up),
        (KeyboardKey.Down, InputKey.Down),
        (KeyboardKey.Home, InputKey.Home),
        (KeyboardKey.End, InputKey.End),
        (KeyboardKey.Tab, InputKey.Tab),
        (KeyboardKey.Grave, InputKey.BackQuote),
    ];

    private readonly Dictionary<int, Vector2> _touches = [];
    private readonly Dictionary<int, Vector2> _touchScratch = [];
    private readonly QuickPressTrace _quick = new();

    public Vector2 VirtualSize { get; } = virtualSize;

    public void Poll(InputFrame frame)
    {
        frame.Clear();
        var box = Letterbox.Fit(new Vector2(Rl.GetScreenWidth(), Rl.GetScreenHeight()), VirtualSize);
        PollPointers(frame, box);
        frame.Wheel = Rl.GetMouseWheelMove();
        frame.BackPressed = Rl.IsKeyPressed(KeyboardKey.Escape)
            || Rl.IsKeyPressed(KeyboardKey.Back)
            || Rl.IsMouseButtonPressed(MouseButton.Back)
            || Rl.IsMouseButtonPressed(MouseButton.Side);
        for (var c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
        {
            AppendCodepoint(c, frame.TypedChars);
        }
        foreach (var (key, mapped) in s_keys)
        {
            // editing keys repeat while held; Escape does not
            if (Rl.IsKeyPressed(key) || (mapped != InputKey.Escape && Rl.IsKeyPressedRepeat(key)))
            {
                frame.KeysPressed.Add(mapped);
            }
        }
    }

    /// <summary>Adds one typed codepoint as UTF-16 (two chars beyond the basic plane); control and invalid codepoints are dropped.</summary>
    public static void AppendCodepoint(int codepoint, List<char> chars)
    {
        if (!Rune.TryCreate(codepoint, out var rune) || Rune.IsControl(rune))
        {
            return;
        }
        Span<char> buf = stackalloc char[2];
        var n = rune.EncodeToUtf16(buf);
        for (var i = 0; i < n; i++)
        {
            chars.Add(buf[i]);
        }
    }

    private void PollPointers(InputFrame frame, Letterbox box)
    {
        var count = Rl.GetTouchPointCount();
        var mouse = Rl.GetMousePosition();
        var mouseDown = Rl.IsMouseButtonDown(MouseButton.Left);
        var quick = _quick.Read(mouseDown, Rl.GetGestureDragVector(), mouse, new Vector2(Rl.GetScreenWidth(), Rl.GetScreenHeight()));
        // desktop Raylib mirrors a held left button as touch 0: that one is the mouse, not a finger
        if (count == 1 && mouseDown && Vector2.DistanceSquared(Rl.GetTouchPosition(0), mouse) < 1f)
        {
            count = 0;
        }
        if (count <= 0 && _touches.Count == 0)
        {
            // always reported, so a button let go outside the window still reaches the router as a release
            frame.Pointers.Add(new PointerSample(0, box.ToVirtual(mouse), mouseDown, quick));
            return;
        }
        _touchScratch.Clear();
        for (var i = 0; i < count; i++)
        {
            var id = Rl.GetTouchPointId(i);
            var p = box.ToVirtual(Rl.GetTouchPosition(i));
            _touchScratch[id] = p;
            frame.Pointers.Add(new PointerSample(id, p, true));
        }
        foreach (var (id, last) in _touches)
        {
            if (!_touchScratch.ContainsKey(id))
            {
                frame.Pointers.Add(new PointerSample(id, last, false));
            }
        }
        _touches.Clear();
        foreach (var (id, p) in _touchScratch)
        {
            _touches[id] = p;
        }
    }
}
