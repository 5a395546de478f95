using Engine;
using Engine.World;
using SkiaSharp;

namespace Randomizers.Views
{
    /// <summary>
    /// The glowing ring under a finger; its colour follows the circle's first particle effect, eased. The still part
    /// comes from images kept per size and colour (shared by the screen's rings), copied at whole pixels; a colour
    /// change mixes the old colour's image into the new one's. Only the turning arcs are painted every frame.
    /// </summary>
    public sealed class FingerGlowRing : WorldDrawable, IAnimated
    {
        /// <summary>It pulses for as long as it is shown (under a finger).</summary>
        public bool IsAnimating => true;

        public ParticleEmitter? ColorSource;
        public float Radius = 0.78f;
        /// <summary>The ring images shared by the screen's rings (copies of a template share it); none: the ring keeps its own.</summary>
        internal GlowRingImages? Images;

        const float PopSeconds = 0.18f;
        static readonly SKSamplingOptions Copy = new(SKFilterMode.Nearest);

        Color _from = Color.White, _to = Color.White;
        float _mix = 1f; // how far the shown colour has gone from _from to _to
        bool _hasColor;
        float _age;

        [NotCloned] GlowRingImages? _ownImages;
        [NotCloned] ImageMix? _mixer;
        [NotCloned] SKPaint? _arcs, _copy;

        /// <summary>The colour shown now.</summary>
        public Color ShownColor => _mix >= 1f ? _to : Skia.Lerp(_from, _to, _mix);

        protected override void Update()
        {
            _age += Time.DeltaTime;
            if (ColorSource == null) return;
            var target = ColorSource.StartColor;
            if (!_hasColor)
            {
                _from = _to = target;
                _mix = 1f;
                _hasColor = true;
                return;
            }
            if (target != _to)
            {
                // A change during a change starts from whichever colour shows more.
                if (_mix >= 0.5f) _from = _to;
                _to = target;
                _mix = 0f;
            }
            if (_mix < 1f)
            {
                _mix += (1f - _mix) * Math.Clamp(Time.DeltaTime * 8f, 0, 1);
                if (_mix > 0.995f) _mix = 1f;
            }
        }

        // A ring outliving its screen's images keeps drawing with its own.
        GlowRingImages Store => Images is { IsDisposed: false } shared ? shared : _ownImages ??= new GlowRingImages();

        void Ensure()
        {
            if (_mixer != null) return;
            _mixer = new ImageMix();
            _arcs = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.06f, StrokeCap = SKStrokeCap.Round };
            _copy = new SKPaint();
        }

        public override void Draw(SKCanvas canvas, float pixelsPerUnit)
        {
            Ensure();
            var col = ColorSource != null && !_hasColor ? ColorSource.StartColor : ShownColor;
            var pop = Math.Min(1f, _age / PopSeconds);
            var r = Radius * (0.6f + 0.4f * pop) * (1f + 0.035f * MathF.Sin(_age * 5f));
            var main = Skia.Sk(col);

            // While it pops up the ring changes size every frame: painted, not cached.
            if (pop < 1f || !_hasColor || !DrawCached(canvas, r)) Store.Painter.Paint(canvas, main, r);

            _arcs!.Color = main.WithAlpha(220);
            var rr = r + 0.17f;
            var rect = new SKRect(-rr, -rr, rr, rr);
            var spin = _age * 90f;
            for (var i = 0; i < 3; i++) canvas.DrawArc(rect, spin + i * 120f, 46f, false, _arcs);
        }

        bool DrawCached(SKCanvas canvas, float r)
        {
            // Only a plain scale and move keep the ring round and upright.
            if (!Skia.IsUprightEvenScale(canvas.TotalMatrix, out var scale, out var centre)) return false;

            var size = (int)MathF.Round(r * scale * 2f);
            var images = Store;
            var to = images.Get(_to, size, scale, Time.FrameCount);
            var from = _mix < 1f ? images.Get(_from, size, scale, Time.FrameCount) : null;
            GlowRingImages.Entry? shown;
            SKImage? image;
            if (to != null && from != null && from.Size == to.Size)
            {
                shown = to;
                image = _mixer!.Mix(from.Pixels, to.Pixels, _mix);
            }
            else
            {
                // Mid-change with one colour not drawn at this size yet: the one showing more, for this frame.
                shown = to == null ? from : from == null ? to : _mix < 0.5f ? from : to;
                image = shown?.Image;
            }
            if (shown == null || image == null) return false;
            canvas.Save();
            canvas.ResetMatrix();
            canvas.DrawImage(image, (int)MathF.Round(centre.X) - shown.Half, (int)MathF.Round(centre.Y) - shown.Half, Copy, _copy);
            canvas.Restore();
            return true;
        }

        protected override void OnDestroy()
        {
            // Shared images belong to the screen; only a ring's own go with it.
            _ownImages?.Dispose(); _mixer?.Dispose(); _arcs?.Dispose(); _copy?.Dispose();
            _ownImages = null; _mixer = null; _arcs = _copy = null;
        }
    }
}
