using Engine;

/// <summary>Stand-in of the shared particle systems until the game runtime lands.</summary>
public sealed class SharedParticles : Component
{
    public static SharedParticles? ST;
    public ParticleSystem? hit;

    protected override void Awake() => ST = this;
}
