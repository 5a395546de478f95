/*
 * Tests the number generator from its input fields to the number shown. A press of start reads
 * both bounds, then either draws a number and scrambles digits for three seconds before showing
 * it, or refuses with a red flash and a reason. The tests replace the runtime's random source with
 * a queue where the result must be known, and step game time to look at the menu in the middle and
 * after the end. Most of the risk lies in interruptions: a second press, a reset, a refusal or a
 * change of screen during the scramble must not let the older draw write its digits later.
 */
using Engine;
using Engine.UI;
using Randomizers;
using Helpers;
using UIControl.Main;

namespace PartyRandomizers.Tests.Randomisers;

[Collection("Randomisers")]
public sealed class GeneratorTests
{
    public enum Outcome { Draw, FlashPlaceholders, FlashTexts, Nothing }

    /// <summary>Hands out the queued numbers as draws, then falls back to a seeded source.</summary>
    sealed class QueuedRandom : IRandomSource
    {
        readonly SystemRandomSource _fallback = new(7);
        /// <summary>
        /// Values are handed out unchecked, so a test must queue numbers that lie inside the bounds
        /// it types.
        /// </summary>
        public readonly Queue<long> Next64 = new();
        /// <summary>
        /// Holds the requests made through NextInt64, with the upper bound exclusive: a draw from 1
        /// to 100 appears as (1, 101).
        /// </summary>
        public readonly List<(long Min, long MaxExclusive)> Asked = new();
        /// <summary>
        /// Next and NextDouble go straight to the seeded source, so calls to them neither use up
        /// the queue nor show up in Asked.
        /// </summary>
        public int Next(int minInclusive, int maxExclusive) => _fallback.Next(minInclusive, maxExclusive);
        public long NextInt64(long minInclusive, long maxExclusive)
        {
            Asked.Add((minInclusive, maxExclusive));
            return Next64.Count > 0 ? Next64.Dequeue() : _fallback.NextInt64(minInclusive, maxExclusive);
        }
        public double NextDouble() => _fallback.NextDouble();
    }

    /// <summary>
    /// The caller must dispose the rig; the menu belongs to it.
    /// </summary>
    static (RandomiserRig Rig, RandomizerMenu Menu) Open()
    {
        var rig = new RandomiserRig(ScreenType.Generator);
        return (rig, rig.Find<RandomizerMenu>());
    }

    /// <summary>
    /// Loose limits catch a label while its colour is still blending: (1, 0.4, 0.4) counts as red,
    /// white does not because its green is 1. A missing label counts as not red.
    /// </summary>
    static bool IsRed(Label? l) => l != null && l.Color.R > 0.9f && l.Color.G < 0.6f && l.Color.B < 0.6f;

