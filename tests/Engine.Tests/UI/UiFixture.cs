/*
 * Gives the interface tests a ready canvas: the constructor runs the caller's build action while
 * the scene loads, adds the canvas to it and steps one frame. Tests then drive input and time
 * through T, and disposing the fixture disposes the runtime.
 */
using System.Numerics;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Builds a canvas scene in a headless runtime and places elements on it in canvas units.</summary>
internal sealed class UiFixture : IDisposable
{
    public TestRuntime T { get; }
    public RectTransform Root { get; private set; } = null!;

    public UiFixture(Action<RectTransform> build, int width = 720, int height = 1280)
    {
        T = new TestRuntime(width: width, height: height);
        T.LoadScene(scene =>
        {
            var canvas = GameObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            Root = canvas.RectTransform!;
            // Root is set before the action runs, and the canvas joins the scene after it, already
            // populated.
            build(Root);
            scene.AddRoot(canvas);
        });
        T.Step();
    }

    public static RectTransform Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.RectTransform!;
        // Anchoring to the parent's bottom-left corner makes x and y the box's centre measured
        // from there.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    public static Image Img(string name, Transform parent, float x, float y, float w, float h, Color? c = null)
    {
        var img = Box(name, parent, x, y, w, h).GameObject.AddComponent<Image>();
        img.Color = c ?? Color.White;
        return img;
    }

    public static Vector2 Center(Component c) => TestRuntime.CenterOf(c.RectTransform);

    public void Dispose() => T.Dispose();
}
