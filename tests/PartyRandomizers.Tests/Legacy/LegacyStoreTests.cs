/*
 * Tests how the store loads its templates, icons and roulette list, and what it leaves on disk.
 * Most tests prepare files, preferences or a loopback server, start the store through LegacyRig
 * and compare its memory with the files. Without a reachable database it uses the packaged
 * document; with one it downloads the document and icons, and falls back when the database fails.
 * A last class compares the packaged legacy document with the current one.
 */
using System.Text;
using DataSystem.Models;
using LegacyShell;
using PartyRandomizers.Platform;
using PartyRandomizers.Tests.Content;
using SkiaSharp;

namespace PartyRandomizers.Tests.Legacy;

/// <summary>
/// xUnit does not run classes of one collection in parallel, so these tests do not overlap with
/// others that use the loopback server's collection.
/// </summary>
[Collection(LoopbackServer.Collection)]
public class LegacyStoreTests
{
    /// <summary>
    /// Reads the packaged document straight from the test output folder, bypassing the store, so
    /// that expected values do not come from the code under test.
    /// </summary>
    static List<RouletteTemplate> PackagedTemplates()
        => LegacyJson.FromJson<DataModel>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Data", "LegacyData.json")))!.RouletteTemplatesList;

    [Fact]
    public void First_start_makes_the_folders_an_empty_document_copy_and_one_template_item_per_template()
    {
        using var rig = new LegacyRig();
        var store = rig.StartStore();

        Assert.True(Directory.Exists(Path.Combine(rig.DataDir, "Images")));
        // Offline, the local copy of the database document exists but stays empty; only a
        // successful download fills it.
        Assert.Equal("", File.ReadAllText(Path.Combine(rig.DataDir, "Data", "Data.json")));
        var templates = PackagedTemplates();
        var list = rig.ReadList().RoulettesList;
        Assert.Equal(templates.Count, list.Count);
        Assert.All(list, r => { Assert.True(r.IsTemplate); Assert.Equal(0, r.Results); Assert.Null(r.Id); });
        // Comparing sequences of tuples also fixes the order: list items follow the order of the
        // templates.
        Assert.Equal(templates.Select(t => (t.Language, t.Name, t.IconName)), list.Select(r => (r.Language, r.Name, r.IconName)));
        Assert.Equal("offline", store.LoadKind);
        // Offline, the packaged icons reach the cache and every template's icon is held.
        Assert.True(File.Exists(Path.Combine(rig.DataDir, "Images", "WhoPays.png")));
        Assert.All(templates, t => Assert.True(store.ContainIconWithName(t.IconName)));
        var sprite = store.GetSpriteWithName("WhoPays")!;
        // The pivot equals the texture's size in pixels, not a fraction from 0 to 1; a 64 by 64
        // icon would have (64, 64).
        Assert.Equal(new System.Numerics.Vector2(sprite.Texture.Width, sprite.Texture.Height), sprite.Pivot);
        Assert.Null(store.GetSpriteWithName("NoSuchIcon"));
    }

    [Fact]
    public void The_written_list_is_indented_with_the_exact_keys()
    {
        using var rig = new LegacyRig();
        rig.StartStore();
        var text = File.ReadAllText(rig.RouletteFile);
        // Line endings are normalised first, so the check holds on Windows as well as elsewhere.
        Assert.StartsWith("{\n  \"RoulettesList\": [", text.Replace("\r\n", "\n"));
        foreach (var key in new[] { "\"Id\"", "\"Language\"", "\"Name\"", "\"Results\"", "\"IsTemplate\"", "\"IconName\"", "\"Variants\"", "\"VariantText\"", "\"Color\"" })
            Assert.Contains(key, text);
        Assert.Contains("Кто платит?", text);
        // No temporary file may be left behind by the write.
        Assert.Empty(Directory.GetFiles(Path.Combine(rig.DataDir, "Data"), "*.tmp"));
    }

