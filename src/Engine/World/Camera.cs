using System.Numerics;
using Engine.UI;
using SkiaSharp;

namespace Engine.World;

/// <summary>
/// 2D orthographic camera: world units (y up) to screen pixels (y up). The view is the letterboxed
/// reference rectangle the interface canvas also fills, so world objects stay aligned with the interface
/// whatever the window's shape. The first enabled camera draws the world.
/// </summary>
public sealed class Camera : Behaviour
{
    float _orthographicSize = 6.4f;
    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize { get => _orthographicSize; set => SetDrawn(ref _orthographicSize, value); }
    Color _background = Color.Clear;
    public Color Background { get => _background; set => SetDrawn(ref _background, value); }
    Vector2 _referenceResolution = new(720, 1280);
    /// <summary>The rectangle (in canvas units) whose height the view spans; matches the interface canvas.</summary>
    public Vector2 ReferenceResolution { get => _referenceResolution; set => SetDrawn(ref _referenceResolution, value); }
    float _canvasUnitsPerUnit;
    /// <summary>
    /// When above zero, the view follows the window's shape as a shape-following canvas does, at this many canvas
    /// units per world unit (the orthographic size is then unused).
    /// </summary>
    public float CanvasUnitsPerUnit { get => _canvasUnitsPerUnit; set => SetDrawn(ref _canvasUnitsPerUnit, value); }

    static Vector2 ScreenSize()
    {
        var rt = Runtime.Current;
        return rt == null ? new Vector2(720, 1280) : new Vector2(rt.ScreenWidth, rt.ScreenHeight);
    }

    /// <summary>Screen pixels per world unit for a screen of the given size.</summary>
    public float PixelsPerUnitFor(float screenWidth, float screenHeight)
    {
        if (CanvasUnitsPerUnit > 0) return CanvasShape.Scale(screenWidth, screenHeight) * CanvasUnitsPerUnit;
        var refW = Math.Max(1f, ReferenceResolution.X);
        var refH = Math.Max(1f, ReferenceResolution.Y);
        var scale = Math.Min(screenWidth / refW, screenHeight / refH);
        var size = OrthographicSize > 1e-6f ? OrthographicSize : 1e-6f;
        return refH * scale / (2f * size);
    }

    public float PixelsPerUnit { get { var s = ScreenSize(); return PixelsPerUnitFor(s.X, s.Y); } }

    Vector2 Center => new(Transform.Position.X, Transform.Position.Y);

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var s = ScreenSize();
        var ppu = PixelsPerUnitFor(s.X, s.Y);
        var c = Center;
        return new Vector2((world.X - c.X) * ppu + s.X / 2f, (world.Y - c.Y) * ppu + s.Y / 2f);
    }

    /// <summary>The world point under a screen point, at z 0.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0));

    /// <summary>The world point under a screen point; the z given is kept as the world depth.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var s = ScreenSize();
        var ppu = PixelsPerUnitFor(s.X, s.Y);
        var c = Center;
        return new Vector3((screen.X - s.X / 2f) / ppu + c.X, (screen.Y - s.Y / 2f) / ppu + c.Y, screen.Z);
    }

    /// <summary>World (y up) to Skia pixels (y down) for a canvas of the given size.</summary>
    internal SKMatrix WorldToCanvas(int width, int height)
    {
        var ppu = PixelsPerUnitFor(width, height);
        var c = Center;
        return new SKMatrix(ppu, 0, width / 2f - c.X * ppu, 0, -ppu, height / 2f + c.Y * ppu, 0, 0, 1);
    }

    public static Camera? Main => EngineObject.FindFirstObjectByType<Camera>();
}
