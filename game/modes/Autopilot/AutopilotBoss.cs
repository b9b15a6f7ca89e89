using System.Numerics;
using Engine;

/// <summary>
/// The autopilot against a boss, whose one swing takes most of the hero's health in the later chapters: it
/// lunges from a couple of units off and its arm reaches some three units ahead, then it needs a couple of
/// seconds before the next. So the hero stays out of that reach: with a gun it shoots from a few units off,
/// backing off whenever the boss comes nearer; with a blade or fists it waits out of reach for the swing,
/// steps out of it, and strikes while the boss recovers. Grenades go to the boss as it comes on. An add close
/// to the hero is fought first (by the ordinary fight) while the boss is not about to swing. Cornered at the
/// area's end, the hero jumps over the boss while it recovers, else stands its ground.
/// </summary>
public sealed class AutopilotBoss
{
    /// <summary>Units from the boss, and from a strong zombie, within which its lunge and swing reach the hero.</summary>
    public const float Keep = 6f, KeepStrong = 3.6f;
    /// <summary>Units beyond a strong zombie's reach a gun must carry to be fought with from out of it.</summary>
    public const float ReachBeyond = 2f;
    /// <summary>A gun closes in to within this of the boss.</summary>
    public const float ShootWithin = 9f;
    /// <summary>An add this near the hero is fought first.</summary>
    public const float AddsFirst = 3f;
    /// <summary>Units of room behind the hero that a retreat needs; less is a corner.</summary>
    public const float Corner = 2.5f;
    /// <summary>Seconds of backing off from a strong zombie without headway after which the ordinary fight takes over.</summary>
    public const float BackStall = 0.8f;
    /// <summary>A grenade is thrown at the boss coming on from within these distances (it lands some four units ahead and goes off 1.5 s later).</summary>
    public const float GrenadeFrom = 4.5f, GrenadeUntil = 7.5f;
    /// <summary>Seconds a jump over the boss holds its way.</summary>
    public const float PassSeconds = 0.9f;
    /// <summary>A boss this much higher or lower is still in the line of fire (it stands three units tall).</summary>
    public const float LineOfFire = 1.2f;

    /// <summary>What the last frame did (a word for the debug trace), and when it last threw a grenade.</summary>
    public string mode = "";
    public float lastThrow = -100f;

    private float nextGrenade, nextShot, nextSwitch, passUntil, passSide, backX, backSince, backLast = -10f, waitSince, waitLast = -10f;
    /// <summary>Seconds the hero waits out of reach for a swing that does not come before it goes at the boss.</summary>
    public const float WaitLimit = 4f;

    /// <summary>The live boss within the distance of the hero, or null.</summary>
    public static Zombie? Find(Vector2 at, float within)
    {
        foreach (var z in ZombiePool.activeZombies)
            if (z.myType == ZombieType.Boss && !z.isDead && !z.isSpawning && Vector2.DistanceSquared(z.Transform.Position, at) < within * within) return z;
        return null;
    }

