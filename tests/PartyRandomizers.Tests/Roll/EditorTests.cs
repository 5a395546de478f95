/*
 * Drives the roulette editor through a full RollTestScene and checks its rows, colours, length
 * limits and picker, and what a save puts into UserRoulettes. A typical test calls Reopen for a
 * cleared editor, enters a name and options with Fill, presses CreateButtonClick and reads the
 * stored list. To edit a stored roulette, a test steps a frame so that its UserRoulettePresenter
 * can be found, then calls Edit, which loads it into the same editor. The tests step the scene
 * themselves wherever a frame or a fade has to pass.
 */
using Engine;
using Engine.UI;
using Helpers;
using PartyRandomizers.Scenes;
using RollSystem.RouletteList;
using RollSystem.UI;
using Utilities;

namespace PartyRandomizers.Tests.Roll;

public class EditorTests : IDisposable
{
    readonly RollTestScene _s = new();

    public void Dispose() => _s.Dispose();

    CreateRouletteMenu Menu => _s.Editor;
    List<VariantItemScript> Rows => Menu.m_Variants;
    GameObject EditorRoot => _s.Root(UIControl.Main.ScreenType.CreateRoulette).GameObject;

    /// <summary>
    /// Toggles the editor's root object directly, bypassing the screen changer, so CurrentScreen
    /// does not follow. Going off and on again is what clears the rows and the name.
    /// </summary>
    void Reopen()
    {
        EditorRoot.SetActive(false);
        EditorRoot.SetActive(true);
        _s.T.Step();
    }

    /// <summary>
    /// Adds rows but never removes any, so rows beyond the given texts keep what they held. Pass at
    /// most ten texts: the editor stops adding at ten rows and the loop would then never end.
    /// </summary>
    void Fill(string name, params string[] texts)
    {
        while (Rows.Count < texts.Length) Menu.AddVariantButtonClick();
        Menu.m_RouletteName!.Text = name;
        for (var i = 0; i < texts.Length; i++) Rows[i].VariantText = texts[i];
        _s.T.Step();
    }

