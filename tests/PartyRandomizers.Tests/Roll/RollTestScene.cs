/*
 * Starts the main scene in a headless runtime for the roulette tests and gives them short ways to
 * reach its objects and show a wheel. The constructor swaps the shared AppServices for one that
 * records analytics, then creates the runtime, loads the scene and steps it once. A test then
 * calls Show or GoTo and drives time and input through T. Both AppServices.Current and the runtime
 * are shared state, so each instance must be disposed to put the earlier services back.
 */
using DataSystem.Models;
using Engine;
using Engine.Testing;
using Engine.UI;
using Helpers;
using PartyRandomizers.Platform;
using PartyRandomizers.Platform.Fakes;
using PartyRandomizers.Scenes;
using RollSystem;
using RollSystem.Data;
using RollSystem.RouletteList;
using RollSystem.UI;
using UIControl.Main;

namespace PartyRandomizers.Tests.Roll;

/// <summary>The main scene in a headless runtime, with the analytics recorded; the roulette objects at hand.</summary>
sealed class RollTestScene : IDisposable
{
    public TestRuntime T { get; }
    public RecordingAnalyticsService Analytics { get; } = new();
    readonly AppServices? _previousServices;

    public RollTestScene(int seed = 7, Action<Scene>? extra = null, string? dataDir = null, string? resources = null)
    {
        _previousServices = AppServices.Current;
        // The recorder must be in place before the scene loads, so that events sent during
        // start-up reach it too.
        AppServices.Current = new AppServices { Analytics = Analytics };
        T = new TestRuntime(seed, resourcesPath: resources, dataDir: dataDir);
        // The first-start privacy notice would cover every screen.
        Prefs.SetInt("PrivacyPolicyWasShown", 1);
        T.LoadScene(scene =>
        {
            // The callback runs before the checks below, so a manager it adds is found and not
            // added twice.
            extra?.Invoke(scene);
            MainSceneBuilder.Build(scene);
            // Scene-wide managers the main scene needs here, when no other builder has made them.
            var managers = new GameObject("RollTestManagers");
            if (!Has<EventManager>(scene)) managers.AddComponent<EventManager>();
            if (!Has<ShareApp>(scene)) managers.AddComponent<ShareApp>();
            scene.AddRoot(managers);
        }, MainSceneBuilder.SceneName);
        T.Step();
    }

    /// <summary>
    /// Inactive objects count as well, because a manager on a hidden root is still present in the
    /// scene.
    /// </summary>
    static bool Has<TC>(Scene scene) where TC : class
        => scene.RootObjects.Any(r => r.GetComponentsInChildren<TC>(includeInactive: true).Count > 0);

    public RollPresenter Presenter => EngineObject.FindFirstObjectByType<RollPresenter>()!;
    public RollStarter Starter => RollStarter.Instance;
    public UserRouletteBase UserBase => EngineObject.FindFirstObjectByType<UserRouletteBase>()!;
    public CreateRouletteMenu Editor => CreateRouletteMenu.Instance;
    public RectTransform Center => Presenter.m_RouletteCenter!;
    public RectTransform Root(ScreenType type) => FindRoot(type);

    RectTransform FindRoot(ScreenType type)
    {
        // Any type other than the two named here, Settings included, resolves to the create
        // screen.
        var name = type switch
        {
            ScreenType.Roulette => "RouletteScreen",
            ScreenType.RoulettePlay => "RoulettePlayScreen",
            _ => "CreateRouletteScreen",
        };
        foreach (var root in T.Runtime.Scenes.Active!.RootObjects)
            foreach (var t in root.GetComponentsInChildren<RectTransform>(includeInactive: true))
                if (t.GameObject.Name == name) return t;
        throw new InvalidOperationException(name);
    }

    /// <summary>
    /// Sector texts count from 1, so "Lunch" gives "Lunch 1", "Lunch 2". The icon name drops
    /// spaces: "Who Pays" becomes "WhoPays", the form the analytics events carry.
    /// </summary>
    public static RouletteItem Roulette(string name, params string[] colors)
    {
        var variants = colors.Select((c, i) => new RouletteVariant { VariantText = name + " " + (i + 1), Color = c }).ToList();
        return new RouletteItem(variants, "English", name) { IconName = name.Replace(" ", "") };
    }

    /// <summary>
    /// Colours alternate between a form without a hash and one with it, so ordinary wheels use
    /// both. Zero sectors give an empty roulette.
    /// </summary>
    public static RouletteItem Roulette(string name, int sectors)
        => Roulette(name, Enumerable.Range(0, sectors).Select(i => i % 2 == 0 ? "FF4F7BFF" : "#3AB0FF").ToArray());

    public void GoTo(ScreenType type)
    {
        EngineObject.FindFirstObjectByType<ScreenChanger>()!.GoToScreen(type);
        T.Step();
    }

    /// <summary>
    /// The two nulls leave the choice of win calculator and pre-launcher to the roulette's type.
    /// </summary>
    public void Show(RouletteItem item, bool isGame = false) => Starter.RollPresent(item, isGame, null, null);

    /// <summary>The raw z rotation of the wheel (turns are not folded).</summary>
    public float RawZ => Center.LocalEulerAnglesRaw.Z;

    public void Dispose()
    {
        // The runtime goes first, so whatever runs while it shuts down still sees the recording
        // services.
        T.Dispose();
        AppServices.Current = _previousServices ?? new AppServices();
    }
}
