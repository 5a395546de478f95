/*
 * Snapshots a Skia surface, encodes it as PNG and moves it into place from a temporary file, so a
 * write that fails midway leaves an existing picture at the path untouched.
 */
using SkiaSharp;

namespace Engine.Desktop;

internal static class PngWriter
{
    /// <summary>Writes a surface's pixels as PNG (atomically); false with a log line on failure.</summary>
    public static bool Save(SKSurface? surface, string path)
    {
        // No surface gives false without the log line that caught failures write.
        if (surface == null) return false;
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var image = surface.Snapshot();
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            var tmp = full + ".tmp";
            File.WriteAllBytes(tmp, data.ToArray());
            File.Move(tmp, full, overwrite: true);
            return true;
        }
        catch (Exception e)
        {
            Debug.LogError($"Screenshot {path} could not be written: {e.Message}");
            return false;
        }
    }
}
