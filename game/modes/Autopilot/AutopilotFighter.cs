using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// The autopilot's fighting: picks the zombie to fight (a boomer first), brings the hero into reach of the
/// weapon in hand (close for fists and blades, at a distance for guns) or awaits a zombie coming on, faces
/// it and strikes or shoots, switches to the other slot when it serves better, and throws a grenade into a
/// crowd, at a boss or at a goo zombie (which strikes and shots do not hurt). It keeps every zombie on one
/// side (jumping over the fewer), gets onto a zombie's level, runs from a boomer's lit fuse and jumps over
/// a zombie inside a gun's reach.
/// </summary>
public sealed class AutopilotFighter
{
    /// <summary>Units within which a zombie is fought rather than walked past.</summary>
    public const float EngageDistance = 13f;
    /// <summary>Reach of a strike with fists or a melee weapon.</summary>
    public const float StrikeReach = 1.4f;
    /// <summary>A zombie coming on within this is awaited rather than walked into.</summary>
    public const float AwaitWithin = 4f;
    /// <summary>Zombies within this of the hero that make a crowd worth a grenade, and how many.</summary>
    public const float CrowdRadius = 4.5f;
    /// <summary>Units ahead from which a crowd is grenaded; a zombie nearer, or behind within this, keeps the grenade.</summary>
    public const float CrowdFrom = 1.8f;
    public const int CrowdSize = 3;
    /// <summary>Grenades kept back from crowds.</summary>
    public const int GrenadeReserve = 6;

    /// <summary>A charge begins against a zombie this far off, takes this long to be ready, and is let go within its dash.</summary>
    public const float ChargeFrom = 2.2f, ChargeUntil = 7f, ChargeSeconds = 1.6f, ChargeDash = 2.6f;

    /// <summary>Zombies this close on both sides ring the hero in; the jump over one side lasts this long.</summary>
    public const float RingedWithin = 1.6f, EscapeSeconds = 0.7f;
    /// <summary>Seconds after which an escape's jump that left the hero standing is pressed again.</summary>
    public const float EscapeRetry = 0.25f;

    /// <summary>What the last frame's fight did (a word for the debug trace), and when it last threw a grenade.</summary>
    public string mode = "";
    public float lastThrow = -100f;
    /// <summary>Seconds a target may stay unhurt before it is passed over, and for how long.</summary>
    public const float GiveUpTarget = 10f;
    /// <summary>A zombie passed over is fought again once this close.</summary>
    public const float IgnoreCloser = 2.5f;

    private Zombie? watched, ignored;
    private bool triedOtherHand;
    private float hurtSince, ignoredUntil;
    /// <summary>A zombie nearer than this stands inside a gun's reach.</summary>
    public const float TooClose = 0.95f;
    /// <summary>A zombie nearer than this to a gun is walked away from, until this far or for this long.</summary>
    public const float KiteFrom = 2.2f, KiteTo = 3.5f, KiteSeconds = 0.6f;
    /// <summary>
    /// Units from a goo zombie: nearer, the hero backs off; from the throw one to the aim one it throws a grenade at it
    /// (from farther the zombie has not walked onto it when it goes off); out to the far one it waits facing it.
    /// </summary>
    public const float GooNear = 3f, GooThrow = 5f, GooAim = 6.5f, GooFar = 8f;
    /// <summary>Units within which a zombie stands in the way of a gadget set down (the fists or the other hand instead).</summary>
    public const float PlaceableClose = 2f;
    /// <summary>Units from a boomer whose fuse is lit within which the hero runs.</summary>
    public const float FuseFlee = 6.5f;
    /// <summary>Units below the hero within which a zombie at its feet is one it stands on.</summary>
    public const float HeadBelow = 2.5f;
    /// <summary>Units across within which a shooter zombie does not fire (it claws instead).</summary>
    public const float ShooterClose = 6f;

