using System.Numerics;

namespace Engine.UI;

/// <summary>Scrolls its content inside a clipping viewport by drag (with inertia) and mouse wheel.</summary>
public class ScrollRect : Behaviour
{
    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;
    public float DecelerationRate { get; set; } = 0.135f;
    public float ScrollSensitivity { get; set; } = 40f;
    public Vector2 Velocity { get; set; }
    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float VerticalNormalizedPosition { get; set; } = 1f;
    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();
    public void StopMovement() => Velocity = Vector2.Zero;
}
