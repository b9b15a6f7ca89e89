namespace Engine;

/// <summary>Music playing on one of the <see cref="AudioModule"/>'s music channels; stale once the channel is freed and reused.</summary>
public readonly record struct MusicHandle(int Channel, int Generation)
{
    public static readonly MusicHandle None = default;
    public bool IsNone => Generation == 0;
}
