using Engine;

namespace PartyRandomizers.Scenes;

/// <summary>The app's look in one place: a bold party palette on deep violet, rounded cards, type sizes, spacing.</summary>
public static class AppTheme
{
    static Color Hex(string h) => Color.TryParseHtmlString(h, out var c) ? c : Color.White;

    // Backgrounds, darkest first.
    public static readonly Color Background = Hex("#160C2E");
    public static readonly Color BackgroundTop = Hex("#2B1463");
    public static readonly Color Surface = Hex("#2A1C57");
    public static readonly Color SurfaceRaised = Hex("#3A2778");
    public static readonly Color SurfaceSunken = Hex("#1E1342");
    public static readonly Color Scrim = new(0.05f, 0.02f, 0.12f, 0.72f);

    // Accents.
    public static readonly Color Primary = Hex("#FF3D8B");
    public static readonly Color PrimaryTop = Hex("#FF6FA9");
    public static readonly Color Secondary = Hex("#22D3EE");
    public static readonly Color Accent = Hex("#FFC93C");
    public static readonly Color Success = Hex("#3DDC97");
    public static readonly Color Danger = Hex("#FF5A5F");
    public static readonly Color Orange = Hex("#FF8A3D");
    public static readonly Color Violet = Hex("#A66CFF");
    public static readonly Color Blue = Hex("#4D7CFF");
    /// <summary>The inside of text fields and quiet buttons, below the cards.</summary>
    public static readonly Color Field = Hex("#1D1938");

    // Text.
    public static readonly Color TextPrimary = Hex("#FFFFFF");
    public static readonly Color TextSecondary = Hex("#CFC4F2");
    public static readonly Color TextMuted = Hex("#8E82BA");
    public static readonly Color TextOnAccent = Hex("#1A0F33");
    public static readonly Color Outline = new(1f, 1f, 1f, 0.14f);
    public static readonly Color Link = Hex("#7FE7FF");

    /// <summary>Bright colours for wheel sectors and tags, in an order where neighbours contrast.</summary>
    public static readonly Color[] Party =
    [
        Hex("#FF3D8B"), Hex("#FFC93C"), Hex("#22D3EE"), Hex("#A66CFF"), Hex("#3DDC97"),
        Hex("#FF8A3D"), Hex("#5B8CFF"), Hex("#FF5A5F"), Hex("#C6F432"), Hex("#F472D0"),
    ];

    // Corner radii (canvas units).
    public const float RadiusSmall = 12;
    public const float RadiusMedium = 22;
    public const float RadiusLarge = 34;
    public const float RadiusPill = 999;
    /// <summary>The corners of cards, rows and list items on every screen.</summary>
    public const float RadiusCard = 28;

    // Font sizes.
    public const float FontCaption = 22;
    public const float FontBody = 28;
    public const float FontButton = 32;
    public const float FontTitle = 44;
    public const float FontDisplay = 64;
    /// <summary>Screen headers and the spin screen's title.</summary>
    public const float FontHeader = 46;
    /// <summary>Captions, hints and small buttons.</summary>
    public const float FontSmall = 26;

    // Spacing.
    public const float SpaceXS = 8;
    public const float SpaceS = 12;
    public const float SpaceM = 20;
    public const float SpaceL = 32;
    public const float SpaceXL = 48;

    // Sizes of common widgets.
    public const float ButtonHeight = 96;
    public const float InputHeight = 88;
    public const float ShadowSize = 14;
}