    /// <summary>
    /// The lower bound must be strictly below the upper one after placeholders are filled in: "100"
    /// with an empty field becomes 100 and 100 and is refused. Spaces alone count as empty, while
    /// spaces around a number and a leading plus are accepted. 2147483648 and -2147483649 lie one
    /// step outside the 32 bit range.
    /// </summary>
    [Theory]
    [InlineData("1", "1", Outcome.FlashTexts)]
    [InlineData("10", "1", Outcome.FlashTexts)]
    // An empty field counts as the number its placeholder shows (1 and 100).
    [InlineData("", "5", Outcome.Draw)]
    [InlineData("5", "", Outcome.Draw)]
    [InlineData("5", "   ", Outcome.Draw)]
    [InlineData("", "", Outcome.Draw)]
    [InlineData("100", "", Outcome.FlashTexts)]
    // The integer field drops letters as they come, so a lower bound of letters arrives empty.
    [InlineData("abc", "5", Outcome.Draw)]
    [InlineData("-", "5", Outcome.FlashTexts)]
    [InlineData("1", "+", Outcome.FlashTexts)]
    [InlineData("2147483648", "5", Outcome.FlashTexts)]
    [InlineData("-2147483649", "5", Outcome.FlashTexts)]
    [InlineData("-5", "5", Outcome.Draw)]
    [InlineData(" 3 ", "+7", Outcome.Draw)]
    [InlineData("0", "2147483647", Outcome.Draw)]
    [InlineData("-2147483648", "2147483647", Outcome.Draw)]
    public void Bounds_are_read_as_32_bit_integers(string min, string max, Outcome outcome)
    {
        var (rig, menu) = Open();
        using var _ = rig;
        menu.m_MinValue.Text = min;
        menu.m_MaxValue.Text = max;
        menu.StartButtonClick();
        // One press logs two play events, whether the bounds are accepted or refused.
        Assert.Equal(2, rig.Events(FirebaseEventType.RandomizerPlay));
        // A quarter of a second falls inside the flash, so the red can be seen; by the checks at
        // the end it must have faded.
        rig.T.StepSeconds(0.25f);

        Assert.Equal(outcome == Outcome.FlashPlaceholders, IsRed(menu.m_MinPlaceHolder) || IsRed(menu.m_MaxPlaceHolder));
        // A range in the wrong order flashes both texts, a text that is no number only its own field.
        Assert.Equal(outcome == Outcome.FlashTexts, IsRed(menu.m_MinValue.TextComponent) || IsRed(menu.m_MaxValue.TextComponent));
        Assert.Equal(outcome == Outcome.Draw, menu.m_EffectImage.GameObject.ActiveSelf);
        if (outcome == Outcome.FlashPlaceholders && min.Length == 0) Assert.True(IsRed(menu.m_MinPlaceHolder));

        // With the 0.25 seconds before, this is 3.35 seconds after the press, past the end of the
        // scramble.
        rig.T.StepSeconds(3.1f);
        if (outcome == Outcome.Draw)
        {
            // TryParseBound fails on an empty or blank text, and the placeholder's number then
            // stands in, just as the menu treats it.
            var lo = RandomizerMenu.TryParseBound(min, out var a) ? a : 1;
            var hi = RandomizerMenu.TryParseBound(max, out var b) ? b : 100;
            Assert.True(int.TryParse(menu.m_Result.Text, out var r), $"result '{menu.m_Result.Text}'");
            Assert.InRange(r, lo, hi);
        }
        else Assert.Equal("", menu.m_Result.Text);
        // Flashes end on the labels' own colours.
        Assert.False(IsRed(menu.m_MinPlaceHolder) || IsRed(menu.m_MaxPlaceHolder) || IsRed(menu.m_MinValue.TextComponent));
    }

    /// <summary>
    /// Calls the parser directly, so letters reach it here, whereas the input field would have
    /// dropped them. Spaces inside a number, exponents and hex notation are refused along with
    /// values outside 32 bits.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("x9")]
    [InlineData("12a")]
    [InlineData("1e3")]
    [InlineData("0x10")]
    [InlineData("-")]
    [InlineData("+")]
    [InlineData("- 5")]
    [InlineData("1 000")]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    [InlineData("99999999999")]
    public void Text_that_is_not_a_32_bit_integer_is_refused(string text)
        => Assert.False(RandomizerMenu.TryParseBound(text, out _));

    [Fact]
    public void The_full_range_can_draw_its_upper_bound_and_negative_results_show_their_sign()
    {
        var (rig, menu) = Open();
        using var _ = rig;
        var rnd = new QueuedRandom();
        rig.T.Runtime.Random = rnd;
        rnd.Next64.Enqueue(2147483647);
        menu.m_MinValue.Text = "0";
        menu.m_MaxValue.Text = "2147483647";
        menu.StartButtonClick();
        // The exclusive upper bound is the maximum plus one, 2147483648, which needs a 64 bit
        // value; in 32 bits it would wrap round to a negative number.
        Assert.Equal((0L, 2147483648L), rnd.Asked[^1]);
        rig.T.StepSeconds(3.1f);
        Assert.Equal("2147483647", menu.m_Result.Text);

        rnd.Next64.Enqueue(-5);
        menu.m_MinValue.Text = "-5";
        menu.m_MaxValue.Text = "5";
        menu.StartButtonClick();
        rig.T.StepSeconds(1.5f);
        // Halfway through the scramble the text already has the length of "-5", so the sign counts
        // as a character.
        Assert.Equal(2, menu.m_Result.Text.Length);
        rig.T.StepSeconds(1.6f);
        Assert.Equal("-5", menu.m_Result.Text);
    }

