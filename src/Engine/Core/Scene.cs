namespace Engine;

/// <summary>A set of root objects loaded together.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();
    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    internal Runtime Runtime { get; }

    internal Scene(string name, Runtime runtime) { Name = name; Runtime = runtime; }

    public IReadOnlyList<GameObject> RootObjects => Roots;

    /// <summary>Adds a root object. In a loaded scene a dormant tree comes alive at once as one batch.</summary>
    public GameObject AddRoot(GameObject go)
    {
        if (go.Transform.Parent != null) go.Transform.SetParent(null);
        if (go.Scene == this && Roots.Contains(go)) return go;
        go.Scene?.RemoveRoot(go);
        Lifecycle.SetSceneRecursive(go, this);
        Roots.Add(go);
        if (IsLoaded) Lifecycle.ActivateBatch(go);
        return go;
    }

    internal void AddRootInternal(GameObject go) { if (!Roots.Contains(go)) { Roots.Add(go); DrawStamp.Next(); } }
    internal void RemoveRoot(GameObject go) { if (Roots.Remove(go)) DrawStamp.Next(); }
    internal int RootIndex(GameObject go) => Roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        Roots.Remove(go);
        Roots.Insert(Math.Clamp(index, 0, Roots.Count), go);
    }
}

/// <summary>Scenes registered by name with a builder; a load replaces the current scene at the end of the frame.</summary>
public sealed class SceneManager
{
    readonly Runtime _runtime;
    readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    string? _pendingLoad;
    Scene? _building;
    readonly List<GameObject> _keptDuringBuild = new();

    /// <summary>Holds objects kept alive across loads.</summary>
    public Scene Persistent { get; }
    public Scene? Active { get; private set; }

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene("DontDestroyOnLoad", runtime) { IsLoaded = true };
    }

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;
    public bool IsRegistered(string name) => _builders.ContainsKey(name);
    public IEnumerable<string> RegisteredNames => _builders.Keys;

    /// <summary>Queues a load; it happens at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"Scene '{name}' is not registered");
        _pendingLoad = name;
    }

    public bool HasPendingLoad => _pendingLoad != null;

    /// <summary>Loads a scene now (the runtime calls it at the end of a frame; a host may call it before the first frame).</summary>
    public void LoadNow(string name)
    {
        using var _ = _runtime.EnterFrameContext();
        _pendingLoad = null;
        if (!_builders.TryGetValue(name, out var build)) throw new ArgumentException($"Scene '{name}' is not registered");
        if (Active != null)
        {
            foreach (var root in Active.Roots.ToList()) Lifecycle.DestroyObject(root);
            Active.IsLoaded = false;
        }
        var scene = new Scene(name, _runtime);
        Active = scene;
        _building = scene;
        _keptDuringBuild.Clear();
        // The builder adds dormant roots; nothing has awoken yet. A failing builder must not stop the frame loop:
        // what it built still loads.
        try { build(scene); }
        catch (Exception e) { Debug.LogError($"Scene '{name}' failed to build: {e}"); }
        finally { _building = null; }
        scene.IsLoaded = true;
        var batch = scene.Roots.ToList();
        batch.AddRange(_keptDuringBuild);
        _keptDuringBuild.Clear();
        Lifecycle.ActivateBatch(batch);
    }

    internal void ProcessPendingLoad()
    {
        if (_pendingLoad is string name) LoadNow(name);
    }

    /// <summary>
    /// Moves the object's root into the scene that survives loads. Marked while its scene is being built, it wakes
    /// with that scene's batch; a dormant tree marked at any other time comes alive at once.
    /// </summary>
    public void KeepAlive(GameObject go)
    {
        var root = go.Transform;
        while (root.Parent != null) root = root.Parent;
        var rootGo = root.GameObject;
        if (rootGo.Scene == Persistent || rootGo.IsDestroyed) return;
        var wasLive = rootGo.IsLive;
        var partOfBuild = _building != null && (rootGo.Scene == _building || rootGo.Scene == null);
        rootGo.Scene?.RemoveRoot(rootGo);
        Lifecycle.SetSceneRecursive(rootGo, Persistent);
        Persistent.Roots.Add(rootGo);
        if (partOfBuild) _keptDuringBuild.Add(rootGo);
        else if (!wasLive) Lifecycle.ActivateBatch(rootGo);
    }

    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            if (Active != null && Active.IsLoaded) yield return Active;
            yield return Persistent;
        }
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.Roots)
            {
                var found = FindIn<T>(root);
                if (found != null) return found;
            }
        return null;
    }

    static T? FindIn<T>(GameObject go) where T : class
    {
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        foreach (var c in go.ComponentList)
            if (c is T t && !c.IsDestroyed && (c is not Behaviour b || b.Enabled)) return t;
        foreach (var child in go.Transform.ChildList)
        {
            var f = FindIn<T>(child.GameObject);
            if (f != null) return f;
        }
        return null;
    }

    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.Roots) root.CollectInChildren(list, includeInactive: false);
        return list;
    }
}
