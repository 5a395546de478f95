using System.Runtime;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using DataSystem.Models;

namespace DataSystem.Convertors
{
    /// <summary>Reads the content document with System.Text.Json; the game kind is chosen by the game converter.</summary>
    public class JsonDataConvertor : IDataConvertor
    {
        // Below this size a read is quick whatever the collector does.
        const int BulkReadChars = 1 << 20;
        const long MaxBulkBudget = 200L * 1024 * 1024;

        public DataModel? GetResult(string inputData)
        {
            if (string.IsNullOrEmpty(inputData)) return null;
            var quiet = inputData.Length >= BulkReadChars && BeginBulkRead(inputData.Length);
            try
            {
                return JsonSerializer.Deserialize(inputData, (JsonTypeInfo<DataModel>)ContentJson.Options.GetTypeInfo(typeof(DataModel)));
            }
            finally
            {
                if (quiet) EndBulkRead();
            }
        }

        // The whole model stays alive, so collections during a large read only copy it from generation to generation.
        // A large document is read with collections held off, within a budget sized from the text; if anything else
        // in the process needs more (or a region is already open) the read simply runs with collections as usual.
        static bool BeginBulkRead(int chars)
        {
            try { return GC.TryStartNoGCRegion(Math.Min(MaxBulkBudget, 16L * 1024 * 1024 + chars * 8L)); }
            catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
            {
                Engine.Debug.Log($"Content read runs with collections as usual: {e.Message}");
                return false;
            }
        }

        static void EndBulkRead()
        {
            try
            {
                if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
            }
            catch (InvalidOperationException e)
            {
                // The budget ran out and a collection already ended the region.
                Engine.Debug.Log($"Content read: {e.Message}");
            }
        }
    }
}
