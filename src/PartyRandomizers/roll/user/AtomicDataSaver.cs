using DataSystem.Save;
using Engine;
using Helpers;

namespace RollSystem.RouletteList
{
    /// <summary>Writes a whole file through a temporary file and a rename, so a crash never leaves half of it.</summary>
    public sealed class AtomicDataSaver : IDataSaver
    {
        readonly string _path;
        readonly string _fileName;

        public AtomicDataSaver(string path, string fileName) { _path = path; _fileName = fileName; }

        public string FilePath => Path.Combine(_path, _fileName);

        public void Save(string data)
        {
            FileWork.LocalDataFileCheck(_path, _fileName);
            AtomicFile.WriteAllText(FilePath, data);
        }
    }
}
