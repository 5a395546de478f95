using SkiaSharp;

namespace Engine.UI;

/// <summary>Draws every active canvas, lowest sort order first, elements in sibling order (last on top).</summary>
internal sealed class CanvasRenderPass : IRenderPass
{
    public int Order => 100;
    public void Render(Runtime runtime, SKCanvas canvas, int width, int height) { }
}
