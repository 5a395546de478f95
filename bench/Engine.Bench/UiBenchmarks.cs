/*
 * Measures three costs of the UI on trees built in code: finding what lies under a point, drawing
 * a long list as it scrolls, and running a whole frame. Each class builds its tree once in Setup
 * through UiBench, which has already run a frame by the time a benchmark starts, and disposes it
 * in Cleanup. The trees are the same on each run, since they depend only on loop counters.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.UI;

namespace Engine.Bench;

/// <summary>Hit-testing one point against 2,000 elements (layout pass included, as each frame does it).</summary>
[MemoryDiagnoser, MedianColumn]
public class HitTestBenchmark
{
    UiBench _b = null!;

    [GlobalSetup]
    public void Setup() => _b = new UiBench(root =>
    {
        // 40 columns x 50 rows of small overlapping tiles, a few rotated, every other one a raycast target.
        for (var i = 0; i < 2000; i++)
        {
            // Tiles of 24 x 30 stand 18 and 25 apart, so neighbours overlap by 6 and 5. Element
            // 41, for example, is in column 1 of row 1, at (28, 35).
            var rt = UiBench.Box("E" + i, root, 10 + (i % 40) * 18, 10 + (i / 40) * 25, 24, 30);
            var img = rt.GameObject.AddComponent<Image>();
            img.RaycastTarget = i % 2 == 0;
            if (i % 7 == 0) rt.LocalEulerAngles = new Vector3(0, 0, 15);
        }
    });

    /// <summary>
    /// The point falls well inside the grid, near column 20 of 40 and row 25 of 50, and returning
    /// the count keeps the result in use.
    /// </summary>
    [Benchmark]
    public int RaycastAll2000() => _b.Runtime.EventSystem.RaycastAll(new Vector2(365, 640)).Count;

    [GlobalCleanup]
    public void Cleanup() => _b.Dispose();
}

/// <summary>Laying out and drawing a scrolling list of 200 rows (a card, a title and a subtitle each).</summary>
[MemoryDiagnoser, MedianColumn]
public class ScrollListBenchmark
{
    UiBench _b = null!;
    RectTransform _content = null!;
    float _y;

    [GlobalSetup]
    public void Setup() => _b = new UiBench(root =>
    {
        var view = UiBench.Box("View", root, 360, 640, 720, 1280);
        view.Pivot = new Vector2(0.5f, 0.5f);
        view.GameObject.AddComponent<RectMask>();
        _content = Engine.GameObject.CreateUI("Content", view).RectTransform!;
        // The content spans the view's width and hangs from its top edge, so a larger anchored y
        // moves it up and brings later rows into view.
        _content.AnchorMin = new Vector2(0, 1); _content.AnchorMax = new Vector2(1, 1); _content.Pivot = new Vector2(0.5f, 1);
        _content.SizeDelta = Vector2.Zero;
        var v = _content.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 16; v.Padding = Padding.All(20);
        _content.GameObject.AddComponent<ContentSizeFitter>();
        for (var i = 0; i < 200; i++)
        {
            var card = UiBench.Box("Row" + i, _content, 0, 0, 10, 120).GameObject.AddComponent<Image>();
            card.Shape = ImageShape.RoundedRectangle; card.CornerRadius = 24; card.ShadowSize = 10;
            card.Color = new Color(0.2f, 0.12f, 0.4f);
            card.GameObject.AddComponent<Button>().TargetGraphic = card;
            var title = UiBench.Box("Title", card.Transform, 0, 0, 10, 10).GameObject.AddComponent<Label>();
            title.RectTransform.Stretch(24, 50, 24, 10);
            title.Text = $"Рулетка номер {i}"; title.Bold = true; title.Alignment = TextAnchor.MiddleLeft;
            var sub = UiBench.Box("Sub", card.Transform, 0, 0, 10, 10).GameObject.AddComponent<Label>();
            sub.RectTransform.Stretch(24, 10, 24, 70);
            sub.Text = "Шесть секторов, яркие цвета, крутится быстро"; sub.FontSize = 24; sub.Alignment = TextAnchor.MiddleLeft;
            sub.Overflow = TextOverflow.Ellipsis; sub.Wrap = false;
        }
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = _content;
    });

    [Benchmark]
    public void ScrollLayoutAndDraw200()
    {
        // Moves the list on each call, so no two calls in a row draw the same position; 24,990
        // wraps to 27. Rows of 120 with gaps of 16 and padding of 20 come to 27,224, so even near
        // 25,000 rows still fill the 1280 view.
        _y = (_y + 37) % 25000;
        _content.AnchoredPosition = new Vector2(0, _y);
        _b.Render();
    }

    [GlobalCleanup]
    public void Cleanup() => _b.Dispose();
}

/// <summary>One frame (events, update, draw to a 720 x 1280 raster) of a canvas with 500 visible images and texts.</summary>
[MemoryDiagnoser, MedianColumn]
public class Frame500Benchmark
{
    UiBench _b = null!;
    /// <summary>
    /// One snapshot serves all calls, so the input adds no allocation to the figures and the
    /// pointer rests inside the tile grid.
    /// </summary>
    readonly InputSnapshot _input = new() { PointerPosition = new Vector2(300, 600) };

    [GlobalSetup]
    public void Setup() => _b = new UiBench(root =>
    {
        for (var i = 0; i < 250; i++)
        {
            // Ten columns and 25 rows, with the last tile at (684, 1240), so the whole grid stays
            // within 720 x 1280. Each tile holds a label, which makes 500 elements from 250 turns.
            var rt = UiBench.Box("Tile" + i, root, 36 + (i % 10) * 72, 40 + (i / 10) * 50, 66, 44);
            var img = rt.GameObject.AddComponent<Image>();
            img.Shape = ImageShape.RoundedRectangle; img.CornerRadius = 10;
            img.Color = new Color(0.9f, 0.25f + (i % 5) * 0.1f, 0.5f);
            var label = UiBench.Box("Text", rt, 0, 0, 10, 10).GameObject.AddComponent<Label>();
            label.RectTransform.Stretch();
            label.Text = (i * 7).ToString("D3"); label.FontSize = 22; label.Bold = true;
        }
    });

    [Benchmark]
    public void UpdateAndDraw500()
    {
        _b.Step(_input);
        _b.Render();
    }

    [GlobalCleanup]
    public void Cleanup() => _b.Dispose();
}
