/*
 * Plays elimination rounds, where each result leaves the wheel until one option remains, and
 * checks that they are saved and restored. Most tests show a roulette, call SwitchOn, spin with
 * SpinToResult and compare OnWheel with the options already won. Timing matters: a result stays on
 * the wheel for DropDelay after the spin, and some tests act inside that gap. Rounds live in
 * rounds.json under the test's own data folder, which a second scene can reopen to imitate a
 * restart.
 */
using Engine;
using Engine.UI;
using RollSystem;
using RollSystem.Data;
using RollSystem.UI;
using UIControl.Main;

namespace PartyRandomizers.Tests.Roll;

public class EliminationTests : IDisposable
{
    readonly string _data = Path.Combine(Path.GetTempPath(), "pr-elim-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not readonly, because the restart test replaces the scene while keeping the same data
    /// folder.
    /// </summary>
    RollTestScene _s;

    public EliminationTests() => _s = new RollTestScene(dataDir: _data);

    public void Dispose()
    {
        _s.Dispose();
        // A folder that was never created also ends here, since DirectoryNotFoundException is an
        // IOException.
        try { Directory.Delete(_data, true); } catch (IOException) { /* cleaned with the temp folder */ }
    }

    RollPresenter P => _s.Presenter;
    EliminationControl Control => EngineObject.FindFirstObjectByType<EliminationControl>()!;

    static RouletteItem Lunch() => RollTestScene.Roulette("Lunch", 4);

    /// <summary>
    /// 6.1 seconds must outlast the spin yet end before DropDelay has also passed, because callers
    /// rely on the winner still being on the wheel when this returns.
    /// </summary>
    string SpinToResult()
    {
        P.PinButtonClick();
        _s.T.StepSeconds(6.1f);
        var won = P.m_VariantText!.Text;
        Assert.NotEqual("", won);
        return won;
    }

    void SwitchOn()
    {
        Control.m_Switch!.IsOn = true;
        _s.T.Step();
    }

    List<string> OnWheel() => P.m_PartsList.Select(p => p.SetTextVariant).ToList();

    [Fact]
    public void Each_result_leaves_the_wheel_until_the_last_one_is_announced_and_start_over_brings_all_back()
    {
        _s.Show(Lunch());
        SwitchOn();
        var gone = new List<string>();
        // Runs with left at 4, 3 and 2, so the status reads "3 left", "2 left" and then "Last
        // one!".
        for (var left = 4; left > 1; left--)
        {
            var won = SpinToResult();
            Assert.DoesNotContain(won, gone);
            gone.Add(won);
            Assert.Contains(won, OnWheel()); // it stays a moment, lit
            _s.T.StepSeconds(EliminationControl.DropDelay + 0.1f);
            Assert.DoesNotContain(won, OnWheel());
            Assert.Equal(left - 1, P.m_PartsList.Count);
            Assert.Equal(left - 1 == 1 ? "Last one!" : $"{left - 1} left", Control.m_Status!.Text);
        }
        // The remaining option is announced without another spin, which is why the spin button is
        // off by now.
        var last = Assert.Single(OnWheel());
        Assert.True(P.IsRoundOver);
        Assert.Equal(last, P.m_VariantText!.Text);
        Assert.False(P.m_SpinButton!.Interactable);
        Assert.Equal("Lunch", P.m_RollName!.Text);

        Control.m_ResetButton!.OnClick.Invoke();
        _s.T.Step();
        Assert.Equal(4, P.m_PartsList.Count);
        Assert.True(P.m_SpinButton.Interactable);
        Assert.Equal("4 left", Control.m_Status!.Text);
    }

    [Fact]
    public void A_new_spin_takes_the_last_result_off_first()
    {
        _s.Show(Lunch());
        SwitchOn();
        var won = SpinToResult();
        P.PinButtonClick(); // before the result has dropped off
        // Checked without stepping a frame: the click itself must take the pending result off, or
        // the new spin could land on it again.
        Assert.DoesNotContain(won, OnWheel());
        _s.T.StepSeconds(6.1f);
        Assert.NotEqual(won, P.m_VariantText!.Text);
    }

    [Fact]
    public void The_round_outlives_leaving_the_screen_and_the_app()
    {
        _s.Show(Lunch());
        SwitchOn();
        var won = SpinToResult();
        // The drop was still pending here, so leaving the screen must count the result as out.
        _s.GoTo(ScreenType.Roulette); // left before the result dropped off
        _s.Show(Lunch());
        _s.T.Step();
        Assert.DoesNotContain(won, OnWheel());
        Assert.True(Control.m_Switch!.IsOn);

        _s.Dispose();
        // The first scene is disposed before the second opens the same folder, and the test's own
        // Dispose then handles the second one.
        _s = new RollTestScene(dataDir: _data);
        _s.Show(Lunch());
        _s.T.Step();
        Assert.Equal(3, P.m_PartsList.Count);
        Assert.DoesNotContain(won, OnWheel());
        Assert.Equal("3 left", Control.m_Status!.Text);
    }

    [Fact]
    public void Switching_off_puts_every_option_back_and_other_roulettes_have_their_own_round()
    {
        _s.Show(Lunch());
        SwitchOn();
        SpinToResult();
        // Two seconds let the result drop off, leaving three of the four options for the later
        // check.
        _s.T.StepSeconds(2f);
        _s.Show(RollTestScene.Roulette("Dinner", 5));
        _s.T.Step();
        Assert.False(Control.m_Switch!.IsOn);
        Assert.Equal(5, P.m_PartsList.Count);
        _s.Show(Lunch());
        _s.T.Step();
        Assert.Equal(3, P.m_PartsList.Count);
        Control.m_Switch.IsOn = false;
        _s.T.Step();
        Assert.Equal(4, P.m_PartsList.Count);
        Assert.False(Control.m_StatusChip!.ActiveSelf);
    }

    [Fact]
    public void Games_have_no_elimination_switch()
    {
        _s.Show(Lunch(), isGame: true);
        _s.T.Step();
        Assert.False(Control.m_SwitchRow!.ActiveSelf);
    }

    [Fact]
    public void A_roulette_changed_since_its_round_started_starts_a_new_round()
    {
        _s.Show(Lunch());
        SwitchOn();
        SpinToResult();
        _s.T.StepSeconds(2f);
        var changed = Lunch();
        // A changed option text no longer matches the saved round, so all four options return
        // while the switch stays on.
        changed.Variants[0].VariantText = "Soup";
        _s.Show(changed);
        _s.T.Step();
        Assert.Equal(4, P.m_PartsList.Count);
        Assert.True(Control.m_Switch!.IsOn);
    }

    [Theory]
    [InlineData("{")]
    [InlineData("[1,2]")]
    [InlineData("{\"Rounds\":{\"a\":1}}")]
    public void An_unreadable_rounds_file_is_moved_aside_and_play_goes_on(string broken)
    {
        // Written before the roulette is first shown. The third case is valid JSON, but its Rounds
        // is an object where a list is expected.
        var path = Path.Combine(_data, "Data", "rounds.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, broken);
        _s.Show(Lunch());
        SwitchOn();
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, "rounds.json.*.bad"));
        Assert.Equal(broken, File.ReadAllText(aside));
        SpinToResult();
        // A new file must have been started in place of the one moved aside.
        Assert.Contains("\"On\":true", File.ReadAllText(path));
    }

