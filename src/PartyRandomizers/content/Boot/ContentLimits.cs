/*
 * Cuts a freshly converted content model down in place, so that later steps work on bounded lists
 * and strings. Apply walks the model from the top, Template, Game and Draws take the nested
 * records, and Keep and Trim do the cutting. Each list is shortened before its entries are walked,
 * so a dropped entry is neither visited nor reported for its own long texts. One Cuts tally
 * travels through the walk and becomes a single log line at the end. The boot loader calls Apply
 * between conversion and the content check, so the check judges the shortened model.
 */
using System.Globalization;
using DataSystem.Models;
using Engine;
using Localization;

namespace DataSystem
{
    /// <summary>
    /// How much of a content document the program takes: far more than any real catalogue, little enough that the
    /// catalogues, the games and the wheels' artwork stay quick. What is beyond is dropped with one log line.
    /// </summary>
    public static class ContentLimits
    {
        public const int MaxTemplates = 500;
        public const int MaxGames = 200;
        /// <summary>
        /// Holds for catalogue templates and for the wheel inside a game alike, since both go
        /// through Template.
        /// </summary>
        public const int MaxOptionsPerWheel = 100;
        /// <summary>Forfeits of one game, or texts of one Truth-or-Dare pool.</summary>
        public const int MaxDrawsPerPool = 2000;
        public const int MaxPools = 50;
        public const int MaxLanguages = 20;
        public const int MaxTextsPerLanguage = 5000;
        public const int MaxAds = 100;
        /// <summary>A name, an option, a forfeit or an interface text.</summary>
        public const int MaxTextChars = 500;
        /// <summary>Addresses, icon keys and colours.</summary>
        public const int MaxFieldChars = 2048;

        /// <summary>Cuts the model to the limits in place (nulls are left for the content check); returns what was cut, or null.</summary>
        public static string? Apply(DataModel? model, string what)
        {
            // An empty document text converts to null; it passes through unlogged and is left to
            // the content check.
            if (model == null) return null;
            var cut = new Cuts();
            Keep(model.RouletteTemplatesList, MaxTemplates, "templates", cut);
            foreach (var t in model.RouletteTemplatesList ?? new()) Template(t, cut);
            Keep(model.AdsModels, MaxAds, "ad entries", cut);
            Keep(model.LocalizedLanguages, MaxLanguages, "languages", cut);
            foreach (var l in model.LocalizedLanguages ?? new())
            {
                if (l == null) continue;
                l.language = Field(l.language, cut);
                Keep(l.localizations, MaxTextsPerLanguage, "interface texts of a language", cut);
                foreach (var entry in l.localizations ?? new())
                {
                    if (entry == null) continue;
                    entry.key = Field(entry.key, cut);
                    entry.value = Text(entry.value, cut);
                }
            }
            var games = model.GamesData?.Games;
            Keep(games, MaxGames, "games", cut);
            foreach (var g in games ?? new()) Game(g, cut);
            var said = cut.Describe();
            if (said != null) Debug.LogWarning($"{what} holds more than this program reads; dropped: {said}");
            return said;
        }

        static void Template(RouletteTemplate? t, Cuts cut)
        {
            if (t == null) return;
            t.Name = Text(t.Name, cut);
            t.Language = Field(t.Language, cut);
            t.IconName = Field(t.IconName, cut);
            t.IconUrl = Field(t.IconUrl, cut);
            Keep(t.Variants, MaxOptionsPerWheel, "options of a wheel", cut);
            foreach (var v in t.Variants ?? new())
            {
                if (v == null) continue;
                v.VariantText = Text(v.VariantText, cut);
                v.Color = Field(v.Color, cut);
            }
        }

