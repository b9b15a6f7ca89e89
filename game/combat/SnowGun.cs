using Engine;

/// <summary>
/// Throws snow: each accepted shot emits as many particles as the wielder's damage boost (rounded to the
/// nearest whole number, halves to even). What the snow does is the <see cref="ParticleDamage"/> of its particles.
/// A spray of <see cref="sprayFlakes"/> harmless flakes goes with every shot, so it reads as a gust of snow.
/// </summary>
public sealed class SnowGun : RangedWeapon
{
    public ParticleSystem? psSnow;
    public ParticleSystem? psSpray;
    public int sprayFlakes = 16;

    public override int Fire(AttackBehaviour bh, Transform reference, float multiplier)
    {
        if (!TryAcceptShot()) return -1;
        psSnow?.Emit((int)MathF.Round(multiplier, MidpointRounding.ToEven));
        psSpray?.Emit(sprayFlakes);
        return 1;
    }
}
