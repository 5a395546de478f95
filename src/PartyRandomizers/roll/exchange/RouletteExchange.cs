using Engine;
using RollSystem.Data;

namespace RollSystem.Exchange
{
    /// <summary>A file offered for import: where it is and the name shown for it.</summary>
    public sealed record ImportCandidate(string Path, string Name);

    /// <summary>
    /// Roulette files on disk: export writes into the data folder's Exports/, import reads a named file or one
    /// found in Import/ or Exports/.
    /// </summary>
    public sealed class RouletteExchange
    {
        public const int MaxListed = 50;
        readonly string _dataRoot;

        public RouletteExchange(string dataRoot) => _dataRoot = dataRoot;

        public string ExportsFolder => Path.Combine(_dataRoot, "Exports");
        public string ImportFolder => Path.Combine(_dataRoot, "Import");

        /// <summary>
        /// Writes the roulette to a new file (an existing file is never replaced) in the folder given, Exports/ when
        /// none is; Exports/ is made when missing, another folder must exist.
        /// </summary>
        public (string? Path, ExchangeProblem? Problem) Export(RouletteItem item, string? folder = null)
        {
            var target = CleanPath(folder);
            try
            {
                if (target.Length == 0) target = ExportsFolder;
                else if (!System.IO.Path.IsPathRooted(target)) target = System.IO.Path.Combine(_dataRoot, target);
                target = System.IO.Path.GetFullPath(target);
                if (string.Equals(target.TrimEnd('/', '\\'), System.IO.Path.GetFullPath(ExportsFolder), StringComparison.Ordinal)) Directory.CreateDirectory(target);
                else if (!Directory.Exists(target)) return (null, new ExchangeProblem("ExportNoFolder", "There is no folder {0}.", Shorten(target)));
                var path = FreePath(target, SafeFileName(item.Name));
                AtomicFile.WriteAllText(path, RouletteExchangeFile.Write(item));
                Debug.Log($"Roulette exported to {path}");
                return (path, null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Debug.LogWarning($"Export failed: {e.Message}");
                return (null, new ExchangeProblem("ExportFailed", "The file could not be written: {0}", e.Message));
            }
        }

        /// <summary>The roulette files in Import/ and Exports/, newest first, at most <see cref="MaxListed"/>; and how many there were.</summary>
        public (IReadOnlyList<ImportCandidate> Files, int Total) ListImportable()
        {
            var found = new List<(ImportCandidate File, DateTime When)>();
            var total = 0;
            foreach (var folder in new[] { ImportFolder, ExportsFolder })
            {
                try
                {
                    if (!Directory.Exists(folder)) continue;
                    foreach (var path in Directory.EnumerateFiles(folder, "*.json"))
                    {
                        total++;
                        if (found.Count >= MaxListed * 4) continue; // a folder of thousands: list a sample, count the rest
                        found.Add((new ImportCandidate(path, Path.GetFileNameWithoutExtension(path)), File.GetLastWriteTimeUtc(path)));
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Debug.LogWarning($"Import folder {folder} not listed: {e.Message}");
                }
            }
            var files = found.OrderByDescending(f => f.When).Take(MaxListed).Select(f => f.File).ToList();
            return (files, total);
        }

        /// <summary>Reads a file the user named (quotes and a file:// prefix are allowed); never throws.</summary>
        public (RouletteItem? Item, ExchangeProblem? Problem) Read(string? typedPath)
        {
            var path = CleanPath(typedPath);
            if (path.Length == 0) return (null, new ExchangeProblem("ImportNoPath", "Type or paste the path of a roulette file."));
            try
            {
                if (!Path.IsPathRooted(path)) path = Path.Combine(ImportFolder, path);
                var info = new FileInfo(path);
                if (!info.Exists) return (null, new ExchangeProblem("ImportNoFile", "There is no file {0}.", Shorten(path)));
                if (info.Length > RouletteExchangeFile.MaxBytes)
                    return (null, new ExchangeProblem("ImportTooBig", "The file is too big for a roulette ({0} KB; at most {1} KB).", info.Length / 1024, RouletteExchangeFile.MaxBytes / 1024));
                // Only a regular file is opened: a named pipe would hold the frame loop until something wrote to it.
                var read = StoredFile.ReadBytes(path, RouletteExchangeFile.MaxBytes);
                if (read.State == StoredFileState.Missing) return (null, new ExchangeProblem("ImportNoFile", "There is no file {0}.", Shorten(path)));
                if (read.State == StoredFileState.TooLarge)
                    return (null, new ExchangeProblem("ImportTooBig", "The file is too big for a roulette ({0} KB; at most {1} KB).", info.Length / 1024, RouletteExchangeFile.MaxBytes / 1024));
                if (!read.Ok)
                {
                    Debug.LogWarning($"Import of {path} refused: {read.Problem}");
                    return (null, new ExchangeProblem("ImportUnreadable", "The file could not be read: {0}", read.Problem));
                }
                return RouletteExchangeFile.Read(read.Bytes!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Debug.LogWarning($"Import of {path} failed: {e.Message}");
                return (null, new ExchangeProblem("ImportUnreadable", "The file could not be read: {0}", e.Message));
            }
        }

        internal static string CleanPath(string? typed)
        {
            var p = (typed ?? "").Trim().Trim('"', '\'').Trim();
            if (p.StartsWith("file://", StringComparison.OrdinalIgnoreCase)) p = Uri.UnescapeDataString(p["file://".Length..]);
            if (p.StartsWith("~/", StringComparison.Ordinal))
                p = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), p[2..]);
            return p;
        }

        /// <summary>A file name made of the roulette's name: no path separators or reserved characters, not empty.</summary>
        internal static string SafeFileName(string? name)
        {
            var bad = Path.GetInvalidFileNameChars();
            var chars = (name ?? "").Trim().Select(c => bad.Contains(c) || c is '\\' or '/' or ':' or '*' or '?' or '"' or '<' or '>' or '|' || char.IsControl(c) ? '_' : c).ToArray();
            var s = new string(chars).Trim().TrimStart('.');
            if (s.Length > 40) s = s[..40].Trim();
            return s.Length == 0 ? "roulette" : s;
        }

        static string FreePath(string folder, string stem)
        {
            var path = Path.Combine(folder, stem + ".json");
            for (var k = 2; File.Exists(path); k++) path = Path.Combine(folder, $"{stem} ({k}).json");
            return path;
        }

        static string Shorten(string path) => path.Length > 70 ? "…" + path[^69..] : path;
    }
}
