/*
 * Starts the program over data folders holding a broken content document, user roulettes file or
 * preferences file. Each theory takes its case by name, looks the bytes up in a lazily built
 * dictionary, writes them into a fresh DataFolder and only then creates a BootRig, whose
 * constructor runs the whole boot. The assertions then read the rig's state and log, and the files
 * left in the folder. The expected outcome differs by file: content falls back to the packaged
 * document, while unreadable user files are kept beside the new ones.
 */
using System.Text;
using System.Text.Json.Nodes;
using DataSystem.Models;
using PartyRandomizers.Tests.Notifications;
using RollSystem.Data;
using RollSystem.RouletteList;
using RollSystem.RouletteList.Data;
using UIControl.Main;

namespace PartyRandomizers.Tests.BadInput;

/// <summary>
/// The program starts over a data folder whose files are broken: it reaches the main scene, keeps what the user had
/// that could be read (or the unreadable file itself, set aside), and logs each problem.
/// </summary>
[Collection(NotificationScenes.Name)]
public class BrokenFilesBootTests
{
    static readonly string PackagedContent = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Data", "data.json"));

    /// <summary>
    /// Lazy, because the cases run to megabytes: each set is built once and shared by the theory's
    /// row names and its test bodies.
    /// </summary>
    static readonly Lazy<Dictionary<string, byte[]>> Content = new(() => BrokenDocuments.ByName(ContentCases()));
    static readonly Lazy<Dictionary<string, byte[]>> UserFiles = new(() => BrokenDocuments.ByName(UserRouletteCases()));
    static readonly Lazy<Dictionary<string, byte[]>> PrefsFiles = new(() => BrokenDocuments.ByName(PreferencesCases()));

    public static IEnumerable<object[]> BrokenContent() => BrokenDocuments.Names(Content.Value);
    public static IEnumerable<object[]> BrokenUserRoulettes() => BrokenDocuments.Names(UserFiles.Value);
    public static IEnumerable<object[]> BrokenPreferences() => BrokenDocuments.Names(PrefsFiles.Value);

    static IEnumerable<(string, byte[])> ContentCases()
    {
        foreach (var c in BrokenDocuments.Generic()) yield return c;
        yield return BrokenDocuments.Case("truncated at a third", BrokenDocuments.Truncated(PackagedContent, 0.33));
        // Trailing blanks go first, so the character cut off is the closing brace and not a
        // harmless newline.
        yield return BrokenDocuments.Case("truncated one byte short", PackagedContent.TrimEnd()[..^1]);
        // From here on the text is valid JSON with one value of the wrong type, so the damage
        // shows only when the document is read into its model.
        yield return BrokenDocuments.Case("templates list is a string", Mutate(PackagedContent, o => o["RouletteTemplatesList"] = "many"));
        yield return BrokenDocuments.Case("templates are numbers", Mutate(PackagedContent, o => o["RouletteTemplatesList"] = new JsonArray(1, 2, 3)));
        yield return BrokenDocuments.Case("variants are an object", Mutate(PackagedContent, o => o["RouletteTemplatesList"]![0]!["Variants"] = new JsonObject()));
        yield return BrokenDocuments.Case("games data is an array", Mutate(PackagedContent, o => o["GamesData"] = new JsonArray()));
        yield return BrokenDocuments.Case("localisations are null", Mutate(PackagedContent, o => o["LocalizedLanguages"] = null));
        yield return BrokenDocuments.Case("a colour is a number", Mutate(PackagedContent, o => o["RouletteTemplatesList"]![0]!["Variants"]![0]!["Color"] = 16711680));
    }

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void A_broken_stored_content_document_falls_back_to_the_packaged_one_and_keeps_the_users_roulettes(string name)
    {
        var bytes = Content.Value[name];
        using var data = new DataFolder();
        data.Write(bytes, "Data", "data.json");
        // A sound user file sits beside the broken content, to show that the fallback leaves it
        // alone.
        var mine = Encoding.UTF8.GetBytes(UserRouletteFile.Write(UserFile(("Friday", new[] { "Pizza", "Sushi", "Tacos" }))));
        data.Write(mine, "Data", "userroulette.json");

        // The boot runs inside this constructor, so both files must be on disk before it.
        using var rig = new BootRig(data.Path);

        Assert.True(rig.ReachedMainScene, $"{name}: the boot did not reach the main scene\n{rig.Log}");
        Assert.Equal(ScreenType.Games, rig.Screen);
        Assert.True(rig.CatalogueCount >= 8, $"{name}: only {rig.CatalogueCount} catalogue roulettes");
        Assert.Equal(new[] { "Friday" }, rig.UserRouletteNames);
        // Compared byte for byte: even rewriting the same roulettes in another layout would fail.
        Assert.Equal(mine, File.ReadAllBytes(data.File("Data", "userroulette.json")));
        // A document that parses but is not usable, or does not parse at all: either way the log names it.
        Assert.True(rig.Errors.Any(m => m.Contains("content document", StringComparison.Ordinal) || m.Contains("data.json", StringComparison.Ordinal)),
            $"{name}: no log line about the stored content document\n{rig.Log}");
    }

