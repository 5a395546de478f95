/*
 * Registers the boot scene and builds it in code as two roots: a loader object carrying DataGet
 * and the catalogue consumers, and a canvas showing the title, loading dots and a hidden error
 * panel. The loader is created first because the screen's BootView needs a reference to its
 * DataGet. BuildScreen then hands BootView the dots, both groups and the retry button, leaving it
 * to work with them at run time.
 */
using System.Numerics;
using DataSystem;
using Engine;
using Engine.UI;

namespace PartyRandomizers.Scenes
{
    public static partial class AppScenes
    {
        static partial void RegisterBoot(Runtime runtime) => runtime.Scenes.Register(Boot, BootSceneBuilder.Build);
    }

    /// <summary>
    /// The boot scene: the loader object (kept alive into the main scene) with the content consumers, and a small
    /// screen with the app's title and loading dots.
    /// </summary>
    public static partial class BootSceneBuilder
    {
        public const string LoaderObjectName = "DataGet";

        static readonly Color Background = Theme.Background;
        static readonly Color BackgroundTop = Theme.BackgroundTop;
        static readonly Color Title = Theme.TextPrimary;
        static readonly Color Soft = Theme.TextSecondary;
        static readonly Color[] DotColors = Theme.LoadingDots;
        static readonly Color ButtonColor = Theme.Primary;

        public static void Build(Scene scene) => Build(scene, isTesting: false);

        /// <summary>
        /// Returns the loader object so a caller can reach its components; the one-argument
        /// overload drops it to fit scene registration.
        /// </summary>
        public static GameObject Build(Scene scene, bool isTesting)
        {
            var loaderObject = new GameObject(LoaderObjectName);
            var dataGet = loaderObject.AddComponent<DataGet>();
            // Set before the loader joins the scene as a root, as are the consumers added below.
            dataGet._isTesting = isTesting;
            // Consumers stand after the loader, in this order; each engineer adds theirs in their own file.
            AddRouletteConsumer(loaderObject);
            AddGamesConsumer(loaderObject);
            scene.AddRoot(loaderObject);
            scene.AddRoot(BuildScreen(dataGet));
            return loaderObject;
        }

        /// <summary>Adds the roulette catalogue (<c>RouletteBase</c>) to the loader object; implemented beside that catalogue.</summary>
        static partial void AddRouletteConsumer(GameObject bootObject);
        /// <summary>Adds the games catalogue (<c>GamesBase</c>) to the loader object; implemented beside that catalogue.</summary>
        static partial void AddGamesConsumer(GameObject bootObject);

        static GameObject BuildScreen(DataGet dataGet)
        {
            var canvasGo = GameObject.CreateUI("BootCanvas");
            // Everything here is centred on a full backdrop, so the screen fills a window of any shape as it is.
            canvasGo.AddComponent<Canvas>().FollowWindowShape = true;
            var root = canvasGo.RectTransform!;

            var bg = GameObject.CreateUI("Background", root);
            bg.RectTransform!.Stretch();
            var bgImage = bg.AddComponent<Image>();
            bgImage.Color = Background;
            bgImage.GradientTop = BackgroundTop;
            bgImage.RaycastTarget = false;

            var title = Text(root, "Title", "Party Randomizers", 64, Title, bold: true);
            Place(title, new Vector2(0, 120), new Vector2(640, 120));

            // The view is attached before the parts it refers to exist; its fields are filled in
            // as each part is built, all before the canvas is added to the scene.
            var view = canvasGo.AddComponent<BootView>();
            view._dataGet = dataGet;

            var loading = GameObject.CreateUI("Loading", root);
            Place(loading.RectTransform!, new Vector2(0, -40), new Vector2(300, 80));
            // The number of dots follows the colour list, one dot per colour.
            var dots = new Image[DotColors.Length];
            for (var i = 0; i < dots.Length; i++)
            {
                var dot = GameObject.CreateUI("Dot" + i, loading.RectTransform);
                // Subtracting 1 centres a row of exactly three: the offsets are -64, 0 and 64.
                // With four colours the last would land at 128 and the row would lean right, so
                // change this along with the number of colours.
                Place(dot.RectTransform!, new Vector2((i - 1) * 64, 0), new Vector2(36, 36));
                dots[i] = dot.AddComponent<Image>();
                dots[i].Shape = ImageShape.Circle;
                dots[i].Color = DotColors[i];
                dots[i].RaycastTarget = false;
            }
            view._dots = dots;
            view._loadingGroup = loading;

            var error = GameObject.CreateUI("Error", root);
            // Shares space with the loading dots: this panel spans y from -300 to 60 and the dots'
            // group from -80 to 0, so showing both at once would draw them over each other.
            Place(error.RectTransform!, new Vector2(0, -120), new Vector2(640, 360));
            var message = Text(error.RectTransform!, "Message",
                "Не удалось загрузить данные приложения.\nThe app's data could not be loaded.", 30, Soft, bold: false);
            Place(message, new Vector2(0, 70), new Vector2(620, 160));
            var retryGo = GameObject.CreateUI("Retry", error.RectTransform);
            Place(retryGo.RectTransform!, new Vector2(0, -80), new Vector2(360, 96));
            var retryImage = retryGo.AddComponent<Image>();
            retryImage.Shape = ImageShape.RoundedRectangle;
            // Half of the button's height of 96, which makes its ends fully round; change the two
            // together.
            retryImage.CornerRadius = 48;
            retryImage.Color = ButtonColor;
            var retry = retryGo.AddComponent<Button>();
            retry.TargetGraphic = retryImage;
            var retryText = Text(retryGo.RectTransform!, "Label", "Повторить · Retry", 30, Title, bold: true);
            // The label fills the button, so its middle-centre alignment keeps the words centred
            // at whatever size the button has.
            retryText.Stretch();
            view._retryButton = retry;
            view._errorGroup = error;
            // Hidden only after its children are built and handed to the view, so the scene opens
            // with the loading group alone.
            error.SetActive(false);
            return canvasGo;
        }

        /// <summary>
        /// Returns the rectangle, not the text component, because callers here only position or
        /// stretch it.
        /// </summary>
        static RectTransform Text(RectTransform parent, string name, string text, float size, Color color, bool bold)
            => Ui.Text(parent, text, size, color, bold, TextAnchor.MiddleCenter, name).RectTransform;

        /// <summary>
        /// Positions are offsets from the parent's centre, so the title at y 120 stands above the
        /// middle and the dots at -40 below it, whatever the window's size.
        /// </summary>
        static void Place(RectTransform rt, Vector2 position, Vector2 size) => rt.Place(Ui.Center, Ui.Center, position, size);
    }
}
