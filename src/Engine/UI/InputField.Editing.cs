/*
 * Turns keyboard input into edits of the field's text, caret and selection. OnKeyboard handles the
 * frame's typed text and pressed keys, while Update repeats a held erase or arrow key through the
 * same EditKey and times the caret's blink. The low-level edits change _text directly and tell
 * nobody; OnKeyboard and Update compare the text before and after, then call SyncView and raise
 * OnValueChanged. Text that is typed, pasted or assigned passes through Filter, which asks Accepts
 * about each character.
 */
using System.Text;

namespace Engine.UI;

public partial class InputField
{
    public virtual void OnKeyboard(InputSnapshot input)
    {
        if (!IsFocused || !IsInteractable()) return;
        var before = _text;
        // Typed text is ignored while Control is held, so a shortcut does not also insert its
        // letter.
        if (input.TextInput.Length > 0 && !input.Control) Insert(input.TextInput);
        var keys = input.KeysDown;
        var shift = input.Shift;
        if (input.Control)
        {
            if (keys.Contains(KeyCode.A)) { SelectionAnchor = 0; CaretPosition = _text.Length; }
            if (keys.Contains(KeyCode.C) && HasSelection) Copy();
            if (keys.Contains(KeyCode.X) && HasSelection) { Copy(); DeleteSelection(); }
            if (keys.Contains(KeyCode.V)) Paste();
        }
        foreach (var k in Repeatable) if (keys.Contains(k)) EditKey(k, shift, input.Control);
        if (keys.Contains(KeyCode.Home) || (!MultiLine && keys.Contains(KeyCode.UpArrow))) Move(0, shift);
        if (keys.Contains(KeyCode.End) || (!MultiLine && keys.Contains(KeyCode.DownArrow))) Move(_text.Length, shift);
        ResetBlink();
        // The comparison is by value, so replacing a selection with identical text raises no
        // event.
        if (!ReferenceEquals(before, _text) && before != _text)
        {
            SyncView();
            OnValueChanged.Invoke(_text);
        }
        // Runs after the change event, so listeners get OnValueChanged for the typed text before
        // OnEndEdit. In a multi-line field Control+Return ends the edit instead of adding a line.
        if (keys.Contains(KeyCode.Return))
        {
            if (MultiLine && !input.Control) { var b = _text; Insert("\n"); if (b != _text) { SyncView(); OnValueChanged.Invoke(_text); } }
            else DeactivateInputField();
        }
        else if (keys.Contains(KeyCode.Escape)) DeactivateInputField();
    }

    static readonly KeyCode[] Repeatable = [KeyCode.Backspace, KeyCode.Delete, KeyCode.LeftArrow, KeyCode.RightArrow];
    /// <summary>
    /// Seconds: a key held for 0.45 starts repeating, then fires about 28 times a second.
    /// </summary>
    const double RepeatDelay = 0.45, RepeatInterval = 0.035;
    [NotCloned] KeyCode _repeatKey;
    /// <summary>
    /// Clock time at which the next repeat is due; it means something only while _repeatKey is not
    /// None.
    /// </summary>
    [NotCloned] double _repeatAt;

    void EditKey(KeyCode k, bool shift, bool word)
    {
        var c = Clamp(CaretPosition);
        switch (k)
        {
            case KeyCode.Backspace:
                // Selecting back to the word start lets Backspace remove it as a selection: in
                // "foo bar" with the caret at 7, the range 4 to 7 goes and "foo " stays.
                if (word && !HasSelection) SelectionAnchor = WordLeft(c);
                Backspace();
                break;
            case KeyCode.Delete:
                if (word && !HasSelection) SelectionAnchor = WordRight(c);
                DeleteForward();
                break;
            // Without Shift or Control, an arrow collapses a selection to its near end rather than
            // stepping from the caret.
            case KeyCode.LeftArrow: Move(word ? WordLeft(c) : HasSelection && !shift ? SelectionStart : Prev(c), shift); break;
            case KeyCode.RightArrow: Move(word ? WordRight(c) : HasSelection && !shift ? SelectionEnd : Next(c), shift); break;
        }
    }

    /// <summary>Start of the word before the caret (Ctrl+Left, Ctrl+Backspace).</summary>
    int WordLeft(int i)
    {
        while (i > 0 && !char.IsLetterOrDigit(_text[i - 1])) i--;
        while (i > 0 && char.IsLetterOrDigit(_text[i - 1])) i--;
        // From 5 in "foo, bar" the first loop skips back over the space and comma to 3, and the
        // second over the letters to 0.
        return i;
    }

