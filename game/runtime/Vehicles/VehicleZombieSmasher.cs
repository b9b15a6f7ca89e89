using System.Numerics;
using Engine;

/// <summary>A trigger on the jeep: every creature it touches dies.</summary>
public sealed class VehicleZombieSmasher : Component
{
    public const float SmashDamage = 9999f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(EffectTags.Creature)) return;
        other.GetComponentInParent<Creature>()?.InflictDamage(SmashDamage, DamageType.direct, Vector2.Zero, true);
    }
}
