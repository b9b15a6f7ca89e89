using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// An automatic player for testing (<c>--autopilot</c>): plays the hero through the run on the gamepad that
/// <see cref="AutopilotPad"/> stands in for, so damage, physics and the rules are the player's. Each frame it
/// fights the nearest zombie, else runs an errand (the boss's medal, a pickup, a star), else moves on to the
/// right; on a revive offer it takes the revive it can pay for, and when the run ends it prints one line
/// (<see cref="AutopilotReport"/>) and quits.
/// </summary>
public sealed class Autopilot : Component
{
    /// <summary>The command-line option, and whether it was given.</summary>
    public const string Option = "--autopilot";
    public static bool enabled;
    /// <summary><c>--autopilot-stay</c>: when the run ends the game goes on as after a player's run instead of quitting.</summary>
    public const string StayOption = "--autopilot-stay";
    public static bool stay;
    /// <summary>
    /// Game seconds without a new area after which a run that is neither won nor lost counts as not beaten (it is
    /// stuck): a whole story level, like a highscore run's twenty areas, may take longer than that.
    /// </summary>
    public static float giveUpSeconds = 900f;
    /// <summary>A highscore run counts as beaten once it reaches this area.</summary>
    public const int HighscoreGoal = 20;
    /// <summary>Seconds an errand may take before its pickup or star is left alone for good.</summary>
    public const float ErrandSeconds = 7f;
    /// <summary>Units ahead within which a zombie in a chase is jumped over.</summary>
    public const float ChaseJumpOver = 2.5f;
    /// <summary>Seconds the hero waits on this side of a barrel for a zombie beyond it to come over.</summary>
    public const float HoldSeconds = 6f;
    /// <summary>
    /// Seconds of keeping clear of a prop after which the fight goes on beside it for a while: with no clear
    /// ground to reach (an edge behind, props either side) the zombies beyond may never come over.
    /// </summary>
    public const float ClearOfPropFor = 8f, FightBesidePropFor = 10f;
    /// <summary>Units short of a burning fire trap's flames where the hero waits, and for how long at most (seconds).</summary>
    public const float FlamesAhead = 0.8f, WaitForFlames = 6f;
    /// <summary>Units within which a boss is fought with the boss's tactics.</summary>
    public const float BossWithin = 12f;
    /// <summary>Seconds a jump is held, for the full height.</summary>
    public const float JumpHold = 0.3f;
    /// <summary>Seconds from the grenade button to the grenade leaving the hand.</summary>
    public const float ThrowRelease = 0.35f;

    private AutopilotPad? pad;
    private AutopilotMover? mover;
    private readonly AutopilotFighter fighter = new();
    private readonly AutopilotBoss boss = new();
    private readonly AutopilotReport report = new();
    private readonly AutopilotHazards hazards = new();
    private readonly AutopilotDriver driver = new();
    private readonly AutopilotBonus bonus = new();
    private readonly AutopilotHighscore highscore = new();
    /// <summary>Seconds an errand's point stays given up: long, as the point refills with pickups no easier to reach, but not for good (a weapon there may be the only one that hurts the last zombie).</summary>
    public const float GiveUpSeconds = 45f;
    // Where errands were given up, and until when.
    private readonly List<(Vector2 at, float until)> givenUp = new();
    private readonly List<Collectable> pickups = new();
    private Component? errand;
    private float errandSince;
    private float jumpHoldUntil, holdingSince, throwUntil;
    private float clearOfPropSince, clearOfPropLast = float.NegativeInfinity, besidePropUntil;
    private float waitingForFlamesSince, waitingForFlamesLast = float.NegativeInfinity;
    private float quitAt = float.MaxValue;
    private int progressWave = int.MinValue;
    private float progressSince;
    private AutopilotShots? shots;

    /// <summary>Adds the autopilot to every game scene the host loads.</summary>
    public static void Install(EngineHost host) => host.Scenes.SceneLoaded += (scene, mode) =>
    {
        if (mode == LoadSceneMode.Single && scene.Name == AreaController.GameSceneName) host.CreateObject("Autopilot").AddComponent<Autopilot>();
    };

