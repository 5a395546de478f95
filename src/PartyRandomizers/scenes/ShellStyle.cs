/*
 * Takes its colours and sizes straight from Theme, under the names that builders such as
 * TopBarBuilder and ShortcutHelpBuilder use. The colours are readonly fields, read once when the
 * class is initialised, while the sizes are compile-time constants.
 */
using Engine;

namespace PartyRandomizers.Scenes;

/// <summary>The shell's names for the <see cref="Theme"/> tokens.</summary>
internal static class ShellStyle
{
    public static readonly Color Background = Theme.Background;
    public static readonly Color BackgroundTop = Theme.BackgroundTop;
    public static readonly Color Bar = Theme.SurfaceSunken;
    public static readonly Color Card = Theme.Surface;
    public static readonly Color CardRaised = Theme.SurfaceRaised;
    public static readonly Color Divider = Theme.Outline;
    public static readonly Color Accent = Theme.Primary;
    public static readonly Color AccentTop = Theme.PrimaryTop;
    /// <summary>
    /// The names shift here: Theme.Accent, the #FFC93C yellow, becomes Yellow, while Accent above
    /// is Theme.Primary, the #FF3D8B pink.
    /// </summary>
    public static readonly Color Yellow = Theme.Accent;
    public static readonly Color Cyan = Theme.Secondary;
    public static readonly Color Violet = Theme.Violet;
    public static readonly Color Orange = Theme.Orange;
    public static readonly Color Text = Theme.TextPrimary;
    public static readonly Color TextMuted = Theme.TextSecondary;
    public static readonly Color SwitchOff = Theme.SwitchOff;
    public static readonly Color Dim = Theme.Scrim;
    public static readonly Color IconBubble = Theme.Ghost;

    /// <summary>
    /// The sizes are constants so that other constants can be built from them: SoundCardHeight is 2
    /// * RowHeight + 2, which comes to 226.
    /// </summary>
    public const float TopBarHeight = Theme.TopBarHeight;
    public const float BottomBarHeight = Theme.BottomBarHeight;
    public const float CardWidth = Theme.CardWidth;
    public const float RowHeight = Theme.RowHeight;
    public const float RowGap = Theme.RowGap;
    public const float Radius = Theme.RadiusCard;
    public const float HeaderSize = Theme.FontTitle;
    public const float BodySize = Theme.FontLabel;
    public const float SmallSize = Theme.FontSmall;
    public const float TabOffset = Theme.TabOffset;
}
