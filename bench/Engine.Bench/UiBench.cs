/*
 * Hosts a hand-built UI tree in a runtime without a window, so that a benchmark can step it and
 * draw it into a bitmap. The constructor loads the scene and runs one full frame, which keeps
 * first-frame costs out of the measurements. The owner must dispose it, which also deletes its
 * data folder.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using SkiaSharp;

namespace Engine.Bench;

/// <summary>A headless runtime with one canvas scene, a 720 x 1280 raster and a temp data folder.</summary>
internal sealed class UiBench : IDisposable
{
    public Runtime Runtime { get; }
    readonly string _dir;
    readonly SKBitmap _bitmap;
    readonly SKCanvas _canvas;

    public UiBench(Action<RectTransform> build)
    {
        _dir = Path.Combine(Path.GetTempPath(), "pr-bench-" + Guid.NewGuid().ToString("N"));
        Runtime = new Runtime(new RuntimeOptions
        {
            PersistentDataPath = _dir,
            ResourcesPath = AppContext.BaseDirectory,
            Random = new SystemRandomSource(1),
            Log = new MemoryLog(),
            Platform = new NullPlatform(),
        });
        Runtime.SetScreenSize(720, 1280);
        // The callback fills the canvas before it becomes a root of the scene.
        Runtime.Scenes.Register("Bench", scene =>
        {
            var go = GameObject.CreateUI("Canvas");
            go.AddComponent<Canvas>();
            build(go.RectTransform!);
            scene.AddRoot(go);
        });
        Runtime.Scenes.LoadNow("Bench");
        _bitmap = new SKBitmap(720, 1280);
        _canvas = new SKCanvas(_bitmap);
        Step();
        Render();
    }

    public void Step(InputSnapshot? input = null) => Runtime.Step(1f / 60f, input);
    /// <summary>
    /// MakeCurrent comes first so that drawing doesn't depend on a Step just before it; the scroll
    /// benchmark calls Render alone.
    /// </summary>
    public void Render() { Runtime.MakeCurrent(); Runtime.Render(_canvas); }

    /// <summary>
    /// Both anchors sit on one point, the parent's zero corner, so w and h are the size itself and
    /// x and y are offsets from that corner.
    /// </summary>
    public static RectTransform Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var rt = GameObject.CreateUI(name, parent).RectTransform!;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    public void Dispose()
    {
        _canvas.Dispose();
        _bitmap.Dispose();
        Runtime.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { /* left for the temp cleaner */ }
    }
}
