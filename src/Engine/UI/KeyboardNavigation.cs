namespace Engine.UI;

/// <summary>Pressed from the keyboard (Enter or Space on the focused control).</summary>
public interface ISubmitHandler { void OnSubmit(); }

/// <summary>
/// Offered a navigation key (an arrow, Delete) first while its object has the keyboard focus; true keeps the
/// key from moving the focus (a card that opens its hidden buttons on Left).
/// </summary>
public interface IFocusKeyHandler { bool OnFocusKey(KeyCode key, bool shift); }

/// <summary>
/// Keeps the keyboard focus ring inside its subtree while it is open (a dialog that does not cover the whole screen).
/// </summary>
public sealed class FocusScope : Behaviour { }

/// <summary>
/// A screen's own use of a key (Space spins the wheel). While one claims Space, Space does that instead of
/// pressing the focused control; Enter always presses the focused control.
/// </summary>
public interface IKeyShortcutOwner { bool OwnsKey(KeyCode key); }

/// <summary>
/// Makes an element that is no button (a text with a link) a stop for the keyboard focus; Enter reaches its
/// <see cref="ISubmitHandler"/>.
/// </summary>
public sealed class FocusStop : Selectable { }
