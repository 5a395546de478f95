/*
 * Keeps the legacy shell's content and roulette list in memory and on disk. OnEnable sets the
 * paths, creates the folders, reads the stored roulette list and then starts the online or the
 * offline load; both merge templates into m_RouletteData, so the list must be read first. The
 * loads fill _spriteDatas, which the sprite lookups search, and Finish sets IsLoaded and opens the
 * next scene. Changes to the list reach the disk through SaveRouletteData, which writes nothing
 * once m_SavesSuspended is set. Most failures are logged and replaced by empty or packaged data,
 * so the shell still opens.
 */
using System.Net.NetworkInformation;
using DataSystem.Models;
using Engine;
using Engine.UI;
using Helpers;
using PartyRandomizers.Platform;
using RollSystem.Data;

namespace LegacyShell
{
    /// <summary>
    /// The tabbed shell's content store: loads the content document (older cloud database, else the packaged
    /// copy), keeps the shell's roulette list file, fills the icon cache, holds the template icons and then opens
    /// the shell's menu scene. Survives scene changes; everything runs on the main thread.
    /// </summary>
    public sealed partial class DataController : Singleton<DataController>
    {
        public const string m_DataDirectory = "/Data/";
        public const string m_ImagesDirectory = "/Images/";
        public const string m_DataFileName = "Data.json";
        public const string m_RouletteDataFileName = "RouletteData1.json";
        /// <summary>The packaged document in the older shape (not "Data/Data": that would clash with data.json on a case-blind disk).</summary>
        public const string PackagedDocument = "Data/LegacyData";

        /// <summary>Root of the older cloud database: a setting, empty by default (then the shell loads offline).</summary>
        public static string m_DataBaseUrl => AppServices.Current.Settings.LegacyDatabaseUrl ?? "";

        string m_DataFullPath = "";
        string m_ImagesFullPath = "";
        LegacyDatabase? m_DbInstance;
        RouletteTemplatesModel m_TemplatesData = new(new List<RouletteTemplate>());
        DataModel _allData = new();
        RouletteListModel m_RouletteData = new();
        bool m_IsInternetConnected;
        /// <summary>
        /// Set when an unreadable list file could not be set aside. From then on SaveRouletteData
        /// leaves the file alone, and enabling again does not clear the flag.
        /// </summary>
        bool m_SavesSuspended;
        bool m_SuspensionLogged;
        /// <summary>
        /// Where the list was copied before a merge, or null while no copy exists. OnEnable resets
        /// it, so each enabling can keep one copy.
        /// </summary>
        string? m_KeptBeforeMerge;
        /// <summary>
        /// Icons downloaded in the current online load, cleared when the icon coroutine starts.
        /// </summary>
        readonly List<ImagesData> _imagesDatas = new();
        readonly List<SpriteData> _spriteDatas = new();
        internal Image? _progressBar;

        /// <summary>The scene opened when the load is over (scene configuration).</summary>
        internal string m_NextScene = "UITest";
        /// <summary>Whether the device reports any network; tests replace it.</summary>
        internal Func<bool> m_Reachability = NetworkInterface.GetIsNetworkAvailable;

        public DataModel AllData => _allData;
        public RouletteTemplatesModel GetTemplatesData => m_TemplatesData;
        /// <summary>True once a load has ended (before the next scene opens).</summary>
        public bool IsLoaded { get; private set; }
        /// <summary>Which load the last enabling ran: "online" or "offline".</summary>
        public string LoadKind { get; private set; } = "";

        public RouletteListModel RouletteData
        {
            get => m_RouletteData;
            // Assigning saves at once, and null becomes an empty list. Changes made inside the
            // returned list are not saved until SaveRouletteData runs.
            set
            {
                m_RouletteData = value ?? new RouletteListModel();
                SaveRouletteData();
            }
        }

