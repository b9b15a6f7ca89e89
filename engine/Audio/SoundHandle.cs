namespace Engine;

/// <summary>
/// A sound playing on one of the <see cref="AudioModule"/>'s channels. It carries the channel's generation,
/// so once the channel has been taken by a later sound, calls with this handle do nothing.
/// </summary>
public readonly record struct SoundHandle(int Channel, int Generation)
{
    public static readonly SoundHandle None = default;
    public bool IsNone => Generation == 0;
}
