using Engine;

/// <summary>Sprays flames that fly faster and thicker with range and boost; their damage is set on the flames' <see cref="ParticleDamage"/>.</summary>
public sealed class Flamethrower : Sprayer
{
    public ParticleSystem? psFlames;

    protected override ParticleSystem? Spray => psFlames;

    protected override void AdjustParameters(float boost)
    {
        if (Info is not { } info || psFlames == null) return;
        float k = info.range / 4.5f * MathF.Sqrt(boost);
        psFlames.startSpeed = new(4f * k, 4f * k);
        psFlames.rateOverTime = 50f * k;
    }
}