    static IEnumerable<(string, byte[])> UserRouletteCases()
    {
        // Two sound roulettes, the base for the cases below that damage one spot.
        var good = UserRouletteFile.Write(UserFile(("Friday", new[] { "Pizza", "Sushi" }), ("Saturday", new[] { "Hike", "Film" })));
        // An empty file is a first start, and an object without the list is an empty one: neither is damage.
        foreach (var c in BrokenDocuments.Generic())
            if (c.Name is not ("empty" or "blanks" or "byte order mark only" or "huge string of 6 MB")) yield return c;
        // The name, its object, the list and the root are all left open, so the reader meets the
        // end of the file inside a string.
        yield return BrokenDocuments.Case("huge unclosed name of 6 MB", "{\"UserRoulettes\":[{\"Name\":\"" + new string('x', 6 * 1024 * 1024));
        // Stands in for the generic huge string, which has no list and so counts as empty; here
        // the list's own key holds the text.
        yield return BrokenDocuments.Case("huge list in the wrong place", "{\"UserRoulettes\":\"" + new string('x', 6 * 1024 * 1024) + "\"}");
        yield return BrokenDocuments.Case("truncated in the middle", BrokenDocuments.Truncated(good, 0.6));
        yield return BrokenDocuments.Case("list is an object", "{\"UserRoulettes\":{\"Name\":\"x\"}}");
        // Only Friday is damaged and Saturday stays sound, yet the test expects no roulettes: one
        // bad value sets the whole file aside.
        yield return BrokenDocuments.Case("a name is a number", Mutate(good, o => First(o)["Name"] = 5));
        yield return BrokenDocuments.Case("results is text", Mutate(good, o => First(o)["RouletteItem"]!["Results"] = "many"));
        // A well-formed JSON number, but far too large for any integer type.
        yield return BrokenDocuments.Case("results overflows", Mutate(good, o => First(o)["RouletteItem"]!["Results"] = 1e300));
        yield return BrokenDocuments.Case("is-template is a string", Mutate(good, o => First(o)["RouletteItem"]!["IsTemplate"] = "no"));
        // Added at the end, after good variants, so the reader has accepted part of the roulette
        // before it meets the bad one.
        yield return BrokenDocuments.Case("a variant is a string", Mutate(good, o => First(o)["RouletteItem"]!["Variants"]!.AsArray().Add("Pizza")));
        yield return BrokenDocuments.Case("a roulette is null", Mutate(good, o => o["UserRoulettes"]!.AsArray().Add(null)));
    }

    [Theory]
    [MemberData(nameof(BrokenUserRoulettes))]
    public void An_unreadable_user_roulettes_file_is_set_aside_whole_and_never_overwritten(string name)
    {
        var bytes = UserFiles.Value[name];
        using var data = new DataFolder();
        data.Write(bytes, "Data", "userroulette.json");

        // A block, not a using declaration: the first program must be shut down before the folder
        // is inspected and started again.
        using (var rig = new BootRig(data.Path))
        {
            Assert.True(rig.ReachedMainScene, $"{name}: the boot did not reach the main scene\n{rig.Log}");
            Assert.Empty(rig.UserRouletteNames);
            Assert.Contains(rig.Errors, m => m.Contains("User roulettes", StringComparison.Ordinal));
            // The user adds a roulette: the new file is written, the old bytes stay beside it.
            EngineObjectAdd(new RoulleteInListModel { Hash = "h-new", Name = "New one", RouletteItem = Item("New one", "A", "B") });
        }

        var aside = data.Beside("Data", "userroulette.json");
        // Exactly one copy: the start sets the file aside once, and saving the new roulette must
        // not add another.
        Assert.True(aside.Length == 1, $"{name}: set-aside copies: {string.Join(", ", aside)}");
        Assert.Equal(bytes, File.ReadAllBytes(aside[0]));
        // The second start shows that the file written after the damage is itself readable and
        // holds only the new roulette.
        using var second = new BootRig(data.Path);
        Assert.Equal(new[] { "New one" }, second.UserRouletteNames);
    }

    [Fact]
    public void A_user_roulettes_file_of_several_megabytes_loads_whole()
    {
        using var data = new DataFolder();
        // The 30,000 option texts of about 44 characters come to some 1.3 million; names, colours
        // and JSON keys supply the rest.
        var many = Enumerable.Range(0, 3000).Select(i => ($"Roulette {i}", Enumerable.Range(0, 10).Select(v => $"Option {v} of roulette {i} with a longer text").ToArray())).ToArray();
        var text = UserRouletteFile.Write(UserFile(many));
        // Guards the test itself: if the written format became more compact, the file might no
        // longer be large enough to prove anything.
        Assert.True(text.Length > 3 * 1024 * 1024, $"only {text.Length} bytes");
        data.Write(Encoding.UTF8.GetBytes(text), "Data", "userroulette.json");

        using var rig = new BootRig(data.Path);

        Assert.True(rig.ReachedMainScene, rig.Log);
        Assert.Equal(3000, rig.UserRouletteNames.Count);
        // The last name shows that the order was kept and the end of the list was not cut off.
        Assert.Equal("Roulette 2999", rig.UserRouletteNames[^1]);
    }

