using Engine;
using Helpers;

namespace DataSystem.Save
{
    /// <summary>Replaces a file under an absolute folder with the given text, through a temporary file and a rename.</summary>
    public class LocalDataSaver : IDataSaver
    {
        readonly string _path;
        readonly string _fileName;

        public LocalDataSaver(string path, string fileNmae)
        {
            _path = path;
            _fileName = fileNmae;
        }

        /// <summary>Writes the whole file; a failure is logged and passed on to the caller (it must not look saved).</summary>
        public void Save(string data)
        {
            try
            {
                FileWork.LocalDataFileCheck(_path, _fileName);
                AtomicFile.WriteAllText(Path.Combine(_path, _fileName), data);
            }
            catch (Exception e)
            {
                Debug.LogError($"Saving {_fileName} failed: {e.Message}");
                throw;
            }
        }
    }
}
