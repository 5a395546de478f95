using System.Collections;
using DataSystem.Convertors;
using DataSystem.Downloaders;
using DataSystem.Models;
using Engine;
using PartyRandomizers.Platform;

namespace DataSystem
{
    /// <summary>
    /// The boot loader: reads the content document (stored copy, else packaged), converts it, lets each consumer on
    /// this object build its catalogue strictly one after the other (polled every 0.1 s on the frame clock), then
    /// opens the main scene. Lives, with its consumers and model, until the app ends.
    /// </summary>
    public partial class DataGet : Behaviour
    {
        public const string MainSceneName = PartyRandomizers.Scenes.MainSceneBuilder.SceneName;
        const float PollSeconds = 0.1f;

        /// <summary>Scene configuration: convert the packaged text "test" instead of the source's text.</summary>
        internal bool _isTesting;
        IDataDownloader _dataDownloader = null!;
        IDataConvertor _dataConvertor = null!;
        DataModel _dataModel = new();
        IDataBase[] _dataBases = Array.Empty<IDataBase>();

        /// <summary>Scene configuration: the longest wait for one consumer before the boot goes on without it.</summary>
        internal float _consumerTimeoutSeconds = 90f;

        public DataModel DataModel => _dataModel;
        public BootPhase Phase { get; private set; } = BootPhase.Created;
        /// <summary>Index of the consumer being built (for the boot screen).</summary>
        public int ConsumerIndex { get; private set; }
        public int ConsumerCount => _dataBases.Length;
        /// <summary>The background refresh of the stored copy from the cloud database, when an address is set.</summary>
        public Task<string>? CloudRefresh { get; private set; }

        internal IDataDownloader DataDownloader { get => _dataDownloader; set => _dataDownloader = value; }
        internal IDataConvertor DataConvertor { get => _dataConvertor; set => _dataConvertor = value; }

        protected override void Awake()
        {
            DontDestroyOnLoad(GameObject);
            DependencyResolve();
        }

        void DependencyResolve()
        {
            _dataBases = GameObject.GetComponents<IDataBase>().ToArray();
            _dataDownloader = new LocalDataDownloader("/Data", "data.json");
            _dataConvertor = new JsonDataConvertor();
        }

        protected override void Start() => StartCoroutine(StartSequence());

        /// <summary>After a failed boot: read and convert again (the boot screen's retry button).</summary>
        public void Retry()
        {
            if (Phase != BootPhase.Failed) return;
            StartCoroutine(StartSequence());
        }

        IEnumerator StartSequence()
        {
            Phase = BootPhase.Reading;
            var read = ReadSource();
            if (!read.IsCompleted) yield return read;
            var text = TextOf(read);
            if (_isTesting) text = Resources.LoadText("test") ?? "";

            var model = Convert(text, _isTesting ? "the packaged test text" : "the content document");
            if (model == null)
            {
                var packaged = LocalDataDownloader.ReadPackaged("data.json");
                if (packaged != text) model = Convert(packaged, "the packaged content document");
            }
            if (model == null)
            {
                Phase = BootPhase.Failed;
                Debug.LogError("No content document could be read; the boot stops on its error screen");
                yield break;
            }
            _dataModel = model;
            StartCloudRefresh();

            Phase = BootPhase.Building;
            for (var i = 0; i < _dataBases.Length; i++)
            {
                ConsumerIndex = i;
                var consumer = _dataBases[i];
                if (!CreateBase(consumer)) continue;
                var started = Time.TimeAsDouble;
                while (!IsEnded(consumer))
                {
                    if (Time.TimeAsDouble - started >= _consumerTimeoutSeconds)
                    {
                        Debug.LogWarning($"{consumer.GetType().Name} did not finish within {_consumerTimeoutSeconds} s; going on without waiting");
                        break;
                    }
                    yield return new WaitForSeconds(PollSeconds);
                }
            }
            Phase = BootPhase.Done;
            OpenMainScene();
        }

        Task<string> ReadSource()
        {
            try { return _dataDownloader.GetData(); }
            catch (Exception e) { return Task.FromException<string>(e); }
        }

        static string TextOf(Task<string> read)
        {
            if (read.IsCompletedSuccessfully) return read.Result ?? "";
            Debug.LogError($"Reading the content document failed: {read.Exception?.GetBaseException().Message}");
            return "";
        }

        /// <summary>The model of the text, or null (logged) when it does not convert or lacks what the catalogues read.</summary>
        DataModel? Convert(string text, string what)
        {
            try
            {
                var model = _dataConvertor.GetResult(text);
                ContentLimits.Apply(model, what);
                var problem = ContentCheck.Problem(model);
                if (problem == null) return model;
                Debug.LogError($"{what} is not usable: {problem}");
            }
            catch (Exception e)
            {
                Debug.LogError($"{what} does not convert: {e.Message}");
            }
            return null;
        }

        bool CreateBase(IDataBase consumer)
        {
            try { consumer.CreateBase(this); return true; }
            catch (Exception e) { Debug.LogError($"{consumer.GetType().Name}.CreateBase failed: {e}"); return false; }
        }

        static bool IsEnded(IDataBase consumer)
        {
            try { return consumer.IsCreatedEnded(); }
            catch (Exception e) { Debug.LogError($"{consumer.GetType().Name}.IsCreatedEnded failed: {e}"); return true; }
        }

        void OpenMainScene()
        {
            try { Runtime.Require().Scenes.LoadScene(MainSceneName); }
            catch (Exception e) { Debug.LogError($"Opening {MainSceneName} failed: {e.Message}"); }
        }

        // With a database address set, the stored copy is refreshed for the next start; this run keeps what it read.
        void StartCloudRefresh()
        {
            string address;
            float timeout;
            try
            {
                var settings = AppServices.Current.Settings;
                address = settings.DatabaseUrl ?? "";
                timeout = settings.DatabaseTimeoutSeconds > 0 ? settings.DatabaseTimeoutSeconds : 10f;
            }
            catch (Exception e) { Debug.LogError($"Settings unavailable, no cloud refresh: {e.Message}"); return; }
            if (string.IsNullOrWhiteSpace(address)) return;
            var convertor = _dataConvertor;
            var cloud = new InternetDataDownloader(address, timeout, text =>
            {
                try { return ContentCheck.Problem(convertor.GetResult(text)); }
                catch (Exception e) { return "does not convert: " + e.Message; }
            });
            CloudRefresh = cloud.GetData();
        }
    }
}
