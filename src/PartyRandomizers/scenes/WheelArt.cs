using DataSystem;
using Engine;
using RollSystem.Art;

namespace PartyRandomizers.Scenes;

/// <summary>The wheel's artwork (sectors, pin, frame): drawn once per run and shared by every build of a scene with a wheel.</summary>
internal static class WheelArt
{
    static SectorArtwork.Set? _sectorArt;
    static Sprite? _pinSprite;
    static Sprite? _wheelFrame;

    /// <summary>The editor's largest wheel; the artwork covers at least this many sectors.</summary>
    const int EditorMaxSectors = 10;

    /// <summary>Draws what the loaded content needs and adds the warm-up of the frame to the scene; returns the sectors.</summary>
    public static SectorArtwork.Set Prepare(MainSceneContext ctx)
    {
        var art = Sectors(Math.Max(EditorMaxSectors, LargestContentWheel()));
        Pin();
        var warmup = ctx.Managers.AddComponent<ArtworkWarmup>();
        warmup._sprites = new[] { Frame() };
        warmup._sectorCounts = EditorMaxSectors;
        return art;
    }

    /// <summary>The shared sector artwork, covering at least <paramref name="count"/> sectors.</summary>
    public static SectorArtwork.Set Sectors(int count)
    {
        if (_sectorArt == null || _sectorArt.Sectors.Count < count - 1) _sectorArt = SectorArtwork.Build(count);
        return _sectorArt;
    }

    public static Sprite Pin() => _pinSprite ??= WheelDecor.Pin();

    public static Sprite Frame() => _wheelFrame ??= WheelDecor.Frame(SectorArtwork.RadiusPx, RouletteTheme.WheelRing.ToSK(), RouletteTheme.WheelRingTop.ToSK(), RouletteTheme.WheelBody.ToSK(), RouletteTheme.Bulb.ToSK());

    /// <summary>The most sectors any wheel of the loaded content has (catalogue templates and games).</summary>
    static int LargestContentWheel()
    {
        var model = EngineObject.FindFirstObjectByType<DataGet>()?.DataModel;
        if (model == null) return 0;
        var most = 0;
        foreach (var t in model.RouletteTemplatesList ?? new()) most = Math.Max(most, t?.Variants?.Count ?? 0);
        foreach (var g in model.GamesData?.Games ?? new()) most = Math.Max(most, g?.RouletteTemplate?.Variants?.Count ?? 0);
        return most;
    }
}