        string RouletteFilePath => m_DataFullPath + m_RouletteDataFileName;
        /// <summary>
        /// Only joins text, so the name "wheel" ends in /Images/wheel.png. It checks nothing:
        /// callers must pass the name through IsSafeFileName before they read or write the path.
        /// </summary>
        string CachePath(string? iconName) => m_ImagesFullPath + iconName + ".png";

        protected override void Awake()
        {
            DontDestroyOnLoad(GameObject);
            base.Awake();
        }

        protected override void OnEnable()
        {
            IsLoaded = false;
            m_KeptBeforeMerge = null;
            m_DataFullPath = Application.PersistentDataPath + m_DataDirectory;
            m_ImagesFullPath = Application.PersistentDataPath + m_ImagesDirectory;
            // Must come before the read below, which would otherwise find no list file on a first
            // start. The paths above must be set before both.
            CreateFolders();
            m_RouletteData = ReadRouletteData();
            m_DbInstance = new LegacyDatabase(m_DataBaseUrl, AppServices.Current.Settings.DatabaseTimeoutSeconds);
            // A network check that throws counts as no network, which leads to the offline load.
            try { m_IsInternetConnected = m_Reachability(); }
            catch (Exception e) { Debug.LogWarning($"Legacy store: network state unknown: {e.Message}"); m_IsInternetConnected = false; }
            // The online load goes on over later frames, while OfflineLoad has finished, next
            // scene request included, when this method returns.
            if (m_IsInternetConnected && m_DbInstance.IsConfigured) StartCoroutine(OnlineLoad());
            else OfflineLoad();
        }

        protected override void OnDisable()
        {
            // Later requests on this handle fail at once, but one already under way is not
            // cancelled. OnEnable builds a new handle, so enabling again can go online.
            m_DbInstance?.GoOffline();
        }

        void CreateFolders()
        {
            try
            {
                Directory.CreateDirectory(m_ImagesFullPath);
                Directory.CreateDirectory(m_DataFullPath);
                // Creates an empty document file on a first start; a successful online load
                // replaces its content.
                if (!File.Exists(m_DataFullPath + m_DataFileName)) AtomicFile.WriteAllText(m_DataFullPath + m_DataFileName, "");
                if (!File.Exists(RouletteFilePath))
                {
                    m_RouletteData = new RouletteListModel();
                    SaveRouletteData();
                }
            }
            catch (Exception e)
            {
                Debug.LogError($"Legacy store: cannot prepare {m_DataFullPath}: {e.Message}");
            }
        }

        /// <summary>The stored list; an unreadable file is set aside (never overwritten) and an empty list used.</summary>
        RouletteListModel ReadRouletteData()
        {
            // Three outcomes: a missing file gives an empty list, a file that cannot be read or
            // parsed goes to Unreadable, and the rest is repaired. Null entries are dropped and
            // missing variant lists become empty, because the merge reads r.Name and
            // Variants.Count without null checks.
            var read = StoredFile.ReadText(RouletteFilePath);
            if (read.IsMissing) return new RouletteListModel();
            if (!read.Ok) return Unreadable(read.Problem);
            try
            {
                var list = LegacyJson.FromJson<RouletteListModel>(read.Text!) ?? new RouletteListModel();
                list.RoulettesList ??= new List<RouletteItem>();
                list.RoulettesList.RemoveAll(r => r == null);
                foreach (var item in list.RoulettesList) item.Variants ??= new List<RouletteVariant>();
                return list;
            }
            catch (Exception e) { return Unreadable(e.Message); }
        }

        RouletteListModel Unreadable(string problem)
        {
            // When the file cannot be protected, saving stops, since the next save would overwrite
            // the only copy of the user's data.
            if (!StoredFile.Protect(RouletteFilePath, $"Legacy store: {RouletteFilePath} is unreadable", problem + ", starting an empty list", "unreadable", ""))
                m_SavesSuspended = true;
            return new RouletteListModel();
        }

