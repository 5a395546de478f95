/*
 * Checks how components with a static Instance behave when a scene holds two of them or when one
 * runtime follows another, and how two SDK wrappers start. Components are added to loose objects
 * first; loading the scene is what registers them, in the order the roots were added. Instance
 * outlives a single test, so each test makes its own TestRuntime.
 */
using Engine;
using Engine.Testing;
using Helpers;

namespace PartyRandomizers.Tests.Shell;

public class SingletonTests
{
    [Fact]
    public void A_second_copy_removes_only_its_component_and_the_first_stays_registered()
    {
        using var rt = new TestRuntime();
        var a = new GameObject("A");
        var first = a.AddComponent<FaceBookSetUper>();
        var b = new GameObject("B");
        var second = b.AddComponent<FaceBookSetUper>();
        // Adding the component alone registers nothing; that happens once the scene loads.
        Assert.Null(FaceBookSetUper.Instance);
        rt.LoadScene(s => { s.AddRoot(a); s.AddRoot(b); });
        rt.Step();

        Assert.Same(first, FaceBookSetUper.Instance);
        Assert.True(second.IsDestroyed);
        // Only the duplicate component goes; its object may carry other components and must stay.
        Assert.False(b.IsDestroyed);
    }

    [Fact]
    public void A_second_copy_does_nothing_else_not_even_its_start()
    {
        using var rt = new TestRuntime();
        var analytics = new PartyRandomizers.Platform.Fakes.RecordingAnalyticsService();
        PartyRandomizers.Platform.AppServices.Current = new PartyRandomizers.Platform.AppServices { Analytics = analytics };
        try
        {
            var a = new GameObject("A");
            var first = a.AddComponent<EventManager>();
            var b = new GameObject("B");
            var second = b.AddComponent<EventManager>();
            rt.LoadScene(s => { s.AddRoot(a); s.AddRoot(b); });
            // Three frames give the second copy time to reach its start, so a single "app_launch"
            // shows that it did not run.
            rt.Step(3);

            Assert.Same(first, EventManager.Instance);
            Assert.True(second.IsDestroyed);
            Assert.Equal(new[] { "app_launch" }, analytics.Events);
        }
        finally { PartyRandomizers.Platform.AppServices.Current = new PartyRandomizers.Platform.AppServices(); }
    }

    [Fact]
    public void An_instance_of_an_earlier_runtime_is_not_taken_for_a_live_one()
    {
        using (var old = new TestRuntime())
        {
            var go = new GameObject("Old");
            go.AddComponent<FaceBookSetUper>();
            // Leaves a registered component behind in a runtime that is then disposed; the next
            // runtime must accept a new one instead of treating it as a duplicate.
            old.LoadScene(s => s.AddRoot(go));
        }
        using var rt = new TestRuntime();
        var fresh = new GameObject("New");
        var component = fresh.AddComponent<FaceBookSetUper>();
        rt.LoadScene(s => s.AddRoot(fresh));
        Assert.Same(component, FaceBookSetUper.Instance);
        Assert.False(component.IsDestroyed);
    }

    [Fact]
    public void Social_sdk_callback_pauses_and_resumes_time_and_the_tracker_only_initialises_in_development()
    {
        using var rt = new TestRuntime();
        var go = new GameObject("Sdk");
        var facebook = go.AddComponent<FaceBookSetUper>();
        var tracker = go.AddComponent<MyTrackerController>();
        rt.LoadScene(s => s.AddRoot(go));
        // The argument tells whether the app is visible: false stops time at scale 0, true
        // restores 1.
        facebook.OnHideUnity(false);
        Assert.Equal(0f, Time.TimeScale);
        facebook.OnHideUnity(true);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(tracker.IsInitialized);
        // Loading the scene left the tracker uninitialised; with this flag set, the same component
        // initialises and logs a warning.
        tracker._runsInEditor = true;
        tracker.Initialize();
        Assert.True(tracker.IsInitialized);
        Assert.Contains(rt.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("MyTracker"));
    }
}
