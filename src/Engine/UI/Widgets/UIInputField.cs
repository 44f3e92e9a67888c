/*
 * Edits one line of text from the keyboard and shows it through a separate UIText, with a UIImage
 * as caret. UISystem holds which field has the focus and hands that field the input frame through
 * ProcessKeyboard; OnLateUpdate then blinks and places the caret. The string and caret index kept
 * here are the master copy, and the caret must stay between 0 and the text's length. Changes from
 * code go through the Text setter, typed ones through CommitIfChanged, and both update the display
 * before telling listeners.
 */
using System.Numerics;
using System.Text;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.UI.Widgets;

/// <summary>
/// A one-line text field. A click (or <see cref="Focus"/>) gives it the keyboard; while focused it takes the typed
/// characters and editing keys of <see cref="UISystem.KeyboardFrame"/> once a frame, shows a blinking caret, and on
/// Enter raises <see cref="Submitted"/> (it stays focused). Escape, <see cref="Unfocus"/> or disabling ends the focus.
/// The text shows as typed (tags are not read); the placeholder shows while it is empty.
/// </summary>
public sealed class UIInputField : UISelectable, IPointerClickHandler, ILateUpdate
{
    private readonly StringBuilder _edit = new();
    private UIValueEvent<string> _valueChanged = new();
    private UIValueEvent<string> _submitted = new();
    private string _text = string.Empty;
    private int _caret;
    private UIText? _textComponent;
    private UIImage? _caretImage;
    private double _blinkStart;
    /// <summary>
    /// No caret index is -1, so this value forces the next late update to place the caret.
    /// </summary>
    private int _caretPlacedFor = -1;
    private string? _caretPlacedText;

