/*
 * Exercises the text field on a small hand-built scene: a button, a label, a placeholder and a
 * cursor under one root. The constructor wires these parts and counts change callbacks in
 * _changes. Tests then set Text directly, or focus the field and feed keys through the process's
 * text queue with Type. Keys have an effect just while the field is focused, so typing tests
 * select it first. Results are read from the field's state, its displayed text and the process
 * log.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Services;
using TextInput = TruckSandbox.Game.Services.TextInput;

namespace TruckSandbox.Game.Tests.Services;

/// <summary>The text field: what it keeps, what it shows, what typing does and when it lets go.</summary>
public sealed class TextInputTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly TextInput _field;
    private readonly UiButton _button;
    private readonly GameObject _cursor;
    /// <summary>
    /// Counts OnTextChange calls. Assigning Text from code does not add to it, as the typing case
    /// that starts with "x" and expects 0 shows.
    /// </summary>
    private int _changes;

    public TextInputTests()
    {
        // Half the view height is 3.84 units, so a 768 pixel high screen shows 7.68 units at 100
        // pixels each. The tap positions below rely on this scale.
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>().orthographicSize = 3.84f;
        var root = new GameObject("Field");
        // The root stays inactive until the field has its parts, so the component first becomes
        // active fully wired.
        root.SetActive(false);
        _button = Square("Button", root, Vector2.Zero).AddComponent<UiButton>();
        var label = new GameObject("Label");
        label.transform.SetParent(root.transform, false);
        var text = label.AddComponent<TextMesh>();
        text.anchor = TextAnchor.MiddleLeft;
        text.fontSize = 0.4f;
        var hint = new GameObject("Hint");
        hint.transform.SetParent(root.transform, false);
        var hintText = hint.AddComponent<TextMesh>();
        _cursor = new GameObject("Cursor");
        _cursor.transform.SetParent(root.transform, false);
        _cursor.transform.localPosition = new Vector3(0f, 0.1f, -1f);
        _field = root.AddComponent<TextInput>();
        _field.selectionBtn = _button;
        _field.inputLabel = text;
        _field.emptyDisplayLabel = hintText;
        _field.emptyDisplayText = "Your e-mail";
        _field.cursor = _cursor;
        _field.fieldLength = 3f;
        _field.OnTextChange = _ => _changes++;
        root.SetActive(true);
        _process.Host.Step();
    }

    public void Dispose() => _process.Dispose();

    private TextMesh Label => _field.inputLabel!;

    private static GameObject Square(string name, GameObject parent, Vector2 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(at, 0f);
        // 100 pixels at 100 pixels per unit make a square one unit wide, centred on its position
        // by the 0.5 pivot.
        var texture = new Texture2D(100, 100, name);
        go.AddComponent<SpriteRenderer>().sprite = Sprite.Create(texture, null, new Vector2(0.5f), 100f);
        return go;
    }

    /// <summary>
    /// Queues the whole string before one step, so the field receives it within a single frame. The
    /// loop goes by UTF-16 unit, so an emoji is queued as two characters.
    /// </summary>
    private void Type(string keys)
    {
        foreach (var c in keys)
        {
            _process.Runtime.Text.Enqueue(c);
        }
        _process.Host.Step();
    }

    private void TapAt(Vector2 screen)
    {
        var finger = _process.Host.Press(screen);
        _process.Host.Step();
        _process.Host.Release(finger, screen);
        _process.Host.Step();
    }

    /// <summary>
    /// The limit is set before the text, so it is in force when the text arrives: 35 characters
    /// under a limit of 30 leave 30. A limit of 0 keeps nothing; it does not mean unlimited.
    /// </summary>
    [Theory]
    [InlineData(35, 30, 30)]
    [InlineData(30, 30, 30)]
    [InlineData(10, 30, 10)]
    [InlineData(5, 0, 0)]
    public void The_text_is_kept_up_to_its_longest(int written, int longest, int kept)
    {
        _field.maxCharacterLength = longest;
        _field.Text = new string('x', written);
        Assert.Equal(kept, _field.Text.Length);
    }

    [Fact]
    public void A_text_wider_than_the_field_shows_its_last_characters_and_is_still_whole()
    {
        const string address = "a.very.long.name@example.org";
        _field.Text = address;

        Assert.Equal(address, _field.Text);
        Assert.True(_field.DisplayedText.Length < address.Length, $"shown: '{_field.DisplayedText}'");
        Assert.EndsWith(_field.DisplayedText, address, StringComparison.Ordinal);
        Assert.True(Label.RenderedWidth <= _field.fieldLength, $"width {Label.RenderedWidth}");
        // Together with the width check above, this pins the cut from both sides. The slice takes
        // one character more than is shown, so if 20 are displayed, the last 21 must be too wide.
        Assert.True(Label.MeasureWidth(address[^(_field.DisplayedText.Length + 1)..]) > _field.fieldLength, "one more character would still fit");
    }

    /// <summary>
    /// An empty mask falls back to '*', and of a longer mask such as "#?" just the first character
    /// is used. The mask affects the display while Text keeps the real password.
    /// </summary>
    [Theory]
    [InlineData("abc", "", "***")]
    [InlineData("abc", "#?", "###")]
    [InlineData("", "*", "")]
    public void A_password_field_shows_one_mask_character_per_character(string text, string mask, string shown)
    {
        _field.isPasswordField = true;
        _field.passwordChar = mask;
        _field.Text = text;
        Assert.Equal(shown, _field.DisplayedText);
        Assert.Equal(text, _field.Text);
    }

    /// <summary>
    /// A frame's keys count as one change at most: "ab\b" ends as "a" with a single callback.
    /// Backspace on an empty field and control characters change nothing and call nothing.
    /// Backspace removes a whole surrogate pair, so "x" with a truck emoji becomes "x" and no
    /// broken half is left.
    /// </summary>
    [Theory]
    [InlineData("", "\b", "", 0)]
    [InlineData("", "ab\b", "a", 1)]
    [InlineData("x", "\n\r\t\u001b", "x", 0)]
    [InlineData("x", "й\U0001F69C", "xй\U0001F69C", 1)]
    [InlineData("x\U0001F69C", "\b", "x", 1)]
    public void Typed_characters_of_a_frame_change_the_text_once(string before, string typed, string after, int changes)
    {
        _field.Text = before;
        // Focus is taken through the selection button's click event, the route a tap would use.
        _button.OnClick.Invoke();
        Type(typed);

        Assert.Equal(after, _field.Text);
        Assert.Equal(changes, _changes);
        Assert.DoesNotContain(_process.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void A_typed_change_is_told_to_the_message_target_and_a_missing_receiver_is_an_error()
    {
        var target = new GameObject("Target");
        var receiver = target.AddComponent<ChangeReceiver>();
        _field.SendMessageTarget = target;
        _field.SendMessageOnTextChangeMethodName = nameof(ChangeReceiver.FieldChanged);
        _field.SetFocus();
        Type("ok");
        Assert.Equal(["ok"], receiver.Heard);

        // A method name that the target lacks does not throw out of the step; it leaves an error
        // in the log that names the method.
        _field.SendMessageOnTextChangeMethodName = "NoSuchMethod";
        Type("!");
        Assert.Contains(_process.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("NoSuchMethod", StringComparison.Ordinal));
    }

    public sealed class ChangeReceiver : Behaviour
    {
        public List<string> Heard { get; } = new();

        /// <summary>
        /// Records the text at the moment of the call, so Heard holds one value per message.
        /// </summary>
        public void FieldChanged(TextInput field) => Heard.Add(field.Text);
    }

    [Fact]
    public void Nothing_is_typed_into_a_field_that_is_not_selected()
    {
        Type("abc");
        Assert.Equal("", _field.Text);
        Assert.Equal(0, _changes);
    }

    [Fact]
    public void Enter_lets_go_of_the_keyboard_and_confirms()
    {
        var confirmed = "";
        _field.OnSubmit = f => confirmed = f.Text;
        _field.SetFocus();
        // The newline submits in the middle of a frame's input, so "42" is confirmed and the 7
        // queued behind it is dropped. The later 9 shows that the field no longer listens.
        Type("42\n7");

        Assert.Equal("42", confirmed);
        Assert.False(_field.IsFocus);
        Type("9");
        Assert.Equal("42", _field.Text);
    }

    [Fact]
    public void The_placeholder_shows_while_empty_and_unselected_and_comes_back_on_deselecting()
    {
        Assert.True(_field.IsPlaceholderShown);
        Assert.True(_field.emptyDisplayLabel!.gameObject.activeSelf);
        Assert.Equal("Your e-mail", _field.emptyDisplayLabel.text);

        _field.SetFocus();
        Assert.False(_field.IsPlaceholderShown);
        Assert.True(_cursor.activeSelf);

        // The text is still empty here, so letting go brings the placeholder back and hides the
        // label and cursor.
        _field.HideKeyboard();
        Assert.True(_field.IsPlaceholderShown);
        Assert.False(Label.gameObject.activeSelf);
        Assert.False(_cursor.activeSelf);
    }

    [Fact]
    public void Tapping_the_field_selects_it_and_pressing_another_button_lets_go()
    {
        // Two units to the right is 200 pixels, so this button covers x from 662 to 762 and the
        // field's own button 462 to 562. The taps at 512 and 712 hit their centres.
        var other = Square("Other", new GameObject("Elsewhere"), new Vector2(2f, 0f)).AddComponent<UiButton>();
        _process.Host.Step();

        TapAt(new Vector2(512, 384));
        Assert.True(_field.IsFocus);
        Assert.True(_cursor.activeSelf);

        TapAt(new Vector2(512 + 200, 384));
        Assert.False(_field.IsFocus);
        Assert.NotNull(other);
    }

    /// <summary>
    /// Left-anchored text starts at 0 and ends at its full width, while centred text ends at half
    /// of it. A label 1.2 wide puts the cursor at 1.2 or 0.6, with up to 0.01 of gap allowed. The
    /// cursor's height must stay at the 0.1 given in the setup.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.MiddleLeft, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f)]
    public void The_cursor_stands_after_the_text(TextAnchor anchor, float widths)
    {
        Label.anchor = anchor;
        _field.SetFocus();
        _field.Text = "abc";
        var expected = widths * Label.RenderedWidth;
        Assert.InRange(_cursor.transform.localPosition.X, expected, expected + 0.01f);
        Assert.Equal(0.1f, _cursor.transform.localPosition.Y);
    }
}
