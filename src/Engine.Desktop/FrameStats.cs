using System.Diagnostics;

namespace Engine.Desktop;

/// <summary>
/// With ENGINE_FRAME_STATS=1, logs every few seconds how many frames were stepped and drawn and what the parts of a
/// frame cost, so the cost of a screen can be read off a real window. Off, it costs a flag test per frame.
/// </summary>
internal sealed class FrameStats
{
    public static readonly bool Enabled = Environment.GetEnvironmentVariable("ENGINE_FRAME_STATS") == "1";
    const double ReportSeconds = 5;
    long _stepTicks, _drawTicks, _presentTicks, _since = Stopwatch.GetTimestamp();
    int _stepped, _drawn;

    public static long Now => Enabled ? Stopwatch.GetTimestamp() : 0;

    public void Stepped(long from) { if (!Enabled) return; _stepped++; _stepTicks += Stopwatch.GetTimestamp() - from; }
    public void Drawn(long from) { if (!Enabled) return; _drawn++; _drawTicks += Stopwatch.GetTimestamp() - from; }
    public void Presented(long from)
    {
        if (!Enabled) return;
        _presentTicks += Stopwatch.GetTimestamp() - from;
        Report();
    }

    public void Report()
    {
        if (!Enabled) return;
        var now = Stopwatch.GetTimestamp();
        var seconds = (now - _since) / (double)Stopwatch.Frequency;
        if (seconds < ReportSeconds) return;
        static double Ms(long ticks, int n) => n == 0 ? 0 : ticks * 1000.0 / Stopwatch.Frequency / n;
        Debug.Log($"Frames in {seconds:0.0} s: {_stepped} stepped ({Ms(_stepTicks, _stepped):0.00} ms), {_drawn} drawn ({Ms(_drawTicks, _drawn):0.00} ms), presenting {Ms(_presentTicks, _drawn):0.00} ms");
        _since = now;
        _stepTicks = _drawTicks = _presentTicks = 0;
        _stepped = _drawn = 0;
    }
}
