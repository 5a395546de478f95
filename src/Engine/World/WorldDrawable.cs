using SkiaSharp;

namespace Engine.World;

/// <summary>A world object that draws itself (sprites, circles, the coin). Higher sorting orders are drawn later.</summary>
public abstract class WorldDrawable : Behaviour
{
    int _sortingOrder;
    public int SortingOrder { get => _sortingOrder; set => SetDrawn(ref _sortingOrder, value); }
    bool _overInterface;
    /// <summary>Drawn after the interface instead of behind it (for world objects over an opaque screen).</summary>
    public bool OverInterface { get => _overInterface; set => SetDrawn(ref _overInterface, value); }

    /// <summary>When true, Draw gets the bare world space (y up) instead of the object's own space.</summary>
    protected internal virtual bool DrawsInWorldSpace => false;

    /// <summary>Draws in world units with the transform's 2D matrix applied (y up). Called on the frame loop while rendering.</summary>
    public abstract void Draw(SKCanvas canvas, float pixelsPerUnit);
}
