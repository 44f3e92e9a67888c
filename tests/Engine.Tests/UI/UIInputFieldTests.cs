/*
 * Checks typing, editing, focus, limits and the caret of a text field by feeding it made-up
 * keyboard input. FieldRig builds the field with its label and placeholder and hands one
 * InputFrame to the UI. Its Type method fills that shared frame, runs the engine for a frame and
 * empties it again. A field takes the input only while it has the focus, so most tests call Focus,
 * or click the field, before they type.
 */
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;

namespace GhostPuzzle.Engine.Tests.UI;

public class UIInputFieldTests
{
    private sealed class FieldRig
    {
        public FieldRig()
        {
            var rect = UIRig.Place(Rig.Root, "Input", 0f, 0f, 400f, 40f);
            rect.Owner.AddComponent<UIImage>();
            Field = rect.Owner.AddComponent<UIInputField>();
            var label = UIRig.Place(rect.Owner, "Text", 0f, 0f, 400f, 40f).Owner.AddComponent<UIText>();
            label.FontSize = 20f;
            Field.TextComponent = label;
            Placeholder = UIRig.Place(rect.Owner, "Placeholder", 0f, 0f, 400f, 40f).Owner.AddComponent<UIText>();
            Placeholder.Text = "Type a command";
            Field.Placeholder = Placeholder;
            // The UI keeps reading this one object, so Type only has to change its contents.
            Rig.UI.KeyboardFrame = Keys;
        }

        /// <summary>
        /// Initialised before the constructor's body runs, which already builds on the rig and the
        /// key frame.
        /// </summary>
        public UIRig Rig { get; } = new();

        public InputFrame Keys { get; } = new();

        public UIInputField Field { get; }

        public UIText Placeholder { get; }

        public void Type(string chars, params InputKey[] keys)
        {
            Keys.Clear();
            Keys.TypedChars.AddRange(chars);
            Keys.KeysPressed.AddRange(keys);
            Rig.Frame();
            // Emptied after the frame too, so that frames run later by a test don't repeat the
            // same input.
            Keys.Clear();
        }
    }

    [Fact]
    public void FocusedField_TakesTypedCharacters_AndEditingKeysAtTheCaret()
    {
        var f = new FieldRig();
        f.Field.OnPointerClick(new PointerEventData());
        Assert.True(f.Field.IsFocused);

        f.Type("helo");
        f.Type("", InputKey.Left);
        // The caret went from 4 to 3, so the letter goes in before the "o" and the caret moves on
        // to 4.
        f.Type("l");
        Assert.Equal("hello", f.Field.Text);
        Assert.Equal(4, f.Field.CaretPosition);

        // The keys act in the order given: Delete at the start leaves "ello", Backspace at the end
        // leaves "ell", and Right at the end of the text has no effect.
        f.Type("", InputKey.Home, InputKey.Delete, InputKey.End, InputKey.Backspace, InputKey.Right);
        Assert.Equal("ell", f.Field.Text);
        Assert.Equal(3, f.Field.CaretPosition);
        Assert.Equal("ell", f.Field.TextComponent!.Text);
        Assert.False(f.Placeholder.Enabled);
    }

    [Fact]
    public void Enter_Submits_AndTheFieldStaysFocused()
    {
        var f = new FieldRig();
        var submitted = new List<string>();
        var changes = new List<string>();
        f.Field.Submitted.AddListener(submitted.Add);
        f.Field.ValueChanged.AddListener(changes.Add);
        f.Field.Focus();

        f.Type("give 5", InputKey.Enter);

        // Characters are taken before the keys of the same frame, so Enter already submits the
        // whole text. All six characters together raise a single change.
        Assert.Equal(["give 5"], submitted);
        Assert.Equal(["give 5"], changes);
        Assert.True(f.Field.IsFocused);
        f.Field.Text = string.Empty;
        Assert.True(f.Placeholder.Enabled);
    }

    [Fact]
    public void UnfocusedField_IgnoresTyping_AndEscapeEndsTheFocus()
    {
        var f = new FieldRig();
        f.Type("ignored");
        Assert.Equal(string.Empty, f.Field.Text);

        f.Field.Focus();
        // The "a" arrives in the same frame as Escape and is kept; the "b" a frame later finds no
        // focus.
        f.Type("a", InputKey.Escape);
        f.Type("b");

        Assert.Equal("a", f.Field.Text);
        Assert.False(f.Field.IsFocused);
    }

    [Fact]
    public void ControlCharactersAndTextPastTheLimit_AreDropped()
    {
        var f = new FieldRig();
        f.Field.CharacterLimit = 4;
        f.Field.Focus();

        // The three control characters don't count towards the limit, so "c" and "d" still fit and
        // only "ef" is cut.
        f.Type("ab\r\n\tcdef");

        Assert.Equal("abcd", f.Field.Text);
        f.Field.Text = "0123456789";
        Assert.Equal("0123", f.Field.Text);
    }

    [Fact]
    public void OnlyOneFieldHasTheKeyboard_AndDisablingReleasesIt()
    {
        var f = new FieldRig();
        var other = UIRig.Place(f.Rig.Root, "Other", 0f, 100f, 100f, 40f).Owner.AddComponent<UIInputField>();
        f.Field.Focus();
        // Focusing the second field takes the keyboard from the first, without a call to Unfocus.
        other.Focus();

        f.Type("x");
        Assert.Equal("x", other.Text);
        Assert.Equal(string.Empty, f.Field.Text);

        other.Enabled = false;
        Assert.Null(f.Rig.UI.FocusedField);
        f.Field.Interactable = false;
        // A field that isn't interactable refuses the focus, so no field holds it afterwards.
        f.Field.Focus();
        Assert.Null(f.Rig.UI.FocusedField);
    }

    [Fact]
    public void Caret_BlinksAndSitsAfterTheCharacterBeforeIt()
    {
        var f = new FieldRig();
        f.Field.Focus();
        f.Type("abc", InputKey.Left);
        var caret = f.Field.TextComponent!.Owner.FindChild("Caret")!.GetComponent<UIRect>()!;

        // 10 units per character at size 20, from the rect's left edge
        Assert.Equal(20f, caret.WorldRect.Center.X, 2);
        Assert.True(f.Field.CaretColourNow.A > 0f);
        // half a second visible, half hidden
        f.Rig.Frame(45);
        Assert.Equal(0f, f.Field.CaretColourNow.A);
        f.Rig.Frame(30);
        Assert.True(f.Field.CaretColourNow.A > 0f);

        f.Field.Unfocus();
        // The caret's image is checked after one more frame; its object stays in place and only
        // the image is switched off.
        f.Rig.Frame();
        Assert.False(caret.Owner.GetComponent<UIImage>()!.Enabled);
    }
}
