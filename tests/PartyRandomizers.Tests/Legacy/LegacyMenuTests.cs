/*
 * Drives the tabbed shell's main menu and its roulette menu from a fresh start. The tests tap
 * controls through Tap or call handlers directly, then check which containers are active, where
 * the marker sits, which analytics events were recorded and what reached the preferences or the
 * roulette file. The later tests follow a choice or a saved form from the menu back to the wheel
 * on the main view.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Helpers;
using LegacyShell;

namespace PartyRandomizers.Tests.Legacy;

public class LegacyMenuTests
{
    /// <summary>
    /// Clicks the centre of the target's rectangle, so the target has to be on screen and uncovered
    /// for the tap to reach it. The four steps give the click time to be handled and the views time
    /// to switch before the caller asserts.
    /// </summary>
    static void Tap(LegacyRig rig, Component target)
    {
        rig.Rt.Input.Click(TestRuntime.CenterOf(target.RectTransform));
        rig.Rt.Step(4);
    }

    /// <summary>
    /// Start-up itself records roulette_open and then app_launch, so the events are cleared before
    /// the taps; otherwise the final comparison would see one roulette_open too many.
    /// </summary>
    [Fact]
    public void Roll_to_coin_and_back_sends_one_event_per_change_and_only_the_coin_tab_runs_the_coin()
    {
        using var rig = new LegacyRig();
        var menu = rig.StartShell();
        Assert.Equal(MenuTypes.Roll, menu.CurrentMenuType);
        Assert.True(menu.m_RollContainer!.ActiveSelf);
        // ActiveInHierarchy also takes the parents into account, so this shows that the controller
        // really is not running, whatever its own flag says.
        Assert.False(menu.m_CoinController!.ActiveInHierarchy);
        Assert.False(menu.m_FingerController!.ActiveInHierarchy);
        Assert.Equal(MainMenu.RollMarker, menu.m_GlowContainer!.AnchoredPosition);
        Assert.Equal(new[] { "roulette_open", "app_launch" }, rig.Analytics.Events);
        rig.Analytics.Events.Clear();

        Tap(rig, menu.m_CoinToggle!);
        Assert.Equal(MenuTypes.Coin, menu.CurrentMenuType);
        Assert.True(menu.m_CoinContainer!.ActiveSelf);
        Assert.False(menu.m_RollContainer.ActiveSelf);
        Assert.True(menu.m_CoinController.ActiveInHierarchy);
        Assert.False(menu.m_FingerController.ActiveInHierarchy);
        Assert.True(menu.m_ResetCoinButton!.GameObject.ActiveSelf);
        Assert.False(menu.m_MenuButton!.GameObject.ActiveSelf);
        Assert.Equal(MainMenu.CoinMarker, menu.m_GlowContainer.AnchoredPosition);

        Tap(rig, menu.m_RollToggle!);
        Assert.True(menu.m_RollContainer.ActiveSelf);
        Assert.False(menu.m_CoinController.ActiveInHierarchy);
        Assert.False(menu.m_FingerController.ActiveInHierarchy);
        // Only names ending in "_open" are compared, which leaves the test indifferent to other
        // events a tab may send. The order still counts: coin first, then roulette.
        Assert.Equal(new[] { "coin_open", "roulette_open" }, rig.Analytics.Events.Where(e => e.EndsWith("_open", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The roulette tab is left out because it is the starting tab, so tapping it would be no
    /// change. The marker positions are fixed horizontal offsets, for example 80 for the finger tab
    /// and -80 for the randomizer.
    /// </summary>
    [Theory]
    [InlineData(MenuTypes.Finger, "finger_open", 80f)]
    [InlineData(MenuTypes.Randomizer, "randomizer_open", -80f)]
    [InlineData(MenuTypes.Coin, "coin_open", 200f)]
    public void Each_tab_moves_the_marker_and_shows_only_its_own_controls(MenuTypes tab, string eventName, float markerX)
    {
        using var rig = new LegacyRig();
        var menu = rig.StartShell();
        var toggle = tab switch { MenuTypes.Finger => menu.m_FingerToggle, MenuTypes.Randomizer => menu.m_RandomizerToggle, _ => menu.m_CoinToggle };
        Tap(rig, toggle!);

        Assert.Equal(markerX, menu.m_GlowContainer!.AnchoredPosition.X);
        Assert.Contains(eventName, rig.Analytics.Events);
        Assert.False(menu.m_MenuButton!.GameObject.ActiveSelf);
        Assert.False(menu.m_RollText!.ActiveSelf);
        Assert.Equal(tab == MenuTypes.Coin, menu.m_ResetCoinButton!.GameObject.ActiveSelf);
        Assert.Equal(tab == MenuTypes.Finger, menu.m_FingerController!.ActiveInHierarchy);
        // Exactly one of the four containers may be active, and it must be the very object the
        // menu reports as current. A tab that failed to hide its predecessor would leave two here
        // and fail.
        var shown = new[] { menu.m_RollContainer, menu.m_FingerContainer, menu.m_CoinContainer, menu.m_RandomizerContainer }.Where(v => v!.ActiveSelf);
        Assert.Same(menu.CurrentContainer, Assert.Single(shown));
    }

    [Fact]
    public void The_toggle_of_the_shown_tab_sends_nothing_and_changes_no_view_but_rebuilds_the_wheel()
    {
        using var rig = new LegacyRig();
        var menu = rig.StartShell();
        var wheel = menu.m_RollGame!;
        // Kept so that the rebuild can be seen: the first sector afterwards must be a different
        // object, and this one must be destroyed.
        var before = wheel.m_PartsList[0];
        rig.Analytics.Events.Clear();

        // Called directly with the values of the tab already shown, so that the handler runs
        // although the current tab does not change.
        menu.ToggleClick(menu.m_RollContainer, true, MenuTypes.Roll, MainMenu.RollMarker);
        rig.Rt.Step(2);

        Assert.Empty(rig.Analytics.Events);
        Assert.True(menu.m_RollContainer!.ActiveSelf);
        Assert.NotSame(before, wheel.m_PartsList[0]);
        Assert.True(before.IsDestroyed || before.GameObject.IsDestroyed);
    }

    [Fact]
    public void Settings_and_the_roulette_menu_each_replace_the_main_view()
    {
        using var rig = new LegacyRig();
        var menu = rig.StartShell();
        Tap(rig, menu.m_SettingsButton!);
        Assert.False(menu.m_MainMenuContainer!.ActiveSelf);
        Assert.True(menu.m_SettingsContainer!.ActiveSelf);
        Tap(rig, menu.m_CloseSettingsButton!);
        Assert.True(menu.m_MainMenuContainer.ActiveSelf);
        Assert.False(menu.m_SettingsContainer.ActiveSelf);

        Tap(rig, menu.m_MenuButton!);
        Assert.False(menu.m_MainMenuContainer.ActiveSelf);
        Assert.True(menu.m_RollMenuContainer!.ActiveSelf);
        Tap(rig, RouletteMenu.Instance.m_BackButton!);
        Assert.True(menu.m_MainMenuContainer.ActiveSelf);
        Assert.False(menu.m_RollMenuContainer.ActiveSelf);
    }

    /// <summary>
    /// Follows a template from the list to the wheel: the choice button stores the template's name
    /// in the preferences, the menu closes, and the roulette tab then shows the roulette of that
    /// name.
    /// </summary>
    [Fact]
    public void Choosing_a_template_stores_its_name_closes_the_menu_and_the_tab_shows_its_wheel()
    {
        using var rig = new LegacyRig();
        var menu = rig.StartShell();
        Tap(rig, menu.m_MenuButton!);
        var roulettes = RouletteMenu.Instance;
        // The button is looked up by object name across the active scene's roots, so renaming that
        // object breaks this test even when the screen looks the same.
        Tap(rig, rig.Rt.Runtime.Scenes.Active!.RootObjects.SelectMany(r => r.GetComponentsInChildren<Button>()).First(b => b.GameObject.Name == "TemplatesButton"));
        Assert.Equal(RouletteMenuTypes.Templates, roulettes.CurrentMenu);
        var templates = EngineObject.FindFirstObjectByType<TemplateMenu>()!;
        Assert.Equal(10, templates.Items.Count);
        var item = templates.Items[2].GetComponent<TemplateListItem>()!;
        Assert.True(item.m_Icon!.GameObject.ActiveSelf);

        Tap(rig, item.m_ChoiceButton!);
        Assert.Equal("What to watch?", Prefs.GetString(Constants.PlayerPref_CurrentRoulette, ""));
        Assert.False(menu.m_RollMenuContainer!.ActiveSelf);
        Assert.True(menu.m_MainMenuContainer!.ActiveSelf);
        Assert.Equal("What to watch?", menu.m_RollGame!.m_RollName!.Text);
        Assert.Equal("What to watch?", menu.m_RollGame.CurrentRoulette!.Name);
    }

    /// <summary>
    /// Covers the whole life of a user's roulette: a refused empty form, a first save, the wheel it
    /// produces, and an edit. Checks go to the file as well as to the screen, so a change that only
    /// updates memory fails.
    /// </summary>
    [Fact]
    public void The_create_panel_saves_a_new_roulette_that_the_list_and_the_wheel_then_show()
    {
        using var rig = new LegacyRig();
        var menu = rig.StartShell();
        Tap(rig, menu.m_MenuButton!);
        var roulettes = RouletteMenu.Instance;
        Tap(rig, roulettes.m_CreateNewRollButton!);
        Assert.Equal(RouletteMenuTypes.Create, roulettes.CurrentMenu);
        Assert.True(roulettes.m_AcceptRouletteButton!.GameObject.ActiveSelf);
        var form = roulettes.m_CreatePanel!;

        form.Save(); // nothing typed: nothing saved, the menu stays
        Assert.True(menu.m_RollMenuContainer!.ActiveSelf);

        // The spaces around the name are deliberate: the saved name is expected as "Pizza night",
        // so the form has to trim it.
        form.m_NameField!.Text = "  Pizza night ";
        form.m_Rows[0].Text = "Margherita";
        form.m_Rows[1].Text = "Pepperoni";
        Tap(rig, roulettes.m_AcceptRouletteButton);

        Assert.False(menu.m_RollMenuContainer.ActiveSelf);
        // Single also fails when the save wrote the roulette twice.
        var saved = rig.ReadList().RoulettesList.Single(r => r.Name == "Pizza night");
        Assert.False(saved.IsTemplate);
        Assert.Equal(new[] { "Margherita", "Pepperoni" }, saved.Variants.Select(v => v.VariantText));
        Assert.Equal("Pizza night", menu.m_RollGame!.m_RollName!.Text);
        // Two options make a wheel of four sectors, each option twice.
        Assert.Equal(4, menu.m_RollGame.m_PartsList.Count);
        // The options repeat in sequence, not in pairs, so equal sectors never sit side by side.
        Assert.Equal(new[] { "Margherita", "Pepperoni", "Margherita", "Pepperoni" }, menu.m_RollGame.m_PartsList.Select(p => p.SetTextVariant));

        // Editing it replaces it in place.
        Tap(rig, menu.m_MenuButton!);
        var list = EngineObject.FindFirstObjectByType<RouletteScrollScript>()!;
        // The file also holds template items, yet the list shows one entry, because it lists the
        // user's roulettes only.
        var listed = Assert.Single(list.m_RollItemsList);
        listed.EditButtonClick();
        rig.Rt.Step(2);
        Assert.Equal("Pizza night", form.m_NameField.Text);
        // The form was filled with the two saved options, so the added row is the third, at index
        // 2.
        Tap(rig, form.m_AddRowButton!);
        form.m_Rows[2].Text = "Hawaiian";
        form.Save();
        rig.Rt.Step(2);
        // Templates are filtered out, so a single remaining item proves that the edit replaced the
        // old roulette and did not add a second.
        var edited = rig.ReadList().RoulettesList.Where(r => !r.IsTemplate).ToList();
        Assert.Equal("Pizza night", Assert.Single(edited).Name);
        Assert.Equal(3, edited[0].Variants.Count);
    }
}
