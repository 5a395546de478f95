using System.Numerics;
using Engine;
using Engine.UI;
using Engine.World;
using Randomizers.Views;
using UIControl.Main;

namespace PartyRandomizers.Scenes
{
    // The quick randomisers' part of the main scene: finger chooser, coin flip, number generator and their switch.
    public static partial class MainSceneBuilder
    {
        static partial void BuildRandomisers(MainSceneContext ctx) => RandomiserScenes.Build(ctx);
    }

    /// <summary>Builds the randomiser screens into the main scene (or into a test scene).</summary>
    internal static partial class RandomiserScenes
    {
        /// <summary>Half the world view's height: the 1280-unit canvas spans 12.8 world units, so 100 pixels of swipe are one unit.</summary>
        public const float ViewHalfHeight = 6.4f;

        /// <summary>Canvas units per world unit; the view follows the window's shape as the canvas does.</summary>
        public const float CanvasUnitsPerWorldUnit = 100f;

        public static void Build(MainSceneContext ctx)
        {
            var camera = WorldCamera(ctx.Scene);
            var gate = BackdropGate(ctx);
            BuildFingerChooser(ScreenRoot(ctx, ScreenType.FingerGame, "FingerGameScreen"), ctx.Scene, camera, gate);
            var coin = BuildCoin(ScreenRoot(ctx, ScreenType.Coin, "CoinScreen"), ctx.Scene, gate);
            var generator = BuildGenerator(ScreenRoot(ctx, ScreenType.Generator, "GeneratorScreen"));
            var area = ctx.TopBarSwitchArea ?? FallbackSwitchArea(ctx);
            BuildSwitch(area, coin.Menu, generator);
            // These screens report being opened (and take keyboard fingers) when enabled, so they wake when first shown.
            foreach (var type in new[] { ScreenType.FingerGame, ScreenType.Coin, ScreenType.Generator })
                ctx.ScreenRoots[type].GameObject.SetActive(false);
        }

        static RectTransform ScreenRoot(MainSceneContext ctx, ScreenType type, string name)
        {
            if (ctx.ScreenRoots.TryGetValue(type, out var root)) return root;
            var go = GameObject.CreateUI(name, ctx.CanvasRoot);
            go.RectTransform!.Stretch();
            ctx.ScreenRoots[type] = go.RectTransform!;
            return go.RectTransform!;
        }

        // Without a top bar (a scene of the randomisers alone) the switch sits at the top of the canvas.
        static RectTransform FallbackSwitchArea(MainSceneContext ctx)
            => RandomiserLook.Element("CoinGeneratorSwitchArea", ctx.CanvasRoot, new Vector2(0.5f, 1f), new Vector2(0, -66), new Vector2(440, 88));

        /// <summary>The orthographic camera of the world objects (circles, coin); reused when the scene has one.</summary>
        public static Camera WorldCamera(Scene scene)
        {
            foreach (var root in scene.RootObjects)
                if (root.GetComponent<Camera>() is Camera existing) return existing;
            var go = new GameObject("WorldCamera");
            var cam = go.AddComponent<Camera>();
            cam.OrthographicSize = ViewHalfHeight;
            cam.CanvasUnitsPerUnit = CanvasUnitsPerWorldUnit;
            scene.AddRoot(go);
            return cam;
        }

        // The canvas's own backdrop would cover the world; screens with world objects hide it and draw it in the world.
        static CanvasBackdropGate? BackdropGate(MainSceneContext ctx)
        {
            if (ctx.CanvasRoot.Find("Background")?.GameObject.GetComponent<Graphic>() is not Graphic backdrop) return null;
            var gate = backdrop.GameObject.GetComponent<CanvasBackdropGate>() ?? backdrop.GameObject.AddComponent<CanvasBackdropGate>();
            gate.Backdrop = backdrop;
            return gate;
        }

        /// <summary>A world group shown only while the given screen is shown, on the app's background.</summary>
        static GameObject WorldGroup(string name, Scene scene, RectTransform screenRoot, CanvasBackdropGate? gate)
        {
            var go = new GameObject(name);
            go.SetActive(false);
            scene.AddRoot(go);
            var backdrop = new GameObject("Backdrop");
            backdrop.Transform.SetParent(go.Transform);
            var look = backdrop.AddComponent<WorldBackdrop>();
            look.Bottom = ShellStyle.Background; look.Top = ShellStyle.BackgroundTop; look.SortingOrder = -100;
            var link = screenRoot.GameObject.AddComponent<ScreenWorldLink>();
            link.WorldRoot = go;
            link.Gate = gate;
            if (screenRoot.GameObject.ActiveInHierarchy && screenRoot.GameObject.IsLive) go.SetActive(true);
            return go;
        }
    }
}
