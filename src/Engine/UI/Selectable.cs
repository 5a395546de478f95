namespace Engine.UI;

/// <summary>Base of interactive widgets: interactable flag, a target graphic tinted by state, hover.</summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPressCancelHandler
{
    public bool Interactable { get; set; } = true;
    /// <summary>Whether Tab and the arrow keys stop on it (off for a backdrop that only catches clicks).</summary>
    public bool Focusable { get; set; } = true;
    public Graphic? TargetGraphic { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.92f, 0.92f, 0.95f, 1f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.82f, 1f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);
    /// <summary>Seconds a tint takes to reach a new state's colour.</summary>
    public float FadeDuration { get; set; } = 0.08f;
    public bool IsPointerInside { get; protected set; }
    public bool IsPressed { get; protected set; }

    /// <summary>Interactable here and not blocked by a non-interactable canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && g.Enabled && !g.Interactable) return false;
        }
        return true;
    }

    /// <summary>The tint the current state asks for.</summary>
    public Color StateColor => !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : IsPointerInside ? HighlightedColor : NormalColor;

    public virtual void OnPointerEnter(PointerEventData e) => IsPointerInside = true;
    public virtual void OnPointerExit(PointerEventData e) => IsPointerInside = false;
    public virtual void OnPointerDown(PointerEventData e) { if (IsInteractable()) IsPressed = true; }
    public virtual void OnPointerUp(PointerEventData e) => IsPressed = false;
    void IPressCancelHandler.OnPressCancelled(PointerEventData e) => IsPressed = false;

    protected internal override void OnEnable()
    {
        if (TargetGraphic != null) TargetGraphic.Tint = StateColor;
    }

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsPointerInside = false;
        if (TargetGraphic != null) TargetGraphic.Tint = NormalColor;
    }

    protected internal override void Update()
    {
        var g = TargetGraphic;
        if (g == null) return;
        var target = StateColor;
        if (g.Tint == target) return;
        var dt = Runtime.Current?.Clock.UnscaledDeltaTime ?? 1f;
        g.Tint = FadeDuration <= 0 ? target : Color.Lerp(g.Tint, target, Math.Clamp(dt / FadeDuration, 0f, 1f));
        if (MaxDiff(g.Tint, target) < 0.004f) g.Tint = target;
    }

    static float MaxDiff(Color a, Color b)
        => Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Max(Math.Abs(a.B - b.B), Math.Abs(a.A - b.A)));
}

/// <summary>Calls its listeners when pressed and released over it.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; private set; } = new();

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }
}
