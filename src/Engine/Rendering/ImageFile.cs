using SkiaSharp;

namespace Engine;

/// <summary>
/// Image bytes from outside the program (a cache file, a download): the header's size is checked before any pixel
/// is decoded, so a small file claiming a huge picture costs nothing, and a cut-off file is refused, not half drawn.
/// </summary>
public static class ImageFile
{
    /// <summary>The decoded image, or null with the reason.</summary>
    public static Texture2D? Decode(byte[] bytes, int maxSide, out string problem)
    {
        problem = "";
        if (bytes.Length == 0) { problem = "it is empty"; return null; }
        try
        {
            using var data = SKData.CreateCopy(bytes);
            using var codec = SKCodec.Create(data);
            if (codec == null) { problem = "it is not a PNG or JPEG image"; return null; }
            var (w, h) = (codec.Info.Width, codec.Info.Height);
            if (w <= 0 || h <= 0) { problem = "it has no pixels"; return null; }
            if (w > maxSide || h > maxSide) { problem = $"it is {w} x {h}, larger than {maxSide} pixels a side"; return null; }
            var info = new SKImageInfo(w, h, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
            using var bitmap = new SKBitmap(info);
            var result = codec.GetPixels(info, bitmap.GetPixels());
            if (result == SKCodecResult.IncompleteInput) { problem = "it is cut off (truncated)"; return null; }
            if (result != SKCodecResult.Success) { problem = $"it does not decode ({result})"; return null; }
            return Texture2D.FromBitmap(bitmap);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = $"it does not decode: {e.Message}";
            return null;
        }
    }

    /// <summary>The image in a stored file; throws <see cref="InvalidDataException"/> saying what is wrong with it.</summary>
    public static Texture2D Load(string path, long maxBytes, int maxSide)
    {
        var read = StoredFile.ReadBytes(path, maxBytes);
        if (read.IsMissing) throw new FileNotFoundException($"{path} is missing", path);
        if (!read.Ok) throw new InvalidDataException(read.Problem);
        var texture = Decode(read.Bytes!, maxSide, out var problem) ?? throw new InvalidDataException($"{path}: {problem}");
        texture.Name = Path.GetFileNameWithoutExtension(path);
        return texture;
    }
}
