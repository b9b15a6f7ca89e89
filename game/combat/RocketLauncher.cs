using Engine;

/// <summary>
/// A gun whose shot is a pooled rocket: it leaves from the muzzle flash facing the gun's way, carrying
/// the owner's running speed, and explodes with the catalogue's blast radius. Under a damage boost the
/// radius and push grow with its square root and the damage with the boost itself.
/// </summary>
public sealed class RocketLauncher : RangedWeapon
{
    /// <summary>Object pool id of rockets.</summary>
    public const int RocketPool = 0;

    public override int Fire(AttackBehaviour bh, Transform reference, float multiplier)
    {
        if (Info is not { } info || !TryAcceptShot()) return -1;
        float sign = FacingSign;
        ShowFlash(Time.Time + 0.2f);
        var rocket = MultiPool.ST?.GetObject(RocketPool)?.GetComponent<RocketBullet>();
        if (rocket == null) return 1;
        rocket.Transform.Position = Muzzle.Position;
        rocket.Transform.Rotation = sign < 0f ? 180f : 0f;
        float root = MathF.Sqrt(multiplier);
        rocket.Shoot(sign * MathF.Abs(ownerRB?.Velocity.X ?? 0f), info.explosionRadius * root, bh.damage * multiplier, bh.push * root);
        return 1;
    }
}
