/*
 * Tests the two steps a stored window place goes through: WindowPlacementFile.Read turns the JSON
 * into a placement or null, and Checked fits a placement to the displays there are. Both add a
 * line to the caller's list of notes when they had to change or drop something. The tests
 * therefore compare the result and also whether anything was noted.
 */
using System.Text;
using Engine.Desktop;
using PartyRandomizers.Platform;

namespace PartyRandomizers.Tests.BadInput;

/// <summary>The window's stored place: absurd values fall back (and say so), good ones come back as they were.</summary>
public class WindowPlacementTests
{
    /// <summary>
    /// Side by side: the first display covers x from 0 to 1919 and the second starts at 1920, so a
    /// window at x = 2000 is on the second.
    /// </summary>
    static readonly List<(int X, int Y, int W, int H)> TwoDisplays = new() { (0, 0, 1920, 1040), (1920, 0, 1280, 1024) };

    [Theory]
    [InlineData(100, 50, 800, 600, 100, 50, 800, 600, false)]        // fine as it is
    [InlineData(2000, 100, 800, 600, 2000, 100, 800, 600, false)]    // on the second display
    [InlineData(null, null, 800, 600, null, null, 800, 600, false)]  // never placed: centred
    [InlineData(-5000, -5000, 800, 600, null, null, 800, 600, true)] // off every display: centred
    [InlineData(100, 99999, 800, 600, null, null, 800, 600, true)]
    [InlineData(100, 50, -800, 600, 100, 50, 540, 960, true)]        // negative: the default size
    [InlineData(100, 50, 80000, 600, 100, 50, 540, 960, true)]       // huge
    [InlineData(100, 50, 10, 10, 100, 50, 540, 960, true)]           // below the smallest window
    [InlineData(0, 0, 4000, 3000, 0, 0, 1920, 1040, true)]          // larger than its display: shrunk
    public void A_stored_place_is_checked_against_the_displays(int? x, int? y, int w, int h, int? ex, int? ey, int ew, int eh, bool noted)
    {
        var notes = new List<string>();
        // Place and size are judged apart: a width of -800 keeps the place 100, 50 and takes the
        // default 540 by 960, while a place off the displays becomes null and keeps 800 by 600. A
        // size of 4000 by 3000 is cut to its display's 1920 by 1040, but a width of 80000 is
        // dropped for the default.
        var got = new WindowPlacement(x, y, w, h, true).Checked(TwoDisplays, 540, 960, notes);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, true), got);
        Assert.Equal(noted, notes.Count > 0);
    }

    [Fact]
    public void With_no_display_known_a_sane_place_is_kept_and_nothing_crashes()
    {
        var notes = new List<string>();
        // No display can hold the point 10, 10, so the place becomes null and the size stays, with
        // one note for it.
        Assert.Equal(new WindowPlacement(null, null, 800, 600, false), new WindowPlacement(10, 10, 800, 600, false).Checked(new List<(int, int, int, int)>(), 540, 960, notes));
        Assert.Single(notes);
    }

    [Theory]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 800, \"height\": 600, \"fullScreen\": true}", 10, 20, 800, 600, true, false)]
    [InlineData("{\"width\": 800, \"height\": 600}", null, null, 800, 600, false, false)]
    [InlineData("{\"x\": \"ten\", \"y\": 20, \"width\": 800, \"height\": 600}", null, null, 800, 600, false, true)]
    [InlineData("{\"x\": 1.5, \"y\": 20, \"width\": 800, \"height\": 600}", null, null, 800, 600, false, true)]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 1e40, \"height\": 600}", null, null, 0, 0, false, true)]
    [InlineData("{\"width\": \"big\", \"height\": null}", null, null, 0, 0, false, true)]
    public void The_file_is_read_field_by_field(string json, int? x, int? y, int w, int h, bool full, bool noted)
    {
        using var data = new DataFolder();
        data.Write(Encoding.UTF8.GetBytes(json), WindowPlacementFile.FileName);
        var notes = new List<string>();
        var got = WindowPlacementFile.Read(data.Path, notes);
        // A width of 0 in a row means that no placement is expected. A bad x, such as "ten" or
        // 1.5, drops the good y of 20 too but keeps the size; a width of 1e40 or "big" leaves
        // nothing to use. Missing x and y are normal and not noted.
        if (w == 0) Assert.Null(got);
        else Assert.Equal(new WindowPlacement(x, y, w, h, full), got);
        Assert.Equal(noted, notes.Count > 0);
        Assert.True(File.Exists(data.File(WindowPlacementFile.FileName))); // readable JSON stays in place
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    public void An_unreadable_file_is_moved_aside_and_a_new_one_written(string text)
    {
        using var data = new DataFolder();
        data.Write(Encoding.UTF8.GetBytes(text), WindowPlacementFile.FileName);
        var notes = new List<string>();
        // "[1, 2, 3]" is valid JSON but not an object, so it is treated like text that is no JSON
        // at all.
        Assert.Null(WindowPlacementFile.Read(data.Path, notes));
        Assert.Contains(notes, n => n.Contains("moved aside"));
        var aside = Assert.Single(data.Beside(WindowPlacementFile.FileName));
        Assert.Equal(text, File.ReadAllText(aside));

        // The bad file is out of the way by now, so a write followed by a read has to give back
        // the same placement.
        WindowPlacementFile.Write(data.Path, new WindowPlacement(5, 6, 700, 800, false));
        Assert.Equal(new WindowPlacement(5, 6, 700, 800, false), WindowPlacementFile.Read(data.Path, notes));
    }
}
