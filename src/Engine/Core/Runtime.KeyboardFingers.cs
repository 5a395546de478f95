namespace Engine;

public sealed partial class Runtime
{
    /// <summary>Keyboard fingers: switched on by the screen that wants them; off by default.</summary>
    public KeyboardFingerSettings KeyboardFingers { get; } = new();

    readonly KeyboardFingerTracker _keyboardFingerTracker = new();

    // First thing in the frame, so everything that reads touches (UI events, Update) sees the key fingers.
    void ApplyKeyboardFingers() => _keyboardFingerTracker.Apply(InputState, KeyboardFingers, ScreenWidth, ScreenHeight);
}
