using Engine;

namespace RollSystem.Art
{
    /// <summary>
    /// Draws artwork that is drawn on demand (the wheel's frame, the sectors of the counts the editor makes) on
    /// worker threads once the first frame is on
    /// screen, so neither the start nor the first visit of the spin screen waits for it. The outcome is read back
    /// on the frame loop.
    /// </summary>
    public sealed class ArtworkWarmup : Behaviour
    {
        internal Sprite[] _sprites = Array.Empty<Sprite>();
        // Sector counts 2.._sectorCounts are drawn ahead; larger content wheels are drawn when first shown.
        internal int _sectorCounts;
        int _frames;
        Task? _drawing;

        protected override void Update()
        {
            if (_drawing == null)
            {
                // The first Update runs before the first frame is drawn; the second comes after it was shown.
                if (++_frames < 2) return;
                var sprites = _sprites;
                var counts = _sectorCounts;
                _drawing = Task.Run(() =>
                {
                    foreach (var s in sprites) _ = s.Texture;
                    if (counts >= 2) SectorArtwork.DrawAhead(counts);
                });
                return;
            }
            if (!_drawing.IsCompleted) return;
            if (_drawing.IsFaulted) Debug.LogWarning($"Artwork drawn ahead failed (it is drawn when shown): {_drawing.Exception?.GetBaseException().Message}");
            Destroy(this);
        }
    }
}
