using Engine;

namespace KorvellLib;

/// <summary>
/// Stands in for the level around the development sandbox: it starts the hero as the level loader would,
/// makes it the loot magnet's target, and refuels the hero's jetpack whenever the hero touches its
/// trigger (a fuel pad); with no fuel set the hero has no jetpack.
/// </summary>
public sealed class SandboxDriver : Component
{
    public Stickman? hero;
    public float jetpackStrength = 100f;
    public float jetpackFuel = 4f;

    protected override void Start()
    {
        if (hero == null) return;
        hero.Initialize();
        if (ParticleAttractor.ST.IsAlive()) ParticleAttractor.ST!.target = hero.Transform;
        if (jetpackFuel > 0f) hero.ActivateJetpack(jetpackStrength, jetpackFuel);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<Stickman>() is { } body) body.ActivateJetpack(jetpackStrength, jetpackFuel);
    }
}