    static IEnumerable<(string, byte[])> PreferencesCases()
    {
        foreach (var c in BrokenDocuments.Generic()) yield return c;
        // The cut falls inside a key, after one complete value.
        yield return BrokenDocuments.Case("truncated", "{\"ints\":{\"EagleValue\":3,\"Reshka");
        yield return BrokenDocuments.Case("ints is an array", "{\"ints\":[1,2],\"strings\":{}}");
    }

    [Theory]
    [MemberData(nameof(BrokenPreferences))]
    public void Unreadable_preferences_start_with_defaults_and_are_kept_aside(string name)
    {
        var bytes = PrefsFiles.Value[name];
        using var data = new DataFolder();
        // Preferences lie at the top of the data folder, not under Data like the other two files.
        data.Write(bytes, "prefs.json");

        using var rig = new BootRig(data.Path);

        Assert.True(rig.ReachedMainScene, $"{name}: the boot did not reach the main scene\n{rig.Log}");
        var aside = data.Beside("prefs.json");
        // Every other case must be set aside, even the empty and blank files, which for user
        // roulettes pass as a first start.
        if (name is "huge string of 6 MB" or "ints is an array")
        {
            // Objects that parse: nothing in them is lost by reading them as they are.
            Assert.Empty(aside);
        }
        else
        {
            Assert.True(aside.Length == 1, $"{name}: set-aside copies: {string.Join(", ", aside)}\n{rig.Log}");
            Assert.Equal(bytes, File.ReadAllBytes(aside[0]));
            Assert.Contains(rig.Errors, m => m.Contains("Preferences file", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Wrongly_typed_preferences_lose_only_the_wrong_values_and_each_is_logged()
    {
        using var data = new DataFolder();
        // EagleValue, PrivacyPolicyWasShown and Language are sound. The others fail in different
        // ways: text for a number, a fraction, 99999999999 above the int limit of 2147483647, and
        // a number and an array where strings belong.
        data.Write(Encoding.UTF8.GetBytes("""
            {"ints": {"EagleValue": 3, "ReshkaValue": "four", "PrivacyPolicyWasShown": 1, "IsVibrationOn": 1.5, "PlayCount": 99999999999},
             "strings": {"Language": "Русский", "CurrentRoulette": 7, "RouletteIdToEdi": ["x"]}}
            """), "prefs.json");

        using var rig = new BootRig(data.Path);

        Assert.True(rig.ReachedMainScene, rig.Log);
        Assert.Equal(3, Engine.Prefs.GetInt("EagleValue"));
        Assert.Equal(1, Engine.Prefs.GetInt("PrivacyPolicyWasShown"));
        Assert.Equal("Русский", Engine.Prefs.GetString("Language"));
        // The language must also reach the running localisation, not just be readable from the
        // preferences.
        Assert.Equal("Русский", global::Localization.LanguageSetUper.Instance.Language);
        foreach (var key in new[] { "ReshkaValue", "IsVibrationOn", "PlayCount", "CurrentRoulette", "RouletteIdToEdi" })
            Assert.True(rig.Errors.Any(m => m.Contains(key, StringComparison.Ordinal)), $"no log line names {key}\n{rig.Log}");
    }

    /// <summary>
    /// Works only while a rig is alive in the main scene, since the roulette base is looked up
    /// among the live objects.
    /// </summary>
    static void EngineObjectAdd(RoulleteInListModel roulette)
        => Engine.EngineObject.FindFirstObjectByType<UserRouletteBase>()!.AddRoulette(roulette);

    /// <summary>
    /// Hashes come from the position, hash-0, hash-1 and so on, so they stay distinct even if two
    /// names are equal.
    /// </summary>
    static UserBaseDataModel UserFile(params (string Name, string[] Options)[] roulettes) => new()
    {
        UserRoulettes = roulettes.Select((r, i) => new RoulleteInListModel { Hash = "hash-" + i, Name = r.Name, RouletteItem = Item(r.Name, r.Options) }).ToList(),
    };

    static RouletteItem Item(string name, params string[] options)
        => new(options.Select(o => new RouletteVariant { VariantText = o, Color = "FF4D8D" }).ToList(), "English", name) { IsTemplate = false };

    /// <summary>
    /// Returns the live node, not a copy, so setting a value on it changes the tree that Mutate
    /// then writes out.
    /// </summary>
    static JsonNode First(JsonObject root) => root["UserRoulettes"]![0]!;

    /// <summary>
    /// Parses the text anew on each call, so one case's damage never carries over into the next.
    /// The result is written without the source's layout, so it can differ from it in blanks as
    /// well as in the changed value.
    /// </summary>
    static string Mutate(string json, Action<JsonObject> change)
    {
        var root = JsonNode.Parse(json)!.AsObject();
        change(root);
        return root.ToJsonString();
    }
}
