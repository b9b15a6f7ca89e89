namespace Engine;

/// <summary>
/// A snapshot of the state a layer is playing (or fading into), from <see cref="Animator.GetCurrentStateInfo"/>.
/// <see cref="normalizedTime"/> counts passes: 0.5 is halfway through the first, 2.25 a quarter into the third;
/// it keeps growing after a clip that does not loop has ended.
/// </summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(int shortNameHash, int fullPathHash, float normalizedTime, float length, float speed, bool loop)
    {
        this.shortNameHash = shortNameHash;
        this.fullPathHash = fullPathHash;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    /// <summary>CRC-32 of the state's name.</summary>
    public readonly int shortNameHash;
    /// <summary>CRC-32 of "Layer.State".</summary>
    public readonly int fullPathHash;
    public readonly float normalizedTime;
    /// <summary>Seconds of one pass at the current blend, before speed.</summary>
    public readonly float length;
    /// <summary>The state's speed including its speed parameter, before the animator's own speed.</summary>
    public readonly float speed;
    public readonly bool loop;

    /// <summary>True when the state is called <paramref name="name"/>, as "State" or "Layer.State".</summary>
    public bool IsName(string name)
    {
        int h = Animator.StringToHash(name);
        return h == shortNameHash || h == fullPathHash;
    }
}