    protected override void Awake()
    {
        pad = new AutopilotPad(Input.Map);
        pad.Attach(Input);
        if (AutopilotShots.folder != null && !Host.IsHeadless) shots = new AutopilotShots(Host, AutopilotShots.folder);
        RunOutcome.onEnded += Ended;
    }

    protected override void OnDestroy()
    {
        RunOutcome.onEnded -= Ended;
        if (pad != null && Input.Device == pad) Input.Device = pad.Inner;
    }

    protected override void Update()
    {
        float now = Time.Time;
        if (Time.RealTime >= quitAt) Host.Quit();
        if (pad == null || ReferenceHolder.playerInstance is not Stickman hero || !AreaController.isReady || AreaController.ST is not { } areas) return;
        mover ??= new AutopilotMover(hero);
        pad.Attach(Input);
        report.Watch(hero, now);
        AnswerPrivacy();
        CloseFinishedAd();
        pad.SetAxis("Horizontal", 0f);
        shots?.Watch(hero, areas.areaName, AutopilotFighter.ChooseTarget(hero.Transform.Position) is { } near
            && Vector2.Distance(near.Transform.Position, hero.Transform.Position) < 4f && hero.myCombat.isAttacking);
        if (report.Finished)
        {
            AutopilotFighter.Release(pad);
            pad.Hold("Jump", false);
            return;
        }
        DismissInfoScreens();
        if (hero.isDead)
        {
            Trace(hero, hero.Transform.Position, areas, 0f);
            AutopilotFighter.Release(pad);
            TakeRevive();
            return;
        }
        if (GameController.currentWave != progressWave)
        {
            progressWave = GameController.currentWave;
            progressSince = now;
        }
        if (now - progressSince > giveUpSeconds || Korvell.isHighscore && GameController.currentWave + 1 >= HighscoreGoal)
        {
            report.Print(Korvell.isHighscore && GameController.currentWave + 1 >= HighscoreGoal, now);
            QuitSoon();
            return;
        }

        if (CheckpointArea.isDriving)
        {
            driver.Drive(hero, pad, now);
            Trace(hero, hero.Transform.Position, areas, 1f);
            return;
        }
        var at = hero.Transform.Position;
        bool jump = false;
        float stick;
        var target = fighter.Target(hero, now);
        fighter.mode = "walk";
        var hazard = target != null ? hazards.Near(areas, at, AutopilotHazards.Wary) : null;
        if (MapRunner.ST is { isRunning: true } chase)
        {
            fighter.mode = "chase";
            (stick, jump) = Flee(hero, chase, at, areas.currentArea!.bounds, now);
        }
        else if (AutopilotGrenades.LiveNear(hero, at) is { } grenade)
        {
            // Out of a grenade's blast before it goes, whatever else is going on (a boss too); the zombies follow onto it.
            float away = grenade.X != at.X ? MathF.Sign(at.X - grenade.X) : -hero.FacingSign;
            AutopilotFighter.Release(pad);
            fighter.mode = "grenade";
            (stick, jump) = mover.Steer(hero, at + new Vector2(6f * away, 0f), 0.2f, now);
        }
        else if (hazards.Flames(areas, at, burning: false) is var (fire, burning) && (burning || target != null))
        {
            // Out of a fire trap's flames by the nearer end, whatever else is going on: they burn a little every
            // frame. Nor is a fight fought where they are out: they light again in a moment.
            AutopilotFighter.Release(pad);
            fighter.mode = "flames";
            // Straight out, the other way when a zombie stands at that end; with a hop up from the trap's floor (it
            // may sit in a ditch).
            stick = at.X >= fire.X ? 1f : -1f;
            if (AutopilotFighter.Blocks(at, stick, AutopilotHazards.FlamesHalfWidth)) stick = -stick;
            jump = hero.isGrounded && at.Y < fire.Y + 0.6f;
        }
        else if (AutopilotBoss.Find(at, BossWithin) is { } theBoss
            && boss.Fight(hero, theBoss, target, mover, pad, areas.currentArea!.bounds, now, out stick, out jump))
            fighter.mode = boss.mode;
        // A strong zombie swings as a boss does, a little shorter: shot from out of its reach the same way. With
        // fists or a blade the hero must stand inside that reach anyway, and fights it as any other; so too one down
        // a ditch or up a step, which no level shot reaches from out of its reach.
        else if (target is { myType: ZombieType.Strong } strong && AutopilotBoss.HasGun(hero.myCombat)
            && MathF.Abs(strong.Transform.Position.Y - at.Y) < AutopilotBoss.LineOfFire && !fighter.PassesOver(strong, now)
            && boss.Fight(hero, strong, target, mover, pad, areas.currentArea!.bounds, now, out stick, out jump))
            fighter.mode = "strong " + boss.mode;
        else if (target != null && now >= besidePropUntil && hazard is { } blast && Vector2.Distance(blast, at) < AutopilotHazards.KeepAway)
        {
            if (now - clearOfPropLast > 1f) clearOfPropSince = now;
            clearOfPropLast = now;
            if (now - clearOfPropSince > ClearOfPropFor) besidePropUntil = now + FightBesidePropFor;
            // A fight next to a barrel sets it off around the hero: to where no barrel is near first (over one
            // on the way), the zombies follow. Between two barrels a step away from one is a step to the other.
            float away = blast.X != at.X ? MathF.Sign(at.X - blast.X) : -MathF.Sign(target.Transform.Position.X - at.X);
            float clear = hazards.ClearX(areas, at, areas.currentArea!.bounds, away) ?? at.X + 3f * away;
            AutopilotFighter.Release(pad);
            fighter.mode = "barrel";
            (stick, jump) = mover.Steer(hero, new Vector2(clear, at.Y), 0.2f, now);
            jump |= hero.isGrounded && MathF.Sign(blast.X - at.X) == MathF.Sign(stick) && MathF.Abs(blast.X - at.X) < AutopilotHazards.JumpOver;
            // A zombie on that way is jumped over: walking into it, the hero stands clawed where it is.
            jump |= hero.isGrounded && stick != 0f && AutopilotFighter.Blocks(at, stick, AutopilotFighter.RingedWithin);
        }
        else if (target != null && highscore.UrgentPickup(hero, now) is { } pickup)
        {
            AutopilotFighter.Release(pad);
            fighter.mode = "fetch";
            (stick, jump) = mover.Steer(hero, pickup.Transform.Position, 0.3f, now);
        }
        // A zombie beyond a barrel is fought from this side of it: it comes over, or sets the barrel off itself.
        // Only for a while: a zombie that stays over there is fetched after all. Not a shooter: it shoots from there.
        else if (target != null)
        {
            bool beyond = hazard is { } prop && MathF.Sign(prop.X - at.X) == MathF.Sign(target.Transform.Position.X - at.X)
                && target.myType != ZombieType.Shooter;
            if (!beyond) holdingSince = now;
            stick = fighter.Fight(hero, target, mover, pad, now, ref jump, beyond && now - holdingSince < HoldSeconds);
        }
        else if (driver.ForcedCheckpoint(areas) is { } checkpoint)
        {
            AutopilotFighter.Release(pad);
            fighter.mode = "board";
            (stick, jump) = driver.Board(hero, checkpoint, mover, pad, now);
        }
        else
        {
            AutopilotFighter.Release(pad);
            (stick, jump) = bonus.Goal(hero, pad, now) is { } slot ? mover.Steer(hero, slot, AutopilotBonus.StandWithin * 0.5f, now) : mover.Steer(hero, Goal(hero, at, areas, now), 0.4f, now);
            // A canister bumped into goes off: over it.
            if (hazards.Near(areas, at, AutopilotHazards.KeepAway) is { } prop && MathF.Sign(prop.X - at.X) == MathF.Sign(stick) && MathF.Abs(prop.X - at.X) < AutopilotHazards.JumpOver
                && hero.isGrounded) jump = true;
        }
        // A fire trap on the way (in a ditch, as likely as not) is jumped over while it is out, and in a chase even
        // while it burns (the mass does not wait); otherwise, while it burns or for a fight, the hero waits beside
        // it (the zombies come over, the flames go out), though not for ever.
        if (stick != 0f && hero.isGrounded && hazards.Flames(areas, at, burning: false) == null
            && hazards.Flames(areas, at, FlamesAhead, burning: false) is var (trap, burns) && MathF.Sign(trap.X - at.X) == MathF.Sign(stick))
        {
            if (now - waitingForFlamesLast > 1f) waitingForFlamesSince = now;
            waitingForFlamesLast = now;
            if (!burns && target == null || fighter.mode == "chase")
            {
                stick = MathF.Sign(stick);
                jump = true;
            }
            else if (now - waitingForFlamesSince < WaitForFlames)
            {
                stick = 0f;
                jump = false;
                fighter.mode = "wait flames";
            }
        }
        // Not in a boss's (or a strong zombie's) fight: standing off and shooting for a while is the plan there.
        if (fighter.mode is not ("chase" or "grenade" or "pass") && !fighter.mode.StartsWith("boss", StringComparison.Ordinal)
            && !fighter.mode.StartsWith("strong", StringComparison.Ordinal))
            Unstick(hero, at, target, areas, now, ref stick, ref jump);
        // A grenade leaves the hand a moment into the throw, the way the hero faces then: no turn, no jump till then.
        if (pad.Pending("Grenade")) throwUntil = now + ThrowRelease;
        if (now < throwUntil)
        {
            stick = 0f;
            jump = false;
        }
        if (jump)
        {
            pad.Press("Jump");
            jumpHoldUntil = now + JumpHold;
        }
        pad.Hold("Jump", now < jumpHoldUntil);
        pad.SetAxis("Horizontal", stick);
        Trace(hero, at, areas, stick);
    }

