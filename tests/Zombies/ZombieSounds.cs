/*
 * Records sound requests in lists so that a test can check them afterwards. Install puts a fresh
 * log into the static RuntimeSound.player, where it stays until replaced, so a test that wants an
 * empty log installs its own.
 */
using System.Numerics;

namespace Tests.Zombies;

/// <summary>A sound service that only writes down what it was asked to play.</summary>
internal sealed class ZombieSounds : ISoundPlayer
{
    public readonly List<int> sounds = new();
    public readonly List<int> music = new();
    public readonly List<int> stoppedMusic = new();
    public bool paused;

    public static ZombieSounds Install()
    {
        var log = new ZombieSounds();
        RuntimeSound.player = log;
        return log;
    }

    public int PlaySound(int index, float volume, float pitch) => Add(index);
    public int PlaySoundAt(int index, Vector2 position, float volume, float pitch) => Add(index);
    public void StopSound(int soundId) { }
    public void RepositionSound(int soundId, Vector2 position) { }
    public void PlayMusic(int id, float volume) => music.Add(id);
    public void StopMusic(int id) => stoppedMusic.Add(id);
    public void PauseAllMusic() => paused = true;

    /// <summary>
    /// The id returned is the count after adding, so the first sound gets 1 and repeated indexes
    /// still get different ids.
    /// </summary>
    private int Add(int index)
    {
        sounds.Add(index);
        return sounds.Count;
    }
}
