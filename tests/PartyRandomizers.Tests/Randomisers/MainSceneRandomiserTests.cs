/*
 * Plays the whole main scene headlessly and checks the coin, generator and finger chooser as a
 * user would meet them. Open builds a ShellScene with real localization tables and a stored
 * preference; a test then changes screens through a tab's IsOn, a click sent by ClickOn, or
 * GoToScreen. Input and animation only move on when frames are stepped, so actions are followed by
 * Step, StepSeconds or StepUntil before their effect is read. Results are read from the live
 * components, the recorded analytics events and the runtime's KeyboardFingers state.
 */
using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.Testing;
using Engine.UI;
using Localization;
using PartyRandomizers.Tests.Localization;
using PartyRandomizers.Tests.Shell;
using Randomizers;
using UIControl.Main;

namespace PartyRandomizers.Tests.Randomisers;

/// <summary>The randomisers inside the real main scene: the coin tab, the switch in the top bar, the screens as users see them.</summary>
[Collection("Randomisers")]
public sealed class MainSceneRandomiserTests
{
    /// <summary>
    /// Each keys file maps a key to its texts by language, and the two files are joined into one
    /// table. A key that lacks the asked language throws here, so a missing translation fails the
    /// test while the scene is being opened.
    /// </summary>
    static List<LocalizationModel> Tables(string language)
    {
        var entries = new List<(string, string?)>();
        foreach (var file in new[] { "keys-shell.json", "keys-rand.json" })
        {
            var path = Path.Combine(AppContext.BaseDirectory, "Resources", "Data", file);
            var doc = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(File.ReadAllText(path))!;
            entries.AddRange(doc.Select(p => (p.Key, (string?)p.Value[language])));
        }
        return new List<LocalizationModel> { ShellTables.Table(language, entries.ToArray()) };
    }

    // A returning user: the privacy notice was seen on an earlier start and does not cover the screens.
    static ShellScene Open(string language = ShellTables.En, Action<TestRuntime>? beforeLoad = null)
        => new(language == ShellTables.Ru ? "ru" : "en", Tables(language), beforeLoad: rt =>
        {
            // Written before the caller's beforeLoad runs, so a test can still overwrite this
            // preference, and before the scene loads and reads it.
            rt.Runtime.Prefs.SetInt("PrivacyPolicyWasShown", 1);
            beforeLoad?.Invoke(rt);
        });

    /// <summary>
    /// Aims at the centre of the object's rectangle, so the object needs a RectTransform. The
    /// frames that follow let the scripted press and release be handled before the caller asserts.
    /// </summary>
    static void ClickOn(ShellScene s, GameObject go)
    {
        s.Rt.Input.Click(TestRuntime.CenterOf(go.RectTransform!));
        s.Rt.Step(3);
    }

    [Fact]
    public void The_coin_tab_opens_the_coin_and_the_top_bar_switch_flips_to_the_generator_and_back()
    {
        using var s = Open();
        s.Tab(ScreenType.Coin).IsOn = true;
        s.Rt.Step(2);
        Assert.Equal(ScreenType.Coin, s.Changer.CurrentScreen);
        var sw = EngineObject.FindFirstObjectByType<CoinOrGeneratorChanger>()!;
        // The switch keeps a screen type of its own beside the changer's CurrentScreen, and the
        // two have to agree.
        Assert.Equal(ScreenType.Coin, sw._screenType);

        ClickOn(s, s.Find("CoinGeneratorSwitch"));
        Assert.Equal(ScreenType.Generator, s.Changer.CurrentScreen);
        Assert.True(s.Find("GeneratorScreen").ActiveSelf);
        Assert.True(s.Find("CoinGeneratorSwitch").ActiveInHierarchy, "the switch stays visible on the generator");

        ClickOn(s, s.Find("CoinGeneratorSwitch"));
        Assert.Equal(ScreenType.Coin, s.Changer.CurrentScreen);

        // Leaving the tab and coming back always lands on the coin side.
        ClickOn(s, s.Find("CoinGeneratorSwitch"));
        // The generator is showing when the tab is left, so a scene that remembered the last side
        // would come back to it. Both the changer and the switch must read Coin afterwards.
        s.Tab(ScreenType.Games).IsOn = true;
        s.Rt.Step(2);
        s.Tab(ScreenType.Coin).IsOn = true;
        s.Rt.Step(2);
        Assert.Equal(ScreenType.Coin, s.Changer.CurrentScreen);
        Assert.Equal(ScreenType.Coin, sw._screenType);
    }

