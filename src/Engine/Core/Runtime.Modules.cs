/*
 * Builds the runtime's modules and hooks them into the phase lists, which Step and Dispose run in
 * the order added. The constructor calls InitModules last, because it needs the clock and data
 * path.
 */
namespace Engine;

public sealed partial class Runtime
{
    public PreferencesStore Prefs { get; private set; } = null!;
    public UI.EventSystem EventSystem { get; private set; } = null!;
    public Tweening.TweenRunner Tweens { get; private set; } = null!;

    /// <summary>Raised once when the runtime is disposed, so services holding system resources (file watchers) let go.</summary>
    public event Action? Disposing;

    partial void InitModules()
    {
        // Reads the event at disposal, so late subscribers count, and runs before FlushAtExit.
        DisposeHooks.Add(() => Disposing?.Invoke());
        BeforeUpdate.Add(ApplyKeyboardFingers);

        Prefs = new PreferencesStore(Path.Combine(PersistentDataPath, "prefs.json"));
        EndOfFrameHooks.Add(Prefs.FlushIfDirty);
        DisposeHooks.Add(Prefs.FlushAtExit);

        Tweens = new Tweening.TweenRunner(Clock);
        AfterCoroutines.Add(Tweens.Tick);

        // Unscaled time, so a TimeScale of 0 still passes the frame's full length.
        EndOfFrameHooks.Add(() => Audio.Pump(Clock.UnscaledDeltaTime));

        EventSystem = new UI.EventSystem(this);
        BeforeUpdate.Add(EventSystem.Process);
        // Render sorts by Order before drawing, so the sequence here doesn't set the layering.
        RenderPasses.Add(new World.WorldRenderPass());
        RenderPasses.Add(new UI.CanvasRenderPass());
        RenderPasses.Add(new World.WorldRenderPass(overlay: true));
        RenderPasses.Add(new UI.FocusRingPass());
    }
}
