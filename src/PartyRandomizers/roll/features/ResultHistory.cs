using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace RollSystem
{
    /// <summary>One result as kept: when it came and the text that was shown.</summary>
    public readonly record struct HistoryEntry(DateTime At, string Text);

    /// <summary>
    /// The last results of every roulette, kept in &lt;persistent&gt;/Data/history.json: at most 100 per roulette,
    /// newest last. Loaded on first use, written whole after each change. Main thread only.
    /// </summary>
    public sealed class ResultHistory
    {
        public const int KeptPerRoulette = 100;
        /// <summary>Roulettes beyond this many lose their history, the longest unused first.</summary>
        public const int KeptRoulettes = 100;
        public const int MaxTextLength = 300;
        /// <summary>Identities are short (a hash, or a language and a name); a longer key is not one of ours.</summary>
        public const int MaxKeyLength = 1000;
        internal const string FileName = "history.json";

        readonly FeatureFile _file;
        // Insertion order is use order: a roulette that gets a result moves to the end.
        readonly Dictionary<string, List<HistoryEntry>> _byRoulette = new(StringComparer.Ordinal);
        readonly List<string> _order = new();
        bool _loaded;

        public ResultHistory(string dataFolder) => _file = new FeatureFile(Path.Combine(dataFolder, FileName), "Result history");

        public string FilePath => _file.Path;

        /// <summary>The kept results of a roulette, oldest first.</summary>
        public IReadOnlyList<HistoryEntry> For(string key)
        {
            Load();
            return _byRoulette.TryGetValue(key, out var list) ? list : Array.Empty<HistoryEntry>();
        }

        public void Add(string key, string text, DateTime at)
        {
            Load();
            if (!_byRoulette.TryGetValue(key, out var list)) _byRoulette[key] = list = new List<HistoryEntry>();
            list.Add(new HistoryEntry(at, Trim(text)));
            if (list.Count > KeptPerRoulette) list.RemoveRange(0, list.Count - KeptPerRoulette);
            _order.Remove(key);
            _order.Add(key);
            while (_order.Count > KeptRoulettes)
            {
                _byRoulette.Remove(_order[0]);
                _order.RemoveAt(0);
            }
            Save();
        }

        public void Clear(string key)
        {
            Load();
            if (!_byRoulette.Remove(key)) return;
            _order.Remove(key);
            Save();
        }

        /// <summary>How often each text came up, the most frequent first (ties: the most recent first).</summary>
        public static List<(string Text, int Count)> Counts(IReadOnlyList<HistoryEntry> entries)
        {
            var counts = new Dictionary<string, (int Count, int Last)>(StringComparer.Ordinal);
            for (var i = 0; i < entries.Count; i++)
            {
                counts.TryGetValue(entries[i].Text, out var c);
                counts[entries[i].Text] = (c.Count + 1, i);
            }
            return counts.OrderByDescending(p => p.Value.Count).ThenByDescending(p => p.Value.Last).Select(p => (p.Key, p.Value.Count)).ToList();
        }

        static string Trim(string? text)
        {
            text ??= "";
            return text.Length > MaxTextLength ? text[..MaxTextLength] : text;
        }

        void Load()
        {
            if (_loaded) return;
            _loaded = true;
            _file.Load(Parse, () => { _byRoulette.Clear(); _order.Clear(); });
        }

        void Parse(string text)
        {
            if (FeatureFile.RootList(text, "Roulettes") is not JsonArray roulettes) return;
            var skipped = 0;
            foreach (var node in roulettes)
            {
                if (node is not JsonObject o || Text(o, "Key") is not { Length: > 0 and <= MaxKeyLength } key || o["Results"] is not JsonArray results) { skipped++; continue; }
                var entries = new List<HistoryEntry>();
                foreach (var r in results)
                {
                    if (r is JsonObject e && Text(e, "Text") is { } shown && Text(e, "At") is { } at
                        && DateTime.TryParse(at, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var when))
                        entries.Add(new HistoryEntry(when, Trim(shown)));
                    else skipped++;
                }
                if (entries.Count > KeptPerRoulette) entries.RemoveRange(0, entries.Count - KeptPerRoulette);
                if (_byRoulette.ContainsKey(key)) _order.Remove(key);
                _byRoulette[key] = entries;
                _order.Add(key);
            }
            while (_order.Count > KeptRoulettes) { _byRoulette.Remove(_order[0]); _order.RemoveAt(0); }
            if (skipped > 0) Debug.LogWarning($"Result history: {skipped} entries were not results and are left out");
        }

        static string? Text(JsonObject o, string key)
            => o.TryGetPropertyValue(key, out var v) && v is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : null;

        void Save()
        {
            var roulettes = new JsonArray();
            foreach (var key in _order)
            {
                var results = new JsonArray();
                foreach (var e in _byRoulette[key])
                    results.Add((JsonNode)new JsonObject { ["At"] = e.At.ToString("o", CultureInfo.InvariantCulture), ["Text"] = e.Text });
                roulettes.Add((JsonNode)new JsonObject { ["Key"] = key, ["Results"] = results });
            }
            _file.Write(new JsonObject { ["Roulettes"] = roulettes }.ToJsonString());
        }
    }
}
