using Engine;

namespace PartyRandomizers.Scenes;

/// <summary>The roulette screens' names for the app theme's tokens, and the wheel's own colours.</summary>
internal static class RouletteTheme
{
    public static readonly Color Text = AppTheme.TextPrimary;
    public static readonly Color TextMuted = AppTheme.TextSecondary;
    public static readonly Color Card = AppTheme.Surface;
    public static readonly Color CardTop = AppTheme.SurfaceRaised;
    public static readonly Color CardOutline = AppTheme.Outline;
    public static readonly Color Field = AppTheme.Field;
    public static readonly Color Accent = AppTheme.Primary;
    public static readonly Color AccentTop = AppTheme.Orange;
    public static readonly Color Secondary = AppTheme.Blue;
    public static readonly Color Danger = AppTheme.Danger;
    public static readonly Color WheelBody = Hex("#17132B");
    public static readonly Color WheelRing = Hex("#FFC94A");
    public static readonly Color WheelRingTop = Hex("#FFE59A");
    public static readonly Color Bulb = Hex("#FFF6D8");
    public static readonly Color Overlay = AppTheme.Scrim;

    public const float Radius = AppTheme.RadiusCard;
    public const float TitleSize = AppTheme.FontHeader;
    public const float BodySize = 34f;
    public const float SmallSize = AppTheme.FontSmall;

    /// <summary>The palette of the colour picker.</summary>
    public static readonly Color[] Palette =
    {
        Hex("#FF4F7B"), Hex("#FF7A59"), Hex("#FFB547"), Hex("#FFE066"),
        Hex("#9BE564"), Hex("#2EC4B6"), Hex("#3AB0FF"), Hex("#4D7CFF"),
        Hex("#7B5CFF"), Hex("#B45CFF"), Hex("#FF5CD6"), Hex("#F0435A"),
        Hex("#8D6E63"), Hex("#90A4AE"), Hex("#FFFFFF"), Hex("#37474F"),
    };

    /// <summary>Four whole-wheel colour schemes of eight colours.</summary>
    public static readonly Color[] SchemeParty = Hexes("#FF4F7B", "#FFB547", "#FFE066", "#9BE564", "#2EC4B6", "#3AB0FF", "#7B5CFF", "#FF5CD6");
    public static readonly Color[] SchemeOcean = Hexes("#03045E", "#023E8A", "#0077B6", "#0096C7", "#00B4D8", "#48CAE4", "#90E0EF", "#ADE8F4");
    public static readonly Color[] SchemeSunset = Hexes("#5F0F40", "#9A031E", "#E36414", "#FB8B24", "#F6AE2D", "#F26419", "#86BBD8", "#33658A");
    public static readonly Color[] SchemeMint = Hexes("#1B4332", "#2D6A4F", "#40916C", "#52B788", "#74C69D", "#95D5B2", "#B7E4C7", "#D8F3DC");

    /// <summary>A new editor row's swatch.</summary>
    public static readonly Color DefaultRowColor = AppTheme.Blue;

    public static Color Hex(string html) => Color.TryParseHtmlString(html, out var c) ? c : Color.White;
    static Color[] Hexes(params string[] html) => Array.ConvertAll(html, Hex);
}
