using RollSystem.Data;
using PartyRandomizers.Keyboard;

namespace RollSystem.RouletteList
{
    /// <summary>Short texts about a roulette: its option count and first options, a copy's name.</summary>
    public static class RouletteDetail
    {
        /// <summary>"3 options: Pizza, Sushi…" (the first options that fit).</summary>
        public static string Describe(RouletteItem item)
        {
            var texts = (item.Variants ?? new()).Select(v => (v?.VariantText ?? "").Trim()).Where(t => t.Length > 0).ToList();
            var count = item.Variants?.Count ?? 0;
            var shown = new List<string>();
            var length = 0;
            foreach (var t in texts)
            {
                if (shown.Count == 3 || length + t.Length > 34) break;
                shown.Add(t);
                length += t.Length + 2;
            }
            if (shown.Count == 0 && texts.Count > 0) shown.Add(Clip(texts[0], 30));
            var first = string.Join(", ", shown) + (shown.Count < texts.Count ? "…" : "");
            return first.Length == 0
                ? AppText.Format("MineDetailCount", "{0} options", count)
                : AppText.Format("MineDetail", "{0} options: {1}", count, first);
        }

        /// <summary>The name with a copy mark, shortened so the whole fits the name limit.</summary>
        public static string CopyName(string name, string suffix, int limit)
        {
            name = name.Trim();
            suffix = suffix.Trim();
            if (suffix.Length == 0) return name.Length > limit ? name[..limit] : name;
            var room = Math.Max(0, limit - suffix.Length - 1);
            if (name.Length > room) name = name[..room].TrimEnd();
            return name.Length == 0 ? suffix : name + " " + suffix;
        }

        public static string Clip(string text, int max) => text.Length <= max ? text : text[..Math.Max(1, max - 1)].TrimEnd() + "…";
    }
}
