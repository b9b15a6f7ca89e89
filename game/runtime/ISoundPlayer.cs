using System.Numerics;

/// <summary>
/// What the runtime asks of the sound service: effects by authored index, stopping and moving one, and
/// music by id. Moving and music do nothing unless the service takes them on.
/// </summary>
public interface ISoundPlayer
{
    /// <summary>Starts effect number index and returns a handle for <see cref="StopSound"/>, or −1.</summary>
    int PlaySound(int index, float volume, float pitch);
    /// <summary>Starts effect number index heard from a world position; returns a handle or −1.</summary>
    int PlaySoundAt(int index, Vector2 position, float volume, float pitch);
    void StopSound(int soundId);
    /// <summary>Moves a positional effect that is still playing (a burning corpse's crackle follows it).</summary>
    void RepositionSound(int soundId, Vector2 position) { }
    /// <summary>Starts music id from its beginning.</summary>
    void PlayMusic(int id, float volume) { }
    void StopMusic(int id) { }
    void PauseAllMusic() { }
}
