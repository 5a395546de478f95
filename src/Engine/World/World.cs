using System.Numerics;
using SkiaSharp;

namespace Engine.World;

/// <summary>2D orthographic camera: world units to screen pixels. The first enabled camera draws the world.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize { get; set; } = 6.4f;
    public Color Background { get; set; } = Color.Clear;

    public Vector2 WorldToScreenPoint(Vector3 world) => throw new NotImplementedException();
    public Vector3 ScreenToWorldPoint(Vector2 screen) => throw new NotImplementedException();

    public static Camera? Main => EngineObject.FindFirstObjectByType<Camera>();
}

/// <summary>A world object that draws itself (sprites, circles, the coin). Higher sorting orders are drawn later.</summary>
public abstract class WorldDrawable : Behaviour
{
    public int SortingOrder { get; set; }
    /// <summary>Draws in world units with the transform's 2D matrix applied (y up).</summary>
    public abstract void Draw(SKCanvas canvas, float pixelsPerUnit);
}

/// <summary>Draws a sprite (or a tinted circle when there is none) at the transform.</summary>
public class SpriteRenderer : WorldDrawable
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public override void Draw(SKCanvas canvas, float pixelsPerUnit) { }
}

/// <summary>Small emitter of glowing dots with lifetime.</summary>
public class ParticleEmitter : WorldDrawable
{
    public Color StartColor { get; set; } = Color.White;
    public float Rate { get; set; } = 30;
    public float Lifetime { get; set; } = 0.8f;
    public float Speed { get; set; } = 1.5f;
    public float Size { get; set; } = 0.12f;
    public bool Emitting { get; set; } = true;
    public void Play() => Emitting = true;
    public void Stop() => Emitting = false;
    public void Clear() { }
    public override void Draw(SKCanvas canvas, float pixelsPerUnit) { }
}

/// <summary>Draws the world drawables through the main camera, behind the interface.</summary>
internal sealed class WorldRenderPass : IRenderPass
{
    public int Order => 0;
    public void Render(Runtime runtime, SKCanvas canvas, int width, int height) { }
}
