/*
 * Tests the play screen: how a spin starts, turns, ends and is reported, and which wheels may spin
 * at all. A test shows a roulette through RollTestScene, starts it by button, Space, flick or a
 * direct presenter call, then steps the runtime past the spin's six seconds and reads the
 * presenter's state. Angles grow anticlockwise, so a spin lowers the raw z angle and the turn is
 * the start minus the current value. Pointer input is queued and takes effect only as frames are
 * stepped.
 */
using System.Numerics;
using Engine;
using Helpers;
using RollSystem;
using RollSystem.Data;
using UIControl.Main;

namespace PartyRandomizers.Tests.Roll;

public class SpinScreenTests : IDisposable
{
    readonly RollTestScene _s = new();

    public void Dispose() => _s.Dispose();

    RollPresenter P => _s.Presenter;

    [Fact]
    public void The_first_button_spin_turns_by_the_pin_angle_and_later_ones_by_twice_the_new_one()
    {
        _s.Show(RollTestScene.Roulette("Lunch", 4));
        var first = P.m_PinAngle;
        // The range means between about 8 and 21 full turns for the first spin.
        Assert.InRange(first, 3000, 7499);
        var start = Transform.Wrap360(_s.RawZ);
        P.PinButtonClick();
        _s.T.StepSeconds(6.1f);
        Assert.Equal(first, start - _s.RawZ, 0.05f);

        // By the end of a spin the next pin angle is already drawn, so it can be read here before
        // the spin that uses it.
        var second = P.m_PinAngle;
        Assert.NotEqual(first, second);
        start = Transform.Wrap360(_s.RawZ);
        _s.T.Input.Press(KeyCode.Space); // the desktop shortcut spins like the button
        _s.T.StepSeconds(6.2f);
        Assert.Equal(2 * second, start - _s.RawZ, 0.05f);
    }

    /// <summary>
    /// A layout group that arranges nothing and only counts how often it is asked to.
    /// </summary>
    sealed class CountingGroup : Engine.UI.LayoutGroup
    {
        public int Rebuilds;
        public override void Rebuild() => Rebuilds++;
    }

    [Fact]
    public void A_spin_asks_for_every_frame_without_laying_the_screen_out_again_and_the_wheel_at_rest_for_none()
    {
        _s.Show(RollTestScene.Roulette("Lunch", 4));
        // The probe sits beside the wheel under the same parent, so a layout pass over that part
        // of the screen reaches it.
        var probe = GameObject.CreateUI("LayoutProbe", _s.Center.Parent).AddComponent<CountingGroup>();
        // The probe's own arrival causes layout work. These frames and the drawing let that settle
        // before anything is counted.
        _s.T.Step(5);
        _s.T.Render().Dispose();
        var r = _s.T.Runtime;

        P.PinButtonClick();
        var before = 0;
        for (var i = 0; i < 120; i++)
        {
            _s.T.Step();
            // Zero seconds to the next step means the runtime wants the next frame at once, which
            // smooth turning needs.
            Assert.Equal(0, r.SecondsToNextStep());
            Assert.True(r.NeedsDrawing);
            _s.T.Render().Dispose();
            // The first three frames stay out of the count. From here to frame 120 the number may
            // not rise.
            if (i == 2) before = probe.Rebuilds; // the start clears the last result's text
        }
        Assert.Equal(before, probe.Rebuilds); // turning the wheel is no layout change

        _s.T.StepSeconds(7f); // the spin ends and the winner shows
        _s.T.Render().Dispose();
        _s.T.Step(2);
        Assert.False(r.NeedsDrawing);
        // At rest the runtime may sleep for a while between steps, so an idle wheel does not keep
        // the machine busy.
        Assert.True(r.SecondsToNextStep() > 0.2);
    }

