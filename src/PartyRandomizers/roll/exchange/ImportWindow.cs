/*
 * Runs the import pop-up, where a typed path, a listed file and the system chooser all end in
 * ImportFrom. That method has the exchange read and check the file, then hands the finished
 * roulette to the UserRouletteBase found in the scene. A refusal leaves the window open with the
 * reason in the status line, while success closes it and shows a notice. Open rebuilds the file
 * list each time, so files added since the last opening appear.
 */
using Engine;
using Engine.UI;
using PartyRandomizers.Keyboard;
using PartyRandomizers.Notice;
using RollSystem.Exchange;
using RollSystem.RouletteList;
using RollSystem.RouletteList.Data;

namespace PartyRandomizers.Exchange
{
    /// <summary>
    /// The import pop-up: lists the roulette files in the data folder's Import/ and Exports/, takes a typed or
    /// pasted path, and adds a roulette only when its file passes every check (otherwise it says why).
    /// </summary>
    public sealed class ImportWindow : ExchangeWindow
    {
        internal InputField? PathField;
        internal Label? Hint;
        internal RectTransform? FileList;
        internal Label? Empty;
        internal Button? CloseButton;
        internal Button? ImportPathButton;
        internal Button? BrowseButton;
        /// <summary>
        /// Given the list and a caption, returns the button for one file. When null, no file
        /// buttons appear, though the count label is still updated.
        /// </summary>
        internal Func<RectTransform, string, Button>? MakeFileButton;

        protected override void WireButtons()
        {
            CloseButton?.OnClick.AddListener(Close);
            ImportPathButton?.OnClick.AddListener(ImportTyped);
            BrowseButton?.OnClick.AddListener(Browse);
            // The end of an edit is not by itself a request to import. The path is tried only if
            // Return went down, so leaving the field another way keeps the text and does nothing.
            PathField?.OnEndEdit.AddListener(_ => { if (Input.GetKeyDown(KeyCode.Return)) ImportTyped(); });
        }

        public void Open()
        {
            // Open may come before Start; wiring here makes the buttons work at once, and the base
            // class's flag turns the later call into a no-op.
            Wire();
            if (Overlay == null) return;
            var exchange = Exchange;
            // A failure here is only logged, because a typed path or the chooser can still work
            // and listing skips a folder that does not exist.
            try { Directory.CreateDirectory(exchange.ImportFolder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogWarning($"Import folder not made: {e.Message}"); }
            if (Hint != null) Hint.Text = AppText.Format("ImportHint", "Put roulette files (.json) into {0}, or type the path of one:", exchange.ImportFolder);
            SetStatus("");
            PathField?.SetTextWithoutNotify("");
            if (PathField?.Placeholder is Label placeholder) placeholder.Text = AppText.Get("ImportPathHint", "Path to a .json file");
            FillFiles(exchange);
            ShowOverlay(PathField);
        }

        void FillFiles(RouletteExchange exchange)
        {
            if (FileList == null) return;
            // The loop walks a copy, so removing children cannot disturb it. Each old row is
            // hidden first, so it is out of sight even if its destruction takes effect later.
            foreach (var child in FileList.Children.ToArray()) { child.GameObject.SetActive(false); Destroy(child.GameObject); }
            var (files, total) = exchange.ListImportable();
            foreach (var file in files)
            {
                // Only the caption is clipped; the listener keeps the full path.
                var button = MakeFileButton?.Invoke(FileList, RouletteDetail.Clip(file.Name, 40));
                var path = file.Path;
                button?.OnClick.AddListener(() => ImportFrom(path));
            }
            if (Empty != null)
            {
                // The label serves two cases. With no files it says so; with 73 found and 50
                // listed it reads "…and 23 more"; with 12 of 12 listed it is hidden.
                Empty.GameObject.SetActive(files.Count == 0 || total > files.Count);
                Empty.Text = files.Count == 0
                    ? AppText.Get("ImportNone", "No roulette files yet. Exported roulettes appear here too.")
                    : AppText.Format("ImportMore", "…and {0} more (the newest are listed)", total - files.Count);
                // The buttons were just added, so the label has to be moved behind them to close
                // the list.
                if (files.Count > 0) Empty.RectTransform.SetAsLastSibling();
            }
        }

        public void ImportTyped() => ImportFrom(PathField?.Text);

        /// <summary>The system's file chooser where there is one; this window's list and path field stay the other way.</summary>
        public void Browse()
        {
            var platform = Runtime.Current?.Platform;
            // Stays false when there is no platform, when the chooser declines and when it throws,
            // so all three give the same hint. When true, the answer arrives through OnChosen.
            var asked = false;
            try
            {
                asked = platform != null && platform.ShowOpenFileDialog(AppText.Get("ImportFilterName", "Roulette files"), "json", Exchange.ImportFolder, OnChosen);
            }
            catch (Exception e) { Debug.LogWarning($"File chooser: {e.Message}"); }
            if (!asked) SetStatus(AppText.Get("ImportNoChooser", "No system file chooser here: pick a file below or type its path."));
        }

        void OnChosen(string? path, string? error)
        {
            // The window may have been closed while the chooser was up; a late answer must not add
            // a roulette then.
            if (!IsOpen) return;
            if (path != null) { ImportFrom(path); return; }
            if (error == null) return; // cancelled
            Debug.LogWarning($"File chooser failed: {error}");
            SetStatus(AppText.Get("ImportNoChooser", "No system file chooser here: pick a file below or type its path."));
        }

        /// <summary>Reads and checks the file; adds the roulette and closes on success, says why not otherwise.</summary>
        public void ImportFrom(string? path)
        {
            // The file is judged before the store is looked up, so a bad file gets its own reason
            // even while the roulettes are not loaded.
            var (item, problem) = Exchange.Read(path);
            if (item == null)
            {
                var p = problem ?? new ExchangeProblem("ImportNotRoulette", "The file is not a roulette.");
                SetStatus(AppText.Format(p.Key, p.Fallback, p.Args));
                Debug.Log($"Import refused ({path}): {p.Key}");
                return;
            }
            var store = FindFirstObjectByType<UserRouletteBase>();
            // The item read is dropped here, but the window stays open so the same import can be
            // tried again.
            if (store == null) { SetStatus(AppText.Get("ImportUnavailable", "Your roulettes are not loaded yet.")); return; }
            store.ImportRoulette(item);
            Close();
            NoticeBar.Current?.Show(AppText.Format("ImportDone", "“{0}” added to your roulettes", RouletteDetail.Clip(item.Name ?? "", 30)));
        }
    }
}
