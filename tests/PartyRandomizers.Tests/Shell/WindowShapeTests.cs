/*
 * Starts the whole app in windows of given sizes through BootRig and checks its layout from the
 * rectangles that LayoutDump collects. The first class visits each listed screen in one fixed
 * window and gathers whatever leaves the window or overlaps. The second changes the size during a
 * spin, an edit and a touch game, and checks that the objects keep their state. Preferences are
 * written to a data folder before launch, so the privacy notice stays away and the language is
 * fixed. Both classes share one test collection, so xUnit does not run them in parallel with each
 * other.
 */
using System.Numerics;
using System.Text;
using Engine;
using Engine.UI;
using PartyRandomizers.Tests.BadInput;
using PartyRandomizers.Tests.Notifications;
using RollSystem;
using RollSystem.RouletteList;
using UIControl.Main;

namespace PartyRandomizers.Tests.Shell;

/// <summary>
/// The main scene in windows of many shapes: every screen fits (nothing interactive off the window or on top of
/// something else, no text cut by the window's edge), and a window changing shape mid-use loses nothing.
/// </summary>
[Collection(NotificationScenes.Name)]
public class WindowShapeTests
{
    /// <summary>
    /// Must be filled before BootRig starts, since the app reads its preferences from there. The
    /// caller owns the folder and disposes it after the rig.
    /// </summary>
    static DataFolder Folder(string language)
    {
        var data = new DataFolder();
        data.Write(Encoding.UTF8.GetBytes("{\"ints\":{\"PrivacyPolicyWasShown\":1},\"strings\":{\"Language\":\"" + language + "\"}}"), "prefs.json");
        return data;
    }

    static readonly ScreenType[] Visited =
    {
        ScreenType.Games, ScreenType.Roulette, ScreenType.Coin, ScreenType.Generator, ScreenType.FingerGame,
        ScreenType.CreateRoulette, ScreenType.Settings, ScreenType.RoulettePlay,
    };

