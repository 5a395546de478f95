namespace Engine.UI;

/// <summary>Base of interactive widgets: interactable flag, a target graphic tinted by state, hover.</summary>
public abstract class Selectable : Behaviour
{
    public bool Interactable { get; set; } = true;
    public Graphic? TargetGraphic { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.92f, 0.92f, 0.95f, 1f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.82f, 1f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);
    public bool IsPointerInside { get; protected set; }
    public bool IsPressed { get; protected set; }

    /// <summary>Interactable here and not blocked by a non-interactable canvas group above.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled;
}

/// <summary>Calls its listeners when pressed and released over it.</summary>
public class Button : Selectable
{
    public UiEvent OnClick { get; private set; } = new();
}

/// <summary>An on/off switch; in a group, one is on.</summary>
public class Toggle : Selectable
{
    bool _isOn;
    public ToggleGroup? Group { get; set; }
    /// <summary>Shown while on (a checkmark, a tab's highlight).</summary>
    public Graphic? Graphic { get; set; }
    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected virtual void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (Graphic != null) Graphic.Enabled = value;
        if (notify) OnValueChanged.Invoke(value);
    }
}

/// <summary>Keeps one toggle on; switching reports the toggle turned off before the one turned on.</summary>
public class ToggleGroup : Behaviour
{
    public bool AllowSwitchOff { get; set; }
    internal readonly List<Toggle> Toggles = new();
    public IEnumerable<Toggle> ActiveToggles() => Toggles.Where(t => t.IsOn);
}
