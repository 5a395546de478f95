/*
 * Checks the layout groups, first for the sizes and positions they produce and then for how often
 * they run. LayoutTests builds lists and grids, changes a child or a text, steps a frame and
 * compares the new geometry. LayoutOnChangeTests uses a group that only counts its rebuilds, to
 * show that a change affecting layout causes exactly one pass and that turns, colours and clicks
 * cause none.
 */
using System.Numerics;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Maps the middle of the top edge through the transform, so rows and list can be compared in
    /// one space whatever their pivots are.
    /// </summary>
    static float TopOf(RectTransform rt) => rt.TransformPoint(new Vector2(0, rt.Rect.YMax)).Y;

    [Fact]
    public void Vertical_list_closes_the_gap_of_a_hidden_child_and_skips_ignored_ones()
    {
        RectTransform list = null!;
        var rows = new RectTransform[4];
        using var f = new UiFixture(root =>
        {
            list = UiFixture.Box("List", root, 360, 640, 400, 800);
            var v = list.GameObject.AddComponent<VerticalLayoutGroup>();
            v.Spacing = 10;
            v.Padding = new Padding(20, 20, 30, 0);
            for (var i = 0; i < 4; i++)
            {
                rows[i] = UiFixture.Box("Row" + i, list, 0, 0, 50, 100);
                rows[i].GameObject.AddComponent<Image>();
            }
            rows[3].GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        });
        var top = TopOf(list);
        Assert.Equal(top - 30, TopOf(rows[0]), 2);
        // Each row takes its height of 100 plus the spacing of 10, so tops are 110 apart below the
        // top padding of 30.
        Assert.Equal(top - 30 - 110, TopOf(rows[1]), 2);
        Assert.Equal(top - 30 - 220, TopOf(rows[2]), 2);
        Assert.Equal(360, rows[0].Size.X, 2); // width controlled and expanded inside the padding

        rows[1].GameObject.SetActive(false);
        f.T.Step();
        // Row 2 moves up into the place Row 1 had; the hidden row leaves neither its height nor
        // its spacing behind.
        Assert.Equal(top - 30 - 110, TopOf(rows[2]), 2);
        Assert.Equal(new Vector2(50, 100), rows[3].Size); // ignored: left as it was
    }

    [Fact]
    public void Content_size_fitter_grows_with_wrapped_text_and_grid_rows()
    {
        Label text = null!;
        RectTransform content = null!, grid = null!;
        using var f = new UiFixture(root =>
        {
            content = UiFixture.Box("Content", root, 360, 640, 500, 10);
            var v = content.GameObject.AddComponent<VerticalLayoutGroup>();
            v.ChildControlHeight = true;
            // Starts from a height of 10 and takes its height from the children, which the group
            // sizes because ChildControlHeight is on.
            content.GameObject.AddComponent<ContentSizeFitter>();
            text = UiFixture.Box("Text", content, 0, 0, 10, 10).GameObject.AddComponent<Label>();
            text.Text = "Короткая строка";
            grid = UiFixture.Box("Grid", content, 0, 0, 10, 10);
            var g = grid.GameObject.AddComponent<GridLayoutGroup>();
            g.CellSize = new Vector2(100, 50);
            g.GridSpacing = new Vector2(10, 10);
            // A negative preferred height does not override the grid's own: the 170 expected below
            // still comes from its rows.
            grid.GameObject.AddComponent<LayoutElement>().PreferredHeight = -1;
            for (var i = 0; i < 9; i++) UiFixture.Box("Cell" + i, grid, 0, 0, 1, 1);
        });
        var h1 = content.Size.Y;
        // 500 wide fits 4 cells of 110: 9 cells are 3 rows = 170.
        Assert.Equal(text.PreferredHeight + 170, h1, 1);
        // Long enough to wrap over several lines, so the content must grow by more than two font
        // sizes after one step.
        text.Text = string.Join(" ", Enumerable.Repeat("много слов подряд", 12));
        f.T.Step();
        Assert.True(content.Size.Y > h1 + text.FontSize * 2);
        // The ninth cell was created as 1 x 1; the grid gives it the cell size.
        Assert.Equal(new Vector2(100, 50), grid.GetChild(8).GetComponent<RectTransform>()!.Size);
    }
}

public class LayoutOnChangeTests
{
    /// <summary>
    /// Counts calls and places nothing, so the number shows when the system asks for a layout
    /// without the group causing further changes.
    /// </summary>
    sealed class CountingGroup : LayoutGroup
    {
        public int Rebuilds;
        public override void Rebuild() => Rebuilds++;
    }

    [Fact]
    public void The_tree_is_laid_out_once_after_a_change_it_reads_and_not_for_turns_colours_or_hit_tests()
    {
        CountingGroup group = null!;
        Label label = null!;
        Image spinner = null!;
        using var f = new UiFixture(root =>
        {
            group = UiFixture.Box("Group", root, 360, 640, 400, 400).GameObject.AddComponent<CountingGroup>();
            label = UiFixture.Box("Text", group.Transform, 0, 0, 300, 60).GameObject.AddComponent<Label>();
            spinner = UiFixture.Img("Spinner", root, 100, 100, 80, 80);
        });
        // Lets the first layout finish, so that the baseline holds no pending rebuild.
        f.T.Render().Dispose();
        var before = group.Rebuilds;

        for (var i = 0; i < 5; i++)
        {
            spinner.Transform.LocalEulerAngles = new Vector3(0, 0, i * 30);
            spinner.Color = new Color(1f, i / 5f, 0f, 1f);
            // Clicking forces a hit test, which must work on the existing layout without
            // triggering a new one.
            f.T.Input.Click(UiFixture.Center(spinner));
            f.T.Step(2);
            f.T.Render().Dispose();
        }
        Assert.Equal(before, group.Rebuilds);

        label.Text = "Longer text now";
        f.T.Step();
        f.T.Render().Dispose();
        // A further step after the change catches a rebuild that repeats every frame; the total
        // must rise by one only.
        f.T.Step();
        Assert.Equal(before + 1, group.Rebuilds);
    }
}
