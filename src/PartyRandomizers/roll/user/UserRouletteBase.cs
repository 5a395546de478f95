using DataSystem.Save;
using Engine;
using RollSystem.RouletteList.Data;
using Utilities;

namespace RollSystem.RouletteList
{
    /// <summary>
    /// The user's own roulettes: read from &lt;persistent&gt;/Data/userroulette.json when the main scene starts,
    /// listed, changed in memory and written out whole after every change.
    /// </summary>
    public sealed partial class UserRouletteBase : Behaviour
    {
        internal const string Folder = "/Data";
        internal const string FileName = "userroulette.json";

        IRollListPresenter? _rollListPresenter;
        IDataSaver? _dataSaver;
        public UserBaseDataModel UserRollBase = new();
        bool _savesSuspended;
        bool _suspensionLogged;

        internal string FilePath => Path.Combine(Application.PersistentDataPath + Folder, FileName);

        protected override void Awake()
        {
            _rollListPresenter = GetComponent<IRollListPresenter>();
            _dataSaver = new AtomicDataSaver(Application.PersistentDataPath + Folder, FileName);
        }

        protected override void Start() => Load();

        void Load()
        {
            var read = StoredFile.ReadText(FilePath);
            if (read.IsMissing) return;
            if (!read.Ok)
            {
                SetAsideUnreadable(read.Problem);
                return;
            }
            var text = read.Text!;
            if (string.IsNullOrEmpty(text)) return;
            try
            {
                UserRollBase = UserRouletteFile.Read(text);
            }
            // Reading is pure parsing, so any failure (a duplicate key throws ArgumentException) means the text is not the format.
            catch (Exception e)
            {
                SetAsideUnreadable(e.Message);
                UserRollBase = new UserBaseDataModel();
                return;
            }
            GiveEveryRouletteItsOwnIdentity();
            PresentRoulettes();
            OnListChanged();
        }

        // Replacing and removing go by Hash: an entry without one, or sharing one with an earlier entry (a file
        // written by hand or by another program), would make an edit or a delete hit the wrong roulette.
        void GiveEveryRouletteItsOwnIdentity()
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            var list = UserRollBase.UserRoulettes;
            for (var i = 0; i < list.Count; i++)
            {
                var entry = list[i];
                if (!string.IsNullOrEmpty(entry.Hash) && seen.Add(entry.Hash)) continue;
                var name = entry.RouletteItem?.Name ?? entry.Name ?? "";
                var hash = HashUtil.GetHash(name + (entry.RouletteItem?.Variants?.Count ?? 0));
                for (var k = 1; seen.Contains(hash) || IsTaken(hash); k++) hash = HashUtil.GetHash(name + (entry.RouletteItem?.Variants?.Count ?? 0) + "#" + k);
                Debug.LogWarning($"User roulette '{name}' had {(string.IsNullOrEmpty(entry.Hash) ? "no identity" : "the identity of another")}; it gets its own");
                entry.Hash = hash;
                seen.Add(hash);
            }
        }

        // Keeps an unreadable file beside the new one instead of letting the next save overwrite it.
        void SetAsideUnreadable(string why)
        {
            if (!StoredFile.Protect(FilePath, "User roulettes file unreadable", why + ", starting empty", AppClock()))
                _savesSuspended = true;
        }

        static string AppClock() => StoredFile.Stamp(PartyRandomizers.Platform.AppServices.Current.Now());

        public void PresentRoulettes()
        {
            if (_rollListPresenter == null) return;
            foreach (var entry in UserRollBase.UserRoulettes) Introduce(_rollListPresenter.Present(entry));
        }

        public void AddRoulette(RoulleteInListModel userRoulette)
        {
            var list = UserRollBase.UserRoulettes;
            var index = list.FindIndex(r => string.Equals(r.Hash, userRoulette.Hash, StringComparison.Ordinal));
            if (index >= 0) list[index] = userRoulette;
            else
            {
                list.Add(userRoulette);
                Introduce(_rollListPresenter?.Present(userRoulette));
            }
            Save();
            OnListChanged();
        }

        /// <summary>Takes the roulette out and saves; returns where it stood (-1 when it was not there).</summary>
        public int RemoveRoulette(RoulleteInListModel userRoulette)
        {
            var list = UserRollBase.UserRoulettes;
            var index = list.FindIndex(r => string.Equals(r.Hash, userRoulette?.Hash, StringComparison.Ordinal));
            if (index >= 0) list.RemoveAt(index);
            Save();
            OnListChanged();
            return index;
        }

        /// <summary>
        /// The identity of a new roulette: the hash of its name and row count, or, when a stored roulette already
        /// has that one, the hash of name, count and the first counter that gives an unused identity.
        /// </summary>
        public string NewIdentity(string name, int count)
        {
            var hash = HashUtil.GetHash(name + count);
            for (var k = 1; IsTaken(hash); k++) hash = HashUtil.GetHash(name + count + "#" + k);
            return hash;
        }

        bool IsTaken(string hash) => UserRollBase.UserRoulettes.Exists(r => string.Equals(r.Hash, hash, StringComparison.Ordinal));

        void Save()
        {
            if (_savesSuspended)
            {
                if (!_suspensionLogged) Debug.LogWarning($"User roulettes are kept in memory only this run: {FilePath} is left as it is");
                _suspensionLogged = true;
                return;
            }
            try { _dataSaver?.Save(UserRouletteFile.Write(UserRollBase)); }
            catch (Exception e) { Debug.LogError($"User roulettes could not be saved: {e.Message}"); }
        }
    }
}