    /// <summary>End of the word after the caret (Ctrl+Right, Ctrl+Delete).</summary>
    int WordRight(int i)
    {
        while (i < _text.Length && !char.IsLetterOrDigit(_text[i])) i++;
        while (i < _text.Length && char.IsLetterOrDigit(_text[i])) i++;
        // From 3 in "foo, bar" the separators lead to 5 and the letters to 8.
        return i;
    }

    /// <summary>The host reports a held key once; erasing and moving repeat while it stays held, as in any text box.</summary>
    protected internal override void Update()
    {
        base.Update();
        var rt = Runtime.Current;
        // Forgetting the key on loss of focus keeps it from resuming when the field is focused
        // again.
        if (!IsFocused || rt == null) { _repeatKey = KeyCode.None; return; }
        var input = rt.InputState;
        var now = rt.Clock.UnscaledTime;
        KeepCaretBlinking(rt, now);
        // The press itself is carried out by OnKeyboard; here it only starts the delay. A newly
        // pressed key takes over from the one repeating.
        foreach (var k in Repeatable)
            if (input.KeysDown.Contains(k)) { _repeatKey = k; _repeatAt = now + RepeatDelay; }
        if (_repeatKey == KeyCode.None) return;
        if (!input.KeysHeld.Contains(_repeatKey)) { _repeatKey = KeyCode.None; return; }
        var before = _text;
        // Catches up after a slow frame, but by four edits at most, so a stall cannot wipe out a
        // long run of text.
        for (var n = 0; now >= _repeatAt && n < 4; n++)
        {
            EditKey(_repeatKey, input.Shift, input.Control);
            _repeatAt += RepeatInterval;
        }
        // Drops what is still overdue: 0.2 seconds late, four repeats cover 0.14 and the rest is
        // forgotten.
        if (now >= _repeatAt) _repeatAt = now + RepeatInterval;
        if (before != _text) { SyncView(); OnValueChanged.Invoke(_text); }
        ResetBlink();
    }

    [NotCloned] bool _caretShown;

    // The caret's blink is read off the clock when drawn: each turn of it marks the text changed, and the step of
    // the next turn is asked for, so a window sleeping between frames still blinks.
    void KeepCaretBlinking(Runtime rt, double now)
    {
        var period = CaretBlinkRate > 0 ? 1.0 / CaretBlinkRate : double.PositiveInfinity;
        // A steady caret has no turns, so no step is requested.
        if (!double.IsFinite(period)) return;
        var phase = (now - _blinkStart) % period;
        // Must agree with the test in DrawOverText, or the redraw would come at the wrong moment.
        var shown = phase <= period * 0.5;
        if (shown != _caretShown)
        {
            _caretShown = shown;
            TextComponent?.MarkChanged();
        }
        // Time left in the current half: with a period of 1, phase 0.2 asks for 0.3 and phase 0.8
        // asks for 0.2.
        rt.RequestStep(shown ? period * 0.5 - phase : period - phase);
    }

    /// <summary>
    /// Extending leaves the anchor in place, so the selection runs from it to the new caret;
    /// otherwise both meet and nothing is selected.
    /// </summary>
    void Move(int to, bool extend)
    {
        CaretPosition = Clamp(to);
        if (!extend) SelectionAnchor = CaretPosition;
    }

    /// <summary>
    /// Steps over a surrogate pair as a whole, so the caret and Backspace never split one: with a
    /// pair at 1 and 2, Prev(3) is 1 and Next(1) is 3.
    /// </summary>
    int Prev(int i) => i <= 0 ? 0 : (i >= 2 && char.IsLowSurrogate(_text[i - 1]) && char.IsHighSurrogate(_text[i - 2]) ? i - 2 : i - 1);
    int Next(int i) => i >= _text.Length ? _text.Length : (i + 1 < _text.Length && char.IsHighSurrogate(_text[i]) && char.IsLowSurrogate(_text[i + 1]) ? i + 2 : i + 1);

    void DeleteSelection()
    {
        // Both ends are read before the text shrinks, because they are clamped to its current
        // length.
        var s = SelectionStart; var e = SelectionEnd;
        if (s == e) return;
        _text = _text.Remove(s, e - s);
        CaretPosition = SelectionAnchor = s;
    }

    void Backspace()
    {
        if (HasSelection) { DeleteSelection(); return; }
        var c = Clamp(CaretPosition);
        if (c == 0) return;
        var p = Prev(c);
        _text = _text.Remove(p, c - p);
        CaretPosition = SelectionAnchor = p;
    }