    /// <summary>
    /// The first run marks a template with 7 results and adds a user's roulette with 3. The second
    /// start must clear the 7 and keep the 3.
    /// </summary>
    [Fact]
    public void A_second_start_only_resets_the_results_of_template_items()
    {
        var dir = ContentTestKit.TempDir();
        try
        {
            // The block disposes the first rig before the second opens the same folder. The folder
            // outlives the rig, so the test deletes it itself.
            using (var first = new LegacyRig(dataDir: dir))
            {
                var store = first.StartStore();
                var list = store.RouletteData;
                list.RoulettesList[0].Results = 7;
                list.RoulettesList.Add(LegacyRig.UserRoulette("Ours", 3, "a", "b", "c", "d"));
                // Assigned back so that the changes reach the file; the second start has only the
                // file to go by.
                store.RouletteData = list;
            }
            var before = File.ReadAllText(Path.Combine(dir, "Data", "RouletteData1.json"));
            using var second = new LegacyRig(dataDir: dir);
            second.StartStore();
            var after = second.ReadList().RoulettesList;
            Assert.Equal(0, after[0].Results);
            Assert.Equal(3, after.Single(r => r.Name == "Ours").Results);
            // Putting the one expected difference back makes the whole text comparable: if
            // anything else had changed, in value or order, the strings would differ.
            after[0].Results = 7;
            Assert.Equal(before, LegacyJson.ToJson(new RouletteListModel { RoulettesList = after }));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The match is by name. The user's item keeps its Id and its place in the list, but becomes a
    /// template, loses its 4 results and takes over the template's options.
    /// </summary>
    [Fact]
    public void A_shell_roulette_named_like_a_template_becomes_that_template()
    {
        using var rig = new LegacyRig();
        var mine = LegacyRig.UserRoulette("Who pays?", 4, "me", "you");
        mine.Id = "0";
        rig.WriteList(mine);
        var store = rig.StartStore();

        var items = store.RouletteData.RoulettesList.Where(r => r.Name == "Who pays?").ToList();
        var item = Assert.Single(items);
        var template = store.GetTemplatesData.RouletteTemplatesList.First(t => t.Name == "Who pays?");
        Assert.True(item.IsTemplate);
        Assert.Equal(0, item.Results);
        // The options are the same object, not a copy, so changing them through the item changes
        // the template too.
        Assert.Same(template.Variants, item.Variants);
        Assert.Equal("0", item.Id);
        Assert.Same(item, store.RouletteData.RoulettesList[0]);
    }

    /// <summary>
    /// The broken text must survive unchanged under an added ".unreadable" suffix, so the user's
    /// data is not lost when the new list is written.
    /// </summary>
    [Fact]
    public void An_unreadable_list_is_kept_aside_and_the_shell_starts_with_the_templates()
    {
        using var rig = new LegacyRig();
        Directory.CreateDirectory(Path.GetDirectoryName(rig.RouletteFile)!);
        File.WriteAllText(rig.RouletteFile, "{ not json");
        var store = rig.StartStore();
        Assert.Equal("{ not json", File.ReadAllText(rig.RouletteFile + ".unreadable"));
        Assert.Equal(PackagedTemplates().Count, store.RouletteData.RoulettesList.Count);
    }

    /// <summary>
    /// A missing icon costs the template only its picture: both templates are listed, and the log
    /// names the template and the icon it lacks.
    /// </summary>
    [Fact]
    public void Offline_a_template_whose_icon_is_neither_cached_nor_packaged_is_listed_without_it()
    {
        var doc = new DataModel { RouletteTemplatesList = { LegacyRig.Template("English", "Has icon", "Packed"), LegacyRig.Template("English", "No icon", "Nowhere") } };
        var res = LegacyRig.Resources(doc, ("Packed", ContentTestKit.Png(16, SKColors.Red)));
        using var rig = new LegacyRig(resources: res);
        var store = rig.StartStore();

        Assert.True(File.Exists(Path.Combine(rig.DataDir, "Images", "Packed.png")));
        Assert.False(File.Exists(Path.Combine(rig.DataDir, "Images", "Nowhere.png")));
        Assert.True(store.ContainIconWithName("Packed"));
        Assert.False(store.ContainIconWithName("Nowhere"));
        Assert.Equal(2, store.RouletteData.RoulettesList.Count);
        Assert.Contains(rig.Rt.Log.Messages, l => l.Contains("No icon") && l.Contains("Nowhere"));
        Directory.Delete(res, true);
    }

    /// <summary>
    /// Three templates use two icon addresses. The shared icon is fetched once for two languages,
    /// and the icon that answers 500 is neither cached nor held, though its template stays listed.
    /// </summary>
    [Fact]
    public void Online_two_templates_sharing_an_icon_download_it_once_and_the_document_is_stored()
    {
        // Created first because the templates need its addresses, and therefore disposed last,
        // after the rig that downloads from it.
        using var server = new LoopbackServer();
        var doc = new DataModel
        {
            RouletteTemplatesList =
            {
                LegacyRig.Template("English", "Shared one", "Shared", server.Url("/icons/shared.png")),
                LegacyRig.Template("Русский", "Общая", "Shared", server.Url("/icons/shared.png")),
                LegacyRig.Template("English", "Broken", "Broken", server.Url("/icons/broken.png")),
            },
        };
        // The store asks for the document at "/.json" under the base address.
        server.Map("/.json", 200, Encoding.UTF8.GetBytes(LegacyJson.ToJson(doc)));
        server.Map("/icons/shared.png", 200, ContentTestKit.Png(8, SKColors.Blue));
        server.Map("/icons/broken.png", 500, "down"u8.ToArray());
        // The huge timeout keeps the database limit from expiring during the test and turning the
        // load into the offline fallback.
        using var rig = new LegacyRig(settings: new AppSettings { LegacyDatabaseUrl = server.BaseUrl, DatabaseTimeoutSeconds = 1e6f });
        var store = rig.StartStore(reachable: true);

        Assert.Equal("online", store.LoadKind);
        Assert.Equal(1, server.Hits("/icons/shared.png"));
        Assert.True(File.Exists(Path.Combine(rig.DataDir, "Images", "Shared.png")));
        Assert.False(File.Exists(Path.Combine(rig.DataDir, "Images", "Broken.png")));
        Assert.True(store.ContainIconWithName("Shared"));
        Assert.False(store.ContainIconWithName("Broken"));
        Assert.Equal(new[] { "Shared one", "Общая", "Broken" }, store.RouletteData.RoulettesList.Select(r => r.Name));
        var stored = LegacyJson.FromJson<DataModel>(File.ReadAllText(Path.Combine(rig.DataDir, "Data", "Data.json")))!;
        Assert.Equal(3, stored.RouletteTemplatesList.Count);
    }

    /// <summary>
    /// Both failures start on the online path, since the network counts as reachable. A 503 ends it
    /// at once, while silence ends it after the 2 second timeout, well inside the rig's 20 second
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_database_that_fails_or_never_answers_falls_back_to_the_packaged_document(bool neverAnswers)
    {
        using var server = new LoopbackServer();
        if (neverAnswers) server.MapNeverAnswer("/.json");
        else server.Map("/.json", 503, "busy"u8.ToArray());
        using var rig = new LegacyRig(settings: new AppSettings { LegacyDatabaseUrl = server.BaseUrl, DatabaseTimeoutSeconds = 2 });
        var store = rig.StartStore(reachable: true);

        Assert.Equal("offline", store.LoadKind);
        Assert.Equal(PackagedTemplates().Count, store.RouletteData.RoulettesList.Count);
        // The failed answer must not be stored as the local document.
        Assert.Equal("", File.ReadAllText(Path.Combine(rig.DataDir, "Data", "Data.json")));
        Assert.Contains(rig.Rt.Log.Messages, l => l.Contains("database gave nothing"));
    }

    /// <summary>
    /// Choosing the default adds an item to the list in memory, one more than before, while the
    /// file keeps its old count until the list is saved.
    /// </summary>
    [Fact]
    public void The_default_item_is_the_first_template_of_the_current_language_and_is_appended_unsaved()
    {
        using var rig = new LegacyRig();
        Engine.Prefs.SetString("Language", "Русский");
        var store = rig.StartStore();
        var count = store.RouletteData.RoulettesList.Count;
        var item = store.GetDefaultRouletteItem();
        Assert.Equal("Кто платит?", item.Name);
        Assert.True(item.IsTemplate);
        Assert.Equal(count + 1, store.RouletteData.RoulettesList.Count);
        Assert.Equal(count, rig.ReadList().RoulettesList.Count);
    }
}

/// <summary>
/// Guards two packaged documents that must stay in step: templates and languages have to be equal,
/// while games need only the same names in the same order.
/// </summary>
public class LegacyDocumentTests
{
    [Fact]
    public void The_packaged_legacy_document_is_the_content_document_with_plain_games()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "Resources", "Data");
        var current = new DataSystem.Convertors.JsonDataConvertor().GetResult(File.ReadAllText(Path.Combine(dir, "data.json")))!;
        var legacy = LegacyJson.FromJson<DataModel>(File.ReadAllText(Path.Combine(dir, "LegacyData.json")))!;

        // Regenerate with tools/legacy-data/make_legacy_data.py when this fails.
        Assert.Equal(LegacyJson.ToJson(current.RouletteTemplatesList), LegacyJson.ToJson(legacy.RouletteTemplatesList));
        Assert.Equal(LegacyJson.ToJson(current.LocalizedLanguages), LegacyJson.ToJson(legacy.LocalizedLanguages));
        Assert.Equal(current.GamesData.Games.Select(g => g.Name), legacy.GamesData.Games.Select(g => g.Name));
        // GetType demands the exact base type; a game read as a derived mechanic would fail.
        Assert.All(legacy.GamesData.Games, g => Assert.Equal(typeof(GameMechanicModel), g.GetType()));
    }
}
