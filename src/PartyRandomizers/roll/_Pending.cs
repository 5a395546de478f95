// Stand-ins for types other subsystems are building; removed as each real one is merged in.
#pragma warning disable CS0649
using Engine;

namespace Helpers
{
    /// <summary>
    /// Keeps one live behaviour for each T. The static field belongs to the closed type, so
    /// EventManager and ShareApp each have their own. Instance stays null until the first Awake of
    /// that type has run.
    /// </summary>
    public abstract class Singleton<T> : Behaviour where T : Singleton<T>
    {
        protected static T? m_Instance;
        public static T? Instance => m_Instance;
        protected override void Awake()
        {
            // A second live object removes itself and leaves m_Instance alone. A destroyed holder
            // doesn't count, so a new object can take over after the old one is gone. A subclass
            // that overrides Awake has to call this one, or Instance is not set.
            if (m_Instance != null && !m_Instance.IsDestroyed && m_Instance != this) { Destroy(this); return; }
            m_Instance = FindFirstObjectByType<T>();
        }
    }

    public enum SwipeType { Left = 0, Right = 1, Up = 2, Down = 3 }

    public sealed class SwipeDetector : Behaviour
    {
        public Action<SwipeType>? _onSwipe;
    }

    public static class Constants
    {
        public const string PlayerPref_CurrentRoulette = "CurrentRoulette";
        public const string PlayerPref_RouletteIdToEdit = "RouletteIdToEdi";
    }

    public static class FileWork
    {
        /// <summary>
        /// Not only a check: a missing folder is created, and the answer is then false because a
        /// new folder can't hold the file. Either way the folder exists afterwards, which
        /// LocalDataSaver relies on.
        /// </summary>
        public static bool LocalDataFileCheck(string path, string fileName)
        {
            if (Directory.Exists(path)) return File.Exists(Path.Combine(path, fileName));
            Directory.CreateDirectory(path);
            return false;
        }
    }
}

namespace Utilities
{
    public static class HashUtil
    {
        /// <summary>
        /// Gives 64 lower-case hex digits, the same for the same text on every run, so it can serve
        /// as a stable key. A null input throws.
        /// </summary>
        public static string GetHash(string input)
            => Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(input)));
    }
}

namespace UIControl.Main
{
    public sealed class ScreenChanger : Behaviour
    {
        public ScreenType Current { get; private set; }
        public void GoToScreen(ScreenType screenType) => Current = screenType;
    }
}

namespace Analytics
{
    public enum FirebaseEventType { Applaunch = 0, RouletteTabOpen = 1, RouletteTabPlay = 2, NewRoulette = 14, CreateRoulette = 18, StartRouletteFromTemplate = 23, game_play = 39 }

    public sealed class EventManager : Helpers.Singleton<EventManager>
    {
        /// <summary>
        /// The type's name and the index are joined without a space: NewRoulette with "7" logs
        /// "EVENT : NewRoulette7".
        /// </summary>
        public void LogEvent(FirebaseEventType _type, string rouletteIndex) => Debug.Log("EVENT : " + _type + rouletteIndex);
    }

    public sealed class ShareApp : Helpers.Singleton<ShareApp>
    {
        public void RoulettePlay() { }
    }
}

namespace Localization
{
    public sealed class LanguageSetUper : Helpers.Singleton<LanguageSetUper>
    {
        public string Language { get; set; } = "English";
        public Action<string>? _OnLanguageChanged;
        public string GetByKey(string key) => "";
    }
}

namespace DataSystem.Models
{
    public class RouletteVariant
    {
        public string? VariantText;
        public string? Color;
    }

    public class RouletteTemplate
    {
        public string? Language;
        public string? Name;
        public string? IconUrl;
        public string? IconName;
        public List<RouletteVariant> Variants = new();
    }

    public class TruthOrDareData
    {
        public string? Key;
        public List<string> Variants = new();
    }

    public class DataModel
    {
        public List<RouletteTemplate> RouletteTemplatesList = new();
    }

    public class RouletteItem
    {
        public string? Id;
        public string? Language;
        public string? Name;
        public int Results;
        public bool IsTemplate;
        public string? IconName;
        public List<RouletteVariant> Variants;
        /// <summary>
        /// Keeps the caller's list itself, not a copy, so later changes to it show here too. Each
        /// item starts with the same icon name, and Id, Results and IsTemplate stay at null, 0 and
        /// false until set.
        /// </summary>
        public RouletteItem(List<RouletteVariant> variants, string? language, string? name)
        {
            IconName = "UserRoulette"; Variants = variants; Language = language; Name = name;
        }
    }
}

