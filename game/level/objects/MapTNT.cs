using System.Numerics;

/// <summary>An explosive barrel: goes off with a bang when its health runs out.</summary>
public sealed class MapTNT : ExplosiveProp
{
    public const float Radius = 3.5f;
    public const float Damage = 60f;
    public const float Push = 90f;
    public const int ExplodeSound = 153;

    public int additionalDamage;

    protected override void OnFuseLit() => RuntimeSound.PlayAt(ExplodeSound, Transform.Position);

    protected override ExplosionParameters Blast(Vector2 at) =>
        new(at, Radius, Damage + additionalDamage, Push, maskExplosion, false, true, true, DamageType.explosive);
}
