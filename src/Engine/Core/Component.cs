using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>A piece of behaviour or data attached to a <see cref="GameObject"/>.</summary>
/// <remarks>
/// The annotation keeps, on every component type, what instantiation copies (constructors, fields) and the
/// Update/LateUpdate lookup reads (methods), so both work in a trimmed native build.
/// </remarks>
[DynamicallyAccessedMembers(Cloner.ComponentMembers | UpdateFlags.Methods)]
public abstract class Component : EngineObject
{
    GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform Transform => GameObject.Transform;
    public RectTransform RectTransform => GameObject.RectTransform ?? throw new InvalidOperationException($"{GameObject.Name} has no RectTransform");

    internal virtual void Attach(GameObject go)
    {
        _gameObject = go;
        if (string.IsNullOrEmpty(Name)) Name = go.Name;
    }

    internal bool HasGameObject => _gameObject != null;

    /// <summary>Something this component draws (or lays out) changed: caches holding it are remade, a frame is drawn.</summary>
    protected internal void MarkChanged()
    {
        if (_gameObject != null) _gameObject.Transform.StampChanged();
        else DrawStamp.Next();
    }

    /// <summary>Something this component's layout reads changed (a text's size, a group's spacing), and so what it draws.</summary>
    protected internal void MarkLayoutChanged()
    {
        if (_gameObject != null) _gameObject.Transform.StampLayout();
        else DrawStamp.Next();
    }

    /// <summary>Sets a field that affects drawing; a different value marks the component changed. True when it changed.</summary>
    protected bool SetDrawn<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        MarkChanged();
        return true;
    }

    /// <summary>Like <see cref="SetDrawn"/> for a field the layout reads as well.</summary>
    protected bool SetLaidOut<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        MarkLayoutChanged();
        return true;
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    internal override void DestroyNow() => Lifecycle.DestroyComponent(this);
}

/// <summary>A component with an enabled flag and the lifecycle steps.</summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal LifeState State = LifeState.Created;
    internal bool EnabledCalled; // OnEnable ran and OnDisable has not yet

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            MarkLayoutChanged();
            if (!HasGameObject || !GameObject.IsLive || !GameObject.ActiveInHierarchy) return;
            if (value) Lifecycle.EnableBehaviour(this); else Lifecycle.DisableBehaviour(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && HasGameObject && GameObject.ActiveInHierarchy && !IsDestroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // Coroutines run on the main thread after Update; they stop when the object is disabled.
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Require().Coroutines.Start(this, routine);
    public void StopCoroutine(Coroutine? c) { if (c != null) Runtime.Current?.Coroutines.Stop(c); }
    public void StopAllCoroutines() => Runtime.Current?.Coroutines.StopAll(this);

    /// <summary>Runs an action after a delay in scaled seconds (a small convenience over a coroutine).</summary>
    public Coroutine Invoke(Action action, float seconds) => StartCoroutine(InvokeRoutine(action, seconds));

    static IEnumerator InvokeRoutine(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}

internal enum LifeState { Created, Awake, Started, Destroyed }
