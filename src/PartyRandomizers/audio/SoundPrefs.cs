using Engine;

namespace PartyRandomizers.Audio;

/// <summary>
/// The remembered sound and motion choices (in prefs.json). Stored values are read as untrusted: anything out of
/// range falls back to the default.
/// </summary>
public static class SoundPrefs
{
    public const string SoundOnKey = "SoundOn";
    public const string VolumeKey = "SoundVolume";
    public const string ReduceMotionKey = "ReduceMotion";
    /// <summary>Volume steps offered in the settings: 1 (quiet) to <see cref="VolumeSteps"/> (full).</summary>
    public const int VolumeSteps = 4;
    public const int DefaultVolume = 3;

    public static bool SoundOn
    {
        get => Prefs.GetInt(SoundOnKey, 1) != 0;
        set { Prefs.SetInt(SoundOnKey, value ? 1 : 0); Apply(); }
    }

    public static int Volume
    {
        get
        {
            var v = Prefs.GetInt(VolumeKey, DefaultVolume);
            return v is >= 1 and <= VolumeSteps ? v : DefaultVolume;
        }
        set { Prefs.SetInt(VolumeKey, Math.Clamp(value, 1, VolumeSteps)); Apply(); }
    }

    public static bool ReduceMotion
    {
        get => Prefs.GetInt(ReduceMotionKey, 0) == 1;
        set { Prefs.SetInt(ReduceMotionKey, value ? 1 : 0); Apply(); }
    }

    /// <summary>The mixer gain of a volume step: a little under double per step, as ears hear loudness.</summary>
    public static float Gain(int step) => step <= 0 ? 0f : MathF.Pow(Math.Clamp(step, 1, VolumeSteps) / (float)VolumeSteps, 1.6f);

    /// <summary>Hands the stored choices to the runtime (its mixer, and whether decoration moves).</summary>
    public static void Apply()
    {
        if (Runtime.Current is not { } runtime) return;
        runtime.Audio.Muted = !SoundOn;
        runtime.Audio.Volume = Gain(Volume);
        runtime.MotionReduced = ReduceMotion;
    }
}
