/*
 * Checks the order in which an icon is looked for: cached file, packaged image, then download. The
 * constructor prepares a resource folder with one packaged image and a loopback server with good,
 * failing and silent routes. Run starts a lookup whose callbacks add sprites to _icons and count
 * finished entries in _ended, so tests can require that an entry ends once whether or not it
 * produced an icon. Local hits finish inside the call, while downloads need frames to be stepped.
 */
using Engine;
using Engine.Testing;
using ImageGetSystem;
using SkiaSharp;
using Utilities;

namespace PartyRandomizers.Tests.Content;

public sealed class IconTests : IDisposable
{
    readonly string _resources = ContentTestKit.TempDir();
    readonly LoopbackServer _server = new();
    readonly TestRuntime _rt;
    readonly List<Sprite> _icons = new();
    int _ended;

    public IconTests()
    {
        Directory.CreateDirectory(Path.Combine(_resources, "Images"));
        // Each source has its own picture size (packaged 16, downloaded 24, cached 8), so the
        // width of the resulting texture tells which one was used.
        File.WriteAllBytes(Path.Combine(_resources, "Images", "Packed.png"), ContentTestKit.Png(16, SKColors.Blue));
        _rt = new TestRuntime(resourcesPath: _resources);
        _server.Map("/icon.png", 200, ContentTestKit.Png(24, SKColors.Red));
        _server.Map("/missing.png", 404, "nope"u8.ToArray());
        // One byte over the limit, to hit the size check at its boundary.
        _server.Map("/big.png", 200, new byte[InternetImageGet.DefaultMaxBytes + 1]);
        _server.Map("/text.png", 200, "not an image"u8.ToArray());
        // One pixel over the side limit but only one pixel high, so the PNG is valid and small in
        // bytes and only the dimension check can reject it.
        _server.Map("/wide.png", 200, ContentTestKit.Png(InternetImageGet.MaxSide + 1, 1, SKColors.Red));
        _server.MapNeverAnswer("/slow.png");
    }

    public void Dispose()
    {
        // The runtime goes first, so nothing is still using the server or the resource folder when
        // they are removed.
        _rt.Dispose();
        _server.Dispose();
        Directory.Delete(_resources, true);
    }

    string CacheDir => Path.Combine(_rt.DataDir, "Images");
    string CacheFile(string key) => Path.Combine(CacheDir, key + ".png");

    // Frames are stepped much faster than loopback answers arrive, so only the timeout test uses a short frame-clock limit.
    static IconLookup Lookup(float timeout = 1e6f) => new(new LocalImageDownloader(), new InternetImageGet(timeout));

    Task Run(IconLookup lookup, string key, string url) => lookup.Lookup(key, url, _icons.Add, () => _ended++);

    [Fact]
    public void A_cached_file_wins_even_over_a_packaged_image_and_has_a_centred_pivot()
    {
        Directory.CreateDirectory(CacheDir);
        File.WriteAllBytes(CacheFile("Packed"), ContentTestKit.Png(8, SKColors.Green));
        var task = Run(Lookup(), "Packed", _server.Url("/icon.png"));
        Assert.True(task.IsCompleted); // local hits end inside the call, in document order
        var icon = Assert.Single(_icons);
        // The pivot is in pixels: an 8 by 8 cached image has its centre at (4, 4).
        Assert.Equal((8, new System.Numerics.Vector2(4, 4), 100f), (icon.Texture.Width, icon.Pivot, icon.PixelsPerUnit));
        Assert.Equal(0, _server.Hits("/icon.png"));
        Assert.Equal(1, _ended);
    }

    [Fact]
    public void A_packaged_image_is_used_without_writing_the_cache_and_has_a_corner_pivot()
    {
        var task = Run(Lookup(), "Packed", _server.Url("/icon.png"));
        Assert.True(task.IsCompleted);
        var icon = Assert.Single(_icons);
        // A corner pivot marks an image that did not come from the cache; other tests use this to
        // tell the sources apart.
        Assert.Equal((16, System.Numerics.Vector2.Zero), (icon.Texture.Width, icon.Pivot));
        Assert.True(Directory.Exists(CacheDir));
        Assert.False(File.Exists(CacheFile("Packed")));
        Assert.Equal(0, _server.Hits("/icon.png"));
    }

    [Fact]
    public void A_missing_icon_is_downloaded_once_cached_and_read_from_the_cache_on_the_next_start()
    {
        _rt.StepUntilDone(Run(Lookup(), "Fresh", _server.Url("/icon.png")));
        // The log is passed as the failure message, so a failed download explains itself in the
        // test output.
        Assert.True(_icons.Count == 1, string.Join("\n", _rt.Log.Messages));
        var icon = _icons[0];
        Assert.Equal((24, System.Numerics.Vector2.Zero), (icon.Texture.Width, icon.Pivot));
        Assert.True(File.Exists(CacheFile("Fresh")));
        // Decoding the file shows that a readable image was cached, not merely that a file
        // appeared.
        Assert.Equal(24, Texture2D.Decode(File.ReadAllBytes(CacheFile("Fresh")))!.Width);

        var again = Run(Lookup(), "Fresh", _server.Url("/icon.png"));
        Assert.True(again.IsCompleted);
        // The 24-pixel image now has its pivot at (12, 12), which shows it was read from the
        // cache; the hit count staying at 1 confirms it.
        Assert.Equal(new System.Numerics.Vector2(12, 12), _icons[1].Pivot);
        Assert.Equal(1, _server.Hits("/icon.png"));
        Assert.Equal(2, _ended);
    }