        static void Game(GameMechanicModel? g, Cuts cut)
        {
            if (g == null) return;
            g.Name = Text(g.Name, cut);
            g.Icon = Field(g.Icon, cut);
            Template(g.RouletteTemplate, cut);
            // The game converter chose the concrete type from the JSON keys, so a plain game has
            // no draws to cut here.
            if (g is FantsMechanicModel f) Draws(f.Variants, cut);
            if (g is TruthOrDareMechanicModel td)
            {
                Keep(td.VariantsWithKeys, MaxPools, "Truth-or-Dare pools", cut);
                foreach (var pool in td.VariantsWithKeys ?? new())
                {
                    if (pool == null) continue;
                    pool.Key = Text(pool.Key, cut);
                    Draws(pool.Variants, cut);
                }
            }
        }

        static void Draws(List<string>? draws, Cuts cut)
        {
            // The limit counts per list, not per game: a Truth-or-Dare game with 3 pools may keep
            // 3 × 2000 texts.
            Keep(draws, MaxDrawsPerPool, "forfeits or questions of a game", cut);
            if (draws == null) return;
            // Strings are immutable, so each shortened text is written back by index; a null entry
            // stays null.
            for (var i = 0; i < draws.Count; i++) draws[i] = Text(draws[i], cut)!;
        }

        static void Keep<T>(List<T>? list, int max, string kind, Cuts cut)
        {
            if (list == null || list.Count <= max) return;
            // Tallied before the removal, while Count still holds the old length: 530 templates
            // against 500 record 30 dropped, then indexes 500 to 529 go and the first 500 keep
            // their order.
            cut.Add(kind, list.Count - max, max);
            list.RemoveRange(max, list.Count - max);
        }

        static string? Text(string? s, Cuts cut) => Trim(s, MaxTextChars, "texts longer than " + MaxTextChars + " characters cut", cut);
        static string? Field(string? s, Cuts cut) => Trim(s, MaxFieldChars, "fields longer than " + MaxFieldChars + " characters cut", cut);

        static string? Trim(string? s, int max, string kind, Cuts cut)
        {
            if (s == null || s.Length <= max) return s;
            cut.Count(kind);
            // Length counts UTF-16 units, so a cut can fall inside a surrogate pair. With max 500
            // and a high surrogate at index 499, the cut moves to 499 and leaves no half character
            // behind.
            var end = char.IsHighSurrogate(s[max - 1]) ? max - 1 : max;
            return s[..end];
        }

        sealed class Cuts
        {
            readonly Dictionary<string, (long Dropped, int Kept, int Times)> _seen = new(StringComparer.Ordinal);
            /// <summary>
            /// Kinds in order of first appearance, because a Dictionary promises no enumeration
            /// order.
            /// </summary>
            readonly List<string> _order = new();

            public void Add(string kind, int dropped, int kept)
            {
                if (!_seen.TryGetValue(kind, out var v)) { v = (0, kept, 0); _order.Add(kind); }
                // Wheels of 130 and 105 options add 30 and 5, reported as "35 options of a wheel
                // beyond the first 100 (in 2 places)".
                _seen[kind] = (v.Dropped + dropped, kept, v.Times + 1);
            }

            public void Count(string kind)
            {
                if (!_seen.TryGetValue(kind, out var v)) { v = (0, 0, 0); _order.Add(kind); }
                // Kept stays 0 to mark a string cut, whose kind already names its limit.
                _seen[kind] = (v.Dropped + 1, 0, v.Times + 1);
            }

            public string? Describe()
            {
                if (_order.Count == 0) return null;
                return string.Join("; ", _order.Select(k =>
                {
                    var v = _seen[k];
                    // List limits must stay above zero, or their cuts would be worded like string
                    // cuts.
                    return v.Kept > 0
                        ? $"{v.Dropped.ToString(CultureInfo.InvariantCulture)} {k} beyond the first {v.Kept}" + (v.Times > 1 ? $" (in {v.Times} places)" : "")
                        : $"{v.Dropped.ToString(CultureInfo.InvariantCulture)} {k}";
                }));
            }
        }
    }
}
