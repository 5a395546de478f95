/*
 * Builds the main scene in a TestRuntime and gives shell tests short ways to reach its objects.
 * The constructor sets everything the scene may read while loading, then loads it, hands over the
 * language tables and runs one frame, so a test starts with its objects started. Lookups search
 * the running scene at each call, so they follow changes made by the test. AppServices.Current is
 * static and shared with other tests, which is why Dispose puts a plain instance back before the
 * runtime goes.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Helpers;
using Localization;
using PartyRandomizers.Platform;
using PartyRandomizers.Platform.Fakes;
using PartyRandomizers.Scenes;
using PartyRandomizers.Tests.Localization;
using UIControl.Main;

namespace PartyRandomizers.Tests.Shell;

/// <summary>The real main scene in a headless runtime, with recording platform services and chosen tables.</summary>
internal sealed class ShellScene : IDisposable
{
    public TestRuntime Rt { get; }
    public RecordingAnalyticsService Analytics { get; } = new();
    public RecordingHapticsService Haptics { get; } = new();
    public RecordingUrlOpener Urls { get; } = new();

    public ShellScene(string systemLanguage = "en", List<LocalizationModel>? tables = null, string? dataDir = null,
        Action<TestRuntime>? beforeLoad = null, bool privacyAccepted = true)
    {
        Rt = new TestRuntime(dataDir: dataDir);
        Rt.Platform.PreferredLanguage = systemLanguage;
        // Set before beforeLoad runs, because that callback may add to AppServices.Current, as a
        // test does with Settings.
        AppServices.Current = new AppServices { Analytics = Analytics, Haptics = Haptics, Urls = Urls };
        // Most tests click through the screens; the first-start notice would cover them.
        if (privacyAccepted) Rt.Runtime.Prefs.SetInt(PrivacyPolicyController.PrivacyPolicyWasShown, 1);
        beforeLoad?.Invoke(Rt);
        Rt.LoadScene(scene => MainSceneBuilder.Build(scene), MainSceneBuilder.SceneName);
        // The loader is not in this scene: hand the tables over before the first frame starts the objects.
        LanguageSetUper.Instance.SetData(tables ?? ShellTables.FromKeysFile());
        Rt.Step();
    }

    public ScreenChanger Changer => EngineObject.FindFirstObjectByType<ScreenChanger>()!;
    public LanguageSetUper Languages => LanguageSetUper.Instance;
    public TopBarController TopBar => EngineObject.FindFirstObjectByType<TopBarController>()!;
    public string Header => Find("TopBar").GetComponentsInChildren<Label>(true).First(l => l.GameObject.Name == "Header").Text;
    public RectTransform Marker => Find("BottomBar").Transform.Find("Light")!.GameObject.RectTransform!;

    /// <summary>
    /// The search ignores active state, so hidden objects are found too, and a missing name throws
    /// instead of giving null.
    /// </summary>
    public GameObject Find(string name) => FindIn(Rt.Runtime.Scenes.Active!.RootObjects, name)
        ?? throw new InvalidOperationException($"no object {name}");

    /// <summary>
    /// Goes depth first: with two objects of one name, the one in the earlier branch wins, even if
    /// it lies deeper.
    /// </summary>
    static GameObject? FindIn(IEnumerable<GameObject> roots, string name)
    {
        foreach (var root in roots)
        {
            if (root.Name == name) return root;
            var found = FindIn(root.Transform.Children.Select(c => c.GameObject), name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Relies on tab objects being named after the enum value: Coin gives "CoinTab".
    /// </summary>
    public Toggle Tab(ScreenType type) => Find(type + "Tab").GetComponent<Toggle>()!;

    public void Dispose()
    {
        AppServices.Current = new AppServices();
        Rt.Dispose();
    }
}
