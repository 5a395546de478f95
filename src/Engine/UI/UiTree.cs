using System.Numerics;
using SkiaSharp;

namespace Engine.UI;

/// <summary>Shared walks over the interface: the live canvases in drawing order, and matrix helpers.</summary>
internal static class UiTree
{
    /// <summary>Active canvases of the loaded scenes, lowest sort order first (scene order for ties); roots updated to the screen.</summary>
    public static void CollectCanvases(Runtime runtime, List<Canvas> into)
    {
        into.Clear();
        // Not LoadedScenes: its iterator would allocate every frame.
        var active = runtime.Scenes.Active;
        if (active != null && active.IsLoaded)
            foreach (var root in active.Roots) Find(root, into);
        foreach (var root in runtime.Scenes.Persistent.Roots) Find(root, into);
        // Insertion sort keeps the scene order of canvases with the same sort order.
        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            while (j >= 0 && into[j].SortOrder > c.SortOrder) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
        foreach (var c in into) c.UpdateRoot(runtime.ScreenWidth, runtime.ScreenHeight);
    }

    static void Find(GameObject go, List<Canvas> into)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        if (go.Transform is RectTransform)
        {
            // A canvas is the root of an interface tree; a rect object without one draws nothing.
            if (go.GetComponent<Canvas>() is Canvas c && c.Enabled) into.Add(c);
            return;
        }
        foreach (var child in go.Transform.ChildList) Find(child.GameObject, into);
    }

    /// <summary>
    /// Prepares every active canvas for hit-testing or drawing: root placement, then layout when anything inside
    /// changed that a layout reads (a layout that moves nothing leaves the stamp as it was; turning or recolouring
    /// an element does not lay the tree out again).
    /// </summary>
    public static void Prepare(Runtime runtime, List<Canvas> canvases)
    {
        CollectCanvases(runtime, canvases);
        foreach (var c in canvases)
        {
            // A canvas that changed shape moves its screens before anything is laid out, hit or drawn.
            if (c.Arrangement is Arrangement a && !a.IsDestroyed && a.Enabled) a.Refresh();
            var rt = c.RectTransform;
            if (c.LaidOutStamp == rt.LayoutStamp) continue;
            LayoutRunner.Run(rt);
            c.LaidOutStamp = rt.LayoutStamp;
        }
    }

    public static SKMatrix ToSK(in Matrix3x2 m) => new()
    {
        ScaleX = m.M11, SkewX = m.M21, TransX = m.M31,
        SkewY = m.M12, ScaleY = m.M22, TransY = m.M32,
        Persp0 = 0, Persp1 = 0, Persp2 = 1,
    };

    /// <summary>The matrix from a root's local space to screen pixels (a canvas root's RootWorld included).</summary>
    public static Matrix3x2 RootMatrix(RectTransform root) => root.LocalMatrix * root.RootWorld;

    public static bool IsEnabledGroup(CanvasGroup? g) => g != null && g.Enabled;
}