    [Fact]
    public void The_reset_button_zeroes_the_coin_counters_on_the_coin_side()
    {
        using var s = Open();
        s.Tab(ScreenType.Coin).IsOn = true;
        s.Rt.Step(2);
        var menu = EngineObject.FindFirstObjectByType<CoinMenu>()!;
        // One count on each side moves both counters off zero; otherwise the zeroes asserted below
        // could pass without the reset doing anything.
        menu.UpdateValues(true);
        menu.UpdateValues(false);
        ClickOn(s, s.Find("CoinGeneratorReset"));
        Assert.Equal(("0", "0"), (menu.m_EagleText.Text, menu.m_ReshkaText.Text));
    }

    [Fact]
    public void The_finger_chooser_takes_keyboard_fingers_only_while_shown()
    {
        using var s = Open();
        Assert.False(s.Rt.Runtime.KeyboardFingers.Enabled);
        s.Changer.GoToScreen(ScreenType.FingerGame);
        s.Rt.Step();
        Assert.True(s.Rt.Runtime.KeyboardFingers.Enabled);
        // The host adds held keys as fingers; here they arrive as the scripted touches it would make.
        var area = s.Rt.Runtime.KeyboardFingers.Area;
        var tc = EngineObject.FindFirstObjectByType<TouchController>()!;
        // Neither key is released, so both fingers stay down. Two are needed because the chooser
        // refuses to start with one.
        s.Rt.Input.KeyDown(KeyCode.Q).KeyDown(KeyCode.M).Wait(2);
        s.Rt.Step(3);
        Assert.Equal(2, tc.touches.Count);
        Assert.All(tc.touches, t => Assert.True(KeyboardFingerMap.IsKeyboardFingerId(t.touchId)));
        // Projects the first circle from world space back to screen space, to prove it lies inside
        // the area that was given to keyboard fingers.
        var q = tc.Camera.WorldToScreenPoint(tc.touches[0].circle.Transform.Position);
        Assert.True(q.X >= area.X && q.X <= area.XMax && q.Y >= area.Y && q.Y <= area.YMax);

        // Space starts the run while the friends keep holding their keys.
        s.Rt.Input.KeyDown(KeyCode.Space).KeyUp(KeyCode.Space);
        s.Rt.Step(3);
        // While a run is on, the start button cannot be pressed; the pick count above zero shows
        // that choosing has really begun.
        Assert.False(tc.StartGame.Interactable);
        Assert.True(tc.PickCount > 0);

        // M is still held, so exactly one touch must remain once Q has gone.
        s.Rt.Input.KeyUp(KeyCode.Q).Wait(2);
        s.Rt.Step(3);
        Assert.Single(tc.touches);
        Assert.True(tc.StartGame.Interactable, "a leaving finger cancels the run");

        s.Changer.Return();
        s.Rt.Step(2);
        Assert.False(s.Rt.Runtime.KeyboardFingers.Enabled);
    }

    [Fact]
    public void A_finger_on_the_top_bar_gets_no_circle_hidden_under_it()
    {
        using var s = Open();
        s.Changer.GoToScreen(ScreenType.FingerGame);
        s.Rt.Step();
        var tc = EngineObject.FindFirstObjectByType<TouchController>()!;
        var bar = s.Find("TopBar").RectTransform!;
        // The bar's middle, left of centre: the header text, not a button.
        var onBar = bar.TransformPoint(new Vector2(bar.Rect.Center.X - 120, bar.Rect.Center.Y));
        // The finger is not lifted, so an empty list two frames later means the touch was refused,
        // not that it came and went.
        s.Rt.Input.FingerDown(7, onBar);
        s.Rt.Step(2);
        Assert.Empty(tc.touches);
    }

