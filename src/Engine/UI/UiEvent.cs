/*
 * Listener lists for widgets, without an argument or with one value. Invoke runs over a snapshot,
 * so listeners may add or remove entries during the call; such changes count from the next Invoke.
 * An exception from one listener is logged and the rest still run.
 */
namespace Engine.UI;

/// <summary>A listener list on a widget (a click, a value change). Invoking it calls the listeners in order.</summary>
public sealed class UiEvent : ICloneableForInstantiate
{
    readonly List<Action> _listeners = new();
    public int ListenerCount => _listeners.Count;
    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public void Invoke()
    {
        foreach (var l in _listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
    public object CloneForInstantiate(Func<object?, object?> cloneValue)
    {
        var copy = new UiEvent();
        // Each delegate goes through cloneValue, so the caller decides what the copy's listener
        // points to; the result must be an Action or the cast throws.
        foreach (var l in _listeners) copy._listeners.Add((Action)cloneValue(l)!);
        return copy;
    }
}

public sealed class UiEvent<T> : ICloneableForInstantiate
{
    readonly List<Action<T>> _listeners = new();
    public int ListenerCount => _listeners.Count;
    public void AddListener(Action<T> a) => _listeners.Add(a);
    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    /// <summary>
    /// The same value is passed to each listener in the order they were added.
    /// </summary>
    public void Invoke(T value)
    {
        foreach (var l in _listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
    public object CloneForInstantiate(Func<object?, object?> cloneValue)
    {
        var copy = new UiEvent<T>();
        foreach (var l in _listeners) copy._listeners.Add((Action<T>)cloneValue(l)!);
        return copy;
    }
}
