/*
 * Checks how the loader treats the answer of a remote database when a local copy of the data
 * already exists. The constructor points the shared AppServices at a loopback server, Start writes
 * the old copy and runs the loader until its refresh task ends, and each test then inspects the
 * stored file. Routes must be mapped before Start, because the request goes out while Start is
 * running.
 */
using DataSystem;
using Engine;
using Engine.Testing;
using PartyRandomizers.Platform;

namespace PartyRandomizers.Tests.Content;

[Collection(LoopbackServer.Collection)]
public sealed class CloudRefreshTests : IDisposable
{
    const string OldCopy = "{\"RouletteTemplatesList\":[{\"Language\":\"English\",\"Name\":\"Old\",\"Variants\":[]}]}";
    const string NewCopy = "{\"RouletteTemplatesList\":[{\"Language\":\"English\",\"Name\":\"New\",\"Variants\":[]}]}";

    readonly LoopbackServer _server = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the services in place
    /// before the test replaces them, and Dispose can put them back.
    /// </summary>
    readonly AppServices _previous = AppServices.Current;

    public CloudRefreshTests()
    {
        // The timeout is huge because frames are stepped far faster than a loopback answer
        // arrives; a normal limit could expire first.
        AppServices.Current = new AppServices
        {
            Settings = new AppSettings { DatabaseUrl = _server.BaseUrl + "/db/", DatabaseTimeoutSeconds = 1e6f },
        };
    }

    public void Dispose()
    {
        AppServices.Current = _previous;
        _server.Dispose();
    }

    (TestRuntime Rt, DataGet Loader) Start()
    {
        var rt = new TestRuntime();
        Directory.CreateDirectory(Path.Combine(rt.DataDir, "Data"));
        File.WriteAllText(Path.Combine(rt.DataDir, "Data", "data.json"), OldCopy);
        // An empty scene under the main scene's name gives the loader somewhere to go without
        // building the real interface.
        rt.Runtime.Scenes.Register(DataGet.MainSceneName, _ => { });
        DataGet loader = null!;
        rt.LoadScene(s => { var go = new GameObject("Loader"); loader = go.AddComponent<DataGet>(); s.AddRoot(go); });
        rt.Step();
        Assert.NotNull(loader.CloudRefresh);
        rt.StepUntilDone(loader.CloudRefresh!);
        // The caller owns the returned runtime and has to dispose it.
        return (rt, loader);
    }

    string Stored(TestRuntime rt) => File.ReadAllText(Path.Combine(rt.DataDir, "Data", "data.json"));

    [Fact]
    public void A_good_answer_replaces_the_stored_copy_for_the_next_start_and_this_run_keeps_what_it_read()
    {
        _server.Map("/db/.json", 200, System.Text.Encoding.UTF8.GetBytes(NewCopy));
        var (rt, loader) = Start();
        using (rt)
        {
            // The model still says Old although the file already holds New: the download only
            // affects what a later start reads.
            Assert.Equal("Old", loader.DataModel.RouletteTemplatesList[0].Name);
            Assert.Equal(NewCopy, Stored(rt));
            Assert.Equal(DataGet.MainSceneName, rt.Runtime.Scenes.Active!.Name);
        }
    }

    [Theory]
    [InlineData(500, "{}")]
    [InlineData(404, "{}")]
    [InlineData(200, "{ not json")]
    [InlineData(200, "{\"GamesData\":null}")]
    [InlineData(200, "")]
    public async Task A_failed_or_unusable_answer_leaves_the_stored_copy_alone(int status, string body)
    {
        _server.Map("/db/.json", status, System.Text.Encoding.UTF8.GetBytes(body));
        var (rt, loader) = Start();
        using (rt)
        {
            Assert.Equal("Error", await loader.CloudRefresh!); // already ended
            // A good status is not enough: the three 200 cases carry broken JSON, a null GamesData
            // and an empty body, and each must leave the file untouched.
            Assert.Equal(OldCopy, Stored(rt));
            Assert.Equal(1, _server.Hits("/db/.json"));
        }
    }

    [Fact]
    public void Without_an_address_nothing_is_fetched()
    {
        AppServices.Current = new AppServices { Settings = new AppSettings() };
        using var rt = new TestRuntime();
        rt.Runtime.Scenes.Register(DataGet.MainSceneName, _ => { });
        DataGet loader = null!;
        rt.LoadScene(s => { var go = new GameObject("Loader"); loader = go.AddComponent<DataGet>(); s.AddRoot(go); });
        rt.Step();
        Assert.Null(loader.CloudRefresh);
        Assert.Equal(DataGet.MainSceneName, rt.Runtime.Scenes.Active!.Name);
    }
}
