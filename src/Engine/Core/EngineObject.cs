namespace Engine;

/// <summary>Base of everything that lives in a scene: objects and their components.</summary>
public abstract class EngineObject
{
    public string Name { get; set; } = "";

    /// <summary>True once Destroy has taken effect (end of the frame it was called in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the Destroy call on; the object is gone at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Destroys an object or a component at the end of the current frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target is null || target.IsDestroyed || target.IsDestroyPending) return;
        var rt = Runtime.Current;
        if (rt is null) { target.DestroyNow(); return; }
        rt.QueueDestroy(target);
    }

    internal abstract void DestroyNow();

    public static T Instantiate<T>(T template, Transform? parent = null) where T : EngineObject
        => Cloner.Instantiate(template, parent);

    public static void DontDestroyOnLoad(GameObject go) => Runtime.Require().Scenes.KeepAlive(go);

    /// <summary>The first active-and-enabled component of type T in the loaded scenes, in hierarchy order.</summary>
    public static T? FindFirstObjectByType<T>() where T : class => Runtime.Current?.Scenes.FindFirst<T>();

    public static List<T> FindObjectsByType<T>() where T : class => Runtime.Current?.Scenes.FindAll<T>() ?? new List<T>();

    public override string ToString() => $"{GetType().Name}({Name})";
}
