/*
 * Registers the tabbed shell's two scenes and builds the first of them, a loading screen.
 * BuildBoot lays out a badge, a title and a progress bar on one root, then adds a second root with
 * the DataController, which gets the bar to drive and the name of the scene to open next.
 * BuildMenu is registered under that same name.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using LegacyShell;

namespace PartyRandomizers.Scenes
{
    public static partial class AppScenes
    {
        /// <summary>"--legacy" opens the shell's loading scene, which opens the shell's menu when its store is ready.</summary>
        static partial void RegisterLegacy(Runtime runtime)
        {
            runtime.Scenes.Register(Legacy, LegacyScene.BuildBoot);
            runtime.Scenes.Register(LegacyScene.MenuSceneName, LegacyScene.BuildMenu);
        }
    }

    /// <summary>The older tabbed shell: its loading scene (the content store and a progress bar) and its menu scene.</summary>
    internal static partial class LegacyScene
    {
        /// <summary>
        /// Used both to register the menu scene and as the store's next scene, so the two names
        /// cannot differ.
        /// </summary>
        public const string MenuSceneName = "LegacyMenu";

        public static void BuildBoot(Scene scene)
        {
            var canvasGo = GameObject.CreateUI("LegacyBootCanvas");
            canvasGo.AddComponent<Canvas>();
            scene.AddRoot(canvasGo);
            var root = canvasGo.RectTransform!;
            Ui.Background(root);

            var badge = Ui.Panel(root, AppTheme.Primary, 0, "Badge").At(Ui.Center, new Vector2(0, 150), new Vector2(220, 220));
            badge.Shape = ImageShape.Circle;
            badge.GradientTop = AppTheme.PrimaryTop;
            badge.ShadowSize = AppTheme.ShadowSize * 2;
            Ui.Text(badge.Transform, "✦", 120, AppTheme.TextPrimary, bold: true, name: "Glyph");
            Ui.Text(root, "Party Randomizers", AppTheme.FontTitle, AppTheme.TextPrimary, bold: true, name: "Title")
                .At(Ui.Center, new Vector2(0, -20), new Vector2(640, 80));
            var progress = Ui.ProgressBar(root, 0f, AppTheme.Secondary);
            // The image that ProgressBar returns is a child of the bar's own image, so position
            // and size go to the parent; the store below gets the child.
            progress.Transform.Parent!.GetComponent<Image>()!.At(Ui.Center, new Vector2(0, -120), new Vector2(480, 28));

            var storeGo = new GameObject("DataController");
            var store = storeGo.AddComponent<DataController>();
            store._progressBar = progress;
            store.m_NextScene = MenuSceneName;
            scene.AddRoot(storeGo);
        }
    }
}