        public void SaveRouletteData()
        {
            if (m_SavesSuspended)
            {
                // The warning is logged once; later calls return silently.
                if (!m_SuspensionLogged) Debug.LogWarning($"Legacy store: the list is kept in memory only this run; {RouletteFilePath} is left as it is");
                m_SuspensionLogged = true;
                return;
            }
            try { AtomicFile.WriteAllText(RouletteFilePath, LegacyJson.ToJson(m_RouletteData)); }
            catch (Exception e) { Debug.LogError($"Legacy store: cannot save {RouletteFilePath}: {e.Message}"); }
        }

        /// <summary>Templates merged into the list: a same-named item becomes the template, others are appended.</summary>
        void ParseTemplatesToRoulette()
        {
            // Names are compared exactly, so "Dinner" and "dinner" are two roulettes. If two
            // templates share a name, the second finds the item the first one made and its
            // variants win. The list is saved once, after the loop, so until then the file on disk
            // still holds the state before the merge.
            foreach (var template in m_TemplatesData.RouletteTemplatesList)
            {
                if (template == null) continue;
                var found = m_RouletteData.RoulettesList.FirstOrDefault(r => string.Equals(r.Name, template.Name, StringComparison.Ordinal));
                if (found != null)
                {
                    // Must run before the item is changed, because its warning reports the user's
                    // own number of options.
                    if (!found.IsTemplate) KeepBeforeMerge(found);
                    found.Results = 0;
                    found.IsTemplate = true;
                    found.Variants = template.Variants;
                }
                else m_RouletteData.RoulettesList.Add(FromTemplate(template));
            }
            SaveRouletteData();
        }

        // A user's roulette named like a template becomes that template; the list as it was is kept once, beside it.
        void KeepBeforeMerge(RouletteItem mine)
        {
            // The copy is taken from the file, which the merge has not yet saved over, so it holds
            // the list as it was. One copy covers every clash of this load; a failed copy leaves
            // the field null, and the next clash tries again.
            if (m_KeptBeforeMerge == null && File.Exists(RouletteFilePath))
            {
                m_KeptBeforeMerge = StoredFile.CopyAside(RouletteFilePath, "before-merge-" + StoredFile.Stamp(AppServices.Current.Now()), "", out var problem);
                if (m_KeptBeforeMerge == null) Debug.LogError($"Legacy store: the list could not be kept before the merge: {problem}");
            }
            Debug.LogWarning($"Legacy store: your roulette '{mine.Name}' ({mine.Variants.Count} options) has a template's name and is replaced by the template"
                + (m_KeptBeforeMerge != null ? $"; your list as it was is kept in {m_KeptBeforeMerge}" : ""));
        }

        static RouletteItem FromTemplate(RouletteTemplate template) => new(template.Variants, template.Language, template.Name)
        {
            IconName = template.IconName,
            Results = 0,
            IsTemplate = true,
        };

        /// <summary>A template of the current language from the packaged document, appended to the list (not saved).</summary>
        public RouletteItem GetDefaultRouletteItem()
        {
            // Reads the packaged document afresh instead of using m_TemplatesData, so the result
            // does not depend on what the cloud sent.
            var document = ReadPackaged();
            var language = LegacyLanguage.Current();
            var templates = document.RouletteTemplatesList.Where(t => t != null).ToList();
            // Falls back in steps: a template in the current language, then the first template of
            // any language, then an empty, nameless item marked as a template. The caller thus
            // gets an item even when the packaged document is missing.
            var template = templates.FirstOrDefault(t => string.Equals(t.Language, language, StringComparison.Ordinal)) ?? templates.FirstOrDefault();
            var item = template != null ? FromTemplate(template) : new RouletteItem(new List<RouletteVariant>(), language, "") { IsTemplate = true };
            // No check for an equal name is made here, so each call appends another item. It
            // reaches the disk with the next SaveRouletteData.
            m_RouletteData.RoulettesList.Add(item);
            return item;
        }

