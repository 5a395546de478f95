using Engine;
using UIControl.Main;

namespace PartyRandomizers.Scenes;

/// <summary>What the builders of the main scene share: the canvas and one root per screen.</summary>
public sealed class MainSceneContext
{
    public required Scene Scene { get; init; }
    /// <summary>The canvas root (720 x 1280 units).</summary>
    public required RectTransform CanvasRoot { get; init; }
    /// <summary>One root per screen, made by <see cref="ScreenRootsBuilder"/> before the other builders run; each fills its own.</summary>
    public Dictionary<ScreenType, RectTransform> ScreenRoots { get; } = new();
    /// <summary>Object holding scene-wide managers (analytics, notifications, push client).</summary>
    public required GameObject Managers { get; init; }
    /// <summary>The screen changer, made with the screen roots.</summary>
    public ScreenChanger? Changer { get; set; }
    /// <summary>Area of the top bar where the coin/generator switch sits.</summary>
    public RectTransform? TopBarSwitchArea { get; set; }
    /// <summary>Area of the top bar shown on the coin screen only (right side).</summary>
    public RectTransform? TopBarCoinArea { get; set; }
    /// <summary>The whole top bar in the state of the roulette part (empty unless a screen fills it).</summary>
    public RectTransform? TopBarRouletteArea { get; set; }
}
