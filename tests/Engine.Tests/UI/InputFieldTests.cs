/*
 * Checks the text field from the user's side: clicks, typing and key presses go in through
 * scripted input, and the tests read back text, caret, selection, focus and events. Field builds
 * the control with its label and placeholder, and Play turns a short script into key events. Input
 * is queued and takes effect only while the runtime steps, so step counts follow the number of
 * queued events, and waits in seconds matter for key repeat, caret blinking and multiple clicks.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// A limit of 0 means unlimited. The caller must dispose the fixture. The image named Elsewhere
    /// gives tests something outside the field to click on.
    /// </summary>
    static (UiFixture, InputField, Label) Field(ContentType type = ContentType.Standard, int limit = 0)
    {
        InputField field = null!;
        Label placeholder = null!;
        var f = new UiFixture(root =>
        {
            var bg = UiFixture.Img("Field", root, 360, 800, 600, 90);
            field = bg.GameObject.AddComponent<InputField>();
            field.ContentType = type;
            field.CharacterLimit = limit;
            var text = UiFixture.Box("Text", bg.Transform, 300, 45, 560, 80).GameObject.AddComponent<Label>();
            text.Alignment = TextAnchor.MiddleLeft;
            text.Wrap = false;
            placeholder = UiFixture.Box("Placeholder", bg.Transform, 300, 45, 560, 80).GameObject.AddComponent<Label>();
            placeholder.Text = "Введите имя";
            field.TextComponent = text;
            field.Placeholder = placeholder;
            UiFixture.Img("Elsewhere", root, 360, 200, 300, 100);
        });
        return (f, field, placeholder);
    }

    [Fact]
    public void A_focused_field_asks_for_the_steps_of_its_blinking_caret_and_nothing_more()
    {
        var (f, field, _) = Field();
        using var _ = f;
        var r = f.T.Runtime;
        f.T.Input.Click(UiFixture.Center(field));
        f.T.Step(20); // the pressed tint fades back meanwhile
        // Drawing now settles the outstanding changes, so what remains due afterwards is the caret
        // alone.
        f.T.Render().Dispose();
        f.T.Step();
        // One blink period is 1 / rate seconds, half of it on and half off, so the caret changes
        // every 0.5 / rate seconds.
        var half = 0.5 / field.CaretBlinkRate;
        var due = r.SecondsToNextStep();
        // The lower bound matters as well: a wait of about zero would mean the field keeps asking
        // for frames without pause.
        Assert.InRange(due, 0.001, half);
        // Sleeping until then, the caret turns off: a frame to draw, and the next turn is due half a period later.
        r.Step((float)due + 0.001f);
        Assert.True(r.NeedsDrawing);
        f.T.Render().Dispose();
        f.T.Step(); // the frame after a change, in case it goes on changing
        // The extra frame above has already used a little of the half period, hence the 0.03 s of
        // slack below.
        Assert.InRange(r.SecondsToNextStep(), half - 0.03, half);
    }

    /// <summary>Plays "text&lt;Key&gt;..." where text is typed and tags are keys: &lt;Left&gt;, &lt;S-Left&gt; (Shift), &lt;C-a&gt; (Ctrl).</summary>
    static void Play(ScriptedInput input, string script)
    {
        // A match is either one tag or the longest run of text up to the next tag, so a script
        // can't type the character that opens a tag.
        foreach (Match m in Regex.Matches(script, "<([^>]+)>|[^<]+"))
        {
            if (!m.Groups[1].Success) { input.Type(m.Value); continue; }
            var tag = m.Groups[1].Value;
            // For S-Left the modifier is LeftShift, the name is cut to Left and the key becomes
            // LeftArrow.
            KeyCode? mod = tag.StartsWith("S-") ? KeyCode.LeftShift : tag.StartsWith("C-") ? KeyCode.LeftControl : null;
            var name = mod != null ? tag[2..] : tag;
            // The two short names come first, then single letters, which are raised to upper case
            // to match the enum. Other names must be KeyCode names already, apart from Left and
            // Right, which get Arrow added; an unknown name throws.
            var key = name switch
            {
                "BS" => KeyCode.Backspace, "Del" => KeyCode.Delete,
                _ when name.Length == 1 => Enum.Parse<KeyCode>(name.ToUpperInvariant()),
                _ => Enum.Parse<KeyCode>(name == "Left" || name == "Right" ? name + "Arrow" : name),
            };
            // The modifier goes down before the key and up after it, so it doesn't act on the rest
            // of the script.
            if (mod is KeyCode mk) input.KeyDown(mk);
            input.Press(key);
            if (mod is KeyCode mk2) input.KeyUp(mk2);
        }
    }

    /// <summary>
    /// The less obvious rows: the emoji is two chars in a string, yet one Backspace removes both.
    /// Ctrl+Right stops after "one" at 3, so Ctrl+Delete takes " two" with its leading space. An
    /// integer field takes a sign only at the start and only one, and refuses a digit in front of
    /// it. A full field refuses a letter typed in the middle and leaves the caret where it was.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, 0, "Привет<BS>", "Приве", 5)]
    [InlineData(ContentType.Standard, 0, "abc<Left><Left>X", "aXbc", 2)]
    [InlineData(ContentType.Standard, 0, "hello<Home><Del>", "ello", 0)]
    [InlineData(ContentType.Standard, 0, "hello<Home><Right><End>!", "hello!", 6)]
    [InlineData(ContentType.Standard, 0, "hello<S-Left><S-Left><BS>", "hel", 3)]
    [InlineData(ContentType.Standard, 0, "ab<Left><S-Right>Ж", "aЖ", 2)]
    [InlineData(ContentType.Standard, 0, "Жёлтый<C-a>Мир", "Мир", 3)]
    [InlineData(ContentType.Standard, 0, "copy<C-a><C-c><End> <C-v>", "copy copy", 9)]
    [InlineData(ContentType.Standard, 0, "cut<C-a><C-x><C-v><C-v>", "cutcut", 6)]
    [InlineData(ContentType.Standard, 0, "a😀<BS>b", "ab", 2)]
    [InlineData(ContentType.Standard, 0, "x<Left><BS><Del><Del>", "", 0)]
    [InlineData(ContentType.Standard, 0, "крути барабан<C-Left><C-BS>", "барабан", 0)]
    [InlineData(ContentType.Standard, 0, "one two three<Home><C-Right><C-Del>", "one three", 3)]
    [InlineData(ContentType.IntegerNumber, 0, "-12a3", "-123", 4)]
    [InlineData(ContentType.IntegerNumber, 0, "5<Home>-", "-5", 1)]
    [InlineData(ContentType.IntegerNumber, 0, "1-2+", "12", 2)]
    [InlineData(ContentType.IntegerNumber, 0, "+-7", "+7", 2)]
    [InlineData(ContentType.IntegerNumber, 0, "-3<Home>9", "-3", 0)]
    [InlineData(ContentType.IntegerNumber, 0, "число", "", 0)]
    [InlineData(ContentType.Standard, 5, "abcdefg", "abcde", 5)]
    [InlineData(ContentType.Standard, 4, "Щука-рыба", "Щука", 4)]
    [InlineData(ContentType.Standard, 4, "abcd<Left><Left>Z", "abcd", 2)]
    public void Key_sequences_edit_the_text_and_move_the_caret(ContentType type, int limit, string script, string text, int caret)
    {
        var (f, field, _) = Field(type, limit);
        using var _ = f;
        f.T.Input.Click(UiFixture.Center(field));
        Play(f.T.Input, script);
        // One frame more than the queued events lets the last key take effect before the checks.
        f.T.Step(f.T.Input.Pending + 1);
        Assert.Equal(text, field.Text);
        Assert.Equal(caret, field.CaretPosition);
        // The label must show the same text as the field holds, with nothing added or left behind.
        Assert.Equal(text, field.TextComponent!.Text);
    }

    [Fact]
    public void Focus_starts_text_input_and_return_or_a_click_elsewhere_ends_the_edit()
    {
        var (f, field, placeholder) = Field();
        using var _ = f;
        var ended = new List<string>();
        var changes = 0;
        field.OnEndEdit.AddListener(ended.Add);
        field.OnValueChanged.AddListener(_ => changes++);
        Assert.True(placeholder.Enabled);

        f.T.Input.Click(UiFixture.Center(field)).Type("Маша");
        f.T.Step(4);
        Assert.True(field.IsFocused);
        Assert.True(f.T.Runtime.EventSystem.IsEditingText);
        Assert.True(f.T.Platform.TextInputActive);
        Assert.False(placeholder.Enabled);
        // The four letters arrive as one input event, so listeners hear one change and not four.
        Assert.Equal(1, changes);

        f.T.Input.Press(KeyCode.Return);
        f.T.Step(3);
        Assert.False(field.IsFocused);
        Assert.False(f.T.Runtime.EventSystem.IsEditingText);
        Assert.False(f.T.Platform.TextInputActive);
        Assert.Equal(["Маша"], ended);

        // The second edit goes on from the text already there, and this time a click on another
        // element ends it instead of Return.
        f.T.Input.Click(UiFixture.Center(field)).Type("!").Click(new Vector2(360, 200));
        f.T.Step(6);
        Assert.False(field.IsFocused);
        // Each edit is reported once, with the whole text and not just what was added.
        Assert.Equal(["Маша", "Маша!"], ended);
        Assert.Null(f.T.Runtime.EventSystem.CurrentSelected);
    }

    [Fact]
    public void Double_click_selects_a_word_and_triple_click_everything()
    {
        var (f, field, _) = Field();
        using var _ = f;
        field.Text = "раз два три";
        var label = field.TextComponent!;
        var rect = label.RectTransform.Rect;
        var layout = label.LayoutFor(rect);
        // Index 5 is the middle letter of the second word. Its left edge within the line plus 3
        // units gives a point just inside that letter, which is then turned into a screen position
        // for the click.
        var onDva = label.RectTransform.TransformPoint(new Vector2(layout.LineX(0, rect, label.Alignment, 0) + layout.XOf(0, 5) + 3, 0));
        f.T.Input.Click(onDva).Click(onDva);
        f.T.Step(5);
        Assert.Equal("два", field.SelectedText);
        // This click follows soon enough to count as the third of the same series.
        f.T.Input.Click(onDva);
        f.T.Step(3);
        Assert.Equal("раз два три", field.SelectedText);
        // A second's pause ends the series, so the next click counts as a single one: it places
        // the caret and clears the selection.
        f.T.StepSeconds(1);
        f.T.Input.Click(onDva);
        f.T.Step(3);
        Assert.Equal("", field.SelectedText);
    }

    [Fact]
    public void Hiding_a_focused_field_ends_its_edit_and_the_text_input()
    {
        var (f, field, _) = Field();
        using var _ = f;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        f.T.Input.Click(UiFixture.Center(field)).Type("Петя");
        f.T.Step(3);
        // The checks follow with no step between, so losing focus, closing the text input and
        // reporting the edit must happen during this call.
        field.GameObject.SetActive(false);
        Assert.False(field.IsFocused);
        Assert.False(f.T.Platform.TextInputActive);
        Assert.Equal(["Петя"], ended);
        Assert.Null(f.T.Runtime.EventSystem.CurrentSelected);
    }

    [Fact]
    public void Holding_backspace_keeps_erasing_after_a_short_delay()
    {
        var (f, field, _) = Field();
        using var _ = f;
        // The key is pressed and never released here: the first letter goes at once, leaving 25 of
        // 26.
        f.T.Input.Click(UiFixture.Center(field)).Type("abcdefghijklmnopqrstuvwxyz").KeyDown(KeyCode.Backspace);
        f.T.Step(4);
        Assert.Equal(25, field.Text.Length);
        // 0.3 s is still within the delay before repeating, so nothing more may be erased.
        f.T.StepSeconds(0.3f);
        Assert.Equal(25, field.Text.Length);
        // After about 0.8 s the repeat is under way. The wide range leaves room for the repeat
        // rate, but demands at least five more letters gone and some left over.
        f.T.StepSeconds(0.5f);
        Assert.InRange(field.Text.Length, 5, 20);
        f.T.Input.KeyUp(KeyCode.Backspace);
        f.T.Step(2);
        var left = field.Text.Length;
        // With the key up, a whole second must pass without another letter being erased.
        f.T.StepSeconds(1);
        Assert.Equal(left, field.Text.Length);
    }

    [Fact]
    public void Clicking_in_the_text_places_the_caret_and_shift_click_selects()
    {
        var (f, field, _) = Field();
        using var _ = f;
        field.Text = "ширококолейный";
        var label = field.TextComponent!;
        // Two units inside the label's left edge is before the middle of the first letter, so the
        // caret goes to 0.
        var left = label.RectTransform.TransformPoint(new Vector2(label.RectTransform.Rect.XMin + 2, 0));
        f.T.Input.Click(left);
        f.T.Step(3);
        Assert.Equal(0, field.CaretPosition);
        var right = label.RectTransform.TransformPoint(new Vector2(label.RectTransform.Rect.XMax - 2, 0));
        // Shift must be held when the click arrives, so it's queued on both sides of it. The
        // selection then runs from the caret at 0 to the clicked end.
        f.T.Input.KeyDown(KeyCode.LeftShift).Click(right).KeyUp(KeyCode.LeftShift);
        f.T.Step(5);
        Assert.Equal("ширококолейный", field.SelectedText);
    }
}
