using SkiaSharp;

namespace Engine.World;

/// <summary>
/// Draws the active world drawables of the loaded scenes through the first enabled camera, behind the interface,
/// by sorting order and then hierarchy order (drawables marked OverInterface in a second pass after it).
/// Runs on the frame loop after the frame's updates.
/// </summary>
internal sealed class WorldRenderPass : IRenderPass
{
    readonly bool _overlay;

    /// <summary>The pass behind the interface, or with <paramref name="overlay"/> the one after it.</summary>
    public WorldRenderPass(bool overlay = false) => _overlay = overlay;

    public int Order => _overlay ? 200 : 0;

    readonly List<(WorldDrawable Drawable, int Index)> _drawables = new();
    static readonly Comparison<(WorldDrawable Drawable, int Index)> ByOrder = static (a, b) =>
    {
        var c = a.Drawable.SortingOrder.CompareTo(b.Drawable.SortingOrder);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    };
    Camera? _camera;

    public void Render(Runtime runtime, SKCanvas canvas, int width, int height)
    {
        _drawables.Clear();
        _camera = null;
        foreach (var scene in runtime.Scenes.LoadedScenes)
            foreach (var root in scene.Roots) Collect(root);
        var camera = _camera;
        _camera = null;
        if (camera == null) { _drawables.Clear(); return; }

        if (!_overlay && camera.Background.A > 0f) canvas.DrawColor(camera.Background.ToSK());
        if (_drawables.Count == 0) return;
        _drawables.Sort(ByOrder);
        // Keep whatever transform the host set on the canvas (a device scale) under the camera's.
        var view = SKMatrix.Concat(canvas.TotalMatrix, camera.WorldToCanvas(width, height));
        var ppu = camera.PixelsPerUnitFor(width, height);
        foreach (var (d, _) in _drawables)
        {
            canvas.Save();
            try
            {
                var m = d.DrawsInWorldSpace ? view : SKMatrix.Concat(view, ToSk(d.Transform.LocalToWorld));
                canvas.SetMatrix(m);
                d.Draw(canvas, ppu);
            }
            catch (Exception e) { Debug.LogError($"{d.GetType().Name} on '{d.GameObject.Name}' failed to draw: {e.Message}"); }
            finally { canvas.Restore(); }
        }
        _drawables.Clear();
    }

    void Collect(Engine.GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        foreach (var c in go.ComponentList)
        {
            if (c is not Behaviour b || !b.Enabled || c.IsDestroyed) continue;
            if (c is WorldDrawable d) { if (d.OverInterface == _overlay) _drawables.Add((d, _drawables.Count)); }
            else if (c is Camera cam && _camera == null) _camera = cam;
        }
        foreach (var child in go.Transform.ChildList) Collect(child.GameObject);
    }

    static SKMatrix ToSk(System.Numerics.Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
}
