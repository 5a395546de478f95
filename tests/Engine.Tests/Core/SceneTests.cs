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
            throw new InvalidOperationException("builder bug");
        });
        rt.LoadScene(s => s.AddRoot(Probe.Make("Old", trace).GameObject));
        trace.Lines.Clear();
        rt.Runtime.Scenes.LoadScene("Broken");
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
            off = Probe.Make("off", trace); off.Enabled = false;
            var hidden = Probe.Make("hidden", trace); hidden.GameObject.SetActive(false);
            on = Probe.Make("on", trace);
            s.AddRoot(off.GameObject); s.AddRoot(hidden.GameObject); s.AddRoot(on.GameObject);
        });
        Assert.Same(on, EngineObject.FindFirstObjectByType<Probe>());
        Probe.Make("dormant", trace); // built but never added
        kept = Probe.Make("kept", trace);
        rt.Runtime.Scenes.Active!.AddRoot(kept.GameObject);
        EngineObject.DontDestroyOnLoad(kept.GameObject);
        rt.Runtime.Scenes.Register("Empty", _ => { });
        rt.Runtime.Scenes.LoadScene("Empty");
        rt.Step();
        Assert.Same(kept, EngineObject.FindFirstObjectByType<Probe>());
        Assert.True(on.IsDestroyed);
    }
}
