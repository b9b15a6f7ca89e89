namespace KorvellLib;

public sealed partial class PreLoading
{
    /// <summary>Volume the start-up sound was played at; null when it was not played.</summary>
    public float? StartupSoundVolume { get; private set; }

    private void PlayStartupSound(float volume) => StartupSoundVolume = volume;
}
