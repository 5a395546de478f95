using System.Text.Json;
using DataSystem.Models;
using Utilities;

namespace DataSystem.Utilities
{
    /// <summary>
    /// Chooses the kind of each party game by its own top-level keys, spelled exactly: "Variants" makes a forfeit
    /// game, else "VariantsWithKeys" a Truth-or-Dare game, else a plain game. Keys inside the game's template do not count.
    /// </summary>
    public class ModuleJsonConvertor : JsonCreationConverter<GameMechanicModel>
    {
        public override GameMechanicModel Create(Type objectType, JsonObjectKeys jObject)
        {
            if (FieldExists("Variants", jObject)) return new FantsMechanicModel();
            if (FieldExists("VariantsWithKeys", jObject)) return new TruthOrDareMechanicModel();
            return new GameMechanicModel();
        }

        /// <summary>Whether the object has a top-level key spelled exactly <paramref name="fieldName"/> (any value, null too).</summary>
        public bool FieldExists(string fieldName, JsonObjectKeys jObject) => jObject.Has(fieldName);

        // Only ever handed to the reader; a write puts a JSON null so a stray write stays valid JSON.
        public override void Write(Utf8JsonWriter writer, GameMechanicModel value, JsonSerializerOptions options)
            => writer.WriteNullValue();
    }
}
