using Engine.UI;

namespace Engine.Desktop;

public sealed unsafe partial class DesktopHost
{
    /// <summary>
    /// Writes every named interface element's rectangle, in window points, as JSON: to the file the options name,
    /// and beside a screenshot when one is given.
    /// </summary>
    void WriteLayout(Runtime runtime, string? besideScreenshot)
    {
        if (_options.LayoutPath == null && besideScreenshot == null) return;
        byte[] json;
        try
        {
            var entries = LayoutDump.Collect(runtime);
            json = LayoutDump.ToJson(entries, _pixelWidth, _pixelHeight, _pointScaleX, _pointScaleY);
        }
        catch (Exception e)
        {
            Debug.LogError($"The layout could not be collected: {e}");
            return;
        }
        if (_options.LayoutPath != null) WriteLayoutFile(_options.LayoutPath, json);
        if (besideScreenshot != null) WriteLayoutFile(Path.ChangeExtension(besideScreenshot, ".layout.json"), json);
    }

    static void WriteLayoutFile(string path, byte[] json)
    {
        try
        {
            AtomicFile.WriteAllBytes(Path.GetFullPath(path), json);
            Debug.Log($"Layout written: {Path.GetFullPath(path)}");
        }
        catch (Exception e)
        {
            Debug.LogError($"Layout {path} could not be written: {e.Message}");
        }
    }
}
