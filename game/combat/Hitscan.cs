using System.Numerics;
using Engine;

/// <summary>
/// The rays of a hitscan gun, shared by the held guns and the jeep's mounted gun. Each pellet is a ray
/// with its own spread; a piercing ray runs on through creatures, each taking the damage that is left,
/// and ends at terrain or once less than 5 damage remains; a plain ray ends at the first thing it meets.
/// Every ray leaves impacts and a tracer from the effect pool. The hit buffer is made once and reused.
/// </summary>
public sealed class Hitscan
{
    /// <summary>A piercing ray ends once the damage it carries falls below this.</summary>
    public const float PiercingThreshold = 5f;

    public readonly RaycastHit[] raycastHitPiercing = new RaycastHit[100];
    private readonly PhysicsWorld physics;
    private readonly Random random;
    public int shootMask;
    public int myTeam;

    public Hitscan(EngineHost host, int shootMask)
    {
        physics = host.Module<PhysicsWorld>();
        random = host.Random;
        this.shootMask = shootMask;
    }

    /// <summary>Fires every pellet of the shot.</summary>
    public void Shoot(in ShotRequest s)
    {
        for (int i = 0; i < s.Pellets; i++)
        {
            float a = s.Angle + random.NextSingle() * s.AimDelta - s.AimDelta / 2f;
            var d = KGeometry.AngularToCartesian(a + (s.Sign < 0f ? 180f : 0f));
            float reach = MathF.Abs(s.Lead) + s.Range - random.NextSingle() * s.RangeDelta;
            float length = s.Piercing > 0f ? PiercingRay(s, d, reach) : SingleRay(s, d, reach);
            ShotEffects.PlaceTracer(s.Origin, d, a, s.Sign, s.Lead, length);
        }
    }

    /// <summary>
    /// Runs through creatures nearest first: each of another team takes what is left and a push in
    /// proportion to it, and the shot keeps the share <c>Piercing</c> of what was taken. A shot that
    /// deals nothing pushes nothing.
    /// </summary>
    private float PiercingRay(in ShotRequest s, Vector2 d, float reach)
    {
        int n = physics.RaycastAll(s.Origin, d, reach, raycastHitPiercing, shootMask);
        float remaining = s.Damage;
        float pushPerDamage = remaining > 0f ? s.Push / remaining : 0f;
        for (int i = 0; i < n; i++)
        {
            ref readonly var hit = ref raycastHitPiercing[i];
            if (hit.Tag == EffectTags.Creature && hit.Collider.GetComponentInParent<Creature>() is { } c)
            {
                if (c.myTeam != myTeam)
                {
                    float dealt = c.InflictDamage(remaining, DamageType.ranged, d * (pushPerDamage * remaining), true);
                    remaining -= dealt * (1f - s.Piercing);
                }
                ShotEffects.PlaceImpact(hit, c.myColor);
                if (remaining < PiercingThreshold) return hit.Distance;
            }
            else if (hit.Tag == EffectTags.Scenario)
            {
                ShotEffects.PlaceImpact(hit, ShotEffects.terrainColor);
                return hit.Distance;
            }
        }
        return reach;
    }

    /// <summary>Ends at the first thing on the mask; only creatures and terrain show an impact.</summary>
    private float SingleRay(in ShotRequest s, Vector2 d, float reach)
    {
        if (!physics.Raycast(s.Origin, d, reach, out var hit, shootMask)) return reach;
        if (hit.Tag == EffectTags.Creature && hit.Collider.GetComponentInParent<Creature>() is { } c)
        {
            if (c.myTeam != myTeam) c.InflictDamage(s.Damage, DamageType.ranged, d * s.Push, true);
            ShotEffects.PlaceImpact(hit, c.myColor);
        }
        else if (hit.Tag == EffectTags.Scenario) ShotEffects.PlaceImpact(hit, ShotEffects.terrainColor);
        return hit.Distance;
    }
}
