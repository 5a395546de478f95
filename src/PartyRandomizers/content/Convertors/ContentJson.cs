using System.Text.Json;
using DataSystem.Utilities;

namespace DataSystem.Convertors
{
    /// <summary>
    /// Reader settings of the content document: public fields, exact key first and then the key ignoring case,
    /// unknown keys skipped, explicit null kept. Comments and trailing commas are tolerated.
    /// </summary>
    public static class ContentJson
    {
        // The game converter is stateless, so one set of settings (and its metadata cache) serves every read.
        public static readonly JsonSerializerOptions Options = Make();

        static JsonSerializerOptions Make()
        {
            var o = new JsonSerializerOptions
            {
                IncludeFields = true,
                PropertyNameCaseInsensitive = true,
                ReadCommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
                TypeInfoResolver = ContentJsonContext.Default,
            };
            o.Converters.Add(new ModuleJsonConvertor());
            o.MakeReadOnly();
            return o;
        }
    }
}
