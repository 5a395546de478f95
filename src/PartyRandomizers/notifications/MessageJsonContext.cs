using System.Text.Json.Serialization;
using DataSystem.Models;

namespace NotificationSystem.Network
{
    /// <summary>Generated metadata of the roulette named in a push message (public fields).</summary>
    [JsonSourceGenerationOptions(IncludeFields = true)]
    [JsonSerializable(typeof(ConcreteRouletteModel))]
    internal partial class MessageJsonContext : JsonSerializerContext
    {
    }
}
