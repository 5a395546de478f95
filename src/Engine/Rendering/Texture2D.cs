using SkiaSharp;

namespace Engine;

/// <summary>Decoded pixels (PNG or JPEG) that sprites draw from.</summary>
public sealed class Texture2D : IDisposable
{
    public SKImage Image { get; private set; }
    public int Width => Image.Width;
    public int Height => Image.Height;
    public string Name { get; set; } = "";

    public Texture2D(SKImage image) => Image = ToFramePixels(image);

    // Drawing an image whose pixel format differs from the frame's sends every pixel through a slow conversion
    // path on the raster backend; textures are stored in the frame's format once, when they are made.
    static SKImage ToFramePixels(SKImage image)
    {
        if (image.ColorType == SKImageInfo.PlatformColorType && image.AlphaType == SKAlphaType.Premul) return image;
        var info = new SKImageInfo(image.Width, image.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        if (!image.ReadPixels(info, bitmap.GetPixels(), info.RowBytes, 0, 0)) return image;
        var converted = SKImage.FromBitmap(bitmap);
        image.Dispose();
        return converted;
    }

    /// <summary>Decodes PNG or JPEG bytes; null when the bytes are not an image.</summary>
    public static Texture2D? Decode(byte[] data)
    {
        if (data.Length == 0) return null;
        try
        {
            using var bitmap = SKBitmap.Decode(data);
            if (bitmap == null || bitmap.Width <= 0 || bitmap.Height <= 0) return null;
            return new Texture2D(SKImage.FromBitmap(bitmap));
        }
        catch (Exception e)
        {
            Debug.LogWarning($"Image decode failed: {e.Message}");
            return null;
        }
    }

    /// <summary>Loads image bytes into this texture (false and unchanged when they do not decode).</summary>
    public bool LoadImage(byte[] data)
    {
        var t = Decode(data);
        if (t == null) return false;
        Image = t.Image;
        return true;
    }

    public byte[] EncodeToPNG()
    {
        using var encoded = Image.Encode(SKEncodedImageFormat.Png, 100);
        return encoded.ToArray();
    }

    public static Texture2D FromBitmap(SKBitmap bitmap) => new(SKImage.FromBitmap(bitmap));

    // Halved copies for images drawn much smaller than they are: the raster backend would rebuild mip levels on
    // every draw, so the levels are made once, on first use, and kept until the pixels change.
    SKImage?[] _levels = Array.Empty<SKImage?>();
    SKImage? _levelsOf;

    /// <summary>
    /// The image halved <paramref name="level"/> times (box filtered like a mip level, in the frame's format);
    /// level 0 is the image itself. Levels stop at one pixel.
    /// </summary>
    internal SKImage MipLevel(int level)
    {
        if (level <= 0) return Image;
        if (!ReferenceEquals(_levelsOf, Image)) { ClearLevels(); _levelsOf = Image; }
        var max = 0;
        for (int w = Width, h = Height; (w > 1 || h > 1) && max < level; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) max++;
        level = Math.Min(level, max);
        if (level == 0) return Image;
        if (_levels.Length < level) Array.Resize(ref _levels, level);
        var previous = Image;
        for (var i = 0; i < level; i++)
        {
            previous = _levels[i] ??= Halve(previous);
        }
        return previous;
    }

    static readonly SKSamplingOptions HalvingSampling = new(SKFilterMode.Linear);

    static SKImage Halve(SKImage source)
    {
        var info = new SKImageInfo(Math.Max(1, source.Width / 2), Math.Max(1, source.Height / 2), SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { BlendMode = SKBlendMode.Src };
        surface.Canvas.DrawImage(source, SKRect.Create(source.Width, source.Height), SKRect.Create(info.Width, info.Height), HalvingSampling, paint);
        return surface.Snapshot();
    }

    void ClearLevels()
    {
        foreach (var l in _levels) l?.Dispose();
        _levels = Array.Empty<SKImage?>();
        _levelsOf = null;
    }

    public void Dispose()
    {
        ClearLevels();
        Image.Dispose();
    }
}

/// <summary>A rectangle of a texture with a pivot, drawn by images and world sprites.</summary>
public sealed class Sprite
{
    Texture2D? _texture;
    readonly Func<Texture2D>? _draw;

    /// <summary>The pixels; a sprite made with a drawing function draws them the first time they are asked for.</summary>
    public Texture2D Texture => _texture ?? DrawTexture();
    /// <summary>False while a sprite made with a drawing function has not drawn its pixels yet.</summary>
    public bool IsDrawn => _texture != null;
    public Rect Rect { get; }
    /// <summary>Pivot in pixels from the rectangle's bottom-left.</summary>
    public System.Numerics.Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public string Name { get; set; } = "";
    /// <summary>Nine-slice borders in pixels (left, bottom, right, top); zero for a plain sprite.</summary>
    public (float Left, float Bottom, float Right, float Top) Border { get; init; }

    public Sprite(Texture2D texture, Rect rect, System.Numerics.Vector2 pivot, float pixelsPerUnit = 100f)
    {
        _texture = texture; Rect = rect; Pivot = pivot; PixelsPerUnit = pixelsPerUnit;
        Name = texture.Name;
    }

    /// <summary>
    /// A sprite whose pixels are drawn when first needed (artwork a screen may never show); its size and pivot are
    /// known before. <paramref name="draw"/> must give a texture of at least <paramref name="rect"/>'s size.
    /// </summary>
    public Sprite(Func<Texture2D> draw, Rect rect, System.Numerics.Vector2 pivot, string name, float pixelsPerUnit = 100f)
    {
        _draw = draw; Rect = rect; Pivot = pivot; PixelsPerUnit = pixelsPerUnit;
        Name = name;
    }

    // Sprites of shared artwork can be reached from several runtimes' threads (tests): the first drawing wins.
    Texture2D DrawTexture()
    {
        var drawn = _draw!();
        var kept = Interlocked.CompareExchange(ref _texture, drawn, null);
        if (kept == null) return drawn;
        drawn.Dispose();
        return kept;
    }

    /// <summary>The whole texture with a centred pivot.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f)
        => new(texture, new Rect(0, 0, texture.Width, texture.Height), new System.Numerics.Vector2(texture.Width / 2f, texture.Height / 2f), pixelsPerUnit);
}