namespace RollSystem.Data
{
    using DataSystem.Models;

    public class FantDataModel : RouletteItem
    {
        public List<string> FantsVariants;
        /// <summary>
        /// The name is passed on as empty and FantsVariants starts as an empty list, to be filled
        /// after construction.
        /// </summary>
        public FantDataModel(List<RouletteVariant> variants, string? language) : base(variants, language, "") => FantsVariants = new();
    }

    public class TruthOrDareDataModel : RouletteItem
    {
        public List<TruthOrDareData> VariantsWithKeys;
        public TruthOrDareDataModel(List<RouletteVariant> variants, string? language) : base(variants, language, "") => VariantsWithKeys = new();
    }
}

namespace RollSystem.RouletteList.Data
{
    using DataSystem.Models;

    public class RoulleteInListModel
    {
        public string? Hash;
        public Sprite? Icon;
        public string? Name;
        public RouletteItem? RouletteItem;
    }

    public class UserBaseDataModel
    {
        public List<RoulleteInListModel> UserRoulettes = new();
    }
}

namespace DataSystem
{
    public interface IDataBase
    {
        void CreateBase(DataGet dataGet);
        bool IsCreatedEnded();
    }

    public sealed class DataGet : Behaviour
    {
        /// <summary>
        /// Starts as an empty model, so a reader that comes before the data is set finds an empty
        /// template list and not null.
        /// </summary>
        public Models.DataModel DataModel { get; set; } = new();
    }
}

namespace DataSystem.Downloaders
{
    public interface IDataDownloader { Task<string> GetData(); }

    public sealed class LocalDataDownloader : IDataDownloader
    {
        readonly string _dataPath, _dataFileName;
        public LocalDataDownloader(string dataPath, string fileName) { _dataPath = dataPath; _dataFileName = fileName; }
        public Task<string> GetData()
        {
            // Joined as plain text, so unless the persistent path ends in a separator, _dataPath
            // must begin with one: "/app" and "/Saves" give "/app/Saves".
            var folder = Application.PersistentDataPath + _dataPath;
            // A file in the persistent folder wins over the packaged one. The work is done before
            // the task is returned, so a read error is thrown by the call itself.
            if (Helpers.FileWork.LocalDataFileCheck(folder, _dataFileName))
                return Task.FromResult(File.ReadAllText(Path.Combine(folder, _dataFileName)));
            // Resource names go without the extension: "list.json" is looked up as "Data/list".
            // When that is missing too, the caller gets an empty string and not null.
            return Task.FromResult(Resources.LoadText("Data/" + _dataFileName.Replace(".json", "")) ?? "");
        }
    }
}

namespace DataSystem.Save
{
    public interface IDataSaver { void Save(string data); }

    public sealed class LocalDataSaver : IDataSaver
    {
        readonly string _path, _fileName;
        public LocalDataSaver(string path, string fileNmae) { _path = path; _fileName = fileNmae; }
        public void Save(string data)
        {
            // Called for its side effect, creating the folder, so the write doesn't fail on a
            // missing one. _path is used as given, while LocalDataDownloader puts the persistent
            // path in front of its own; to read a save back, give this class the full folder.
            Helpers.FileWork.LocalDataFileCheck(_path, _fileName);
            // Replaces the whole file; nothing of the former content is kept.
            File.WriteAllText(Path.Combine(_path, _fileName), data);
        }
    }
}

namespace ImageGetSystem
{
    public interface IImageDownloader { Task<Sprite?> ImageGet(string? path, string? name); }

    public sealed class LocalImageDownloader : IImageDownloader
    {
        public Task<Sprite?> ImageGet(string? path, string? name)
        {
            // Null parts count as empty, since Path.Combine throws on null.
            var file = Path.Combine(path ?? "", name ?? "");
            // A file that exists settles the answer: if it can't be decoded the result is null,
            // and the packaged image is not tried.
            if (File.Exists(file)) { var t = Texture2D.Decode(File.ReadAllBytes(file)); return Task.FromResult(t == null ? null : Sprite.Create(t)); }
            // Without such a file, "cat.png" is looked up as "Images/cat".
            return Task.FromResult(Resources.LoadSprite("Images/" + (name ?? "").Replace(".png", "")));
        }
    }

    public sealed class InternetImageGet : IImageDownloader
    {
        public Task<Sprite?> ImageGet(string? path, string? name) => Task.FromResult<Sprite?>(null);
    }
}