    [Fact]
    public void A_spin_eases_out_over_six_seconds_and_shows_the_winner()
    {
        _s.Show(RollTestScene.Roulette("Lunch", 4));
        var start = Transform.Wrap360(_s.RawZ);
        P.PinButtonClick();
        var turn = P.m_PinAngle;
        _s.T.StepSeconds(3f);
        Assert.Equal(turn * (1 - 0.125f), start - _s.RawZ, 1f); // 1 - (1 - 1/2)^3
        Assert.Equal("", P.m_VariantText!.Text);
        _s.T.StepSeconds(3.1f);
        // The expected winner is worked out from where the wheel stopped, so the check ties the
        // text to the visible position and not to the presenter's own record.
        var index = RollPresenter.WinIndex(_s.Center.LocalEulerAngles.Z, 90f, 4);
        Assert.Same(P.m_PartsList[index], P.m_WinPart);
        Assert.Equal(P.m_PartsList[index].SetTextVariant, P.m_VariantText.Text);
        // The dimming is not finished when the result appears; these 0.3 seconds let it reach a
        // quarter opacity.
        _s.T.StepSeconds(0.3f);
        // The winner's own image is dimmed with the rest. It stands out through its separate win
        // sprite, which has the sector's colour at full opacity.
        Assert.All(P.m_PartsList, part => Assert.Equal(0.25f, part.m_Image!.Color.A, 0.01f));
        Assert.True(P.m_WinPart!.m_WinSprite!.GameObject.ActiveSelf);
        Assert.Equal(P.m_WinPart.DefaultColor with { A = 1 }, P.m_WinPart.m_WinSprite.Color);
        Assert.Equal(1, ShareApp.Instance.PlayCount);
    }

    [Theory]
    [InlineData(10f, 7f, false)]     // exactly 3 degrees clockwise: no spin
    [InlineData(10f, 6.99f, true)]   // 3.01 degrees spins
    [InlineData(0f, 3.01f, false)]   // anticlockwise release
    [InlineData(1f, 357f, true)]     // 4 degrees clockwise across 0
    [InlineData(359f, 2f, false)]    // 3 degrees anticlockwise across 0
    public void A_release_flicks_only_clockwise_steps_over_three_degrees(float last, float current, bool spins)
    {
        _s.Show(RollTestScene.Roulette("Lunch", 4));
        // The drag state is set by hand, so that the release angle alone decides. From 1 to 357
        // the plain difference is 356, but the short way round is 4 degrees clockwise, which is
        // over the limit.
        P.m_LastAngle = last;
        P.m_IsRolling = true;
        P.ReleaseDrag(current);
        Assert.Equal(spins, P.IsSpinning);
        Assert.False(P.m_IsRolling);
    }

    /// <summary>
    /// Gives the point at an angle round the wheel's centre, counted anticlockwise from the right:
    /// 0 is right and 90 is straight up or down the y axis by the radius.
    /// </summary>
    Vector2 Around(float degrees, float radius = 200f)
    {
        var c = _s.Center.Position;
        var a = degrees * MathF.PI / 180f;
        return new Vector2(c.X + radius * MathF.Cos(a), c.Y + radius * MathF.Sin(a));
    }

    [Fact]
    public void A_clockwise_flick_spins_by_its_power_times_a_drawn_multiplier()
    {
        _s.Show(RollTestScene.Roulette("Lunch", 6));
        // Each move is 10 degrees clockwise, which is the power expected below. The four steps
        // that follow match the four queued events.
        _s.T.Input.PointerDown(Around(90)).MoveTo(Around(80)).MoveTo(Around(70)).PointerUp(Around(60));
        _s.T.Step(4);
        Assert.Equal(10f, P.m_Power, 0.01f);
        Assert.True(P.IsSpinning);
        _s.T.StepSeconds(6.1f);
        Assert.NotEqual("", P.m_VariantText!.Text);
    }

    [Theory]
    [InlineData(1, true)]   // about 17 ms still before the release
    [InlineData(2, true)]   // about 33 ms
    [InlineData(12, false)] // a fifth of a second: the drag had stopped
    public void A_flick_that_rests_a_moment_before_release_still_spins(int stillFrames, bool spins)
    {
        _s.Show(RollTestScene.Roulette("Lunch", 6));
        _s.T.Input.PointerDown(Around(90)).MoveTo(Around(80)).MoveTo(Around(70)).MoveTo(Around(60)).MoveTo(Around(50))
            .Wait(stillFrames).PointerUp(Around(50));
        // One frame for each of the six pointer events, plus the frames at rest.
        _s.T.Step(6 + stillFrames);
        Assert.Equal(spins, P.IsSpinning);
        // The last movement before the release is zero here, so the power must come from the moves
        // made shortly before it.
        if (spins) Assert.True(P.m_Power > 3f, $"power {P.m_Power}");
    }

