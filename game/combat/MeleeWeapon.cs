using System.Numerics;
using Engine;

/// <summary>
/// A held weapon that strikes: the empty hand, clubs, blades, the chainsaw. A strike is one short ray
/// from the wielder's strike point that hurts up to the move's number of creatures in a row; its
/// ammunition is durability, one unit per creature struck. The attack animations pace the strikes, so
/// there is no cooldown and it never refuses.
/// </summary>
[RuntimeState(nameof(zombiesLayerMask))]
public sealed class MeleeWeapon : HeldWeapon
{
    public int zombiesLayerMask;
    private readonly RaycastHit[] attackHits = new RaycastHit[4];
    private PhysicsWorld physics = null!;

    protected override void Awake()
    {
        base.Awake();
        physics = Host.Module<PhysicsWorld>();
        zombiesLayerMask = Host.Layers.Mask("Zombies", "Destroyables", "Players", "Metaballs");
    }

    /// <summary>
    /// Strikes along the strike point's x axis, which the mirror of a left-facing figure already turns
    /// round; returns the number of creatures struck. Creatures of the wielder's team are passed over.
    /// </summary>
    public override int Fire(AttackBehaviour bh, Transform reference, float multiplier)
    {
        lastFired = Time.Time;
        float sign = Mathf.Sign(Transform.LossyScale.X);
        var d = reference.Right;
        int n = physics.RaycastAll(reference.Position, d, bh.meleeRange, attackHits, zombiesLayerMask);
        var push = d * (bh.push * MathF.Sqrt(multiplier));
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            var creature = attackHits[i].Collider.GetComponentInParent<Creature>();
            if (creature == null || creature.myTeam == myTeam) continue;
            creature.InflictDamage(bh.damage * multiplier, DamageType.melee, push, true);
            SharedParticles.ST?.hit?.Emit(1, attackHits[i].Point + new Vector2(0.5f * sign, 0f));
            if (++count >= bh.meleeImpacts) break;
        }
        return count;
    }
}
