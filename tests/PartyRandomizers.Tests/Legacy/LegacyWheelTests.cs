/*
 * Runs the shell inside a LegacyRig and checks how the wheel chooses, spins and counts a roulette,
 * and how the menus around it are left again. A test puts the stored list and the current name in
 * place, starts the shell, then acts on the live objects and steps the runtime so that the effects
 * happen. Outcomes are read from the wheel itself, from the list as stored, and from the recorded
 * analytics events. Each test disposes its rig at the end.
 */
using Engine;
using Engine.Testing;
using Helpers;
using LegacyShell;

namespace PartyRandomizers.Tests.Legacy;

public class LegacyWheelTests
{
    /// <summary>
    /// The list and the preference are written before StartShell, because the wheel picks its
    /// roulette from them while the shell starts. The caller takes over the rig and must dispose
    /// it. Called without roulettes, it writes an empty list.
    /// </summary>
    static (LegacyRig Rig, MainMenu Menu) ShellShowing(string current, params RollSystem.Data.RouletteItem[] mine)
    {
        var rig = new LegacyRig();
        rig.WriteList(mine);
        Prefs.SetString(Constants.PlayerPref_CurrentRoulette, current);
        return (rig, rig.StartShell());
    }

    [Fact]
    public void A_finished_spin_counts_on_the_roulette_saves_the_list_and_the_users_list_shows_the_new_count()
    {
        var (rig, menu) = ShellShowing("Mine", LegacyRig.UserRoulette("Mine", 2, "a", "b", "c", "d", "e"));
        using var _ = rig;
        var wheel = menu.m_RollGame!;
        Assert.Equal("Mine", wheel.m_RollName!.Text);
        // Drops the events recorded during startup, so the exact comparison below sees only what
        // the spin sends.
        rig.Analytics.Events.Clear();

        rig.Rt.Input.Click(TestRuntime.CenterOf(wheel.m_PinButton!.RectTransform));
        // Long enough for the spin to come to rest, which is when the stored count goes from 2 to
        // 3.
        rig.Rt.StepSeconds(6.5f);

        Assert.False(wheel.IsSpinning);
        Assert.Contains(wheel.m_VariantText!.Text, new[] { "a", "b", "c", "d", "e" });
        var stored = rig.ReadList().RoulettesList.Single(r => r.Name == "Mine");
        Assert.Equal(3, stored.Results);
        Assert.Equal(new[] { "roll_" + (wheel.CurrentRoulette!.Id ?? "") }, rig.Analytics.Events);

        menu.MenuButtonClick();
        rig.Rt.Step(2);
        var list = EngineObject.FindFirstObjectByType<RouletteScrollScript>()!;
        Assert.Equal("3", Assert.Single(list.m_RollItemsList).m_RouletteResultsText!.Text);
    }

    /// <summary>
    /// The wheel still shows "Mine", but its data is swapped for an empty list, so SaveResult finds
    /// no entry to count on. The event then ends after the underscore, and the stored count stays 0
    /// because nothing was raised.
    /// </summary>
    [Fact]
    public void A_spin_of_a_roulette_the_list_does_not_hold_counts_nothing_and_reports_an_empty_argument()
    {
        var (rig, menu) = ShellShowing("Mine", LegacyRig.UserRoulette("Mine", 0, "a", "b", "c", "d"));
        using var _ = rig;
        var wheel = menu.m_RollGame!;
        wheel.m_Data = new RouletteListModel();
        rig.Analytics.Events.Clear();
        wheel.SaveResult();
        Assert.Equal(new[] { "roll_" }, rig.Analytics.Events);
        Assert.Equal(0, rig.ReadList().RoulettesList.Single(r => r.Name == "Mine").Results);
    }

    /// <summary>
    /// The flick's power is the last drag angle minus the release angle: with 90 as the last angle,
    /// power -2 releases at 92 and 0.5 at 89.5. The small second case shows that even half a degree
    /// starts a full spin.
    /// </summary>
    [Theory]
    [InlineData(-2f)]
    [InlineData(0.5f)]
    public void A_flick_of_any_size_spins_the_wheel_its_own_way(float power)
    {
        var (rig, menu) = ShellShowing("Mine", LegacyRig.UserRoulette("Mine", 0, "a", "b", "c", "d"));
        using var _ = rig;
        var wheel = menu.m_RollGame!;
        var center = wheel.m_RouletteCenter!;
        // The raw angle is compared before and after, since a value wrapped at 360 could give the
        // difference the wrong sign.
        var start = center.LocalEulerAnglesRaw.Z;
        wheel.m_LastAngle = 90f;
        wheel.ReleaseDrag(90f - power);
        rig.Rt.StepSeconds(1f);

        Assert.True(wheel.IsSpinning);
        // A clockwise flick (positive power) turns the wheel clockwise: its z angle falls.
        Assert.Equal(-MathF.Sign(power), MathF.Sign(center.LocalEulerAnglesRaw.Z - start));
        rig.Rt.StepSeconds(5.5f);
        Assert.Contains(wheel.m_VariantText!.Text, new[] { "a", "b", "c", "d" });
    }

