using Engine;

/// <summary>A pooled effect waiting for its automatic return to the effect pool.</summary>
public readonly record struct EffectKill
{
    /// <summary>Game time at which the effect goes back.</summary>
    public readonly float time;
    public readonly int id;
    public readonly GameObject obj;

    public EffectKill(float duration, int id, GameObject obj, float now)
    {
        time = now + duration;
        this.id = id;
        this.obj = obj;
    }
}
