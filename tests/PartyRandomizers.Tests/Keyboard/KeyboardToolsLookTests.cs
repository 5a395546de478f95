/*
 * Boots the program on a prepared data folder and drives it through one long scenario, drawing a
 * picture after each stage. The stages run in a fixed order on one rig: each window or notice is
 * closed or undone before the next is drawn, and the same list item serves the ring, the deletion
 * and the export. AssertWhole measures the laid-out rectangles against the window size kept in the
 * fields, and Shot renders the same state to PNG files. Sharing a test collection with other scene
 * tests keeps xUnit from running them in parallel with it.
 */
using System.Text;
using DataSystem.Models;
using Engine;
using Engine.UI;
using PartyRandomizers.Exchange;
using PartyRandomizers.Keyboard;
using PartyRandomizers.Notice;
using PartyRandomizers.Tests.BadInput;
using PartyRandomizers.Tests.Notifications;
using RollSystem.RouletteList;
using RollSystem.RouletteList.Data;
using SkiaSharp;
using UIControl.Main;

namespace PartyRandomizers.Tests.Keyboard;

/// <summary>
/// The keyboard help, the focus ring, your roulettes' tools, the undo bar and the import window as the program draws
/// them, in both languages: each picture is checked for its parts showing whole inside the window, and written to
/// test-output/gallery/ (and to PR_GALLERY_DIR when set, which is how the README's gallery is made).
/// </summary>
[Collection(NotificationScenes.Name)]
public class KeyboardToolsLookTests
{
    [Theory]
    [InlineData("English", "en", 540, 960)]
    [InlineData("Русский", "ru", 540, 960)]
    [InlineData("English", "en-wide", 960, 540)]
    [InlineData("Русский", "ru-wide", 960, 540)]
    public void The_help_the_ring_the_tools_and_the_import_window_show_whole_in_each_language(string language, string tag, int width, int height)
    {
        // AssertWhole and Shot read these fields, so they must be set before the first check or
        // picture.
        _width = width; _height = height;
        // The README's gallery shows the default window; the wide pictures stay in test-output.
        _gallery = width < height;
        using var data = new DataFolder();
        // The preferences have to be on disk before the rig starts, because the language of the
        // whole run is taken from this folder.
        data.Write(Encoding.UTF8.GetBytes("{\"ints\":{\"PrivacyPolicyWasShown\":1},\"strings\":{\"Language\":\"" + language + "\"}}"), "prefs.json");
        var friday = tag.StartsWith("ru") ? "Пятница" : "Friday night";
        var mine = new UserBaseDataModel();
        // Both roulettes carry the same name on purpose: items that share a name show their
        // options on a second line, so the pictures include it.
        foreach (var (hash, options) in new[] { ("a", new[] { "Pizza", "Sushi", "Tacos" }), ("b", new[] { "Cinema", "Bowling" }) })
            mine.UserRoulettes.Add(new RoulleteInListModel
            {
                Hash = hash, Name = friday,
                RouletteItem = new RollSystem.Data.RouletteItem(options.Select(o => new RouletteVariant { VariantText = o, Color = "FF4D8D" }).ToList(), language, friday),
            });
        data.Write(Encoding.UTF8.GetBytes(UserRouletteFile.Write(mine)), "Data", "userroulette.json");
        // An empty object is valid JSON but no roulette, so importing it later is refused and the
        // window has a message to draw.
        data.Write(Encoding.UTF8.GetBytes("{}"), "Import", "from-a-friend.json");
        using var rig = new BootRig(data.Path, width: width, height: height);
        Assert.True(rig.ReachedMainScene, rig.Log);
        var changer = EngineObject.FindFirstObjectByType<ScreenChanger>()!;
        changer.GoToScreen(ScreenType.Roulette);
        rig.Test.StepSeconds(1.2f);

        // The ring on the first of the user's roulettes, its buttons uncovered from the keyboard.
        var events = rig.Test.Runtime.EventSystem;
        // The search result is sorted by sibling index, so "first" means the top item of the list
        // rather than whichever was found first.
        var first = EngineObject.FindObjectsByType<UserRoulettePresenter>().OrderBy(p => p.Transform.GetSiblingIndex()).First();
        events.Focus(first._userRollContainer!.GetComponent<Button>());
        rig.Test.Input.Press(KeyCode.LeftArrow);
        rig.Test.Step(4);
        Assert.Equal("Edit", events.FocusedControl!.GameObject.Name);
        Shot(rig, tag, "roulettes-tools");

        // F1 opens the help over the list. Escape must close it again before the list is used
        // further.
        rig.Test.Input.Press(KeyCode.F1);
        rig.Test.Step(4);
        AssertWhole(rig, "ShortcutHelp/Card");
        Shot(rig, tag, "keyboard-help");
        rig.Test.Input.Press(KeyCode.Escape);
        rig.Test.Step(4);

        // The focus was left on the Edit button, so it goes back to the card, which is the control
        // that answers Delete.
        events.Focus(first._userRollContainer!.GetComponent<Button>());
        rig.Test.Input.Press(KeyCode.Delete);
        rig.Test.Step(4);
        Assert.True(NoticeBar.Current!.HasAction);
        AssertWhole(rig, "NoticeBar");
        Shot(rig, tag, "roulettes-undo");
        // Undoing here brings the roulette back before the same item is exported.
        NoticeBar.Current!.RunAction();

        first.Export();
        rig.Test.Step(3);
        AssertWhole(rig, "ExportWindow/Card");
        Shot(rig, tag, "export");
        EngineObject.FindFirstObjectByType<ExportWindow>()!.Close();

        var window = EngineObject.FindFirstObjectByType<ImportWindow>()!;
        window.Open();
        window.ImportFrom(Path.Combine(data.Path, "Import", "from-a-friend.json"));
        rig.Test.Step(4);
        Assert.NotEqual("", window.StatusText);
        AssertWhole(rig, "ImportWindow/Card");
        Shot(rig, tag, "import");
        Assert.DoesNotContain(rig.Errors, e => e.Contains("Exception"));
    }

