using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using SkiaSharp;

namespace Engine;

// The pixel loops. Colours are premultiplied 8-bit channels packed in a uint (alpha in the top byte for both
// channel orders); factors are out of 256, so 256 keeps a channel as it is. Two channels are worked at once in the
// 0x00FF00FF halves of a pixel.
public static unsafe partial class RasterBlit
{
    const uint LowPair = 0x00FF00FFu, HighPair = 0xFF00FF00u;

    /// <summary>Off in tests, to check the plain loops against the vector ones on the same machine.</summary>
    internal static bool UseVectors { get => !_plainOnly; set => _plainOnly = !value; }
    [ThreadStatic] static bool _plainOnly;
    static bool Vectors => !_plainOnly && Avx2.IsSupported;

    /// <summary>Source pixels at whole-pixel offsets (left, top), tinted, over the destination within the clip.</summary>
    static void CopyTinted(SKPixmap dst, SKRectI clip, SKPixmap src, int left, int top, (uint C0, uint C1, uint C2, uint C3) m)
    {
        clip.Intersect(new SKRectI(left, top, left + src.Width, top + src.Height));
        if (clip.IsEmpty) return;
        uint* dp = (uint*)dst.GetPixels(), sp = (uint*)src.GetPixels();
        int dStride = dst.RowBytes / 4, sStride = src.RowBytes / 4, width = clip.Width;
        var plain = m == (256u, 256u, 256u, 256u);
        for (var y = clip.Top; y < clip.Bottom; y++)
        {
            var d = dp + (long)y * dStride + clip.Left;
            var s = sp + (long)(y - top) * sStride + (clip.Left - left);
            var x = 0;
            if (Vectors)
            {
                var mLow = Factors(m.C0, m.C2);
                var mHigh = Factors(m.C1, m.C3);
                for (; x + 8 <= width; x += 8)
                {
                    var px = Avx.LoadVector256(s + x);
                    if (Avx.TestZ(px, px)) continue;
                    if (!plain) px = Tint(px, mLow, mHigh);
                    Avx.Store(d + x, Over(px, Avx.LoadVector256(d + x)));
                }
            }
            for (; x < width; x++)
            {
                var px = s[x];
                if (px == 0) continue;
                if (!plain) px = Tint(px, m);
                d[x] = Over(px, d[x]);
            }
        }
    }

