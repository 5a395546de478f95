/*
 * Decides which behaviours get Awake, OnEnable, OnDisable and OnDestroy, and in what order, when
 * objects are activated, reparented, given components or destroyed. The entry points for whole
 * objects collect behaviours parent first into a list, then wake, disable or destroy them in that
 * order. State and EnabledCalled on each behaviour record what has already run, which keeps nested
 * calls from repeating Awake or OnEnable. Start is merely queued on the runtime, and handlers go
 * through Call, which contains their exceptions.
 */
namespace Engine;

/// <summary>
/// The ordering rules of the object lifecycle. Awake once when first active; OnEnable/OnDisable synchronously
/// when active-and-enabled changes; Start deferred until the whole batch has woken; destroy at the end of the frame.
/// Every pass iterates over a snapshot and re-checks state, so handlers may create, toggle and destroy freely.
/// </summary>
internal static class Lifecycle
{
    internal static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.Scene = scene;
        foreach (var child in go.Transform.ChildList) SetSceneRecursive(child.GameObject, scene);
    }

    static void CollectBehaviours(GameObject go, List<Behaviour> into)
    {
        // An inactive object hides its whole subtree, so its children are left for a later
        // activation.
        if (!go.ActiveSelf) return;
        foreach (var c in go.ComponentList) if (c is Behaviour b) into.Add(b);
        foreach (var child in go.Transform.ChildList) CollectBehaviours(child.GameObject, into);
    }

    /// <summary>
    /// Ignores active flags, which Deactivate needs: SetActive(false) has already cleared the
    /// root's flag, so CollectBehaviours would return nothing.
    /// </summary>
    static void CollectAllBehaviours(GameObject go, List<Behaviour> into)
    {
        foreach (var c in go.ComponentList) if (c is Behaviour b) into.Add(b);
        foreach (var child in go.Transform.ChildList) CollectAllBehaviours(child.GameObject, into);
    }

    internal static void ActivateBatch(GameObject root) => ActivateBatch(new List<GameObject> { root });

    internal static void ActivateBatch(List<GameObject> roots)
    {
        var list = new List<Behaviour>();
        foreach (var r in roots) if (r.ActiveInHierarchy) CollectBehaviours(r, list);
        Wake(list);
    }

    /// <summary>An object became active in the hierarchy (SetActive(true), or a reparent).</summary>
    internal static void Activate(GameObject go)
    {
        var list = new List<Behaviour>();
        CollectBehaviours(go, list);
        Wake(list);
    }

    static void Wake(List<Behaviour> list)
    {
        foreach (var b in list)
        {
            // An earlier handler in this list may have destroyed, detached or switched off this
            // one.
            if (b.IsDestroyed || !b.GameObject.IsLive || !b.GameObject.ActiveInHierarchy) continue;
            if (b.State == LifeState.Created)
            {
                // Set before the call, so that an Awake that toggles its own object is not run a
                // second time.
                b.State = LifeState.Awake;
                Call(b, static x => x.Awake());
            }
            if (b.IsActiveAndEnabled && !b.EnabledCalled) EnableBehaviour(b);
        }
    }

    internal static void EnableBehaviour(Behaviour b)
    {
        if (b.EnabledCalled || b.IsDestroyed) return;
        if (b.State == LifeState.Created)
        {
            b.State = LifeState.Awake;
            Call(b, static x => x.Awake());
            // Awake may have disabled the behaviour, or already led to its OnEnable through a
            // nested call.
            if (!b.IsActiveAndEnabled || b.EnabledCalled) return;
        }
        b.EnabledCalled = true;
        if (b.State == LifeState.Awake) b.GameObject.Scene?.Runtime.QueueStart(b);
        Call(b, static x => x.OnEnable());
    }

    internal static void DisableBehaviour(Behaviour b)
    {
        if (!b.EnabledCalled) return;
        b.EnabledCalled = false;
        Call(b, static x => x.OnDisable());
    }

    /// <summary>An object stopped being active in the hierarchy: OnDisable on every enabled behaviour below it.</summary>
    internal static void Deactivate(GameObject go)
    {
        var list = new List<Behaviour>();
        CollectAllBehaviours(go, list);
        var rt = go.Scene?.Runtime;
        foreach (var b in list)
        {
            if (b.EnabledCalled && !b.IsActiveAndEnabled) DisableBehaviour(b);
            // Coroutines stop even on behaviours that were not enabled, unless a handler has made
            // the object active again.
            if (!b.GameObject.ActiveInHierarchy) rt?.Coroutines.StopAll(b);
        }
    }

    internal static void ComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        if (!c.GameObject.ActiveInHierarchy) return;
        Wake(new List<Behaviour> { b });
    }

    internal static void AfterReparent(GameObject go, bool wasLive, bool wasActive)
    {
        var live = go.IsLive;
        var active = go.ActiveInHierarchy;
        // A live object moved from an inactive parent to an active one has wasActive false and
        // active true, so it is activated; moved between two active parents, neither branch runs.
        if (live && (!wasLive || !wasActive) && active) Activate(go);
        else if (wasLive && wasActive && (!live || !active)) Deactivate(go);
    }

    internal static void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed) return;
        var list = new List<Behaviour>();
        CollectAllBehaviours(go, list);
        var rt = go.Scene?.Runtime ?? Runtime.Current;
        foreach (var b in list) if (b.EnabledCalled) DisableBehaviour(b);
        // A second pass, so that OnDisable has gone through the whole subtree before the first
        // OnDestroy. Behaviours still in Created never woke and get no OnDestroy.
        foreach (var b in list)
        {
            rt?.Coroutines.StopAll(b);
            if (b.State != LifeState.Created && b.State != LifeState.Destroyed) Call(b, static x => x.OnDestroy());
            b.State = LifeState.Destroyed;
        }
        go.Transform.DetachForDestroy();
        // Marked last: GetComponent skips destroyed components, so the handlers above could still
        // find their neighbours.
        MarkDestroyed(go);
    }

    static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var c in go.ComponentList) c.IsDestroyed = true;
        foreach (var child in go.Transform.ChildList) MarkDestroyed(child.GameObject);
    }

    internal static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        // An object cannot do without its transform, so destroying that takes the object and its
        // subtree.
        if (c is Transform) { DestroyObject(c.GameObject); return; }
        if (c is Behaviour b)
        {
            if (b.EnabledCalled) DisableBehaviour(b);
            (c.GameObject.Scene?.Runtime ?? Runtime.Current)?.Coroutines.StopAll(b);
            if (b.State != LifeState.Created && b.State != LifeState.Destroyed) Call(b, static x => x.OnDestroy());
            b.State = LifeState.Destroyed;
        }
        c.GameObject.ComponentList.Remove(c);
        c.GameObject.Transform.StampLayout();
        c.IsDestroyed = true;
    }

    internal static void Call(Behaviour b, Action<Behaviour> step)
    {
        // A handler that throws is logged and the pass goes on to the remaining behaviours.
        try { step(b); }
        catch (Exception e) { Debug.LogError($"{b.GetType().Name} on '{b.GameObject.Name}': {e}"); }
    }
}