    /// <summary>
    /// The columns are options, artwork element and sectors. Fewer than four options are repeated
    /// until the wheel has at least four sectors: 3 options become 6 sectors and so element 6 - 4 =
    /// 2, while 1 option becomes 4 sectors and element 0.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 4)]
    [InlineData(7, 3, 7)]
    [InlineData(3, 2, 6)]
    [InlineData(1, 0, 4)]
    public void A_wheel_of_n_sectors_uses_artwork_element_n_minus_four(int options, int element, int sectors)
    {
        var names = Enumerable.Range(1, options).Select(i => "o" + i).ToArray();
        var (rig, menu) = ShellShowing("Mine", LegacyRig.UserRoulette("Mine", 0, names));
        using var _ = rig;
        var wheel = menu.m_RollGame!;
        Assert.Equal(sectors, wheel.m_PartsList.Count);
        Assert.Same(wheel.m_RollPartSprites[element], wheel.m_PartsList[0].m_Image!.Sprite);
        Assert.True(wheel.CanSpin);
    }

    [Fact]
    public void A_stored_name_the_list_no_longer_holds_shows_a_default_template_of_the_current_language()
    {
        var (rig, menu) = ShellShowing("Gone", LegacyRig.UserRoulette("Mine", 0, "a", "b", "c", "d"));
        using var _ = rig;
        Assert.Equal("Who pays?", menu.m_RollGame!.CurrentRoulette!.Name);
        Assert.Equal("English", menu.m_RollGame.CurrentRoulette.Language);
    }

    /// <summary>
    /// The stored name belongs to a Russian template while the shell runs in English, so the name
    /// alone is not enough to keep it on the wheel.
    /// </summary>
    [Fact]
    public void A_roulette_of_the_other_language_gives_way_to_one_of_the_current_language()
    {
        var (rig, menu) = ShellShowing("Кто платит?");
        using var _ = rig;
        Assert.Equal("Who pays?", menu.m_RollGame!.CurrentRoulette!.Name);
    }
}

public class LegacyWheelChoiceTests
{
    /// <summary>
    /// Deleting the shown roulette leaves the wheel with a name that the list no longer holds, so a
    /// default takes its place.
    /// </summary>
    [Fact]
    public void Entering_the_tab_again_after_the_shown_roulette_was_deleted_adds_the_default_only_once()
    {
        using var rig = new LegacyRig();
        rig.WriteList(LegacyRig.UserRoulette("Mine", 0, "a", "b", "c", "d"));
        Prefs.SetString(Constants.PlayerPref_CurrentRoulette, "Mine");
        var menu = rig.StartShell();
        menu.MenuButtonClick();
        rig.Rt.Step(2);
        EngineObject.FindFirstObjectByType<RouletteScrollScript>()!.m_RollItemsList[0].DeleteButtonClick();
        RouletteMenu.Instance.BackButtonClick();
        rig.Rt.Step(2);
        var store = DataController.Instance;
        // Counted after the first return to the wheel, so an entry added by that fallback is
        // already included and the three round trips below must add nothing.
        var count = store.RouletteData.RoulettesList.Count;
        for (var i = 0; i < 3; i++)
        {
            menu.ToggleClick(menu.m_CoinContainer, true, MenuTypes.Coin, MainMenu.CoinMarker);
            menu.ToggleClick(menu.m_RollContainer, true, MenuTypes.Roll, MainMenu.RollMarker);
            rig.Rt.Step(2);
        }
        Assert.Equal("Who pays?", menu.m_RollGame!.CurrentRoulette!.Name);
        Assert.Equal(count, store.RouletteData.RoulettesList.Count);
    }

    [Fact]
    public void Escape_closes_the_settings_and_steps_back_through_the_roulette_menu()
    {
        using var rig = new LegacyRig();
        var menu = rig.StartShell();
        menu.SettingsButtonClick();
        rig.Rt.Input.Press(KeyCode.Escape);
        rig.Rt.Step(3);
        Assert.True(menu.m_MainMenuContainer!.ActiveSelf);
        Assert.False(menu.m_SettingsContainer!.ActiveSelf);

        // Escape goes back one level at a time: the first press leaves the creation page for the
        // list with the roulette menu still open, and the second closes that menu.
        menu.MenuButtonClick();
        RouletteMenu.Instance.CreateRollButtonClick();
        rig.Rt.Step(2);
        rig.Rt.Input.Press(KeyCode.Escape);
        rig.Rt.Step(3);
        Assert.Equal(RouletteMenuTypes.Roulettes, RouletteMenu.Instance.CurrentMenu);
        Assert.True(menu.m_RollMenuContainer!.ActiveSelf);
        rig.Rt.Input.Press(KeyCode.Escape);
        rig.Rt.Step(3);
        Assert.False(menu.m_RollMenuContainer.ActiveSelf);
        Assert.True(menu.m_MainMenuContainer.ActiveSelf);
    }
}
