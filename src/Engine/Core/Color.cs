/*
 * Holds an immutable RGBA colour in floats and converts it to and from bytes, Skia colours and
 * HTML hex text. Component arithmetic is not clamped, so a channel can leave 0..1; the range is
 * enforced in ToByte, which both the Skia and the hex output go through. Parsing runs the other
 * way, through FromBytes.
 */
using System.Globalization;
using SkiaSharp;

namespace Engine;

/// <summary>A colour of four floats in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Transparent = Clear;

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Clamping t means a value outside 0..1 gives an end colour instead of extrapolating.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public SKColor ToSK() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));
    /// <summary>
    /// Clamps before the byte cast, which would otherwise wrap: 1.2 gives 306 and is held to 255,
    /// while 0.5 gives 127.5 and rounds to 128.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Reads #RGB, #RGBA, #RRGGBB or #RRGGBBAA (the leading '#' required, as HTML colours are written).</summary>
    public static bool TryParseHtmlString(string? text, out Color color)
    {
        // On failure the caller is left with white.
        color = White;
        if (string.IsNullOrEmpty(text) || text[0] != '#') return false;
        var hex = text.AsSpan(1);
        // Checking every digit first keeps int.Parse below from throwing.
        foreach (var ch in hex) if (!Uri.IsHexDigit(ch)) return false;
        int N(ReadOnlySpan<char> s) => int.Parse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        switch (hex.Length)
        {
            // A single digit is doubled, which equals times 17: 8 becomes 0x88, or 136.
            case 3: color = FromBytes((byte)(N(hex[0..1]) * 17), (byte)(N(hex[1..2]) * 17), (byte)(N(hex[2..3]) * 17)); return true;
            case 4: color = FromBytes((byte)(N(hex[0..1]) * 17), (byte)(N(hex[1..2]) * 17), (byte)(N(hex[2..3]) * 17), (byte)(N(hex[3..4]) * 17)); return true;
            case 6: color = FromBytes((byte)N(hex[0..2]), (byte)N(hex[2..4]), (byte)N(hex[4..6])); return true;
            case 8: color = FromBytes((byte)N(hex[0..2]), (byte)N(hex[2..4]), (byte)N(hex[4..6]), (byte)N(hex[6..8])); return true;
            default: return false;
        }
    }

    /// <summary>Eight hexadecimal digits RRGGBBAA, upper case, without '#'.</summary>
    public string ToHtmlStringRGBA() => $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}";
    /// <summary>
    /// Alpha is lost here, and TryParseHtmlString needs a '#' put in front.
    /// </summary>
    public string ToHtmlStringRGB() => $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}";
}
