using Engine;
using RollSystem.Art;

namespace PartyRandomizers.Scenes;

// The tabbed shell reuses the spin screen's sector template and the rate window as the main scene builds them.
public static partial class MainSceneBuilder
{
    internal static GameObject LegacySectorTemplate() => SectorTemplate("LegacySector", fants: false);

    internal static void LegacyRateWindow(MainSceneContext ctx) => BuildRateWindow(ctx);

    /// <summary>The shared sector artwork, drawn once per run, covering at least <paramref name="count"/> sectors.</summary>
    internal static SectorArtwork.Set LegacySectorArt(int count)
    {
        if (_sectorArt == null || _sectorArt.Sectors.Count < count - 1) _sectorArt = SectorArtwork.Build(count);
        return _sectorArt;
    }

    internal static Sprite LegacyPin() => _pinSprite ??= WheelDecor.Pin();
}
