using System.Text;

namespace ImageGetSystem
{
    /// <summary>An icon key names a file in the icon cache folder; keys that could leave it, or that a file system refuses, are not used for caching.</summary>
    public static class IconKey
    {
        // Refused on at least one desktop file system; keys stay portable across machines.
        static readonly char[] Refused = { '/', '\\', ':', '*', '?', '"', '<', '>', '|', '\0' };

        public static bool IsSafeFileName(string? key, out string reason)
        {
            reason = "";
            if (string.IsNullOrEmpty(key)) { reason = "empty"; return false; }
            if (key.Trim() != key) { reason = "leading or trailing spaces"; return false; }
            if (key.Contains("..", StringComparison.Ordinal)) { reason = "contains \"..\""; return false; }
            if (key.IndexOfAny(Refused) >= 0) { reason = "path separator or refused character"; return false; }
            foreach (var c in key)
                if (char.IsControl(c)) { reason = "control character"; return false; }
            if (Path.IsPathRooted(key)) { reason = "absolute path"; return false; }
            if (key.EndsWith('.')) { reason = "ends with a dot"; return false; }
            if (Encoding.UTF8.GetByteCount(key) + ".png".Length > 255) { reason = "too long"; return false; }
            return true;
        }
    }
}
