using Engine;

/// <summary>Sprays acid: its particles live longer with range and boost, and hurt by a tenth of the weapon's damage per hit.</summary>
[RuntimeState(nameof(psDamage))]
public sealed class PoisonGun : Sprayer
{
    public ParticleSystem? psAcid;
    public ParticleDamage? psDamage;

    protected override ParticleSystem? Spray => psAcid;

    protected override void Awake()
    {
        base.Awake();
        psDamage = psAcid?.GetComponent<ParticleDamage>();
    }

    protected override void AdjustParameters(float boost)
    {
        if (Info is not { } info) return;
        float k = info.range / 3f * MathF.Sqrt(boost);
        if (psAcid != null) psAcid.startLifetime = new(0.44f * k, 0.44f * k);
        if (psDamage != null) psDamage.damageAmount = info.damage / 10f * boost;
    }
}
