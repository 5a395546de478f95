/*
 * Plays the roulette feature from a real boot, where the other roulette tests build the main scene
 * directly. Each test puts recording services in place, creates a runtime, writes the preferences,
 * loads the boot scene and steps until the main scene is active. The first class then works
 * through pointer clicks, typing and the Escape key, while the second mostly calls objects
 * directly and saves screenshots in Russian. Both change the shared AppServices.Current and put
 * the earlier value back at the end.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Helpers;
using PartyRandomizers.Platform;
using PartyRandomizers.Platform.Fakes;
using PartyRandomizers.Scenes;
using RollSystem;
using RollSystem.RouletteList;
using RollSystem.UI;
using UIControl.Main;

namespace PartyRandomizers.Tests.Roll;

/// <summary>The whole way through, by pointer and keys: boot, the roulette tab, a spin, a roulette of one's own.</summary>
public class RouletteJourneyTests : IDisposable
{
    readonly AppServices _previous = AppServices.Current;
    readonly TestRuntime _t;

    public RouletteJourneyTests()
    {
        AppServices.Current = new AppServices { Analytics = new RecordingAnalyticsService() };
        _t = new TestRuntime(seed: 5);
        // Preferences are written after the runtime exists and before the boot scene loads, so the
        // boot already finds the language and the dismissed privacy notice.
        Prefs.SetInt("PrivacyPolicyWasShown", 1);
        Prefs.SetString("Language", "English");
        AppScenes.RegisterAll(_t.Runtime);
        _t.Runtime.Scenes.LoadNow(AppScenes.Boot);
        // The boot moves on to the main scene by itself. The wait gives up after 20 seconds of
        // stepped time, and the assertion then fails here and not in a later lookup.
        Assert.True(_t.StepUntil(() => _t.Runtime.Scenes.Active?.Name == MainSceneBuilder.SceneName, 20f));
        _t.Step(3);
    }

    public void Dispose()
    {
        _t.Dispose();
        AppServices.Current = _previous;
    }

    /// <summary>
    /// First throws when nothing matches, so a missing control fails the test at the lookup.
    /// </summary>
    static T Find<T>(Func<T, bool> which) where T : Component
        => EngineObject.FindObjectsByType<T>().First(which);

    void Click(RectTransform rt)
    {
        _t.Input.Click(TestRuntime.CenterOf(rt));
        // Input is handled as frames are stepped, so the click has no effect until these steps
        // run.
        _t.Step(3);
    }

    [Fact]
    public void A_catalogue_roulette_spins_from_the_tab_and_a_new_roulette_lands_on_top_of_the_list()
    {
        Click(Find<ScrennChangeButton>(b => b._screenType == ScreenType.Roulette).RectTransform);
        var first = EngineObject.FindObjectsByType<DefaultRouletteInListPresenter>().First();
        var name = first._nameText!.Text;
        Assert.Equal("Who pays?", name);
        Click(first.RectTransform);

        var presenter = EngineObject.FindFirstObjectByType<RollPresenter>()!;
        Assert.Equal(name, presenter.m_RollName!.Text);
        Click(presenter.m_SpinButton!.RectTransform);
        Assert.True(presenter.IsSpinning);
        // A little more than the six seconds of a normal spin, so the result is already showing.
        _t.StepSeconds(6.2f);
        // The test does not depend on which sector wins, only that the text shown belongs to one
        // of them.
        Assert.Contains(presenter.m_VariantText!.Text, presenter.m_PartsList.Select(p => p.SetTextVariant));
        // The list shows "Who pays?" while the event carries "WhoPays", so the event is not built
        // from the displayed name as it stands. Filtering by prefix skips events of other kinds
        // sent after the spin.
        Assert.Equal("roll_WhoPays", ((RecordingAnalyticsService)AppServices.Current.Analytics).Events.Last(e => e.StartsWith("roll_", StringComparison.Ordinal)));

        // Escape leaves the play screen for the list, where the create button is.
        _t.Input.Press(KeyCode.Escape);
        _t.Step(3);
        Click(Find<Button>(b => b.GameObject.Name == "CreateButton").RectTransform);
        var menu = CreateRouletteMenu.Instance;
        Click(menu.m_RouletteName!.RectTransform);
        _t.Input.Type("Game night");
        _t.Step(2);
        // Two filled rows are the least that makes a wheel able to spin.
        for (var i = 0; i < 2; i++)
        {
            Click(menu.m_Variants[i].m_ValueText!.RectTransform);
            _t.Input.Type(i == 0 ? "Cards" : "Quiz");
            _t.Step(2);
        }
        Click(Find<Button>(b => b.GameObject.Name == "SaveButton").RectTransform);
        Assert.Equal("Game night", EngineObject.FindFirstObjectByType<UserRouletteBase>()!.UserRollBase.UserRoulettes.Single().Name);
        var item = EngineObject.FindFirstObjectByType<UserRoulettePresenter>()!;
        // Sibling index 0 is the first child of the list, which is its top row.
        Assert.Equal(0, item.Transform.GetSiblingIndex());
        // The comparison covers the whole sequence, so an empty extra variant saved with the two
        // would fail it.
        Assert.Equal(new[] { "Cards", "Quiz" }, item.RouletteItem!.RouletteItem!.Variants.Select(v => v.VariantText));
    }
}

/// <summary>The Russian screens after a real boot, for a person to look at (test-output/).</summary>
public class RouletteRussianScreenshotTests
{
    [Fact]
    public void The_russian_roulette_screens_render_with_their_tables()
    {
        var previous = AppServices.Current;
        AppServices.Current = new AppServices { Analytics = new RecordingAnalyticsService() };
        // The runtime is declared inside the try block, so it is disposed before the finally block
        // restores the services, also when an assertion throws.
        try
        {
            using var t = new TestRuntime(seed: 11);
            Prefs.SetInt("PrivacyPolicyWasShown", 1);
            Prefs.SetString("Language", "Русский");
            AppScenes.RegisterAll(t.Runtime);
            t.Runtime.Scenes.LoadNow(AppScenes.Boot);
            Assert.True(t.StepUntil(() => t.Runtime.Scenes.Active?.Name == MainSceneBuilder.SceneName, 20f));
            t.Step(3);
            // Setting the toggle switches the tab without a pointer click.
            EngineObject.FindObjectsByType<ScrennChangeButton>().First(b => b._screenType == ScreenType.Roulette).GetComponent<Toggle>()!.IsOn = true;
            t.Step(3);
            t.SaveScreenshot("roll-ru-list");
            RollStarter.Instance.PresentRollByName("Мини-задания");
            t.Step(2);
            var presenter = EngineObject.FindFirstObjectByType<RollPresenter>()!;
            Assert.Equal("Мини-задания", presenter.m_RollName!.Text);
            Assert.Equal("Крутить!", presenter.m_SpinButton!.GetComponentsInChildren<Label>().First().Text);
            t.SaveScreenshot("roll-ru-spin");
            presenter.PinButtonClick();
            t.StepSeconds(6.5f);
            t.SaveScreenshot("roll-ru-result");
            // An empty roulette still opens, and its title then carries a hint after the name.
            RollStarter.Instance.RollPresent(new RollSystem.Data.RouletteItem(new(), "Русский", "Пусто"), false, null, null);
            t.Step(2);
            Assert.Contains("нужно хотя бы два варианта", presenter.m_RollName.Text);
            // Changing the language while the screen is open must rewrite the hint at once. The
            // roulette's own name is data and stays as it was.
            global::Localization.LanguageSetUper.Instance.LanguageSet("English");
            Assert.Equal("Пусто — add at least two options to spin", presenter.m_RollName.Text);
        }
        finally { AppServices.Current = previous; }
    }
}