    /// <summary>The text that shows what is typed; its rich text is turned off.</summary>
    public UIText? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (value is not null)
            {
                value.RichText = false;
                value.Wrap = false;
                // The field's text replaces whatever the component showed before.
                value.Text = _text;
            }
            ShowPlaceholder();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public UIGraphic? Placeholder { get; set; }

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public UIInputStyle InputStyle { get; set; } = UIInputStyle.Default;

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (CharacterLimit > 0 && value.Length > CharacterLimit)
            {
                // With a limit of 5, "abcdefg" is stored as "abcde"; the comparison below then
                // uses the cut value.
                value = value[..CharacterLimit];
            }
            if (_text == value)
            {
                return;
            }
            _text = value;
            // A shorter text may end before the old caret, and an index past the end would make
            // the next insert throw.
            _caret = Math.Min(_caret, _text.Length);
            if (IsFocused)
            {
                _caret = _text.Length;
            }
            Shown();
            _valueChanged.Invoke(_text);
        }
    }

    /// <summary>Index in <see cref="Text"/> where typing inserts.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    public bool IsFocused => Host is { } h && UISystem.Of(h).FocusedField == this;

    public UIValueEvent<string> ValueChanged => _valueChanged;

    /// <summary>Listeners run with the text when Enter is pressed in the field.</summary>
    public UIValueEvent<string> Submitted => _submitted;

    /// <summary>Gives the field the keyboard, with the caret at the end.</summary>
    public void Focus()
    {
        if (Host is not { } host || !IsInteractable())
        {
            return;
        }
        // The previous holder's OnFocusLost runs inside this call and hides its caret.
        UISystem.Of(host).SetFocus(this);
        _caret = _text.Length;
        _blinkStart = host.Clock.UnscaledTime;
        _caretPlacedFor = -1;
    }

    public void Unfocus()
    {
        // Checked so that disabling this field cannot take the focus from another one.
        if (Host is { } host && UISystem.Of(host).FocusedField == this)
        {
            UISystem.Of(host).SetFocus(null);
        }
    }

    public void OnPointerClick(PointerEventData eventData) => Focus();

    internal void OnFocusLost()
    {
        if (_caretImage is not null)
        {
            _caretImage.Enabled = false;
        }
    }

    /// <summary>
    /// Called by UISystem after the updates, for the focused field only. Typed characters go in
    /// first, then keys act in order, so an "a" and a Backspace in the same frame cancel out.
    /// </summary>
    internal void ProcessKeyboard(InputFrame frame)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        var typed = frame.TypedChars;
        // Kept to tell at the end whether the frame changed the text.
        var before = _text;
        if (typed.Count > 0)
        {
            _edit.Clear().Append(_text);
            for (var i = 0; i < typed.Count; i++)
            {
                var c = typed[i];
                // Control characters are dropped here because editing works through KeysPressed.
                // The limit is checked for each character: with a limit of 5 and "abcd" held,
                // typing "xy" adds only the x.
                if (char.IsControl(c) || (CharacterLimit > 0 && _edit.Length >= CharacterLimit))
                {
                    continue;
                }
                _edit.Insert(_caret, c);
                _caret++;
            }
            // Written to the field and not through Text, whose setter would move the caret to the
            // end after each edit.
            _text = _edit.ToString();
        }
        var keys = frame.KeysPressed;
        for (var i = 0; i < keys.Count; i++)
        {
            switch (keys[i])
            {
                case InputKey.Backspace when _caret > 0:
                    _text = _text.Remove(_caret - 1, 1);
                    _caret--;
                    break;
                case InputKey.Delete when _caret < _text.Length:
                    _text = _text.Remove(_caret, 1);
                    break;
                case InputKey.Left:
                    _caret = Math.Max(0, _caret - 1);
                    break;
                case InputKey.Right:
                    _caret = Math.Min(_text.Length, _caret + 1);
                    break;
                case InputKey.Home:
                    _caret = 0;
                    break;
                case InputKey.End:
                    _caret = _text.Length;
                    break;
                case InputKey.Enter:
                    // Reports the edit first, so ValueChanged listeners hear of the text before
                    // Submitted ones; moving the baseline keeps the final commit from reporting it
                    // again.
                    CommitIfChanged(before);
                    before = _text;
                    _submitted.Invoke(_text);
                    break;
                case InputKey.Escape:
                    // Escape keeps what was typed. The return skips the frame's remaining keys, as
                    // the field no longer has the focus.
                    CommitIfChanged(before);
                    Unfocus();
                    return;
            }
        }
        CommitIfChanged(before);
        if (keys.Count > 0 || typed.Count > 0)
        {
            // Restarts the blink, so the caret stays lit while the user types or moves it.
            _blinkStart = Host?.Clock.UnscaledTime ?? 0;
        }
    }

    private void CommitIfChanged(string before)
    {
        // The reference test is a quick way out; comparing contents means that edits which cancel
        // out raise nothing.
        if (!ReferenceEquals(before, _text) && before != _text)
        {
            Shown();
            _valueChanged.Invoke(_text);
        }
    }

    private void Shown()
    {
        if (_textComponent is not null)
        {
            _textComponent.Text = _text;
        }
        ShowPlaceholder();
    }

    private void ShowPlaceholder()
    {
        if (Placeholder is not null)
        {
            Placeholder.Enabled = _text.Length == 0;
        }
    }

    public void OnLateUpdate()
    {
        if (_textComponent is null || Host is not { } host)
        {
            return;
        }
        if (!IsFocused)
        {
            return;
        }
        // Made on the first focused late update, so a field that is never focused has no caret
        // object.
        var caret = _caretImage ??= MakeCaret(_textComponent);
        if (!caret.Enabled)
        {
            caret.Enabled = true;
        }
        var style = InputStyle;
        // Counts half-blinks since the last input; even ones show the caret. With BlinkSeconds
        // 0.5, 0.7 seconds gives 1.4, so phase 1 and hidden. The floor of 0.05 prevents division
        // by zero.
        var phase = (host.Clock.UnscaledTime - _blinkStart) / Math.Max(0.05, style.BlinkSeconds);
        var visible = ((long)phase & 1) == 0;
        caret.Colour = style.CaretColour.WithAlpha(visible ? style.CaretColour.A : 0f);
        // Measuring text is left out unless the caret or the text changed. An edit makes a new
        // string, so comparing references is enough.
        if (_caretPlacedFor != _caret || !ReferenceEquals(_caretPlacedText, _text))
        {
            PlaceCaret(caret, _textComponent, style);
            _caretPlacedFor = _caret;
            _caretPlacedText = _text;
        }
    }

    /// <summary>
    /// Repeats the alignment arithmetic of UIText.Draw for a single line, so a change there needs
    /// one here.
    /// </summary>
    private void PlaceCaret(UIImage caret, UIText text, UIInputStyle style)
    {
        var renderer = Host!.Renderer;
        var r = text.Rect.Rect;
        var size = text.FontSize;
        var lineWidth = _text.Length == 0 ? 0f : renderer.MeasureText(_text, text.Font, size).X;
        var prefix = _caret == 0 ? 0f : renderer.MeasureText(_text[.._caret], text.Font, size).X;
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        // The line's left edge plus the width of the text before the caret: a centred 120 wide
        // line in a 200 wide rect, with 30 before the caret, gives 40 + 30 = 70.
        var x = r.X + ((r.Width - lineWidth) * column * 0.5f) + prefix;
        // The caret's middle, half a font size inside the top or bottom edge.
        var y = row switch
        {
            0 => r.YMax - (size / 2f),
            1 => r.Center.Y,
            _ => r.Y + (size / 2f),
        };
        var rect = caret.Rect;
        rect.SizeDelta = new Vector2(style.CaretWidth, size);
        rect.AnchoredPosition = new Vector2(x, y) - r.Center;
    }

    private static UIImage MakeCaret(UIText text)
    {
        // A child of the text's object, so it moves with the text.
        var o = text.Owner.CreateChild("Caret");
        var image = o.AddComponent<UIImage>();
        // Keeps the caret from taking pointer hits meant for what lies beneath it.
        image.RaycastTarget = false;
        return image;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Unfocus();
        // Unfocus hides the caret only when this field held the focus and has a host, so it is
        // hidden here as well.
        if (_caretImage is not null)
        {
            _caretImage.Enabled = false;
        }
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        // Fresh events, so typing in a copy does not call the source's listeners.
        _valueChanged = new UIValueEvent<string>();
        _submitted = new UIValueEvent<string>();
        _caretPlacedFor = -1;
    }

    internal Rgba CaretColourNow => _caretImage?.Colour ?? Rgba.Clear;
}