    void DeleteForward()
    {
        if (HasSelection) { DeleteSelection(); return; }
        var c = Clamp(CaretPosition);
        if (c >= _text.Length) return;
        _text = _text.Remove(c, Next(c) - c);
        CaretPosition = SelectionAnchor = c;
    }

    void Copy()
    {
        try { Runtime.Current?.Platform.SetClipboardText(SelectedText); }
        catch (Exception e) { Debug.LogError($"Copying to the clipboard failed: {e.Message}"); }
    }

    void Paste()
    {
        string? clip = null;
        try { clip = Runtime.Current?.Platform.GetClipboardText(); }
        catch (Exception e) { Debug.LogError($"Reading the clipboard failed: {e.Message}"); }
        if (string.IsNullOrEmpty(clip)) return;
        // The handler decides first: true means it took the text, false lets the normal insert go
        // on, and an exception is logged with nothing inserted.
        if (PasteHandler != null)
        {
            try { if (PasteHandler(clip)) return; }
            catch (Exception e) { Debug.LogError($"Paste handler failed: {e}"); return; }
        }
        Insert(clip);
    }

    /// <summary>Replaces the selection with what of the text the content type and limit accept.</summary>
    void Insert(string typed)
    {
        var s = SelectionStart; var e = SelectionEnd;
        // Filtering against the text without the selection frees the room and the decimal
        // separator that the selection used.
        var rest = _text.Remove(s, e - s);
        var accepted = Filter(typed, s, rest);
        if (accepted.Length == 0 && s == e) return;
        _text = rest.Insert(s, accepted);
        CaretPosition = SelectionAnchor = s + accepted.Length;
    }

    /// <summary>The characters of <paramref name="typed"/> that may go at <paramref name="at"/> of <paramref name="existing"/>.</summary>
    string Filter(string typed, int at, string existing)
    {
        var sb = new StringBuilder(typed.Length);
        var limit = CharacterLimit > 0 ? CharacterLimit : int.MaxValue;
        for (var i = 0; i < typed.Length; i++)
        {
            var c = typed[i];
            var pair = char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]);
            if (char.IsSurrogate(c) && !pair) continue; // a lone half of a pair is not text
            var len = pair ? 2 : 1;
            // The limit counts UTF-16 units, and the first character that does not fit ends the
            // insert. With room for one unit, a pair stops it even if a single letter follows.
            if (existing.Length + sb.Length + len > limit) break;
            var pos = at + sb.Length;
            if (Accepts(c, pos, existing, sb, at, pair))
            {
                sb.Append(c);
                if (pair) sb.Append(typed[i + 1]);
            }
            // Skips the second half whether or not the pair was accepted.
            if (pair) i++;
        }
        return sb.ToString();
    }

    bool Accepts(char c, int pos, string existing, StringBuilder added, int at, bool pair)
    {
        // Pasted "a\r\nb" thus becomes "a\nb" in a standard multi-line field and "ab" in a
        // single-line one.
        if (c == '\r') return false;
        if (c == '\n') return MultiLine && ContentType == ContentType.Standard;
        if (!pair && char.IsControl(c)) return false;
        // Reads the text as it would stand with the accepted characters in place: "12" with "5"
        // added at 1 reads as "152". Past the end it gives null.
        char? CharAt(int p) => p < at ? existing[p] : p < at + added.Length ? added[p - at] : p - added.Length < existing.Length ? existing[p - added.Length] : null;
        var first = CharAt(0);
        var startsWithSign = first is '-' or '+';
        switch (ContentType)
        {
            // Checks characters, not the whole number, so unfinished text such as "-" passes and
            // readers must cope with it.
            case ContentType.IntegerNumber:
            case ContentType.DecimalNumber:
                if (c is '-' or '+') return pos == 0 && !startsWithSign;
                if (pos == 0 && startsWithSign) return false; // nothing goes before the sign
                if (c is >= '0' and <= '9') return true;
                // One separator at most, be it a point or a comma, counting both the existing text
                // and what this insert has added.
                if (ContentType == ContentType.DecimalNumber && c is '.' or ',')
                    return existing.IndexOfAny(['.', ',']) < 0 && added.ToString().IndexOfAny(['.', ',']) < 0;
                return false;
            case ContentType.Alphanumeric:
                return !pair && char.IsLetterOrDigit(c);
            default:
                return true;
        }
    }
}
