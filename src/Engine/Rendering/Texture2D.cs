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

    public void Dispose() => Image.Dispose();
}

/// <summary>A rectangle of a texture with a pivot, drawn by images and world sprites.</summary>
public sealed class Sprite
{
    public Texture2D Texture { get; }
    public Rect Rect { get; }
    /// <summary>Pivot in pixels from the rectangle's bottom-left.</summary>
    public System.Numerics.Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public string Name { get; set; } = "";
    /// <summary>Nine-slice borders in pixels (left, bottom, right, top); zero for a plain sprite.</summary>
    public (float Left, float Bottom, float Right, float Top) Border { get; init; }

    public Sprite(Texture2D texture, Rect rect, System.Numerics.Vector2 pivot, float pixelsPerUnit = 100f)
    {
        Texture = texture; Rect = rect; Pivot = pivot; PixelsPerUnit = pixelsPerUnit;
        Name = texture.Name;
    }

    /// <summary>The whole texture with a centred pivot.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f)
        => new(texture, new Rect(0, 0, texture.Width, texture.Height), new System.Numerics.Vector2(texture.Width / 2f, texture.Height / 2f), pixelsPerUnit);
}
