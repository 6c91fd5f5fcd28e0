using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Services;

/// <summary>
/// A one-line text field: a placeholder while empty, an optional mask, the visible text kept within
/// <see cref="fieldLength"/> by dropping characters from the front, and a cursor after the text.
/// Tapping its button selects it; while selected it takes what the keyboard types (Backspace
/// deletes, Enter confirms) until another UI button is pressed. Code can set the text at any time.
/// </summary>
public sealed class TextInput : Behaviour
{
    private const char Backspace = '\b';
    private const char Escape = '\u001b';

    public UiButton? selectionBtn;
    public TextMesh? inputLabel;
    public TextMesh? emptyDisplayLabel;
    public GameObject? unSelectedStateGO;
    public GameObject? selectedStateGO;
    public GameObject? cursor;

    /// <summary>Visible width in world units.</summary>
    public float fieldLength = 1f;

    public int maxCharacterLength = 30;
    public string emptyDisplayText = "";
    public bool isPasswordField;

    /// <summary>Its first character masks the text ("*" when empty).</summary>
    public string passwordChar = "*";

    /// <summary>Called after typed characters changed the text (not when code sets it).</summary>
    public Action<TextInput>? OnTextChange;

    /// <summary>Name of a method (taking the field) called on the message target's components after a typed change.</summary>
    public string SendMessageOnTextChangeMethodName = "";

    /// <summary>Called when Enter is typed while the field is selected; the field lets go of the keyboard first.</summary>
    public Action<TextInput>? OnSubmit;

    private string text = "";
    private GameObject? sendMessageTarget;
    private bool isSelected;
    private bool listenForKeyboardText;
    private bool isDisplayTextShown;
    private bool wasStartedCalled;
    private bool wasOnAnyPressEventAttached;
    private bool wasClickAttached;

