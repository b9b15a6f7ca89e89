using System.Numerics;

/// <summary>
/// The sound service the runtime plays through; the game's sound manager sets itself here when it wakes.
/// While none is set the runtime is silent.
/// </summary>
public static class RuntimeSound
{
    public static ISoundPlayer? player;

    public static int Play(int index, float volume = 1f, float pitch = 1f) => player?.PlaySound(index, volume, pitch) ?? -1;

    public static int PlayAt(int index, Vector2 position, float volume = 1f, float pitch = 1f) =>
        player?.PlaySoundAt(index, position, volume, pitch) ?? -1;

    public static void Stop(int soundId) => player?.StopSound(soundId);

    public static void Reposition(int soundId, Vector2 position) => player?.RepositionSound(soundId, position);

    public static void PlayMusic(int id, float volume = 1f) => player?.PlayMusic(id, volume);

    public static void StopMusic(int id) => player?.StopMusic(id);

    public static void PauseAllMusic() => player?.PauseAllMusic();
}
