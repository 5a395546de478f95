using System.Numerics;
using Engine;
using Engine.World;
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
        /// <summary>World units per canvas unit at the reference height: 1280 units over a view 12.8 units tall.</summary>
        public const float ViewHalfHeight = 6.4f;

        public static void Build(MainSceneContext ctx)
        {
            var camera = WorldCamera(ctx.Scene);
            var finger = BuildFingerChooser(ScreenRoot(ctx, ScreenType.FingerGame, "FingerGameScreen"), ctx.Scene, camera);
            var coin = BuildCoin(ScreenRoot(ctx, ScreenType.Coin, "CoinScreen"), ctx.Scene);
            var generator = BuildGenerator(ScreenRoot(ctx, ScreenType.Generator, "GeneratorScreen"));
            var area = ctx.TopBarSwitchArea ?? FallbackSwitchArea(ctx);
            BuildSwitch(area, coin.Menu, generator);
            _ = finger;
        }

        static RectTransform ScreenRoot(MainSceneContext ctx, ScreenType type, string name)
        {
            if (ctx.ScreenRoots.TryGetValue(type, out var root)) return root;
            var go = GameObject.CreateUI(name, ctx.CanvasRoot);
            go.RectTransform!.Stretch();
            ctx.ScreenRoots[type] = go.RectTransform!;
            return go.RectTransform!;
        }

        // Until the top bar provides its area, the switch sits at the top of the canvas.
        static RectTransform FallbackSwitchArea(MainSceneContext ctx)
        {
            var rt = RandomiserLook.Element("CoinGeneratorSwitchArea", ctx.CanvasRoot, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(720, 110));
            return rt;
        }

        /// <summary>The orthographic camera of the world objects (circles, coin); reused when the scene has one.</summary>
        public static Camera WorldCamera(Scene scene)
        {
            foreach (var root in scene.RootObjects)
                if (root.GetComponent<Camera>() is Camera existing) return existing;
            var go = new GameObject("WorldCamera");
            var cam = go.AddComponent<Camera>();
            cam.OrthographicSize = ViewHalfHeight;
            scene.AddRoot(go);
            return cam;
        }

        /// <summary>A world group shown only while the given screen is shown.</summary>
        static GameObject WorldGroup(string name, Scene scene, RectTransform screenRoot)
        {
            var go = new GameObject(name);
            go.SetActive(false);
            scene.AddRoot(go);
            var link = screenRoot.GameObject.AddComponent<Randomizers.Views.ScreenWorldLink>();
            link.WorldRoot = go;
            if (screenRoot.GameObject.ActiveInHierarchy && screenRoot.GameObject.IsLive) go.SetActive(true);
            return go;
        }
    }
}
