using System.Text;

namespace Engine.UI;

/// <summary>
/// A text field the player types into. A press focuses it (selecting its whole text, unless
/// <see cref="OnFocusSelectAll"/> is off); while focused it takes the typed text and the editing keys:
/// Backspace, Delete, the arrows (Shift extends the selection, Ctrl jumps by words), Home, End, Ctrl+A,
/// Ctrl+C, Ctrl+X, Ctrl+V (from <see cref="Clipboard"/>), Return (submit, or a new line in a
/// <see cref="LineType.MultiLineNewline"/> field) and Escape (cancel: the text before editing comes back).
/// Every character passes the content type's validation and the <see cref="CharacterLimit"/>; the text
/// shows without markup (the player's text is never read as rich text), as asterisks for passwords, and
/// the <see cref="Placeholder"/> shows while the text is empty. Events: <see cref="OnValueChanged"/> at each
/// change, <see cref="OnSubmit"/> at Return, then <see cref="OnEndEdit"/> whenever editing ends (submit,
/// cancel or focus lost). The on-screen keyboard settings are kept for callers; a desktop has none.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler, ISubmitHandler
{
    public enum ContentType { Standard, Autocorrected, IntegerNumber, DecimalNumber, Alphanumeric, Name, EmailAddress, Password, Pin, Custom }
    public enum InputType { Standard, AutoCorrect, Password }
    public enum CharacterValidation { None, Digit, Integer, Decimal, Alphanumeric, Name, EmailAddress }
    public enum LineType { SingleLine, MultiLineSubmit, MultiLineNewline }

    /// <summary>The kinds of on-screen keyboard a handheld device would show.</summary>
    public enum KeyboardType { Default, ASCIICapable, NumbersAndPunctuation, URL, NumberPad, PhonePad, NamePhonePad, EmailAddress, Social, Search, DecimalPad }

    [Serializable] public class SubmitEvent : EngineEvent<string> { }
    [Serializable] public class OnChangeEvent : EngineEvent<string> { }
    [Serializable] public class SelectionEvent : EngineEvent<string> { }

    /// <summary>A custom check for each typed character: (text so far, insert position, character) to the character to insert, or '\0' to refuse it.</summary>
    public delegate char OnValidateInput(string text, int charIndex, char addedChar);

    private const string EmailSpecialCharacters = "!#$%&'*+-/=?^_`{|}~";

    [SerializeField] private TextLabel? _textComponent;
    [SerializeField] private Graphic? _placeholder;
    [SerializeField] private string _text = "";
    [SerializeField] private int _characterLimit;
    [SerializeField] private ContentType _contentType = ContentType.Standard;
    [SerializeField] private InputType _inputType = InputType.Standard;
    [SerializeField] private CharacterValidation _characterValidation = CharacterValidation.None;
    [SerializeField] private LineType _lineType = LineType.SingleLine;
    [SerializeField] private KeyboardType _keyboardType = KeyboardType.Default;
    [SerializeField] private SubmitEvent _onSubmit = new();
    [SerializeField] private SubmitEvent _onEndEdit = new();
    [SerializeField] private OnChangeEvent _onValueChanged = new();
    [SerializeField] private SelectionEvent _onSelect = new();
    [SerializeField] private SelectionEvent _onDeselect = new();

    /// <summary>The character shown for each character of a password.</summary>
    public char AsteriskChar = '*';
    public bool ReadOnly;
    /// <summary>Focusing selects the whole text.</summary>
    public bool OnFocusSelectAll = true;
    /// <summary>Escape puts back the text the field had when editing began.</summary>
    public bool RestoreOriginalTextOnEscape = true;
    /// <summary>Full blink cycles per second of the caret (0: always shown).</summary>
    public float CaretBlinkRate = 0.85f;
    public float CaretWidth = 2f;
    public Color CaretColor = new(0.2f, 0.2f, 0.2f, 1f);
    public Color SelectionColor = new(0.66f, 0.81f, 1f, 0.75f);
    /// <summary>Own check of typed characters, run instead of the content type's validation.</summary>
    [NonSerialized] public OnValidateInput? ValidateInput;

    private bool _allowInput;
    private int _caret, _anchor;
    private string _originalText = "";
    private bool _wasCanceled;
    private float _blinkStart;
    private RectTransform? _caretRect;
    private Vector2 _placedLabelSize = new(-1f, -1f);
    private Image? _caretImage;
    private readonly List<Image> _selectionRects = new();
    private bool _visualsDirty = true;
    private bool _dragging;
    private KeyCode _repeatKey;
    private float _repeatAt;

    public TextLabel? TextComponent
    {
        get => _textComponent;
        set { _textComponent = value; if (value is not null) value.RichText = false; UpdateLabel(); }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get => _placeholder; set { _placeholder = value; UpdateLabel(); } }

    public SubmitEvent OnSubmit { get => _onSubmit; set => _onSubmit = value ?? new SubmitEvent(); }
    public SubmitEvent OnEndEdit { get => _onEndEdit; set => _onEndEdit = value ?? new SubmitEvent(); }
    public OnChangeEvent OnValueChanged { get => _onValueChanged; set => _onValueChanged = value ?? new OnChangeEvent(); }
    /// <summary>Raised with the text when the field becomes selected.</summary>
    public SelectionEvent OnSelectEvent { get => _onSelect; set => _onSelect = value ?? new SelectionEvent(); }
    /// <summary>Raised with the text when the field stops being selected.</summary>
    public SelectionEvent OnDeselectEvent { get => _onDeselect; set => _onDeselect = value ?? new SelectionEvent(); }

    /// <summary>The text. Setting it validates it (content type, line type, limit) and raises <see cref="OnValueChanged"/> when it changed.</summary>
    public string Text { get => _text; set => SetText(value, true); }

    /// <summary>Sets the text (validated like typed text) without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string input) => SetText(input, false);

    /// <summary>At most this many characters (0: no limit). Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set { _characterLimit = Math.Max(0, value); if (_characterLimit > 0 && _text.Length > _characterLimit) SetText(_text, true); }
    }

    /// <summary>A preset of line type, input type, validation and keyboard (setting a detail makes it <see cref="ContentType.Custom"/>).</summary>
    public ContentType Content
    {
        get => _contentType;
        set { _contentType = value; EnforceContentType(); SetText(_text, true); }
    }

    public LineType Lines { get => _lineType; set { _lineType = value; SetToCustomIfContentTypeIsNot(ContentType.Standard, ContentType.Autocorrected); SetText(_text, true); } }
    public InputType Input { get => _inputType; set { _inputType = value; SetToCustom(); UpdateLabel(); } }
    public CharacterValidation Validation { get => _characterValidation; set { _characterValidation = value; SetToCustom(); SetText(_text, true); } }
    /// <summary>The on-screen keyboard a handheld device would show (no effect on a desktop).</summary>
    public KeyboardType Keyboard { get => _keyboardType; set { _keyboardType = value; SetToCustom(); } }

    public bool MultiLine => _lineType != LineType.SingleLine;
    public bool IsFocused => _allowInput;

    /// <summary>The caret, as a position between characters (0 before the first).</summary>
    public int CaretPosition
    {
        get => _caret;
        set { _caret = _anchor = Math.Clamp(value, 0, _text.Length); CaretMoved(); }
    }

    /// <summary>Where the selection began; the caret is its other end.</summary>
    public int SelectionAnchorPosition { get => _anchor; set { _anchor = Math.Clamp(value, 0, _text.Length); CaretMoved(); } }
    public int SelectionFocusPosition { get => _caret; set { _caret = Math.Clamp(value, 0, _text.Length); CaretMoved(); } }

    public new bool HasSelection => _caret != _anchor;
    public string SelectedText => _text.Substring(Math.Min(_caret, _anchor), Math.Abs(_caret - _anchor));

    // ----- lifecycle -----

    protected override void Awake()
    {
        base.Awake();
        // A copy of a field that was being edited carries the caret and highlight objects; they are made again.
        if (_textComponent is not null && _textComponent.Transform.Parent is { } area)
            foreach (var child in area.Children.ToArray())
                if (child.Name is "Caret" or "Selection") DestroyImmediate(child.GameObject);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_textComponent is not null && _textComponent) _textComponent.RichText = false;
        EnforceContentType();
        _text = Sanitize(_text);
        UpdateLabel();
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        HideVisuals();
        base.OnDisable();
    }

    protected override void LateUpdate()
    {
        if (!_allowInput) return;
        UpdateVisuals();
    }

    // ----- focus -----

    /// <summary>Starts editing: the field takes the keyboard (the whole text selected when <see cref="OnFocusSelectAll"/>).</summary>
    public virtual void ActivateInputField()
    {
        if (_textComponent is null || !IsActiveAndEnabled || !IsInteractable()) return;
        if (_allowInput) return;
        _allowInput = true;
        _originalText = _text;
        _wasCanceled = false;
        if (OnFocusSelectAll) { _anchor = 0; _caret = _text.Length; }
        else _caret = _anchor = _text.Length;
        _blinkStart = Time.UnscaledTime;
        _visualsDirty = true;
        UpdateLabel();
    }

    /// <summary>Ends editing (raising <see cref="OnEndEdit"/>); the field stays selected.</summary>
    public virtual void DeactivateInputField()
    {
        if (!_allowInput) return;
        _allowInput = false;
        _dragging = false;
        if (_wasCanceled && RestoreOriginalTextOnEscape) Text = _originalText;
        _caret = _anchor = Math.Clamp(_caret, 0, _text.Length);
        HideVisuals();
        ResetScroll();
        UpdateLabel();
        _onEndEdit.Invoke(_text);
    }

    /// <summary>Selects the field and starts editing (also when it is already selected).</summary>
    public override void Select()
    {
        base.Select();
        if (EventSystem.Current is { AlreadySelecting: false } es && ReferenceEquals(es.CurrentSelectedGameObject, GameObjectOrNull)) ActivateInputField();
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        _onSelect.Invoke(_text);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
        _onDeselect.Invoke(_text);
    }

    void ISubmitHandler.OnSubmit(BaseEventData eventData) => OnSubmitKey(eventData);

    /// <summary>The submit key while the field is selected (the <see cref="OnSubmit"/> event is the field's own).</summary>
    protected virtual void OnSubmitKey(BaseEventData eventData)
    {
        // Return on a field that is selected but not being edited starts editing again.
        if (!IsActive() || !IsInteractable() || _allowInput) return;
        ActivateInputField();
    }

    // ----- pointer -----

    private bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && e.Button == PointerEventData.InputButton.Left && _textComponent is not null;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        bool hadFocus = _allowInput;
        base.OnPointerDown(eventData);
        if (!_allowInput) ActivateInputField();
        if (hadFocus || !OnFocusSelectAll)
        {
            int pos = PositionAt(eventData.Position, eventData.PressEventCamera);
            if (Shift()) _caret = pos;
            else _caret = _anchor = pos;
            CaretMoved();
        }
        eventData.Use();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !_allowInput) return;
        if (eventData.ClickCount == 2) SelectWordAt(_caret);
        else if (eventData.ClickCount >= 3) { _anchor = 0; _caret = _text.Length; CaretMoved(); }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData) || !_allowInput) return;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !MayDrag(eventData)) return;
        _caret = PositionAt(eventData.Position, eventData.PressEventCamera);
        CaretMoved();
    }

    public virtual void OnEndDrag(PointerEventData eventData) => _dragging = false;

    // ----- keyboard -----

    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!_allowInput) return;
        ProcessKeyboard();
        eventData.Use();
    }

    private static bool Shift() => Engine.Input.GetKey(KeyCode.LeftShift) || Engine.Input.GetKey(KeyCode.RightShift);
    private static bool Ctrl() => Engine.Input.GetKey(KeyCode.LeftControl) || Engine.Input.GetKey(KeyCode.RightControl)
                                 || Engine.Input.GetKey(KeyCode.LeftCommand) || Engine.Input.GetKey(KeyCode.RightCommand);

    /// <summary>A key that went down this frame, or is held long enough to repeat.</summary>
    private bool KeyDown(KeyCode key)
    {
        if (Engine.Input.GetKeyDown(key))
        {
            _repeatKey = key;
            _repeatAt = Time.UnscaledTime + 0.5f;
            return true;
        }
        if (_repeatKey == key && Engine.Input.GetKey(key) && Time.UnscaledTime >= _repeatAt)
        {
            _repeatAt = Time.UnscaledTime + 0.05f;
            return true;
        }
        return false;
    }

    private void ProcessKeyboard()
    {
        bool ctrl = Ctrl(), shift = Shift();
        string typed = Engine.Input.InputString;

        if (Engine.Input.GetKeyDown(KeyCode.Escape))
        {
            _wasCanceled = true;
            EventSystem.Current?.TakeCancel();
            DeactivateInputField();
            return;
        }

        if (ctrl)
        {
            if (Engine.Input.GetKeyDown(KeyCode.A)) { _anchor = 0; _caret = _text.Length; CaretMoved(); }
            if (Engine.Input.GetKeyDown(KeyCode.C)) Copy();
            if (Engine.Input.GetKeyDown(KeyCode.X)) { Copy(); if (!ReadOnly && _inputType != InputType.Password) DeleteSelection(true); }
            if (Engine.Input.GetKeyDown(KeyCode.V)) Paste();
        }

        if (KeyDown(KeyCode.LeftArrow)) MoveLeft(shift, ctrl);
        if (KeyDown(KeyCode.RightArrow)) MoveRight(shift, ctrl);
        if (KeyDown(KeyCode.UpArrow)) MoveVertical(-1, shift);
        if (KeyDown(KeyCode.DownArrow)) MoveVertical(+1, shift);
        if (Engine.Input.GetKeyDown(KeyCode.Home)) { MoveTo(MultiLine && !ctrl ? LineStart(_caret) : 0, shift); }
        if (Engine.Input.GetKeyDown(KeyCode.End)) { MoveTo(MultiLine && !ctrl ? LineEnd(_caret) : _text.Length, shift); }
        if (KeyDown(KeyCode.Delete)) Delete(forward: true, ctrl);

        // Backspace and Return arrive as characters from the window; a bare key press counts when they do not.
        if (typed.IndexOf('\b') < 0 && KeyDown(KeyCode.Backspace)) Delete(forward: false, ctrl);
        bool typedReturn = typed.IndexOf('\n') >= 0 || typed.IndexOf('\r') >= 0;
        if (!typedReturn && (Engine.Input.GetKeyDown(KeyCode.Return) || Engine.Input.GetKeyDown(KeyCode.KeypadEnter)))
        {
            if (HandleReturn()) return;
        }

        // With Ctrl held the letters are shortcuts, not text.
        if (ctrl || typed.Length == 0) return;
        foreach (char c in typed)
        {
            if (!_allowInput) return;
            if (c == '\b') { Delete(forward: false, false); continue; }
            if (c == '\n' || c == '\r')
            {
                if (HandleReturn()) return;
                continue;
            }
            if (c == '\t' || char.IsControl(c)) continue;
            Insert(c);
        }
    }

    /// <summary>Return: a new line in a multi-line field, else submit and end editing. True when editing ended.</summary>
    private bool HandleReturn()
    {
        if (_lineType == LineType.MultiLineNewline && !ReadOnly) { Insert('\n'); return false; }
        _onSubmit.Invoke(_text);
        DeactivateInputField();
        return true;
    }

    private void Copy()
    {
        if (!HasSelection || _inputType == InputType.Password) return;
        Clipboard.Text = SelectedText;
    }

    /// <summary>
    /// Puts the clipboard's text at the caret (replacing the selection) as one edit: each character goes
    /// through the same filters, validation and limit as typing, then the label and the change event
    /// follow once, however long the text.
    /// </summary>
    private void Paste()
    {
        if (ReadOnly) return;
        string pasted = Clipboard.Text ?? "";
        int start = Math.Min(_caret, _anchor), len = Math.Abs(_caret - _anchor);
        string before = _text[..start], after = _text[(start + len)..];
        bool validated = ValidateInput is not null || _characterValidation != CharacterValidation.None;
        var inserted = new StringBuilder(pasted.Length);
        foreach (char c in pasted)
        {
            if (c == '\r') continue;
            if (c == '\n' && _lineType != LineType.MultiLineNewline) continue;
            if (c != '\n' && (c == '\t' || char.IsControl(c))) continue;
            if (_characterLimit > 0 && before.Length + inserted.Length + after.Length >= _characterLimit) break;
            char v = validated ? Validate(before + inserted + after, before.Length + inserted.Length, c) : c;
            if (v == '\0') continue;
            inserted.Append(v);
        }
        // Nothing that could go in: the selection stays, as when a refused character is typed.
        if (inserted.Length == 0) return;
        Replace(start, len, inserted.ToString(), start + inserted.Length);
    }

    private void MoveTo(int pos, bool extend)
    {
        _caret = Math.Clamp(pos, 0, _text.Length);
        if (!extend) _anchor = _caret;
        CaretMoved();
    }

    private void MoveLeft(bool shift, bool ctrl)
    {
        if (HasSelection && !shift) { MoveTo(Math.Min(_caret, _anchor), false); return; }
        MoveTo(ctrl ? PreviousWordStart(_caret) : _caret - 1, shift);
    }

    private void MoveRight(bool shift, bool ctrl)
    {
        if (HasSelection && !shift) { MoveTo(Math.Max(_caret, _anchor), false); return; }
        MoveTo(ctrl ? NextWordEnd(_caret) : _caret + 1, shift);
    }

    private void MoveVertical(int dir, bool shift)
    {
        if (!MultiLine) { MoveTo(dir < 0 ? 0 : _text.Length, shift); return; }
        int start = LineStart(_caret), column = _caret - start;
        if (dir < 0)
        {
            if (start == 0) { MoveTo(0, shift); return; }
            int prevStart = LineStart(start - 1);
            MoveTo(Math.Min(prevStart + column, start - 1), shift);
        }
        else
        {
            int end = LineEnd(_caret);
            if (end >= _text.Length) { MoveTo(_text.Length, shift); return; }
            int nextStart = end + 1;
            MoveTo(Math.Min(nextStart + column, LineEnd(nextStart)), shift);
        }
    }

    private int LineStart(int pos)
    {
        int i = _text.LastIndexOf('\n', Math.Max(0, pos - 1));
        return pos == 0 ? 0 : i < 0 ? 0 : i + 1;
    }

    private int LineEnd(int pos)
    {
        int i = _text.IndexOf('\n', Math.Min(pos, _text.Length));
        return i < 0 ? _text.Length : i;
    }

    private static bool IsWordChar(char c) => char.IsLetterOrDigit(c) || c == '_';

    private int PreviousWordStart(int pos)
    {
        int i = pos;
        while (i > 0 && !IsWordChar(_text[i - 1])) i--;
        while (i > 0 && IsWordChar(_text[i - 1])) i--;
        return i;
    }

    private int NextWordEnd(int pos)
    {
        int i = pos;
        while (i < _text.Length && !IsWordChar(_text[i])) i++;
        while (i < _text.Length && IsWordChar(_text[i])) i++;
        return i;
    }

    private void SelectWordAt(int pos)
    {
        if (_text.Length == 0) return;
        int start = pos, end = pos;
        while (start > 0 && IsWordChar(_text[start - 1])) start--;
        while (end < _text.Length && IsWordChar(_text[end])) end++;
        _anchor = start;
        _caret = end;
        CaretMoved();
    }

    // ----- editing -----

    private void Delete(bool forward, bool word)
    {
        if (ReadOnly) return;
        if (HasSelection) { DeleteSelection(true); return; }
        if (forward)
        {
            if (_caret >= _text.Length) return;
            int end = word ? NextWordEnd(_caret) : _caret + 1;
            Replace(_caret, end - _caret, "", _caret);
        }
        else
        {
            if (_caret <= 0) return;
            int start = word ? PreviousWordStart(_caret) : _caret - 1;
            Replace(start, _caret - start, "", start);
        }
    }

    private void DeleteSelection(bool notify)
    {
        int start = Math.Min(_caret, _anchor), len = Math.Abs(_caret - _anchor);
        if (len == 0) return;
        Replace(start, len, "", start, notify);
    }

    /// <summary>Types one character at the caret (replacing the selection), through validation and the limit.</summary>
    protected virtual void Insert(char c)
    {
        if (ReadOnly) return;
        int start = Math.Min(_caret, _anchor), len = Math.Abs(_caret - _anchor);
        string without = len > 0 ? _text.Remove(start, len) : _text;
        if (_characterLimit > 0 && without.Length >= _characterLimit)
        {
            // Full: the selection is kept (a character that does not fit replaces nothing).
            return;
        }
        char v = Validate(without, start, c);
        if (v == '\0') return;
        Replace(start, len, v.ToString(), start + 1);
    }

    private void Replace(int start, int length, string insert, int caretAfter, bool notify = true)
    {
        var next = _text.Remove(start, length).Insert(start, insert);
        _caret = _anchor = Math.Clamp(caretAfter, 0, next.Length);
        if (next == _text) { CaretMoved(); return; }
        _text = next;
        UpdateLabel();
        CaretMoved();
        if (notify) _onValueChanged.Invoke(_text);
    }

    private void SetText(string? value, bool notify)
    {
        var clean = Sanitize(value ?? "");
        if (clean == _text) return;
        _text = clean;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        _anchor = Math.Clamp(_anchor, 0, _text.Length);
        if (_allowInput && OnFocusSelectAll && !HasSelection) _caret = _anchor = _text.Length;
        UpdateLabel();
        CaretMoved();
        if (notify) _onValueChanged.Invoke(_text);
    }

    /// <summary>A text as the field would hold it: line type, validation and limit applied.</summary>
    private string Sanitize(string value)
    {
        if (_lineType == LineType.SingleLine) value = value.Replace("\r", "").Replace("\n", "");
        else value = value.Replace("\r", "");
        value = value.Replace("\t", "");
        if (ValidateInput is not null || _characterValidation != CharacterValidation.None)
        {
            var sb = new StringBuilder(value.Length);
            foreach (char c in value)
            {
                char v = Validate(sb.ToString(), sb.Length, c);
                if (v != '\0') sb.Append(v);
            }
            value = sb.ToString();
        }
        if (_characterLimit > 0 && value.Length > _characterLimit) value = value[.._characterLimit];
        return value;
    }

    /// <summary>The character to insert for <paramref name="ch"/> typed at <paramref name="pos"/>, or '\0' when refused.</summary>
    protected virtual char Validate(string text, int pos, char ch)
    {
        if (ValidateInput is not null) return ValidateInput(text, pos, ch);
        if (ch == '\n') return _lineType == LineType.MultiLineNewline ? ch : '\0';
        switch (_characterValidation)
        {
            case CharacterValidation.None:
                return ch;
            case CharacterValidation.Digit:
                return ch is >= '0' and <= '9' ? ch : '\0';
            case CharacterValidation.Integer:
            case CharacterValidation.Decimal:
            {
                bool dashFirst = text.Length > 0 && text[0] == '-';
                // Nothing goes in front of a leading minus sign.
                if (dashFirst && pos == 0) return '\0';
                if (ch is >= '0' and <= '9') return ch;
                if (ch == '-') return pos == 0 && !dashFirst ? ch : '\0';
                if ((ch == '.' || ch == ',') && _characterValidation == CharacterValidation.Decimal && text.IndexOf('.') < 0)
                    return '.'; // one decimal point, always written as a point
                return '\0';
            }
            case CharacterValidation.Alphanumeric:
                return ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' ? ch : '\0';
            case CharacterValidation.Name:
            {
                if (char.IsLetter(ch))
                {
                    if (char.IsLower(ch) && (pos == 0 || text[pos - 1] == ' ')) return char.ToUpperInvariant(ch);
                    if (char.IsUpper(ch) && pos > 0 && text[pos - 1] != ' ' && text[pos - 1] != '\'') return char.ToLowerInvariant(ch);
                    return ch;
                }
                bool nextToSeparator = (pos > 0 && (text[pos - 1] == ' ' || text[pos - 1] == '\''))
                                       || (pos < text.Length && (text[pos] == ' ' || text[pos] == '\''));
                if (ch == '\'' && !text.Contains('\'') && !nextToSeparator) return ch;
                if (ch == ' ' && pos > 0 && !nextToSeparator) return ch;
                return '\0';
            }
            case CharacterValidation.EmailAddress:
            {
                if (ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9') return ch;
                if (ch == '@') return text.IndexOf('@') < 0 ? ch : '\0';
                if (EmailSpecialCharacters.IndexOf(ch) >= 0) return ch;
                if (ch == '.')
                {
                    char last = pos > 0 && pos <= text.Length ? text[pos - 1] : ' ';
                    char next = pos < text.Length ? text[pos] : '\n';
                    return last != '.' && next != '.' ? ch : '\0';
                }
                return '\0';
            }
            default:
                return ch;
        }
    }

    // ----- content types -----

    private void EnforceContentType()
    {
        switch (_contentType)
        {
            case ContentType.Standard: _inputType = InputType.Standard; _keyboardType = KeyboardType.Default; _characterValidation = CharacterValidation.None; break;
            case ContentType.Autocorrected: _inputType = InputType.AutoCorrect; _keyboardType = KeyboardType.Default; _characterValidation = CharacterValidation.None; break;
            case ContentType.IntegerNumber: _lineType = LineType.SingleLine; _inputType = InputType.Standard; _keyboardType = KeyboardType.NumberPad; _characterValidation = CharacterValidation.Integer; break;
            case ContentType.DecimalNumber: _lineType = LineType.SingleLine; _inputType = InputType.Standard; _keyboardType = KeyboardType.DecimalPad; _characterValidation = CharacterValidation.Decimal; break;
            case ContentType.Alphanumeric: _lineType = LineType.SingleLine; _inputType = InputType.Standard; _keyboardType = KeyboardType.ASCIICapable; _characterValidation = CharacterValidation.Alphanumeric; break;
            case ContentType.Name: _lineType = LineType.SingleLine; _inputType = InputType.Standard; _keyboardType = KeyboardType.NamePhonePad; _characterValidation = CharacterValidation.Name; break;
            case ContentType.EmailAddress: _lineType = LineType.SingleLine; _inputType = InputType.Standard; _keyboardType = KeyboardType.EmailAddress; _characterValidation = CharacterValidation.EmailAddress; break;
            case ContentType.Password: _lineType = LineType.SingleLine; _inputType = InputType.Password; _keyboardType = KeyboardType.Default; _characterValidation = CharacterValidation.None; break;
            case ContentType.Pin: _lineType = LineType.SingleLine; _inputType = InputType.Password; _keyboardType = KeyboardType.NumberPad; _characterValidation = CharacterValidation.Digit; break;
        }
    }

    private void SetToCustom() { if (_contentType != ContentType.Custom) _contentType = ContentType.Custom; }

    private void SetToCustomIfContentTypeIsNot(params ContentType[] allowed)
    {
        if (Array.IndexOf(allowed, _contentType) < 0) _contentType = ContentType.Custom;
    }

    // ----- display -----

    /// <summary>The text as shown: asterisks for a password.</summary>
    protected string DisplayText => _inputType == InputType.Password ? new string(AsteriskChar, _text.Length) : _text;

    private void UpdateLabel()
    {
        if (_textComponent is not null && _textComponent)
        {
            _textComponent.RichText = false;
            // Lines break only where the player put a line break (the caret follows those lines).
            _textComponent.Wrapping = false;
            _textComponent.Text = DisplayText;
        }
        if (_placeholder is not null && _placeholder) _placeholder.Enabled = _text.Length == 0;
        _visualsDirty = true;
    }

    private void CaretMoved()
    {
        _blinkStart = Time.UnscaledTime;
        _visualsDirty = true;
    }

    /// <summary>Where a text position sits in the label's local space: the caret's left edge and the line's bottom and top.</summary>
    private (float x, float bottom, float top) PositionOf(int index)
    {
        // The label's own layout of the shown text, kept until the text or the rectangle changes.
        var place = _textComponent!.GetCaretPlace(Math.Clamp(index, 0, _text.Length));
        return (place.X, place.Bottom, place.Top);
    }

    /// <summary>The text position nearest to a screen point: on the nearest line, the nearest gap between characters.</summary>
    protected int PositionAt(Vector2 screenPoint, Camera? cam)
    {
        if (_textComponent is null) return _text.Length;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(_textComponent.RectTransform, screenPoint, cam, out var p)) return _text.Length;
        return Math.Clamp(_textComponent.GetCaretIndexAt(p), 0, _text.Length);
    }

    private float _scroll;
    private Vector2 _labelRest;
    private bool _scrolled;

    /// <summary>
    /// Keeps the caret in view in a single-line field whose text is wider than its label: the label slides
    /// left by the hidden part (clip the text area with a mask so that the hidden text is not drawn).
    /// </summary>
    private void ScrollToCaret()
    {
        var label = _textComponent!;
        var lr = label.RectTransform;
        if (MultiLine || label.Alignment is not (TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft))
        {
            ResetScroll();
            return;
        }
        if (!_scrolled) { _labelRest = lr.AnchoredPosition; _scrolled = true; }
        var r = lr.Rect;
        float textWidth = label.LaidOutWidth;
        float caretX = PositionOf(_caret).x - r.XMin;
        float max = MathF.Max(0f, textWidth + CaretWidth - r.Width);
        if (caretX < _scroll) _scroll = caretX;
        else if (caretX + CaretWidth > _scroll + r.Width) _scroll = caretX + CaretWidth - r.Width;
        _scroll = Mathf.Clamp(_scroll, 0f, max);
        lr.AnchoredPosition = new Vector2(_labelRest.X - _scroll, _labelRest.Y);
    }

    private void ResetScroll()
    {
        if (!_scrolled) return;
        _scrolled = false;
        _scroll = 0f;
        if (_textComponent is not null && _textComponent) _textComponent.RectTransform.AnchoredPosition = _labelRest;
    }

    /// <summary>How far the text is slid left to keep the caret in view.</summary>
    public float TextScroll => _scroll;

    private void UpdateVisuals()
    {
        if (_textComponent is null || !_textComponent) return;
        // The label's rectangle can change size after the caret was placed (first layout, resize).
        var labelSize = _textComponent.RectTransform.Rect.Size;
        if (labelSize != _placedLabelSize) { _placedLabelSize = labelSize; _visualsDirty = true; }
        if (_visualsDirty)
        {
            _visualsDirty = false;
            ScrollToCaret();
            PlaceCaretAndSelection();
        }
        if (_caretImage is not null && _caretRect is not null)
        {
            bool show = !HasSelection && !ReadOnly && (CaretBlinkRate <= 0f || ((Time.UnscaledTime - _blinkStart) * CaretBlinkRate % 1f) < 0.5f);
            if (_caretImage.Enabled != show) _caretImage.Enabled = show;
        }
    }

    private void PlaceCaretAndSelection()
    {
        var label = _textComponent!;
        var labelRect = label.RectTransform;
        // Caret: a thin bar on top of the text (a child of the label, drawn after it).
        if (_caretRect is null || !_caretRect)
        {
            var go = new GameObject("Caret", typeof(RectTransform));
            go.Transform.SetParent(labelRect, false);
            _caretRect = (RectTransform)go.Transform;
            _caretImage = go.AddComponent<Image>();
            _caretImage.RaycastTarget = false;
        }
        _caretImage!.Color = CaretColor;
        var (cx, cb, ct) = PositionOf(_caret);
        PlaceBox(_caretRect, labelRect, new Vector2(cx - CaretWidth * 0.5f, cb), new Vector2(CaretWidth, ct - cb));
        _caretRect.GameObject.SetActive(true);

        // Selection: one box per selected line, drawn behind the text.
        int start = Math.Min(_caret, _anchor), end = Math.Max(_caret, _anchor);
        int used = 0;
        if (end > start)
        {
            var shown = DisplayText;
            int s = start;
            while (s < end)
            {
                int lineEnd = shown.IndexOf('\n', s);
                int e = lineEnd < 0 || lineEnd >= end ? end : lineEnd;
                var (x0, b, t) = PositionOf(s);
                var (x1, _, _) = PositionOf(e);
                var box = SelectionBox(used++, labelRect);
                PlaceBox(box.RectTransform, labelRect, new Vector2(x0, b), new Vector2(MathF.Max(2f, x1 - x0), t - b));
                box.Color = SelectionColor;
                box.GameObject.SetActive(true);
                s = e + 1;
            }
        }
        for (int i = used; i < _selectionRects.Count; i++)
            if (_selectionRects[i]) _selectionRects[i].GameObject.SetActive(false);
    }

    /// <summary>Places a box given by its lower-left corner and size in the label's local space, whatever its parent.</summary>
    private static void PlaceBox(RectTransform box, RectTransform label, Vector2 lowerLeft, Vector2 size)
    {
        var parent = box.Parent as RectTransform ?? label;
        var world = label.TransformPoint(new Vector3(lowerLeft, 0f));
        var local = parent.InverseTransformPoint(world);
        box.LocalRotation = ReferenceEquals(parent, label) ? Quaternion.Identity : label.LocalRotation;
        box.AnchorMin = box.AnchorMax = new Vector2(0.5f, 0.5f);
        box.Pivot = Vector2.Zero;
        box.SizeDelta = size;
        box.AnchoredPosition = new Vector2(local.X, local.Y) - parent.Rect.Center;
    }

    private Image SelectionBox(int index, RectTransform label)
    {
        while (_selectionRects.Count <= index)
        {
            var go = new GameObject("Selection", typeof(RectTransform));
            // Behind the label: a sibling just before it (or, for a label without a parent, its child).
            var area = label.Parent ?? label;
            go.Transform.SetParent(area, false);
            if (!ReferenceEquals(area, label)) go.Transform.SetSiblingIndex(label.GetSiblingIndex());
            var img = go.AddComponent<Image>();
            img.RaycastTarget = false;
            _selectionRects.Add(img);
        }
        return _selectionRects[index];
    }

    private void HideVisuals()
    {
        if (_caretRect is not null && _caretRect) _caretRect.GameObject.SetActive(false);
        foreach (var s in _selectionRects) if (s) s.GameObject.SetActive(false);
    }
}
