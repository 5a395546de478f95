using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Utilities
{
    /// <summary>
    /// Reads a family of records whose concrete type depends on the keys of each JSON object: the object's top-level
    /// keys are scanned, <see cref="Create"/> picks the empty instance, and the serializer's normal field matching
    /// (exact key, then ignoring case; unknown keys skipped; explicit null stored) fills that instance.
    /// </summary>
    public abstract class JsonCreationConverter<T> : JsonConverter<T> where T : class
    {
        // Called for null elements too: an element that is not an object is an error, as for any other token.
        public override bool HandleNull => true;

        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
                throw new JsonException($"{typeof(T).Name} must be a JSON object, found {reader.TokenType}");
            var jObject = JsonObjectKeys.Scan(reader);
            var target = Create(typeToConvert, jObject);
            return Fill(ref reader, target, options);
        }

        public override bool CanConvert(Type typeToConvert) => typeof(T).IsAssignableFrom(typeToConvert);

        /// <summary>A new, empty instance of the concrete type for this object.</summary>
        public abstract T Create(Type objectType, JsonObjectKeys jObject);

        // The instance made by Create is handed to the serializer through the family's object factory.
        [ThreadStatic] static object? _pending;

        static T Fill(ref Utf8JsonReader reader, T target, JsonSerializerOptions options)
        {
            _pending = target;
            try
            {
                var filled = JsonSerializer.Deserialize(ref reader, FillOptions.For(options).GetTypeInfo(target.GetType()));
                return (T)filled!;
            }
            finally { _pending = null; }
        }

        static object? TakePending(Type type)
        {
            var p = _pending;
            if (p == null || p.GetType() != type) return null;
            _pending = null;
            return p;
        }

        /// <summary>The caller's settings without this family's converter, creating family records through Create's instance.</summary>
        static class FillOptions
        {
            static readonly ConditionalWeakTable<JsonSerializerOptions, JsonSerializerOptions> Cache = new();

            public static JsonSerializerOptions For(JsonSerializerOptions outer) => Cache.GetValue(outer, Make);

            static JsonSerializerOptions Make(JsonSerializerOptions outer)
            {
                var inner = new JsonSerializerOptions(outer);
                for (var i = inner.Converters.Count - 1; i >= 0; i--)
                    if (inner.Converters[i] is JsonCreationConverter<T>) inner.Converters.RemoveAt(i);
                // The family's types come from the caller's generated metadata; reflection metadata is not available in a native build.
                var resolver = outer.TypeInfoResolver
                    ?? throw new InvalidOperationException($"{typeof(T).Name} needs settings with a type info resolver (a generated context)");
                inner.TypeInfoResolver = resolver.WithAddedModifier(info =>
                {
                    if (info.Kind != JsonTypeInfoKind.Object || !typeof(T).IsAssignableFrom(info.Type)) return;
                    var type = info.Type;
                    var fallback = info.CreateObject;
                    info.CreateObject = () => TakePending(type) ?? fallback?.Invoke()
                        ?? throw new JsonException($"{type.Name} cannot be created");
                });
                inner.MakeReadOnly();
                return inner;
            }
        }
    }
}