    [Fact]
    public void One_to_two_gives_each_about_half_the_time()
    {
        using var rig = new RandomiserRig(ScreenType.Generator);
        var ones = 0;
        for (var i = 0; i < 4000; i++) if (RandomizerMenu.Draw(1, 2) == 1) ones++;
        // 2000 ones are expected with a standard deviation of about 32, so a margin of 150 is
        // nearly five deviations and a fair draw will hardly ever fail.
        Assert.InRange(ones, 1850, 2150);
    }

    [Fact]
    public void The_scramble_keeps_the_target_length_and_reveals_over_three_seconds()
    {
        var (rig, menu) = Open();
        using var _ = rig;
        var rnd = new QueuedRandom();
        rig.T.Runtime.Random = rnd;
        rnd.Next64.Enqueue(987654);
        menu.m_MinValue.Text = "1";
        menu.m_MaxValue.Text = "999999";
        menu.StartButtonClick();
        // The lower bound is shown right after the press, before any scrambled digits.
        Assert.Equal("1", menu.m_Result.Text);
        rig.T.StepSeconds(0.3f);
        Assert.Equal(1f, menu.m_EffectImage.Transform.LocalScale.X, 2);
        rig.T.StepSeconds(2.0f);
        // At 2.3 seconds the text is still scrambled, but it already has the six digits of 987654.
        Assert.Equal(6, menu.m_Result.Text.Length);
        Assert.All(menu.m_Result.Text, ch => Assert.True(char.IsDigit(ch)));
        rig.T.StepSeconds(0.8f);
        Assert.Equal("987654", menu.m_Result.Text);
    }

    [Fact]
    public void A_second_press_during_a_draw_stops_the_first_and_draws_afresh()
    {
        var (rig, menu) = Open();
        using var _ = rig;
        var rnd = new QueuedRandom();
        rig.T.Runtime.Random = rnd;
        rnd.Next64.Enqueue(111111);
        rnd.Next64.Enqueue(222222);
        menu.m_MinValue.Text = "100000";
        menu.m_MaxValue.Text = "999999";
        menu.StartButtonClick();
        rig.T.StepSeconds(1.5f);
        menu.StartButtonClick();
        Assert.Equal("100000", menu.m_Result.Text);
        var seen = new HashSet<string>();
        // Samples 4 seconds in steps of 0.1. The first draw would have ended 1.5 seconds into this
        // span, so a scramble left running would put 111111 in the set.
        for (var i = 0; i < 40; i++) { rig.T.StepSeconds(0.1f); seen.Add(menu.m_Result.Text); }
        Assert.DoesNotContain("111111", seen);
        Assert.Equal("222222", menu.m_Result.Text);
    }

    [Fact]
    public void Reset_during_a_draw_leaves_fields_and_result_empty()
    {
        var (rig, menu) = Open();
        using var _ = rig;
        menu.m_MinValue.Text = "1";
        menu.m_MaxValue.Text = "1000";
        menu.StartButtonClick();
        rig.T.StepSeconds(1f);
        menu.ResetButtonClick();
        // Outlasts the 2 seconds the stopped draw had left, so a late write to the result would be
        // caught.
        rig.T.StepSeconds(3f);
        Assert.Equal("", menu.m_MinValue.Text);
        Assert.Equal("", menu.m_MaxValue.Text);
        Assert.Equal("", menu.m_Result.Text);
        Assert.False(menu.m_EffectImage.GameObject.ActiveSelf);
        Assert.Equal(0f, menu.m_EffectImage.Transform.LocalScale.X);
    }

