/*
 * Converts one roulette to indented JSON and back. Reading goes from bytes to strict UTF-8 text,
 * to a JSON tree, then through the fields in order, stopping at the first one that fails. The
 * result holds either an item or a problem, never both, and a RouletteItem is built only after the
 * last check has passed. Properties the reader does not look up are ignored.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using RollSystem;
using RollSystem.Data;
using DataSystem.Models;

namespace RollSystem.Exchange
{
    /// <summary>Why a file could not be imported: a localisation key, its English text and the values it names.</summary>
    public sealed record ExchangeProblem(string Key, string Fallback, params object[] Args);

    /// <summary>
    /// The small file one roulette travels in: a format mark, a version, the name and the options with their
    /// colours. Reading treats the text as untrusted and refuses anything the editor could not have made.
    /// </summary>
    public static partial class RouletteExchangeFile
    {
        public const string FormatMark = "party-randomizers-roulette";
        /// <summary>
        /// Written into new files and also the highest version the reader accepts, so raising it
        /// makes readers with a lower value refuse the new files.
        /// </summary>
        public const int Version = 1;
        /// <summary>
        /// 65,536 bytes. RouletteExchange applies the same limit before and while loading a file,
        /// so a change here moves both checks.
        /// </summary>
        public const int MaxBytes = 64 * 1024;
        public const int MaxNameLength = 40;
        public const int MaxOptionLength = 60;
        public const int MinOptions = 2;
        public const int MaxOptions = 10;

        static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

        public static string Write(RouletteItem item)
        {
            var options = new JsonArray();
            foreach (var v in item.Variants ?? new List<RouletteVariant>())
            {
                var o = new JsonObject { ["VariantText"] = v?.VariantText ?? "", ["Color"] = v?.Color ?? "" };
                // Written only when it is not the plain 1, as the roulettes file does.
                var weight = VariantWeight.WeightOf(v);
                // A weight of 3 is written as a number, while a weight of 1 leaves the property
                // out and ReadChecked fills it in again.
                if (weight != RouletteVariant.MinWeight) o["Weight"] = weight;
                // The cast selects the plain Add(JsonNode) overload; without it the generic Add<T>
                // is chosen, which is marked as unsuited to trimmed builds.
                options.Add((JsonNode)o);
            }
            return new JsonObject
            {
                ["Format"] = FormatMark,
                ["Version"] = Version,
                ["Name"] = item.Name ?? "",
                ["Variants"] = options,
            }.ToJsonString(Indented);
        }

        /// <summary>The roulette in the bytes, or the reason it is refused.</summary>
        public static (RouletteItem? Item, ExchangeProblem? Problem) Read(byte[] bytes)
        {
            // ReadChecked handles decoding and parsing errors itself. Other exceptions become a
            // general refusal here, except running out of memory, which passes on to the caller.
            try { return ReadChecked(bytes); }
            // A duplicate key and the like surface as other exceptions while the tree is walked.
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Engine.Debug.LogWarning($"Roulette file refused: {e.Message}");
                return Refuse("ImportNotRoulette", "The file is not a roulette.");
            }
        }

        static (RouletteItem? Item, ExchangeProblem? Problem) ReadChecked(byte[] bytes)
        {
            if (bytes.Length > MaxBytes) return Refuse("ImportTooBig", "The file is too big for a roulette ({0} KB; at most {1} KB).", bytes.Length / 1024, MaxBytes / 1024);
            string text;
            // The strict decoder throws on malformed bytes. The default one would put replacement
            // characters in their place, and damaged text could pass as a name or option.
            try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
            catch (DecoderFallbackException) { return Refuse("ImportNotText", "The file is not text."); }
            JsonNode? root;
            // A valid file nests three levels: the root object, the options array and each option
            // object. Anything deeper than 8 fails as a JsonException and is refused as not JSON.
            try { root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { MaxDepth = 8 }); }
            catch (JsonException e) { return Refuse("ImportNotJson", "The file is not a roulette (not JSON: {0}).", Short(e.Message)); }
            if (root is not JsonObject o) return Refuse("ImportNotRoulette", "The file is not a roulette.");
            if (!TryString(o, "Format", out var format) || format != FormatMark) return Refuse("ImportNotRoulette", "The file is not a roulette.");
            // The version must be a JSON integer: "1" in quotes or 1.5 is refused.
            if (!o.TryGetPropertyValue("Version", out var vNode) || vNode is not JsonValue vv || !vv.TryGetValue<int>(out var version))
                return Refuse("ImportNotRoulette", "The file is not a roulette.");
            // Tested apart from the lower bound to give a more useful reason: 2 is reported as
            // newer, 0 as not a roulette.
            if (version > Version) return Refuse("ImportNewer", "The file was made by a newer version of the app.");
            if (version < 1) return Refuse("ImportNotRoulette", "The file is not a roulette.");

            if (!TryString(o, "Name", out var name)) return Refuse("ImportBadName", "The roulette's name is missing or not text.");
            name = name.Trim();
            if (name.Length == 0) return Refuse("ImportBadName", "The roulette's name is missing or not text.");
            if (name.Length > MaxNameLength) return Refuse("ImportLongName", "The roulette's name is longer than {0} characters.", MaxNameLength);
            // Runs after trimming, so a line break at the end of the name is dropped but one
            // inside it is refused. Option texts are checked before trimming, so there either one
            // is refused.
            if (HasControl(name)) return Refuse("ImportBadName", "The roulette's name is missing or not text.");

            if (!o.TryGetPropertyValue("Variants", out var listNode) || listNode is not JsonArray list)
                return Refuse("ImportNoOptions", "The file has no list of options.");
            if (list.Count < MinOptions || list.Count > MaxOptions)
                return Refuse("ImportOptionCount", "A roulette has {0} to {1} options; the file has {2}.", MinOptions, MaxOptions, list.Count);
            var variants = new List<RouletteVariant>();
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is not JsonObject v || !TryString(v, "VariantText", out var optionText) || HasControl(optionText))
                    return Refuse("ImportBadOption", "Option {0} is not text.", i + 1);
                // Unlike the name, an option may be empty after trimming.
                optionText = optionText.Trim();
                if (optionText.Length > MaxOptionLength) return Refuse("ImportLongOption", "Option {0} is longer than {1} characters.", i + 1, MaxOptionLength);
                string color = "";
                // A missing, null or empty colour is accepted and stored as an empty string.
                if (v.TryGetPropertyValue("Color", out var cNode) && cNode != null)
                {
                    if (cNode is not JsonValue cv || !cv.TryGetValue<string>(out var c) || (c.Length > 0 && !HexColour().IsMatch(c)))
                        return Refuse("ImportBadColour", "Option {0} has a colour that is not a colour.", i + 1);
                    // Stored without the mark, so "#FF8800" and "FF8800" give the same value.
                    color = c.TrimStart('#');
                }
                var weight = RouletteVariant.MinWeight;
                // Only a missing weight means the default; an explicit null reaches the check
                // below and is refused.
                if (v.TryGetPropertyValue("Weight", out var wNode))
                {
                    // Read as a double so that 3.0 counts as 3, while 2.5, 0 and 11 are refused.
                    // The range and whole-number tests make the later cast to int exact.
                    if (wNode is not JsonValue wv || wv.GetValueKind() != JsonValueKind.Number || !wv.TryGetValue<double>(out var w)
                        || w < RouletteVariant.MinWeight || w > RouletteVariant.MaxWeight || w != Math.Floor(w))
                        return Refuse("ImportBadWeight", "Option {0} has a weight that is not a whole number from {1} to {2}.", i + 1, RouletteVariant.MinWeight, RouletteVariant.MaxWeight);
                    weight = (int)w;
                }
                variants.Add(new RouletteVariant { VariantText = optionText, Color = color, Weight = weight });
            }
            // The template flag and the result count are set here and not taken from the file, so
            // an imported roulette starts as an ordinary one with no results.
            return (new RouletteItem(variants, "", name) { IsTemplate = false, Results = 0 }, null);
        }

        static (RouletteItem?, ExchangeProblem?) Refuse(string key, string fallback, params object[] args) => (null, new ExchangeProblem(key, fallback, args));

        static bool TryString(JsonObject o, string key, out string value)
        {
            value = "";
            if (!o.TryGetPropertyValue(key, out var node) || node is not JsonValue v || !v.TryGetValue<string>(out var s)) return false;
            value = s;
            return true;
        }

        static bool HasControl(string s)
        {
            // Control characters include tabs and line breaks, so accepted texts stay on one line.
            foreach (var ch in s) if (char.IsControl(ch)) return true;
            return false;
        }

        static string Short(string message) => message.Length > 80 ? message[..80] + "…" : message;

        /// <summary>
        /// Six hex digits, or eight, with an optional leading mark: "1A2B3C" and "#1A2B3C80" match,
        /// the three-digit "#FFF" does not.
        /// </summary>
        [GeneratedRegex("^#?[0-9A-Fa-f]{6}([0-9A-Fa-f]{2})?$")]
        private static partial Regex HexColour();
    }
}
