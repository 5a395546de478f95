using Engine;

namespace RollSystem
{
    /// <summary>Reads the colour texts of sectors ("FF0000FF", "#00FF00", ...).</summary>
    public static class RollColors
    {
        /// <summary>Puts "#" in front when missing and reads an HTML colour; anything unreadable is opaque white.</summary>
        public static Color ParseVariantColor(string? text)
        {
            if (string.IsNullOrEmpty(text)) return Color.White;
            var html = text.Contains('#') ? text : "#" + text;
            return Color.TryParseHtmlString(html, out var c) ? c : Color.White;
        }
    }
}
