using Engine;
using Engine.UI;
using Localization;

namespace PartyRandomizers.Audio;

/// <summary>
/// M switches the sound off and on from any screen and says so in a small note that fades away. Not while a
/// field is being typed into, nor while letter keys are fingers on the finger chooser.
/// </summary>
public sealed class MuteShortcut : Behaviour
{
    public const string OnKey = "SoundOnNote", OffKey = "SoundOffNote";
    public const float NoteSeconds = 1.6f;

    public GameObject? Note;
    public Label? NoteText;
    float _shown = -1f;

    /// <summary>Raised after the choice changed here, so an open settings screen can show it.</summary>
    public static event Action? Toggled;

    protected override void Update()
    {
        if (_shown >= 0f)
        {
            _shown += Time.UnscaledDeltaTime;
            if (_shown >= NoteSeconds) { _shown = -1f; Note?.SetActive(false); }
        }
        if (!Input.GetKeyDown(KeyCode.M)) return;
        if (Runtime.Current?.KeyboardFingers.Enabled == true) return;
        if (EventSystem.Current.CurrentSelected?.GetComponent<InputField>() != null) return;
        Toggle();
    }

    public void Toggle()
    {
        var on = !SoundPrefs.SoundOn;
        SoundPrefs.SoundOn = on;
        Debug.Log($"Sound {(on ? "on" : "off")} (M)");
        ShowNote(on);
        Toggled?.Invoke();
    }

    void ShowNote(bool on)
    {
        if (Note == null) return;
        var key = on ? OnKey : OffKey;
        var text = "";
        try { text = LanguageSetUper.Instance?.GetByKey(key) ?? ""; }
        catch (Exception e) { Debug.LogWarning($"Localisation: {e.Message}"); }
        if (NoteText != null) NoteText.Text = text.Length > 0 ? text : on ? "Sound on (M)" : "Sound off (M)";
        Note.SetActive(true);
        Note.Transform.SetAsLastSibling();
        _shown = 0f;
        Runtime.Current?.RequestStep(NoteSeconds); // a sleeping window still hides it on time
    }
}
