using System.Diagnostics;
using System.Globalization;
using Engine;
using Debug = Engine.Debug;

namespace PartyRandomizers.Platform;

/// <summary>
/// Logs when the first frame and the main scene's first frame were on screen: seconds after the process started,
/// and the monotonic clock reading, which a benchmark compares with its own clock from before it started us.
/// </summary>
internal sealed class StartupMarks
{
    readonly string _mainScene;
    Runtime? _runtime;
    bool _firstShown, _mainShown;

    public StartupMarks(string mainScene) => _mainScene = mainScene;

    /// <summary>The runtime whose active scene tells the main scene's frames apart.</summary>
    public void Watch(Runtime runtime) => _runtime = runtime;

    public void OnFramePresented()
    {
        if (_mainShown) return;
        if (!_firstShown)
        {
            _firstShown = true;
            Mark("first-frame");
        }
        if (_runtime?.Scenes.Active?.Name == _mainScene)
        {
            _mainShown = true;
            Mark("main-scene-first-frame");
        }
    }

    static void Mark(string what)
    {
        var monotonic = Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"[startup] {what} {SinceProcessStart():F3} s after process start (monotonic {monotonic:F6})"));
    }

    static double SinceProcessStart()
    {
        try { return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            Debug.LogWarning($"[startup] process start time unavailable: {e.Message}");
            return double.NaN;
        }
    }
}
