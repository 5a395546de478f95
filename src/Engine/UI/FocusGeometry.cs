using System.Numerics;

namespace Engine.UI;

/// <summary>Screen rectangles of controls and the arrow keys' choice of the next one.</summary>
internal static class FocusGeometry
{
    /// <summary>The screen-space bounds (pixels, y up) of a rectangle as laid out now.</summary>
    public static Rect ScreenRect(RectTransform rt)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// The control nearest in a direction: it must lie beyond the current one's edge that way; distance along
    /// the direction counts once, sideways offset twice (the next row of a grid beats a far one straight ahead).
    /// </summary>
    public static Selectable? Nearest(Selectable from, IReadOnlyList<Selectable> among, Vector2 dir)
    {
        var a = ScreenRect(from.RectTransform);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var s in among)
        {
            if (ReferenceEquals(s, from)) continue;
            var b = ScreenRect(s.RectTransform);
            // Gap between the edges along the direction; overlapping rows or columns do not count as beyond.
            float along = dir.X > 0 ? b.Center.X - a.XMax : dir.X < 0 ? a.XMin - b.Center.X : dir.Y > 0 ? b.Center.Y - a.YMax : a.YMin - b.Center.Y;
            var ahead = Vector2.Dot(b.Center - a.Center, dir);
            if (ahead <= 0.5f) continue;
            var side = dir.X != 0 ? Gap(a.YMin, a.YMax, b.YMin, b.YMax) : Gap(a.XMin, a.XMax, b.XMin, b.XMax);
            var score = Math.Max(along, 0) + 2 * side + 0.01f * ahead;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    /// <summary>How far apart two intervals are (0 when they overlap).</summary>
    static float Gap(float aMin, float aMax, float bMin, float bMax) => Math.Max(0, Math.Max(bMin - aMax, aMin - bMax));
}
