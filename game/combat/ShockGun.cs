using Engine;

/// <summary>
/// A beam that sweeps a 0.9-wide corridor up to the first terrain: every creature of another team in it
/// takes shock damage (which also shocks it) and the full push, while the amount shrinks by what each
/// one takes; the beam ends once less than 1 is left.
/// </summary>
[RuntimeState(nameof(scenarioMask))]
public sealed class ShockGun : RangedWeapon
{
    public const float BeamRadius = 0.9f;
    public const float EffectSeconds = 0.4f;

    public int scenarioMask;
    private PhysicsWorld physics = null!;

    protected override void Awake()
    {
        base.Awake();
        physics = Host.Module<PhysicsWorld>();
        scenarioMask = Host.Layers.Mask("Scenario");
    }

    public override int Fire(AttackBehaviour bh, Transform reference, float multiplier)
    {
        if (Info is not { } info || !TryAcceptShot()) return -1;
        var random = Host.Random;
        ShowFlash(Time.Time + 0.5f);
        float sign = FacingSign;
        var muzzle = Muzzle;
        var origin = muzzle.Position;
        float a = muzzle.Rotation + random.NextSingle() * info.aimDelta - info.aimDelta / 2f;
        var d = KGeometry.AngularToCartesian(a + (sign < 0f ? 180f : 0f));
        float reach = info.range - random.NextSingle() * info.rangeDelta;
        if (physics.Raycast(origin, d, reach, out var wall, scenarioMask))
        {
            reach = wall.Distance;
            if (reach <= 0f) return 1; // the muzzle is inside terrain
            EffectPool.ST?.PlaceEffect(ShotEffects.Shock, wall.Point, EffectSeconds);
        }
        ShotEffects.PlaceShockBeam(origin, d, reach, random.NextSingle() < 0.5f);
        var hits = hitscan.raycastHitPiercing;
        int n = physics.CircleCastAll(origin, BeamRadius, d, reach, hits, shootMask);
        float amount = bh.damage * multiplier;
        var push = d * (bh.push * MathF.Sqrt(multiplier));
        for (int i = 0; i < n; i++)
        {
            if (hits[i].Tag != EffectTags.Creature || hits[i].Collider.GetComponentInParent<Creature>() is not { } c) continue;
            if (c.myTeam != myTeam)
            {
                float dealt = c.InflictDamage(amount, DamageType.shock, push, true);
                EffectPool.ST?.PlaceEffect(ShotEffects.Shock, c.GetRB()?.WorldCenterOfMass ?? hits[i].Point, EffectSeconds);
                amount -= dealt * (1f - info.piercing);
            }
            if (amount < 1f) break;
        }
        return 1;
    }
}
