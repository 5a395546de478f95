/*
 * Checks how RouletteBase turns templates into catalogue entries, and how those entries are opened
 * by name and listed by language. A temporary resources folder supplies two packed icons, and
 * ScriptedDownloads stands in for the network so that a test decides when and how a download ends.
 * The first two tests call CreateBase in a bare TestRuntime; the other two put the catalogue into
 * a RollTestScene and look at the presenter or the visible rows.
 */
using DataSystem.Models;
using Engine;
using Engine.Testing;
using ImageGetSystem;
using RollSystem.RouletteList;
using SkiaSharp;

namespace PartyRandomizers.Tests.Roll;

public class CatalogueTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name gives every test its own
    /// folder, which Dispose removes.
    /// </summary>
    readonly string _resources = Path.Combine(Path.GetTempPath(), "pr-roll-res-" + Guid.NewGuid().ToString("N"));

    public CatalogueTests()
    {
        Directory.CreateDirectory(Path.Combine(_resources, "Images"));
        // Templates reach these files through their IconName, so the names must match those used
        // in the tests.
        foreach (var key in new[] { "Packed1", "Packed2" }) File.WriteAllBytes(Path.Combine(_resources, "Images", key + ".png"), Png(SKColors.Orange));
    }

    public void Dispose()
    {
        try { Directory.Delete(_resources, true); } catch (IOException) { /* temp folder, cleaned later */ }
    }

    static byte[] Png(SKColor color)
    {
        using var bmp = new SKBitmap(8, 8);
        bmp.Erase(color);
        using var img = SKImage.FromBitmap(bmp);
        return img.Encode(SKEncodedImageFormat.Png, 100).ToArray();
    }

    /// <summary>A download source whose answers the test releases by hand.</summary>
    sealed class ScriptedDownloads : IImageDownloader
    {
        /// <summary>
        /// Keyed by address, so a second request for the same one replaces the first. A test can
        /// only release a download after CreateBase has asked for it.
        /// </summary>
        public readonly Dictionary<string, TaskCompletionSource<Sprite?>> Pending = new();
        public Task<Sprite?> ImageGet(string path, string name)
        {
            // Stays unfinished until the test sets a result: a sprite for success, null for
            // failure.
            var tcs = new TaskCompletionSource<Sprite?>();
            Pending[path] = tcs;
            return tcs.Task;
        }
    }

    static RouletteTemplate Template(string language, string name, string icon, string url = "")
        => new() { Language = language, Name = name, IconName = icon, IconUrl = url, Variants = { new() { VariantText = "a", Color = "FF0000" }, new() { VariantText = "b", Color = "00FF00" } } };

    [Fact]
    public void Local_icons_enter_in_document_order_and_a_download_enters_when_it_finishes()
    {
        using var t = new TestRuntime(resourcesPath: _resources);
        RouletteBase catalogue = null!;
        t.LoadScene(scene => { var go = new GameObject("Boot"); catalogue = go.AddComponent<RouletteBase>(); scene.AddRoot(go); });
        var downloads = new ScriptedDownloads();
        // Must be replaced before CreateBase, which starts the downloads.
        catalogue.InternetImageSource = downloads;
        var templates = new List<RouletteTemplate>
        {
            Template("English", "Remote", "Remote", "http://127.0.0.1/remote.png"),
            Template("English", "One", "Packed1"),
            Template("English", "Two", "Packed2"),
        };
        catalogue.CreateBase(templates);
        // Remote comes first in the templates but is still waiting, so it holds up neither the
        // local entries nor their order.
        Assert.Equal(new[] { "One", "Two" }, catalogue.Roulletes.Select(r => r.Name));
        Assert.False(catalogue.IsCreatedEnded());
        // The entry shares the template's own list of variants, so a change made through one is
        // seen through the other.
        Assert.Same(templates[1].Variants, catalogue.Roulletes[0].RouletteItem!.Variants);
        Assert.Equal("Packed1", catalogue.Roulletes[0].RouletteItem!.IconName);
        Assert.Null(catalogue.Roulletes[0].Hash);

        downloads.Pending["http://127.0.0.1/remote.png"].SetResult(Sprite.Create(Texture2D.Decode(Png(SKColors.Blue))!));
        // Gives the code waiting on the download a frame to add its entry.
        t.Step();
        // A downloaded entry is added on arrival, so Remote ends up last despite being first in
        // the templates.
        Assert.Equal(new[] { "One", "Two", "Remote" }, catalogue.Roulletes.Select(r => r.Name));
        Assert.True(catalogue.IsCreatedEnded());
        // The downloaded picture is also kept in the data folder, under the icon's name.
        Assert.True(File.Exists(Path.Combine(t.DataDir, "Images", "Remote.png")));
    }

    [Fact]
    public void A_failed_download_leaves_the_template_out_and_still_ends()
    {
        using var t = new TestRuntime(resourcesPath: _resources);
        RouletteBase catalogue = null!;
        t.LoadScene(scene => { var go = new GameObject("Boot"); catalogue = go.AddComponent<RouletteBase>(); scene.AddRoot(go); });
        var downloads = new ScriptedDownloads();
        catalogue.InternetImageSource = downloads;
        catalogue.CreateBase(new List<RouletteTemplate> { Template("English", "Gone", "Gone", "http://127.0.0.1/x.png"), Template("English", "One", "Packed1") });
        downloads.Pending["http://127.0.0.1/x.png"].SetResult(null);
        t.Step();
        // A failed download must still count as finished, or anything waiting for the catalogue
        // would wait forever.
        Assert.True(catalogue.IsCreatedEnded());
        Assert.Equal(new[] { "One" }, catalogue.Roulletes.Select(r => r.Name));
        Assert.True(t.Log.Contains("Gone"));
    }

    [Fact]
    public void Opening_by_name_takes_the_first_exact_match_over_all_languages()
    {
        RouletteBase catalogue = null!;
        using var s = new RollTestScene(resources: _resources, extra: scene =>
        {
            var go = new GameObject("Boot");
            catalogue = go.AddComponent<RouletteBase>();
            scene.AddRoot(go);
        });
        catalogue.CreateBase(new List<RouletteTemplate>
        {
            Template("Русский", "Lunch", "Packed1"),
            Template("English", "Lunch", "Packed2"),
            Template("English", "Dinner", "Packed2"),
        });
        // Two entries have this name; the Russian one at index 0 wins, as the search goes by
        // position and ignores language.
        s.Starter.PresentRollByName("Lunch");
        Assert.Same(catalogue.Roulletes[0].RouletteItem, s.Presenter._currentRoulette);
        s.Starter.PresentRollByName("Dinner");
        Assert.Same(catalogue.Roulletes[2].RouletteItem, s.Presenter._currentRoulette);
        // A name in different case and an unknown one both find nothing, so Dinner, at index 2,
        // must remain the current roulette.
        s.Starter.PresentRollByName("lunch");
        s.Starter.PresentRollByName("Nowhere");
        Assert.Same(catalogue.Roulletes[2].RouletteItem, s.Presenter._currentRoulette);
    }

    [Fact]
    public void The_list_shows_the_current_language_and_keeps_user_items_on_top()
    {
        RouletteBase catalogue = null!;
        using var s = new RollTestScene(resources: _resources, extra: scene =>
        {
            var go = new GameObject("Boot");
            catalogue = go.AddComponent<RouletteBase>();
            catalogue.CreateBase(new List<RouletteTemplate>
            {
                Template("Русский", "Обед", "Packed1"),
                Template("English", "Lunch", "Packed1"),
                Template("English", "Dinner", "Packed2"),
            });
            scene.AddRoot(go);
        });
        var controller = EngineObject.FindFirstObjectByType<RouletteListController>()!;
        controller.ListPresent("English");
        // Added after the catalogue was filled, yet expected at the top, so the rows are not
        // simply in order of adding.
        s.UserBase.AddRoulette(new RollSystem.RouletteList.Data.RoulleteInListModel { Hash = "h", Name = "Mine", RouletteItem = RollTestScene.Roulette("Mine", 3) });
        s.GoTo(UIControl.Main.ScreenType.Roulette);
        Assert.Equal(new[] { "Mine", "Lunch", "Dinner" }, ListedNames(s));
        controller.ListPresent("Русский");
        // The rows are rebuilt for the new language. Lunch and Dinner must go, while Mine stays,
        // because user items are not filtered by language.
        s.T.Step(2);
        Assert.Equal(new[] { "Mine", "Обед" }, ListedNames(s));
    }

    /// <summary>
    /// Reads names from top to bottom as the rows stand under the scroll content. It runs lazily,
    /// so the rows are read when the assertion walks the result.
    /// </summary>
    static IEnumerable<string> ListedNames(RollTestScene s)
    {
        var content = s.Root(UIControl.Main.ScreenType.Roulette).GetComponentsInChildren<Engine.UI.ScrollRect>(true)[0].Content!;
        foreach (var child in content.Children)
        {
            // Rows from the previous list can still be children while their destruction is
            // pending, and would show up as extra names.
            if (child.GameObject.IsDestroyed || child.GameObject.IsDestroyPending) continue;
            // A user row carries this component and gives its name from the model; a catalogue row
            // has none, so its name is read from the label called "Name".
            var user = child.GameObject.GetComponent<UserRoulettePresenter>();
            if (user != null) { yield return user.RouletteItem!.Name!; continue; }
            var name = child.GameObject.GetComponentsInChildren<Engine.UI.Label>(true).First(l => l.GameObject.Name == "Name");
            yield return name.Text;
        }
    }
}
