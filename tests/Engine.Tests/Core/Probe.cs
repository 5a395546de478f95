/*
 * Gives the lifecycle tests a behaviour that writes each step it receives, as object name and step
 * name, into a Trace shared by the probes of one test. The line is written before the hook is
 * called, so whatever a hook sets off appears after the step that caused it.
 */
namespace Engine.Tests.Core;

/// <summary>The shared trace of lifecycle steps of one test ("A.Awake", "|" between frames).</summary>
public sealed class Trace
{
    public readonly List<string> Lines = new();
    public void Add(string line) => Lines.Add(line);
    public override string ToString() => string.Join(" ", Lines);
}

/// <summary>Records its lifecycle steps under its object's name; hooks let a scenario act inside a step.</summary>
public sealed class Probe : Behaviour
{
    public Trace Trace = null!;
    public Action<Probe>? AwakeHook, EnableHook, StartHook, UpdateHook, DisableHook;
    public bool RecordUpdate = true;

    string Who => GameObject.Name;

    protected internal override void Awake() { Trace.Add(Who + ".Awake"); AwakeHook?.Invoke(this); }
    protected internal override void OnEnable() { Trace.Add(Who + ".OnEnable"); EnableHook?.Invoke(this); }
    protected internal override void Start() { Trace.Add(Who + ".Start"); StartHook?.Invoke(this); }
    /// <summary>
    /// The hook runs even when recording is off, so a scenario can act in Update without adding to
    /// the trace.
    /// </summary>
    protected internal override void Update() { if (RecordUpdate) Trace.Add(Who + ".Update"); UpdateHook?.Invoke(this); }
    protected internal override void OnDisable() { Trace.Add(Who + ".OnDisable"); DisableHook?.Invoke(this); }
    protected internal override void OnDestroy() => Trace.Add(Who + ".OnDestroy");

    public static Probe On(GameObject go, Trace trace)
    {
        var p = go.AddComponent<Probe>();
        // Set after AddComponent, which works while the object is dormant: Awake writes to Trace,
        // so it must be set before the object goes live.
        p.Trace = trace;
        return p;
    }

    public static Probe Make(string name, Trace trace, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent);
        return On(go, trace);
    }
}