    /// <summary>
    /// Every destination pixel centre within the clip mapped back into the source (nearest or bilinear), tinted,
    /// over the destination. Pixels that map outside the source are left alone.
    /// </summary>
    static void DrawMapped(SKPixmap dst, SKRectI clip, SKPixmap src, in SKMatrix toSource, bool bilinear, (uint C0, uint C1, uint C2, uint C3) m, bool oval)
    {
        uint* dp = (uint*)dst.GetPixels(), sp = (uint*)src.GetPixels();
        int dStride = dst.RowBytes / 4, sStride = src.RowBytes / 4, sw = src.Width, sh = src.Height;
        // Bilinear reads a 2 x 2 block: its top-left corner must stay one pixel inside the far edges.
        var reach = bilinear ? 1 : 0;
        float maxU = sw - reach - 0.001f, maxV = sh - reach - 0.001f;
        var plain = m == (256u, 256u, 256u, 256u);
        int fdu = Fixed(toSource.ScaleX), fdv = Fixed(toSource.SkewY);
        for (var y = clip.Top; y < clip.Bottom; y++)
        {
            float cx = clip.Left + 0.5f, cy = y + 0.5f;
            var u0 = toSource.ScaleX * cx + toSource.SkewX * cy + toSource.TransX;
            var v0 = toSource.SkewY * cx + toSource.ScaleY * cy + toSource.TransY;
            if (bilinear) { u0 -= 0.5f; v0 -= 0.5f; }
            // The stretch of this row whose samples fall inside the source.
            float t0 = 0, t1 = clip.Width;
            if (!Within(u0, toSource.ScaleX, maxU, ref t0, ref t1) || !Within(v0, toSource.SkewY, maxV, ref t0, ref t1)) continue;
            if (oval && !WithinOval(u0, v0, toSource.ScaleX, toSource.SkewY, sw, sh, bilinear ? 3 : 2, ref t0, ref t1)) continue;
            int x0 = (int)MathF.Ceiling(t0), x1 = Math.Min(clip.Width, (int)MathF.Floor(t1) + 1);
            if (x1 <= x0) continue;
            int fu = Fixed(u0 + toSource.ScaleX * x0), fv = Fixed(v0 + toSource.SkewY * x0);
            var row = dp + (long)y * dStride + clip.Left;
            var x = x0;
            if (Vectors)
            {
                var lanes = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
                Vector256<int> vu = Vector256.Create(fu) + lanes * fdu, vv = Vector256.Create(fv) + lanes * fdv;
                Vector256<int> stepU = Vector256.Create(fdu * 8), stepV = Vector256.Create(fdv * 8);
                Vector256<int> maxIu = Vector256.Create(sw - 1 - reach), maxIv = Vector256.Create(sh - 1 - reach), stride = Vector256.Create(sStride);
                var mLow = Factors(m.C0, m.C2);
                var mHigh = Factors(m.C1, m.C3);
                for (; x + 8 <= x1; x += 8, vu += stepU, vv += stepV)
                {
                    // Clamped so a sample rounded past an edge reads the edge instead of outside the image.
                    var iu = Avx2.Min(Avx2.Max(Avx2.ShiftRightArithmetic(vu, 16), Vector256<int>.Zero), maxIu);
                    var iv = Avx2.Min(Avx2.Max(Avx2.ShiftRightArithmetic(vv, 16), Vector256<int>.Zero), maxIv);
                    var index = Avx2.MultiplyLow(iv, stride) + iu;
                    Vector256<uint> px;
                    if (bilinear)
                    {
                        var a = Avx2.GatherVector256(sp, index, 4);
                        var b = Avx2.GatherVector256(sp + 1, index, 4);
                        var c = Avx2.GatherVector256(sp + sStride, index, 4);
                        var d = Avx2.GatherVector256(sp + sStride + 1, index, 4);
                        var any = a | b | c | d;
                        if (Avx.TestZ(any, any)) continue;
                        var wx = (vu.AsUInt32() >> 8) & Vector256.Create(0xFFu);
                        var wy = (vv.AsUInt32() >> 8) & Vector256.Create(0xFFu);
                        px = Lerp(Lerp(a, b, wx), Lerp(c, d, wx), wy);
                    }
                    else
                    {
                        px = Avx2.GatherVector256(sp, index, 4);
                        if (Avx.TestZ(px, px)) continue;
                    }
                    if (!plain) px = Tint(px, mLow, mHigh);
                    Avx.Store(row + x, Over(px, Avx.LoadVector256(row + x)));
                }
                fu = vu.GetElement(0);
                fv = vv.GetElement(0);
            }
            for (; x < x1; x++, fu += fdu, fv += fdv)
            {
                int iu = Math.Clamp(fu >> 16, 0, sw - 1 - reach), iv = Math.Clamp(fv >> 16, 0, sh - 1 - reach);
                var p = sp + (long)iv * sStride + iu;
                var px = bilinear
                    ? Lerp(Lerp(p[0], p[1], (uint)(fu >> 8) & 0xFF), Lerp(p[sStride], p[sStride + 1], (uint)(fu >> 8) & 0xFF), (uint)(fv >> 8) & 0xFF)
                    : *p;
                if (px == 0) continue;
                if (!plain) px = Tint(px, m);
                row[x] = Over(px, row[x]);
            }
        }
    }

