using DataSystem;
using Engine;
using RollSystem.Art;
using UIControl.Main;

namespace PartyRandomizers.Scenes;

/// <summary>The roulette part of the main scene: the list, the spin screen and the editor.</summary>
public static partial class MainSceneBuilder
{
    /// <summary>Sector artwork is drawn once per run and shared by every build of the scene.</summary>
    static SectorArtwork.Set? _sectorArt;
    static Sprite? _pinSprite;
    static Sprite? _wheelFrame;

    /// <summary>The editor's largest wheel; the artwork covers at least this many sectors.</summary>
    const int EditorMaxSectors = 10;

    static partial void BuildRoulette(MainSceneContext ctx)
    {
        var listRoot = RouletteScreenRoot(ctx, ScreenType.Roulette, "RouletteScreen");
        var spinRoot = RouletteScreenRoot(ctx, ScreenType.RoulettePlay, "RoulettePlayScreen");
        var editorRoot = RouletteScreenRoot(ctx, ScreenType.CreateRoulette, "CreateRouletteScreen");
        var count = Math.Max(EditorMaxSectors, LargestContentWheel());
        if (_sectorArt == null || _sectorArt.Sectors.Count < count - 1) _sectorArt = SectorArtwork.Build(count);
        _pinSprite ??= WheelDecor.Pin();
        _wheelFrame ??= WheelDecor.Frame(SectorArtwork.RadiusPx, RouletteTheme.WheelRing.ToSK(), RouletteTheme.WheelRingTop.ToSK(), RouletteTheme.WheelBody.ToSK(), RouletteTheme.Bulb.ToSK());
        var warmup = ctx.Managers!.AddComponent<ArtworkWarmup>();
        warmup._sprites = new[] { _wheelFrame };
        warmup._sectorCounts = EditorMaxSectors;
        BuildSpinScreen(ctx, spinRoot, _sectorArt, _pinSprite);
        BuildRouletteList(ctx, listRoot);
        BuildRouletteEditor(ctx, editorRoot);
    }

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

    // The shell makes the screen roots; until it does, each screen gets its own so the builds do not clash.
    static RectTransform RouletteScreenRoot(MainSceneContext ctx, ScreenType type, string name)
    {
        if (ctx.ScreenRoots.TryGetValue(type, out var root)) return root;
        root = RouletteUi.Stretch(name, ctx.CanvasRoot);
        ctx.ScreenRoots[type] = root;
        return root;
    }
}