    [Fact]
    public void Every_finger_key_gets_a_circle_none_lands_on_the_start_button()
    {
        using var s = Open();
        s.Changer.GoToScreen(ScreenType.FingerGame);
        s.Rt.Step();
        var tc = EngineObject.FindFirstObjectByType<TouchController>()!;
        var refused = new List<KeyCode>();
        // Keys are pressed one after another and stay held, so each press must raise the count by
        // exactly one: the third takes it from 2 to 3. Collecting the refused keys names them all
        // in a single failure, and the final total also catches a circle that was lost after being
        // accepted.
        foreach (var key in KeyboardFingerMap.Keys)
        {
            var before = tc.touches.Count;
            s.Rt.Input.KeyDown(key);
            s.Rt.Step(2);
            if (tc.touches.Count != before + 1) refused.Add(key);
        }
        Assert.Empty(refused);
        Assert.Equal(KeyboardFingerMap.Keys.Count, tc.touches.Count);
    }

    [Fact]
    public void The_randomisers_report_being_opened_only_when_shown()
    {
        using var s = Open();
        // These frames give screens that are built but hidden the chance to report by mistake.
        s.Rt.Step(3);
        Assert.DoesNotContain("finger_open", s.Analytics.Events);
        Assert.DoesNotContain("coin_open", s.Analytics.Events);
        Assert.DoesNotContain("randomizer_open", s.Analytics.Events);
        Assert.False(s.Rt.Runtime.KeyboardFingers.Enabled);

        s.Tab(ScreenType.Coin).IsOn = true;
        s.Rt.Step();
        // Counts the event instead of merely looking for it, so a screen that reports twice on one
        // opening fails too.
        Assert.Equal(1, s.Analytics.Events.Count(e => e == "coin_open"));
        s.Changer.GoToScreen(ScreenType.FingerGame);
        // No frame is stepped after the change, so the event has to be sent within GoToScreen
        // itself.
        Assert.Equal(1, s.Analytics.Events.Count(e => e == "finger_open"));
    }

    [Fact]
    public void Typed_bounds_and_enter_draw_a_number()
    {
        using var s = Open();
        s.Tab(ScreenType.Coin).IsOn = true;
        s.Rt.Step();
        ClickOn(s, s.Find("CoinGeneratorSwitch"));
        var gen = EngineObject.FindFirstObjectByType<RandomizerMenu>()!;
        ClickOn(s, s.Find("MinValue"));
        s.Rt.Input.Type("3");
        ClickOn(s, s.Find("MaxValue"));
        // With 3 typed and the focus moved on, the lower bound shows sprite 1 while the upper one,
        // not yet typed, shows sprite 0. After Return the upper bound shows sprite 1 as well.
        Assert.Same(gen.m_fromSprites[1], gen.m_From.Sprite);
        Assert.Same(gen.m_toSprites[0], gen.m_To.Sprite);
        s.Rt.Input.Type("9").Press(KeyCode.Return);
        // Long enough for the draw to finish; the result is parsed as a number afterwards, which
        // throws on any other text.
        s.Rt.StepSeconds(3.3f);
        Assert.Equal(("3", "9"), (gen.m_MinValue.Text, gen.m_MaxValue.Text));
        Assert.InRange(int.Parse(gen.m_Result.Text), 3, 9);
        Assert.Same(gen.m_toSprites[1], gen.m_To.Sprite);
    }

    [Fact]
    public void The_canvas_backdrop_gives_way_only_on_the_screens_with_world_objects()
    {
        using var s = Open();
        var backdrop = s.Find("Background").GetComponent<Image>()!;
        Assert.True(backdrop.Enabled);
        s.Tab(ScreenType.Coin).IsOn = true;
        s.Rt.Step();
        Assert.False(backdrop.Enabled);
        Assert.True(s.Find("CoinWorld").ActiveSelf);
        s.Changer.GoToScreen(ScreenType.FingerGame);
        Assert.False(backdrop.Enabled);
        Assert.False(s.Find("CoinWorld").ActiveSelf);
        // Back to the coin: the screen list switches the coin on before the chooser off.
        s.Changer.GoToScreen(ScreenType.Coin);
        // If each screen simply set the backdrop on closing, the chooser going off last would
        // bring it back over the coin.
        Assert.False(backdrop.Enabled);
        s.Changer.GoToScreen(ScreenType.Roulette);
        Assert.True(backdrop.Enabled);
        Assert.False(s.Find("FingerWorld").ActiveSelf);
    }

