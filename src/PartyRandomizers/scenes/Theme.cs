using System.Numerics;
using Engine;

namespace PartyRandomizers.Scenes;

/// <summary>
/// The one set of colour and size tokens: a bold party palette on deep violet, rounded cards, type sizes, spacing.
/// Every other look class only renames these; no screen defines a colour or a size of its own style.
/// </summary>
public static class Theme
{
    static Color Hex(string h) => Color.TryParseHtmlString(h, out var c) ? c : Color.White;
    static Color[] Hexes(params string[] html) => Array.ConvertAll(html, Hex);

    // Backgrounds, darkest first.
    public static readonly Color Background = Hex("#160C2E");
    public static readonly Color BackgroundTop = Hex("#2B1463");
    public static readonly Color Field = Hex("#1D1938");
    public static readonly Color SurfaceSunken = Hex("#1E1342");
    public static readonly Color Surface = Hex("#2A1C57");
    public static readonly Color SurfaceRaised = Hex("#3A2778");
    public static readonly Color SwitchOff = Hex("#4A3D82");
    public static readonly Color Scrim = new(0.05f, 0.02f, 0.12f, 0.72f);
    /// <summary>A dark veil laid over a busy picture, under a pill of text.</summary>
    public static readonly Color Shade = new(0, 0, 0, 0.3f);

    // Accents.
    public static readonly Color Primary = Hex("#FF3D8B");
    /// <summary>The soft glow above the accent on small highlights (tabs).</summary>
    public static readonly Color PrimaryTop = Hex("#FF6FA9");
    public static readonly Color Orange = Hex("#FF8A3D");
    public static readonly Color Accent = Hex("#FFC93C");
    public static readonly Color AccentLight = Hex("#FFE59A");
    public static readonly Color Secondary = Hex("#22D3EE");
    public static readonly Color Success = Hex("#3DDC97");
    public static readonly Color Danger = Hex("#FF5A5F");
    public static readonly Color Violet = Hex("#A66CFF");
    public static readonly Color Blue = Hex("#4D7CFF");
    public static readonly Color BlueTop = Hex("#6A92FF");
    public static readonly Color Lime = Hex("#C6F432");
    public static readonly Color Magenta = Hex("#F472D0");
    public static readonly Color Silver = Hex("#CDD3E2");

    // Text.
    public static readonly Color TextPrimary = Hex("#FFFFFF");
    public static readonly Color TextSecondary = Hex("#CFC4F2");
    public static readonly Color TextMuted = Hex("#8E82BA");
    public static readonly Color TextOnAccent = Hex("#1A0F33");
    /// <summary>White at 85%: secondary text and marks over an accent colour.</summary>
    public static readonly Color SoftWhite = new(1, 1, 1, 0.85f);
    /// <summary>An example shown where a big value will be typed.</summary>
    public static readonly Color TextGhost = new(1, 1, 1, 0.3f);
    public static readonly Color TextError = new(1f, 0.55f, 0.55f, 1f);
    public static readonly Color Link = Hex("#7FE7FF");

    // Lines and see-through fills.
    public static readonly Color Outline = new(1f, 1f, 1f, 0.14f);
    /// <summary>A faint white fill for quiet buttons over a picture or a bar.</summary>
    public static readonly Color Ghost = new(1f, 1f, 1f, 0.14f);
    public static readonly Color GhostTop = new(1f, 1f, 1f, 0.22f);
    /// <summary>The rim of a big entry field while it is not being edited.</summary>
    public static readonly Color FieldEdgeIdle = new(1f, 1f, 1f, 0.35f);

    // Button state tints (multiplied with the button's colour).
    public static readonly Color TintHighlighted = new(1.08f, 1.08f, 1.08f, 1f);
    public static readonly Color TintFieldHighlighted = new(1.1f, 1.1f, 1.15f, 1f);
    public static readonly Color TintPressed = new(0.82f, 0.82f, 0.86f, 1f);
    public static readonly Color TintDisabled = new(0.42f, 0.4f, 0.5f, 0.55f);

    // The wheel's frame.
    public static readonly Color WheelBody = Hex("#17132B");
    public static readonly Color WheelRing = Accent;
    public static readonly Color WheelRingTop = AccentLight;
    public static readonly Color Bulb = Hex("#FFF6D8");

    // The finger chooser.
    public static readonly Color ChooserRunning = Hex("#BFF6FF");
    public static readonly Color ChooserNotChosen = Hex("#5A5F7A");
    public static readonly Color ChooserWinner = Accent;
    /// <summary>Colours of waiting fingers, one per arriving finger in turn; neighbours contrast.</summary>
    public static readonly Color[] Fingers = [Primary, Secondary, Lime, Orange, Violet, Accent, Success];

    /// <summary>Bright colours for wheel sectors and tags, in an order where neighbours contrast.</summary>
    public static readonly Color[] Party = [Primary, Accent, Secondary, Violet, Success, Orange, Blue, Danger, Lime, Magenta];

    /// <summary>The colours a user picks from for a roulette's sector.</summary>
    public static readonly Color[] Swatches =
    [
        Primary, Hex("#FF7A59"), Hex("#FFB547"), Hex("#FFE066"),
        Hex("#9BE564"), Hex("#2EC4B6"), Hex("#3AB0FF"), Blue,
        Hex("#7B5CFF"), Hex("#B45CFF"), Hex("#FF5CD6"), Hex("#F0435A"),
        Hex("#8D6E63"), Hex("#90A4AE"), TextPrimary, Hex("#37474F"),
    ];

    /// <summary>Whole-wheel colour schemes of eight colours.</summary>
    public static readonly Color[] SchemeParty = [Primary, .. Hexes("#FFB547", "#FFE066", "#9BE564", "#2EC4B6", "#3AB0FF", "#7B5CFF", "#FF5CD6")];
    public static readonly Color[] SchemeOcean = Hexes("#03045E", "#023E8A", "#0077B6", "#0096C7", "#00B4D8", "#48CAE4", "#90E0EF", "#ADE8F4");
    public static readonly Color[] SchemeSunset = Hexes("#5F0F40", "#9A031E", "#E36414", "#FB8B24", "#F6AE2D", "#F26419", "#86BBD8", "#33658A");
    public static readonly Color[] SchemeMint = Hexes("#1B4332", "#2D6A4F", "#40916C", "#52B788", "#74C69D", "#95D5B2", "#B7E4C7", "#D8F3DC");

    /// <summary>The loading dots of the boot screen.</summary>
    public static readonly Color[] LoadingDots = [Accent, Primary, Success];

    // Corner radii (canvas units).
    public const float RadiusSmall = 12;
    public const float RadiusField = 20;
    public const float RadiusMedium = 22;
    public const float RadiusCard = 28;
    public const float RadiusPill = 999;

    // Font sizes.
    public const float FontCaption = 22;
    public const float FontSmall = 26;
    public const float FontBody = 28;
    public const float FontLabel = 32;
    public const float FontTitle = 46;
    public const float FontDisplay = 64;

    // Spacing.
    public const float SpaceXS = 8;
    public const float SpaceS = 12;
    public const float SpaceM = 20;
    public const float SpaceL = 32;
    public const float SpaceXL = 48;

    // Sizes of common widgets and of the shell.
    public const float ButtonHeight = 96;
    public const float InputHeight = 88;
    public const float ShadowSize = 14;
    public const float TopBarHeight = 132f;
    public const float BottomBarHeight = 150f;
    public const float CardWidth = 656f;
    public const float RowHeight = 112f;
    public const float RowGap = 14f;
    public const float TabOffset = 200f;
    public static readonly Vector2 GameTileSize = new(320, 330);
}
