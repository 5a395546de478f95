using Engine;

namespace PartyRandomizers.Scenes;

/// <summary>Colours and sizes of the shell's look, in one place.</summary>
internal static class ShellStyle
{
    public static readonly Color Background = Hex("#1A1033");
    public static readonly Color BackgroundTop = Hex("#3A2378");
    public static readonly Color Bar = Hex("#22164A");
    public static readonly Color Card = Hex("#2E2260");
    public static readonly Color CardRaised = Hex("#3B2D78");
    public static readonly Color Divider = Hex("#FFFFFF1A");
    public static readonly Color Accent = Hex("#FF3D7F");
    public static readonly Color AccentTop = Hex("#FF6A9E");
    public static readonly Color Yellow = Hex("#FFC531");
    public static readonly Color Cyan = Hex("#25D0C9");
    public static readonly Color Violet = Hex("#8E6CFF");
    public static readonly Color Orange = Hex("#FF8A3D");
    public static readonly Color Text = Hex("#FFFFFF");
    public static readonly Color TextMuted = Hex("#B9AEE0");
    public static readonly Color SwitchOff = Hex("#4A3D82");
    public static readonly Color Dim = Hex("#0B0616D0");
    public static readonly Color IconBubble = Hex("#FFFFFF1F");

    public const float TopBarHeight = 132f;
    public const float BottomBarHeight = 150f;
    public const float CardWidth = 656f;
    public const float RowHeight = 112f;
    public const float RowGap = 14f;
    public const float Radius = 28f;
    public const float HeaderSize = 46f;
    public const float BodySize = 32f;
    public const float SmallSize = 26f;
    public const float TabOffset = 200f;

    static Color Hex(string html) => Color.TryParseHtmlString(html, out var c) ? c : Color.White;
}
