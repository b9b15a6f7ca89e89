using Engine;

/// <summary>Sound hooks that animation events of its object call by name.</summary>
[RuntimeState(nameof(soundId))]
public sealed class SoundActions : Component
{
    /// <summary>Handle of the last sound started here.</summary>
    public int soundId = -1;

    public void PlaySound(int soundIndex) => soundId = RuntimeSound.Play(soundIndex, 1f, 1f);

    public void StopSound() => RuntimeSound.Stop(soundId);
}
