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

    /// <summary>The largest sector count the artwork covers (the editor allows 10; the content may ask for more).</summary>
    internal static int SectorArtCount { get; set; } = 12;

    static partial void BuildRoulette(MainSceneContext ctx)
    {
        var listRoot = RouletteScreenRoot(ctx, ScreenType.Roulette, "RouletteScreen");
        var spinRoot = RouletteScreenRoot(ctx, ScreenType.RoulettePlay, "RoulettePlayScreen");
        var editorRoot = RouletteScreenRoot(ctx, ScreenType.CreateRoulette, "CreateRouletteScreen");
        _sectorArt ??= SectorArtwork.Build(SectorArtCount);
        _pinSprite ??= WheelDecor.Pin();
        BuildSpinScreen(ctx, spinRoot, _sectorArt, _pinSprite);
        BuildRouletteList(ctx, listRoot);
        BuildRouletteEditor(ctx, editorRoot);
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