    /// <summary>
    /// A chase: away from the mass (right, up or down, as the chase goes) without stopping to fight; a zombie in
    /// the way is jumped over, and a gun in hand fires ahead on the run.
    /// </summary>
    private (float stick, bool jump) Flee(Stickman hero, MapRunner chase, Vector2 at, Bounds bounds, float now)
    {
        var goal = chase.direction switch
        {
            MapRunner.Direction.Up => new Vector2(at.X, bounds.Max.Y + 10f),
            MapRunner.Direction.Down => new Vector2(at.X, bounds.Min.Y - 10f),
            _ => new Vector2(bounds.Max.X + 20f, at.Y),
        };
        // Sideways the way is straight on: a detour the graph would take (a ledge, a lift) lets the mass catch up.
        var (stick, jump) = chase.direction == MapRunner.Direction.Sideways ? (1f, Stalled(hero, now)) : mover!.Steer(hero, goal, 0.4f, now);
        bool blocked = false;
        foreach (var z in ZombiePool.activeZombies)
        {
            if (z.isDead || z.isSpawning) continue;
            var d = z.Transform.Position - at;
            if (MathF.Abs(d.Y) < 1.5f && MathF.Sign(d.X) == MathF.Sign(stick) && MathF.Abs(d.X) < ChaseJumpOver) blocked = true;
        }
        if (blocked && hero.isGrounded) jump = true;
        bool gun = hero.myCombat.currentWeapon is { info.mode: WeaponMode.Ranged, ammo: > 0 };
        pad!.Hold("Fire", gun && blocked);
        return (stick, jump);
    }

