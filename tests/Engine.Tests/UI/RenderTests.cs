/*
 * Checks drawn pixels and text measurements for images and labels. Each test builds a canvas and
 * then either renders it to a bitmap and samples points given with y up, or asks the label for its
 * layout and compares sizes, lines and displayed text. Labels measure on request, so some checks
 * read new values straight after a change without stepping a frame.
 */
using System.Numerics;
using Engine.UI;
using SkiaSharp;

namespace Engine.Tests.UI;

public class RenderTests
{
    /// <summary>
    /// Flips y because bitmap rows start at the top: y 0 reads the last row.
    /// </summary>
    static SKColor At(SKBitmap bmp, Vector2 screenYUp) => bmp.GetPixel((int)screenYUp.X, bmp.Height - 1 - (int)screenYUp.Y);

    [Fact]
    public void Canvas_is_letterboxed_and_drawn_with_y_up()
    {
        Image low = null!;
        using var f = new UiFixture(root =>
        {
            UiFixture.Img("Bg", root, 360, 640, 720, 1280, new Color(0, 0, 1));
            low = UiFixture.Img("Low", root, 360, 100, 200, 100, new Color(1, 0, 0));
        }, width: 1000, height: 1280);
        using var bmp = f.T.Render();
        // 1000 px wide window: the 720-unit canvas sits centred with 140 px bars.
        Assert.Equal(new Vector2(500, 100), UiFixture.Center(low));
        // The image's canvas x of 360 plus the bar of 140 gives 500. Finding red at y 100 also
        // shows that low values are drawn near the bottom.
        Assert.Equal(new SKColor(255, 0, 0), At(bmp, new Vector2(500, 100)));
        Assert.Equal(new SKColor(0, 0, 255), At(bmp, new Vector2(500, 1000)));
        // x 70 is the middle of the left bar, where the blue background must not reach.
        Assert.NotEqual(new SKColor(0, 0, 255), At(bmp, new Vector2(70, 640)));
    }

    [Fact]
    public void Label_draws_cyrillic_glyphs_inside_its_rectangle_and_measures_itself()
    {
        Label label = null!;
        using var f = new UiFixture(root =>
        {
            UiFixture.Img("Bg", root, 360, 640, 720, 1280, Color.Black);
            label = UiFixture.Box("Text", root, 360, 640, 600, 200).GameObject.AddComponent<Label>();
            label.Text = "Жребий брошен";
            label.FontSize = 60;
            label.Bold = true;
        });
        using var bmp = f.T.Render();
        var lit = 0;
        // Samples every second pixel of the 600 x 200 box, 30000 points in all. The lower bound
        // proves that glyphs were drawn, the upper one that the box was not simply filled.
        for (var x = 60; x < 660; x += 2)
            for (var y = 540; y < 740; y += 2)
                if (At(bmp, new Vector2(x, y)).Red > 128) lit++;
        Assert.InRange(lit, 300, 20000);
        Assert.InRange(label.PreferredWidth, 300, 600);
        var oneLine = label.PreferredHeight;
        // The text is at least 300 wide on one line, so a width of 250 forces a wrap and nearly
        // doubles the height.
        label.RectTransform.SizeDelta = new Vector2(250, 200);
        Assert.True(label.PreferredHeight > oneLine * 1.8f);
    }

    [Theory]
    [InlineData(TextOverflow.ShrinkToFit)]
    [InlineData(TextOverflow.Ellipsis)]
    public void Overflow_modes_keep_a_long_text_inside_a_short_box(TextOverflow mode)
    {
        Label label = null!;
        using var f = new UiFixture(root =>
        {
            label = UiFixture.Box("Text", root, 360, 640, 300, 80).GameObject.AddComponent<Label>();
            label.Text = "Очень длинная строка, которая ни за что не поместится в маленькую рамку";
            label.FontSize = 40;
            label.Overflow = mode;
        });
        using var bmp = f.T.Render();
        var layout = label.LayoutFor(label.RectTransform.Rect);
        // Half a unit of tolerance over the box height of 80.
        Assert.True(layout.TotalHeight <= 80.5f);
        // The two modes fit the text differently: Ellipsis cuts it and ends it with the mark,
        // while ShrinkToFit must draw it below the requested size of 40.
        if (mode == TextOverflow.Ellipsis) Assert.EndsWith("…", layout.Display);
        else Assert.True(label.RenderedFontSize < 40);
    }

    /// <summary>
    /// In the first case "\r\n" counts as one break and the lone "\r" as another, giving three
    /// lines. A tab does not break the line but is not displayed as such, and an empty text still
    /// has one line.
    /// </summary>
    [Theory]
    [InlineData("один\r\nдва\rтри", 3)]
    [InlineData("один\tдва", 1)]
    [InlineData("", 1)]
    public void Line_breaks_in_any_convention_start_new_lines(string text, int lines)
    {
        Label label = null!;
        using var f = new UiFixture(root =>
        {
            label = UiFixture.Box("Text", root, 360, 640, 600, 400).GameObject.AddComponent<Label>();
            label.Text = text;
        });
        var layout = label.LayoutFor(label.RectTransform.Rect);
        Assert.Equal(lines, layout.Lines.Count);
        Assert.DoesNotContain('\r', layout.Display);
        Assert.DoesNotContain('\t', layout.Display);
    }
}
