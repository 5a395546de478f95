using PartyRandomizers.Audio;

namespace PartyRandomizers.Tests.Audio;

public class TickScheduleTests
{
    const float Frame = 1f / 60f;

    sealed record Run(List<int> TickFrames, List<int> CrossingFrames, long Crossings, long Expected);

    // A spin as the wheel makes it: clockwise by `turn` degrees over six seconds, easing out, then a second at rest.
    static Run Spin(float turn, int sectors, float start = 17f)
    {
        var part = 360f / sectors;
        var schedule = new TickSchedule();
        schedule.Reset(start, part, part / 2);
        var ticks = new List<int>();
        var crossingFrames = new List<int>();
        long crossings = 0;
        double previous = start;
        var frames = (int)(7f / Frame);
        for (var f = 1; f <= frames; f++)
        {
            var t = Math.Min(1f, f * Frame / 6f);
            double angle = start - turn * (1 - Math.Pow(1 - t, 3));
            var before = schedule.Crossings;
            if (schedule.Advance(angle, Frame)) ticks.Add(f);
            if (schedule.Crossings > before) crossingFrames.Add(f);
            crossings = schedule.Crossings;
            previous = angle;
        }
        var expected = (long)Math.Abs(Math.Floor((start - part / 2) / part) - Math.Floor((previous - part / 2) / part));
        return new Run(ticks, crossingFrames, crossings, expected);
    }

    [Theory]
    [InlineData(3000f, 2)]
    [InlineData(4500f, 6)]
    [InlineData(7500f, 12)]
    [InlineData(7500f, 24)]
    public void Over_a_whole_spin_every_boundary_counts_and_ticks_never_lag_the_wheel(float turn, int sectors)
    {
        var run = Spin(turn, sectors);
        Assert.Equal(run.Expected, run.Crossings);
        // A tick sounds only in a frame where a boundary passed: nothing is held over for later.
        Assert.All(run.TickFrames, f => Assert.Contains(f, run.CrossingFrames));
        Assert.Equal(run.CrossingFrames[^1], run.TickFrames[^1]);
        // Never closer than the audible limit...
        for (var i = 1; i < run.TickFrames.Count; i++)
            Assert.True((run.TickFrames[i] - run.TickFrames[i - 1]) * Frame >= TickSchedule.MinInterval - 1e-6);
        // ...and no crossing is dropped once the wheel is slow enough for one tick each.
        var last = int.MinValue / 2;
        foreach (var f in run.CrossingFrames)
        {
            var ticked = run.TickFrames.Contains(f);
            if ((f - last) * Frame >= TickSchedule.MinInterval) Assert.True(ticked, $"frame {f}: a boundary passed with no tick");
            if (ticked) last = f;
        }
    }

    [Theory]
    [InlineData(7500f, 12)]
    [InlineData(3000f, 6)]
    public void Ticks_slow_down_with_the_wheel(float turn, int sectors)
    {
        var ticks = Spin(turn, sectors).TickFrames;
        var gaps = ticks.Zip(ticks.Skip(1), (a, b) => b - a).ToList();
        Assert.True(gaps.Count > 10);
        var early = gaps.Take(5).Average();
        var late = gaps.TakeLast(5).Average();
        Assert.True(late > 3 * early, $"first gaps {early} frames, last gaps {late} frames");
        // Once the wheel is slow enough for a tick per boundary, each gap is at least as long as the one before
        // (a frame of rounding aside).
        var first = gaps.FindIndex(g => g * Frame > 2 * TickSchedule.MinInterval);
        Assert.True(first >= 0);
        for (var i = first + 1; i < gaps.Count; i++) Assert.True(gaps[i] >= gaps[i - 1] - 1, $"gap {gaps[i]} after {gaps[i - 1]}");
    }

    [Fact]
    public void A_slow_turn_ticks_once_per_boundary_in_either_direction()
    {
        var schedule = new TickSchedule();
        schedule.Reset(0, 30f, 15f);
        var ticks = 0;
        // 90 degrees a second: a boundary every third of a second.
        for (var f = 1; f <= 240; f++) if (schedule.Advance(f * 1.5, Frame)) ticks++;
        for (var f = 239; f >= 0; f--) if (schedule.Advance(f * 1.5, Frame)) ticks++;
        Assert.Equal(24, ticks);
        Assert.Equal(24, schedule.Crossings);
    }

    [Fact]
    public void A_wheel_at_rest_or_without_sectors_is_silent()
    {
        var schedule = new TickSchedule();
        schedule.Reset(10, 30f, 15f);
        for (var f = 0; f < 100; f++) Assert.False(schedule.Advance(10, Frame));
        schedule.Reset(10, 0f, 0f);
        Assert.False(schedule.Advance(500, Frame));
        Assert.False(schedule.Advance(double.NaN, Frame));
    }
}
