using Engine;
using Engine.UI;

namespace PartyRandomizers.Scenes;

/// <summary>
/// Builds the main scene "UITest". Each subsystem fills its part in its own file; the shell runs first
/// (it makes the screen roots and the bars), the rest add to the roots in a fixed order.
/// </summary>
public static partial class MainSceneBuilder
{
    public const string SceneName = "UITest";

    public static void Build(Scene scene)
    {
        var canvasGo = GameObject.CreateUI("Canvas");
        canvasGo.AddComponent<Canvas>();
        scene.AddRoot(canvasGo);
        var managers = new GameObject("Managers");
        scene.AddRoot(managers);
        var ctx = new MainSceneContext { Scene = scene, CanvasRoot = canvasGo.RectTransform!, Managers = managers };

        BuildShell(ctx);
        BuildLocalization(ctx);
        BuildGames(ctx);
        BuildRoulette(ctx);
        BuildRandomisers(ctx);
        BuildNotifications(ctx);
        FinishShell(ctx);
        BuildKeyboard(ctx);
        ArrangeForWindowShape(ctx);
    }

    static partial void BuildShell(MainSceneContext ctx);
    static partial void BuildLocalization(MainSceneContext ctx);
    static partial void BuildGames(MainSceneContext ctx);
    static partial void BuildRoulette(MainSceneContext ctx);
    static partial void BuildRandomisers(MainSceneContext ctx);
    static partial void BuildNotifications(MainSceneContext ctx);
    /// <summary>Runs last: things that must sit above every screen (bars, pop-ups).</summary>
    static partial void FinishShell(MainSceneContext ctx);
}
