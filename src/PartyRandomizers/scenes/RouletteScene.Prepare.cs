using Engine;
using RollSystem.Art;

namespace PartyRandomizers.Scenes;

public static partial class MainSceneBuilder
{
    static Task<SectorArtwork.Set>? _sectorArtDrawing;
    static Task<Sprite>? _wheelFrameDrawing;

    /// <summary>
    /// Starts drawing the wheel artwork on worker threads at process start, while the window opens: it is most
    /// of the main scene's build and needs neither the window nor the content. The build takes the result.
    /// </summary>
    public static void PrepareArtwork()
    {
        _sectorArtDrawing ??= Task.Run(() => SectorArtwork.Build(EditorMaxSectors));
        _wheelFrameDrawing ??= Task.Run(DrawWheelFrame);
    }

    static Sprite DrawWheelFrame()
        => WheelDecor.Frame(SectorArtwork.RadiusPx, RouletteTheme.WheelRing.ToSK(), RouletteTheme.WheelRingTop.ToSK(), RouletteTheme.WheelBody.ToSK(), RouletteTheme.Bulb.ToSK());

    /// <summary>The artwork drawn ahead (waiting for it if it is still being drawn), or null to draw it here.</summary>
    static T? Prepared<T>(ref Task<T>? drawing) where T : class
    {
        var task = drawing;
        drawing = null;
        if (task == null) return null;
        try { return task.GetAwaiter().GetResult(); }
        catch (Exception e)
        {
            Debug.LogWarning($"Wheel artwork drawn ahead failed; drawing it now: {e.Message}");
            return null;
        }
    }
}