    /// <summary>Narrows [t0, t1) to the steps t where p0 + dp * t lies in [0, max).</summary>
    static bool Within(float p0, float dp, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(dp) < 1e-7f)
        {
            if (p0 < 0 || p0 >= max) return false;
            return t1 > t0;
        }
        float a = -p0 / dp, b = (max - p0) / dp;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        // The far end is exclusive; a step landing exactly on it is dropped by the clamp in the loops at worst.
        t1 = MathF.Min(t1, b - 1e-4f);
        return t1 >= t0;
    }

    /// <summary>
    /// Narrows [t0, t1] to the steps whose sample lies in the ellipse inscribed in the w x h source, widened by
    /// <paramref name="spare"/> pixels for soft edges and the reach of the filter.
    /// </summary>
    static bool WithinOval(float u0, float v0, float du, float dv, int w, int h, float spare, ref float t0, ref float t1)
    {
        float a = w / 2f + spare, b = h / 2f + spare;
        float p0 = (u0 - w / 2f) / a, q0 = (v0 - h / 2f) / b, dp = du / a, dq = dv / b;
        // |(p0, q0) + t (dp, dq)| <= 1, a quadratic in t.
        float qa = dp * dp + dq * dq, qb = p0 * dp + q0 * dq, qc = p0 * p0 + q0 * q0 - 1;
        if (qa < 1e-12f) return qc <= 0 && t1 >= t0;
        var disc = qb * qb - qa * qc;
        if (disc < 0) return false;
        var root = MathF.Sqrt(disc);
        t0 = MathF.Max(t0, (-qb - root) / qa);
        t1 = MathF.Min(t1, (-qb + root) / qa);
        return t1 >= t0;
    }

    static int Fixed(float v) => (int)MathF.Round(v * 65536f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static uint Over(uint src, uint dst) => src + Scale(dst, 256 - (src >> 24));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static uint Scale(uint c, uint f) => ((c & LowPair) * f >> 8 & LowPair) | (((c >> 8) & LowPair) * f & HighPair);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static uint Lerp(uint a, uint b, uint w)
    {
        var iw = 256 - w;
        var low = ((a & LowPair) * iw + (b & LowPair) * w) >> 8 & LowPair;
        var high = (((a >> 8) & LowPair) * iw + ((b >> 8) & LowPair) * w) & HighPair;
        return low | high;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static uint Tint(uint c, (uint C0, uint C1, uint C2, uint C3) m)
        => ((c & 0xFF) * m.C0 >> 8) | (((c >> 8) & 0xFF) * m.C1 >> 8 << 8) | (((c >> 16) & 0xFF) * m.C2 >> 8 << 16) | ((c >> 24) * m.C3 >> 8 << 24);

    // Vector forms of the same, eight pixels at a time.
    static Vector256<ushort> Factors(uint low, uint high) => Vector256.Create((uint)(low | (high << 16))).AsUInt16();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<uint> Tint(Vector256<uint> c, Vector256<ushort> mLow, Vector256<ushort> mHigh)
    {
        var low = Avx2.ShiftRightLogical(Avx2.MultiplyLow((c & Vector256.Create(LowPair)).AsUInt16(), mLow), 8).AsUInt32();
        var high = Avx2.MultiplyLow(((c >> 8) & Vector256.Create(LowPair)).AsUInt16(), mHigh).AsUInt32() & Vector256.Create(HighPair);
        return low | high;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<uint> Over(Vector256<uint> src, Vector256<uint> dst)
    {
        var inv = Vector256.Create(256u) - (src >> 24);
        var f = (inv | (inv << 16)).AsUInt16();
        var low = Avx2.ShiftRightLogical(Avx2.MultiplyLow((dst & Vector256.Create(LowPair)).AsUInt16(), f), 8).AsUInt32();
        var high = Avx2.MultiplyLow(((dst >> 8) & Vector256.Create(LowPair)).AsUInt16(), f).AsUInt32() & Vector256.Create(HighPair);
        return src + (low | high);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<uint> Lerp(Vector256<uint> a, Vector256<uint> b, Vector256<uint> w)
    {
        var iw = Vector256.Create(256u) - w;
        var wf = (w | (w << 16)).AsUInt16();
        var iwf = (iw | (iw << 16)).AsUInt16();
        var mask = Vector256.Create(LowPair);
        // a*iw + b*w stays within 16 bits per channel (at most 255 * 256).
        var low = Avx2.ShiftRightLogical(Avx2.MultiplyLow((a & mask).AsUInt16(), iwf) + Avx2.MultiplyLow((b & mask).AsUInt16(), wf), 8).AsUInt32();
        var high = (Avx2.MultiplyLow(((a >> 8) & mask).AsUInt16(), iwf) + Avx2.MultiplyLow(((b >> 8) & mask).AsUInt16(), wf)).AsUInt32() & Vector256.Create(HighPair);
        return low | high;
    }
}
