/// <summary>
/// The sound service the runtime plays through; the game's sound manager sets itself here when it wakes.
/// While none is set the runtime is silent.
/// </summary>
public static class RuntimeSound
{
    public static ISoundPlayer? player;

    public static int Play(int index, float volume = 1f, float pitch = 1f) => player?.PlaySound(index, volume, pitch) ?? -1;

    public static int PlayAt(int index, System.Numerics.Vector2 position, float volume = 1f, float pitch = 1f) =>
        player?.PlaySoundAt(index, position, volume, pitch) ?? -1;

    public static void Stop(int soundId) => player?.StopSound(soundId);
}
