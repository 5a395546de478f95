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

        /// <summary>
        /// Reads the file and hands its text to <paramref name="parse"/>. Parsing is all that happens there, so any
        /// failure means the text is not this file's format: <paramref name="reset"/> drops what was half read and the
        /// file is set aside.
        /// </summary>
        public void Load(Action<string> parse, Action reset)
        {
            var text = Read();
            if (text == null) return;
            try { parse(text); }
            catch (Exception e)
            {
                reset();
                SetAside(e.Message);
            }
        }

        /// <summary>The array under <paramref name="key"/> of a JSON object's text; null when the key is missing or null.</summary>
        public static System.Text.Json.Nodes.JsonArray? RootList(string text, string key)
        {
            var root = System.Text.Json.Nodes.JsonNode.Parse(text) as System.Text.Json.Nodes.JsonObject ?? throw new FormatException("the root is not a JSON object");
            if (!root.TryGetPropertyValue(key, out var list) || list == null) return null;
            return list as System.Text.Json.Nodes.JsonArray ?? throw new FormatException($"{key} is not an array");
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
