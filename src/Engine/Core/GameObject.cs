/*
 * Ties a transform, which holds the tree links, to a list of components, and turns changes to the
 * object into lifecycle calls. SetActive and AddComponent first store the change and stamp the
 * layout, then hand over to Lifecycle if the object is live, so handlers can run inside those
 * calls. The component queries read the same list, skip destroyed entries, and walk up through
 * Parent or down through Children. Destruction goes to Lifecycle, which marks the whole subtree.
 */
namespace Engine;

/// <summary>A node of a scene: a name, an active flag, a transform and a list of components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> ComponentList = new();
    bool _activeSelf = true;

    public Transform Transform { get; internal set; }
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>Scene the object belongs to; null while it is a detached (dormant) tree.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Layer-like tag free for the app's use.</summary>
    public string Tag { get; set; } = "";

    public GameObject(string name = "GameObject") : this(name, rect: false) { }

    public GameObject(string name, bool rect)
    {
        Name = name;
        Transform = rect ? new RectTransform() : new Transform();
        Transform.Attach(this);
        // The transform is a component too; added first, it sits at index 0, ahead of whatever
        // AddComponent appends.
        ComponentList.Add(Transform);
    }

    /// <summary>A UI object: its transform is a <see cref="Engine.RectTransform"/>.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null)
    {
        var go = new GameObject(name, rect: true);
        if (parent != null) go.Transform.SetParent(parent, false);
        return go;
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    /// <summary>
    /// Gates the lifecycle calls below: a detached tree, or one whose scene is not loaded, just
    /// stores its state.
    /// </summary>
    public bool IsLive => Scene != null && Scene.IsLoaded && !IsDestroyed;

    public IReadOnlyList<Component> Components => ComponentList;

    /// <summary>Enables or disables the object; OnEnable/OnDisable run synchronously inside this call.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Read before the flag flips, since the two answers are compared below: under an inactive
        // parent both are false, so the flag is stored and no handler runs.
        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        Transform.StampLayout();
        var nowActive = ActiveInHierarchy;
        if (wasActive == nowActive || !IsLive) return;
        if (nowActive) Lifecycle.Activate(this); else Lifecycle.Deactivate(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    public Component AddComponent(Component c)
    {
        // The owner is set and the list updated before ComponentAdded, as Awake and OnEnable may
        // run there and look up c through GetComponent.
        c.Attach(this);
        ComponentList.Add(c);
        Transform.StampLayout();
        if (IsLive) Lifecycle.ComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On failure component is null in spite of its non-nullable type, so callers have to check
        // the return value first.
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (!includeInactive && !ActiveInHierarchy) return list;
        CollectInChildren(list, includeInactive);
        return list;
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // The object's own flag is enough here: GetComponentsInChildren has checked the ancestors,
        // and the recursion stops at each inactive node.
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search starts at this object and ignores active flags, so an inactive ancestor can
        // answer.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal override void DestroyNow() => Lifecycle.DestroyObject(this);
}
