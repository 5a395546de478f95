/*
 * Enlarges the packaged content document in one place per case, starts the program on it and
 * checks the loaded model against ContentLimits. Changes maps a case name to its edit; Cases hands
 * out the names, and the test applies the edit to a freshly parsed copy, so cases cannot affect
 * each other. A separate test uses SectorArtwork directly to show that a sprite is drawn on first
 * access.
 */
using System.Text;
using System.Text.Json.Nodes;
using DataSystem;
using Engine;
using PartyRandomizers.Tests.Notifications;
using RollSystem.Art;

namespace PartyRandomizers.Tests.BadInput;

/// <summary>
/// A content document far larger than any catalogue: the program reads up to its limits, drops the rest with one
/// log line, and starts as with a normal one (no artwork drawn for counts nobody has shown).
/// </summary>
[Collection(NotificationScenes.Name)]
public class HugeContentTests
{
    const int Huge = 100_000;
    static readonly string Packaged = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Data", "data.json"));

    /// <summary>
    /// The keys are test rows as well as lookup names, and the word "options" in a key also turns
    /// on the artwork check at the end of the theory.
    /// </summary>
    static readonly Dictionary<string, Action<JsonObject>> Changes = new()
    {
        ["100,000 options in a template"] = o => Fill(o["RouletteTemplatesList"]![0]!["Variants"]!.AsArray(), Huge, i => new JsonObject { ["VariantText"] = $"Option {i}", ["Color"] = "FF4D8D" }),
        ["100,000 options in a game's wheel"] = o => Fill(o["GamesData"]!["Games"]![0]!["RouletteTemplate"]!["Variants"]!.AsArray(), Huge, i => new JsonObject { ["VariantText"] = $"Option {i}", ["Color"] = "FF4D8D" }),
        ["100,000 templates"] = o => Fill(o["RouletteTemplatesList"]!.AsArray(), Huge, i => Template($"Template {i}")),
        ["100,000 games"] = o => Fill(o["GamesData"]!["Games"]!.AsArray(), Huge, i => new JsonObject { ["Name"] = $"Game {i}", ["Icon"] = "Crocodile", ["RouletteTemplate"] = Template($"Game wheel {i}") }),
        ["100,000 forfeits"] = o => Fill(o["GamesData"]!["Games"]![0]!["Variants"]!.AsArray(), Huge, i => JsonValue.Create($"Forfeit {i}")),
        ["a name of a million characters"] = o => o["RouletteTemplatesList"]![0]!["Name"] = new string('x', 1_000_000),
    };

    public static IEnumerable<object[]> Cases() => Changes.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_document_is_read_to_its_limits_and_the_program_starts(string name)
    {
        var root = JsonNode.Parse(Packaged)!.AsObject();
        Changes[name](root);
        using var data = new DataFolder();
        data.Write(Encoding.UTF8.GetBytes(root.ToJsonString()), "Data", "data.json");

        using var rig = new BootRig(data.Path);

        Assert.True(rig.ReachedMainScene, $"{name}: the boot did not reach the main scene\n{rig.Log}");
        var model = EngineObject.FindFirstObjectByType<DataGet>()!.DataModel;
        // The lower bounds matter as much as the limits: a document thrown away whole would pass
        // the upper ones.
        Assert.InRange(model.RouletteTemplatesList.Count, 8, ContentLimits.MaxTemplates);
        Assert.InRange(model.GamesData.Games.Count, 1, ContentLimits.MaxGames);
        Assert.All(model.RouletteTemplatesList, t => Assert.InRange(t.Variants.Count, 0, ContentLimits.MaxOptionsPerWheel));
        Assert.All(model.GamesData.Games, g => Assert.InRange(g.RouletteTemplate.Variants.Count, 0, ContentLimits.MaxOptionsPerWheel));
        Assert.All(model.RouletteTemplatesList, t => Assert.InRange(t.Name?.Length ?? 0, 0, ContentLimits.MaxTextChars));
        // One line in total, however many entries were cut.
        Assert.Single(rig.Errors, m => m.Contains("dropped", StringComparison.Ordinal));
        // The largest wheel's artwork waits until a wheel that size is shown.
        if (name.Contains("options", StringComparison.Ordinal)) Assert.False(SectorArtwork.IsDrawn(ContentLimits.MaxOptionsPerWheel));
    }

    [Fact]
    public void Sector_artwork_for_a_large_count_is_drawn_only_when_asked_for()
    {
        var set = SectorArtwork.Build(5000);
        // The sectors start at a count of 2, so counts 2 to 5000 give 4999 entries and count n
        // sits at index n - 2.
        Assert.Equal(4999, set.Sectors.Count);
        // IsDrawn is asked of the class, not of this set, so the check relies on nothing else in
        // the process having drawn 4321.
        Assert.False(SectorArtwork.IsDrawn(4321));
        // Reading the entry, here index 4319, is what causes the drawing.
        var sprite = set.Sectors[4321 - 2];
        Assert.True(SectorArtwork.IsDrawn(4321));
        Assert.Same(sprite, set.Sectors[4321 - 2]);
        // From(4) starts at a count of 4, so the same sprite is at index 4317 there; it must be
        // shared, not drawn again.
        Assert.Same(sprite, set.From(4).Sectors[4321 - 4]);
        // The neighbouring count shows that one access draws one entry and not a range.
        Assert.False(SectorArtwork.IsDrawn(4320));
    }

    static JsonObject Template(string name) => new()
    {
        ["Language"] = "English", ["Name"] = name, ["IconName"] = "WhoPays",
        ["Variants"] = new JsonArray(new JsonObject { ["VariantText"] = "A", ["Color"] = "FF4D8D" }, new JsonObject { ["VariantText"] = "B", ["Color"] = "3AB0FF" }),
    };

    /// <summary>
    /// Here make must return a new node on each call, because a JsonNode can have only one parent
    /// and adding it twice throws.
    /// </summary>
    static void Fill(JsonArray list, int count, Func<int, JsonNode> make)
    {
        // Starts at the present length, so packaged entries stay in front and count is the final
        // total: a list of 10 gets items 10 to 99,999.
        for (var i = list.Count; i < count; i++) list.Add(make(i));
    }
}
