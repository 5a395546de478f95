/*
 * Checks that a rich text label strips its markup and maps screen points back to the link under
 * them. Rich builds a scene holding one label, and Walk sweeps a horizontal line across it and
 * returns the run of link ids met. The tests compare those runs at heights taken from the screen
 * centre or from the label's own line layout.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class RichLabelTests
{
    static (UiFixture, RichLabel) Rich(string text)
    {
        RichLabel label = null!;
        var f = new UiFixture(root =>
        {
            label = UiFixture.Box("Rich", root, 360, 640, 600, 300).GameObject.AddComponent<RichLabel>();
            label.Alignment = TextAnchor.MiddleLeft;
            label.FontSize = 32;
            label.Text = text;
        });
        return (f, label);
    }

    /// <summary>The link ids met walking along a horizontal screen line across the label.</summary>
    static List<string?> Walk(RichLabel label, float y)
    {
        var ids = new List<string?>();
        for (var x = 0f; x < 720; x += 3)
        {
            var id = label.FindLinkAt(new Vector2(x, y));
            // Repeats collapse, so a line crossing one link gives null, id, null however wide the
            // words are.
            if (ids.Count == 0 || ids[^1] != id) ids.Add(id);
        }
        return ids;
    }

    [Fact]
    public void Link_is_found_on_its_words_only_not_above_or_below()
    {
        var (f, label) = Rich("Прочтите <b>наши</b> <link=\"terms\">условия</link> сейчас");
        using var _ = f;
        Assert.Equal("Прочтите наши условия сейчас", label.PlainText);
        Assert.Equal([null, "terms", null], Walk(label, 640));
        Assert.Equal([null], Walk(label, 640 + 45));
        Assert.Equal([null], Walk(label, 640 - 45));

        var xs = Enumerable.Range(0, 240).Select(i => i * 3f).Where(x => label.FindLinkAt(new Vector2(x, 640)) != null).ToList();
        // The point is 60 above the line's centre, midway along the link's hits. The range leaves
        // room for distance measured from the edge of the text.
        var d = label.DistanceToNearestLink(new Vector2(xs.Average(), 640 + 60), out var id);
        Assert.Equal("terms", id);
        Assert.InRange(d, 25, 60);
    }

    [Fact]
    public void Links_on_separate_lines_and_sizes_resolve_by_line()
    {
        // Link ids come unquoted and single-quoted here, and the unknown tag must survive as plain
        // text.
        var (f, label) = Rich("<link=a>первая</link>\n<size=60><color=#FF0000><link='b'>вторая</link></color></size>\n<bogus>три");
        using var _ = f;
        Assert.EndsWith("<bogus>три", label.PlainText);
        var rt = label.RectTransform;
        var layout = label.LayoutFor(rt.Rect);
        Assert.Equal(3, layout.Lines.Count);
        // The text block is centred vertically, so half of the spare height lies above its first
        // line.
        var top = rt.TransformPoint(new Vector2(0, rt.Rect.YMax)).Y - (rt.Rect.Height - layout.TotalHeight) / 2;
        // Line tops count downwards from the block's top while screen y grows upwards, hence the
        // subtractions.
        float Mid(int line) => top - layout.Lines[line].Top - layout.Lines[line].Height / 2;
        Assert.Contains("a", Walk(label, Mid(0)));
        Assert.Contains("b", Walk(label, Mid(1)));
        Assert.DoesNotContain("a", Walk(label, Mid(1)));
        Assert.Equal([null], Walk(label, Mid(2)));
        Assert.True(layout.Lines[1].Height > layout.Lines[0].Height);
    }
}