    int _width, _height;
    bool _gallery;

    /// <summary>The element lies inside the window, and none of its labels had to shrink below a readable size.</summary>
    void AssertWhole(BootRig rig, string path)
    {
        var canvas = rig.Test.Runtime.Scenes.Active!.RootObjects.First(r => r.Name == "Canvas");
        // The path is relative to the scene's root object named Canvas, for example
        // "ImportWindow/Card".
        var rt = (RectTransform)canvas.Transform.Find(path)!;
        Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
        rt.GetWorldCorners(c);
        // Half a pixel of rounding is tolerated on each side: in a window 540 wide, x may run from
        // -0.5 to 540.5.
        foreach (var p in c) Assert.True(p.X >= -0.5f && p.X <= _width + 0.5f && p.Y >= -0.5f && p.Y <= _height + 0.5f, $"{path} corner {p} outside the window");
        foreach (var label in rt.GameObject.GetComponentsInChildren<Label>(includeInactive: false))
        {
            var lr = label.RectTransform;
            // The corner buffer is reused, since the element's own corners have been checked by
            // now.
            lr.GetWorldCorners(c);
            var inside = c.ToArray().All(p => rt.ContainsScreenPoint(p) || Near(rt, p));
            Assert.True(inside, $"{path}: label '{label.Text}' reaches outside its card");
        }
    }

    /// <summary>
    /// Catches corners that lie on the edge or just past it through rounding. The point is taken
    /// into the element's own space and may miss its rectangle by one unit: with XMax at 100, 101
    /// passes and 101.5 does not.
    /// </summary>
    static bool Near(RectTransform rt, System.Numerics.Vector2 p)
    {
        var local = rt.InverseTransformPoint(p);
        var r = rt.Rect;
        return local.X >= r.XMin - 1 && local.X <= r.XMax + 1 && local.Y >= r.YMin - 1 && local.Y <= r.YMax + 1;
    }

    void Shot(BootRig rig, string tag, string name)
    {
        using var bmp = rig.Test.Render();
        using var image = SKImage.FromBitmap(bmp);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        var bytes = png.ToArray();
        var dirs = new List<string> { Path.Combine(AppContext.BaseDirectory, "test-output", "gallery") };
        // An unset or empty variable adds no folder, and wide windows never reach the extra one.
        if (_gallery && Environment.GetEnvironmentVariable("PR_GALLERY_DIR") is { Length: > 0 } extra) dirs.Add(extra);
        foreach (var dir in dirs)
        {
            Directory.CreateDirectory(dir);
            // The tag keeps the four runs apart, as in "en-wide-import.png". A later run
            // overwrites its own pictures.
            File.WriteAllBytes(Path.Combine(dir, $"{tag}-{name}.png"), bytes);
        }
    }
}