    /// <summary>Whether the hero made no headway to the right for a moment (a step, a crate, a ditch's wall, hanging from a ledge): a jump.</summary>
    private bool Stalled(Stickman hero, float now)
    {
        float x = hero.Transform.Position.X;
        if (x > runX + 0.1f)
        {
            runX = x;
            runSince = now;
        }
        // Wedged in a narrow ditch the body may not read as grounded: a jump all the same, a little later.
        if (now - runSince < (hero.isGrounded || hero.isGripped ? 0.25f : 1f)) return false;
        runSince = now;
        return true;
    }

    private float runX = float.NegativeInfinity, runSince;

    /// <summary>
    /// A run that has gone nowhere for a long while (no zombie hurt or killed, no new area, the hero within a few units):
    /// a loop the other rules keep up (a ledge the graph leads up and back down, a wedge between a crate and a step, a
    /// cage top over the zombies). A player would walk out of it: a step back, then a running jump the way on (toward
    /// the zombie fought, else the level's way) held for a moment.
    /// </summary>
    private void Unstick(Stickman hero, Vector2 at, Zombie? target, AreaController areas, float now, ref float stick, ref bool jump)
    {
        int killed = StatsTracker.ST?.zombiesKilled ?? 0;
        float hurt = target?.myCreature.CurrentHP ?? float.MaxValue;
        bool hurting = target == stuckTarget && hurt < stuckTargetHp;
        stuckTarget = target;
        stuckTargetHp = hurt;
        if (MathF.Abs(at.X - stuckX) > StuckRange || killed != stuckKills || areas.areaName != stuckArea || hurting)
        {
            stuckX = at.X;
            stuckKills = killed;
            stuckArea = areas.areaName;
            stuckSince = now;
            unstickTries = 0;
        }
        if (now - stuckSince > StuckSeconds && now > unstickAt + unstickBack + UnstickOn)
        {
            unstickAt = now;
            unstickSign = target != null && target.Transform.Position.X != at.X ? MathF.Sign(target.Transform.Position.X - at.X) : 1f;
            stuckSince = now;
            // Each try in the same place backs off further first: a jump from a longer run carries over what a
            // short one only lands on (a gadget set down before a block, a crate's corner).
            unstickBack = UnstickBack * (1 + 2 * (unstickTries++ % 3));
        }
        float t = now - unstickAt;
        if (t >= unstickBack + UnstickOn) return;
        AutopilotFighter.Release(pad!);
        fighter.mode = "unstick";
        stick = t < unstickBack ? -unstickSign : unstickSign;
        jump = t >= unstickBack && t < unstickBack + 0.1f && (hero.isGrounded || hero.isGripped);
    }

