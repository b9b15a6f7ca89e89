using System.Numerics;
using Engine;

/// <summary>
/// The pooled effects a shot leaves: the hit impact where a ray ends on a creature or on terrain, the
/// tracer along the ray, and the shock gun's bolt. Impacts on terrain take <see cref="terrainColor"/>, which the current area sets.
/// </summary>
public static class ShotEffects
{
    public const int Tracer = 2;
    public const int Impact = 3;
    public const int Shock = 7;
    public const int ShockBeam = 10;
    public const float ShockBeamSeconds = 0.12f;
    public const float TracerSeconds = 0.2f;
    public const float ImpactSeconds = 0.15f;

    /// <summary>Tint of impacts on terrain.</summary>
    public static Color terrainColor = new(0.55f, 0.5f, 0.45f);

    /// <summary>An impact at the hit point, turned to face back along the hit normal, tinted.</summary>
    public static void PlaceImpact(in RaycastHit hit, Color tint)
    {
        var obj = EffectPool.ST?.PlaceEffect(Impact, hit.Point, KGeometry.DeltaToAngle(hit.Normal) + 180f, Vector2.One, ImpactSeconds);
        if (obj?.GetComponent<IColorTarget>() is { } target) target.Color = tint;
    }

    /// <summary>The shock gun's bolt from the muzzle along d over its reach, its jags flipped at random.</summary>
    public static void PlaceShockBeam(Vector2 muzzle, Vector2 d, float reach, bool flip) =>
        EffectPool.ST?.PlaceEffect(ShockBeam, muzzle, KGeometry.DeltaToAngle(d), new Vector2(reach, flip ? -1f : 1f), ShockBeamSeconds);

    /// <summary>
    /// A tracer from half a unit past the muzzle (moved by the shot's lead) along angle a, stretched over
    /// the ray less 0.75 and mirrored for a left-facing gun.
    /// </summary>
    public static void PlaceTracer(Vector2 muzzle, Vector2 d, float angle, float sign, float lead, float length)
    {
        var at = new Vector2(muzzle.X + 0.5f * d.X + lead, muzzle.Y + 0.5f * d.Y);
        float stretch = MathF.Max(0f, length - MathF.Abs(lead) - 0.75f);
        EffectPool.ST?.PlaceEffect(Tracer, at, angle, new Vector2(sign * stretch, 0.3f), TracerSeconds);
    }
}
