using System.Numerics;
using Engine;

/// <summary>
/// The autopilot's fighting: picks the zombie to fight, brings the hero into reach of the weapon in hand
/// (close for fists and blades, at a distance for guns), faces it and strikes or shoots, switches to the
/// other slot when it serves better, and throws a grenade into a crowd or at a boss.
/// </summary>
public sealed class AutopilotFighter
{
    /// <summary>Units within which a zombie is fought rather than walked past.</summary>
    public const float EngageDistance = 13f;
    /// <summary>Reach of a strike with fists or a melee weapon.</summary>
    public const float StrikeReach = 1.25f;
    /// <summary>Zombies within this of the hero that make a crowd worth a grenade, and how many.</summary>
    public const float CrowdRadius = 4.5f;
    public const int CrowdSize = 3;

    /// <summary>Closer than this a strike passes through the zombie.</summary>
    public const float TooClose = 0.9f;

    private float nextStrike, nextSwitch, nextGrenade, backStepUntil = -1f;

    /// <summary>The zombie to fight: the nearest live one at about the hero's height; null when none is near.</summary>
    public static Zombie? ChooseTarget(Vector2 hero)
    {
        Zombie? best = null;
        float bestCost = EngageDistance * EngageDistance;
        foreach (var z in ZombiePool.activeZombies)
        {
            if (z.isDead || z.isSpawning) continue;
            var d = z.Transform.Position - hero;
            // Height counts double: one on a shelf above is harder to reach than one beside.
            float cost = d.X * d.X + 4f * d.Y * d.Y;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = z;
            }
        }
        return best;
    }

    /// <summary>This frame's fight against the target: the stick through the mover, and the buttons on the pad.</summary>
    public float Fight(Stickman hero, Zombie target, AutopilotMover mover, AutopilotPad pad, float now, ref bool jump)
    {
        var combat = hero.myCombat;
        var at = hero.Transform.Position;
        var to = target.Transform.Position;
        float dx = to.X - at.X, dy = to.Y - at.Y;
        float distance = MathF.Abs(dx);
        var weapon = combat.currentWeapon;
        var info = weapon?.info;
        bool gun = info is { mode: WeaponMode.Ranged } && weapon!.ammo > 0;
        bool placeable = info is { mode: WeaponMode.Placeable } && weapon!.ammo > 0;
        ConsiderSwitch(combat, distance, now, pad);
        ConsiderGrenade(combat, at, target, now, pad);

        float reach = gun ? MathF.Max(2.5f, MathF.Min(info!.range * 0.8f, 9f)) : placeable ? 4f : StrikeReach;
        float stick = 0f;
        bool sameLevel = MathF.Abs(dy) < (gun ? 1.6f : 1.2f);
        if (distance > reach || !sameLevel)
        {
            (stick, bool hop) = mover.Steer(hero, to, gun && sameLevel ? reach : StrikeReach * 0.8f, now);
            jump |= hop;
        }
        // Closer than a strike's ray begins: a step back while no strike is under way.
        if (!gun && distance < TooClose && sameLevel && !combat.isAttacking && now > backStepUntil + 0.35f) backStepUntil = now + 0.1f;
        if (now < backStepUntil) return -MathF.Sign(dx);
        bool facing = hero.facingLeft == dx < 0f;
        if (!facing && stick == 0f) stick = MathF.Sign(dx) * AutopilotMover.LeastStick;
        if (!facing || now < nextStrike || combat.isSwitching) return stick;
        if (distance <= reach + 0.3f && sameLevel)
        {
            if (gun && info!.automatic) pad.Hold("Fire", true);
            else pad.Press("Fire");
            nextStrike = now + (gun ? MathF.Max(info!.minFireDelay, 0.08f) : 0.12f);
        }
        return stick;
    }

    /// <summary>Lets go of a held trigger (an automatic weapon fires while it is held).</summary>
    public static void Release(AutopilotPad pad) => pad.Hold("Fire", false);

    /// <summary>The other slot when the hand holds nothing useful, or a gun against a far zombie while a blade is in hand.</summary>
    private void ConsiderSwitch(StickCombat combat, float distance, float now, AutopilotPad pad)
    {
        if (now < nextSwitch || combat.isAttacking || combat.isSwitching) return;
        var hand = combat.currentWeapon;
        var other = combat.secondaryWeapon;
        if (hand == null || other == null || other.info.id == WeaponLib.EmptyHand) return;
        bool handSpent = hand.info.id == WeaponLib.EmptyHand || hand.info.mode != WeaponMode.Melee && hand.ammo <= 0;
        bool otherGun = other.info.mode == WeaponMode.Ranged && other.ammo > 0;
        bool handGun = hand.info.mode == WeaponMode.Ranged && hand.ammo > 0;
        bool better = handSpent || otherGun && !handGun && distance > 3f || hand.info.mode == WeaponMode.Placeable && distance < 2f;
        if (!better) return;
        pad.Press("Switch");
        nextSwitch = now + 1.5f;
    }

    /// <summary>A grenade when a crowd or a boss is close in front, at most every few seconds.</summary>
    private void ConsiderGrenade(StickCombat combat, Vector2 at, Zombie target, float now, AutopilotPad pad)
    {
        if (now < nextGrenade || combat.isAttacking || StickCombat.GrenadesLeft() <= 0) return;
        int near = 0;
        foreach (var z in ZombiePool.activeZombies)
            if (!z.isDead && Vector2.DistanceSquared(z.Transform.Position, at) < CrowdRadius * CrowdRadius) near++;
        bool boss = target.myType == ZombieType.Boss && Vector2.Distance(target.Transform.Position, at) < 7f;
        if (near < CrowdSize && !boss) return;
        pad.Press("Grenade");
        nextGrenade = now + 4f;
    }
}