    [Theory]
    [InlineData("/missing.png", "HTTP 404")]
    [InlineData("/big.png", "allowed")]
    [InlineData("/text.png", "Icon 'Bad' left out")]
    [InlineData("/wide.png", "pixels a side")]
    public void A_failed_download_leaves_the_entry_out_caches_nothing_and_still_ends(string path, string logged)
    {
        _rt.StepUntilDone(Run(Lookup(), "Bad", _server.Url(path)));
        Assert.Empty(_icons);
        // The end callback must run on failure too, or a caller counting finished entries would
        // wait for this one.
        Assert.Equal(1, _ended);
        Assert.False(File.Exists(CacheFile("Bad")));
        Assert.True(_rt.Log.Contains(logged), string.Join("\n", _rt.Log.Messages));
        Assert.True(_rt.Log.Contains("Icon 'Bad' left out"));
    }

    [Fact]
    public void A_download_that_never_answers_times_out_on_the_frame_clock_and_ends_the_entry()
    {
        var task = Run(Lookup(timeout: 2f), "Slow", _server.Url("/slow.png"));
        // At 1.5 s the 2 s limit has not passed; one more second brings the clock to 2.5 s, and
        // the extra frame lets the continuations finish.
        _rt.StepSeconds(1.5f);
        Assert.False(task.IsCompleted);
        _rt.StepSeconds(1f);
        _rt.Step();
        Assert.True(task.IsCompleted);
        Assert.Empty(_icons);
        Assert.Equal(1, _ended);
        Assert.True(_rt.Log.Contains("within 2 s"));
    }

    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("ftp://127.0.0.1/icon.png")]
    [InlineData("not an address")]
    [InlineData("")]
    public void Only_http_and_https_addresses_are_fetched(string url)
    {
        var task = Run(Lookup(), "Nowhere", url);
        _rt.StepUntilDone(task);
        Assert.Empty(_icons);
        Assert.Equal(1, _ended);
        // The address is refused by its scheme, or for not being an address at all, and the entry
        // still ends like any other failure.
        Assert.True(_rt.Log.Contains("only http and https"));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("..")]
    [InlineData("sub/dir")]
    [InlineData("back\\slash")]
    [InlineData("/abs/path")]
    [InlineData("bad:name")]
    [InlineData("")]
    public void A_key_that_cannot_name_a_cache_file_is_never_cached_but_still_downloaded(string key)
    {
        _rt.StepUntilDone(Run(Lookup(), key, _server.Url("/icon.png")));
        // A bad key only rules out caching; the picture itself is still delivered.
        Assert.Single(_icons);
        Assert.Equal(1, _ended);
        Assert.True(_rt.Log.Contains("cannot name a cache file"));
        // The search covers the whole data folder, including the place where ../escape would land
        // when resolved from Images.
        Assert.DoesNotContain(Directory.EnumerateFileSystemEntries(_rt.DataDir, "*", SearchOption.AllDirectories),
            p => p.EndsWith(".png", StringComparison.Ordinal));
        // Looks one folder above the data folder, which the search does not reach.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_rt.DataDir)!, "escape.png")));
    }

    [Fact]
    public void Two_entries_sharing_one_key_both_get_their_icon_and_one_cache_file()
    {
        var lookup = Lookup();
        // Both lookups start before any frame is stepped, so the second cannot find a file cached
        // by the first. Request counts are left open; what matters is two icons, two endings and
        // one file.
        var a = Run(lookup, "Shared", _server.Url("/icon.png"));
        var b = Run(lookup, "Shared", _server.Url("/icon.png"));
        _rt.StepUntilDone(Task.WhenAll(a, b));
        Assert.Equal(2, _icons.Count);
        Assert.Equal(2, _ended);
        Assert.Equal(new[] { "Shared.png" }, Directory.GetFiles(CacheDir).Select(Path.GetFileName));
    }

    [Fact]
    public void An_unreadable_cached_file_fails_the_entry_and_stays_in_place()
    {
        Directory.CreateDirectory(CacheDir);
        File.WriteAllText(CacheFile("Broken"), "garbage");
        var task = Run(Lookup(), "Broken", _server.Url("/icon.png"));
        // The lookup ends inside the call, so an unreadable cached file does not fall through to a
        // download, and the file is neither deleted nor replaced.
        Assert.True(task.IsCompleted);
        Assert.Empty(_icons);
        Assert.Equal(1, _ended);
        Assert.True(File.Exists(CacheFile("Broken")));
    }

    [Fact]
    public void GetHash_is_lower_case_sha256_of_utf8()
    {
        Assert.Equal("61a1d39fa5a6eb33f951796eb46da75dd86c7f22baa2bfc7ee820bf1e356127c", HashUtil.GetHash("Lunch3"));
        // Cyrillic letters take two bytes each in UTF-8, so this value would differ under another
        // encoding.
        Assert.Equal("238782d66b39c86b69930d41ddc8f7512c5a06090a55bee861106227e29c9c92", HashUtil.GetHash("Кто платит?8"));
        Assert.Equal("e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855", HashUtil.GetHash(""));
    }
}
