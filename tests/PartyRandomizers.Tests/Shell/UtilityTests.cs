/*
 * Tests small helper components one by one: swipe detection, vibration, panel resizing, loading
 * dots, the preloader and array switching. Each test builds only the objects its component needs
 * inside a fresh TestRuntime and steps frames where the component works over time. The swipe
 * detector is tried both by direct calls, for exact limits, and by a dragged pointer, for the
 * input path. The haptics test replaces the static AppServices.Current and puts a plain one back
 * at its end.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Helpers;
using PartyRandomizers.Platform;
using PartyRandomizers.Platform.Fakes;

namespace PartyRandomizers.Tests.Shell;

public class UtilityTests
{
    [Theory]
    [InlineData(-150, 20, SwipeType.Left)]
    [InlineData(150, 20, SwipeType.Right)]
    [InlineData(150, -99, SwipeType.Right)]
    [InlineData(-100, 0, null)]
    [InlineData(100, 0, null)]
    [InlineData(150, 100, null)]
    [InlineData(-150, -100, null)]
    [InlineData(0, 0, null)]
    public void Swipe_needs_a_long_horizontal_and_a_short_vertical_move(float dx, float dy, SwipeType? expected)
    {
        using var rt = new TestRuntime();
        var detector = new GameObject("Item", rect: true).AddComponent<SwipeDetector>();
        // One distance serves both axes: the sideways move must exceed it and the vertical one
        // stay below it. So (150, -99) is a right swipe, while (100, 0) is too short and (150,
        // 100) too steep.
        detector._detectDistanse = 100;
        var reported = new List<SwipeType>();
        detector._onSwipe += reported.Add;

        var start = new Vector2(400, 600);
        detector.Press(start);
        // Release both returns the direction and raises the event; the two must agree, and a
        // rejected move raises nothing.
        Assert.Equal(expected, detector.Release(start + new Vector2(dx, dy)));
        Assert.Equal(expected == null ? Array.Empty<SwipeType>() : new[] { expected.Value }, reported);
    }

    [Theory]
    [InlineData(-150, SwipeType.Left)]
    [InlineData(150, SwipeType.Right)]
    public void A_real_drag_over_the_element_reports_its_direction(float dx, SwipeType expected)
    {
        using var rt = new TestRuntime();
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var item = GameObject.CreateUI("Item", canvas.Transform);
        item.RectTransform!.Stretch(0, 400, 0, 400);
        item.AddComponent<Image>();
        var detector = item.AddComponent<SwipeDetector>();
        detector._detectDistanse = 100;
        var reported = new List<SwipeType>();
        detector._onSwipe += reported.Add;
        rt.LoadScene(s => s.AddRoot(canvas));

        // Moves 150 sideways and only 10 vertically, well inside the limits, so only the delivery
        // of pointer events is in question.
        rt.Input.Drag(new Vector2(360, 640), new Vector2(360 + dx, 650), frames: 6);
        rt.Step(10);

        Assert.Equal(new[] { expected }, reported);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Haptics_follow_the_vibration_setting_for_every_type(int setting, bool plays)
    {
        using var rt = new TestRuntime();
        var haptics = new RecordingHapticsService();
        AppServices.Current = new AppServices { Haptics = haptics };
        Prefs.SetInt(Constants.PlayerPref_IsVibrationOn, setting);
        var go = new GameObject("Managers");
        var vibration = go.AddComponent<VibrationController>();

        // Every enum value is sent once, so with the setting on the recorded list must equal the
        // whole enum in order.
        foreach (var type in Enum.GetValues<HapticTypes>()) vibration.VibrateWithType(type);

        Assert.Equal(plays ? Enum.GetValues<HapticTypes>() : Array.Empty<HapticTypes>(), haptics.Played);
        if (plays) Assert.False(haptics.LastAllowedFallback);
        AppServices.Current = new AppServices();
    }

    [Fact]
    public void Rescaler_sums_visible_rows_and_borders_and_shrinks_when_a_row_hides()
    {
        using var rt = new TestRuntime();
        var panel = GameObject.CreateUI("Panel");
        var rows = Enumerable.Range(0, 3).Select(i =>
        {
            var row = GameObject.CreateUI("Row" + i, panel.Transform).RectTransform!;
            // Rows are 100, 110 and 120 high, all different, so the total tells which row is
            // missing.
            row.SizeDelta = new Vector2(300, 100 + i * 10);
            return row;
        }).ToArray();
        var rescaler = panel.AddComponent<UIRescaler>();
        rescaler.m_ChildredTransforms = rows;
        rescaler.m_Borders = new[] { 20f, 30f };
        rt.LoadScene(s => s.AddRoot(panel));
        rt.Step();
        Assert.Equal(100 + 110 + 120 + 50, panel.RectTransform!.Size.Y);

        // The height falls from 380 to 260: the last row's 120 goes, while both borders, 20 and
        // 30, still count.
        rescaler.BorderOff();
        rt.Step();
        Assert.Equal(100 + 110 + 50, panel.RectTransform.Size.Y);

        rows[0].GameObject.SetActive(false);
        rows[1].GameObject.SetActive(false);
        rt.Step();
        // With no row left, the panel keeps its borders and does not shrink to zero.
        Assert.Equal(50, panel.RectTransform.Size.Y);
    }

    [Fact]
    public void Loading_dots_cycle_every_three_quarters_of_a_second()
    {
        using var rt = new TestRuntime();
        var go = GameObject.CreateUI("Dots");
        var label = go.AddComponent<Label>();
        go.AddComponent<LoadingAnimation>()._text = label;
        rt.LoadScene(s => s.AddRoot(go));
        var seen = new List<string>();
        // Text is noted only when it changes, which turns 60 frames into the sequence of states;
        // the fourth entry shows the return to one dot.
        for (var i = 0; i < 60; i++) { rt.Step(); if (seen.Count == 0 || seen[^1] != label.Text) seen.Add(label.Text); }
        Assert.Equal(new[] { ". ", ". . ", ". . . ", ". ", ". . " }, seen.Take(5));
    }

    [Fact]
    public void Preloader_removes_its_object_a_second_after_start_and_siblings_order_keeps_top()
    {
        using var rt = new TestRuntime();
        var root = GameObject.CreateUI("Root");
        // Created first, so it starts below its siblings; the component has to move it to the last
        // index, where it is drawn on top.
        var top = GameObject.CreateUI("Top", root.Transform);
        top.AddComponent<UIHierarchyDown>();
        GameObject.CreateUI("Later", root.Transform);
        var cover = GameObject.CreateUI("Cover", root.Transform);
        cover.AddComponent<OffPreloader>();
        rt.LoadScene(s => s.AddRoot(root));
        rt.Step();
        Assert.Equal(root.Transform.ChildCount - 1, top.Transform.GetSiblingIndex());
        // Together with the first frame this stays just short of a second; the next 0.2 passes it.
        // Testing both sides catches removal that is too early as well as too late.
        rt.StepSeconds(0.9f);
        Assert.False(cover.IsDestroyed);
        rt.StepSeconds(0.2f);
        Assert.True(cover.IsDestroyed);
    }

    [Fact]
    public void SetActive_on_an_array_switches_every_object_and_skips_holes()
    {
        using var rt = new TestRuntime();
        var a = new GameObject("A");
        var b = new GameObject("B");
        new GameObject?[] { a, null, b }.SetActive(false);
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
    }
}
