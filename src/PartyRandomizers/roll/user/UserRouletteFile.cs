using RollSystem.Data;
using System.Text.Json;
using System.Text.Json.Nodes;
using DataSystem.Models;
using RollSystem.RouletteList.Data;

namespace RollSystem.RouletteList
{
    /// <summary>
    /// The text of the user roulettes file: every key written, each field read from the key of its own name
    /// (a missing key keeps the default; a value of the wrong type makes the whole text unreadable, except an
    /// option's optional Weight, which then reads as 1).
    /// </summary>
    public static class UserRouletteFile
    {
        static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

        public static string Write(UserBaseDataModel model)
        {
            var list = new JsonArray();
            foreach (var r in model.UserRoulettes ?? new List<RoulleteInListModel>()) list.Add((JsonNode)WriteRoulette(r));
            return new JsonObject { ["UserRoulettes"] = list }.ToJsonString(Indented);
        }

        static JsonObject WriteRoulette(RoulleteInListModel r)
        {
            var o = new JsonObject
            {
                ["Hash"] = r.Hash,
                // User roulettes have no icon; the key stays for readers that expect it.
                ["Icon"] = new JsonObject(),
                ["Name"] = r.Name,
            };
            o["RouletteItem"] = r.RouletteItem == null ? null : WriteItem(r.RouletteItem);
            return o;
        }

        static JsonObject WriteItem(RouletteItem item)
        {
            var variants = new JsonArray();
            foreach (var v in item.Variants ?? new List<RouletteVariant>())
                variants.Add(v == null ? null : (JsonNode)WriteVariant(v));
            return new JsonObject
            {
                ["Id"] = item.Id,
                ["Language"] = item.Language,
                ["Name"] = item.Name,
                ["Results"] = item.Results,
                ["IsTemplate"] = item.IsTemplate,
                ["IconName"] = item.IconName,
                ["Variants"] = variants,
            };
        }

        // The weight key is written only when it says something, so an unweighted roulette is stored as it always was.
        static JsonObject WriteVariant(RouletteVariant v)
        {
            var o = new JsonObject { ["VariantText"] = v.VariantText, ["Color"] = v.Color };
            if (v.Weight != RouletteVariant.MinWeight) o[WeightKey] = VariantWeight.Clamp(v.Weight);
            return o;
        }

        internal const string WeightKey = "Weight";

        /// <summary>Reads the file's text; throws <see cref="JsonException"/> or <see cref="FormatException"/> when it is not the format.</summary>
        public static UserBaseDataModel Read(string text)
        {
            var root = JsonNode.Parse(text) as JsonObject ?? throw new FormatException("the root is not a JSON object");
            var model = new UserBaseDataModel();
            if (root.TryGetPropertyValue("UserRoulettes", out var list))
            {
                model.UserRoulettes = new List<RoulleteInListModel>();
                if (list != null)
                    foreach (var node in AsArray(list, "UserRoulettes")) model.UserRoulettes.Add(ReadRoulette(AsObject(node, "roulette")));
            }
            return model;
        }

        static RoulleteInListModel ReadRoulette(JsonObject o)
        {
            var r = new RoulleteInListModel
            {
                Hash = Str(o, "Hash"),
                Name = Str(o, "Name"),
            };
            if (o.TryGetPropertyValue("RouletteItem", out var item) && item != null) r.RouletteItem = ReadItem(AsObject(item, "RouletteItem"));
            return r;
        }

        static RouletteItem ReadItem(JsonObject o)
        {
            var variants = new List<RouletteVariant>();
            if (o.TryGetPropertyValue("Variants", out var vs) && vs != null)
                foreach (var node in AsArray(vs, "Variants"))
                {
                    var v = AsObject(node, "variant");
                    variants.Add(new RouletteVariant { VariantText = Str(v, "VariantText"), Color = Str(v, "Color"), Weight = VariantWeight.Read(v, WeightKey) });
                }
            var item = new RouletteItem(variants, Str(o, "Language"), Str(o, "Name"));
            if (o.ContainsKey("Id")) item.Id = Str(o, "Id");
            if (o.TryGetPropertyValue("Results", out var results) && results != null) item.Results = results.GetValue<int>();
            if (o.TryGetPropertyValue("IsTemplate", out var isTemplate) && isTemplate != null) item.IsTemplate = isTemplate.GetValue<bool>();
            if (o.ContainsKey("IconName")) item.IconName = Str(o, "IconName");
            return item;
        }

        static string? Str(JsonObject o, string key)
            => o.TryGetPropertyValue(key, out var v) && v != null ? v.GetValue<string>() : null;

        static JsonArray AsArray(JsonNode node, string what) => node as JsonArray ?? throw new FormatException($"{what} is not an array");
        static JsonObject AsObject(JsonNode? node, string what) => node as JsonObject ?? throw new FormatException($"{what} is not an object");
    }
}