    /// <summary>
    /// This frame against the boss: false when the ordinary fight is to take the frame instead (an add at
    /// hand, or a blade's strikes while the boss recovers from a swing).
    /// </summary>
    public bool Fight(Stickman hero, Zombie boss, Zombie? nearest, AutopilotMover mover, AutopilotPad pad, Bounds bounds, float now, out float stick, out bool jump)
    {
        stick = 0f;
        jump = false;
        if (now < passUntil)
        {
            stick = passSide;
            mode = "pass";
            return true;
        }
        var at = hero.Transform.Position;
        var to = boss.Transform.Position;
        float dx = to.X - at.X, distance = MathF.Abs(dx);
        float keep = boss.myType == ZombieType.Boss ? Keep : KeepStrong;
        bool swinging = boss.isAttacking && distance < keep + 1f;
        bool recovering = !boss.isAttacking && now < boss.canAttackTime - 0.4f;
        if (!swinging && distance > keep - 1f && nearest != null && nearest != boss
            && Vector2.Distance(nearest.Transform.Position, at) < AddsFirst) return false;
        var combat = hero.myCombat;
        var weapon = combat.currentWeapon;
        // A strong zombie is one of a crowd: backing off from it into another one is worse than the ordinary fight,
        // and so is a gun that does not reach beyond its swing (a flamethrower).
        bool strong = boss.myType != ZombieType.Boss;
        if (strong && (OtherBehind(at, boss, dx) || weapon is { info.mode: WeaponMode.Ranged } && weapon.info.range < keep + ReachBeyond)) return false;
        bool gun = weapon is { info.mode: WeaponMode.Ranged, ammo: > 0 };
        ConsiderSwitch(combat, gun, now, pad);
        bool facing = hero.facingLeft == dx < 0f;
        if (boss.myType == ZombieType.Boss) ConsiderGrenade(hero, distance, MathF.Abs(to.Y - at.Y), facing, now, pad);

        float away = -MathF.Sign(dx == 0f ? hero.FacingSign : dx);
        // The room up to the hero's wall, which stands inside the area's edge.
        float room = (away > 0f ? bounds.Max.X - at.X : at.X - bounds.Min.X) - AutopilotFighter.WallInside;
        // A rocket this close blasts the hero too: a strong zombie is left to the ordinary fight (which backs
        // off or takes the other hand), the boss is backed from.
        bool blasts = gun && AutopilotFighter.BlastsHero(hero, weapon!, dx);
        if (strong && blasts) return false;
        bool mustBack = swinging || gun && distance < keep || blasts;
        if (mustBack)
        {
            AutopilotFighter.Release(pad);
            // Backing off from a strong zombie that makes no headway (a step, a wall behind): the ordinary fight.
            // Headway is ground gained away from it: jostled to and fro against a wall the hero gains none.
            if ((at.X - backX) * away > 0.3f || now - backLast > 0.3f)
            {
                backX = at.X;
                backSince = now;
            }
            backLast = now;
            if (strong && now - backSince > BackStall) return false;
            // Against the boss the mover hops what stops the way back (a crate, a step); only the wall corners.
            if (room > Corner)
            {
                (stick, jump) = mover.Steer(hero, at + new Vector2(4f * away, 0f), 0.2f, now);
                mode = "boss back";
                return true;
            }
            // Cornered: over it while it recovers; during a swing nothing helps but hitting it.
            if (recovering && hero.isGrounded)
            {
                passSide = -away;
                passUntil = now + PassSeconds;
                jump = true;
                stick = passSide;
                mode = "pass";
                return true;
            }
        }
        // A blade or the fists strike while the boss recovers, and wait out of its reach for its next swing.
        if (!gun && recovering) return false;
        if (!gun && !mustBack)
        {
            AutopilotFighter.Release(pad);
            if (distance > keep + 0.5f)
            {
                (stick, jump) = mover.Steer(hero, to, keep, now);
                mode = "boss close";
                return true;
            }
            // A boss that stands off without swinging is not waited on for good: at it, with the ordinary fight.
            if (now - waitLast > 0.2f) waitSince = now;
            waitLast = now;
            if (now - waitSince > WaitLimit) return false;
            stick = facing ? 0f : MathF.Sign(dx) * AutopilotMover.LeastStick;
            mode = "boss wait";
            return true;
        }
        // A gun: from out of reach, in its line of fire.
        bool inLine = MathF.Abs(to.Y - at.Y) < LineOfFire;
        if (gun && (distance > ShootWithin || !inLine) && !mustBack)
        {
            AutopilotFighter.Release(pad);
            (stick, jump) = mover.Steer(hero, to, MathF.Min(ShootWithin, weapon!.info.range * 0.8f), now);
            mode = "boss approach";
            return true;
        }
        if (!facing)
        {
            stick = MathF.Sign(dx) * AutopilotMover.LeastStick;
            mode = "boss turn";
            return true;
        }
        if (gun && weapon!.info.automatic) pad.Hold("Fire", true);
        else if (now >= nextShot)
        {
            pad.Press("Fire");
            nextShot = now + (gun ? MathF.Max(weapon!.info.minFireDelay, 0.08f) : 0.12f);
        }
        mode = "boss fire";
        return true;
    }

    /// <summary>Whether another live zombie stands at the hero's level within a retreat's room on the side away from the boss.</summary>
    private static bool OtherBehind(Vector2 at, Zombie boss, float dx)
    {
        float away = -MathF.Sign(dx);
        foreach (var z in ZombiePool.activeZombies)
        {
            if (z == boss || z.isDead || z.isSpawning) continue;
            var d = z.Transform.Position - at;
            if (MathF.Abs(d.Y) < 1.5f && MathF.Sign(d.X) == away && MathF.Abs(d.X) < Corner + 2f) return true;
        }
        return false;
    }

    /// <summary>Whether either slot holds a gun with ammunition.</summary>
    public static bool HasGun(StickCombat combat) =>
        combat.currentWeapon is { info.mode: WeaponMode.Ranged, ammo: > 0 } || combat.secondaryWeapon is { info.mode: WeaponMode.Ranged, ammo: > 0 };

    /// <summary>A gun with ammunition from the other slot whenever the hand holds none.</summary>
    private void ConsiderSwitch(StickCombat combat, bool gun, float now, AutopilotPad pad)
    {
        if (gun || now < nextSwitch || combat.isAttacking || combat.isSwitching) return;
        if (combat.secondaryWeapon is not { info.mode: WeaponMode.Ranged, ammo: > 0 }) return;
        AutopilotFighter.Release(pad);
        pad.Press("Switch");
        nextSwitch = now + 1.5f;
    }

    /// <summary>A grenade at the boss coming on in front, on about the hero's level.</summary>
    private void ConsiderGrenade(Stickman hero, float distance, float height, bool facing, float now, AutopilotPad pad)
    {
        if (now < nextGrenade || !facing || height > 1.5f || distance is < GrenadeFrom or > GrenadeUntil
            || hero.myCombat.isAttacking || StickCombat.GrenadesLeft() <= 0) return;
        pad.Press("Grenade");
        lastThrow = now;
        nextGrenade = now + 2.5f;
    }
}