    [Fact]
    public void Entries_that_make_no_sense_are_left_out_and_the_rest_is_kept()
    {
        var rounds = new EliminationRounds(Path.Combine(_data, "Data"));
        var variants = Lunch().Variants;
        var sig = EliminationRounds.SignatureOf(variants);
        Directory.CreateDirectory(Path.Combine(_data, "Data"));
        // Five thousand entries with a number as Key come before the good one, so skipping must
        // carry on to the end of the list.
        var junk = string.Join(",", Enumerable.Range(0, 5000).Select(i => "{\"Key\":" + i + "}"));
        // Of the Out values, 1 and the first 3 are kept. "x" is no number, -4 is negative, the
        // second 3 is a repeat, and 99999999999 and 1e9 lie beyond the last index, 3. The
        // signature has to match the variants for the round to be accepted.
        File.WriteAllText(rounds.FilePath, "{\"Rounds\":[" + junk + ",{\"Key\":\"k\",\"On\":true,\"Signature\":\"" + sig + "\",\"Out\":[1,\"x\",-4,99999999999,3,3,1e9]}]}");
        var round = rounds.For("k", variants);
        Assert.True(round.On);
        Assert.Equal(new[] { 1, 3 }, round.Out);
        Assert.Contains(_s.T.Log.Lines, l => l.Message.Contains("left out", StringComparison.Ordinal));
    }
}
