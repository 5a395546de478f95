using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using PartyRandomizers.Scenes;
using Randomizers;
using Randomizers.Pending;
using UIControl.Main;

namespace PartyRandomizers.Tests.Randomisers;

/// <summary>A headless runtime with the randomiser screens built as the main scene builds them, one screen shown.</summary>
internal sealed class RandomiserRig : IDisposable
{
    public TestRuntime T { get; }
    public MainSceneContext Ctx { get; private set; } = null!;
    public ScreenChanger Changer { get; private set; } = null!;

    public RandomiserRig(ScreenType shown, string? dataDir = null, int seed = 12345)
    {
        T = new TestRuntime(seed: seed, dataDir: dataDir);
        VibrationController.Played.Clear();
        EventManager.Sent.Clear();
        T.LoadScene(scene =>
        {
            var canvasGo = GameObject.CreateUI("Canvas");
            canvasGo.AddComponent<Canvas>();
            scene.AddRoot(canvasGo);
            var managers = new GameObject("Managers");
            Changer = managers.AddComponent<ScreenChanger>();
            scene.AddRoot(managers);
            Ctx = new MainSceneContext { Scene = scene, CanvasRoot = canvasGo.RectTransform!, Managers = managers };
            foreach (var type in new[] { ScreenType.FingerGame, ScreenType.Coin, ScreenType.Generator })
            {
                var root = GameObject.CreateUI(type + "Screen", canvasGo.Transform);
                root.RectTransform!.Stretch();
                root.SetActive(type == shown);
                Ctx.ScreenRoots[type] = root.RectTransform!;
            }
            RandomiserScenes.Build(Ctx);
        });
        T.Step();
    }

    public void Show(ScreenType type)
    {
        foreach (var (t, root) in Ctx.ScreenRoots) if (t != type) root.GameObject.SetActive(false);
        Ctx.ScreenRoots[type].GameObject.SetActive(true);
    }

    public T1 Find<T1>() where T1 : class
        => Ctx.Scene.RootObjects.Select(r => r.GetComponentInChildren<T1>(includeInactive: true)).First(c => c != null)!;

    public static Vector2 Center(Component c) => TestRuntime.CenterOf(c.RectTransform);

    public int Haptics(HapticTypes type) => VibrationController.Played.Count(h => h == type);
    public int Events(FirebaseEventType type) => EventManager.Sent.Count(e => e == type);

    public void Dispose() => T.Dispose();
}