    private bool gooBacking;
    private float kiteUntil, escapeUntil, escapeSide, escapeJumpAt, retreatX, retreatSince, retreatLast = -10f;
    private float watchedHp, watchedSince, closeInUntil, nextLevelJump;
    private float nextStrike, nextSwitch, nextGrenade, clearOfThrowUntil;
    /// <summary>Seconds the hero backs off after a grenade at a goo zombie.</summary>
    public const float ClearOfThrow = 0.8f;
    /// <summary>Units inside an area's edge where the hero's wall stops it, and the room before it that counts as none.</summary>
    public const float WallInside = 3.8f, WallRoom = 1f;
    // The time a charge began; negative: minus the time the last one was let go.
    private float chargeSince = -100f;

    /// <summary>The zombie to fight: the nearest live one at about the hero's height; null when none is near.</summary>
    public static Zombie? ChooseTarget(Vector2 hero, Zombie? skip = null, StickCombat? arms = null)
    {
        Zombie? best = null;
        float bestCost = EngageDistance * EngageDistance;
        foreach (var z in ZombiePool.activeZombies)
        {
            if (z.isDead || z.isSpawning || z == skip) continue;
            var d = z.Transform.Position - hero;
            // Height counts double: one on a shelf above is harder to reach than one beside. A boomer is
            // shot first, before it comes close enough to go off, and a shooter, whose bullets fly while
            // the hero keeps away from it.
            float cost = (d.X * d.X + 4f * d.Y * d.Y) * (z.myType is ZombieType.Boomer or ZombieType.Shooter ? 0.4f : 1f);
            // One that nothing at hand hurts is fought (kept at a distance) only when no other is near.
            if (arms != null && !CanHurt(arms, z.myType)) cost *= 6f;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = z;
            }
        }
        return best;
    }

    /// <summary>The zombie to fight, passing over one that a long fight could not hurt (out of reach where it stands).</summary>
    public Zombie? Target(Stickman hero, float now)
    {
        var at = hero.Transform.Position;
        return ChooseTarget(at, ignored != null && Ignores(ignored, at, now) ? ignored : null, hero.myCombat);
    }

    /// <summary>Whether either slot or a grenade hurts a zombie of the kind.</summary>
    public static bool CanHurt(StickCombat arms, ZombieType kind) =>
        AutopilotArsenal.Hurts(arms.currentWeapon, kind) || AutopilotArsenal.Hurts(arms.secondaryWeapon, kind)
        || StickCombat.GrenadesLeft() > 0 && AutopilotArsenal.GrenadesHurt(kind);

    /// <summary>
    /// Whether the zombie is passed over for now; never once it is close enough to attack: the hero does not
    /// walk on with one clawing at its back (a strong zombie's lunge reaches farther than the others' claws).
    /// </summary>
    public bool Ignores(Zombie z, Vector2 hero, float now)
    {
        float closer = z.myType == ZombieType.Strong ? AutopilotBoss.KeepStrong : IgnoreCloser;
        return z == ignored && now < ignoredUntil && Vector2.DistanceSquared(z.Transform.Position, hero) > closer * closer;
    }

    /// <summary>This frame's fight against the target: the stick through the mover, and the buttons on the pad.</summary>
    public float Fight(Stickman hero, Zombie target, AutopilotMover mover, AutopilotPad pad, float now, ref bool jump, bool holdGround = false)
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
        ConsiderSwitch(combat, dx, target.myType, now, pad);
        ConsiderGrenade(combat, at, target, now, pad);

        float strike = StrikeOf(info);
        float reach = gun ? MathF.Max(2.5f, MathF.Min(info!.range * 0.8f, 9f)) : placeable ? 4f : strike;
        // A shooter fires only at a hero out of reach of its claws: it is fought from inside that band.
        if (target.myType == ZombieType.Shooter) reach = MathF.Min(reach, ShooterClose);
        // Shots fly level: a zombie a step lower or higher is shot from its own level.
        bool sameLevel = MathF.Abs(dy) < 0.7f;
        // Attacks that do nothing (a wall between, a ledge in the way): closer, for a while.
        bool unhurt = !Watch(target, now);
        if (unhurt && now - hurtSince > GiveUpTarget / 2f && !triedOtherHand && combat.secondaryWeapon is { } other && other.info.id != weapon?.info.id
            && !combat.isAttacking && !combat.isSwitching)
        {
            // Unhurt for a while: the other hand first (a gun's muzzle past a zombie at its feet, a blade too short).
            triedOtherHand = true;
            Release(pad);
            pad.Press("Switch");
            nextSwitch = now + GiveUpTarget / 2f;
        }
        // It stays unhurt however the hero goes at it: left alone for a while; it may well come over itself.
        else if (unhurt && now - hurtSince > GiveUpTarget) PassOver(target, now);
        else if (unhurt && now - watchedSince > 2f && combat.isAttacking)
        {
            closeInUntil = now + 2.5f;
            watchedSince = now;
        }
        if (now < closeInUntil) reach = MathF.Min(reach, strike);
        // A boomer's fuse goes off with the hero within its reach: out of it first, whatever else is going on.
        if (LitFuse(at) is { } fuse)
        {
            Release(pad);
            mode = "fuse";
            // At a run straight away: a way along the graph starts slowly, or round by the boomer. A zombie on that
            // way is jumped over: running into it, the hero stands clawed inside the blast.
            float run = Retreat(hero, fuse.X - at.X, now, pad, ref jump);
            jump |= hero.isGrounded && Blocks(at, run, RingedWithin);
            return run;
        }
        // Ringed in: over the side with fewer zombies, so that every one stands on one side afterwards.
        if (now < escapeUntil)
        {
            // A jump that did not lift (a hit reaction, a landing) is tried again: standing, the stick walks into the zombie.
            if (hero.isGrounded && now > escapeJumpAt + EscapeRetry)
            {
                jump = true;
                escapeJumpAt = now;
            }
            return Mode("escape", escapeSide);
        }
        if (hero.isGrounded && Ringed(at, out int side))
        {
            Escape(side, now, pad);
            jump = true;
            return Mode("ring", side);
        }
        // A goo zombie is met at a grenade's throw while there are grenades, never struck or shot: a hand
        // throw lands some four units ahead and goes off 1.5 s later, when the zombie has walked onto it.
        // Without grenades and without a weapon that hurts it, it is kept at a distance and the others are
        // fought as they come.
        if (target.myType == ZombieType.Goo && !AutopilotArsenal.Hurts(weapon, ZombieType.Goo))
        {
            Release(pad);
            mode = "goo";
            bool level = MathF.Abs(dy) < 1.5f;
            // Back from the grenade just thrown: the zombie follows onto it, the blast stays clear of the hero.
            // With grenades left, back to a throw's distance (a unit past it, so the turn to throw does not
            // let the zombie inside again): standing in between only lets it walk in.
            bool grenades = StickCombat.GrenadesLeft() > 0;
            gooBacking = level && grenades && (distance < GooThrow || gooBacking && distance < GooThrow + 1f);
            if (level && (distance < GooNear || now < clearOfThrowUntil || gooBacking)) return Retreat(hero, dx, now, pad, ref jump);
            if (!grenades) return hero.facingLeft == dx < 0f ? 0f : MathF.Sign(dx) * AutopilotMover.LeastStick;
            if (distance > GooFar || !level)
            {
                (float toward, bool hopToward) = mover.Steer(hero, to, GooFar - 0.5f, now);
                jump |= hopToward;
                return toward;
            }
            return hero.facingLeft == dx < 0f ? 0f : MathF.Sign(dx) * AutopilotMover.LeastStick;
        }
        // Nothing at hand hurts it: kept at a distance, it comes along while the others are fought.
        if (!CanHurt(combat, target.myType))
        {
            Release(pad);
            mode = "dodge";
            if (MathF.Abs(dy) < 1.5f && distance < GooNear) return Retreat(hero, dx, now, pad, ref jump);
            return 0f;
        }
        // A rocket at a zombie this close blasts the hero too: back first (over it when the way back is blocked).
        if (gun && sameLevel && BlastsHero(hero, weapon!, dx))
        {
            Release(pad);
            mode = "blast";
            return Retreat(hero, dx, now, pad, ref jump);
        }
        // A zombie inside a gun's reach is past the muzzle, where a step back only lets it follow: over it,
        // and it is shot from the other side.
        if (gun && hero.isGrounded && sameLevel && distance < TooClose)
        {
            float over = MathF.Sign(dx == 0f ? hero.FacingSign : dx);
            Escape(over, now, pad);
            jump = true;
            return Mode("over", over);
        }
        // A gadget is not set down with a zombie at hand, and when the other hand does not hurt it either no
        // switch comes: standing there the hero is clawed for good. Back to where the gadget can be set down.
        if (placeable && sameLevel && hero.isGrounded && distance < PlaceableClose && !combat.isSwitching && !pad.Pending("Switch"))
        {
            Release(pad);
            return Mode("set back", Retreat(hero, dx, now, pad, ref jump));
        }
        // A zombie coming into a gun's reach from in front is left behind for a moment: the hero walks several
        // times as fast as any zombie, turns, and shoots it from a few steps off again.
        if (gun && sameLevel && hero.isGrounded && (distance < KiteFrom || now < kiteUntil && distance < KiteTo) && ClearBehind(at, dx))
        {
            if (now >= kiteUntil) kiteUntil = now + KiteSeconds;
            Release(pad);
            return Mode("kite", Retreat(hero, dx, now, pad, ref jump));
        }
        // Standing on a zombie's head: off it first, on the side the hero stands over (a zombie pressed against
        // the area's wall has the open side there), the way the hero faces when right above it. One on a floor
        // further down is not under the feet: the way down to it is walked. Held up off the ground by one's
        // shoulder, a little lower than a head, is the same: no level shot or jump reaches it from there.
        if ((dy < -0.9f || dy < -0.7f && !hero.isGrounded) && dy > -HeadBelow && distance < 1f)
        {
            mode = "head";
            float offSide = MathF.Abs(dx) > 0.15f ? -MathF.Sign(dx) : hero.FacingSign;
            (float off, bool hopOff) = mover.Steer(hero, at + new Vector2(2f * offSide, 0f), 0.2f, now);
            jump |= hopOff;
            return off;
        }
        if (!gun && !placeable && info is { hasCharge: true } && Charge(hero, target, distance, sameLevel, now, pad, out float held)) return Mode("charge", held);
        // A zombie at the hero's feet a step above or below reaches it while no level strike or shot reaches
        // the zombie: a jump toward it brings the hero onto its level (over it, or up the step beside it), with
        // a kick on the way for a hand that has one. A strong zombie's swing reaches further: from the foot of a
        // block it hits a hero on top that walks into its body instead of down beside it.
        if (!sameLevel && distance < (target.myType == ZombieType.Strong ? AutopilotBoss.KeepStrong - 1f : 2f) && MathF.Abs(dy) < 3f)
        {
            if ((hero.isGrounded || hero.isGripped) && now > nextLevelJump)
            {
                jump = true;
                nextLevelJump = now + 0.8f;
            }
            if (!hero.isGrounded && !gun && info is { hasAir: true } && now >= nextStrike && hero.facingLeft == dx < 0f)
            {
                pad.Press("Fire");
                nextStrike = now + 0.25f;
            }
            return Mode("level", MathF.Sign(dx == 0f ? hero.FacingSign : dx));
        }
        float stick = 0f;
        // A zombie on its way in is awaited at the edge of the hero's reach: walking into it meets its attack first.
        bool coming = sameLevel && !gun && distance < AwaitWithin && target.facingLeft == dx > 0f && !target.isAttacking;
        if ((distance > reach || !sameLevel) && !coming && !holdGround)
        {
            mode = "approach";
            (stick, bool hop) = mover.Steer(hero, to, gun && sameLevel ? reach : strike * 0.8f, now);
            jump |= hop;
        }
        bool facing = hero.facingLeft == dx < 0f;
        if (!facing && stick == 0f) stick = MathF.Sign(dx) * AutopilotMover.LeastStick;
        if (!facing || now < nextStrike || combat.isSwitching) return Mode("turn", stick);
        // A gadget is not set down with a zombie in its way: no press then, so the switch to the other hand can come.
        if (distance <= reach + 0.3f && sameLevel && !(placeable && distance < PlaceableClose))
        {
            if (gun && info!.automatic) pad.Hold("Fire", true);
            else pad.Press("Fire");
            nextStrike = now + (gun ? MathF.Max(info!.minFireDelay, 0.08f) : 0.12f);
        }
        return Mode("strike", stick);
    }

    /// <summary>Starts watching a new target, or a watched one that was just hurt; false when it stays unhurt.</summary>
    private bool Watch(Zombie target, float now)
    {
        float hp = target.myCreature.CurrentHP;
        if (target == watched && hp >= watchedHp) return false;
        triedOtherHand &= target == watched;
        watched = target;
        watchedHp = hp;
        watchedSince = hurtSince = now;
        return true;
    }

    /// <summary>
    /// For a zombie fought by other tactics (a strong one kept off and shot): whether it has stayed unhurt so long
    /// (down a pit, behind a step no shot clears) that it is passed over for a while, as in an ordinary fight.
    /// </summary>
    public bool PassesOver(Zombie target, float now)
    {
        if (Watch(target, now) || now - hurtSince <= GiveUpTarget) return false;
        PassOver(target, now);
        return true;
    }

    private void PassOver(Zombie target, float now)
    {
        ignored = target;
        ignoredUntil = now + GiveUpTarget;
        hurtSince = now;
    }

    /// <summary>How far a strike of the hand's weapon reaches: its first ground move's range, else the fists'.</summary>
    private static float StrikeOf(WeaponInfo? info) =>
        info is { mode: WeaponMode.Melee, attackGround.Length: > 0 } ? info.attackGround[0].meleeRange : StrikeReach;

    /// <summary>
    /// The charge attack of a weapon that has one: fire held, standing, while a zombie comes on from a few units
    /// off, and let go once charged when it is within the charge's dash. False when no charge is under way.
    /// </summary>
    private bool Charge(Stickman hero, Zombie target, float distance, bool sameLevel, float now, AutopilotPad pad, out float stick)
    {
        stick = 0f;
        if (chargeSince < 0f)
        {
            bool coming = sameLevel && distance is > ChargeFrom and < ChargeUntil && hero.isGrounded && !hero.myCombat.isAttacking
                && hero.facingLeft == target.Transform.Position.X < hero.Transform.Position.X && now > -chargeSince + 2f;
            if (!coming) return false;
            chargeSince = now;
            pad.Press("Fire");
        }
        bool charged = now - chargeSince > ChargeSeconds;
        if (charged && distance < ChargeDash || now - chargeSince > 4f || !hero.isGrounded)
        {
            pad.Hold("Fire", false);
            chargeSince = -now;
            return true;
        }
        pad.Hold("Fire", true);
        return true;
    }

    /// <summary>Where a boomer stands whose attack (its fuse) is under way within reach of the hero, or null.</summary>
    private static Vector2? LitFuse(Vector2 at)
    {
        foreach (var z in ZombiePool.activeZombies)
            if (z.myType == ZombieType.Boomer && z.isAttacking && !z.isDead && Vector2.DistanceSquared(z.Transform.Position, at) < FuseFlee * FuseFlee)
                return z.Transform.Position;
        return null;
    }

    private float Mode(string what, float stick)
    {
        mode = what;
        return stick;
    }

    /// <summary>Away from a zombie at dx; over it instead when the way back is blocked (a wall, the area's end).</summary>
    private float Retreat(Stickman hero, float dx, float now, AutopilotPad pad, ref bool jump)
    {
        float x = hero.Transform.Position.X;
        if (now - retreatLast > 0.2f || MathF.Abs(x - retreatX) > 0.25f)
        {
            retreatX = x;
            retreatSince = now;
        }
        retreatLast = now;
        float away = -MathF.Sign(dx == 0f ? hero.FacingSign : dx);
        // Backed up to the area's wall, a step more only pins the hero there with the zombie at it: over the
        // zombie at once, while it is still a step or two off.
        bool walled = hero.isGrounded && AreaController.ST?.currentArea is { } area
            && (away > 0f ? area.bounds.Max.X - WallInside - x : x - area.bounds.Min.X - WallInside) < WallRoom;
        // Wedged in a corner the body may not read as grounded: a jump all the same, a little later.
        if (!walled && now - retreatSince < (hero.isGrounded ? 0.4f : 1f)) return away;
        Escape(-away, now, pad);
        jump = true;
        retreatSince = now;
        return -away;
    }

    /// <summary>Whether no other zombie stands at the hero's level within a few units on the side away from dx.</summary>
    private static bool ClearBehind(Vector2 at, float dx) => !Blocks(at, -dx, KiteTo);

    /// <summary>Whether a live zombie stands at the hero's level within the given units on the stick's side.</summary>
    public static bool Blocks(Vector2 at, float stick, float within)
    {
        foreach (var z in ZombiePool.activeZombies)
        {
            if (z.isDead || z.isSpawning) continue;
            var d = z.Transform.Position - at;
            if (MathF.Abs(d.Y) < 1.5f && MathF.Sign(d.X) == MathF.Sign(stick) && MathF.Abs(d.X) < within) return true;
        }
        return false;
    }

    /// <summary>A jump toward a side, held that way for a while.</summary>
    private void Escape(float side, float now, AutopilotPad pad)
    {
        escapeSide = side;
        escapeUntil = now + EscapeSeconds;
        escapeJumpAt = now;
        Release(pad);
    }

    /// <summary>
    /// Whether zombies stand close on both sides of the hero at its level; the side to jump to: the one with
    /// fewer of them, the hero's facing on a tie.
    /// </summary>
    private static bool Ringed(Vector2 at, out int side)
    {
        int left = 0, right = 0;
        foreach (var z in ZombiePool.activeZombies)
        {
            if (z.isDead || z.isSpawning) continue;
            var d = z.Transform.Position - at;
            if (MathF.Abs(d.Y) > 1.5f || MathF.Abs(d.X) > RingedWithin) continue;
            if (d.X < 0f) left++;
            else right++;
        }
        side = right <= left ? 1 : -1;
        return left > 0 && right > 0;
    }

    /// <summary>Lets go of a held trigger (an automatic weapon fires while it is held).</summary>
    public static void Release(AutopilotPad pad) => pad.Hold("Fire", false);

    /// <summary>
    /// The other slot when the hand holds nothing useful, when only the other hurts the target's kind, or a gun
    /// against a far zombie while a blade is in hand.
    /// </summary>
    private void ConsiderSwitch(StickCombat combat, float dx, ZombieType kind, float now, AutopilotPad pad)
    {
        float distance = MathF.Abs(dx);
        if (now < nextSwitch || combat.isAttacking || combat.isSwitching) return;
        var hand = combat.currentWeapon;
        var other = combat.secondaryWeapon;
        if (hand == null || other == null) return;
        // The empty hand fights with the fists: worth a switch only away from a placeable with a zombie at hand.
        bool placeableClose = hand.info.mode == WeaponMode.Placeable && distance < PlaceableClose;
        if (other.info.id == WeaponLib.EmptyHand && !placeableClose) return;
        bool handSpent = hand.info.id == WeaponLib.EmptyHand || hand.info.mode != WeaponMode.Melee && hand.ammo <= 0;
        bool otherGun = other.info.mode == WeaponMode.Ranged && other.ammo > 0;
        bool handGun = hand.info.mode == WeaponMode.Ranged && hand.ammo > 0;
        bool handHurts = AutopilotArsenal.Hurts(hand, kind), otherHurts = AutopilotArsenal.Hurts(other, kind);
        if (handHurts && !otherHurts && !handSpent) return;
        // A rocket at a zombie inside its blast would hurt the hero too: the other hand fights it there (not a
        // placeable, which takes a while to set down with the zombie at hand).
        bool better = handSpent || !handHurts && otherHurts || otherGun && !handGun && distance > 3f && !BlastsHero(other, distance) || placeableClose
            || handGun && BlastsHero(combat.myStickman, hand, dx) && otherHurts && other.info.mode != WeaponMode.Placeable;
        if (!better) return;
        pad.Press("Switch");
        nextSwitch = now + 1.5f;
    }

    /// <summary>Units beyond a rocket's blast a zombie must stand to be shot: it walks on toward the hero while the rocket flies.</summary>
    public const float BlastMargin = 1.5f;

    /// <summary>Whether the weapon is a rocket whose blast at a zombie this far off reaches the hero.</summary>
    public static bool BlastsHero(WeaponInstance weapon, float distance) =>
        AutopilotArsenal.DamageOf(weapon) == DamageType.explosive && distance < weapon.info.explosionRadius * 1.2f + BlastMargin;

    /// <summary>
    /// Whether a rocket fired in hand at a zombie dx away goes off within reach of the hero: at the zombie, or
    /// at a block, crate or barrel the muzzle faces on the way (a shot over a zombie behind a block hit the block).
    /// </summary>
    public static bool BlastsHero(Stickman hero, WeaponInstance weapon, float dx)
    {
        float distance = MathF.Abs(dx);
        if (AutopilotArsenal.DamageOf(weapon) != DamageType.explosive) return false;
        if (BlastsHero(weapon, distance)) return true;
        var at = hero.Transform.Position;
        float muzzle = weapon.obj is RangedWeapon gun ? gun.Muzzle.Position.Y : at.Y + 1f;
        float reach = weapon.info.explosionRadius * 1.2f + BlastMargin;
        return hero.Host.Module<PhysicsWorld>().Raycast(new Vector2(at.X, muzzle), new Vector2(MathF.Sign(dx), 0f), reach, out _, InTheWay);
    }

    private const int InTheWay = 1 << GameLayers.Scenario | 1 << GameLayers.Destroyables;

    /// <summary>A grenade when a crowd or a boss is close in front, at most every few seconds.</summary>
    private void ConsiderGrenade(StickCombat combat, Vector2 at, Zombie target, float now, AutopilotPad pad)
    {
        if (now < nextGrenade || combat.isAttacking || StickCombat.GrenadesLeft() <= 0) return;
        // A crowd gets the grenade where it lands (a few units ahead) and with the way back free: a crowd all round
        // the hero makes it flee its own blast through the zombies.
        int near = 0;
        bool backFree = true;
        float facing = combat.myStickman.FacingSign;
        foreach (var z in ZombiePool.activeZombies)
        {
            if (z.isDead || z.isSpawning) continue;
            var d = z.Transform.Position - at;
            if (MathF.Abs(d.Y) > 1.5f) continue;
            float ahead = d.X * facing;
            if (ahead is > CrowdFrom and < CrowdRadius + CrowdFrom) near++;
            else if (ahead is <= CrowdFrom and > -CrowdFrom) backFree = false;
        }
        if (!backFree) near = 0;
        float distance = Vector2.Distance(target.Transform.Position, at);
        bool boss = target.myType == ZombieType.Boss && distance < 7f;
        // Strikes and shots do nothing to a goo zombie: a grenade from a few steps off, facing it.
        bool goo = target.myType == ZombieType.Goo && !AutopilotArsenal.Hurts(combat.currentWeapon, ZombieType.Goo) && distance is >= GooThrow and <= GooAim
            && MathF.Abs(target.Transform.Position.Y - at.Y) < 1.5f && combat.myStickman.facingLeft == target.Transform.Position.X < at.X;
        // A crowd takes one only from grenades beyond those kept for goo zombies and the boss, which nothing
        // else the hero starts with hurts, unless the hero is close to going down.
        int grenades = StickCombat.GrenadesLeft();
        bool crowd = near >= CrowdSize && AutopilotHighscore.SpareForCrowd(grenades)
            && (grenades > GrenadeReserve || combat.myStickman.myCreature.GetHealthPercent() < 0.35f);
        if (!crowd && !boss && !goo) return;
        pad.Press("Grenade");
        lastThrow = now;
        nextGrenade = now + (goo ? 2f : 4f);
        if (goo) clearOfThrowUntil = now + ClearOfThrow;
    }
}
