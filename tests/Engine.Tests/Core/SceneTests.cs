/*
 * Checks scene loading, objects kept across loads, and lookups by type, by hierarchy and by path.
 * The scene tests start a runtime and mostly read the order of events from a Probe trace. The
 * hierarchy and transform tests build bare objects and need no runtime at all.
 */
using Engine.Testing;

namespace Engine.Tests.Core;

public sealed class SceneTests
{
    [Fact]
    public void A_load_requested_during_a_frame_happens_at_its_end_and_a_failing_builder_is_logged()
    {
        using var rt = new TestRuntime();
        var trace = new Trace();
        rt.Runtime.Scenes.Register("Broken", s =>
        {
            s.AddRoot(Probe.Make("First", trace).GameObject);
            // Thrown after First was added, which shows that a half-built scene still becomes
            // active and wakes the objects it has.
            throw new InvalidOperationException("builder bug");
        });
        rt.LoadScene(s => s.AddRoot(Probe.Make("Old", trace).GameObject));
        // Drops the wake steps of Old, so the expected trace begins with the step under test.
        trace.Lines.Clear();
        rt.Runtime.Scenes.LoadScene("Broken");
        // The request alone changes nothing yet; the old scene stays active and gets a full Start
        // and Update before it is torn down.
        Assert.Equal("Test", rt.Runtime.Scenes.Active!.Name);
        rt.Step();
        Assert.Equal("Broken", rt.Runtime.Scenes.Active!.Name);
        Assert.Equal("Old.Start Old.Update Old.OnDisable Old.OnDestroy First.Awake First.OnEnable", trace.ToString());
        Assert.True(rt.Log.Contains("builder bug"));
    }

    [Fact]
    public void Find_by_type_sees_active_enabled_components_of_the_loaded_scenes_only()
    {
        using var rt = new TestRuntime();
        var trace = new Trace();
        Probe off = null!, on = null!, kept = null!;
        rt.LoadScene(s =>
        {
            // The disabled and the hidden probe are both added ahead of the one to be found, so a
            // search that ignored either state would return the wrong object.
            off = Probe.Make("off", trace); off.Enabled = false;
            var hidden = Probe.Make("hidden", trace); hidden.GameObject.SetActive(false);
            on = Probe.Make("on", trace);
            s.AddRoot(off.GameObject); s.AddRoot(hidden.GameObject); s.AddRoot(on.GameObject);
        });
        Assert.Same(on, EngineObject.FindFirstObjectByType<Probe>());
        Probe.Make("dormant", trace); // built but never added
        kept = Probe.Make("kept", trace);
        rt.Runtime.Scenes.Active!.AddRoot(kept.GameObject);
        // Moves the probe out of reach of the coming load, which destroys "on" along with its
        // scene and leaves this one as the only match.
        EngineObject.DontDestroyOnLoad(kept.GameObject);
        rt.Runtime.Scenes.Register("Empty", _ => { });
        rt.Runtime.Scenes.LoadScene("Empty");
        rt.Step();
        Assert.Same(kept, EngineObject.FindFirstObjectByType<Probe>());
        Assert.True(on.IsDestroyed);
    }
}

public sealed class KeepAliveTests
{
    [Fact]
    public void An_object_kept_alive_while_its_scene_is_built_wakes_with_the_scene_and_survives_the_next_load()
    {
        using var rt = new TestRuntime();
        var trace = new Trace();
        Probe loader = null!;
        rt.LoadScene(s =>
        {
            loader = Probe.Make("Loader", trace);
            EngineObject.DontDestroyOnLoad(loader.GameObject); // marked before it is even a root
            s.AddRoot(Probe.Make("Other", trace).GameObject);
        }, "Boot");
        // Loader was made first but wakes last, after the scene's own roots.
        Assert.Equal("Other.Awake Other.OnEnable Loader.Awake Loader.OnEnable", trace.ToString());
        rt.Runtime.Scenes.Register("Main", _ => { });
        rt.Runtime.Scenes.LoadScene("Main");
        // The first step gives Loader its Start and one Update before the load at its end; the
        // second gives an Update in the new scene, which makes two.
        rt.Step(2);
        Assert.False(loader.IsDestroyed);
        Assert.Contains("Loader.Start", trace.Lines);
        Assert.Equal(2, trace.Lines.Count(l => l == "Loader.Update"));
    }

    [Fact]
    public void A_dormant_object_kept_alive_during_play_comes_alive()
    {
        using var rt = new TestRuntime();
        var trace = new Trace();
        rt.LoadScene(_ => { });
        var p = Probe.Make("Late", trace);
        // The object was never added to a scene, so this call alone makes it wake, and at once.
        EngineObject.DontDestroyOnLoad(p.GameObject);
        Assert.Equal("Late.Awake Late.OnEnable", trace.ToString());
        rt.Step();
        Assert.Equal("Late.Awake Late.OnEnable Late.Start Late.Update", trace.ToString());
    }

}

public sealed class HierarchyQueryTests
{
    [Fact]
    public void Components_in_children_of_an_inactive_object_are_not_found_unless_asked()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<Probe>();
        // Only the parent is switched off. The child's own flag is untouched, so the empty result
        // comes from its state in the hierarchy.
        root.SetActive(false);
        Assert.Empty(child.GetComponentsInChildren<Probe>());
        Assert.Null(child.GetComponentInChildren<Probe>());
        Assert.Single(child.GetComponentsInChildren<Probe>(includeInactive: true));
    }
}

public sealed class TransformQueryTests
{
    [Theory]
    [InlineData("Bar", "Bar")]
    [InlineData("Bar/Title", "Title")]
    [InlineData("Title", null)]      // only children, not grandchildren, by a plain name
    [InlineData("Bar/Nope", null)]
    [InlineData("", null)]
    public void Find_takes_a_name_or_a_path(string path, string? found)
    {
        var root = new GameObject("Root");
        var bar = new GameObject("Bar");
        bar.Transform.SetParent(root.Transform);
        new GameObject("Title").Transform.SetParent(bar.Transform);
        // A failed search gives null, which the conditional access passes on to be compared with
        // the expected null.
        Assert.Equal(found, root.Transform.Find(path)?.GameObject.Name);
    }
}
