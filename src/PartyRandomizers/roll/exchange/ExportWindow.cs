using Engine;
using Engine.UI;
using PartyRandomizers.Keyboard;
using PartyRandomizers.Notice;
using RollSystem.Data;
using RollSystem.Exchange;
using RollSystem.RouletteList;

namespace PartyRandomizers.Exchange
{
    /// <summary>
    /// The export pop-up: the folder to write to (the data folder's Exports/ at first, then the last one used),
    /// typed, pasted or chosen with the system's folder chooser where there is one; Save writes a new file and says where.
    /// </summary>
    public sealed class ExportWindow : ExchangeWindow
    {
        internal const string FolderPref = "ExportFolder";
        internal Label? RouletteName;
        internal InputField? FolderField;
        internal Button? ChooseButton;
        internal Button? SaveButton;
        internal Button? CloseButton;
        RouletteItem? _item;

        protected override void WireButtons()
        {
            ChooseButton?.OnClick.AddListener(Choose);
            SaveButton?.OnClick.AddListener(Save);
            CloseButton?.OnClick.AddListener(Close);
        }

        public void Open(RouletteItem item)
        {
            Wire();
            if (Overlay == null) return;
            _item = item;
            if (RouletteName != null) RouletteName.Text = "«" + RouletteDetail.Clip(item.Name ?? "", 34) + "»";
            FolderField?.SetTextWithoutNotify(RememberedFolder());
            SetStatus("");
            ShowOverlay(SaveButton);
        }

        // The stored folder is only a suggestion: one that is gone (or garbage) gives way to Exports/.
        string RememberedFolder()
        {
            var stored = Prefs.GetString(FolderPref, "");
            try
            {
                if (stored.Length > 0 && stored.Length < 1024 && Path.IsPathRooted(stored) && Directory.Exists(stored)) return stored;
            }
            catch (Exception e) when (e is ArgumentException or IOException) { Debug.LogWarning($"Stored export folder ignored: {e.Message}"); }
            return Exchange.ExportsFolder;
        }

        public void Save()
        {
            if (_item == null) return;
            var (path, problem) = Exchange.Export(_item, FolderField?.Text);
            if (problem != null) { SetStatus(AppText.Format(problem.Key, problem.Fallback, problem.Args)); return; }
            var folder = Path.GetDirectoryName(path!) ?? "";
            if (folder != Exchange.ExportsFolder) Prefs.SetString(FolderPref, folder);
            else Prefs.DeleteKey(FolderPref);
            Close();
            NoticeBar.Current?.Show(AppText.Format("MineExported", "Saved to {0}", path!), 10f);
        }

        /// <summary>The system's folder chooser where there is one; the field stays the other way.</summary>
        public void Choose()
        {
            var asked = false;
            try { asked = Runtime.Current?.Platform.ShowOpenFolderDialog(FolderField?.Text, OnChosen) ?? false; }
            catch (Exception e) { Debug.LogWarning($"Folder chooser: {e.Message}"); }
            if (!asked) SetStatus(AppText.Get("ExportNoChooser", "No system folder chooser here: type or paste the folder's path."));
        }

        void OnChosen(string? folder, string? error)
        {
            if (!IsOpen) return;
            if (folder != null) { FolderField?.SetTextWithoutNotify(folder); SetStatus(""); return; }
            if (error == null) return; // cancelled
            Debug.LogWarning($"Folder chooser failed: {error}");
            SetStatus(AppText.Get("ExportNoChooser", "No system folder chooser here: type or paste the folder's path."));
        }
    }
}
