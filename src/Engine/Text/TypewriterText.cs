using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.Text;

/// <summary>
/// Types a line into a text target character by character at <see cref="CharactersPerSecond"/>, keeping
/// rich-text tags whole. <see cref="Skip"/> shows the whole line at once. <see cref="LineShown"/> is raised
/// once per line when all of it is shown, whether typed out or skipped (at once for an empty line).
/// The target is <see cref="Target"/>, or else the first <see cref="ITextTarget"/> on the same object.
/// </summary>
public sealed class TypewriterText : Component, IFrameUpdate
{
    private string _line = string.Empty;
    private int _total;
    private int _shown;
    private float _progress;

    public ITextTarget? Target { get; set; }

    /// <summary>Typing speed; zero or less shows every line at once.</summary>
    public float CharactersPerSecond { get; set; } = 30f;

    /// <summary>Types on real time, so a paused game still types (the default).</summary>
    public bool UseUnscaledTime { get; set; } = true;

    public bool IsTyping { get; private set; }

    public string Line => _line;

    public int VisibleCharacters => _shown;

    public int TotalCharacters => _total;

    public event Action<TypewriterText>? LineShown;

    /// <summary>Starts typing <paramref name="line"/> from its first character, replacing any line being typed.</summary>
    public void Type(string? line)
    {
        _line = line ?? string.Empty;
        _total = RichTextPrefix.VisibleLength(_line);
        _shown = 0;
        _progress = 0f;
        IsTyping = true;
        if (_total == 0 || CharactersPerSecond <= 0f)
        {
            Skip();
            return;
        }
        Write(string.Empty);
    }

    /// <summary>Shows the whole line now; nothing when no line is being typed.</summary>
    public void Skip()
    {
        if (!IsTyping)
        {
            return;
        }
        _shown = _total;
        Finish();
    }

    public void OnFrameUpdate()
    {
        if (!IsTyping || Host is not { } host)
        {
            return;
        }
        Advance(UseUnscaledTime ? host.Clock.UnscaledDeltaTime : host.Clock.DeltaTime);
    }

    /// <summary>Types on for <paramref name="seconds"/> (what a frame does).</summary>
    public void Advance(float seconds)
    {
        if (!IsTyping)
        {
            return;
        }
        _progress += seconds * CharactersPerSecond;
        var next = Math.Min(_total, (int)(_progress + 1e-4f));
        if (next == _shown)
        {
            return;
        }
        _shown = next;
        if (_shown >= _total)
        {
            Finish();
            return;
        }
        Write(RichTextPrefix.Cut(_line, _shown));
    }

    private void Finish()
    {
        IsTyping = false;
        Write(_line);
        LineShown?.Invoke(this);
    }

    private void Write(string text)
    {
        var target = Target ?? Owner.GetComponent<ITextTarget>();
        if (target is not null)
        {
            target.Text = text;
        }
    }

    protected internal override void OnCloned(Component source)
    {
        LineShown = null;
        // an interface-typed reference is not remapped by cloning; one to the source's own object falls back to ours
        if (Target is Component c && c.Owner == source.Owner)
        {
            Target = null;
        }
    }
}
