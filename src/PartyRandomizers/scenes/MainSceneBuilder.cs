using Engine;
using Engine.UI;

namespace PartyRandomizers.Scenes;

/// <summary>
/// Builds the main scene "UITest": the screen roots first, then every builder below in this order. The order is
/// also the drawing order of what they add to the canvas, so what must sit on top comes late.
/// </summary>
public static class MainSceneBuilder
{
    public const string SceneName = "UITest";

    static readonly Action<MainSceneContext>[] Steps =
    {
        ScreenRootsBuilder.Build,
        TopBarBuilder.Build,
        BottomBarBuilder.Build,
        ManagersBuilder.Build,
        SettingsScreenBuilder.Build,
        PopupsBuilder.PrivacyNotice,
        PopupsBuilder.RateWindow,
        PopupsBuilder.DocumentReader,
        SoundBuilder.AddMuteShortcut,
        ManagersBuilder.Localization,
        GamesScreenBuilder.Build,
        SpinScreenBuilder.Build,
        RouletteListScreenBuilder.Build,
        EditorScreenBuilder.Build,
        FingerChooserScreenBuilder.Build,
        CoinScreenBuilder.Build,
        GeneratorScreenBuilder.Build,
        CoinGeneratorSwitchBuilder.Build,
        NotificationsBuilder.Build,
        ScreenRootsBuilder.Finish,
        ImportBuilder.Build,
        ExportBuilder.Build,
        NoticeBarBuilder.Build,
        ShortcutHelpBuilder.Build,
        LandscapeArrangement.Build,
    };

    public static void Build(Scene scene)
    {
        var canvasGo = GameObject.CreateUI("Canvas");
        canvasGo.AddComponent<Canvas>();
        scene.AddRoot(canvasGo);
        var managers = new GameObject("Managers");
        scene.AddRoot(managers);
        var ctx = new MainSceneContext { Scene = scene, CanvasRoot = canvasGo.RectTransform!, Managers = managers };
        foreach (var step in Steps) step(ctx);
    }
}
