/*
 * Checks the packaged content under the Resources folder next to the test binaries: that it
 * converts, and that each language gets enough usable roulettes, games and texts. The tests go
 * through Load, which reads and converts the JSON afresh on each call and stops at once if
 * ContentCheck reports a problem, so no model is shared between tests. They then narrow the model
 * by language or by game type and look up the icons on disk.
 */
using DataSystem;
using DataSystem.Convertors;
using DataSystem.Models;

namespace PartyRandomizers.Tests.Content;

public class PackagedContentTests
{
    static readonly string Resources = Path.Combine(AppContext.BaseDirectory, "Resources");
    static readonly string[] Languages = { "Русский", "English" };

    static DataModel Load(string relative)
    {
        var model = new JsonDataConvertor().GetResult(File.ReadAllText(Path.Combine(Resources, relative)));
        Assert.Null(ContentCheck.Problem(model));
        return model!;
    }

    /// <summary>
    /// Adds a missing '#' before parsing, so "FF4D8D" is tried as "#FF4D8D" while "#FF4D8D" goes
    /// through unchanged. Null counts as a failure without reaching the parser.
    /// </summary>
    static bool ColorParses(string? text)
        => text != null && Engine.Color.TryParseHtmlString(text.Contains('#') ? text : "#" + text, out _);

    [Fact]
    public void The_packaged_test_text_converts()
    {
        Assert.NotEmpty(Load("test.json").RouletteTemplatesList);
    }

    [Theory]
    [InlineData("Русский")]
    [InlineData("English")]
    public void Each_language_has_at_least_eight_coloured_template_roulettes_with_packaged_icons(string language)
    {
        var templates = Load("Data/data.json").RouletteTemplatesList.Where(t => t.Language == language).ToList();
        Assert.True(templates.Count >= 8, $"{templates.Count} templates");
        // Names are compared after the language filter, so the two languages may share a name but
        // one language may not repeat it.
        Assert.Equal(templates.Count, templates.Select(t => t.Name).Distinct().Count());
        foreach (var t in templates)
        {
            Assert.False(string.IsNullOrWhiteSpace(t.Name));
            Assert.InRange(t.Variants.Count, 2, 10);
            Assert.All(t.Variants, v => Assert.False(string.IsNullOrWhiteSpace(v.VariantText)));
            Assert.All(t.Variants, v => Assert.True(ColorParses(v.Color), $"{t.Name}: colour {v.Color}"));
            Assert.True(File.Exists(Path.Combine(Resources, "Images", t.IconName + ".png")), $"icon {t.IconName}");
            Assert.StartsWith("https://", t.IconUrl);
        }
    }

    [Theory]
    [InlineData("Русский")]
    [InlineData("English")]
    public void Each_language_has_a_forfeit_game_a_truth_or_dare_game_and_a_plain_game_with_generous_pools(string language)
    {
        var games = Load("Data/data.json").GamesData.Games.Where(g => g.RouletteTemplate.Language == language).ToList();
        Assert.All(games, g => Assert.True(File.Exists(Path.Combine(Resources, "Images", g.RouletteTemplate.IconName + ".png")), $"icon {g.RouletteTemplate.IconName}"));
        Assert.All(games, g => Assert.All(g.RouletteTemplate.Variants, v => Assert.True(ColorParses(v.Color))));

        // Single fails on none as well as on two, so adding a second forfeit game to a language
        // breaks this test.
        var fants = Assert.Single(games.OfType<FantsMechanicModel>());
        Assert.True(fants.Variants.Count >= 30);
        Assert.Equal(fants.Variants.Count, fants.Variants.Distinct().Count());
        Assert.InRange(fants.RouletteTemplate.Variants.Count, 2, 10);

        var tod = Assert.Single(games.OfType<TruthOrDareMechanicModel>());
        var sectorTexts = tod.RouletteTemplate.Variants.Select(v => v.VariantText).ToHashSet(StringComparer.Ordinal);
        var keys = tod.VariantsWithKeys.Select(p => p.Key).ToList();
        // SetEquals below ignores duplicates, so only this count check catches a pool key listed
        // twice.
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.True(sectorTexts.SetEquals(keys!), "sector texts are exactly the pool keys");
        Assert.All(tod.VariantsWithKeys, p => Assert.True(p.Variants.Count >= 30 && p.Variants.Distinct().Count() == p.Variants.Count, p.Key));

        // The exact type is compared because the forfeit and truth-or-dare models derive from
        // GameMechanicModel, and OfType would let them in as plain games.
        var plain = games.Where(g => g.GetType() == typeof(GameMechanicModel)).ToList();
        Assert.Contains(plain, g => g.RouletteTemplate.Variants.Count >= 2);
        Assert.All(games, g => Assert.False(string.IsNullOrWhiteSpace(g.Name)));
    }

    [Fact]
    public void A_coming_soon_game_is_listed()
    {
        // A coming-soon game carries no flag here: it is a plain game whose wheel has zero
        // sectors.
        Assert.Contains(Load("Data/data.json").GamesData.Games, g => g.GetType() == typeof(GameMechanicModel) && g.RouletteTemplate.Variants.Count == 0);
    }

    [Fact]
    public void Both_languages_have_tables_with_the_same_keys_and_no_empty_texts()
    {
        var tables = Load("Data/data.json").LocalizedLanguages;
        // Order matters in this comparison, so the Russian table must come first and keySets[0]
        // below holds its keys.
        Assert.Equal(Languages, tables.Select(t => t.language));
        var keySets = tables.Select(t => t.localizations.Select(e => e.key).ToList()).ToList();
        // Duplicates must be looked for in the lists, since the sets built on the next line would
        // hide them.
        foreach (var keys in keySets) Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
        Assert.True(keySets[0].ToHashSet(StringComparer.Ordinal).SetEquals(keySets[1]!));
        Assert.All(tables.SelectMany(t => t.localizations), e => Assert.False(string.IsNullOrWhiteSpace(e.value), e.key));
        // Looking in the first table is enough, because the key sets were just shown to be equal.
        foreach (var key in new[] { "NotificationHeader", "NotificationBody", "mail", "subject", "body" })
            Assert.Contains(key, keySets[0]);
    }
}
