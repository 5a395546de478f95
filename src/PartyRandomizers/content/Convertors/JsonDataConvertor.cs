using System.Text.Json;
using DataSystem.Models;

namespace DataSystem.Convertors
{
    /// <summary>Reads the content document with System.Text.Json; the game kind is chosen by the game converter.</summary>
    public class JsonDataConvertor : IDataConvertor
    {
        public DataModel? GetResult(string inputData)
        {
            if (string.IsNullOrEmpty(inputData)) return null;
            return JsonSerializer.Deserialize<DataModel>(inputData, ContentJson.Options);
        }
    }
}
