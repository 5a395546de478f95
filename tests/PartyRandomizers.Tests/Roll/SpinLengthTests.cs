/*
 * Checks that the chosen spin length changes only how long a spin lasts, and that the choice
 * survives storage and shows in the settings. SpinLength.Current is kept in the preferences, and a
 * spin takes its duration from it. The tests set the choice, start a spin with PinButtonClick,
 * step the runtime by known times and compare the wheel's raw angle with the pin angle. Each test
 * gets a fresh RollTestScene, disposed afterwards.
 */
using Engine;
using RollSystem;

namespace PartyRandomizers.Tests.Roll;

public class SpinLengthTests : IDisposable
{
    readonly RollTestScene _s = new();

    public void Dispose() => _s.Dispose();

    RollPresenter P => _s.Presenter;

    [Theory]
    [InlineData(SpinLength.Short, 3f)]
    [InlineData(SpinLength.Normal, 6f)]
    [InlineData(SpinLength.Long, 10f)]
    public void Every_length_eases_out_the_same_way_and_shows_the_result_only_at_its_end(int choice, float seconds)
    {
        SpinLength.Current = choice;
        _s.Show(RollTestScene.Roulette("Lunch", 4));
        // A spin runs on from the wheel's angle folded into one turn, so the start is folded the
        // same way before the raw angles are subtracted.
        var start = Transform.Wrap360(_s.RawZ);
        P.PinButtonClick();
        var turn = P.m_PinAngle;
        _s.T.StepSeconds(seconds / 2);
        // At half time the wheel has done seven eighths of its turn: 3500 of 4000 degrees, for
        // example.
        Assert.Equal(turn * (1 - 0.125f), start - _s.RawZ, 1f); // 1 − (1 − 1/2)³
        // This stops 0.1 seconds before the end and the next step passes it by 0.1, for a short
        // spin 2.9 and then 3.1 seconds.
        _s.T.StepSeconds(seconds / 2 - 0.1f);
        Assert.Equal("", P.m_VariantText!.Text);
        _s.T.StepSeconds(0.2f);
        Assert.Equal(turn, start - _s.RawZ, 0.05f);
        Assert.Equal(P.m_PartsList[RollPresenter.WinIndex(_s.Center.LocalEulerAngles.Z, 90f, 4)].SetTextVariant, P.m_VariantText.Text);
    }

    [Fact]
    public void Changing_the_length_between_spins_keeps_the_doubling_of_later_spins()
    {
        SpinLength.Current = SpinLength.Short;
        _s.Show(RollTestScene.Roulette("Lunch", 4));
        P.PinButtonClick();
        _s.T.StepSeconds(3.1f);
        SpinLength.Current = SpinLength.Long;
        var second = P.m_PinAngle;
        var start = Transform.Wrap360(_s.RawZ);
        P.PinButtonClick();
        _s.T.StepSeconds(10.1f);
        // Only the first spin turns by the plain pin angle. This is the second, so it turns by
        // twice the angle, whatever the length.
        Assert.Equal(2 * second, start - _s.RawZ, 0.05f);
        Assert.Equal(10f, P.m_RollTime);
        // The timer ends exactly on the length although 10.1 seconds were stepped, so it does not
        // run past it.
        Assert.Equal(P.m_RollTime, P.m_RollTimer);
    }

    [Fact]
    public void The_choice_is_remembered_and_a_stored_value_that_is_no_choice_reads_as_normal()
    {
        SpinLength.Current = SpinLength.Long;
        Assert.Equal(SpinLength.Long, Prefs.GetInt(SpinLength.PrefKey, -1));
        // Writing the preference directly goes round the setter, as a damaged or foreign stored
        // value would.
        Prefs.SetInt(SpinLength.PrefKey, 99);
        Assert.Equal(SpinLength.Normal, SpinLength.Current);
        Assert.Contains(_s.T.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Spin length", StringComparison.Ordinal));
        SpinLength.Current = -1;
        Assert.Equal(SpinLength.Normal, SpinLength.Current);
    }

    [Fact]
    public void The_settings_row_lights_the_chosen_length_and_stores_a_press()
    {
        _s.GoTo(UIControl.Main.ScreenType.Settings);
        var choice = EngineObject.FindFirstObjectByType<RollSystem.UI.SpinLengthChoice>()!;
        // Reads the colour afresh at each call, so the same helper serves before and after the
        // press.
        Color Lit(int i) => ((Engine.UI.Image)choice.m_Buttons[i].TargetGraphic!).Color;
        Assert.Equal(choice.m_OnColor, Lit(SpinLength.Normal));
        Assert.Equal(choice.m_OffColor, Lit(SpinLength.Short));
        choice.m_Buttons[SpinLength.Short].OnClick.Invoke();
        _s.T.Step();
        Assert.Equal(SpinLength.Short, SpinLength.Current);
        Assert.Equal(choice.m_OnColor, Lit(SpinLength.Short));
        Assert.Equal(choice.m_OffColor, Lit(SpinLength.Normal));
    }
}
