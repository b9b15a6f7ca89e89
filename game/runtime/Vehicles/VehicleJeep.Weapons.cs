using System.Numerics;
using Engine;
using KorvellLib;

public sealed partial class VehicleJeep
{
    /// <summary>How far ahead of the jeep zombies are run over.</summary>
    public const float RamReach = 2.4f;
    public const float GrenadeSpeed = 22f, GrenadeSpin = 5f, GrenadeDamage = 2.5f, GrenadeFuse = 1.5f;
    public const float FlashDuration = 0.08f;

    /// <summary>The firing animation follows the fire button; grenades fly on every press; the launch flash goes out.</summary>
    private void Shooting()
    {
        if (input.fireHold != isFiring)
        {
            isFiring = input.fireHold;
            myAnim?.SetBool("Firing", isFiring);
        }
        if (input.grenadePress) ThrowGrenade();
        if (Time.Time > grenadeFireOffTime)
        {
            grenadeFire?.SetActive(false);
            grenadeFireOffTime = float.MaxValue;
            RuntimeSound.Play(SfxFlashOff, 0.85f, 1f);
        }
    }

    /// <summary>One shot of the mounted gun; an event of the firing animation.</summary>
    public void FireWeapon()
    {
        if (!isDriving || mainWeapon == null) return;
        mainWeapon.Fire();
        psBulletCase?.Emit(1);
        fireAlternateSfx = !fireAlternateSfx;
        RuntimeSound.Play(fireAlternateSfx ? SfxShotB : SfxShotA, 0.65f, 0.9f + 0.2f * Host.Random.NextSingle());
    }

    /// <summary>A grenade from the pool, launched forward with the jeep's speed; the hero's stock is not touched.</summary>
    public void ThrowGrenade()
    {
        if (grenadeThrower == null) return;
        var grenade = MultiPool.ST?.GetObject(Grenade.Pool)?.GetComponent<Grenade>();
        if (grenade == null) return;
        grenade.Transform.SetPositionAndRotation(grenadeThrower.Position, grenadeThrower.Rotation);
        grenade.Throw(myRB.Velocity + GrenadeSpeed * grenadeThrower.Right, GrenadeSpin, 0, GrenadeDamage, GrenadeFuse, true);
        grenadeFire?.SetActive(true);
        grenadeFireOffTime = Time.Time + FlashDuration;
    }

    /// <summary>A zombie just ahead is knocked up and takes twice the jeep's speed in damage; its knock-up cooldown keeps it to one hit per 0.2 s.</summary>
    private void HitZombies()
    {
        if (!physics.Raycast(Transform.Position, Transform.Right, RamReach, out var hit, layerMaskZombies)) return;
        if (hit.Collider.GetComponentInParent<Zombie>() is not { } zombie) return;
        Ram(zombie, MathF.Abs(myRB.Velocity.X), hit.Point);
    }

    /// <summary>Rams a zombie at a speed: true when it was hit (its knock-up took).</summary>
    public static bool Ram(Zombie zombie, float speed, Vector2 point)
    {
        if (!zombie.ForceImmediateJump(speed + 6f)) return false;
        zombie.myCreature.InflictDamage(2f * speed, DamageType.melee, Vector2.Zero, true);
        SharedParticles.ST?.poof?.Emit(1, point + Vector2.UnitX);
        return true;
    }
}
