/*
 * Tests the strategies that turn the winning sector into the text shown, without building a wheel
 * or a scene. A strategy gets its content once in the constructor, and GetWinResult then takes the
 * sector that won and returns the text. The forfeit and truth-or-dare strategies remember what
 * they have drawn between calls, so the tests make several draws from one instance through Draw. A
 * runtime is held for each test because the sectors are engine objects.
 */
using DataSystem.Models;
using Engine;
using Engine.Testing;
using Engine.UI;
using RollSystem;
using RollSystem.UI;

namespace PartyRandomizers.Tests.Roll;

public class StrategyTests : IDisposable
{
    readonly TestRuntime _t = new(seed: 99);

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Makes a lone sector with its label wired by hand before the text is set, which is enough for
    /// a strategy to read.
    /// </summary>
    static RoulettePartScript Sector(string text)
    {
        var go = new GameObject("Sector", rect: true);
        var part = go.AddComponent<RoulettePartScript>();
        part.m_VariantText = go.AddComponent<Label>();
        part.SetTextVariant = text;
        return part;
    }

    /// <summary>
    /// ToList makes the draws at once and in the given order, one for each text; a lazy sequence
    /// would draw again whenever it was read.
    /// </summary>
    static List<string> Draw(IWinPartCalculator calc, params string[] sectors) => sectors.Select(s => calc.GetWinResult(Sector(s))).ToList();

    [Fact]
    public void Forfeits_come_up_once_per_cycle_then_refill()
    {
        var content = new List<string> { "sing", "dance", "jump" };
        var calc = new FantsWinPartCalculator(content);
        var cycle = Draw(calc, "x", "y", "z");
        // The order of draws is random, so both sides are sorted. Three draws from three texts
        // must give each text once.
        Assert.Equal(content.OrderBy(s => s), cycle.OrderBy(s => s));
        // The pool is empty after three draws, so this fourth one works only if it has been
        // refilled.
        Assert.Contains(calc.GetWinResult(Sector("x")), content);
        // Drawing uses up the strategy's pool but must leave the caller's list whole and in order.
        Assert.Equal(new[] { "sing", "dance", "jump" }, content);
    }

    [Fact]
    public void A_forfeit_listed_twice_comes_up_twice_per_cycle()
        => Assert.Equal(new[] { "A", "A" }, Draw(new FantsWinPartCalculator(new List<string> { "A", "A" }), "1", "2"));

    [Fact]
    public void Each_truth_or_dare_key_cycles_its_own_pool()
    {
        var content = new List<TruthOrDareData>
        {
            new() { Key = "T", Variants = new List<string> { "t1", "t2" } },
            new() { Key = "D", Variants = new List<string> { "d1" } },
        };
        var calc = new TruthOrDareWinPartCalculator(content);
        // The sector's text is the key. D holds one text and refills for each of its three draws,
        // while the two T draws between them still give t1 and t2 once each.
        var results = Draw(calc, "T", "D", "D", "T", "D");
        Assert.Equal(new[] { "d1", "d1", "d1" }, new[] { results[1], results[2], results[4] });
        Assert.Equal(new[] { "t1", "t2" }, new[] { results[0], results[3] }.OrderBy(s => s));
        Assert.Equal(2, content[0].Variants.Count);
    }

    [Fact]
    public void Duplicate_keys_each_lose_a_text_and_the_last_match_wins()
    {
        var calc = new TruthOrDareWinPartCalculator(new List<TruthOrDareData>
        {
            new() { Key = "T", Variants = new List<string> { "first" } },
            new() { Key = "T", Variants = new List<string> { "second" } },
        });
        // Each draw takes a text from both entries and returns the one from the later entry. Both
        // pools hold one text, so both must refill for the second draw.
        Assert.Equal(new[] { "second", "second" }, Draw(calc, "T", "T"));
    }

    [Theory]
    [InlineData("t", "t")]         // keys compare case-sensitively: no match shows the sector text
    [InlineData("Empty", "Empty")] // a key with no texts shows the sector text
    [InlineData("", "")]
    public void Without_a_text_to_draw_the_sector_text_shows(string sector, string expected)
    {
        var calc = new TruthOrDareWinPartCalculator(new List<TruthOrDareData>
        {
            new() { Key = "T", Variants = new List<string> { "q" } },
            new() { Key = "Empty", Variants = new List<string>() },
        });
        Assert.Equal(expected, calc.GetWinResult(Sector(sector)));
    }

    [Theory]
    [InlineData("Pizza")]
    [InlineData("")]
    public void The_default_strategy_returns_the_sector_text_unchanged(string text)
        => Assert.Equal(text, new DefaultWinPartCalculator().GetWinResult(Sector(text)));

    [Fact]
    public void An_empty_forfeit_list_shows_the_sector_text()
        => Assert.Equal("7", new FantsWinPartCalculator(new List<string>()).GetWinResult(Sector("7")));

    [Fact]
    public void The_default_pre_launcher_always_allows_the_spin() => Assert.True(new DefaultPreLauncher().Launch());
}