    [Fact]
    public void An_anticlockwise_drag_leaves_the_wheel_where_the_finger_left_it()
    {
        _s.Show(RollTestScene.Roulette("Lunch", 6));
        var before = _s.Center.LocalEulerAngles.Z;
        _s.T.Input.PointerDown(Around(0)).MoveTo(Around(20)).MoveTo(Around(40)).PointerUp(Around(40));
        _s.T.Step(4);
        Assert.False(P.IsSpinning);
        // The wheel follows the finger by the 40 degrees dragged. The sum is folded, so a start at
        // 350 would end at 30.
        Assert.Equal(Transform.Wrap360(before + 40f), _s.Center.LocalEulerAngles.Z, 0.05f);
        // Waiting longer than a whole spin shows that no result turns up late.
        _s.T.StepSeconds(7f);
        Assert.Equal("", P.m_VariantText!.Text);
    }

    [Fact]
    public void Space_spins_only_while_no_pop_up_covers_the_spin_button()
    {
        _s.Show(RollTestScene.Roulette("Lunch", 4));
        // The rate window opens only with a way to rate.
        PartyRandomizers.Platform.AppServices.Current.Settings = PartyRandomizers.Platform.AppSettings.Parse("""{ "PackageId": "org.partyrandomizers.app" }""");
        ShareApp.Instance.OpenShare();
        _s.T.Step();
        _s.T.Input.Press(KeyCode.Space);
        _s.T.Step(2);
        Assert.False(P.IsSpinning);

        // After this call the window no longer blocks the button, and the same key spins the
        // wheel.
        ShareApp.Instance.OpenTextMessage();
        _s.T.Step();
        _s.T.Input.Press(KeyCode.Space);
        _s.T.Step(2);
        Assert.True(P.IsSpinning);
    }

    [Fact]
    public void Leaving_the_screen_in_the_middle_of_a_drag_ends_the_drag()
    {
        _s.Show(RollTestScene.Roulette("Lunch", 4));
        _s.T.Input.PointerDown(Around(90)).MoveTo(Around(80));
        _s.T.Step(2);
        Assert.True(P.m_IsRolling);
        // Escape hides the screen while the pointer is still down, so the release arrives when the
        // wheel is no longer shown.
        _s.T.Input.Press(KeyCode.Escape);
        _s.T.Step(2);
        _s.T.Input.PointerUp(Around(70));
        _s.T.Step(2);
        _s.Show(RollTestScene.Roulette("Lunch", 4));
        _s.T.Step();
        _s.T.Input.Click(Engine.Testing.TestRuntime.CenterOf(P.m_SpinButton!.RectTransform));
        _s.T.Step(3);
        // A drag still marked as running from the first visit could get in the way of this spin,
        // so the second opening must begin without one.
        Assert.True(P.IsSpinning);
    }

    [Fact]
    public void A_roulette_opened_during_a_drag_starts_idle_and_the_release_does_not_flick_it()
    {
        _s.Show(RollTestScene.Roulette("Lunch", 4));
        _s.T.Input.PointerDown(Around(90)).MoveTo(Around(80));
        _s.T.Step(2);
        _s.Show(RollTestScene.Roulette("Pushed", 5));
        // These are clockwise steps of 10 degrees, enough for a flick if the drag had carried over
        // to the new wheel.
        _s.T.Input.MoveTo(Around(70)).PointerUp(Around(60));
        _s.T.Step(3);
        Assert.False(P.IsSpinning);
        Assert.False(P.m_IsRolling);
    }

