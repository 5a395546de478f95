using Engine;
using Engine.UI;

namespace PartyRandomizers.Audio;

/// <summary>
/// The settings card for sound and motion: sound on/off, the volume in a few steps (tapping a bar sets it and
/// plays a tick at the new level) and reduce motion. Shows the stored choices whenever the screen opens or M
/// changed them.
/// </summary>
public sealed class SoundSettingsView : Behaviour
{
    public Toggle? SoundToggle;
    public Toggle? MotionToggle;
    public Button[] VolumeBars = Array.Empty<Button>();
    public Color BarOn = Color.White, BarOff = new(1f, 1f, 1f, 0.2f);

    protected override void Start()
    {
        SoundToggle?.OnValueChanged.AddListener(on =>
        {
            SoundPrefs.SoundOn = on;
            if (on) Sounds.Play(Sound.Tick);
        });
        MotionToggle?.OnValueChanged.AddListener(on => SoundPrefs.ReduceMotion = on);
        for (var i = 0; i < VolumeBars.Length; i++)
        {
            var step = i + 1;
            VolumeBars[i].OnClick.AddListener(() => SetVolume(step));
        }
        Refresh();
    }

    protected override void OnEnable()
    {
        MuteShortcut.Toggled += Refresh;
        Refresh();
    }

    protected override void OnDisable() => MuteShortcut.Toggled -= Refresh;

    void SetVolume(int step)
    {
        SoundPrefs.Volume = step;
        if (!SoundPrefs.SoundOn)
        {
            SoundPrefs.SoundOn = true;
            Debug.Log("Sound switched on by a volume step");
        }
        Refresh();
        Sounds.Play(Sound.Tick);
    }

    public void Refresh()
    {
        SoundToggle?.SetIsOnWithoutNotify(SoundPrefs.SoundOn);
        MotionToggle?.SetIsOnWithoutNotify(SoundPrefs.ReduceMotion);
        var volume = SoundPrefs.Volume;
        var on = SoundPrefs.SoundOn;
        for (var i = 0; i < VolumeBars.Length; i++)
        {
            if (VolumeBars[i].TargetGraphic is not { } g) continue;
            var lit = i < volume;
            g.Color = lit ? (on ? BarOn : BarOn.WithAlpha(0.45f)) : BarOff;
        }
    }
}
