/*
 * Holds a table from scenario name to a scene builder and the exact trace that its probes must
 * leave. Names hands the keys to the theory, so each scenario is a test case with its own runtime
 * and trace. In an expected string, the text before the first mark comes from loading, the text
 * between the marks from the first step and the rest from the second. A logged error fails a
 * scenario even if its trace matches.
 */
using Engine.Testing;

namespace Engine.Tests.Core;

/// <summary>Lifecycle order per scenario: each builds a scene, runs two frames ("|" marks each frame's start) and compares the trace.</summary>
public sealed class LifecycleOrderTests
{
    /// <summary>
    /// Expected is compared as one string, so both the order and the single spaces count. The
    /// runtime is passed for builders that register or load further scenes.
    /// </summary>
    sealed record Scenario(Action<Scene, Trace, TestRuntime> Build, string Expected);

    static readonly Dictionary<string, Scenario> Scenarios = new()
    {
        ["a scene wakes every object before any starts"] = new((s, t, _) =>
        {
            var a = Probe.Make("A", t);
            var b = Probe.Make("B", t);
            // Not added as a root: C enters the scene through its parent B and wakes after it.
            Probe.Make("C", t, b.Transform);
            s.AddRoot(a.GameObject); s.AddRoot(b.GameObject);
        }, "A.Awake A.OnEnable B.Awake B.OnEnable C.Awake C.OnEnable | A.Start B.Start C.Start A.Update B.Update C.Update | A.Update B.Update C.Update"),

        ["SetActive inside OnEnable runs the nested enable at once"] = new((s, t, _) =>
        {
            var x = Probe.Make("X", t);
            x.GameObject.SetActive(false);
            var a = Probe.Make("A", t);
            // The end mark is written after SetActive returns, so X's steps standing before it
            // prove that they ran inside the call.
            a.EnableHook = _ => { x.GameObject.SetActive(true); t.Add("A.OnEnable.end"); };
            s.AddRoot(a.GameObject); s.AddRoot(x.GameObject);
        }, "A.Awake A.OnEnable X.Awake X.OnEnable A.OnEnable.end | A.Start X.Start A.Update X.Update | A.Update X.Update"),

        ["an object switched off by an earlier one in the batch never wakes"] = new((s, t, _) =>
        {
            var a = Probe.Make("A", t);
            var b = Probe.Make("B", t);
            // B is switched off before its turn comes, so it leaves no Awake and no OnEnable in
            // the trace.
            a.EnableHook = _ => b.GameObject.SetActive(false);
            s.AddRoot(a.GameObject); s.AddRoot(b.GameObject);
        }, "A.Awake A.OnEnable | A.Start A.Update | A.Update"),

        ["destroy during Update takes effect at the end of the frame"] = new((s, t, _) =>
        {
            var a = Probe.Make("A", t);
            var b = Probe.Make("B", t);
            var c = Probe.Make("C", t);
            // Destroys B's whole object but only A's component. B still gets its Update in this
            // frame, and the teardown then follows the order of the Destroy calls, B before A. The
            // guard keeps the requests from being repeated.
            a.UpdateHook = _ => { if (!b.IsDestroyPending && !b.IsDestroyed) { EngineObject.Destroy(b.GameObject); EngineObject.Destroy(a); } };
            s.AddRoot(a.GameObject); s.AddRoot(b.GameObject); s.AddRoot(c.GameObject);
        }, "A.Awake A.OnEnable B.Awake B.OnEnable C.Awake C.OnEnable | A.Start B.Start C.Start A.Update B.Update C.Update B.OnDisable B.OnDestroy A.OnDisable A.OnDestroy | C.Update"),

        ["an object instantiated during Update wakes at once and starts before its first Update"] = new((s, t, _) =>
        {
            var template = Probe.Make("T", t); // dormant: never in a scene
            var a = Probe.Make("A", t);
            var made = false;
            // The flag limits this to one copy. T.Awake and T.OnEnable stand before "made" because
            // they run inside Instantiate, while T.Start waits for the next frame.
            a.UpdateHook = _ => { if (!made) { made = true; EngineObject.Instantiate(template.GameObject); t.Add("made"); } };
            s.AddRoot(a.GameObject);
        }, "A.Awake A.OnEnable | A.Start A.Update T.Awake T.OnEnable made | T.Start A.Update T.Update"),

        ["a scene load keeps the objects marked to live on"] = new((s, t, rt) =>
        {
            rt.Runtime.Scenes.Register("Next", next => next.AddRoot(Probe.Make("M", t).GameObject));
            var k = Probe.Make("K", t);
            // Marking K during Awake puts it behind the scene's own objects for updates: K starts
            // before L, yet L updates first, and M does so in the next scene.
            k.AwakeHook = p => EngineObject.DontDestroyOnLoad(p.GameObject);
            var loaded = false;
            // K outlives the load, so without the flag it would ask for the scene again in each
            // frame.
            k.UpdateHook = _ => { if (!loaded) { loaded = true; rt.Runtime.Scenes.LoadScene("Next"); } };
            s.AddRoot(k.GameObject); s.AddRoot(Probe.Make("L", t).GameObject);
        }, "K.Awake K.OnEnable L.Awake L.OnEnable | K.Start L.Start L.Update K.Update L.OnDisable L.OnDestroy M.Awake M.OnEnable | M.Start M.Update K.Update"),

        ["a disabled component wakes but enables and starts only when enabled"] = new((s, t, _) =>
        {
            var go = new Engine.GameObject("P");
            var p = Probe.On(go, t);
            p.Enabled = false;
            var b = Probe.Make("B", t);
            // Setting Enabled runs P.OnEnable within the setter, so it precedes "enabled"; P.Start
            // comes at the beginning of the next frame.
            b.UpdateHook = _ => { if (!p.Enabled) { p.Enabled = true; t.Add("enabled"); } };
            s.AddRoot(go); s.AddRoot(b.GameObject);
        }, "P.Awake B.Awake B.OnEnable | B.Start B.Update P.OnEnable enabled | P.Start P.Update B.Update"),

        ["switching a parent off and on disables and re-enables its children without a second Awake or Start"] = new((s, t, _) =>
        {
            var parent = Probe.Make("P", t);
            var child = Probe.Make("C", t, parent.Transform);
            // With updates left out, nothing may follow the last mark, so a second Start after the
            // flip would stand out.
            parent.RecordUpdate = child.RecordUpdate = false;
            var flips = 0;
            parent.UpdateHook = _ => { };
            var driver = Probe.Make("D", t);
            driver.RecordUpdate = false;
            driver.UpdateHook = _ =>
            {
                // Lets only the first update through: flips is 0 then and at least 1 afterwards.
                if (flips++ > 0) return;
                parent.GameObject.SetActive(false); t.Add("off");
                parent.GameObject.SetActive(true); t.Add("on");
            };
            s.AddRoot(parent.GameObject); s.AddRoot(driver.GameObject);
        }, "P.Awake P.OnEnable C.Awake C.OnEnable D.Awake D.OnEnable | P.Start C.Start D.Start P.OnDisable C.OnDisable off P.OnEnable C.OnEnable on |"),
    };

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var name in Scenarios.Keys) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Steps_run_in_order(string scenario)
    {
        var (build, expected) = Scenarios[scenario];
        using var rt = new TestRuntime();
        var trace = new Trace();
        rt.LoadScene(s => build(s, trace, rt));
        // Added once loading is over, so the wake steps fall before the first mark.
        trace.Add("|");
        rt.Step();
        trace.Add("|");
        rt.Step();
        Assert.Equal(expected, trace.ToString());
        Assert.DoesNotContain(rt.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
