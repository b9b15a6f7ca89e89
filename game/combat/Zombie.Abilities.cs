using System.Numerics;
using Engine;

public sealed partial class Zombie
{
    /// <summary>Seconds between two culling evaluations of a trail.</summary>
    public const float TrailCullingInterval = 0.2f;

    private bool Unbuffed => myCreature.getBuff == BuffType.none;

    /// <summary>
    /// True between evaluations; every 0.2 s it evaluates afresh and answers whether the zombie lies within
    /// the view distance (plus a little) of the hero. The answer is not kept.
    /// </summary>
    public bool TrailCheckCulling()
    {
        float now = Time.Time;
        if (now < nextTrailCullingCheck) return true;
        nextTrailCullingCheck = now + TrailCullingInterval;
        float view = ReferenceHolder.GetMaxViewDistance();
        return ReferenceHolder.SqrDistanceToPlayer(Transform.Position) < view * view + 4f;
    }

    /// <summary>−1 dead or just hit (clear the flames), 0 airborne, spawning, out of view or buffed (let them die down), 1 burning.</summary>
    public int FireTrailStatus()
    {
        if (isDead || Time.Time - timeHitTaken < 0.5f) return -1;
        if (!isGrounded || isSpawning) return 0;
        return TrailCheckCulling() && Unbuffed ? 1 : 0;
    }

    public int FastTrailStatus() => !isDead && !isSpawning && isAttacking && Unbuffed ? 1 : 0;

    public int BoomerTrailStatus() => !isDead && !isSpawning && !boomerExploded && TrailCheckCulling() && Unbuffed ? 1 : 0;

    /// <summary>1 once per absorbed hit that showed its miss effect.</summary>
    public int GooTrailStatus()
    {
        bool hit = gooWasHitParticle;
        gooWasHitParticle = false;
        return hit && !isDead && !isSpawning && Unbuffed ? 1 : 0;
    }

    /// <summary>1 once per hard landing in view.</summary>
    public int StrongSmashStatus()
    {
        bool landed = strongHitGround;
        strongHitGround = false;
        return landed && !isDead && !isSpawning && TrailCheckCulling() && Unbuffed ? 1 : 0;
    }

    /// <summary>
    /// 1 when the shooter should fire: ready to attack and the hero neither close (within 7 across and 3.8
    /// up or down) nor beyond 12. The zombie then faces the hero and starts its attack.
    /// </summary>
    public int ShooterBulletStatus()
    {
        if (isDead || isSpawning || isAttacking) return 0;
        if (Time.Time <= canAttackTime || !Unbuffed) return 0;
        var d = ReferenceHolder.playerPosition - Transform.Position;
        if (!ShooterInRange(d)) return 0;
        movHorizontal = d.X < 0f ? -1f : 1f;
        Attack();
        return 1;
    }

    /// <summary>Whether the hero's offset lies in the shooter's band: not close, and within 12.</summary>
    public static bool ShooterInRange(Vector2 d) => (MathF.Abs(d.Y) > 3.8f || MathF.Abs(d.X) > 7f) && d.LengthSquared() < 144f;

    public int WeakTeleportStatus() =>
        ReferenceHolder.SqrDistanceToPlayer(Transform.Position) < 100f && !isDead && !isSpawning && !isJumping && !isAttacking && Unbuffed ? 1 : 0;

    /// <summary>The weak zombie's blink: at the spot at once, standing still, its next attack a little later.</summary>
    public void WeakTeleport(Vector2 position)
    {
        Transform.Position = position;
        myRB.Position = position;
        myRB.Velocity = Vector2.Zero;
        canAttackTime = MathF.Max(canAttackTime, Time.Time + 0.3f);
    }
}
