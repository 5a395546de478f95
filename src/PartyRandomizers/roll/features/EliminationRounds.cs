using System.Text.Json;
using System.Text.Json.Nodes;
using DataSystem.Models;
using Engine;
using Utilities;

namespace RollSystem
{
    /// <summary>The elimination round of one roulette: whether it is on and which variants are out.</summary>
    public sealed class EliminationRound
    {
        public bool On;
        /// <summary>Identifies the variants the round was played on; a changed roulette starts a new round.</summary>
        public string Signature = "";
        public readonly SortedSet<int> Out = new();
    }

    /// <summary>
    /// Every roulette's elimination round, kept in &lt;persistent&gt;/Data/rounds.json so leaving the screen or the
    /// app keeps it. Loaded on first use, written whole after each change. Main thread only.
    /// </summary>
    public sealed class EliminationRounds
    {
        internal const string FileName = "rounds.json";
        public const int KeptRounds = 200;

        readonly FeatureFile _file;
        readonly Dictionary<string, EliminationRound> _rounds = new(StringComparer.Ordinal);
        readonly List<string> _order = new();
        bool _loaded;

        public EliminationRounds(string dataFolder) => _file = new FeatureFile(Path.Combine(dataFolder, FileName), "Elimination rounds");

        public string FilePath => _file.Path;

        /// <summary>What identifies a wheel's variants: their count and texts.</summary>
        public static string SignatureOf(IReadOnlyList<RouletteVariant?> variants)
            => variants.Count + ":" + HashUtil.GetHash(string.Join("\u001f", variants.Select(v => v?.VariantText ?? "")));

        /// <summary>The round of a roulette; a round played on other variants (the roulette was edited) starts again.</summary>
        public EliminationRound For(string key, IReadOnlyList<RouletteVariant?> variants)
        {
            Load();
            var signature = SignatureOf(variants);
            if (!_rounds.TryGetValue(key, out var round))
            {
                round = new EliminationRound { Signature = signature };
                _rounds[key] = round;
                _order.Add(key);
            }
            else if (round.Signature != signature)
            {
                if (round.Out.Count > 0) Debug.Log($"The roulette of elimination round '{key}' changed; the round starts again");
                round.Signature = signature;
                round.Out.Clear();
            }
            // Indices beyond the wheel cannot be out, and one variant always stays in.
            round.Out.RemoveWhere(i => i < 0 || i >= variants.Count);
            while (round.Out.Count > 0 && round.Out.Count >= variants.Count) round.Out.Remove(round.Out.Max);
            return round;
        }

        public void Save()
        {
            Load();
            _order.RemoveAll(k => !_rounds.ContainsKey(k));
            // Only rounds that say something are kept, the most recently added last.
            var rounds = new JsonArray();
            foreach (var key in _order.Where(k => _rounds[k].On || _rounds[k].Out.Count > 0).TakeLast(KeptRounds))
            {
                var r = _rounds[key];
                var outs = new JsonArray();
                foreach (var i in r.Out) outs.Add((JsonNode)JsonValue.Create(i));
                rounds.Add((JsonNode)new JsonObject { ["Key"] = key, ["On"] = r.On, ["Signature"] = r.Signature, ["Out"] = outs });
            }
            _file.Write(new JsonObject { ["Rounds"] = rounds }.ToJsonString());
        }

        void Load()
        {
            if (_loaded) return;
            _loaded = true;
            _file.Load(Parse, () => { _rounds.Clear(); _order.Clear(); });
        }

        void Parse(string text)
        {
            if (FeatureFile.RootList(text, "Rounds") is not JsonArray rounds) return;
            var skipped = 0;
            foreach (var node in rounds.TakeLast(KeptRounds))
            {
                if (node is not JsonObject o || Str(o, "Key") is not { Length: > 0 and <= ResultHistory.MaxKeyLength } key || Str(o, "Signature") is not { } signature) { skipped++; continue; }
                var round = new EliminationRound { Signature = signature, On = o["On"] is JsonValue on && on.GetValueKind() == JsonValueKind.True };
                if (o["Out"] is JsonArray outs)
                    foreach (var i in outs)
                    {
                        // A wheel has at most a few dozen variants; anything else is not an index of one.
                        if (i is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<int>(out var index) && index is >= 0 and < 1000) round.Out.Add(index);
                        else skipped++;
                    }
                if (_rounds.ContainsKey(key)) _order.Remove(key);
                _rounds[key] = round;
                _order.Add(key);
            }
            if (skipped > 0) Debug.LogWarning($"Elimination rounds: {skipped} entries were not understood and are left out");
        }

        static string? Str(JsonObject o, string key)
            => o.TryGetPropertyValue(key, out var v) && v is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : null;
    }
}
