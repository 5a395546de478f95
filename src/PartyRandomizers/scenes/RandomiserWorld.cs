using System.Numerics;
using Engine;
using Engine.UI;
using Engine.World;
using Randomizers.Views;
using UIControl.Main;

namespace PartyRandomizers.Scenes
{
    /// <summary>What the randomiser screens share: the world camera, the backdrop gate and world groups tied to a screen.</summary>
    internal static class RandomiserWorld
    {
        /// <summary>Half the world view's height: the 1280-unit canvas spans 12.8 world units, so 100 pixels of swipe are one unit.</summary>
        public const float ViewHalfHeight = 6.4f;

        /// <summary>Canvas units per world unit; the view follows the window's shape as the canvas does.</summary>
        public const float CanvasUnitsPerWorldUnit = 100f;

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
        public static CanvasBackdropGate? BackdropGate(MainSceneContext ctx)
        {
            if (ctx.CanvasRoot.Find("Background")?.GameObject.GetComponent<Graphic>() is not Graphic backdrop) return null;
            var gate = backdrop.GameObject.GetComponent<CanvasBackdropGate>() ?? backdrop.GameObject.AddComponent<CanvasBackdropGate>();
            gate.Backdrop = backdrop;
            return gate;
        }

        /// <summary>A world group shown only while the given screen is shown, on the app's background.</summary>
        public static GameObject WorldGroup(string name, Scene scene, RectTransform screenRoot, CanvasBackdropGate? gate)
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
