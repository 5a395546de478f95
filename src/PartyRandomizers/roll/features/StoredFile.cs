using Engine;

namespace RollSystem
{
    /// <summary>
    /// One small file of the data folder read as untrusted text and written whole through a rename. A file that
    /// cannot be read or understood is moved aside (never overwritten) before anything new is written.
    /// </summary>
    internal sealed class StoredFile
    {
        /// <summary>Larger files are not this program's and are set aside unread.</summary>
        internal const long MaxBytes = 4 * 1024 * 1024;

        readonly string _what;

        public StoredFile(string path, string what) { Path = path; _what = what; }

        public string Path { get; }

        /// <summary>The file's text; null when there is none or it was set aside.</summary>
        public string? Read()
        {
            try
            {
                var info = new FileInfo(Path);
                if (!info.Exists) return null;
                if (info.Length > MaxBytes) { SetAside($"{info.Length} bytes is more than such a file holds"); return null; }
                return File.ReadAllText(Path);
            }
            catch (Exception e)
            {
                SetAside(e.Message);
                return null;
            }
        }

        /// <summary>Moves the unreadable file beside itself with a time stamp, so the next write starts afresh without losing it.</summary>
        public void SetAside(string why)
        {
            var aside = Path + "." + PartyRandomizers.Platform.AppServices.Current.Now().ToString("yyyyMMdd-HHmmss") + ".bad";
            try
            {
                if (!File.Exists(Path)) { Debug.LogError($"{_what}: {why}; starting empty"); return; }
                for (var k = 1; File.Exists(aside); k++) aside = Path + "." + k + ".bad";
                File.Move(Path, aside);
                Debug.LogError($"{_what} unreadable ({why}); moved to {aside}, starting empty");
            }
            catch (Exception e)
            {
                Debug.LogError($"{_what} unreadable ({why}) and could not be moved aside: {e.Message}");
            }
        }

        public bool Write(string text)
        {
            try
            {
                AtomicFile.WriteAllText(Path, text);
                return true;
            }
            catch (Exception e)
            {
                Debug.LogError($"{_what} could not be saved: {e.Message}");
                return false;
            }
        }
    }
}