    [Fact]
    public void Leaving_and_coming_back_keeps_the_bounds_and_result_and_hides_the_effect()
    {
        var (rig, menu) = Open();
        using var _ = rig;
        menu.m_MinValue.Text = "1";
        menu.m_MaxValue.Text = "6";
        menu.StartButtonClick();
        rig.T.StepSeconds(3.2f);
        var result = menu.m_Result.Text;
        rig.Show(ScreenType.Coin);
        rig.Show(ScreenType.Generator);
        rig.T.Step();
        Assert.Equal(("1", "6", result), (menu.m_MinValue.Text, menu.m_MaxValue.Text, menu.m_Result.Text));
        Assert.False(menu.m_EffectImage.GameObject.ActiveSelf);
        // One event comes from opening the rig on this screen, the other from the return.
        Assert.Equal(2, rig.Events(FirebaseEventType.RandomazerOpen));
    }

    [Fact]
    public void Pressing_again_during_a_flash_does_not_leave_the_text_red()
    {
        var (rig, menu) = Open();
        using var _ = rig;
        // Taken before any flash. If the second press took the half-red colour for the label's
        // own, the text would settle on that tint and differ from this one.
        var own = menu.m_MinValue.TextComponent!.Color;
        menu.m_MinValue.Text = "9";
        menu.m_MaxValue.Text = "3";
        menu.StartButtonClick();
        rig.T.StepSeconds(0.2f);
        menu.StartButtonClick();
        rig.T.StepSeconds(1f);
        Assert.Equal(own, menu.m_MinValue.TextComponent.Color);
    }

    [Fact]
    public void Editing_a_field_lights_its_frame_and_ending_calms_it()
    {
        var (rig, menu) = Open();
        using var _ = rig;
        menu.OnMinInput();
        // Sprite 0 is the lit frame and sprite 1 the calm one, for both fields.
        Assert.Same(menu.m_fromSprites[0], menu.m_From.Sprite);
        menu.OnMinEnd();
        Assert.Same(menu.m_fromSprites[1], menu.m_From.Sprite);
        menu.OnMaxInput();
        Assert.Same(menu.m_toSprites[0], menu.m_To.Sprite);
        Assert.Same(menu.m_fromSprites[1], menu.m_From.Sprite);
    }

    static string Reason(RandomiserRig rig) => rig.FindNamed<Label>("RefusalReason").Text;

    [Fact]
    public void The_number_on_show_after_leaving_mid_scramble_is_the_one_drawn()
    {
        var (rig, menu) = Open();
        using var _ = rig;
        var rnd = new QueuedRandom();
        rig.T.Runtime.Random = rnd;
        // The result starts out as the lower bound "1", so drawing 2 keeps the check from passing
        // on that starting text.
        rnd.Next64.Enqueue(2);
        menu.m_MinValue.Text = "1";
        menu.m_MaxValue.Text = "3";
        menu.StartButtonClick();
        rig.T.StepSeconds(0.5f);
        rig.Show(ScreenType.Coin);
        // Time goes on while the screen is hidden; the result must already be the drawn number and
        // not a scrambled digit left behind.
        rig.T.StepSeconds(0.5f);
        Assert.Equal("2", menu.m_Result.Text);
        rig.Show(ScreenType.Generator);
        // Longer than a whole scramble, so one that resumed on return would have changed the text.
        rig.T.StepSeconds(4f);
        Assert.Equal("2", menu.m_Result.Text);
    }

    [Theory]
    [InlineData("9", "3")]
    [InlineData("99999999999", "3")]
    [InlineData("-", "3")]
    public void Bad_input_mid_scramble_leaves_the_last_drawn_number_marked_as_not_answering(string min, string max)
    {
        var (rig, menu) = Open();
        using var _ = rig;
        rig.SetLanguage(global::Localization.LanguageSetUper.English);
        var rnd = new QueuedRandom();
        rig.T.Runtime.Random = rnd;
        rnd.Next64.Enqueue(3);
        menu.m_MinValue.Text = "1";
        menu.m_MaxValue.Text = "3";
        menu.StartButtonClick();
        rig.T.StepSeconds(0.4f);
        // The colour during an accepted draw is the full-strength one, used both to measure the
        // dimming and to check the recovery at the end.
        var drawnColor = menu.m_Result.Color;
        menu.m_MinValue.Text = min;
        menu.m_MaxValue.Text = max;
        menu.StartButtonClick();
        // Thirty steps of 0.1 make 3 seconds, more than the 2.6 the scramble had left. Checking
        // every step catches a stray digit that a single look at the end would miss.
        for (var i = 0; i < 30; i++)
        {
            rig.T.StepSeconds(0.1f);
            Assert.Equal("3", menu.m_Result.Text);
        }
        Assert.NotEqual("", Reason(rig));
        Assert.True(menu.m_Result.Color.A < drawnColor.A * 0.6f, "the old result is dimmed");
        Assert.True(menu.ResultIsStale);

        // A good draw clears the reason and shows its number at full strength.
        menu.m_MinValue.Text = "1";
        menu.m_MaxValue.Text = "3";
        menu.StartButtonClick();
        Assert.Equal("", Reason(rig));
        Assert.False(menu.ResultIsStale);
        rig.T.StepSeconds(3.1f);
        Assert.Equal(drawnColor, menu.m_Result.Color);
    }

