using Engine;
using RollSystem.Art;

namespace RollSystem
{
    /// <summary>
    /// Sector images for weighted wheels, drawn when first asked for and kept for the next spin of the same wheel.
    /// A span that a per-count image already draws (360/k) reuses that image. Main thread only.
    /// </summary>
    public sealed class WeightedSectorArt
    {
        const int KeptAtMost = 48;
        readonly Dictionary<int, (Sprite Sector, Sprite Highlight)> _drawn = new();

        /// <summary>The sector and highlight images of a sector spanning <paramref name="span"/> degrees.</summary>
        public (Sprite Sector, Sprite Highlight) For(float span, IReadOnlyList<Sprite> perCount, IReadOnlyList<Sprite> highlightsPerCount)
        {
            var count = 360f / span;
            var k = (int)MathF.Round(count);
            if (k >= 2 && MathF.Abs(count - k) < 1e-4f && k - 2 < perCount.Count && k - 2 < highlightsPerCount.Count)
                return (perCount[k - 2], highlightsPerCount[k - 2]);
            var key = (int)MathF.Round(span * 1000f);
            if (_drawn.TryGetValue(key, out var kept)) return kept;
            if (_drawn.Count >= KeptAtMost) _drawn.Clear();
            var made = (SectorArtwork.DrawSpan(span, highlight: false), SectorArtwork.DrawSpan(span, highlight: true));
            _drawn[key] = made;
            return made;
        }
    }
}
