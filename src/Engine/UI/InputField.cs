/*
 * Turns pointer, selection and per-frame keyboard events into edits of one string and a caret
 * index, and mirrors that string into a text component. Selecting, clicking or submitting leads to
 * ActivateInputField, which snapshots the text and sets the focus flag that OnUpdateSelected and
 * EmitCaret check first. While focused, OnUpdateSelected routes input to Append, Backspace and
 * ForwardDelete, which write the string directly and then refresh the label and notify. Text set
 * from code goes through SetText instead, which filters it with the same validation. Edits end in
 * DeactivateInputField, which clears the flag before it restores text or calls listeners.
 */
namespace Talvoren.Engine;

/// <summary>
/// A line (or lines) of text the player types. A click focuses it; while focused it takes the
/// characters typed each frame, backspace and delete, the arrow, home and end keys; enter
/// submits (or starts a new line in a multi-line field that wants them) and ends the edit, escape
/// ends it and restores the text it had. Pressing anywhere else ends the edit too. The typed
/// text is checked by the <see cref="contentType"/> (whole numbers, decimals, letters and digits,
/// names with capitals) and cut at <see cref="characterLimit"/>. It shows in
/// <see cref="textComponent"/> (as asterisks for passwords) with a blinking caret; the
/// <see cref="placeholder"/> shows while the text is empty.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler, ISubmitHandler
{
    public enum ContentType
    {
        Standard = 0,
        Autocorrected = 1,
        IntegerNumber = 2,
        DecimalNumber = 3,
        Alphanumeric = 4,
        Name = 5,
        EmailAddress = 6,
        Password = 7,
        Pin = 8,
        Custom = 9,
    }

    public enum InputType
    {
        Standard = 0,
        AutoCorrect = 1,
        Password = 2,
    }

    public enum CharacterValidation
    {
        None = 0,
        Integer = 1,
        Decimal = 2,
        Alphanumeric = 3,
        Name = 4,
        EmailAddress = 5,
    }

    public enum LineType
    {
        SingleLine = 0,
        /// <summary>Lines wrap, and enter submits.</summary>
        MultiLineSubmit = 1,
        /// <summary>Enter starts a new line.</summary>
        MultiLineNewline = 2,
    }

    /// <summary>Decides what a typed character becomes (0: refused).</summary>
    public delegate char OnValidateInput(string text, int charIndex, char addedChar);

    [Serializable]
    public class SubmitEvent : ActionEvent<string>
    {
    }

    [Serializable]
    public class EndEditEvent : ActionEvent<string>
    {
    }

    [Serializable]
    public class OnChangeEvent : ActionEvent<string>
    {
    }

    /// <summary>
    /// Leaves out '@' and '.', because Validate accepts those two only under conditions of their
    /// own.
    /// </summary>
    private const string EmailSpecialCharacters = "!#$%&'*+-/=?^_`{|}~";

    [SerializeField] private Text? _textComponent;
    [SerializeField] private Graphic? _placeholder;
    [SerializeField] private ContentType _contentType = ContentType.Standard;
    [SerializeField] private InputType _inputType = InputType.Standard;
    [SerializeField] private LineType _lineType = LineType.SingleLine;
    [SerializeField] private CharacterValidation _characterValidation = CharacterValidation.None;
    [SerializeField] private int _characterLimit;
    [SerializeField] private string _text = "";
    [SerializeField] private bool _readOnly;

    public char asteriskChar = '*';

    /// <summary>Blinks per second; 0 keeps the caret on.</summary>
    public float caretBlinkRate = 0.85f;

    /// <summary>The caret's width in screen pixels.</summary>
    public int caretWidth = 1;

    public Color caretColor = new(50f / 255f, 50f / 255f, 50f / 255f, 1f);

    /// <summary>Whether the caret has <see cref="caretColor"/> rather than the text's colour.</summary>
    public bool customCaretColor;

    public Color selectionColor = new(168f / 255f, 206f / 255f, 255f / 255f, 192f / 255f);

    /// <summary>Whether escape brings back the text the edit started with.</summary>
    public bool restoreOriginalTextOnEscape = true;

    public SubmitEvent onSubmit = new();
    public SubmitEvent onEndEdit = new();
    public OnChangeEvent onValueChanged = new();
    /// <summary>
    /// When set, this replaces the built-in validation altogether, for typing and for text set from
    /// code. It gets the text without the new character and the index where that would go; what it
    /// returns is stored in place of the typed character.
    /// </summary>
    public OnValidateInput? onValidateInput;

    private bool _focused;
    /// <summary>
    /// Set by Cancel before the edit ends, since DeactivateInputField reads it to decide on
    /// restoring the text. Submit and the next activation clear it, so it still tells how the last
    /// edit ended once that edit is over.
    /// </summary>
    private bool _wasCanceled;
    /// <summary>
    /// Snapshot taken at activation, which escape goes back to.
    /// </summary>
    private string _originalText = "";
    /// <summary>
    /// Stays within 0 and the text's length: 0 is before the first character, the length is after
    /// the last. Code that shortens the text must lower it too, or the next Insert or Remove would
    /// throw.
    /// </summary>
    private int _caret;
    /// <summary>
    /// Unscaled time at which the current blink cycle began. Setting caretPosition restarts it, so
    /// the caret is visible right after each key or click that moves it.
    /// </summary>
    private double _blinkStart;

    public Text? textComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            // Typed markup such as "<b>" has to show as the characters themselves, or the label
            // would no longer match the indices the caret is measured with.
            if (value is not null && value) value.supportRichText = false;
            UpdateLabel();
        }
    }

    public Graphic? placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            UpdateLabel();
        }
    }

    /// <summary>What kind of text it takes; setting it sets the line type, input type and validation to match.</summary>
    public ContentType contentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            // Goes on to overwrite the line type, input type and validation. The text already held
            // isn't checked again here; the new validation applies to what is typed or set
            // afterwards.
            EnforceContentType();
        }
    }

    public InputType inputType
    {
        get => _inputType;
        set
        {
            _inputType = value;
            // A change that departs from the preset turns the content type into Custom, so that
            // contentType doesn't claim a combination that no longer holds.
            SetToCustomIfContentTypeDiffers();
            UpdateLabel();
        }
    }

    public LineType lineType
    {
        get => _lineType;
        set
        {
            _lineType = value;
            SetToCustomIfContentTypeDiffers();
        }
    }

    public CharacterValidation characterValidation
    {
        get => _characterValidation;
        set
        {
            _characterValidation = value;
            SetToCustomIfContentTypeDiffers();
        }
    }

    /// <summary>The most characters it takes; 0 for no limit. Lowering it cuts the text.</summary>
    public int characterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            // The cut goes through the text property, so listeners hear of it: with "hello" held,
            // a limit of 3 leaves "hel" and calls onValueChanged. Negative limits have become 0 by
            // now, which means no limit.
            if (_characterLimit > 0 && _text.Length > _characterLimit) text = _text[.._characterLimit];
        }
    }

    public bool readOnly
    {
        get => _readOnly;
        set => _readOnly = value;
    }

    public bool multiLine => _lineType != LineType.SingleLine;

    /// <summary>Whether the player is typing into it now.</summary>
    public bool isFocused => _focused;

    /// <summary>Whether the last edit ended with escape.</summary>
    public bool wasCanceled => _wasCanceled;

    /// <summary>Where typing goes, as a character index.</summary>
    public int caretPosition
    {
        get => _caret;
        set
        {
            // Clamping lets callers step past either end without a check, as the arrow keys do:
            // left at 0 gives -1, which becomes 0.
            _caret = Math.Clamp(value, 0, _text.Length);
            _blinkStart = Time.unscaledTimeAsDouble;
        }
    }

    /// <summary>The text; setting it checks it like typing does (limit, content type) and calls <see cref="onValueChanged"/>.</summary>
    public string text
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string input) => SetText(input, false);

    /// <summary>
    /// Common path for text set from code. It compares before filtering, to skip the work for equal
    /// text, and again after it, because a changed value can filter down to the text already held;
    /// listeners are called only when the stored text really changes.
    /// </summary>
    private void SetText(string? value, bool sendCallback)
    {
        value ??= "";
        if (string.Equals(_text, value, StringComparison.Ordinal)) return;
        if (_characterValidation != CharacterValidation.None || onValidateInput is not null || (_characterLimit > 0 && value.Length > _characterLimit))
        {
            // The same checks as typing, character by character.
            var built = new System.Text.StringBuilder(value.Length);
            foreach (var c in value)
            {
                // The limit counts accepted characters, not those offered: with whole-number
                // validation and a limit of 3, "a1b2c3d4" becomes "123".
                if (_characterLimit > 0 && built.Length >= _characterLimit) break;
                // The checks see only the text accepted so far, and the position is its end, just
                // as if the value were typed from left to right. A minus sign therefore passes
                // only as the first accepted character: "4-2" becomes "42".
                var accepted = onValidateInput is not null ? onValidateInput(built.ToString(), built.Length, c)
                    : _characterValidation != CharacterValidation.None ? Validate(built.ToString(), built.Length, c) : c;
                if (accepted != 0) built.Append(accepted);
            }
            value = built.ToString();
        }
        if (string.Equals(_text, value, StringComparison.Ordinal)) return;
        _text = value;
        _caret = Math.Min(_caret, _text.Length);
        // Text replaced during an edit puts the caret at its end; outside an edit the caret is
        // only pulled back into range. Keystrokes must not come through here for that reason, as
        // typing in the middle would throw the caret to the end.
        if (_focused) _caret = _text.Length;
        UpdateLabel();
        if (sendCallback) onValueChanged.Invoke(_text);
    }

    // ---- focus --------------------------------------------------------------------------------

    /// <summary>Starts typing into it (when it can be used and has a text to show in).</summary>
    public void ActivateInputField()
    {
        if (_focused || _textComponent is null || !_textComponent || !IsActive() || !IsInteractable()) return;
        // Selection comes first, so that the event system sends this field its per-frame updates.
        // The alreadySelecting test keeps a call made from within a selection change from starting
        // another one.
        if (EventSystem.current is { } es && !ReferenceEquals(es.currentSelectedGameObject, gameObject) && !es.alreadySelecting)
        {
            // Selecting it comes back here through OnSelect.
            es.SetSelectedGameObject(gameObject);
            // The nested call through OnSelect has then done everything below; running it again
            // would only repeat it.
            if (_focused) return;
        }
        _focused = true;
        _wasCanceled = false;
        _originalText = _text;
        caretPosition = _text.Length;
        // The list holds a field once at most, and DeactivateInputField takes it out again.
        if (!UISystem.focusedFields.Contains(this)) UISystem.focusedFields.Add(this);
        UpdateLabel();
    }

    /// <summary>Ends the typing: <see cref="onEndEdit"/> hears the text.</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        // Cleared before anything is called, so a listener or a deselect event that comes back
        // here returns at once and onEndEdit is heard once per edit.
        _focused = false;
        UISystem.focusedFields.Remove(this);
        // Goes through the property, so a real change is announced before the end of the edit:
        // "abc" typed on to "abcd" and then escaped gives onValueChanged("abc") followed by
        // onEndEdit("abc").
        if (_wasCanceled && restoreOriginalTextOnEscape) text = _originalText;
        UpdateLabel();
        onEndEdit.Invoke(_text);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable()) return;
        // Read before the base call and the selection, since either can activate the field. The
        // press that starts an edit leaves the caret at the end, where activation puts it; only a
        // press during an edit moves it to the pointer.
        var wasFocused = _focused;
        base.OnPointerDown(eventData);
        if (EventSystem.current is { } es && !ReferenceEquals(es.currentSelectedGameObject, gameObject)) es.SetSelectedGameObject(gameObject, eventData);
        if (wasFocused) caretPosition = CaretIndexAt(eventData.position);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        ActivateInputField();
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        ActivateInputField();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // A text component that was deserialized into the field never passed through the
        // textComponent setter, so rich text is turned off here as well.
        if (_textComponent is not null && _textComponent) _textComponent.supportRichText = false;
        UpdateLabel();
    }

    protected override void OnDisable()
    {
        // A disabled field can't go on being edited. Ending the edit before the base call keeps
        // the typed text and lets onEndEdit hear it, unless the edit was cancelled.
        DeactivateInputField();
        UISystem.focusedFields.Remove(this);
        base.OnDisable();
    }

    // ---- typing -------------------------------------------------------------------------------

    /// <summary>The frame's typing, while focused: characters first, then the editing keys.</summary>
    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!_focused) return;
        if (!IsInteractable())
        {
            // Made unusable while being typed into (itself or a canvas group above): the edit ends.
            EndEditing();
            return;
        }
        var typed = Input.inputString;
        // Enter, escape or a listener may end the edit partway through the frame's characters.
        // Testing the focus on each turn drops the rest instead of adding it to a finished text.
        for (var i = 0; i < typed.Length && _focused; i++)
        {
            var c = typed[i];
            switch (c)
            {
                case '\b':
                    Backspace();
                    break;
                case '\n' or '\r':
                    if (_lineType == LineType.MultiLineNewline) Append('\n');
                    else Submit();
                    break;
                case '\u001b':
                    Cancel();
                    break;
                default:
                    // Other control characters are not text.
                    if (c >= ' ' || c == '\t') Append(c);
                    break;
            }
        }
        // Without this, an edit that a character has just ended would still take this frame's
        // editing keys, and enter could submit a second time.
        if (!_focused) return;
        if (Pressed(KeyCode.Backspace)) Backspace();
        if (Pressed(KeyCode.Delete)) ForwardDelete();
        if (Pressed(KeyCode.LeftArrow)) caretPosition = _caret - 1;
        if (Pressed(KeyCode.RightArrow)) caretPosition = _caret + 1;
        if (Input.GetKeyDown(KeyCode.Home)) caretPosition = 0;
        if (Input.GetKeyDown(KeyCode.End)) caretPosition = _text.Length;
        if (Input.GetKeyDown(KeyCode.Return))
        {
            if (_lineType == LineType.MultiLineNewline) Append('\n');
            else Submit();
        }
        else if (Input.GetKeyDown(KeyCode.Escape))
        {
            Cancel();
        }
        // Reached only if the field was still focused when the editing keys were read; the earlier
        // returns leave the event unused.
        eventData.Use();
    }

    // A held editing key repeats after a pause, as keyboards do.
    private const float RepeatDelay = 0.5f;
    /// <summary>
    /// Seconds between repeats once the first delay has passed, so about 20 a second.
    /// </summary>
    private const float RepeatInterval = 0.05f;
    /// <summary>
    /// Only the latest pressed key repeats: pressing another one takes this over and silences the
    /// first, even if it is still down.
    /// </summary>
    private KeyCode _heldKey;
    private double _nextRepeat;

    /// <summary>
    /// True on the frame the key goes down, then again for each repeat that falls due while it is
    /// held. A key pressed at 10.0 s fires at 10.0, 10.5, 10.55 and so on, as far as the frame rate
    /// allows. Unscaled time keeps this working when the game's time is slowed or stopped.
    /// </summary>
    private bool Pressed(KeyCode key)
    {
        var now = Time.unscaledTimeAsDouble;
        if (Input.GetKeyDown(key))
        {
            _heldKey = key;
            _nextRepeat = now + RepeatDelay;
            return true;
        }
        if (_heldKey != key) return false;
        if (!Input.GetKey(key))
        {
            _heldKey = KeyCode.None;
            return false;
        }
        if (now < _nextRepeat) return false;
        _nextRepeat += RepeatInterval;
        // After a long frame the missed repeats are dropped rather than caught up in a burst. If
        // 10.5 was due but the frame comes at 10.8, adding the interval gives 10.55, already past,
        // so the next repeat moves to 10.85.
        if (_nextRepeat < now) _nextRepeat = now + RepeatInterval;
        return true;
    }

    /// <summary>
    /// Listeners of onSubmit run while the field is still focused and before onEndEdit, which
    /// EndEditing triggers.
    /// </summary>
    private void Submit()
    {
        _wasCanceled = false;
        onSubmit.Invoke(_text);
        EndEditing();
    }

    private void Cancel()
    {
        _wasCanceled = true;
        EndEditing();
    }

    // The edit ends and the field lets go of the selection, so a later click starts a new edit.
    private void EndEditing()
    {
        // Must come before the selection is cleared: the deselect event that follows then finds
        // the field unfocused and returns, so the edit isn't ended twice.
        DeactivateInputField();
        if (EventSystem.current is { } es && ReferenceEquals(es.currentSelectedGameObject, gameObject) && !es.alreadySelecting) es.SetSelectedGameObject(null);
    }

    /// <summary>Types one character at the caret, as checked by the validation and the limit.</summary>
    protected virtual void Append(char input)
    {
        if (_readOnly) return;
        var c = onValidateInput is not null ? onValidateInput(_text, _caret, input)
            : _characterValidation != CharacterValidation.None ? Validate(_text, _caret, input) : input;
        if (c == 0) return;
        // Checked after validation, so a custom validator is called even when the text is full.
        if (_characterLimit > 0 && _text.Length >= _characterLimit) return;
        _text = _text.Insert(_caret, c.ToString());
        // The text has to grow before the caret moves, because the setter clamps to the current
        // length. Typing 'c' after "ab" sets 3 in a text of 3; in the other order the caret would
        // be held at 2.
        caretPosition = _caret + 1;
        ValueChanged();
    }

    private void Backspace()
    {
        if (_readOnly || _caret == 0) return;
        // Removes the character before the caret: "abc" with the caret at 2 becomes "ac" with the
        // caret at 1. At 0 there is nothing before it, and the guard above returns without
        // notifying.
        _text = _text.Remove(_caret - 1, 1);
        caretPosition = _caret - 1;
        ValueChanged();
    }

    private void ForwardDelete()
    {
        if (_readOnly || _caret >= _text.Length) return;
        _text = _text.Remove(_caret, 1);
        // The index doesn't change, since the removed character was after the caret; assigning it
        // restarts the blink.
        caretPosition = _caret;
        ValueChanged();
    }

    private void ValueChanged()
    {
        UpdateLabel();
        onValueChanged.Invoke(_text);
    }

    /// <summary>What <paramref name="ch"/> typed at <paramref name="pos"/> becomes under the validation; 0 when refused.</summary>
    protected char Validate(string text, int pos, char ch)
    {
        switch (_characterValidation)
        {
            case CharacterValidation.None:
                return ch;
            case CharacterValidation.Integer:
            case CharacterValidation.Decimal:
            {
                // Nothing goes before a leading minus sign.
                if (pos == 0 && text.Length > 0 && text[0] == '-') return (char)0;
                if (ch is >= '0' and <= '9') return ch;
                if (ch == '-' && pos == 0) return ch;
                // One separator in all, of either kind: after "1.5" both '.' and ',' are refused.
                if (ch is '.' or ',' && _characterValidation == CharacterValidation.Decimal && text.IndexOf('.') < 0 && text.IndexOf(',') < 0) return ch;
                return (char)0;
            }
            case CharacterValidation.Alphanumeric:
                return ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' ? ch : (char)0;
            case CharacterValidation.Name:
            {
                var last = pos > 0 ? text[pos - 1] : ' ';
                var next = pos < text.Length ? text[pos] : '\n';
                if (char.IsLetter(ch))
                {
                    // Each word starts with a capital; the rest of it is lower case.
                    if (char.IsLower(ch) && last == ' ') return char.ToUpperInvariant(ch);
                    // Letters after an apostrophe keep the case they were typed in, so "O'Neil"
                    // stays as it is, while "mARY" becomes "Mary".
                    if (char.IsUpper(ch) && last != ' ' && last != '\'') return char.ToLowerInvariant(ch);
                    return ch;
                }
                if (ch == '\'')
                {
                    // The text holds one apostrophe at most, and it must follow something other
                    // than a space, so it can't open a word.
                    if (last != ' ' && last != '\'' && next != '\'' && text.IndexOf('\'') < 0) return ch;
                    return (char)0;
                }
                if (ch == ' ')
                {
                    // Refuses a leading space and a space next to another space or an apostrophe,
                    // so words stay separated by single spaces.
                    if (pos != 0 && last != ' ' && last != '\'' && next != ' ' && next != '\'') return ch;
                }
                return (char)0;
            }
            case CharacterValidation.EmailAddress:
            {
                if (ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9') return ch;
                if (ch == '@' && text.IndexOf('@') < 0) return ch;
                if (EmailSpecialCharacters.IndexOf(ch) >= 0) return ch;
                if (ch == '.')
                {
                    var last = pos > 0 ? text[pos - 1] : ' ';
                    var next = pos < text.Length ? text[pos] : '\n';
                    // Looks at both neighbours because the caret may be in the middle: a dot is
                    // refused on either side of an existing one, so typing can't produce "..".
                    if (last != '.' && next != '.') return ch;
                }
                return (char)0;
            }
        }
        return (char)0;
    }

    /// <summary>
    /// Writes the fields rather than the properties, whose setters compare with the preset and
    /// would switch to Custom halfway through. Standard and Autocorrected leave the line type
    /// alone, the other presets force a single line, and Custom matches no case, so it keeps the
    /// settings as they are.
    /// </summary>
    private void EnforceContentType()
    {
        switch (_contentType)
        {
            case ContentType.Standard:
                _inputType = InputType.Standard;
                _characterValidation = CharacterValidation.None;
                break;
            case ContentType.Autocorrected:
                _inputType = InputType.AutoCorrect;
                _characterValidation = CharacterValidation.None;
                break;
            case ContentType.IntegerNumber:
                Single(InputType.Standard, CharacterValidation.Integer);
                break;
            case ContentType.DecimalNumber:
                Single(InputType.Standard, CharacterValidation.Decimal);
                break;
            case ContentType.Alphanumeric:
                Single(InputType.Standard, CharacterValidation.Alphanumeric);
                break;
            case ContentType.Name:
                Single(InputType.Standard, CharacterValidation.Name);
                break;
            case ContentType.EmailAddress:
                Single(InputType.Standard, CharacterValidation.EmailAddress);
                break;
            case ContentType.Password:
                Single(InputType.Password, CharacterValidation.None);
                break;
            case ContentType.Pin:
                Single(InputType.Password, CharacterValidation.Integer);
                break;
        }
        UpdateLabel();

        void Single(InputType type, CharacterValidation validation)
        {
            _lineType = LineType.SingleLine;
            _inputType = type;
            _characterValidation = validation;
        }
    }

    /// <summary>
    /// Works out what the current preset would set and compares. Standard and Autocorrected put in
    /// the field's own line type, so that can't make them differ: a Standard field may become
    /// multi-line and stay Standard, while an IntegerNumber field becomes Custom. The last arm is
    /// Pin, as Custom has already returned.
    /// </summary>
    private void SetToCustomIfContentTypeDiffers()
    {
        if (_contentType == ContentType.Custom) return;
        var (line, type, validation) = _contentType switch
        {
            ContentType.Standard => (_lineType, InputType.Standard, CharacterValidation.None),
            ContentType.Autocorrected => (_lineType, InputType.AutoCorrect, CharacterValidation.None),
            ContentType.IntegerNumber => (LineType.SingleLine, InputType.Standard, CharacterValidation.Integer),
            ContentType.DecimalNumber => (LineType.SingleLine, InputType.Standard, CharacterValidation.Decimal),
            ContentType.Alphanumeric => (LineType.SingleLine, InputType.Standard, CharacterValidation.Alphanumeric),
            ContentType.Name => (LineType.SingleLine, InputType.Standard, CharacterValidation.Name),
            ContentType.EmailAddress => (LineType.SingleLine, InputType.Standard, CharacterValidation.EmailAddress),
            ContentType.Password => (LineType.SingleLine, InputType.Password, CharacterValidation.None),
            _ => (LineType.SingleLine, InputType.Password, CharacterValidation.Integer),
        };
        if (line != _lineType || type != _inputType || validation != _characterValidation) _contentType = ContentType.Custom;
    }

    // ---- showing ------------------------------------------------------------------------------

    // What the text component shows, kept so that drawing the caret each frame builds no strings.
    private string _shown = "";

    // The caret's place on its line, measured once per text, caret and size.
    private string? _caretFor;
    /// <summary>
    /// No caret index is -1, so the first measurement can't be mistaken for a cached one.
    /// </summary>
    private int _caretAt = -1;
    private int _caretSize;
    private bool _caretBold;
    private ITextMeasurer? _caretMeasurer;
    private float _caretPrefix;
    private float _caretLineWidth;
    private int _caretLineIndex;
    private int _caretLines;

    private string displayText
    {
        get
        {
            if (_inputType == InputType.Password)
            {
                // A new string is built only when the length or the asterisk changes. MeasureCaret
                // compares strings by reference, so handing back the same instance is what keeps
                // its cached measurements valid.
                if (_shown.Length != _text.Length || (_text.Length > 0 && _shown[0] != asteriskChar)) _shown = new string(asteriskChar, _text.Length);
            }
            else
            {
                _shown = _text;
            }
            return _shown;
        }
    }

    /// <summary>Shows the text (and the placeholder while it is empty) now.</summary>
    public void ForceLabelUpdate() => UpdateLabel();

    private void UpdateLabel()
    {
        if (_textComponent is not null && _textComponent)
        {
            var shown = displayText;
            if (!string.Equals(_textComponent.text, shown, StringComparison.Ordinal)) _textComponent.text = shown;
        }
        // Goes by the text itself, so the placeholder hides at the first character whether or not
        // it is masked.
        if (_placeholder is not null && _placeholder) _placeholder.enabled = _text.Length == 0;
    }

    /// <summary>The character boundary nearest to a screen point, on the caret's line.</summary>
    private int CaretIndexAt(Vector2 screenPoint)
    {
        if (_textComponent is null || !_textComponent) return _text.Length;
        var tc = _textComponent;
        // A point that can't be brought into the text's rectangle leaves the caret where it is.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(tc.rectTransform, screenPoint, null, out var local)) return _caret;
        var shown = displayText;
        var lineStart = shown.LastIndexOf('\n', Math.Max(0, _caret - 1)) + 1;
        // With the caret at 0 the search above looks at character 0 itself, and a leading newline
        // would put the start on the second line.
        if (_caret == 0) lineStart = 0;
        var lineEnd = shown.IndexOf('\n', lineStart);
        if (lineEnd < 0) lineEnd = shown.Length;
        var size = tc.cachedFontSize;
        var measurer = TextMetrics.measurer;
        var lineWidth = measurer.Measure(shown[lineStart..lineEnd], size, tc.isBold).X;
        var x0 = LineLeft(tc, lineWidth);
        var best = lineStart;
        var bestDistance = float.MaxValue;
        for (var i = lineStart; i <= lineEnd; i++)
        {
            // Each boundary is measured as the whole stretch from the line's start, the way
            // MeasureCaret places the caret. With boundaries at 0, 8 and 16 and a click at 5, the
            // distances are 5, 3 and 11, so index 1 wins; on a tie the earlier boundary stays.
            var x = x0 + (i == lineStart ? 0f : measurer.Measure(shown[lineStart..i], size, tc.isBold).X);
            var d = MathF.Abs(x - local.X);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    private static float LineLeft(Text tc, float lineWidth)
    {
        var r = tc.rectTransform.rect;
        return ((int)tc.alignment % 3) switch
        {
            0 => r.xMin,
            1 => r.center.X - lineWidth * 0.5f,
            _ => r.xMax - lineWidth,
        };
    }

    private void MeasureCaret(string shown, int size, bool bold)
    {
        var measurer = TextMetrics.measurer;
        var caret = Math.Min(_caret, shown.Length);
        // Everything the measurements depend on must be compared here; a new input that is left
        // out would leave the caret at an outdated place.
        if (ReferenceEquals(_caretFor, shown) && _caretAt == caret && _caretSize == size && _caretBold == bold && ReferenceEquals(_caretMeasurer, measurer)) return;
        _caretFor = shown;
        _caretBold = bold;
        _caretAt = caret;
        _caretSize = size;
        _caretMeasurer = measurer;
        // Caret 0 has no character before it to search back from. For "ab\ncde" with the caret at
        // 4, the newline at 2 makes the line run from 3 to 6, the prefix is "c" and the line index
        // is 1 of 2 lines.
        var lineStart = caret == 0 ? 0 : shown.LastIndexOf('\n', caret - 1) + 1;
        var lineEnd = shown.IndexOf('\n', caret);
        if (lineEnd < 0) lineEnd = shown.Length;
        _caretLineIndex = 0;
        _caretLines = 1;
        for (var i = 0; i < shown.Length; i++)
        {
            if (shown[i] != '\n') continue;
            _caretLines++;
            // A newline right at the caret isn't counted, so a caret at the end of a line stays on
            // that line.
            if (i < caret) _caretLineIndex++;
        }
        _caretLineWidth = lineEnd > lineStart ? measurer.Measure(shown[lineStart..lineEnd], size, bold).X : 0f;
        _caretPrefix = caret > lineStart ? measurer.Measure(shown[lineStart..caret], size, bold).X : 0f;
    }

    /// <summary>Adds the caret, a thin bar at the caret position on its line, while focused and in the on half of its blink.</summary>
    internal void EmitCaret(List<UIDrawCommand> into, float alpha)
    {
        if (!_focused || _textComponent is null || !_textComponent) return;
        if (caretBlinkRate > 0f)
        {
            var period = 1.0 / caretBlinkRate;
            var phase = (Time.unscaledTimeAsDouble - _blinkStart) % period;
            // Visible in the first half of each period: at the default 0.85 blinks per second a
            // period is about 1.18 s, with the caret shown for the first 0.59 s.
            if (phase >= period * 0.5) return;
        }
        var tc = _textComponent;
        var color = customCaretColor ? caretColor : tc.color;
        color.a *= alpha;
        if (color.a <= 0f) return;
        var rt = tc.rectTransform;
        var r = rt.rect;
        var m = rt.localToWorldMatrix;
        var size = tc.cachedFontSize;
        // The cached size may not be set yet; without this fallback the caret would be measured at
        // size 0.
        if (size <= 0) size = tc.fontSize;
        MeasureCaret(displayText, size, tc.isBold);
        var lineWidth = _caretLineWidth;
        var prefix = _caretPrefix;
        var lineIndex = _caretLineIndex;
        var lines = _caretLines;
        var lineH = TextMetrics.LineHeight(size) * tc.lineSpacing;
        var blockH = lines * lineH;
        // Finds the top edge of the whole block of lines, with y pointing up. Three lines of 20
        // centred on 0 start at 30; the second line's top is then 10, and the bar reaches from -10
        // to 10.
        var top = ((int)tc.alignment / 3) switch
        {
            0 => r.yMax,
            1 => r.center.Y + blockH * 0.5f,
            _ => r.yMin + blockH,
        };
        var x = LineLeft(tc, lineWidth) + prefix;
        var lineTop = top - lineIndex * lineH;
        var scale = Graphic.VerticalScale(m);
        // Divides pixels by the scale, because the rectangle below is transformed to the screen
        // again: 2 pixels at scale 2 are 1 unit here. The bar is at least one pixel wide, and a
        // zero scale avoids the division.
        var width = scale > 0f ? Math.Max(1, caretWidth) / scale : 1f;
        into.Add(new UIDrawCommand
        {
            kind = UIDrawKind.Rect,
            rect = Graphic.ToScreenTopLeft(m, new Rect(x, lineTop - lineH, width, lineH)),
            color = color,
            source = tc,
        });
    }
}
