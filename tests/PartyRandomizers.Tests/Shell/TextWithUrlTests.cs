/*
 * Checks how far from a link in a rich text a click still opens it. The test lays a label on a
 * canvas, finds the link's real edges by probing FindLinkAt, and clicks at a given distance from
 * them; a recording opener tells whether the address was opened. Measuring the edges keeps the
 * test free of assumptions about font metrics.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using PartyRandomizers.Platform;
using PartyRandomizers.Platform.Fakes;
using UIControl.Main;

namespace PartyRandomizers.Tests.Shell;

public class TextWithUrlTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(20, true)]
    [InlineData(-20, true)]
    [InlineData(30, false)]
    [InlineData(-30, false)]
    public void A_click_20_pixels_from_a_link_opens_it_and_30_does_not(float offset, bool opens)
    {
        using var rt = new TestRuntime();
        var urls = new RecordingUrlOpener();
        AppServices.Current = new AppServices { Urls = urls };
        try
        {
            var canvas = GameObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            var go = GameObject.CreateUI("Text", canvas.Transform);
            // LinkSpan scans 300 pixels sideways and 150 up and down from the centre, which is
            // this 600 by 300 box.
            go.RectTransform!.PlaceAt(new Vector2(360, 640), new Vector2(600, 300));
            var label = go.AddComponent<RichLabel>();
            label.FontSize = 32;
            label.Text = "Read the <link=\"https://example.org/a\">rules</link> first";
            label.RaycastTarget = true;
            go.AddComponent<TextWithUrl>().text = label;
            rt.LoadScene(s => s.AddRoot(canvas));
            rt.Step();

            var (x, top, bottom) = LinkSpan(label, go.RectTransform!);
            // Positive offsets go up from the top edge and negative ones down from the bottom
            // edge: 20 lands 20 above the link, -30 lands 30 below it, 0 on the edge itself.
            var y = offset >= 0 ? top + offset : bottom + offset;
            rt.Input.Click(new Vector2(x, y));
            rt.Step(3);

            Assert.Equal(opens ? new[] { "https://example.org/a" } : Array.Empty<string>(), urls.Opened);
        }
        finally { AppServices.Current = new AppServices(); }
    }

    /// <summary>A column through the link and the screen y of its top and bottom edges.</summary>
    static (float X, float Top, float Bottom) LinkSpan(RichLabel label, RectTransform rt)
    {
        var center = TestRuntime.CenterOf(rt);
        // Stops at the first column that meets the link, so x lies at its left end. Rows are half
        // a pixel apart, fine enough to tell 20 from 30; y grows upwards, so the largest hit is
        // the top.
        for (var x = center.X - 300; x < center.X + 300; x += 2)
        {
            var hits = new List<float>();
            for (var y = center.Y - 150; y < center.Y + 150; y += 0.5f)
                if (label.FindLinkAt(new Vector2(x, y)) != null) hits.Add(y);
            if (hits.Count > 0) return (x, hits.Max(), hits.Min());
        }
        throw new InvalidOperationException("the label shows no link");
    }
}

static class RectTestExtensions
{
    /// <summary>
    /// With both anchors at the parent's zero corner and the pivot in the middle, the anchored
    /// position is the centre of the box in canvas units.
    /// </summary>
    public static void PlaceAt(this RectTransform rt, Vector2 canvasPoint, Vector2 size)
    {
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = canvasPoint;
        rt.SizeDelta = size;
    }
}
