/*
 * Checks which language is chosen at start, how a change reaches the texts on screen, and when it
 * is stored. Some tests use the whole shell scene, and one builds a bare scene with hand-made
 * tables so that missing and null entries can be tried. LanguageSetUper is at the centre: it holds
 * the tables, answers lookups by key and rewrites the labels of the TextJsonLocalization elements.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Localization;
using PartyRandomizers.Tests.Shell;

namespace PartyRandomizers.Tests.Localization;

public class LanguageTests
{
    /// <summary>
    /// Besides Russian itself, three other system languages lead to the Russian table, and "be-BY"
    /// shows that a region suffix does not prevent the match. Anything else, even no language at
    /// all, gives English. As nothing is stored, only an explicit choice creates the preference.
    /// </summary>
    [Theory]
    [InlineData("ru", "Русский")]
    [InlineData("uk", "Русский")]
    [InlineData("be-BY", "Русский")]
    [InlineData("tr", "Русский")]
    [InlineData("de", "English")]
    [InlineData("en", "English")]
    [InlineData("", "English")]
    public void First_start_language_comes_from_the_system_language_and_is_not_stored(string system, string expected)
    {
        using var s = new ShellScene(systemLanguage: system);
        Assert.Equal(expected, s.Languages.Language);
        Assert.False(Prefs.HasKey(LanguageSetUper.PrefKey));
        Assert.Equal(expected == ShellTables.Ru ? "Игры" : "Games", s.Header);
    }

    [Fact]
    public void A_stored_choice_wins_over_a_russian_system_and_survives_a_restart()
    {
        using var dir = new TempDir();
        // The first scene is closed before the second opens on the same folder, so the choice can
        // only arrive through the stored data. A Russian system would otherwise give Russian
        // again.
        using (var first = new ShellScene(systemLanguage: "ru", dataDir: dir.Path))
        {
            Assert.Equal(ShellTables.Ru, first.Languages.Language);
            first.Languages.LanguageSet(ShellTables.En);
        }
        using var second = new ShellScene(systemLanguage: "ru", dataDir: dir.Path);
        Assert.Equal(ShellTables.En, second.Languages.Language);
        Assert.Equal("Games", second.Header);
    }

    /// <summary>
    /// The gaps are deliberate: "RuOnly" has no English entry, "Empty" is present with a null
    /// value, and no table knows "Nowhere".
    /// </summary>
    static List<LocalizationModel> Tables() => new()
    {
        ShellTables.Table(ShellTables.Ru, ("HeaderGames", "Игры"), ("Both", "Оба"), ("RuOnly", "Только русский"), ("Empty", null)),
        ShellTables.Table(ShellTables.En, ("HeaderGames", "Games"), ("Both", "Both")),
    };

    [Fact]
    public void Elements_follow_the_language_and_keep_their_text_when_a_table_lacks_the_key()
    {
        Label both, ruOnly, none, empty;
        using var t = new TestRuntime();
        t.Platform.PreferredLanguage = "ru";
        // The key is set and the object switched on or off before it joins the scene, so an
        // inactive element is inactive from the start.
        GameObject Element(string key, out Label label, bool active = true)
        {
            var go = GameObject.CreateUI(key);
            label = go.AddComponent<Label>();
            label.Text = "designed";
            go.AddComponent<TextJsonLocalization>()._key = key;
            go.SetActive(active);
            return go;
        }
        var a = Element("Both", out both);
        var b = Element("RuOnly", out ruOnly, active: false);
        var c = Element("Nowhere", out none);
        var d = Element("Empty", out empty);
        var managers = new GameObject("Managers");
        var switcher = managers.AddComponent<LanguageSetUper>();
        t.LoadScene(scene => { scene.AddRoot(a); scene.AddRoot(b); scene.AddRoot(c); scene.AddRoot(d); scene.AddRoot(managers); });
        switcher.SetData(Tables());

        // The inactive element is translated as well. A null value counts as found and gives empty
        // text, whereas an unknown key leaves the designed text alone.
        Assert.Equal(("Оба", "Только русский", "designed", ""), (both.Text, ruOnly.Text, none.Text, empty.Text));
        switcher.LanguageSet(ShellTables.En);
        // "RuOnly" keeps its Russian text in English, although a direct lookup of the same key
        // returns an empty string.
        Assert.Equal(("Both", "Только русский", "designed"), (both.Text, ruOnly.Text, none.Text));
        Assert.Equal("", switcher.GetByKey("RuOnly"));
        Assert.Equal("", switcher.GetLocalization("Nowhere"));
        Assert.Equal(switcher.GetByKey("Both"), switcher.GetLocalization("Both"));
        // A language without a table is accepted: labels keep what they show, and lookups return
        // an empty string.
        switcher.LanguageSet("Deutsch");
        Assert.Equal("Both", both.Text);
        Assert.Equal("", switcher.GetByKey("Both"));
        switcher.SetData(null);
        Assert.Equal("", switcher.GetByKey("HeaderGames"));
    }

    /// <summary>
    /// The first listener records the tab's label at the moment of the call and still sees the
    /// Russian text, which fixes the order. The second throws, and the relabelling and storing must
    /// go on regardless.
    /// </summary>
    [Fact]
    public void Language_change_calls_listeners_before_rewriting_elements_and_stores_at_once()
    {
        using var s = new ShellScene(systemLanguage: "ru");
        var tabLabel = s.Find("GamesTab").GetComponentsInChildren<Label>().First(l => l.GameObject.Name == "Label");
        var seen = new List<(string Language, string Label)>();
        s.Languages._OnLanguageChanged += lang => seen.Add((lang, tabLabel.Text));
        s.Languages._OnLanguageChanged += _ => throw new InvalidOperationException("a broken listener");

        s.Languages.LanguageSet(ShellTables.En);

        Assert.Equal(new[] { (ShellTables.En, "Игры") }, seen);
        Assert.Equal("Games", tabLabel.Text);
        Assert.Equal("Games", s.Header);
        // Read while the scene is still alive, so the choice must reach the disk without waiting
        // for shutdown.
        var stored = File.ReadAllText(Path.Combine(s.Rt.DataDir, "prefs.json"));
        Assert.Contains("\"Language\": \"English\"", stored);
    }
}