    /// <summary>Seconds without headway (units across) before the hero gets out of a loop; the first step back and the run on.</summary>
    public const float StuckSeconds = 12f, StuckRange = 4f, UnstickBack = 0.4f, UnstickOn = 1.6f;
    private float stuckX = float.NaN, stuckSince, unstickAt = -100f, unstickSign = 1f, unstickBack = UnstickBack;
    private int unstickTries;
    private int stuckKills = -1;
    private Zombie? stuckTarget;
    private float stuckTargetHp;
    private string stuckArea = "";

    private void Trace(Stickman hero, Vector2 at, AreaController areas, float stick)
    {
        float hp = hero.myCreature.CurrentHP;
        if (hp < lastHp - 0.5f)
        {
            var near = new System.Text.StringBuilder();
            foreach (var z in ZombiePool.activeZombies)
                if (Vector2.Distance(z.Transform.Position, at) < 8f) near.Append($" {z.myType}{z.Transform.Position - at}{(z.isAttacking ? "A" : "")}{(z.isDead ? "D" : "")}{(fighter.Ignores(z, at, Time.Time) ? "I" : "")}{(z.isSpawning ? "S" : "")}");
            Host.Log.Debug($"Autopilot hit -{lastHp - hp:0} in {areas.areaName} at {at} facing {(hero.facingLeft ? "L" : "R")} grounded {hero.isGrounded} attacking {hero.myCombat.isAttacking} hand {hero.myCombat.currentWeapon?.info.name} stick {stick:0.0} mode {fighter.mode} thrown {Time.Time - MathF.Max(fighter.lastThrow, boss.lastThrow):0.0} s ago near{near}");
        }
        lastHp = hp;
        if (Time.FrameCount >= nextTrace)
        {
            nextTrace = Time.FrameCount + 60;
            var target = AutopilotFighter.ChooseTarget(at);
            Host.Log.Debug($"Autopilot at {at} in {areas.areaName}, phase {GameController.ST?.gamePhase}, grenades {StickCombat.GrenadesLeft()}, health {hero.myCreature.GetHealthPercent():0.00}, "
                + $"{ZombiePool.activeZombies.Count} zombies, {StatsTracker.ST?.zombiesKilled} killed, stick {stick:0.0}, hand {hero.myCombat.currentWeapon?.info.name}, "
                + $"target {(target != null ? target.Transform.Position - at : Stragglers(at))} hp {target?.myCreature.CurrentHP} {target?.myType} att {target?.isAttacking}, mode {fighter.mode}, heroatt {hero.myCombat.isAttacking}, hit {hero.isGettingHit}, dialog {(DialogManager.ST is { stack.Count: > 0 } d ? d.stack[^1].myType + (d.stack[^1].hasFocus ? "" : " unfocused") : "none")}, halted {hero.haltCommands}, gripped {hero.isGripped}, errand {errand?.GameObject.Name} {errand?.Transform.Position}, barrel {hazards.Near(areas, at, AutopilotHazards.Wary) - at}");
        }
    }

