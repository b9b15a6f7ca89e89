using System.Numerics;

/// <summary>What the runtime asks of the sound service: effects by authored index, and stopping one.</summary>
public interface ISoundPlayer
{
    /// <summary>Starts effect number index and returns a handle for <see cref="StopSound"/>, or −1.</summary>
    int PlaySound(int index, float volume, float pitch);
    /// <summary>Starts effect number index heard from a world position; returns a handle or −1.</summary>
    int PlaySoundAt(int index, Vector2 position, float volume, float pitch);
    void StopSound(int soundId);
}
