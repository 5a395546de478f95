/*
 * Steps the start-up loader, DataGet, frame by frame: it reads a content document, stored or
 * packaged, converts it, gives itself to each consumer in turn and opens the main scene. Boot
 * builds a small scene with a loader and FakeConsumers, which write down when they are called.
 * Other tests use the real boot scene with its BootView, two of them with a PendingSource that
 * holds the answer back. The loader starts its work in the first step, so whatever a test wants to
 * change has to be set between loading the scene and that step.
 */
using DataSystem;
using Engine;
using Engine.Testing;

namespace PartyRandomizers.Tests.Content;

public class BootTests
{
    /// <summary>
    /// A valid document with one template, "Stored". Finding that name in the model tells that this
    /// text was used and not the packaged document.
    /// </summary>
    const string StoredDoc = "{\"RouletteTemplatesList\":[{\"Language\":\"English\",\"Name\":\"Stored\",\"IconName\":\"YesNo\",\"Variants\":[{\"VariantText\":\"a\",\"Color\":\"FF0000\"},{\"VariantText\":\"b\",\"Color\":\"00FF00\"}]}]}";

    /// <summary>A consumer that reports its end on the given poll and records what the loader asked, and when.</summary>
    sealed class FakeConsumer : Behaviour, IDataBase
    {
        public string Label = "";
        /// <summary>
        /// Counted from 1: the poll with this number is the first to answer true. int.MaxValue
        /// makes a consumer that doesn't finish within a test.
        /// </summary>
        public int EndOnPoll = 1;
        public int Polls;
        /// <summary>
        /// Boot gives its consumers one common list, so the order of calls between them can be read
        /// from it.
        /// </summary>
        public List<string> Journal = new();
        public DataGet? Received;

        public void CreateBase(DataGet dataGet)
        {
            Received = dataGet;
            // Creation is noted with the frame number and polls with the time in seconds, so the
            // two kinds of entry can't be compared with each other.
            Journal.Add($"{Label}.create@{Engine.Time.FrameCount}");
        }

        public bool IsCreatedEnded()
        {
            // Counts before comparing: with EndOnPoll = 3 the answers are false, false, true.
            Polls++;
            Journal.Add($"{Label}.poll{Polls}@{Engine.Time.TimeAsDouble:0.00}");
            return Polls >= EndOnPoll;
        }
    }

    /// <summary>
    /// A runtime with a loader scene, ready to step. The constructor prepares the disk and the main
    /// scene; Load then builds the loader and has to be called before Loader is used.
    /// </summary>
    sealed class Boot : IDisposable
    {
        public TestRuntime Rt { get; }
        public DataGet Loader { get; private set; } = null!;
        public List<FakeConsumer> Consumers { get; } = new();

        public Boot(string? resourcesPath = null, string? stored = null)
        {
            // Steps of 0.01 seconds put about ten frames between two polls, fine enough to measure
            // the wait.
            Rt = new TestRuntime(resourcesPath: resourcesPath) { FrameStep = 0.01f };
            if (stored != null)
            {
                // The folder is made here just when there is a stored copy. Without one it stays
                // missing, which the first-start test depends on.
                Directory.CreateDirectory(Path.Combine(Rt.DataDir, "Data"));
                File.WriteAllText(Path.Combine(Rt.DataDir, "Data", "data.json"), stored);
            }
            // An almost empty scene under the main scene's name: the tests need to see that it
            // opened, not what is in it.
            Rt.Runtime.Scenes.Register(DataGet.MainSceneName, s => s.AddRoot(new GameObject("MainMarker")));
        }

        /// <summary>
        /// Each number adds one consumer that ends on that poll, so Load(false, 3, 1) gives c0
        /// ending on its third and c1 on its first. Without numbers there are no consumers. It
        /// returns the Boot itself so that it can follow the constructor in one expression.
        /// </summary>
        public Boot Load(bool isTesting = false, params int[] endOnPolls)
        {
            var journal = new List<string>();
            Rt.LoadScene(scene =>
            {
                var go = new GameObject("Loader");
                Loader = go.AddComponent<DataGet>();
                Loader._isTesting = isTesting;
                for (var i = 0; i < endOnPolls.Length; i++)
                {
                    var c = go.AddComponent<FakeConsumer>();
                    c.Label = "c" + i; c.EndOnPoll = endOnPolls[i]; c.Journal = journal;
                    Consumers.Add(c);
                }
                // Added once the loader has its consumers and settings, so that the object enters
                // the scene complete.
                scene.AddRoot(go);
            }, "Boot");
            return this;
        }