    /// <summary>For the trace: where the last few zombies of a wave are when none is near (one out of reach holds the area).</summary>
    private string Stragglers(Vector2 at)
    {
        if (ZombiePool.activeZombies.Count is 0 or > 3) return "";
        var text = new System.Text.StringBuilder("none near; left:");
        foreach (var z in ZombiePool.activeZombies)
            text.Append($" {z.myType}{z.Transform.Position - at}{(z.isDead ? "D" : "")}{(fighter.Ignores(z, at, Time.Time) ? "I" : "")}{(z.isSpawning ? "S" : "")}");
        return text.ToString();
    }

    private int nextTrace;
    private float lastHp;

    /// <summary>Where to walk when no zombie is near: an errand's pickup or star, a zombie further off, else on to the right.</summary>
    private Vector2 Goal(Stickman hero, Vector2 at, AreaController areas, float now)
    {
        var bounds = areas.currentArea!.bounds;
        if (errand != null)
        {
            bool gone = errand.IsDestroyed || !errand.GameObject.ActiveInHierarchy || errand is MapStar { wasCollected: true };
            // The boss's medal wins the level: never given up (from the area's far end the walk alone takes most of an errand's time).
            bool overdue = now - errandSince > ErrandSeconds && errand is not Collectable { isVariant: true };
            if (!gone && overdue) givenUp.Add((errand.Transform.Position, now + GiveUpSeconds));
            if (gone || overdue) errand = null;
        }
        for (int i = givenUp.Count - 1; i >= 0; i--)
            if (now > givenUp[i].until) givenUp.RemoveAt(i);
        if (errand == null && NextErrand(at, areas, bounds) is { } next)
        {
            errand = next;
            errandSince = now;
        }
        if (errand != null) return errand.Transform.Position;
        if (GameController.ST is { gamePhase: not GameController.PhaseIdle } && Nearest(at, now, hero.myCombat) is { } far) return far;
        // On to the right at the height where the way leaves the area: at the hero's own height the graph's way
        // ends at whatever step stands between (the foot of a block in a sunken floor, for good), and at the
        // height of a jump it leads up to a shelf and back down on landing.
        return new Vector2(bounds.Max.X + 20f, areas.offsetHeight);
    }

    /// <summary>The medal first, then the nearest pickup or star in the area not given up on.</summary>
    private Component? NextErrand(Vector2 at, AreaController areas, Bounds bounds)
    {
        Component? best = null;
        float bestDistance = float.MaxValue;
        pickups.Clear();
        ItemSpawner.ST?.GameObject.GetComponentsInChildren(pickups);
        foreach (var c in pickups)
        {
            if (GivenUp(c) || ReferenceHolder.playerInstance is Stickman hero && AutopilotHighscore.WouldDropGooWeapon(hero, c)) continue;
            if (c.isVariant) return c;
            Consider(c, at, areas, bounds, ref best, ref bestDistance);
        }
        foreach (var star in MapStar.instances)
            if (!star.wasCollected && !GivenUp(star)) Consider(star, at, areas, bounds, ref best, ref bestDistance);
        return best;
    }

    private bool GivenUp(Component c)
    {
        foreach (var (p, _) in givenUp)
            if (Vector2.DistanceSquared(p, c.Transform.Position) < 2f) return true;
        return false;
    }

    /// <summary>A pickup or star in the area and away from explosives (a jump for it lands on one), if nearer than the best so far.</summary>
    private void Consider(Component c, Vector2 at, AreaController areas, Bounds bounds, ref Component? best, ref float bestDistance)
    {
        var p = c.Transform.Position;
        if (p.X < bounds.Min.X || p.X > bounds.Max.X || hazards.Near(areas, p, AutopilotHazards.KeepAway) != null) return;
        float d = Vector2.Distance(p, at);
        if (d < bestDistance)
        {
            best = c;
            bestDistance = d;
        }
    }

