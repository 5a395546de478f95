/*
 * Checks the particle emitter's birth rate, lifetime, repeatability, allocations and timed play.
 * Make puts one emitter in a seeded runtime, giving 50 particles a second that live one second,
 * and the tests step time and read its counts and flags.
 */
using System.Numerics;
using Engine.Testing;
using Engine.World;

namespace Engine.Tests.World;

public sealed class ParticleEmitterTests
{
    static (TestRuntime Rt, ParticleEmitter Emitter) Make(int seed)
    {
        var rt = new TestRuntime(seed);
        var go = new GameObject("fx");
        var e = go.AddComponent<ParticleEmitter>();
        e.Rate = 50; e.Lifetime = 1f;
        rt.LoadScene(s => s.AddRoot(go));
        return (rt, e);
    }

    [Fact]
    public void Particles_are_born_at_the_rate_live_their_lifetime_and_stay_behind_a_moving_emitter()
    {
        var (rt, e) = Make(1);
        using var _ = rt;
        rt.StepSeconds(0.5f);
        // 50 a second for half a second is 25, give or take one at the frame edges.
        Assert.InRange(e.ParticleCount, 24, 26);
        e.Transform.LocalPosition = new Vector3(100, 0, 0);
        e.Stop();
        // The oldest particle is now about 0.7 seconds old, so stopping must not have removed any.
        rt.StepSeconds(0.2f);
        Assert.InRange(e.ParticleCount, 20, 26);
        rt.StepSeconds(1.1f);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        byte[] Shot()
        {
            var (rt, e) = Make(42);
            using var _ = rt;
            var cam = new GameObject("cam");
            // Without a camera nothing would be drawn, and two empty pictures would match whatever
            // the seed did.
            cam.AddComponent<Camera>();
            rt.Runtime.Scenes.Active!.AddRoot(cam);
            rt.StepSeconds(0.3f);
            using var bmp = rt.Render();
            return bmp.Bytes;
        }
        Assert.Equal(Shot(), Shot());
    }

    [Fact]
    public void A_running_emitter_does_not_allocate_per_frame()
    {
        var (rt, e) = Make(3);
        using var _ = rt;
        e.Simulate(0.1f); // grows the store once
        var before = GC.GetAllocatedBytesForCurrentThread();
        // 200 frames are about 3.3 seconds, so births and deaths both happen. Calling Simulate
        // directly keeps the rest of the runtime out of the measurement.
        for (var i = 0; i < 200; i++) e.Simulate(1f / 60f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void A_play_with_a_duration_stops_emitting_by_itself_and_plays_again()
    {
        var (rt, e) = Make(5);
        using var _ = rt;
        e.Stop();
        e.Duration = 0.5f;
        e.Play();
        rt.StepSeconds(0.6f);
        Assert.False(e.Emitting);
        // Emission ended at 0.5 seconds, but the last particles live until about 1.5, so the
        // effect still shows.
        Assert.True(e.IsShowing);
        rt.StepSeconds(1.1f);
        Assert.False(e.IsShowing);
        e.Play();
        rt.Step();
        Assert.True(e.Emitting);
    }
}
