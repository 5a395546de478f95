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
        /// <summary>The key that holds this finger, drawn in the ring's middle; none for a touch or the mouse.</summary>
        public string? Caption;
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
        [NotCloned] SKPaint? _arcs, _copy, _captionPaint, _captionEdge;
        [NotCloned] SKFont? _captionFont;
        [NotCloned] SKTextBlob? _captionBlob;
        [NotCloned] SKRect _captionBounds;
        [NotCloned] string? _captionMade;

        // The turning arcs reach this far beyond the ring, plus their stroke.
        const float ArcGap = 0.17f, ArcStroke = 0.06f;

        /// <summary>The farthest the ring reaches from its centre at its largest, in world units.</summary>
        public float OuterRadius => Radius * 1.035f + ArcGap + ArcStroke / 2;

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
            _arcs = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ArcStroke, StrokeCap = SKStrokeCap.Round };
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
            var rr = r + ArcGap;
            var rect = new SKRect(-rr, -rr, rr, rr);
            var spin = _age * 90f;
            for (var i = 0; i < 3; i++) canvas.DrawArc(rect, spin + i * 120f, 46f, false, _arcs);
            DrawCaption(canvas);
        }

        // In device pixels, so the letter is hinted at its real size and stays upright.
        void DrawCaption(SKCanvas canvas)
        {
            if (string.IsNullOrEmpty(Caption)) return;
            var m = canvas.TotalMatrix;
            var scale = MathF.Sqrt(m.ScaleX * m.ScaleX + m.SkewY * m.SkewY);
            var size = MathF.Max(10f, MathF.Round(Radius * scale * 0.8f));
            if (_captionBlob == null || _captionMade != Caption || _captionFont!.Size != size)
            {
                _captionFont ??= new SKFont(Skia.Bold, size);
                _captionFont.Size = size;
                _captionBlob?.Dispose();
                _captionBlob = SKTextBlob.Create(Caption, _captionFont);
                _captionFont.MeasureText(Caption, out _captionBounds);
                _captionMade = Caption;
                _captionPaint ??= new SKPaint { IsAntialias = true, Color = SKColors.White };
                // A dark edge keeps the letter readable over the bright sparks.
                _captionEdge ??= new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = new SKColor(20, 12, 40, 190), StrokeJoin = SKStrokeJoin.Round };
                _captionEdge.StrokeWidth = MathF.Max(2f, size * 0.14f);
            }
            if (_captionBlob == null) return;
            var centre = m.MapPoint(0, 0);
            canvas.Save();
            canvas.ResetMatrix();
            float x = MathF.Round(centre.X - _captionBounds.MidX), y = MathF.Round(centre.Y - _captionBounds.MidY);
            canvas.DrawText(_captionBlob, x, y, _captionEdge);
            canvas.DrawText(_captionBlob, x, y, _captionPaint);
            canvas.Restore();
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
            _captionPaint?.Dispose(); _captionEdge?.Dispose(); _captionFont?.Dispose(); _captionBlob?.Dispose();
            _ownImages = null; _mixer = null; _arcs = _copy = _captionPaint = _captionEdge = null;
            _captionFont = null; _captionBlob = null;
        }
    }
}
