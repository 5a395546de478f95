/*
 * Checks the listing of UI elements that LayoutDump collects from a running fixture and turns into
 * JSON. The tests build small canvases with known numbers, collect the entries and look them up by
 * name, so names must be unique within a canvas. One test covers coordinates, paths and density
 * scaling, the other the visible and interactive flags.
 */
using System.Text.Json;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutDumpTests
{
    [Fact]
    public void Elements_are_listed_by_name_and_path_in_window_coordinates_with_y_down()
    {
        // A 360 x 640 window shows the 720 x 1280 canvas at half size.
        using var f = new UiFixture(root =>
        {
            // Spans x 0 to 200 and y 1160 to 1240 in canvas units, with y up.
            var button = UiFixture.Img("Play", root, 100, 1200, 200, 80);
            button.GameObject.AddComponent<Button>();
            UiFixture.Img("Deco", root, 360, 640, 100, 100).RaycastTarget = false;
            var label = UiFixture.Box("Caption", root, 360, 100, 300, 50).GameObject.AddComponent<Label>();
            label.Text = "Hello";
        }, width: 360, height: 640);

        var entries = LayoutDump.Collect(f.T.Runtime);
        var play = entries.Single(e => e.Name == "Play");
        Assert.Equal("Canvas/Play", play.Path);
        // The top edge at 1240 is 40 units below the canvas top, which is 20 at half scale with y
        // down; the size halves to 100 x 40.
        Assert.Equal((0f, 0f + (1280 - 1240) / 2f, 100f, 40f), (play.X, play.Y, play.Width, play.Height));
        Assert.True(play.Visible && play.Interactive);
        Assert.False(entries.Single(e => e.Name == "Deco").Interactive);
        Assert.Equal("Hello", entries.Single(e => e.Name == "Caption").Text);

        // Window points are pixels over the density: a 2x back buffer halves every number.
        using var doc = JsonDocument.Parse(LayoutDump.ToJson(entries, 360, 640, 2f, 2f));
        Assert.Equal(180, doc.RootElement.GetProperty("width").GetSingle());
        var first = doc.RootElement.GetProperty("elements").EnumerateArray().Single(e => e.GetProperty("name").GetString() == "Play");
        // The collected values (0, 20, 100, 40) divided by the density of 2.
        Assert.Equal((0f, 10f, 50f, 20f), (first.GetProperty("x").GetSingle(), first.GetProperty("y").GetSingle(), first.GetProperty("w").GetSingle(), first.GetProperty("h").GetSingle()));
    }

    [Fact]
    public void Hidden_faded_masked_and_blocked_elements_say_so()
    {
        using var f = new UiFixture(root =>
        {
            UiFixture.Img("Off", root, 100, 100, 50, 50).GameObject.SetActive(false);
            var faded = UiFixture.Img("Faded", root, 200, 100, 50, 50);
            faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0;
            var window = UiFixture.Box("Window", root, 360, 640, 200, 200);
            window.GameObject.AddComponent<RectMask>();
            // Inside sits within the 200 x 200 mask, while Outside at y 600 lies well beyond it
            // and is clipped away entirely.
            UiFixture.Img("Inside", window, 100, 100, 50, 50);
            UiFixture.Img("Outside", window, 100, 600, 50, 50);
            var blocked = UiFixture.Box("Blocked", root, 360, 200, 100, 100);
            // Set on the parent only: the button below keeps its own settings and must still be
            // reported as not interactive.
            blocked.GameObject.AddComponent<CanvasGroup>().Interactable = false;
            UiFixture.Img("Inert", blocked, 50, 50, 40, 40).GameObject.AddComponent<Button>();
        });

        var entries = LayoutDump.Collect(f.T.Runtime).ToDictionary(e => e.Name);
        // An inactive element is left out of the list, whereas a faded or masked one is listed
        // with Visible false.
        Assert.False(entries.ContainsKey("Off"));
        Assert.False(entries["Faded"].Visible);
        Assert.True(entries["Inside"].Visible);
        Assert.False(entries["Outside"].Visible);
        Assert.False(entries["Inert"].Interactive);
    }
}