    /// <summary>The full text; writing it cuts it to <see cref="maxCharacterLength"/> and shows it.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text)
            {
                return;
            }
            text = Cut(value, maxCharacterLength);
            FormatTextForDisplay();
            if (isSelected)
            {
                SetCursorPosition();
            }
        }
    }

    public bool IsFocus => isSelected;

    /// <summary>Where typed changes are reported by <see cref="SendMessageOnTextChangeMethodName"/>; none without a selection button.</summary>
    public GameObject? SendMessageTarget
    {
        get => selectionBtn is null ? null : sendMessageTarget;
        set => sendMessageTarget = value;
    }

    /// <summary>Whether the placeholder is what the field shows now.</summary>
    public bool IsPlaceholderShown => isDisplayTextShown;

    /// <summary>The string the label shows: the end of the text (or of its mask) that fits the width.</summary>
    public string DisplayedText => inputLabel?.text ?? "";

    public void SetFocus()
    {
        if (!isSelected)
        {
            InputSelected();
        }
    }

    public void HideKeyboard() => InputDeselected();

    protected override void Awake()
    {
        SetState();
        ShowDisplayText();
    }

    protected override void Start()
    {
        wasStartedCalled = true;
        AttachAnyPress();
        // A button given after the field woke is taken up here.
        AttachClick();
    }

    protected override void OnEnable()
    {
        if (wasStartedCalled)
        {
            AttachAnyPress();
        }
        AttachClick();
    }

    protected override void OnDisable()
    {
        if (wasOnAnyPressEventAttached)
        {
            UiManager.OnAnyPress -= AnyPress;
            wasOnAnyPressEventAttached = false;
        }
        if (selectionBtn is not null && wasClickAttached)
        {
            selectionBtn.OnClick.RemoveListener(InputSelected);
            wasClickAttached = false;
        }
        listenForKeyboardText = false;
    }

    protected override void Update()
    {
        if (listenForKeyboardText)
        {
            TakeTypedText(Input.inputString);
        }
    }

    /// <summary>The field's button was tapped: it takes the keyboard.</summary>
    public void InputSelected()
    {
        if (text.Length == 0)
        {
            HideDisplayText();
        }
        isSelected = true;
        listenForKeyboardText = true;
        SetState();
        SetCursorPosition();
    }

    public void InputDeselected()
    {
        if (text.Length == 0)
        {
            ShowDisplayText();
        }
        isSelected = false;
        listenForKeyboardText = false;
        SetState();
    }

    private void AttachAnyPress()
    {
        if (!wasOnAnyPressEventAttached)
        {
            UiManager.OnAnyPress += AnyPress;
            wasOnAnyPressEventAttached = true;
        }
    }

    private void AttachClick()
    {
        if (selectionBtn is not null && !wasClickAttached)
        {
            selectionBtn.OnClick.AddListener(InputSelected);
            wasClickAttached = true;
        }
    }

    private void AnyPress(UiButton pressed)
    {
        if (isSelected && pressed != selectionBtn)
        {
            InputDeselected();
        }
    }

    /// <summary>One frame's typed characters, applied in order to a copy that becomes the text.</summary>
    internal void TakeTypedText(string typed)
    {
        if (typed.Length == 0)
        {
            return;
        }
        var copy = text;
        var handled = false;
        var submitted = false;
        for (var i = 0; i < typed.Length && !submitted; i++)
        {
            var c = typed[i];
            switch (c)
            {
                case Backspace:
                    if (copy.Length > 0)
                    {
                        copy = copy[..^LastCharLength(copy)];
                        handled = true;
                    }
                    break;
                case '\n':
                    // What follows Enter in the same frame is meant for whatever comes next, not this field.
                    submitted = true;
                    break;
                case '\r' or '\t' or Escape:
                    break;
                default:
                    copy += c;
                    handled = true;
                    break;
            }
        }
        if (handled)
        {
            Text = copy;
            OnTextChange?.Invoke(this);
            SendTextChange();
        }
        if (submitted)
        {
            InputDeselected();
            OnSubmit?.Invoke(this);
        }
    }

    private void SendTextChange()
    {
        var target = SendMessageTarget;
        if (target is null || string.IsNullOrEmpty(SendMessageOnTextChangeMethodName))
        {
            return;
        }
        var received = false;
        foreach (var receiver in target.GetComponents<Behaviour>())
        {
            var method = receiver.GetType().GetMethod(SendMessageOnTextChangeMethodName, [typeof(TextInput)]);
            if (method is not null)
            {
                method.Invoke(receiver, [this]);
                received = true;
            }
        }
        if (!received)
        {
            Log.Error($"Text field '{name}': '{target.name}' has no {SendMessageOnTextChangeMethodName}(TextInput) to tell of its change.");
        }
    }

    private void SetState()
    {
        unSelectedStateGO?.SetActive(!isSelected);
        selectedStateGO?.SetActive(isSelected);
        cursor?.SetActive(isSelected);
    }

    private void FormatTextForDisplay()
    {
        if (inputLabel is null)
        {
            return;
        }
        var shown = isPasswordField ? new string(MaskChar, text.Length) : text;
        // Measuring is cheap; only the string that fits is rendered.
        while (shown.Length > 0 && inputLabel.MeasureWidth(shown) > fieldLength)
        {
            shown = shown[FirstCharLength(shown)..];
        }
        inputLabel.text = shown;
        inputLabel.Commit();
        if (shown.Length > 0 || listenForKeyboardText)
        {
            HideDisplayText();
        }
        else
        {
            ShowDisplayText();
        }
    }

    private char MaskChar => string.IsNullOrEmpty(passwordChar) ? '*' : passwordChar[0];

    private void SetCursorPosition()
    {
        if (inputLabel is null || cursor is null)
        {
            return;
        }
        var (gap, factor) = inputLabel.anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => (0.002f, 2f),
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => (0.012f, -2f),
            _ => (0.002f, 1f),
        };
        var scaleX = inputLabel.transform.localScale.X;
        if (text.EndsWith(' '))
        {
            gap += inputLabel.MeasureWidth(" ") / 2f * scaleX;
        }
        var width = inputLabel.text.Length == 0 ? 0f : inputLabel.RenderedWidth * scaleX;
        var labelX = inputLabel.transform.localPosition.X;
        var local = cursor.transform.localPosition;
        cursor.transform.localPosition = new Vector3(labelX + (factor * (gap + (width / 2f))), local.Y, local.Z);
    }

    private void ShowDisplayText()
    {
        if (isDisplayTextShown)
        {
            return;
        }
        isDisplayTextShown = true;
        if (emptyDisplayLabel is not null)
        {
            emptyDisplayLabel.text = emptyDisplayText;
            emptyDisplayLabel.Commit();
            emptyDisplayLabel.gameObject.SetActive(true);
        }
        inputLabel?.gameObject.SetActive(false);
    }

    private void HideDisplayText()
    {
        isDisplayTextShown = false;
        emptyDisplayLabel?.gameObject.SetActive(false);
        inputLabel?.gameObject.SetActive(true);
    }

    /// <summary>Cuts to a length without splitting a character made of two UTF-16 units.</summary>
    private static string Cut(string value, int length)
    {
        if (value.Length <= length)
        {
            return value;
        }
        var end = Math.Max(0, length);
        if (end > 0 && char.IsHighSurrogate(value[end - 1]))
        {
            end--;
        }
        return value[..end];
    }

    private static int FirstCharLength(string s) => s.Length > 1 && char.IsSurrogatePair(s[0], s[1]) ? 2 : 1;

    private static int LastCharLength(string s) => s.Length > 1 && char.IsSurrogatePair(s[^2], s[^1]) ? 2 : 1;
}