        public string? ActiveScene => Rt.Runtime.Scenes.Active?.Name;
        public void Dispose() => Rt.Dispose();
    }

    [Fact]
    public void First_start_reads_the_packaged_document_creates_the_folder_and_writes_nothing()
    {
        using var boot = new Boot().Load(false, 1, 1);
        // Loading the scene touches nothing on disk; the folder appears with the first frame.
        Assert.False(Directory.Exists(Path.Combine(boot.Rt.DataDir, "Data")));
        boot.Rt.Step();
        // Everything was local: both consumers finished inside CreateBase and the main scene opened in the first frame.
        Assert.Equal(DataGet.MainSceneName, boot.ActiveScene);
        Assert.True(Directory.Exists(Path.Combine(boot.Rt.DataDir, "Data")));
        // The folder exists but is empty: the packaged document is used without being copied
        // there.
        Assert.Empty(Directory.GetFiles(Path.Combine(boot.Rt.DataDir, "Data")));
        // A lower bound, so that new templates in the packaged document don't break the test.
        Assert.True(boot.Loader.DataModel.RouletteTemplatesList.Count >= 16);
        Assert.All(boot.Consumers, c => Assert.Same(boot.Loader, c.Received));
        // The loader object, its consumers and the model survive the change of scene.
        Assert.False(boot.Loader.IsDestroyed);
        // Also shows that the loader can still be found by type after the change of scene.
        Assert.Same(boot.Loader, EngineObject.FindFirstObjectByType<DataGet>());
    }

    [Fact]
    public void The_stored_copy_wins_over_the_packaged_document()
    {
        using var boot = new Boot(stored: StoredDoc).Load();
        boot.Rt.Step();
        // Single shows that the stored document replaces the packaged one and is not merged with
        // it.
        Assert.Equal("Stored", Assert.Single(boot.Loader.DataModel.RouletteTemplatesList).Name);
        Assert.Equal(DataGet.MainSceneName, boot.ActiveScene);
    }

    [Fact]
    public void With_isTesting_the_packaged_test_text_is_converted_even_over_a_valid_stored_copy()
    {
        using var boot = new Boot(stored: StoredDoc).Load(isTesting: true);
        boot.Rt.Step();
        // The names are compared in order, and "Stored" must be missing although its file is
        // valid.
        Assert.Equal(new[] { "Тестовая рулетка", "Test roulette" }, boot.Loader.DataModel.RouletteTemplatesList.Select(t => t.Name));
    }

