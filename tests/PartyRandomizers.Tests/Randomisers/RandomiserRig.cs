/*
 * Builds a small scene holding only the finger chooser, coin and generator, for tests that don't
 * need the whole shell. The constructor does all the work: it installs recording services, runs
 * the screen builders over one shared MainSceneContext, steps a frame and shows the requested
 * screen. Tests then drive T and Changer, look components up with Find or FindNamed, and count
 * what the fakes recorded.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using PartyRandomizers.Scenes;
using Randomizers;
using Helpers;
using PartyRandomizers.Platform;
using PartyRandomizers.Platform.Fakes;
using UIControl.Main;

namespace PartyRandomizers.Tests.Randomisers;

/// <summary>A headless runtime with the randomiser screens built as the main scene builds them, one screen shown.</summary>
internal sealed class RandomiserRig : IDisposable
{
    public TestRuntime T { get; }
    /// <summary>
    /// Filled in by the scene callback during construction, as is Changer, so both are set once the
    /// constructor returns.
    /// </summary>
    public MainSceneContext Ctx { get; private set; } = null!;
    public ScreenChanger Changer { get; private set; } = null!;
    public RecordingHapticsService HapticsFake { get; } = new();
    public RecordingAnalyticsService AnalyticsFake { get; } = new();

    /// <summary>
    /// The fixed default seed makes random draws repeat from run to run; pass another to vary them.
    /// </summary>
    public RandomiserRig(ScreenType shown, string? dataDir = null, int seed = 12345)
    {
        T = new TestRuntime(seed: seed, dataDir: dataDir);
        // Set before the scene loads, so components find the fakes from the start. Current is
        // static, and a later rig replaces it for everyone; sharing one xUnit collection keeps
        // test classes from running side by side.
        AppServices.Current = new AppServices { Haptics = HapticsFake, Analytics = AnalyticsFake };
        T.LoadScene(scene =>
        {
            var canvasGo = GameObject.CreateUI("Canvas");
            canvasGo.AddComponent<Canvas>();
            scene.AddRoot(canvasGo);
            var managers = new GameObject("Managers");
            scene.AddRoot(managers);
            Ctx = new MainSceneContext { Scene = scene, CanvasRoot = canvasGo.RectTransform!, Managers = managers };
            // Goes first because it puts the changer into the context, which is read on the next
            // line.
            ScreenRootsBuilder.Build(Ctx);
            Changer = Ctx.Changer!;
            managers.AddComponent<EventManager>();
            managers.AddComponent<VibrationController>();
            // No top bar here: the coin/generator switch sits at the top of the canvas.
            Ctx.TopBarSwitchArea = RandomiserLook.Element("CoinGeneratorSwitchArea", Ctx.CanvasRoot, new Vector2(0.5f, 1f), new Vector2(0, -66), new Vector2(440, 88));
            FingerChooserScreenBuilder.Build(Ctx);
            CoinScreenBuilder.Build(Ctx);
            GeneratorScreenBuilder.Build(Ctx);
            CoinGeneratorSwitchBuilder.Build(Ctx);
            // Comes last, once every screen has been built into the context.
            ScreenRootsBuilder.Finish(Ctx);
        });
        // One frame lets the new components start before a screen is shown, and the second lets
        // the shown screen settle.
        T.Step();
        Changer.GoToScreen(shown);
        T.Step();
    }

    public void Show(ScreenType type) => Changer.GoToScreen(type);

    /// <summary>
    /// Inactive objects are searched too, since only one screen is shown at a time. The first match
    /// in root order wins, and finding none throws.
    /// </summary>
    public T1 Find<T1>() where T1 : class
        => Ctx.Scene.RootObjects.Select(r => r.GetComponentInChildren<T1>(includeInactive: true)).First(c => c != null)!;

    /// <summary>The component of that type on the object of that name (inactive ones included).</summary>
    public T1 FindNamed<T1>(string name) where T1 : Component
        => Ctx.Scene.RootObjects.SelectMany(r => r.GetComponentsInChildren<T1>(includeInactive: true)).First(c => c.GameObject.Name == name);

    /// <summary>Switches to a language with the packaged keys files' tables (made on first use).</summary>
    public void SetLanguage(string language)
    {
        // The static instance can outlive the scene that made it, so a destroyed one counts as
        // missing.
        if (global::Localization.LanguageSetUper.Instance == null || global::Localization.LanguageSetUper.Instance.IsDestroyed)
        {
            Ctx.Managers!.AddComponent<global::Localization.LanguageSetUper>();
            // The new component needs a frame to become the Instance used below.
            T.Step();
        }
        // The tables go in before the language is chosen, so that its texts are there to be
        // applied.
        global::Localization.LanguageSetUper.Instance!.SetData(Localization.ShellTables.FromKeysFile());
        global::Localization.LanguageSetUper.Instance!.LanguageSet(language);
    }

    /// <summary>A key's text in a language, from the packaged keys files.</summary>
    public static string Text(string key, string language)
        => Localization.ShellTables.FromKeysFile().First(t => t.language == language).localizations!.First(e => e.key == key).value ?? "";

    public static Vector2 Center(Component c) => TestRuntime.CenterOf(c.RectTransform);

    public int Haptics(HapticTypes type) => HapticsFake.Played.Count(h => h == type);
    /// <summary>
    /// Takes the name from EventManager, so the count follows its mapping instead of a string
    /// repeated here.
    /// </summary>
    public int Events(FirebaseEventType type) => AnalyticsFake.Events.Count(e => e == EventManager.EventName(type, ""));

    public void Dispose() => T.Dispose();
}
