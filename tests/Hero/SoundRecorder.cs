/*
 * Keeps sound requests in a list in call order, so a test can ask afterwards whether an index was
 * played and how loudly.
 */
using System.Numerics;

namespace Tests.Hero;

/// <summary>Stands in for the sound service and remembers every sound asked for.</summary>
internal sealed class SoundRecorder : ISoundPlayer
{
    public readonly List<(int index, float volume, float pitch)> played = new();

    public int PlaySound(int index, float volume, float pitch)
    {
        played.Add((index, volume, pitch));
        return played.Count;
    }

    public int PlaySoundAt(int index, Vector2 position, float volume, float pitch) => PlaySound(index, volume, pitch);

    public void StopSound(int soundId) { }

    public bool Played(int index) => played.Exists(p => p.index == index);

    /// <summary>
    /// Reads the latest request for the index; when there is none, FindLast yields a default tuple
    /// and the volume is 0.
    /// </summary>
    public float VolumeOf(int index) => played.FindLast(p => p.index == index).volume;

    public void Clear() => played.Clear();
}
