using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Root of an interface: a 720 x 1280 reference rectangle (canvas units) scaled uniformly to the screen,
/// letterboxed and centred. Its object's RectTransform is that rectangle.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 ReferenceResolution { get; set; } = new(720, 1280);
    public int SortOrder { get; set; }
    /// <summary>Canvas units to screen pixels.</summary>
    public float ScaleFactor { get; internal set; } = 1f;
}

/// <summary>Fades and blocks a whole subtree.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}

/// <summary>Clips the drawing and hit-testing of its children to its rectangle (optionally rounded).</summary>
public sealed class RectMask : Behaviour
{
    public float CornerRadius { get; set; }
}