    [Theory]
    [InlineData("English", 540, 960)]
    [InlineData("Русский", 540, 960)]
    [InlineData("English", 1280, 720)]
    [InlineData("Русский", 1280, 720)]
    [InlineData("Русский", 800, 600)]
    [InlineData("Русский", 2560, 1080)]
    [InlineData("Русский", 1000, 1000)]
    [InlineData("Русский", 360, 640)]
    [InlineData("English", 360, 540)]   // the smallest window the host allows
    [InlineData("Русский", 360, 540)]
    [InlineData("Русский", 540, 540)]   // square: still the portrait arrangement
    [InlineData("English", 570, 540)]   // just wider than high: the narrowest landscape
    [InlineData("Русский", 570, 540)]
    [InlineData("Русский", 360, 1400)]  // very tall
    [InlineData("Русский", 2400, 360)]  // very wide
    public void Every_screen_fits_the_window(string language, int width, int height)
    {
        using var data = Folder(language);
        using var rig = new BootRig(data.Path, width: width, height: height);
        Assert.True(rig.ReachedMainScene, rig.Log);
        var changer = EngineObject.FindFirstObjectByType<ScreenChanger>()!;
        var problems = new List<string>();
        foreach (var screen in Visited)
        {
            // The play screen needs a roulette to show, so it is opened by presenting one. Taking
            // the first in the tested language puts text of that language on the wheel.
            if (screen == ScreenType.RoulettePlay)
            {
                var first = EngineObject.FindFirstObjectByType<RouletteBase>()!.Roulletes.First(r => r.RouletteItem?.Language == language);
                RollStarter.Instance!.PresentRollByName(first.RouletteItem!.Name!);
            }
            else changer.GoToScreen(screen);
            // Lets transitions finish, so that rectangles are measured at rest and not halfway
            // through a move.
            rig.Test.StepSeconds(1.2f);
            Assert.Equal(screen, changer.CurrentScreen);
            // Collected over all screens and checked once at the end, so one failing run lists
            // every misfit with its screen.
            problems.AddRange(Misfits(rig, width, height).Select(p => $"{screen}: {p}"));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // Layout errors that are only logged would otherwise pass unnoticed, as they need not move
        // anything off the window.
        Assert.DoesNotContain(rig.Errors, e => e.Contains("arrang", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>What does not fit: interactive elements or texts past the window's edge, interactive elements overlapping.</summary>
    static IEnumerable<string> Misfits(BootRig rig, int width, int height)
    {
        // Tolerance in pixels for rounding when the canvas is scaled to the window.
        const float slack = 2f;
        // What a scrolled list clips is fine; what is left of anything drawn must lie inside the window.
        var entries = LayoutDump.Collect(rig.Test.Runtime).Where(e => e.Drawn && e.Shown.Width > 0.5f && e.Shown.Height > 0.5f).ToList();
        foreach (var e in entries)
        {
            var r = e.Shown;
            var inside = r.XMin >= -slack && r.YMin >= -slack && r.XMax <= width + slack && r.YMax <= height + slack;
            // The bottom bar's rounded lower corners sit below the window's edge by design.
            if ((e.Interactive || !string.IsNullOrEmpty(e.Text)) && !inside && e.Path != "Canvas/BottomBar")
                yield return $"{e.Path} ({Describe(r)}) leaves the window";
        }
        // Slivers a pixel or less in size, such as the rest of a clipped list row, are left out of
        // the overlap check.
        var buttons = entries.Where(e => e.Interactive && e.Shown.Width > 1 && e.Shown.Height > 1).ToList();
        // Guards against an empty pass: with no buttons collected, the loops below would find no
        // fault.
        if (buttons.Count < 3) yield return $"only {buttons.Count} interactive elements found";
        for (var i = 0; i < buttons.Count; i++)
            for (var j = i + 1; j < buttons.Count; j++)
            {
                var a = buttons[i]; var b = buttons[j];
                // A control inside another overlaps it by nature. The added slash keeps siblings
                // apart: "Bar/Tab" is not taken for a parent of "Bar/Tab2".
                if (b.Path.StartsWith(a.Path + "/", StringComparison.Ordinal) || a.Path.StartsWith(b.Path + "/", StringComparison.Ordinal)) continue;
                var overlap = Overlap(a.Shown, b.Shown);
                // Up to 16 square pixels may be shared: a 4 by 4 corner passes, 5 by 4 is
                // reported.
                if (overlap > 4 * 4) yield return $"{a.Path} and {b.Path} overlap ({Describe(a.Shown)} / {Describe(b.Shown)})";
            }
    }

    static float Overlap(Rect a, Rect b)
    {
        // The shared width runs from the larger left edge to the smaller right edge: spans 0 to 10
        // and 6 to 20 share 4. Rectangles apart give a negative number, so both signs are checked;
        // two negatives would multiply to a false positive area.
        var w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin);
        var h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin);
        return w > 0 && h > 0 ? w * h : 0;
    }

    static string Describe(Rect r) => $"{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}";
}

/// <summary>The window changes shape while something is going on: nothing is rebuilt and nothing is lost.</summary>
[Collection(NotificationScenes.Name)]
public class WindowShapeChangeTests
{
    [Fact]
    public void A_spin_started_in_a_portrait_window_ends_with_its_result_after_the_window_turns_wide()
    {
        using var data = new DataFolder();
        data.Write(Encoding.UTF8.GetBytes("{\"ints\":{\"PrivacyPolicyWasShown\":1},\"strings\":{\"Language\":\"English\"}}"), "prefs.json");
        using var rig = new BootRig(data.Path, width: 540, height: 960);
        Assert.True(rig.ReachedMainScene, rig.Log);
        RollStarter.Instance!.PresentRollByName("Who pays?");
        rig.Test.StepSeconds(1f);
        var presenter = EngineObject.FindFirstObjectByType<RollPresenter>()!;
        // Counted before the spin and compared at the end, to notice a wheel that lost or doubled
        // its sectors when the layout changed.
        var sectors = presenter.m_RouletteCenter!.ChildCount;
        var spin = EngineObject.FindObjectsByType<Engine.UI.Button>().First(b => b.GameObject.Name == "SpinButton");
        // Invokes the handler directly, so the test does not depend on where the button stands.
        spin.OnClick.Invoke();
        rig.Test.StepSeconds(1f);
        Assert.True(presenter.IsSpinning);

        rig.Test.Runtime.SetScreenSize(1280, 720);
        rig.Test.StepSeconds(0.5f);
        Assert.True(presenter.IsSpinning);
        // 640 is half of the new width: the wheel's right edge must stay in the left half, which
        // shows that the landscape arrangement took effect during the spin.
        var wheel = LayoutDump.Collect(rig.Test.Runtime).Single(e => e.Name == "WheelArea");
        Assert.True(wheel.X + wheel.Width < 640, $"the wheel stands on the left in a wide window ({wheel.X}, {wheel.Width})");

        // Waits at most 20 simulated seconds and fails if the spin never ends; the extra second
        // after it lets the result appear.
        Assert.True(rig.Test.StepUntil(() => !presenter.IsSpinning, 20f));
        rig.Test.StepSeconds(1f);
        Assert.Equal(sectors, presenter.m_RouletteCenter!.ChildCount);
        Assert.False(string.IsNullOrEmpty(presenter.m_VariantText!.Text));
        Assert.True(presenter.m_VariantText.IsActiveAndEnabled);
    }

    [Fact]
    public void Unsaved_editor_text_and_held_fingers_stay_through_changes_of_shape()
    {
        using var data = new DataFolder();
        data.Write(Encoding.UTF8.GetBytes("{\"ints\":{\"PrivacyPolicyWasShown\":1},\"strings\":{\"Language\":\"English\"}}"), "prefs.json");
        using var rig = new BootRig(data.Path, width: 1280, height: 720);
        Assert.True(rig.ReachedMainScene, rig.Log);
        var changer = EngineObject.FindFirstObjectByType<ScreenChanger>()!;
        changer.GoToScreen(ScreenType.CreateRoulette);
        rig.Test.StepSeconds(1f);
        var field = EngineObject.FindObjectsByType<Engine.UI.InputField>().First(f => f.GameObject.Name == "NameField");
        // The text lives only in the field, so rebuilding the screen would lose it.
        field.Text = "Half typed";
        // Goes from landscape to portrait and back, then to a less wide window, checking after
        // each change and not just at the end.
        foreach (var (w, h) in new[] { (540, 960), (1920, 1080), (800, 600) })
        {
            rig.Test.Runtime.SetScreenSize(w, h);
            rig.Test.Step(3);
            Assert.Equal("Half typed", field.Text);
            Assert.Equal(ScreenType.CreateRoulette, changer.CurrentScreen);
        }

        // The bottom bar's light stays under the chosen tab through a change of shape.
        changer.GoToScreen(ScreenType.Coin);
        rig.Test.StepSeconds(1f);
        // Navigation alone does not move the light, so the tab is switched on itself; half a
        // second lets the light arrive before its place is noted.
        EngineObject.FindObjectsByType<Engine.UI.Toggle>().First(t => t.GameObject.Name == "CoinTab").IsOn = true;
        rig.Test.StepSeconds(0.5f);
        var light = EngineObject.FindFirstObjectByType<BotBarController>()!._light!;
        var under = light.AnchoredPosition;
        rig.Test.Runtime.SetScreenSize(1280, 720);
        rig.Test.Step(3);
        Assert.Equal(under, light.AnchoredPosition);

        changer.GoToScreen(ScreenType.FingerGame);
        rig.Test.StepSeconds(1f);
        var fingers = EngineObject.FindFirstObjectByType<Randomizers.TouchController>()!;
        // Two keys stand in for two fingers and are not released, so the touches must survive the
        // resize by themselves.
        rig.Test.Input.KeyDown(KeyCode.Q).KeyDown(KeyCode.P);
        rig.Test.StepSeconds(0.5f);
        var held = fingers.touches.Count;
        // Without this check, comparing the counts afterwards could pass with zero on both sides.
        Assert.Equal(2, held);
        rig.Test.Runtime.SetScreenSize(540, 960);
        rig.Test.StepSeconds(0.5f);
        Assert.Equal(held, fingers.touches.Count);
    }
}
