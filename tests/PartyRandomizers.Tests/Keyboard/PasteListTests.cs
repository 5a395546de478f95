/*
 * Pastes text through a simulated Ctrl+V in the roulette editor and compares the option rows
 * afterwards. The constructor opens the editor, PasteInto plays the key presses against a fake
 * clipboard, and Rows reads the editor's live row list. Several lines are trimmed, emptied of
 * blanks and spread over the rows from the focused one on, while a single line goes into its field
 * untouched.
 */
using Engine;
using PartyRandomizers.Notice;
using PartyRandomizers.Tests.Roll;
using RollSystem.UI;
using UIControl.Main;

namespace PartyRandomizers.Tests.Keyboard;

/// <summary>Ctrl+V of several lines into an option field of the editor.</summary>
public class PasteListTests : IDisposable
{
    readonly RollTestScene _s = new();

    public PasteListTests()
    {
        _s.GoTo(ScreenType.CreateRoulette);
        _s.T.Step(2);
    }

    public void Dispose() => _s.Dispose();

    List<VariantItemScript> Rows => _s.Editor.m_Variants;

    /// <summary>
    /// The clipboard is filled and the field activated first, with a frame in between, so the field
    /// has the focus when the keys arrive.
    /// </summary>
    void PasteInto(int row, string clipboard)
    {
        _s.T.Platform.Clipboard = clipboard;
        Rows[row].m_ValueText!.ActivateInputField();
        _s.T.Step();
        _s.T.Input.KeyDown(KeyCode.LeftControl).Press(KeyCode.V).KeyUp(KeyCode.LeftControl);
        _s.T.Step(4);
    }

    [Theory]
    // clipboard, row pasted into, rows before → texts after, lines left out
    [InlineData("a\nb\nc", 0, 2, "a|b|c", 0)]
    [InlineData("  a  \r\n\r\n\tb\r\n   \n", 0, 2, "a|b", 0)]
    [InlineData("x\ny", 1, 2, "keep|x|y", 0)]
    [InlineData("1\n2\n3\n4\n5\n6\n7\n8\n9\n10\n11\n12\n13", 0, 2, "1|2|3|4|5|6|7|8|9|10", 3)]
    [InlineData("1\n2\n3\n4\n5", 8, 3, "keep|first|third||||||1|2", 3)]
    public void Lines_fill_the_row_and_the_ones_after_it_adding_rows_up_to_the_limit(string clipboard, int row, int rowsBefore, string expected, int leftOut)
    {
        while (Rows.Count < rowsBefore) _s.Editor.AddVariantButtonClick();
        while (Rows.Count < row + 1) _s.Editor.AddVariantButtonClick();
        // These marks show which rows a paste replaces: rows before the target keep theirs, while
        // the target and those after it are overwritten as far as the lines reach.
        Rows[0].VariantText = "keep";
        if (Rows.Count > 1 && row != 1) Rows[1].VariantText = "first";
        if (Rows.Count > 2 && row > 2) Rows[2].VariantText = "third";
        _s.T.Step();
        PasteInto(row, clipboard);
        var texts = string.Join("|", Rows.Select(r => r.VariantText));
        Assert.Equal(expected, texts);
        var bar = NoticeBar.Current!;
        if (leftOut > 0) Assert.Contains(leftOut + " lines left out", bar.ShownText);
        else Assert.False(bar.IsShown);
        // The add button is shown only while there is room for another row.
        Assert.Equal(Rows.Count < CreateRouletteMenu.MaxRows, _s.Editor.m_AddVariantButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void One_line_pastes_into_the_field_as_before()
    {
        Rows[1].VariantText = "tail";
        // The outer blanks must survive here, unlike in a paste of several lines.
        PasteInto(0, "  one line  ");
        Assert.Equal("  one line  ", Rows[0].VariantText);
        Assert.Equal("tail", Rows[1].VariantText);
        Assert.Equal(2, Rows.Count);
    }

    [Fact]
    public void A_huge_clipboard_fills_ten_rows_and_counts_the_rest_with_long_lines_cut_at_the_field_limit()
    {
        var lines = Enumerable.Range(0, 20000).Select(i => i == 0 ? new string('w', 500) : "line " + i);
        PasteInto(0, string.Join("\n", lines));
        Assert.Equal(CreateRouletteMenu.MaxRows, Rows.Count);
        Assert.Equal(Rows[0].m_ValueText!.CharacterLimit, Rows[0].VariantText.Length);
        Assert.Equal("line 9", Rows[9].VariantText);
        Assert.Contains("19990 lines left out", NoticeBar.Current!.ShownText);
    }
}
