/*
 * Moves one progress value towards the toggle's state each frame and derives both the track colour
 * and the knob position from it. The state is polled in LateUpdate, so the toggle needs no link
 * back to this behaviour.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Animates a toggle switch: slides the knob and blends the track colour with the toggle's state.</summary>
public sealed class SwitchVisual : Behaviour
{
    public Toggle? Toggle { get; set; }
    public Image? Track { get; set; }
    public RectTransform? Knob { get; set; }
    public Color OnColor { get; set; } = new(0.2f, 0.85f, 0.6f);
    public Color OffColor { get; set; } = new(0.35f, 0.3f, 0.5f);
    /// <summary>Seconds the knob takes to cross.</summary>
    public float Duration { get; set; } = 0.12f;

    /// <summary>
    /// A negative value means nothing has been shown yet, so the first update jumps to the state
    /// without animating.
    /// </summary>
    [NotCloned] float _t = -1;

    protected internal override void LateUpdate()
    {
        if (Toggle == null) return;
        var target = Toggle.IsOn ? 1f : 0f;
        var dt = Runtime.Current?.Clock.UnscaledDeltaTime ?? 0f;
        _t = _t < 0 || Duration <= 0 ? target : MoveTowards(_t, target, dt / Duration);
        Apply();
    }

    static float MoveTowards(float a, float b, float step) => a < b ? Math.Min(b, a + step) : Math.Max(b, a - step);

    void Apply()
    {
        // Eases both ends of the motion: 0.25 becomes about 0.16, while 0, 0.5 and 1 stay put.
        var e = _t * _t * (3 - 2 * _t);
        if (Track != null) Track.Color = Color.Lerp(OffColor, OnColor, e);
        if (Knob?.Parent is RectTransform parent)
        {
            var travel = parent.Rect.Width - Knob.Rect.Width;
            // Anchoring and pivoting at the left middle makes X the gap between the two left
            // edges.
            Knob.AnchorMin = Knob.AnchorMax = new Vector2(0, 0.5f);
            Knob.Pivot = new Vector2(0, 0.5f);
            Knob.AnchoredPosition = new Vector2(travel * e, 0);
        }
    }
}
