/*
 * Forwards older token names to Theme, so a value is changed there and not here. Colours are
 * static fields copied when this type is initialised, while sizes are constants fixed at compile
 * time. Several names share one token, so changing that token moves all of them together.
 */
using Engine;

namespace PartyRandomizers.Scenes;

/// <summary>The older names of the <see cref="Theme"/> tokens, kept so existing screens read unchanged.</summary>
public static class AppTheme
{
    /// <summary>
    /// Read once at type initialisation: assigning a different colour to a Theme field afterwards
    /// would not reach this copy.
    /// </summary>
    public static readonly Color Background = Theme.Background;
    public static readonly Color BackgroundTop = Theme.BackgroundTop;
    public static readonly Color Surface = Theme.Surface;
    public static readonly Color SurfaceRaised = Theme.SurfaceRaised;
    public static readonly Color SurfaceSunken = Theme.SurfaceSunken;
    public static readonly Color Scrim = Theme.Scrim;

    public static readonly Color Primary = Theme.Primary;
    public static readonly Color PrimaryTop = Theme.PrimaryTop;
    public static readonly Color Secondary = Theme.Secondary;
    public static readonly Color Accent = Theme.Accent;
    public static readonly Color Success = Theme.Success;
    public static readonly Color Danger = Theme.Danger;
    public static readonly Color Orange = Theme.Orange;
    public static readonly Color Violet = Theme.Violet;
    public static readonly Color Blue = Theme.Blue;
    public static readonly Color Field = Theme.Field;

    public static readonly Color TextPrimary = Theme.TextPrimary;
    public static readonly Color TextSecondary = Theme.TextSecondary;
    public static readonly Color TextMuted = Theme.TextMuted;
    public static readonly Color TextOnAccent = Theme.TextOnAccent;
    public static readonly Color Outline = Theme.Outline;
    public static readonly Color Link = Theme.Link;

    /// <summary>
    /// This is the same array object as Theme.Party, not a copy; readonly protects only the
    /// reference, so writing an element here changes it for users of both names.
    /// </summary>
    public static readonly Color[] Party = Theme.Party;

    /// <summary>
    /// Being const, these need Theme's values to be const too; turning one into a static field
    /// there stops this class compiling.
    /// </summary>
    public const float RadiusSmall = Theme.RadiusSmall;
    public const float RadiusMedium = Theme.RadiusMedium;
    /// <summary>
    /// Takes the card radius, so RadiusLarge and RadiusCard are equal.
    /// </summary>
    public const float RadiusLarge = Theme.RadiusCard;
    public const float RadiusPill = Theme.RadiusPill;
    public const float RadiusCard = Theme.RadiusCard;

    public const float FontCaption = Theme.FontCaption;
    public const float FontBody = Theme.FontBody;
    public const float FontButton = Theme.FontLabel;
    public const float FontTitle = Theme.FontTitle;
    public const float FontDisplay = Theme.FontDisplay;
    /// <summary>
    /// Same token as FontTitle, so headers and titles cannot be sized separately through Theme.
    /// </summary>
    public const float FontHeader = Theme.FontTitle;
    public const float FontSmall = Theme.FontSmall;

    public const float SpaceXS = Theme.SpaceXS;
    public const float SpaceS = Theme.SpaceS;
    public const float SpaceM = Theme.SpaceM;
    public const float SpaceL = Theme.SpaceL;
    public const float SpaceXL = Theme.SpaceXL;

    public const float ButtonHeight = Theme.ButtonHeight;
    public const float InputHeight = Theme.InputHeight;
    public const float ShadowSize = Theme.ShadowSize;
}
