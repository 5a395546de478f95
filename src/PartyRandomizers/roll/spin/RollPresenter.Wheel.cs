using DataSystem.Models;
using Engine;
using RollSystem.Data;

namespace RollSystem
{
    /// <summary>A result as the spin screen shows it: the roulette, the variant that won and the text shown.</summary>
    public readonly record struct SpinResult(RouletteItem Roulette, bool IsGame, int VariantIndex, string SectorText, string ResultText);

    public partial class RollPresenter
    {
        /// <summary>The angle of each sector when the weights differ; null while every sector is equal.</summary>
        internal float[]? m_SectorSpans;
        /// <summary>For each sector on the wheel, the index of its variant in the roulette (an elimination round leaves gaps).</summary>
        internal readonly List<int> m_ShownIndices = new();
        readonly WeightedSectorArt _weightedArt = new();

        /// <summary>The variants still on the wheel for a roulette, or null for all of them (set by the elimination round).</summary>
        internal Func<RouletteItem, bool, IReadOnlyList<int>?>? RemainingVariants;
        /// <summary>Told when a spin is about to begin (the button, the shortcut or a grip on the wheel).</summary>
        internal event Action? SpinStarting;
        /// <summary>Told after a spin's result is shown.</summary>
        internal event Action<SpinResult>? ResultShown;

        /// <summary>An elimination round is down to its last variant: the wheel shows it alone and does not spin.</summary>
        public bool IsRoundOver { get; private set; }

        public RouletteItem? CurrentRoulette => _currentRoulette;
        public bool IsGame => _isGame;

        IReadOnlyList<RouletteVariant?> ShownVariants()
        {
            m_ShownIndices.Clear();
            IsRoundOver = false;
            var all = _currentRoulette?.Variants;
            if (all == null) return Array.Empty<RouletteVariant?>();
            IReadOnlyList<int>? remaining = null;
            if (_currentRoulette != null && RemainingVariants != null)
            {
                try { remaining = RemainingVariants(_currentRoulette, _isGame); }
                catch (Exception e) { Debug.LogError($"Elimination round: {e.Message}"); }
            }
            if (remaining == null)
            {
                for (var i = 0; i < all.Count; i++) m_ShownIndices.Add(i);
                return all;
            }
            var shown = new List<RouletteVariant?>(remaining.Count);
            foreach (var i in remaining)
            {
                if (i < 0 || i >= all.Count) continue;
                m_ShownIndices.Add(i);
                shown.Add(all[i]);
            }
            IsRoundOver = shown.Count == 1 && all.Count >= 2;
            return shown;
        }

        void CreateWeightedSectors(IReadOnlyList<RouletteVariant?> variants)
        {
            var spans = WheelGeometry.Spans(variants);
            var centres = WheelGeometry.Centres(spans);
            m_SectorSpans = spans;
            for (var i = 0; i < variants.Count; i++) PlaceSpan(variants[i], spans[i], centres[i]);
        }

        // The last variant of an elimination round fills the whole wheel.
        void CreateLastSector(RouletteVariant? variant)
        {
            if (m_RoulettePrefab == null || m_RouletteCenter == null) return;
            PlaceSpan(variant, 360f, 0f);
        }

        void PlaceSpan(RouletteVariant? variant, float span, float centre)
        {
            var (sprite, win) = _weightedArt.For(span, m_RollPartSprites, m_WinPartSprites);
            m_RoulettePrefab!.RectTransform!.SizeDelta = new System.Numerics.Vector2(0.45f * sprite.Texture.Width, 0.45f * sprite.Texture.Height);
            PlaceSector(variant, centre, sprite, win);
            if (RollSystem.Art.SectorArtwork.IsWide(span)) CentreWideSector(m_PartsList[^1]);
        }

        // A wide wedge's texture has the wheel centre in its middle, not at its left margin: the pivot and the text
        // box (placed by the template as fractions of the narrow texture) move to keep the same place on the wheel.
        static void CentreWideSector(RollSystem.UI.RoulettePartScript part)
        {
            float narrow = RollSystem.Art.SectorArtwork.TextureWidth, wide = RollSystem.Art.SectorArtwork.WideTextureWidth, margin = RollSystem.Art.SectorArtwork.MarginPx;
            var rect = part.RectTransform!;
            rect.Pivot = new System.Numerics.Vector2(0.5f, rect.Pivot.Y);
            if (part.m_VariantText?.RectTransform is not { } text) return;
            float Moved(float anchor) => (anchor * narrow - margin + wide / 2f) / wide;
            text.AnchorMin = text.AnchorMin with { X = Moved(text.AnchorMin.X) };
            text.AnchorMax = text.AnchorMax with { X = Moved(text.AnchorMax.X) };
        }

        /// <summary>The sector under the pin at rest angle z, as the wheel is drawn.</summary>
        internal int SectorAt(float z)
            => m_SectorSpans != null ? WheelGeometry.WinIndex(z, m_SectorSpans) : WinIndex(z, m_PartAngle, m_PartsList.Count);

        /// <summary>Builds the wheel again from the variants still in play (after one is eliminated or a round restarts).</summary>
        internal void RebuildWheel()
        {
            if (_currentRoulette == null) return;
            m_RotationSequence?.Kill(false);
            foreach (var part in m_PartsList) if (part != null) Destroy(part.GameObject);
            m_PartsList.Clear();
            m_WinPart = null;
            CreateRoulette();
            ResetRoulet();
            ShowTitleAndButton();
            ShowLastStanding();
        }

        /// <summary>Announces the one variant an elimination round has left: its sector lit and its text as the result.</summary>
        internal void ShowLastStanding()
        {
            if (!IsRoundOver || m_PartsList.Count != 1) return;
            m_WinPart = m_PartsList[0];
            m_WinPart.GlowSprite(true);
            if (m_VariantText == null) return;
            m_VariantText.Text = m_WinPart.SetTextVariant;
            PopResult();
        }

        void ShowTitleAndButton()
        {
            var roulette = _currentRoulette;
            if (m_RollName != null) m_RollName.Text = CanSpin || IsRoundOver ? roulette?.Name ?? "" : UnspinnableTitle(roulette, roulette?.Variants?.Count ?? 0);
            if (m_SpinButton != null) m_SpinButton.Interactable = CanSpin;
        }

        void TellSpinStarting()
        {
            try { SpinStarting?.Invoke(); }
            catch (Exception e) { Debug.LogError($"Spin start listener: {e.Message}"); }
        }

        void TellResult(int sector, string result)
        {
            if (_currentRoulette == null || sector < 0 || sector >= m_ShownIndices.Count) return;
            var shown = new SpinResult(_currentRoulette, _isGame, m_ShownIndices[sector], m_PartsList[sector].SetTextVariant, result);
            try { ResultShown?.Invoke(shown); }
            catch (Exception e) { Debug.LogError($"Result listener: {e.Message}"); }
        }
    }
}
