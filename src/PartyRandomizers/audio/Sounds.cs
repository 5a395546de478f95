using Engine;

namespace PartyRandomizers.Audio;

/// <summary>Plays the app's sounds on the current runtime's mixer, following the stored on/off and volume.</summary>
public static class Sounds
{
    /// <summary>Starts <paramref name="sound"/>; returns the voice (0 when muted or without a runtime).</summary>
    public static int Play(Sound sound, float gain = 1f)
    {
        if (Runtime.Current?.Audio is not { } audio) return 0;
        try
        {
            SoundPrefs.Apply();
            return audio.Play(SoundBank.Get(sound), gain);
        }
        catch (Exception e)
        {
            Debug.LogWarning($"Sound {sound} could not play: {e.Message}");
            return 0;
        }
    }

    /// <summary>Fades a playing voice out.</summary>
    public static void Stop(int voice)
    {
        if (voice != 0) Runtime.Current?.Audio.Stop(voice);
    }
}