    [Fact]
    public void Touching_the_wheel_during_a_spin_stops_it_without_a_result()
    {
        _s.Show(RollTestScene.Roulette("Lunch", 5));
        P.PinButtonClick();
        var pin = P.m_PinAngle;
        _s.T.StepSeconds(1f);
        // The pointer goes down and stays down, so the wheel is held and no release can start a
        // flick.
        _s.T.Input.PointerDown(Around(45));
        _s.T.Step();
        Assert.False(P.IsSpinning);
        var held = _s.Center.LocalEulerAngles.Z;
        _s.T.StepSeconds(6f);
        // Six more seconds pass the moment when the stopped spin would have ended; the wheel has
        // not moved.
        Assert.Equal(held, _s.Center.LocalEulerAngles.Z, 0.01f);
        Assert.Equal("", P.m_VariantText!.Text);
        Assert.Equal(0, ShareApp.Instance.PlayCount);
        // A stopped spin does not draw a new pin angle, unlike one that runs to its end.
        Assert.Equal(pin, P.m_PinAngle);
        _s.T.Input.PointerUp();
        _s.T.Step();
    }

    [Theory]
    [InlineData("FF0000FF", 1f, 0f, 0f, 1f)]
    [InlineData("#00FF00", 0f, 1f, 0f, 1f)]
    [InlineData("not a colour", 1f, 1f, 1f, 1f)]
    [InlineData(null, 1f, 1f, 1f, 1f)]
    public void Sector_colours_read_html_colours_and_fall_back_to_opaque_white(string? text, float r, float g, float b, float a)
    {
        // The second colour is there only to make two sectors, as a wheel with fewer builds none
        // to inspect.
        _s.Show(RollTestScene.Roulette("Colours", text!, "FFFFFF"));
        Assert.Equal(new Color(r, g, b, a), P.m_PartsList[0].DefaultColor);
        // The shadow colour keeps the sector's red, green and blue and lowers only the opacity to
        // a quarter.
        Assert.Equal(new Color(r, g, b, 0.25f), P.m_PartsList[0].ShadowColor);
    }

    [Theory]
    [InlineData(2, 0, 180f)]
    [InlineData(10, 8, 36f)]
    public void A_wheel_of_n_sectors_uses_artwork_element_n_minus_2(int n, int element, float angle)
    {
        // The artwork starts at two sectors, hence element n - 2: ten sectors use element 8, and
        // each spans 360 / 10 = 36 degrees.
        _s.Show(RollTestScene.Roulette("Sizes", n));
        Assert.Equal(angle, P.m_PartAngle);
        Assert.All(P.m_PartsList, part => Assert.Same(P.m_RollPartSprites[element], part.m_Image!.Sprite));
        Assert.Equal(n, _s.Center.ChildCount);
    }

    [Fact]
    public void Presenting_sends_the_opening_events_and_a_spin_the_play_event()
    {
        _s.Show(RollTestScene.Roulette("Who Pays", 4));
        P.PinButtonClick();
        // Events from loading the scene come first and are skipped. If the opening event were
        // missing, IndexOf would give -1, nothing would be skipped and the comparison would still
        // fail.
        Assert.Equal(new[] { "roulette_open", "start_roulette_WhoPays", "roll_WhoPays" }, _s.Analytics.Events.Skip(_s.Analytics.Events.IndexOf("roulette_open")));
        // The stored name keeps its space, unlike the name inside the events.
        Assert.Equal("Who Pays", Prefs.GetString(Constants.PlayerPref_CurrentRoulette));
    }

