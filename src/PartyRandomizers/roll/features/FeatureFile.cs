using Engine;

namespace RollSystem
{
    /// <summary>
    /// One small file of the data folder read as untrusted text and written whole through a rename. A file that
    /// cannot be read or understood is moved aside (never overwritten) before anything new is written; when it cannot
    /// even be moved, saving to it is suspended for the run.
    /// </summary>
    internal sealed class FeatureFile
    {
        /// <summary>Larger files are not this program's and are set aside unread.</summary>
        internal const long MaxBytes = 4 * 1024 * 1024;

        readonly string _what;
        bool _suspended;

        public FeatureFile(string path, string what) { Path = path; _what = what; }

        public string Path { get; }

        /// <summary>The file's text; null when there is none or it was set aside.</summary>
        public string? Read()
        {
            var read = StoredFile.ReadText(Path, MaxBytes);
            if (read.Ok) return read.Text;
            if (read.IsMissing) return null;
            SetAside(read.Problem);
            return null;
        }

        /// <summary>Moves the unusable file to a free name beside it, so the next write starts afresh without losing it.</summary>
        public void SetAside(string why)
        {
            var stamp = StoredFile.Stamp(PartyRandomizers.Platform.AppServices.Current.Now());
            if (!StoredFile.Protect(Path, _what, why, stamp)) _suspended = true;
        }

        public bool Write(string text)
        {
            if (_suspended) return false;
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