    [Fact]
    public void A_first_press_and_a_press_after_reset_draw_from_one_to_a_hundred()
    {
        var (rig, menu) = Open();
        using var _ = rig;
        var rnd = new QueuedRandom();
        rig.T.Runtime.Random = rnd;
        menu.StartButtonClick();
        // Both fields are empty, so the placeholders give 1 to 100, asked for as 1 up to but not
        // including 101.
        Assert.Equal((1L, 101L), rnd.Asked[^1]);
        Assert.True(menu.m_EffectImage.GameObject.ActiveSelf);
        rig.T.StepSeconds(3.1f);
        Assert.InRange(int.Parse(menu.m_Result.Text), 1, 100);

        menu.m_MinValue.Text = "5";
        menu.m_MaxValue.Text = "7";
        // Reset must clear the 5 and the 7; if they stayed, the next press would ask for (5, 8).
        menu.ResetButtonClick();
        menu.StartButtonClick();
        Assert.Equal((1L, 101L), rnd.Asked[^1]);
    }

    /// <summary>
    /// Equal bounds share the reason for a wrong order, and a text that is no number shares the one
    /// for a value out of range.
    /// </summary>
    [Theory]
    [InlineData("9", "3", "GeneratorReasonOrder")]
    [InlineData("5", "5", "GeneratorReasonOrder")]
    [InlineData("99999999999", "3", "GeneratorReasonRange")]
    [InlineData("1", "-", "GeneratorReasonRange")]
    public void A_refusal_says_why_in_the_current_language(string min, string max, string key)
    {
        var (rig, menu) = Open();
        using var _ = rig;
        foreach (var language in new[] { global::Localization.LanguageSetUper.English, global::Localization.LanguageSetUper.Russian })
        {
            rig.SetLanguage(language);
            menu.m_MinValue.Text = min;
            menu.m_MaxValue.Text = max;
            menu.StartButtonClick();
            Assert.Equal(RandomiserRig.Text(key, language), Reason(rig));
            // Guards against a key without a translation, where two empty texts would count as
            // equal.
            Assert.NotEqual("", Reason(rig));
        }
        menu.ResetButtonClick();
        Assert.Equal("", Reason(rig));
    }

    [Fact]
    public void The_reason_stays_with_the_dimmed_result_after_a_return_in_the_language_chosen_meanwhile()
    {
        var (rig, menu) = Open();
        using var _ = rig;
        rig.SetLanguage(global::Localization.LanguageSetUper.English);
        // A finished draw comes first, so that the refusal below has a result to mark as stale.
        menu.StartButtonClick();
        rig.T.StepSeconds(3.1f);
        menu.m_MinValue.Text = "9";
        menu.m_MaxValue.Text = "3";
        menu.StartButtonClick();
        rig.Show(ScreenType.Coin);
        // The language changes while the generator is hidden, so the reason must be looked up
        // again on return and not kept as the old text.
        rig.SetLanguage(global::Localization.LanguageSetUper.Russian);
        rig.Show(ScreenType.Generator);
        rig.T.Step();
        Assert.True(menu.ResultIsStale);
        Assert.Equal(RandomiserRig.Text("GeneratorReasonOrder", global::Localization.LanguageSetUper.Russian), Reason(rig));
    }
}
