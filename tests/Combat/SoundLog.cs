/*
 * Stands in for the sound player in tests, keeping each played sound in order so that tests can
 * count or inspect them.
 */
using System.Numerics;

namespace Tests.Combat;

/// <summary>A sound service that records what was played.</summary>
public sealed class SoundLog : ISoundPlayer
{
    public readonly List<(int index, float volume, float pitch)> played = new();

    public int PlaySound(int index, float volume, float pitch)
    {
        played.Add((index, volume, pitch));
        // The running count serves as the sound's id, starting at 1.
        return played.Count;
    }

    public int PlaySoundAt(int index, Vector2 position, float volume, float pitch) => PlaySound(index, volume, pitch);

    public void StopSound(int soundId) { }

    public int Count(int id) => played.Count(p => p.index == id);

    public bool Played(int id) => played.Exists(p => p.index == id);

    /// <summary>
    /// Reads the latest play of that sound, or 0 if it was not played.
    /// </summary>
    public float VolumeOf(int id) => played.FindLast(p => p.index == id).volume;

    public void Clear() => played.Clear();
}
