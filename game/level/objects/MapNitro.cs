using System.Numerics;
using Engine;

/// <summary>
/// A volatile canister: a bigger blast than the barrel, also set off by any creature bumping into it, but
/// only once it is armed a second after the area starts (so it survives being placed and settling).
/// </summary>
public sealed class MapNitro : ExplosiveProp
{
    public const float Radius = 4.5f;
    public const float Damage = 60f;
    public const float Push = 110f;
    public const float ArmDelay = 1f;

    [NonSerializedField] public float activateTime = float.MaxValue;

    protected override void Start() => activateTime = Time.Time + ArmDelay;

    protected override bool Armed => Time.Time >= activateTime;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag(EffectPresets.CreatureTag)) Destroyed(DamageType.direct);
    }

    protected override ExplosionParameters Blast(Vector2 at) =>
        new(at, Radius, Damage, Push, maskExplosion, false, true, true, DamageType.explosive);
}