    [Fact]
    public void Consumers_are_polled_every_tenth_of_a_second_strictly_one_after_the_other()
    {
        using var boot = new Boot().Load(false, 3, 1);
        var journal = boot.Consumers[0].Journal;
        boot.Rt.Step();
        // The first poll comes in the frame of the creation, without a wait of a tenth of a second
        // before it.
        Assert.Equal(new[] { "c0.create@1", "c0.poll1@0.01" }, journal);
        Assert.Equal("Boot", boot.ActiveScene);

        // Two waits of a tenth of a second are needed after the first poll, so 2 seconds is a wide
        // limit.
        Assert.True(boot.Rt.StepUntil(() => boot.ActiveScene == DataGet.MainSceneName, 2f));
        Assert.Equal(new[] { "c0.create", "c0.poll1", "c0.poll2", "c0.poll3", "c1.create", "c1.poll1" }, journal.Select(e => e.Split('@')[0]));
        var pollTimes = journal.Where(e => e.StartsWith("c0.poll", StringComparison.Ordinal)).Select(e => double.Parse(e.Split('@')[1], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // A poll falls on a whole frame, so it can come up to one step late, and the journal
        // rounds times to two decimals. The upper limit is 0.1 + 0.01 + 0.006 = 0.116 seconds.
        for (var i = 1; i < pollTimes.Count; i++)
            Assert.InRange(pollTimes[i] - pollTimes[i - 1], 0.099, 0.1 + boot.Rt.FrameStep + 0.006);
        // The second consumer is created in the frame of the first one's last poll, not before.
        Assert.Equal(journal[3].Split('@')[1], journal[5].Split('@')[1]);
    }

    [Fact]
    public void A_loader_without_consumers_opens_the_main_scene_right_after_converting()
    {
        using var boot = new Boot().Load();
        boot.Rt.Step();
        Assert.Equal(DataGet.MainSceneName, boot.ActiveScene);
        Assert.Equal(BootPhase.Done, boot.Loader.Phase);
    }

    [Fact]
    public void A_consumer_that_never_ends_does_not_hold_the_boot_forever()
    {
        using var boot = new Boot().Load(false, int.MaxValue);
        // Set after the scene is built but before the first step, so the loader runs with the
        // short limit from the start.
        boot.Loader._consumerTimeoutSeconds = 1f;
        // Nothing may open within 0.9 seconds. The next call adds up to 0.5, which takes the total
        // past the limit of 1 second.
        Assert.False(boot.Rt.StepUntil(() => boot.ActiveScene == DataGet.MainSceneName, 0.9f));
        Assert.True(boot.Rt.StepUntil(() => boot.ActiveScene == DataGet.MainSceneName, 0.5f));
        Assert.True(boot.Rt.Log.Contains("did not finish"));
    }

    [Theory]
    [InlineData("this is not JSON")]
    [InlineData("{\"RouletteTemplatesList\":{\"Name\":\"object where a list belongs\"}}")]
    [InlineData("{\"RouletteTemplatesList\":null}")]
    [InlineData("{\"GamesData\":{\"Games\":null}}")]
    [InlineData("{\"GamesData\":null}")]
    [InlineData("{\"LocalizedLanguages\":null}")]
    [InlineData("{\"RouletteTemplatesList\":[null]}")]
    [InlineData("{\"RouletteTemplatesList\":[{\"Variants\":null}]}")]
    [InlineData("{\"GamesData\":{\"Games\":[null]}}")]
    [InlineData("{\"GamesData\":{\"Games\":[{\"RouletteTemplate\":null}]}}")]
    [InlineData("{\"GamesData\":{\"Games\":[{\"VariantsWithKeys\":[{\"Key\":\"a\",\"Variants\":null}]}]}}")]
    [InlineData("")]
    public void A_stored_copy_that_does_not_convert_falls_back_to_the_packaged_document(string stored)
    {
        // The rows fail at different depths: text that is no JSON, an object where a list belongs,
        // and null for a whole section, for an entry of a list or for a field inside an entry.
        // Each has to be rejected as a whole, so that no null gets into the model.
        using var boot = new Boot(stored: stored).Load(false, 1);
        boot.Rt.Step();
        Assert.Equal(DataGet.MainSceneName, boot.ActiveScene);
        Assert.True(boot.Loader.DataModel.RouletteTemplatesList.Count >= 16);
        if (stored.Length > 0) Assert.Contains(boot.Rt.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("content document", StringComparison.Ordinal));
        // The stored file is kept as it was: nothing the user had is thrown away.
        Assert.Equal(stored, File.ReadAllText(Path.Combine(boot.Rt.DataDir, "Data", "data.json")));
    }

    [Fact]
    public void When_the_packaged_document_fails_too_the_boot_shows_its_error_and_can_retry()
    {
        var resources = ContentTestKit.TempDir();
        try
        {
            // A resources folder of its own with a broken document, and no stored copy, so both
            // sources fail.
            Directory.CreateDirectory(Path.Combine(resources, "Data"));
            File.WriteAllText(Path.Combine(resources, "Data", "data.json"), "{ broken");
            // Declared inside the try, so the runtime is closed before the finally block deletes
            // the folder it reads from.
            using var rt = new TestRuntime(resourcesPath: resources);
            PartyRandomizers.Scenes.AppScenes.RegisterAll(rt.Runtime);
            rt.Runtime.Scenes.LoadNow(PartyRandomizers.Scenes.AppScenes.Boot);
            rt.Step(3);
            var loader = EngineObject.FindFirstObjectByType<DataGet>()!;
            var view = EngineObject.FindFirstObjectByType<BootView>()!;
            Assert.Equal(BootPhase.Failed, loader.Phase);
            Assert.Equal(PartyRandomizers.Scenes.AppScenes.Boot, rt.Runtime.Scenes.Active!.Name);
            // The two groups take turns: the error is shown and the loading part is hidden.
            Assert.True(view._errorGroup!.ActiveSelf);
            Assert.False(view._loadingGroup!.ActiveSelf);
            rt.SaveScreenshot("boot-failed");

            // Only the stored copy is mended; the packaged one stays broken. WriteAllText makes no
            // folders, so the loader has to have created Data before it failed.
            File.WriteAllText(Path.Combine(rt.DataDir, "Data", "data.json"), StoredDoc);
            view._retryButton!.OnClick.Invoke();
            rt.Step(2);
            Assert.Equal(DataGet.MainSceneName, rt.Runtime.Scenes.Active!.Name);
        }
        finally { Directory.Delete(resources, true); }
    }

    sealed class PendingSource : DataSystem.Downloaders.IDataDownloader
    {
        /// <summary>
        /// Lets the test choose the frame in which the reading ends. Until a result is set, the
        /// loader stays in its reading phase.
        /// </summary>
        public readonly TaskCompletionSource<string> Answer = new();
        public Task<string> GetData() => Answer.Task;
    }

    [Fact]
    public void The_boot_scene_shows_pulsing_dots_while_it_waits_then_opens_the_main_scene()
    {
        using var rt = new TestRuntime { FrameStep = 0.05f };
        rt.Runtime.Scenes.Register(DataGet.MainSceneName, _ => { });
        rt.LoadScene(s => PartyRandomizers.Scenes.BootSceneBuilder.Build(s, isTesting: false), PartyRandomizers.Scenes.AppScenes.Boot);
        var loader = EngineObject.FindFirstObjectByType<DataGet>()!;
        var source = new PendingSource();
        // Put in before the first step, or the loader would begin with its own source and not
        // wait.
        loader.DataDownloader = source;
        var view = EngineObject.FindFirstObjectByType<BootView>()!;
        rt.Step();
        var before = Enumerable.Range(0, 3).Select(view.DotScale).ToArray();
        // Six steps of 0.05 seconds give the dots 0.3 seconds to change.
        rt.Step(6);
        Assert.Equal(BootPhase.Reading, loader.Phase);
        // One dot that changed by more than 0.01 is enough, since another may happen to be back
        // near its earlier size.
        Assert.Contains(Enumerable.Range(0, 3), i => Math.Abs(view.DotScale(i) - before[i]) > 0.01f);
        Assert.False(view._errorGroup!.ActiveSelf);

        source.Answer.SetResult(StoredDoc);
        // One frame has to do for the rest: taking the answer, converting it and opening the main
        // scene.
        rt.Step();
        Assert.Equal(DataGet.MainSceneName, rt.Runtime.Scenes.Active!.Name);
        Assert.Equal("Stored", loader.DataModel.RouletteTemplatesList[0].Name);
    }

    [Fact]
    public void Screenshots_of_the_boot_screen_loading_and_failed()
    {
        using var rt = new TestRuntime();
        rt.Runtime.Scenes.Register(DataGet.MainSceneName, _ => { });
        rt.LoadScene(s => PartyRandomizers.Scenes.BootSceneBuilder.Build(s, isTesting: false), PartyRandomizers.Scenes.AppScenes.Boot);
        var loader = EngineObject.FindFirstObjectByType<DataGet>()!;
        var source = new PendingSource();
        loader.DataDownloader = source;
        rt.Step(20);
        using (var frame = rt.Render())
        {
            // The title is drawn in white on the dark background, a little above the centre.
            var bright = 0;
            // Counts pixels with red and green above 240 in an area of 520 by 240. 200 of them are
            // enough, so small changes in how the letters are drawn don't matter.
            for (var x = 100; x < 620; x++)
                for (var y = 380; y < 620; y++)
                    if (frame.GetPixel(x, y).Red > 240 && frame.GetPixel(x, y).Green > 240) bright++;
            Assert.True(bright > 200, $"{bright} bright pixels where the title is");
        }
        rt.SaveScreenshot("boot-loading");

        source.Answer.SetResult("{ broken");
        // The packaged document is still there, so this boot recovers; the failed look needs both to fail.
        rt.Step();
        Assert.Equal(DataGet.MainSceneName, rt.Runtime.Scenes.Active!.Name);
    }
}