    [Fact]
    public void Every_opening_starts_with_two_empty_rows_and_an_empty_name()
    {
        Reopen();
        // Leaves four filled rows and a name behind, so that the second Reopen has something to
        // clear.
        Fill("Lunch", "a", "b", "c", "d");
        Reopen();
        Assert.Equal(2, Rows.Count);
        Assert.All(Rows, r => Assert.Equal("", r.VariantText));
        Assert.Equal("", Menu.m_RouletteName!.Text);
        Assert.True(Menu.m_AddVariantButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Rows_stay_between_two_and_ten_and_the_add_button_shows_below_ten()
    {
        Reopen();
        Assert.Equal(2, Rows.Count);
        Menu.RemoveItem(Rows[0]);
        Assert.Equal(2, Rows.Count);
        // Twelve clicks on top of two rows would give fourteen, so this runs well past the cap of
        // ten.
        for (var i = 0; i < 12; i++) Menu.AddVariantButtonClick();
        _s.T.Step();
        Assert.Equal(10, Rows.Count);
        Assert.False(Menu.m_AddVariantButton!.GameObject.ActiveSelf);
        // Even while hidden, the button must stay the container's last child, or it would turn up
        // among the rows when a removal shows it again.
        Assert.Equal(Menu.m_VariantsContainer!.ChildCount - 1, Menu.m_AddVariantButton.Transform.GetSiblingIndex());
        Menu.RemoveItem(Rows[3]);
        Assert.Equal(9, Rows.Count);
        Assert.True(Menu.m_AddVariantButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_scheme_colours_rows_one_to_seven_then_repeats_its_first_three()
    {
        Reopen();
        for (var i = 0; i < 8; i++) Menu.AddVariantButtonClick();
        Menu.SetColorScheme(1);
        var scheme = RouletteTheme.SchemeOcean;
        // Rows 0 to 6 take the scheme's colours 0 to 6; rows 7, 8 and 9 wrap to 0, 1 and 2.
        var expected = Enumerable.Range(0, 10).Select(i => scheme[i < 7 ? i : i - 7]);
        Assert.Equal(expected, Rows.Select(r => r.Color));
        Assert.False(Menu.IsPickerOpen);
    }

    [Fact]
    public void New_rows_take_the_next_colours_of_the_first_scheme()
    {
        Reopen();
        for (var i = 0; i < 8; i++) Menu.AddVariantButtonClick();
        var scheme = RouletteTheme.SchemeParty;
        // The remainder keeps the index valid if the scheme has fewer than seven colours: with
        // five, row 6 would take colour 1.
        var expected = Enumerable.Range(0, 10).Select(i => scheme[(i < 7 ? i : i - 7) % scheme.Length]);
        Assert.Equal(expected, Rows.Select(r => r.Color));

        // After a delete the next new row takes the colour of its place.
        Menu.RemoveItem(Rows[9]);
        Menu.AddVariantButtonClick();
        // The new row lands at index 9, and 9 - 7 = 2.
        Assert.Equal(scheme[2 % scheme.Length], Rows[9].Color);
        Assert.True(Rows.Select(r => r.Color).Distinct().Count() >= Math.Min(7, scheme.Length));
    }

    /// <summary>
    /// Gets the horizontal extent from two opposite corners; Min and Max make it independent of
    /// which one lies on the left.
    /// </summary>
    static (float Min, float Max) Xs(RectTransform rt)
    {
        Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
        rt.GetWorldCorners(c);
        return (MathF.Min(c[0].X, c[2].X), MathF.Max(c[0].X, c[2].X));
    }

    [Theory]
    [InlineData(true, 40)]
    [InlineData(false, 60)]
    public void Text_near_its_length_limit_shows_a_counter_and_keeps_its_size(bool name, int limit)
    {
        Reopen();
        var field = name ? Menu.m_RouletteName! : Rows[0].m_ValueText!;
        // The counter is hidden for short texts, so the search has to include inactive children.
        var counter = field.GetComponentsInChildren<Label>(true).Single(l => l.GameObject.Name == "LengthCounter");
        field.Text = "Lunch";
        _s.T.Step();
        Assert.False(counter.GameObject.ActiveInHierarchy);

        // Goes five characters over: 45 are cut to 40 for the name, 65 to 60 for an option. W is a
        // wide letter, which makes the text press towards the counter.
        field.Text = new string('W', limit + 5);
        _s.T.Step();
        Assert.Equal(limit, field.Text.Length);
        Assert.True(counter.GameObject.ActiveInHierarchy);
        Assert.Equal($"{limit}/{limit}", counter.Text);
        var text = field.TextComponent!;
        // Compared to one decimal place; a smaller rendered size would mean the text was shrunk to
        // fit.
        Assert.Equal(text.FontSize, text.RenderedFontSize, 1);
        // The counter keeps clear of the text.
        var t = Xs(text.RectTransform);
        var c = Xs(counter.RectTransform);
        Assert.True(c.Min >= t.Max - 0.5f, $"counter {c} over text {t}");
        _s.T.SaveScreenshot($"editor-limit-{(name ? "name" : "option")}");
    }

    [Fact]
    public void Delete_buttons_show_disabled_at_the_fewest_rows()
    {
        Reopen();
        Assert.All(Rows, r => Assert.False(r.m_RemoveButton!.IsInteractable()));
        Menu.AddVariantButtonClick();
        Assert.All(Rows, r => Assert.True(r.m_RemoveButton!.IsInteractable()));
        Menu.RemoveItem(Rows[0]);
        Assert.All(Rows, r => Assert.False(r.m_RemoveButton!.IsInteractable()));
        var look = (Image)Rows[0].m_RemoveButton!.TargetGraphic!;
        // Gives the button's tint a second to settle before it is compared with the disabled
        // colour.
        _s.T.StepSeconds(1f);
        Assert.Equal(Rows[0].m_RemoveButton!.DisabledColor, look.Tint);
        var cross = Rows[0].m_RemoveButton!.GetComponentInChildren<Label>()!;
        Assert.True(cross.Color.A < 0.6f, "the cross is dimmed with its button");
    }

    [Fact]
    public void Picking_a_palette_colour_closes_the_picker_and_red_is_stored_as_FF0000FF()
    {
        Reopen();
        // Assigning the row opens the picker, and the colour set next goes to that row.
        Menu.SetCurrentVariant = Rows[1];
        Assert.True(Menu.IsPickerOpen);
        Menu.SetVariantColor(new Color(1, 0, 0, 1));
        Assert.False(Menu.IsPickerOpen);
        Fill("Colours", "white", "red");
        Menu.CreateButtonClick();
        var saved = _s.UserBase.UserRollBase.UserRoulettes.Single();
        Assert.Equal("FF0000FF", saved.RouletteItem!.Variants[1].Color);
        // Row 0 was never picked, so it must be saved with the colour it got on opening.
        Assert.Equal(RouletteTheme.SchemeParty[0].ToHtmlStringRGBA(), saved.RouletteItem.Variants[0].Color);
    }

    [Fact]
    public void Escape_closes_an_open_picker_and_stays_in_the_editor()
    {
        // The editor is reached through GoTo rather than Reopen because CurrentScreen is checked
        // at the end.
        _s.GoTo(UIControl.Main.ScreenType.Roulette);
        _s.GoTo(UIControl.Main.ScreenType.CreateRoulette);
        Menu.SetCurrentVariant = Rows[0];
        _s.T.Input.Press(KeyCode.Escape);
        _s.T.Step(3);
        Assert.False(Menu.IsPickerOpen);
        Assert.True(Menu.m_returnButton!.ActiveSelf);
        Assert.Equal(UIControl.Main.ScreenType.CreateRoulette, EngineObject.FindFirstObjectByType<UIControl.Main.ScreenChanger>()!.CurrentScreen);
    }

    [Fact]
    public void A_new_roulette_is_named_by_the_hash_of_name_and_count_and_keeps_it_when_edited()
    {
        Reopen();
        Fill("Lunch", "Soup", "Salad", "Pasta");
        Menu.CreateButtonClick();
        var saved = _s.UserBase.UserRollBase.UserRoulettes.Single();
        // The hash input is the name followed by the option count, here "Lunch" and 3.
        Assert.Equal(HashUtil.GetHash("Lunch3"), saved.Hash);
        Assert.Equal("create_roulette", _s.Analytics.Events.Last());
        Assert.Equal("", saved.RouletteItem!.Language);
        Assert.Equal("UserRoulette", saved.RouletteItem.IconName);
        _s.T.Step();

        var item = EngineObject.FindFirstObjectByType<UserRoulettePresenter>()!;
        item.Edit();
        _s.T.Step();
        Assert.Equal(3, Rows.Count);
        Assert.Equal("Lunch", Menu.m_RouletteName!.Text);
        Fill("Big lunch", "Soup", "Salad", "Pasta", "Cake");
        Menu.CreateButtonClick();
        var edited = _s.UserBase.UserRollBase.UserRoulettes.Single();
        // The name and count would now give "Big lunch4". The old hash must survive, and Single
        // above shows that the entry was replaced, not added.
        Assert.Equal(HashUtil.GetHash("Lunch3"), edited.Hash);
        Assert.Equal(4, edited.RouletteItem!.Variants.Count);
        Assert.Equal("Big lunch", item._rouletteName!.Text);
    }

    [Fact]
    public void A_second_new_roulette_with_the_same_name_and_count_gets_its_own_identity()
    {
        Reopen();
        Fill("Lunch", "a", "b", "c");
        Menu.CreateButtonClick();
        Reopen();
        Fill("Lunch", "x", "y", "z");
        Menu.CreateButtonClick();
        var stored = _s.UserBase.UserRollBase.UserRoulettes;
        Assert.Equal(2, stored.Count);
        // Both roulettes have the name and count behind "Lunch3", so the second needs a different
        // hash to be stored beside the first.
        Assert.NotEqual(stored[0].Hash, stored[1].Hash);
        Assert.Equal(new[] { "a", "x" }, stored.Select(r => r.RouletteItem!.Variants[0].VariantText));
    }

    [Fact]
    public void Editing_ten_variants_opens_ten_rows_without_the_add_button()
    {
        Reopen();
        Fill("Ten", Enumerable.Range(1, 10).Select(i => i.ToString()).ToArray());
        Menu.CreateButtonClick();
        _s.T.Step();
        EngineObject.FindFirstObjectByType<UserRoulettePresenter>()!.Edit();
        Assert.Equal(10, Rows.Count);
        Assert.False(Menu.m_AddVariantButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_empty_name_flashes_red_and_saves_nothing_while_one_space_is_a_name()
    {
        Reopen();
        var background = Menu.m_RouletteName!.GetComponent<Image>()!;
        var normal = background.Color;
        Menu.CreateButtonClick();
        // A quarter of a second falls inside the flash, and 0.25 + 0.3 = 0.55 seconds falls after
        // it. Comparing hex strings ignores tiny float differences.
        _s.T.StepSeconds(0.25f);
        Assert.Equal("FF0000FF", background.Color.ToHtmlStringRGBA());
        _s.T.StepSeconds(0.3f);
        Assert.Equal(normal.ToHtmlStringRGBA(), background.Color.ToHtmlStringRGBA());
        Assert.Empty(_s.UserBase.UserRollBase.UserRoulettes);

        Fill(" ", "a", "b");
        Menu.CreateButtonClick();
        Assert.Equal(" ", _s.UserBase.UserRollBase.UserRoulettes.Single().Name);
    }

    [Fact]
    public void Leaving_without_saving_drops_the_edit()
    {
        Reopen();
        Fill("Keep", "a", "b");
        Menu.CreateButtonClick();
        _s.T.Step();
        EngineObject.FindFirstObjectByType<UserRoulettePresenter>()!.Edit();
        // If the edit outlived Reopen, the next save would replace "Keep" and leave one entry
        // instead of two.
        Reopen();
        Fill("Other", "c", "d");
        Menu.CreateButtonClick();
        Assert.Equal(new[] { "Keep", "Other" }, _s.UserBase.UserRollBase.UserRoulettes.Select(r => r.Name));
    }
}
