/*
 * Holds the state of an editable text field and handles its focus, pointer input and assigned
 * text. The text lives in _text, and SyncView copies it to the label and shows the placeholder
 * only while it is empty. Selection is the range between caret and anchor, both clamped to the
 * text whenever they are read. Gaining focus ends in Focus and losing it in Unfocus, whether that
 * starts from the event system, from code or from the field being disabled. Presses and drags map
 * a screen point to a text index and move the caret or anchor there.
 */
namespace Engine.UI;

/// <summary>
/// The rules for each value are in Accepts. They apply as text comes in, so changing the type does
/// not recheck text already held.
/// </summary>
public enum ContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric }

/// <summary>A one-line (or multi-line) text editor with placeholder, caret, selection and clipboard.</summary>
public partial class InputField : Selectable, IBeginDragHandler, IDragHandler, IKeyboardHandler, ISelectionTarget
{
    /// <summary>
    /// Never null: SetText turns null into an empty string, and code elsewhere can take its length
    /// without a check.
    /// </summary>
    string _text = "";
    Label? _textComponent;

    public virtual string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public Label? TextComponent
    {
        get => _textComponent;
        set
        {
            // Lets go of the old label only if this field is still its editor, so a label since
            // claimed by another field keeps that link.
            if (_textComponent != null && _textComponent.Editor == this) _textComponent.Editor = null;
            _textComponent = value;
            if (value != null) value.Editor = this;
            SyncView();
        }
    }

    Graphic? _placeholder;

    public Graphic? Placeholder { get => _placeholder; set => SetDrawn(ref _placeholder, value); }
    /// <summary>
    /// Zero or less means no limit. Lowering it does not cut text already held.
    /// </summary>
    public int CharacterLimit { get; set; }
    ContentType _contentType = ContentType.Standard;
    public ContentType ContentType { get => _contentType; set => SetDrawn(ref _contentType, value); }
    bool _multiLine;
    public bool MultiLine { get => _multiLine; set => SetDrawn(ref _multiLine, value); }
    int _caretPosition;
    /// <summary>
    /// An index between UTF-16 units, from 0 before the first to the text length after the last.
    /// The setter does not clamp, so read it through Clamp.
    /// </summary>
    public int CaretPosition { get => _caretPosition; set => SetDrawn(ref _caretPosition, value); }
    int _selectionAnchor;
    /// <summary>
    /// The end of the selection that stays put while the caret moves; it may lie on either side of
    /// the caret.
    /// </summary>
    public int SelectionAnchor { get => _selectionAnchor; set => SetDrawn(ref _selectionAnchor, value); }
    bool _isFocused;
    public bool IsFocused
    {
        get => _isFocused;
        // Only records the state and asks for a redraw. Platform text input and the events belong
        // to Focus and Unfocus.
        protected set
        {
            if (_isFocused == value) return;
            _isFocused = value;
            MarkChanged();
            TextComponent?.MarkChanged(); // the caret is drawn over the text
        }
    }
    Color _caretColor = new(1, 1, 1, 0.95f);
    public Color CaretColor { get => _caretColor; set => SetDrawn(ref _caretColor, value); }
    Color _selectionColor = new(0.55f, 0.6f, 1f, 0.45f);
    public Color SelectionColor { get => _selectionColor; set => SetDrawn(ref _selectionColor, value); }
    float _caretWidth = 3f;
    public float CaretWidth { get => _caretWidth; set => SetDrawn(ref _caretWidth, value); }
    /// <summary>Caret blinks per second.</summary>
    public float CaretBlinkRate { get; set; } = 1.1f;
    public UiEvent<string> OnValueChanged { get; private set; } = new();
    /// <summary>Offered the clipboard's text on Ctrl+V before it is inserted; true when it took the text itself.</summary>
    public Func<string, bool>? PasteHandler { get; set; }
    /// <summary>
    /// Raised on each loss of focus through Unfocus, Escape included, which keeps the edited text.
    /// </summary>
    public UiEvent<string> OnEndEdit { get; private set; } = new();
    public UiEvent<string> OnSelect { get; private set; } = new();

    [NotCloned] double _blinkStart;

    public int SelectionStart => Math.Min(Clamp(CaretPosition), Clamp(SelectionAnchor));
    public int SelectionEnd => Math.Max(Clamp(CaretPosition), Clamp(SelectionAnchor));
    public bool HasSelection => SelectionStart != SelectionEnd;
    public string SelectedText => _text.Substring(SelectionStart, SelectionEnd - SelectionStart);

    int Clamp(int i) => Math.Clamp(i, 0, _text.Length);

    /// <summary>Takes keyboard focus (and selects all the text).</summary>
    public virtual void ActivateInputField()
    {
        var es = Runtime.Current?.EventSystem;
        // Focus is left to OnSelected here; the branch below covers a missing event system and an
        // object that is selected but not focused.
        if (es != null && es.CurrentSelected != GameObject) es.SetSelectedGameObject(GameObject);
        else if (!IsFocused) Focus();
    }

