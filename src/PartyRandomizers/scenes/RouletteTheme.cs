/*
 * Gives the roulette screens their own names for the shared Theme colours, sizes and palettes, so
 * a change of look is made in Theme and arrives here by itself. The colours are read once, when
 * the class is first used, which can happen on a worker thread because DrawWheelFrame takes the
 * wheel colours there; these initialisers must therefore not need the window or the scene.
 */
using Engine;

namespace PartyRandomizers.Scenes;

/// <summary>The roulette screens' names for the <see cref="Theme"/> tokens.</summary>
internal static class RouletteTheme
{
    public static readonly Color Text = Theme.TextPrimary;
    public static readonly Color TextMuted = Theme.TextSecondary;
    public static readonly Color Card = Theme.Surface;
    public static readonly Color CardTop = Theme.SurfaceRaised;
    public static readonly Color CardOutline = Theme.Outline;
    public static readonly Color Field = Theme.Field;
    public static readonly Color Accent = Theme.Primary;
    /// <summary>
    /// Passed as the top colour beside Accent, as the spin button does, to make a two-colour fill.
    /// </summary>
    public static readonly Color AccentTop = Theme.Orange;
    public static readonly Color Secondary = Theme.Blue;
    public static readonly Color Danger = Theme.Danger;
    public static readonly Color WheelBody = Theme.WheelBody;
    public static readonly Color WheelRing = Theme.WheelRing;
    public static readonly Color WheelRingTop = Theme.WheelRingTop;
    public static readonly Color Bulb = Theme.Bulb;
    public static readonly Color Overlay = Theme.Scrim;

    /// <summary>
    /// Constants, so the Theme values behind them must stay const too.
    /// </summary>
    public const float Radius = Theme.RadiusCard;
    public const float TitleSize = Theme.FontTitle;
    public const float BodySize = Theme.FontLabel;
    public const float SmallSize = Theme.FontSmall;

    /// <summary>The palette of the colour picker.</summary>
    public static readonly Color[] Palette = Theme.Swatches;

    /// <summary>
    /// readonly fixes the reference, not the elements: code that writes into one of these arrays
    /// changes it for every reader.
    /// </summary>
    public static readonly Color[] SchemeParty = Theme.SchemeParty;
    public static readonly Color[] SchemeOcean = Theme.SchemeOcean;
    public static readonly Color[] SchemeSunset = Theme.SchemeSunset;
    public static readonly Color[] SchemeMint = Theme.SchemeMint;

    /// <summary>A new editor row's swatch.</summary>
    public static readonly Color DefaultRowColor = Theme.Blue;
}
