/*
 * Checks that Resources finds texts and images by a path relative to the resources folder and
 * without extension, and gives null for missing, broken or outside paths. The constructor builds a
 * small folder tree on disk and then starts a TestRuntime on its Resources folder, which the
 * static Resources calls read from.
 */
using Engine.Testing;

namespace Engine.Tests.Storage;

public sealed class ResourcesTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "pr-res-" + Guid.NewGuid().ToString("N"));
    readonly TestRuntime _rt;

    public ResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Resources", "Data"));
        Directory.CreateDirectory(Path.Combine(_root, "Resources", "Images"));
        File.WriteAllText(Path.Combine(_root, "Resources", "Data", "data.json"), "{\"a\":1}");
        File.WriteAllText(Path.Combine(_root, "Resources", "Data", "notes.txt"), "plain");
        File.WriteAllText(Path.Combine(_root, "Resources", "Data", "v1..2.txt"), "dots");
        // Lies next to the Resources folder. It has to exist: otherwise a path that climbs out
        // would give null simply because nothing was there.
        File.WriteAllText(Path.Combine(_root, "secret.txt"), "outside");
        using (var bmp = new SkiaSharp.SKBitmap(3, 2))
        using (var img = SkiaSharp.SKImage.FromBitmap(bmp))
        using (var png = img.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100))
            File.WriteAllBytes(Path.Combine(_root, "Resources", "Images", "Lunch.png"), png.ToArray());
        File.WriteAllText(Path.Combine(_root, "Resources", "Images", "Broken.png"), "not an image");
        _rt = new TestRuntime(resourcesPath: Path.Combine(_root, "Resources"));
    }

    public void Dispose()
    {
        // The runtime is shut down first, so that the folder is not deleted under it.
        _rt.Dispose();
        try { Directory.Delete(_root, true); }
        catch (IOException) { /* left for the temp cleaner */ }
    }

    /// <summary>
    /// The file is found whatever its extension, .json or .txt. Climbing out is refused at the
    /// start of a path, from within a subfolder and with backslashes; an empty path gives null too.
    /// </summary>
    [Theory]
    [InlineData("Data/data", "{\"a\":1}")]
    [InlineData("Data/notes", "plain")]
    [InlineData("Data/v1..2", "dots")]       // two dots inside a name are just a name
    [InlineData("Data/missing", null)]
    [InlineData("../secret", null)]
    [InlineData("Data/../../secret", null)]
    [InlineData("Data\\..\\..\\secret", null)]
    [InlineData("", null)]
    public void Text_is_found_by_path_without_extension_and_never_outside_the_folder(string path, string? expected)
        => Assert.Equal(expected, Resources.LoadText(path));

    /// <summary>
    /// The path leaves out the extension as usual, so it names the existing secret.txt and is
    /// refused for where it points.
    /// </summary>
    [Fact]
    public void An_absolute_path_is_refused()
        => Assert.Null(Resources.LoadText(Path.Combine(_root, "secret")));

    [Fact]
    public void Images_decode_into_textures_and_sprites()
    {
        var sprite = Resources.LoadSprite("Images/Lunch");
        Assert.NotNull(sprite);
        Assert.Equal((3, 2), (sprite!.Texture.Width, sprite.Texture.Height));
        // The file is there but does not decode; that gives null, just as a missing file does, and
        // no exception.
        Assert.Null(Resources.LoadSprite("Images/Broken"));
        Assert.Null(Resources.LoadTexture("Images/None"));
        // Encoding and decoding again must keep the width, which shows that the sprite holds real
        // pixels.
        var png = sprite.Texture.EncodeToPNG();
        Assert.Equal(3, Texture2D.Decode(png)!.Width);
    }
}
