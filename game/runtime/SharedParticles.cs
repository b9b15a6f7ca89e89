using Engine;

/// <summary>
/// Six particle systems that many objects emit into, so none needs its own: explosion rays, loot coins
/// and platinum coins, the death poof, melee hits and zombie scratches.
/// </summary>
public sealed class SharedParticles : Component
{
    public static SharedParticles? ST;

    public ParticleSystem? explosion;
    public ParticleSystem? coin;
    public ParticleSystem? platinum;
    public ParticleSystem? poof;
    public ParticleSystem? hit;
    public ParticleSystem? scratch;

    protected override void Awake() => ST = this;
}
