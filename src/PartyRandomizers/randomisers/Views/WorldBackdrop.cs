using Engine;
using Engine.World;
using SkiaSharp;

namespace Randomizers.Views
{
    /// <summary>The app's background gradient drawn in the world, behind the coin or the circles, over the whole view.</summary>
    public sealed class WorldBackdrop : WorldDrawable
    {
        public Color Bottom = new(0.1f, 0.06f, 0.2f, 1f);
        public Color Top = new(0.23f, 0.14f, 0.47f, 1f);
        /// <summary>Half the height of the reference view in world units (the gradient spans it).</summary>
        public float HalfHeight = 6.4f;

        protected override bool DrawsInWorldSpace => true;

        public override void Draw(SKCanvas canvas, float pixelsPerUnit)
        {
            using var p = new SKPaint();
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -HalfHeight), new SKPoint(0, HalfHeight),
                new[] { Skia.Sk(Bottom), Skia.Sk(Top) }, null, SKShaderTileMode.Clamp);
            canvas.DrawRect(SKRect.Create(-50, -50, 100, 100), p);
        }
    }
}
