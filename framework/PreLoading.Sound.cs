using Engine;

namespace KorvellLib;

public sealed partial class PreLoading
{
    /// <summary>The start-up sound; none when not set.</summary>
    public AudioClip? startupSound;

    /// <summary>Volume the start-up sound was played at; null when it was not played.</summary>
    public float? StartupSoundVolume { get; private set; }

    private void PlayStartupSound(float volume)
    {
        if (startupSound == null) return;
        Host.Module<AudioModule>().PlaySound(startupSound, volume);
        StartupSoundVolume = volume;
    }
}