    [Fact]
    public void A_party_game_sends_only_game_play_and_draws_forfeits()
    {
        var game = new FantDataModel(RollTestScene.Roulette("x", 4).Variants, "English") { Name = "Forfeits", IconName = "Fants" };
        // With one forfeit in the list the draw has one possible outcome, so the text can be
        // checked exactly.
        game.FantsVariants.Add("Sing a song");
        var before = _s.Analytics.Events.Count;
        _s.Show(game, isGame: true);
        P.PinButtonClick();
        _s.T.StepSeconds(6.1f);
        // The exact match also proves that neither the opening events nor the roll event of an
        // ordinary roulette were sent.
        Assert.Equal(new[] { "game_play_Fants" }, _s.Analytics.Events.Skip(before));
        Assert.Equal("Sing a song", P.m_VariantText!.Text);
        Assert.Same(P.m_RoulettePrefabFants, P.m_RoulettePrefab);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_wheel_of_fewer_than_two_sectors_opens_but_cannot_spin(int n)
    {
        _s.Show(RollTestScene.Roulette("Tiny", n));
        Assert.False(P.CanSpin);
        Assert.False(P.m_SpinButton!.Interactable);
        Assert.Contains("two", P.m_RollName!.Text);
        // Both ways to start a spin are tried, because the disabled button alone would not stop a
        // direct call or the key.
        P.PinButtonClick();
        _s.T.Input.Press(KeyCode.Space);
        _s.T.StepSeconds(7f);
        Assert.False(P.IsSpinning);
        Assert.Empty(P.m_PartsList);

        // A playable roulette opened next must clear the hint and enable the button again.
        _s.Show(RollTestScene.Roulette("Fine", 3));
        Assert.True(P.m_SpinButton.Interactable);
        Assert.Equal("Fine", P.m_RollName.Text);
    }

    [Fact]
    public void A_wheel_with_more_sectors_than_the_artwork_opens_but_cannot_spin()
    {
        // S sprites cover wheels of 2 to S + 1 sectors, so S + 2 is the first size without
        // artwork: with 9 sprites, 11 sectors.
        _s.Show(RollTestScene.Roulette("Huge", P.m_RollPartSprites.Count + 2));
        Assert.False(P.CanSpin);
        Assert.False(P.m_SpinButton!.Interactable);
        Assert.Contains("too many", P.m_RollName!.Text);
    }

    [Fact]
    public void A_new_roulette_replaces_the_wheel_and_stops_a_running_spin()
    {
        _s.Show(RollTestScene.Roulette("One", 4));
        P.PinButtonClick();
        _s.T.StepSeconds(2f);
        _s.Show(RollTestScene.Roulette("Two", 3));
        // Together with the two seconds before, this goes past the end of the first spin, which
        // must not write a result onto the new wheel.
        _s.T.StepSeconds(6f);
        Assert.Equal(3, P.m_PartsList.Count);
        // The child count shows that the old sectors have left the scene and not only the
        // presenter's list.
        Assert.Equal(3, _s.Center.ChildCount);
        Assert.Equal("", P.m_VariantText!.Text);
        Assert.Equal("Two 1", P.m_PartsList[0].SetTextVariant);
    }

    [Fact]
    public void Every_opening_makes_fresh_strategies_chosen_by_the_roulette_type()
    {
        var fants = new FantDataModel(RollTestScene.Roulette("x", 4).Variants, "English") { Name = "Forfeits" };
        var tod = new TruthOrDareDataModel(RollTestScene.Roulette("y", 2).Variants, "English") { Name = "ToD" };
        _s.Show(fants, isGame: true);
        var first = P._winPartCalculator;
        Assert.IsType<FantsWinPartCalculator>(first);
        _s.Show(fants, isGame: true);
        // Opening the same roulette again makes a new calculator, so a half-used pool of forfeits
        // does not carry over.
        Assert.NotSame(first, P._winPartCalculator);
        _s.Show(tod, isGame: true);
        Assert.IsType<TruthOrDareWinPartCalculator>(P._winPartCalculator);
        // Truth or dare has its own calculator but shares the default sector prefab; only forfeits
        // use another.
        Assert.Same(P.m_RoulettePrefabDefault, P.m_RoulettePrefab);
        _s.Show(RollTestScene.Roulette("Plain", 3));
        Assert.IsType<DefaultWinPartCalculator>(P._winPartCalculator);
        Assert.IsType<DefaultPreLauncher>(P._rollPreLauncher);
    }

    /// <summary>
    /// Stands for any condition that forbids a spin, by always answering no.
    /// </summary>
    sealed class Refusing : IRollPreLauncher { public bool Launch() => false; }

    [Fact]
    public void A_refused_pre_launch_leaves_the_wheel_idle()
    {
        _s.Starter.RollPresent(RollTestScene.Roulette("No", 4), false, null, new Refusing());
        // Counted after the opening events, so the later comparison shows that a refused spin
        // sends no play event.
        var before = _s.Analytics.Events.Count;
        P.PinButtonClick();
        Assert.False(P.IsSpinning);
        Assert.Equal(before, _s.Analytics.Events.Count);
    }
}