    /// <summary>The nearest zombie worth walking to: one the hero can hurt, not one passed over.</summary>
    private Vector2? Nearest(Vector2 at, float now, StickCombat arms)
    {
        Vector2? best = null;
        float bestDistance = float.MaxValue;
        foreach (var z in ZombiePool.activeZombies)
        {
            if (z.isDead || fighter.Ignores(z, at, now) || !AutopilotFighter.CanHurt(arms, z.myType)) continue;
            float d = Vector2.DistanceSquared(z.Transform.Position, at);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = z.Transform.Position;
            }
        }
        return best;
    }

    /// <summary>
    /// Closes with Back a screen that opened over the run to explain something (how to drive, a new item), once it
    /// has opened; the revive offer and the end screens are left to their own handling.
    /// </summary>
    private void DismissInfoScreens()
    {
        if (pad == null || Time.RealTime < nextBack || HouseAdView.Current != null || DialogManager.ST is not { stack.Count: > 0 } dialogs) return;
        var top = dialogs.stack[^1];
        if (!top.hasFocus || top.myType is DialogManager.Type.HUD or DialogManager.Type.GameRevive or DialogManager.Type.RunRevive or DialogManager.Type.GameOver) return;
        pad.Press("Cancel");
        nextBack = Time.RealTime + 0.7f;
    }

    private float nextBack;

    /// <summary>The age group the run's save answers the age gate with: an adult.</summary>
    public const int AdultAgeGroup = 3;

    /// <summary>
    /// The run's save as a player's is by then: the first start's age gate and privacy question answered (an adult,
    /// no personalised ads), so the ad slots start and a video can be watched for an offer, story and highscore
    /// runs alike. A run opened with --play skips the loading screen that asks them.
    /// </summary>
    private static void AnswerPrivacy()
    {
        if (Save.ST is not { } save) return;
        if (save.local.ageGroup <= 0) save.local.ageGroup = AdultAgeGroup;
        if (save.local.consent < 0) save.local.consent = 0;
    }

    /// <summary>Closes with Back an ad that has run its time (an ad break, or a video watched for an offer), as a player taps its close button.</summary>
    private void CloseFinishedAd()
    {
        if (pad == null || Time.RealTime < nextBack || HouseAdView.Current is not { } ad || !(ad.rewarded ? ad.earned : ad.elapsed >= ad.length)) return;
        pad.Press("Cancel");
        nextBack = Time.RealTime + 0.7f;
    }

    /// <summary>
    /// Touches the revive the run can have (free, hard currency, or a rewarded video when one is ready, watched to its
    /// end; the chase's offer has only the video); without one the offer runs out (tapping a video that is not there
    /// only opened "No video available" again).
    /// </summary>
    private void TakeRevive()
    {
        if (pad == null || HouseAdView.Current != null || DialogManager.ST is not { } dialogs) return;
        if (ReviveButton(dialogs, Korvell.ads?.CheckRewarded() == true)?.GetComponent<RectTransform>() is { } rect) pad.Tap(rect.ScreenBounds.Center);
    }

    // Only once an offer has opened: a revive clicked during its opening leaves it standing over the run.
    private static GameObject? ReviveButton(DialogManager dialogs, bool video)
    {
        if (dialogs.GetDialogInstance(DialogManager.Type.GameRevive) is GameReviveScreen { isOpen: true, hasFocus: true } screen)
            return screen.btnFree is { ActiveInHierarchy: true } ? screen.btnFree : screen.btnHc is { ActiveInHierarchy: true } ? screen.btnHc
                : screen.btnRewarded is { ActiveInHierarchy: true } && video ? screen.btnRewarded : null;
        // The chase's offer stops its countdown once its video is asked for.
        if (dialogs.GetDialogInstance(DialogManager.Type.RunRevive) is RunReviveScreen { isOpen: true, hasFocus: true, countdownStop: false } chase && video)
            return chase.Transform.Find(RunReviveScreen.TakePath)?.GameObject;
        return null;
    }

    private void Ended(bool won, int areas, float seconds)
    {
        report.Print(won || Korvell.isHighscore && areas >= HighscoreGoal, Time.Time);
        shots?.Ended();
        QuitSoon();
    }

    /// <summary>Headless at once; in a window after a few seconds, so the end screen can be seen; never when told to stay (the controls are let go).</summary>
    private void QuitSoon()
    {
        if (!stay) quitAt = MathF.Min(quitAt, Time.RealTime + (Host.IsHeadless ? 0f : 4f));
    }

}
