using System.Text.Json.Serialization;
using DataSystem.Models;

namespace LegacyShell
{
    /// <summary>Generated metadata of the tabbed shell's files: public fields, every game plain (no game converter).</summary>
    [JsonSourceGenerationOptions(IncludeFields = true)]
    [JsonSerializable(typeof(DataModel))]
    [JsonSerializable(typeof(RouletteListModel))]
    [JsonSerializable(typeof(List<RouletteTemplate>))]
    [JsonSerializable(typeof(List<Localization.LocalizationModel>))]
    internal partial class LegacyJsonContext : JsonSerializerContext
    {
    }
}
