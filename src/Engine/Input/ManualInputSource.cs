using System.Numerics;

namespace GhostPuzzle.Engine.Input;

/// <summary>
/// Input driven by hand, for tests and scripted drivers. Pointers keep their state until changed: the next poll
/// reports each present pointer as it stands then, and a press let go before that poll as a quick press, as a window
/// reports a click shorter than a frame. Back, scroll, typed characters and keys are reported by the next poll only.
/// </summary>
public sealed class ManualInputSource : IInputSource
{
    private readonly List<PointerSample> _pointers = new(4);
    private readonly List<char> _chars = new(16);
    private readonly List<InputKey> _keys = new(4);
    // pointers whose press began since the last poll, and those of them already let go
    private readonly HashSet<int> _pressedSincePoll = [];
    private readonly HashSet<int> _quick = [];
    private bool _back;
    private float _wheel;

    /// <summary>Puts the pointer down at <paramref name="position"/> (virtual-screen pixels), adding it when absent.</summary>
    public void Press(Vector2 position, int pointerId = 0)
    {
        var i = IndexOf(pointerId);
        if (i < 0 || !_pointers[i].Down)
        {
            _pressedSincePoll.Add(pointerId);
        }
        Set(pointerId, position, true);
    }

    /// <summary>Moves the pointer, adding it (up, hovering) when absent; a pressed pointer stays pressed.</summary>
    public void Move(Vector2 position, int pointerId = 0)
    {
        var i = IndexOf(pointerId);
        Set(pointerId, position, i >= 0 && _pointers[i].Down);
    }

    /// <summary>Lets the pointer go where it is; it stays present, hovering, like a mouse.</summary>
    public void Release(int pointerId = 0)
    {
        var i = IndexOf(pointerId);
        if (i >= 0)
        {
            LetGo(pointerId);
            _pointers[i] = _pointers[i] with { Down = false };
        }
    }

    /// <summary>Moves the pointer to <paramref name="position"/> and lets it go there.</summary>
    public void Release(Vector2 position, int pointerId = 0)
    {
        LetGo(pointerId);
        Set(pointerId, position, false);
    }

    /// <summary>Takes the pointer off the screen (a touch ending, the mouse leaving the window).</summary>
    public void Lift(int pointerId = 0)
    {
        var i = IndexOf(pointerId);
        if (i >= 0)
        {
            _pointers.RemoveAt(i);
        }
        _pressedSincePoll.Remove(pointerId);
        _quick.Remove(pointerId);
    }

    public void Back() => _back = true;

    /// <summary>Adds wheel movement (positive = up) for the next poll.</summary>
    public void Scroll(float amount) => _wheel += amount;

    public void Type(string text) => _chars.AddRange(text);

    public void PressKey(InputKey key) => _keys.Add(key);

    public void Poll(InputFrame frame)
    {
        foreach (var pointer in _pointers)
        {
            frame.Pointers.Add(_quick.Contains(pointer.Id) ? pointer with { QuickPress = true } : pointer);
        }
        _pressedSincePoll.Clear();
        _quick.Clear();
        frame.BackPressed |= _back;
        frame.Wheel += _wheel;
        frame.TypedChars.AddRange(_chars);
        frame.KeysPressed.AddRange(_keys);
        _back = false;
        _wheel = 0f;
        _chars.Clear();
        _keys.Clear();
    }

    // a press that began since the last poll and ends before it is one the poll would not see
    private void LetGo(int id)
    {
        var i = IndexOf(id);
        if (i >= 0 && _pointers[i].Down && _pressedSincePoll.Remove(id))
        {
            _quick.Add(id);
        }
    }

    private void Set(int id, Vector2 position, bool down)
    {
        var sample = new PointerSample(id, position, down);
        var i = IndexOf(id);
        if (i >= 0)
        {
            _pointers[i] = sample;
        }
        else
        {
            _pointers.Add(sample);
        }
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < _pointers.Count; i++)
        {
            if (_pointers[i].Id == id)
            {
                return i;
            }
        }
        return -1;
    }
}
