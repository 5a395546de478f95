using SkiaSharp;

namespace Engine;

/// <summary>Something drawn each frame in order (the world behind, then the interface canvases).</summary>
public interface IRenderPass
{
    int Order { get; }
    void Render(Runtime runtime, SKCanvas canvas, int width, int height);
}

/// <summary>
/// One engine instance: the clock, the input of the frame, the scenes, coroutines, tweens, the UI event system,
/// storage and the platform seam. Frame order: input, pending Starts, UI events, async continuations, Update, coroutines,
/// tweens, LateUpdate, destroys and scene loads, preference flush; then drawing.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    [ThreadStatic] static Runtime? _current;

    /// <summary>The runtime of the calling thread (one per frame loop; tests each make their own).</summary>
    public static Runtime? Current => _current;
    public static Runtime Require() => _current ?? throw new InvalidOperationException("No engine runtime on this thread");

    // Flows into tasks and threads started from the frame loop, so their log lines reach this runtime's log.
    static readonly AsyncLocal<Runtime?> Ambient = new();

    /// <summary>The runtime whose log a line written on a background thread belongs to.</summary>
    internal static Runtime? ForLogging => _current ?? Ambient.Value;

    public FrameClock Clock { get; } = new();
    public InputSnapshot InputState { get; private set; } = new();
    public SceneManager Scenes { get; }
    public CoroutineRunner Coroutines { get; }
    public IRandomSource Random { get; set; }
    public ILogSink Log { get; set; }
    public IPlatform Platform { get; set; }
    /// <summary>The mixer and the playback device it feeds at the end of every frame.</summary>
    public Audio.AudioSystem Audio { get; }
    public MainThreadContext SyncContext { get; } = new();
    public List<IRenderPass> RenderPasses { get; } = new();

    /// <summary>Screen (window back-buffer) size in pixels.</summary>
    public int ScreenWidth { get; private set; } = 720;
    public int ScreenHeight { get; private set; } = 1280;

    /// <summary>The per-user folder for the app's files.</summary>
    public string PersistentDataPath { get; }
    /// <summary>The folder holding the packaged resources.</summary>
    public string ResourcesPath { get; }

    readonly List<Behaviour> _pendingStart = new();
    readonly List<Behaviour> _startSnapshot = new();
    readonly List<EngineObject> _pendingDestroy = new();
    readonly List<Behaviour> _updateList = new();
    bool _disposed;

    public event Action? FrameEnded;

    public Runtime(RuntimeOptions options)
    {
        PersistentDataPath = options.PersistentDataPath;
        ResourcesPath = options.ResourcesPath;
        Random = options.Random ?? new SystemRandomSource();
        Log = options.Log ?? new ConsoleFileLog(null);
        Platform = options.Platform ?? new NullPlatform();
        Audio = new Audio.AudioSystem(options.Audio ?? new Audio.NullAudioOutput());
        Directory.CreateDirectory(PersistentDataPath);
        Scenes = new SceneManager(this);
        Coroutines = new CoroutineRunner(Clock);
        MakeCurrent();
        InitModules();
    }

    /// <summary>Binds this runtime and its synchronisation context to the calling thread.</summary>
    public void MakeCurrent()
    {
        _current = this;
        Ambient.Value = this;
        SyncContext.BindToCurrentThread();
        SynchronizationContext.SetSynchronizationContext(SyncContext);
    }

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>
    /// Makes this runtime and its synchronisation context current until disposed, so awaits inside the frame's
    /// steps continue on the frame loop even if something else replaced the thread's context meanwhile.
    /// </summary>
    internal FrameContextScope EnterFrameContext()
    {
        if (_current != this) MakeCurrent();
        var previous = SynchronizationContext.Current;
        if (previous != SyncContext) SynchronizationContext.SetSynchronizationContext(SyncContext);
        return new FrameContextScope(previous);
    }

    internal readonly struct FrameContextScope : IDisposable
    {
        readonly SynchronizationContext? _previous;
        public FrameContextScope(SynchronizationContext? previous) => _previous = previous;
        public void Dispose()
        {
            if (SynchronizationContext.Current != _previous) SynchronizationContext.SetSynchronizationContext(_previous);
        }
    }

    internal void QueueStart(Behaviour b) { if (!_pendingStart.Contains(b)) _pendingStart.Add(b); }

    internal void QueueDestroy(EngineObject o)
    {
        o.IsDestroyPending = true;
        _pendingDestroy.Add(o);
    }

    /// <summary>Advances one frame by <paramref name="deltaSeconds"/> with the given input.</summary>
    public void Step(float deltaSeconds, InputSnapshot? input = null)
    {
        using var _ = EnterFrameContext();
        Clock.Advance(deltaSeconds, DecorationResting);
        InputState = input ?? new InputSnapshot();
        BeginStepDemand(InputState);
        // Objects made since the last pass start first, so none gets input or a continuation before its Start.
        RunStarts();
        RunPhase(BeforeUpdate);
        var continuations = SyncContext.Pump();
        RunStarts();
        CollectUpdatables();
        foreach (var b in _updateList)
            if (b.State == LifeState.Started && b.IsActiveAndEnabled && !b.IsDestroyed) Lifecycle.Call(b, static x => x.Update());
        Coroutines.Tick();
        var tweensMoved = Tweens.SecondsToNextMove(DecorationResting) == 0;
        RunPhase(AfterCoroutines);
        CollectUpdatables();
        foreach (var b in _updateList)
            if (b.State == LifeState.Started && b.IsActiveAndEnabled && !b.IsDestroyed) Lifecycle.Call(b, static x => x.LateUpdate());
        RunPhase(AfterLateUpdate);
        EndOfFrame();
        EndStepDemand(continuations, tweensMoved);
    }

    void RunStarts()
    {
        // Start may activate more objects; those start in the same pass, before any Update.
        for (var guard = 0; _pendingStart.Count > 0 && guard < 64; guard++)
        {
            _startSnapshot.Clear();
            _startSnapshot.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var b in _startSnapshot)
            {
                if (b.IsDestroyed || b.State != LifeState.Awake) continue;
                if (!b.IsActiveAndEnabled) continue; // starts when it is next enabled
                b.State = LifeState.Started;
                Lifecycle.Call(b, static x => x.Start());
            }
        }
    }

    void CollectUpdatables()
    {
        _updateList.Clear();
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.Roots) Collect(root);
    }

    void Collect(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        foreach (var c in go.ComponentList)
            if (c is Behaviour b && b.Enabled && UpdateFlags.Of(b.GetType()) != 0) _updateList.Add(b);
        foreach (var child in go.Transform.ChildList) Collect(child.GameObject);
    }

    void EndOfFrame()
    {
        for (var guard = 0; _pendingDestroy.Count > 0 && guard < 64; guard++)
        {
            var batch = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var o in batch) o.DestroyNow();
        }
        Scenes.ProcessPendingLoad();
        RunPhase(EndOfFrameHooks);
        FrameEnded?.Invoke();
    }

    /// <summary>Draws the current frame onto a canvas of the screen's size.</summary>
    public void Render(SKCanvas canvas)
    {
        canvas.Clear(ClearColor);
        RenderPasses.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        foreach (var pass in RenderPasses)
        {
            try { pass.Render(this, canvas, ScreenWidth, ScreenHeight); }
            catch (Exception e) { Debug.LogError($"Render pass {pass.GetType().Name}: {e}"); }
        }
        MarkDrawn();
    }

    public SKColor ClearColor { get; set; } = new SKColor(0x12, 0x10, 0x1E);

    // Hooks filled by engine modules (UI events, tweens, preferences) in InitModules.
    internal readonly List<Action> BeforeUpdate = new();
    internal readonly List<Action> AfterCoroutines = new();
    internal readonly List<Action> AfterLateUpdate = new();
    internal readonly List<Action> EndOfFrameHooks = new();
    internal readonly List<Action> DisposeHooks = new();

    static void RunPhase(List<Action> phase)
    {
        for (var i = 0; i < phase.Count; i++)
        {
            try { phase[i](); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    partial void InitModules();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        RunPhase(DisposeHooks);
        if (_current == this) _current = null;
        if (Ambient.Value == this) Ambient.Value = null;
        (Log as IDisposable)?.Dispose();
    }
}

public sealed class RuntimeOptions
{
    public required string PersistentDataPath { get; init; }
    public required string ResourcesPath { get; init; }
    public IRandomSource? Random { get; init; }
    public ILogSink? Log { get; init; }
    public IPlatform? Platform { get; init; }
    public Audio.IAudioOutput? Audio { get; init; }
}

/// <summary>Per type, whether Update or LateUpdate is overridden (so idle components cost nothing per frame).</summary>
internal static class UpdateFlags
{
    static readonly Dictionary<Type, int> Cache = new();

    public const System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes Methods
        = System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicMethods | System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.NonPublicMethods;

    public static int Of([System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(Methods)] Type t)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var f)) return f;
            f = 0;
            var u = t.GetMethod("Update", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
            var l = t.GetMethod("LateUpdate", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
            if (u != null && u.DeclaringType != typeof(Behaviour)) f |= 1;
            if (l != null && l.DeclaringType != typeof(Behaviour)) f |= 2;
            Cache[t] = f;
            return f;
        }
    }
}