    [Fact]
    public void A_counter_at_the_top_of_its_range_stays_there()
    {
        // The counter is loaded from preferences, so the limit must be stored before the scene
        // loads.
        using var s = Open(beforeLoad: rt => rt.Runtime.Prefs.SetInt(Helpers.Constants.PlayerPref_EagleValue, int.MaxValue));
        s.Tab(ScreenType.Coin).IsOn = true;
        s.Rt.Step();
        var menu = EngineObject.FindFirstObjectByType<CoinMenu>()!;
        // A plain increment of 2147483647 would wrap to -2147483648; the value and its label must
        // both stay at the maximum.
        menu.UpdateValues(true);
        Assert.Equal(int.MaxValue, menu.m_EagleValue);
        Assert.Equal("2147483647", menu.m_EagleText.Text);
    }

    /// <summary>
    /// Walks through the chooser, the coin and the generator in one scene, so each stage starts
    /// from the state the one before left. The language tag in the file names keeps the two runs
    /// from overwriting each other's pictures.
    /// </summary>
    [Theory]
    [InlineData(ShellTables.En)]
    [InlineData(ShellTables.Ru)]
    public void Screens_as_users_see_them(string language)
    {
        using var s = Open(language);
        var tag = language == ShellTables.Ru ? "ru" : "en";

        s.Changer.GoToScreen(ScreenType.FingerGame);
        s.Rt.Step();
        s.Rt.SaveScreenshot($"app-finger-empty-{tag}");
        // The three fingers stay down until the run is over, because a finger that leaves cancels
        // it.
        s.Rt.Input.FingerDown(1, new Vector2(170, 420)).FingerDown(2, new Vector2(540, 560)).FingerDown(3, new Vector2(330, 860));
        s.Rt.StepSeconds(0.6f);
        s.Rt.SaveScreenshot($"app-finger-three-{tag}");
        var tc = EngineObject.FindFirstObjectByType<TouchController>()!;
        Assert.Equal(3, tc.touches.Count);
        ClickOn(s, s.Find("StartGame"));
        s.Rt.StepSeconds(1.0f);
        s.Rt.SaveScreenshot($"app-finger-run-{tag}");
        Assert.True(s.Rt.StepUntil(() => tc.StartGame.Interactable, 5));
        s.Rt.StepSeconds(0.4f);
        s.Rt.SaveScreenshot($"app-finger-winner-{tag}");
        // The start button also comes back after a cancelled run, so the full count of 100 is what
        // shows that this one reached its end.
        Assert.Equal(100, tc.PickCount);
        s.Rt.Input.FingerUp(1).FingerUp(2).FingerUp(3);
        s.Rt.Step(3);

        s.Tab(ScreenType.Coin).IsOn = true;
        s.Rt.StepSeconds(0.3f);
        s.Rt.SaveScreenshot($"app-coin-rest-{tag}");
        // A swipe 500 units upward throws the coin; the picture is taken 0.9 seconds later, while
        // it must still be turning.
        s.Rt.Input.PointerDown(new Vector2(360, 400)).MoveTo(new Vector2(360, 900)).PointerUp(new Vector2(360, 900));
        s.Rt.StepSeconds(0.9f);
        s.Rt.SaveScreenshot($"app-coin-flip-{tag}");
        var coin = EngineObject.FindFirstObjectByType<CoinController>()!;
        Assert.True(coin.RotateCoin);
        // Lets the flip finish before the screen is changed.
        s.Rt.StepSeconds(5f);

        ClickOn(s, s.Find("CoinGeneratorSwitch"));
        var gen = EngineObject.FindFirstObjectByType<RandomizerMenu>()!;
        gen.m_MinValue.Text = "1";
        gen.m_MaxValue.Text = "1000000";
        ClickOn(s, s.Find("StartButton"));
        s.Rt.StepSeconds(1.2f);
        s.Rt.SaveScreenshot($"app-generator-scramble-{tag}");
        Assert.True(gen.m_EffectImage.GameObject.ActiveSelf);
        // With the 1.2 seconds above, about 3.7 seconds have passed since the click, which is
        // beyond the end of the scramble.
        s.Rt.StepSeconds(2.5f);
        Assert.InRange(int.Parse(gen.m_Result.Text), 1, 1000000);
    }
}