        /// <summary>
        /// Static because LegacyLanguageTables also calls it for its fallback texts. A missing or
        /// broken document gives an empty model instead of an exception.
        /// </summary>
        internal static DataModel ReadPackaged()
        {
            try
            {
                var text = Resources.LoadText(PackagedDocument);
                if (string.IsNullOrWhiteSpace(text)) { Debug.LogError($"Legacy store: the packaged document {PackagedDocument} is missing"); return new DataModel(); }
                return Normalise(LegacyJson.FromJson<DataModel>(text));
            }
            catch (Exception e)
            {
                Debug.LogError($"Legacy store: the packaged document is unreadable: {e.Message}");
                return new DataModel();
            }
        }

        /// <summary>
        /// Both loads pass their document through here, so the code after them can walk the
        /// template list and its variants without null checks. A null model becomes an empty one.
        /// </summary>
        static DataModel Normalise(DataModel? model)
        {
            model ??= new DataModel();
            DataSystem.ContentLimits.Apply(model, "Legacy store: the content document");
            model.RouletteTemplatesList ??= new List<RouletteTemplate>();
            model.RouletteTemplatesList.RemoveAll(t => t == null);
            foreach (var t in model.RouletteTemplatesList) t.Variants ??= new List<RouletteVariant>();
            model.LocalizedLanguages ??= new();
            model.GamesData ??= new GamesDataModel();
            return model;
        }

        public bool ContainIconWithName(string? name) => _spriteDatas.Any(s => string.Equals(s.pathSprite, name, StringComparison.Ordinal));

        public Sprite? GetSpriteWithName(string? name)
            => _spriteDatas.FirstOrDefault(s => string.Equals(s.pathSprite, name, StringComparison.Ordinal))?.templatePreview;

        /// <summary>The cached icon as a sprite pivoted at its upper-right corner. A missing or undecodable file throws.</summary>
        public Sprite GetIconWithName(string? name)
        {
            // An unfit name is refused before a path is built from it. Each call decodes the file
            // again; GetSpriteWithName returns the sprites already held in memory.
            if (!ImageGetSystem.IconKey.IsSafeFileName(name, out var reason)) throw new InvalidDataException($"icon key '{name}' is not a file name ({reason})");
            var path = CachePath(name);
            var texture = ImageFile.Load(path, MaxIconBytes, ImageGetSystem.InternetImageGet.MaxSide);
            texture.Name = name ?? "";
            return new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height),
                new System.Numerics.Vector2(texture.Width, texture.Height), 100f);
        }

        /// <summary>Loads every template's icon from the cache; one that is missing is skipped (logged), not fatal.</summary>
        void LoadSprites(float stepPerTemplate)
        {
            foreach (var template in m_TemplatesData.RouletteTemplatesList)
            {
                try
                {
                    // Templates that share an icon key share one sprite, and sprites from an
                    // earlier enabling are reused.
                    if (!ContainIconWithName(template.IconName))
                        _spriteDatas.Add(new SpriteData(GetIconWithName(template.IconName), template.IconName ?? ""));
                }
                catch (Exception e)
                {
                    Debug.LogWarning($"Legacy store: template '{template.Name}' goes without its icon '{template.IconName}': {e.Message}");
                }
                // Added for a failed icon too, so the bar still reaches its end.
                AddProgress(stepPerTemplate);
            }
        }

        void AddProgress(float step)
        {
            // Clamped because summed steps such as three times 1/3 can round past 1. The bar is
            // optional.
            if (_progressBar != null) _progressBar.FillAmount = Math.Clamp(_progressBar.FillAmount + step, 0f, 1f);
        }

        void Finish()
        {
            // Set before the scene is requested, so code of that scene already sees a finished
            // load. An empty scene name ends the load without opening anything.
            IsLoaded = true;
            if (string.IsNullOrEmpty(m_NextScene)) return;
            try { Runtime.Require().Scenes.LoadScene(m_NextScene); }
            catch (Exception e) { Debug.LogError($"Legacy store: cannot open {m_NextScene}: {e.Message}"); }
        }
    }
}
