using Engine;
using Helpers;

namespace DataSystem.Downloaders
{
    /// <summary>
    /// The stored copy under the persistent folder when there is one, else the packaged text "Data/" + the file name
    /// without ".json", else "". Finishes before it returns.
    /// </summary>
    public class LocalDataDownloader : IDataDownloader
    {
        readonly string _dataPath;
        readonly string _dataFileName;

        public LocalDataDownloader(string dataPath, string fileName)
        {
            _dataPath = dataPath;
            _dataFileName = fileName;
        }

        public Task<string> GetData()
        {
            var folder = Application.PersistentDataPath + _dataPath;
            try
            {
                FileWork.LocalDataFileCheck(folder, _dataFileName);
                var read = StoredFile.ReadText(Path.Combine(folder, _dataFileName));
                if (read.Ok) return Task.FromResult(read.Text!);
                if (!read.IsMissing) Debug.LogError($"Stored {_dataFileName} unreadable, using the packaged one: {read.Problem}");
            }
            catch (Exception e)
            {
                Debug.LogError($"Stored {_dataFileName} unreadable, using the packaged one: {e.Message}");
            }
            return Task.FromResult(ReadPackaged(_dataFileName));
        }

        /// <summary>The packaged text for a stored file name ("data.json" is "Data/data"), or "".</summary>
        public static string ReadPackaged(string fileName)
            => Resources.LoadText("Data/" + fileName.Replace(".json", "", StringComparison.Ordinal)) ?? "";
    }
}
