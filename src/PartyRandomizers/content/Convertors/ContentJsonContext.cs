using System.Text.Json.Serialization;
using DataSystem.Models;

namespace DataSystem.Convertors
{
    /// <summary>Generated read metadata of the content model, so the first read at boot does not build it by reflection.</summary>
    [JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = true,
        ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
    [JsonSerializable(typeof(DataModel))]
    [JsonSerializable(typeof(FantsMechanicModel))]
    [JsonSerializable(typeof(TruthOrDareMechanicModel))]
    internal partial class ContentJsonContext : JsonSerializerContext
    {
    }
}