    /// <summary>Gives the focus up; OnEndEdit reports the text.</summary>
    public virtual void DeactivateInputField()
    {
        var es = Runtime.Current?.EventSystem;
        if (es != null && es.CurrentSelected == GameObject) es.SetSelectedGameObject(null);
        // An inactive field gets no deselect call from the event system; it lets go itself.
        if (IsFocused) Unfocus();
    }

    public void SetTextWithoutNotify(string text) => SetText(text, notify: false);

    protected virtual void SetText(string? value, bool notify)
    {
        // Filters as if typed into an empty field, so an integer field given "12a-3" holds "123".
        var v = Filter(value ?? "", 0, "");
        if (v == _text) { SyncView(); return; }
        _text = v;
        // Shorter text can leave the stored indexes past its end, so they are written back within
        // range.
        CaretPosition = Clamp(CaretPosition);
        SelectionAnchor = Clamp(SelectionAnchor);
        // The label is brought up to date before the event, so a listener sees it match the text.
        SyncView();
        if (notify) OnValueChanged.Invoke(_text);
    }

    void ISelectionTarget.OnSelected() => Focus();
    void ISelectionTarget.OnDeselected() => Unfocus();

    void Focus()
    {
        if (IsFocused || !IsInteractable()) return;
        // Set before the calls below, so a listener that activates the field again returns at the
        // check above.
        IsFocused = true;
        // Anchor at the start and caret at the end selects all the text, so typing replaces it.
        SelectionAnchor = 0;
        CaretPosition = _text.Length;
        ResetBlink();
        // A platform failure is only logged; the field stays focused and OnSelect is still raised.
        try { Runtime.Current?.Platform.StartTextInput(); }
        catch (Exception e) { Debug.LogError($"Starting text input failed: {e.Message}"); }
        OnSelect.Invoke(_text);
    }

    void Unfocus()
    {
        if (!IsFocused) return;
        // Cleared first, so a second call, as from DeactivateInputField after a deselect, does not
        // raise OnEndEdit twice.
        IsFocused = false;
        _pressCount = 0; // a click that focuses again is a first click
        // Makes the time since the last press infinite, which no repeat test can pass.
        _lastPressTime = double.NegativeInfinity;
        SelectionAnchor = CaretPosition = Clamp(CaretPosition);
        try { Runtime.Current?.Platform.StopTextInput(); }
        catch (Exception e) { Debug.LogError($"Stopping text input failed: {e.Message}"); }
        OnEndEdit.Invoke(_text);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        SyncView();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // Disabling a focused field ends the edit, stops text input and raises OnEndEdit.
        DeactivateInputField();
    }

    void SyncView()
    {
        if (_textComponent != null && _textComponent.Text != _text) _textComponent.Text = _text;
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0;
    }

    /// <summary>
    /// Starting the phase at zero puts the caret in its visible half, so it shows right after an
    /// edit or move.
    /// </summary>
    void ResetBlink() => _blinkStart = Runtime.Current?.Clock.UnscaledTime ?? 0;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable() || _textComponent == null) return;
        // Comes before the caret is placed, because Focus selects everything and would overwrite
        // the pressed position.
        if (!IsFocused) ActivateInputField();
        var idx = Clamp(_textComponent.IndexAtScreen(e.Position));
        var shift = Runtime.Current?.InputState.Shift ?? false;
        var now = Runtime.Current?.Clock.UnscaledTime ?? 0;
        // A press within 0.4 seconds and 12 units of the last one continues the series: the second
        // selects a word, the third and later ones all the text.
        var repeat = now - _lastPressTime < 0.4 && System.Numerics.Vector2.Distance(e.Position, _lastPressAt) < 12;
        _pressCount = repeat ? _pressCount + 1 : 1;
        _lastPressTime = now;
        _lastPressAt = e.Position;
        // In "foo bar" with index 5 the anchor goes to 4 and the caret to 7, selecting "bar".
        if (_pressCount == 2 && !shift) { SelectionAnchor = WordLeft(Math.Min(idx, _text.Length)); CaretPosition = WordRight(SelectionAnchor); }
        else if (_pressCount >= 3 && !shift) { SelectionAnchor = 0; CaretPosition = _text.Length; }
        else
        {
            CaretPosition = idx;
            // With Shift the anchor stays, so the press extends the selection to the pressed
            // index.
            if (!shift) SelectionAnchor = idx;
        }
        ResetBlink();
    }

    [NotCloned] double _lastPressTime = double.NegativeInfinity;
    [NotCloned] System.Numerics.Vector2 _lastPressAt;
    [NotCloned] int _pressCount;

    public virtual void OnBeginDrag(PointerEventData e) => OnDrag(e);

    public virtual void OnDrag(PointerEventData e)
    {
        if (!IsFocused || _textComponent == null) return;
        // Only the caret follows the pointer; the anchor left by the press holds the other end of
        // the selection.
        CaretPosition = Clamp(_textComponent.IndexAtScreen(e.Position));
        ResetBlink();
    }
}
