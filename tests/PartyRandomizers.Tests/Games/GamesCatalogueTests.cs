/*
 * Drives GamesBase with a scripted downloader, so each test decides when an icon arrives and
 * whether it succeeds. Build puts GamesBase and DataGet on one object, fills the model by hand and
 * calls CreateBase. Icons meant to be cached must be written with Cache before that call, since
 * they decide which games are ready at once. Finished downloads are noticed while the runtime
 * steps, hence the waits with StepUntil.
 */
using DataSystem;
using DataSystem.Models;
using Engine;
using Engine.Testing;
using GamesSystem;
using ImageGetSystem;
using PartyRandomizers.Tests.Content;
using SkiaSharp;

namespace PartyRandomizers.Tests.Games;

/// <summary>Building the games catalogue on the boot object: order, failures and the done-counter.</summary>
public sealed class GamesCatalogueTests : IDisposable
{
    readonly TestRuntime _rt = new();

    /// <summary>Downloads that finish when the test says so.</summary>
    sealed class ControlledDownloads : IImageDownloader
    {
        /// <summary>
        /// Keyed by address: a second request for the same address replaces the first source, and
        /// Finish could then complete only the later one. Games that are to be downloaded therefore
        /// need different icon keys.
        /// </summary>
        public readonly Dictionary<string, TaskCompletionSource<Sprite?>> Pending = new();
        public readonly List<string> Requested = new();
        public Task<Sprite?> ImageGet(string path, string name)
        {
            Requested.Add(path);
            var tcs = new TaskCompletionSource<Sprite?>();
            Pending[path] = tcs;
            return tcs.Task;
        }
        /// <summary>
        /// A failed download is a null sprite, not an exception. Calling this for an address that
        /// was not requested, or twice for one request, throws.
        /// </summary>
        public void Finish(string url, bool ok)
        {
            var tex = Texture2D.Decode(ContentTestKit.Png(8, SKColors.Red))!;
            Pending[url].SetResult(ok ? Sprite.Create(tex) : null);
        }
    }

    /// <summary>
    /// Without an explicit url the icon address is built from the key, so key "b" ends in "b.png".
    /// Finish must be given exactly that string.
    /// </summary>
    static GameMechanicModel Game(string name, string iconKey, string? url = null, int sectors = 2)
    {
        var g = new GameMechanicModel { Name = name, Icon = url ?? "http://127.0.0.1:9/" + iconKey + ".png" };
        g.RouletteTemplate.IconName = iconKey;
        g.RouletteTemplate.Language = "English";
        for (var i = 0; i < sectors; i++) g.RouletteTemplate.Variants.Add(new RouletteVariant { VariantText = "S" + i, Color = "FF0000FF" });
        return g;
    }

    (GamesBase Base, DataGet Loader) Build(ControlledDownloads downloads, params GameMechanicModel?[] games)
    {
        GamesBase? gamesBase = null;
        DataGet? loader = null;
        _rt.LoadScene(scene =>
        {
            var go = new GameObject("Loader");
            gamesBase = go.AddComponent<GamesBase>();
            // Must be set before CreateBase runs, or the catalogue would not ask the controlled
            // downloads for its icons.
            gamesBase.InternetImageGet = downloads;
            loader = go.AddComponent<DataGet>();
            loader.Enabled = false; // the catalogue is driven by hand here
            scene.AddRoot(go);
        });
        // Entries may be null, which lets a test place a hole in the document.
        loader!.DataModel.GamesData.Games.AddRange(games!);
        gamesBase!.CreateBase(loader);
        return (gamesBase, loader);
    }

    void Cache(string key) =>
        File.WriteAllBytes(Path.Combine(Directory.CreateDirectory(Path.Combine(_rt.DataDir, "Images")).FullName, key + ".png"),
            ContentTestKit.Png(8, SKColors.Blue));

    [Fact]
    public void Cached_icons_keep_document_order_and_downloads_follow_in_completion_order()
    {
        Cache("a"); Cache("c");
        var downloads = new ControlledDownloads();
        // A and C are cached and enter at once in document order, while B and D wait. D is
        // finished before B, so the final order is A, C, D, B.
        var (games, _) = Build(downloads, Game("A", "a"), Game("B", "b"), Game("C", "c"), Game("D", "d"));

        Assert.Equal(new[] { "A", "C" }, games.Games.Select(g => g.GameMechanic!.Name));
        Assert.False(games.IsCreatedEnded());

        downloads.Finish("http://127.0.0.1:9/d.png", ok: true);
        downloads.Finish("http://127.0.0.1:9/b.png", ok: true);
        _rt.StepUntil(games.IsCreatedEnded, 2);

        Assert.Equal(new[] { "A", "C", "D", "B" }, games.Games.Select(g => g.GameMechanic!.Name));
        Assert.True(File.Exists(Path.Combine(_rt.DataDir, "Images", "d.png")), "a downloaded icon is cached");
    }

    [Fact]
    public void Failed_downloads_and_games_without_a_wheel_are_left_out_but_counted()
    {
        var downloads = new ControlledDownloads();
        var broken = new GameMechanicModel { Name = "Broken", RouletteTemplate = null! };
        var (games, _) = Build(downloads, Game("B", "b"), broken, null);

        // Three entries, none usable: a failed download, a game without a wheel and a null. Each
        // must still count as handled, or IsCreatedEnded would stay false and the wait would run
        // out.
        downloads.Finish("http://127.0.0.1:9/b.png", ok: false);
        _rt.StepUntil(games.IsCreatedEnded, 2);

        Assert.True(games.IsCreatedEnded());
        Assert.Empty(games.Games);
        Assert.True(_rt.Log.Contains("Broken"), "the skipped game is logged");
    }

    [Fact]
    public void A_document_without_games_ends_at_once()
    {
        var (games, _) = Build(new ControlledDownloads());
        Assert.True(games.IsCreatedEnded());
        Assert.Empty(games.Games);
    }

    [Fact]
    public void Two_games_sharing_an_icon_key_use_one_cache_file()
    {
        Cache("shared");
        var downloads = new ControlledDownloads();
        var (games, _) = Build(downloads, Game("One", "shared"), Game("Two", "shared"));
        Assert.Equal(2, games.Games.Count);
        // An empty request list proves that both games were served from the single cached file.
        Assert.Empty(downloads.Requested);
    }

    public void Dispose() => _rt.Dispose();
}

