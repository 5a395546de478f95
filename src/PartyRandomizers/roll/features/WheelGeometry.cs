using DataSystem.Models;
using Engine;

namespace RollSystem
{
    /// <summary>
    /// Where the sectors of a weighted wheel lie: sector i spans 360·wᵢ/W degrees, sector 0 is centred on the
    /// wheel's reference direction and the others follow counter-clockwise, edge to edge.
    /// </summary>
    public static class WheelGeometry
    {
        /// <summary>The angle of each sector, proportional to its weight.</summary>
        public static float[] Spans(IReadOnlyList<RouletteVariant?> variants)
        {
            var total = 0;
            foreach (var v in variants) total += VariantWeight.WeightOf(v);
            var spans = new float[variants.Count];
            for (var i = 0; i < spans.Length; i++) spans[i] = 360f * VariantWeight.WeightOf(variants[i]) / total;
            return spans;
        }

        /// <summary>The direction of each sector's middle, counter-clockwise from the reference direction.</summary>
        public static float[] Centres(float[] spans)
        {
            var centres = new float[spans.Length];
            double edge = spans.Length > 0 ? -spans[0] / 2.0 : 0;
            for (var i = 0; i < spans.Length; i++)
            {
                centres[i] = (float)(edge + spans[i] / 2.0);
                edge += spans[i];
            }
            return centres;
        }

        /// <summary>The sector under the pin when the wheel rests at <paramref name="z"/> degrees.</summary>
        public static int WinIndex(float z, float[] spans)
        {
            if (spans.Length == 0) return 0;
            // The pin's direction in the wheel's own frame, measured from sector 0's first edge.
            var along = (360.0 - Transform.Wrap360(z) + spans[0] / 2.0) % 360.0;
            if (along < 0) along += 360.0;
            double edge = 0;
            for (var i = 0; i < spans.Length; i++)
            {
                edge += spans[i];
                if (along < edge) return i;
            }
            return spans.Length - 1;
        }
    }
}
