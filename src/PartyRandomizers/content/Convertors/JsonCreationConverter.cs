using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Utilities
{
    /// <summary>
    /// Reads a family of records whose concrete type depends on the keys of each JSON object: the object is parsed
    /// whole, <see cref="Create"/> picks the empty instance, and its public fields are filled from the same tree
    /// (exact key first, then ignoring case; unknown keys skipped; explicit null stored).
    /// </summary>
    public abstract class JsonCreationConverter<T> : JsonConverter<T> where T : class
    {
        // Called for null elements too: an element that is not an object is an error, as for any other token.
        public override bool HandleNull => true;

        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
                throw new JsonException($"{typeof(T).Name} must be a JSON object, found {reader.TokenType}");
            using var document = JsonDocument.ParseValue(ref reader);
            var jObject = document.RootElement;
            var target = Create(typeToConvert, jObject);
            Populate(jObject, target, options);
            return target;
        }

        public override bool CanConvert(Type typeToConvert) => typeof(T).IsAssignableFrom(typeToConvert);

        /// <summary>A new, empty instance of the concrete type for this object.</summary>
        public abstract T Create(Type objectType, JsonElement jObject);

        static void Populate(JsonElement jObject, T target, JsonSerializerOptions options)
        {
            var fields = FieldMap.Of(target.GetType());
            foreach (var property in jObject.EnumerateObject())
            {
                var field = fields.Find(property.Name);
                if (field == null) continue;
                // Field types of this family are never T, so the nested read does not come back here.
                field.SetValue(target, property.Value.Deserialize(field.FieldType, options));
            }
        }

        sealed class FieldMap
        {
            static readonly Dictionary<Type, FieldMap> Cache = new();
            readonly Dictionary<string, FieldInfo> _exact = new(StringComparer.Ordinal);
            readonly Dictionary<string, FieldInfo> _anyCase = new(StringComparer.OrdinalIgnoreCase);

            FieldMap(Type type)
            {
                foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    if (f.IsInitOnly || f.IsLiteral) continue;
                    _exact.TryAdd(f.Name, f);
                    _anyCase.TryAdd(f.Name, f);
                }
            }

            public static FieldMap Of(Type type)
            {
                lock (Cache)
                {
                    if (!Cache.TryGetValue(type, out var map)) Cache[type] = map = new FieldMap(type);
                    return map;
                }
            }

            public FieldInfo? Find(string key)
                => _exact.TryGetValue(key, out var f) ? f : _anyCase.TryGetValue(key, out f) ? f : null;
        }
    }
}
