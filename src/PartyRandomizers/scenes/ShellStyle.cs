using Engine;

namespace PartyRandomizers.Scenes;

/// <summary>The shell's look: the app theme's colours under the shell's names, and the shell's own sizes.</summary>
internal static class ShellStyle
{
    public static readonly Color Background = AppTheme.Background;
    public static readonly Color BackgroundTop = AppTheme.BackgroundTop;
    public static readonly Color Bar = AppTheme.SurfaceSunken;
    public static readonly Color Card = AppTheme.Surface;
    public static readonly Color CardRaised = AppTheme.SurfaceRaised;
    public static readonly Color Divider = AppTheme.Outline;
    public static readonly Color Accent = AppTheme.Primary;
    public static readonly Color AccentTop = AppTheme.PrimaryTop;
    public static readonly Color Yellow = AppTheme.Accent;
    public static readonly Color Cyan = AppTheme.Secondary;
    public static readonly Color Violet = AppTheme.Violet;
    public static readonly Color Orange = AppTheme.Orange;
    public static readonly Color Text = AppTheme.TextPrimary;
    public static readonly Color TextMuted = AppTheme.TextSecondary;
    public static readonly Color SwitchOff = Hex("#4A3D82");
    public static readonly Color Dim = AppTheme.Scrim;
    public static readonly Color IconBubble = Hex("#FFFFFF1F");

    public const float TopBarHeight = 132f;
    public const float BottomBarHeight = 150f;
    public const float CardWidth = 656f;
    public const float RowHeight = 112f;
    public const float RowGap = 14f;
    public const float Radius = AppTheme.RadiusCard;
    public const float HeaderSize = AppTheme.FontHeader;
    public const float BodySize = 32f;
    public const float SmallSize = AppTheme.FontSmall;
    public const float TabOffset = 200f;

    static Color Hex(string html) => Color.TryParseHtmlString(html, out var c) ? c : Color.White;
}
