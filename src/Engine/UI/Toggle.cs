/*
 * Switches that can be tied together so that turning one on turns the others off. A toggle
 * registers with its group while enabled, and Set asks the group to switch off the other
 * registered toggles before it changes its own state. Those calls come back through Set with
 * false, which never notifies the group, so the exchange ends there.
 */
namespace Engine.UI;

/// <summary>An on/off switch; in a group, one is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;
    ToggleGroup? _group;

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            // A toggle that is not yet active joins later, from OnEnable.
            if (value != null && IsActiveAndEnabled && State != LifeState.Created) JoinGroup();
        }
    }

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
        // The one switched off is reported before the one switched on.
        if (value && _group != null && _group.Toggles.Contains(this)) _group.NotifyToggleOn(this, notify);
        // Listeners of the toggles just switched off ran before this line, so they still saw this
        // one as off.
        _isOn = value;
        if (Graphic != null) Graphic.Enabled = value;
        if (notify) OnValueChanged.Invoke(value);
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        // Only clicks are held back here; code can still set IsOn to false.
        if (_isOn && _group != null && !_group.AllowSwitchOff && _group.IsActiveAndEnabled) return;
        IsOn = !_isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (Graphic != null) Graphic.Enabled = _isOn;
        JoinGroup();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // _group is kept, so enabling the toggle again rejoins it.
        _group?.Unregister(this);
    }

    void JoinGroup()
    {
        if (_group == null) return;
        _group.Register(this);
        // A toggle that joins while on wins over those already registered, and their listeners are
        // called.
        if (_isOn) _group.NotifyToggleOn(this, notify: true);
    }
}

/// <summary>Keeps one toggle on; switching reports the toggle turned off before the one turned on.</summary>
public class ToggleGroup : Behaviour
{
    public bool AllowSwitchOff { get; set; }
    [NotCloned] internal readonly List<Toggle> Toggles = new();
    public IEnumerable<Toggle> ActiveToggles() => Toggles.Where(t => t.IsOn);
    public bool AnyTogglesOn() => Toggles.Any(t => t.IsOn);

    internal void Register(Toggle t) { if (!Toggles.Contains(t)) Toggles.Add(t); }
    internal void Unregister(Toggle t) => Toggles.Remove(t);

    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        // Iterates over a copy because listeners may register or unregister toggles meanwhile.
        foreach (var t in Toggles.ToArray())
        {
            if (t == on || !t.IsOn) continue;
            if (notify) t.IsOn = false; else t.SetIsOnWithoutNotify(false);
        }
    }

    /// <summary>Turns every toggle off (allowed only when switching off is).</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        foreach (var t in Toggles.ToArray())
            if (sendCallback) t.IsOn = false; else t.SetIsOnWithoutNotify(false);
    }

    protected internal override void Start()
    {
        // The first toggle to have registered is chosen, and its listeners are called.
        if (!AllowSwitchOff && Toggles.Count > 0 && !AnyTogglesOn()) Toggles[0].IsOn = true;
    }
}
