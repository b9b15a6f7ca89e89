using System.Numerics;
using Engine;

public sealed partial class StickCombat
{
    private WeaponInfo? Info => currentWeapon?.info;

    /// <summary>The move of the hit under way: the upper-body move, the air move, or the ground combo's step.</summary>
    private AttackBehaviour? CurrentBehaviour()
    {
        var w = Info;
        if (w == null) return null;
        if (movingAttack) return w.attackSimultaneous.Length > 0 ? w.attackSimultaneous[0] : null;
        if (madeAirMove) return w.attackAir.Length > 0 ? w.attackAir[0] : null;
        if (w.attackGround.Length == 0) return null;
        comboLevel %= w.attackGround.Length;
        return w.attackGround[comboLevel];
    }

    /// <summary>Fire pressed (or resumed) on the ground: a new attack, a shove, or the next combo step.</summary>
    public void AttackGround(bool left, bool moving)
    {
        if (isButtstriking) return;
        if (isSwitching)
        {
            myStickman.ResumeFiringAfter();
            return;
        }
        var w = Info;
        if (w == null) return;
        facingLeft = left;
        if (w.still && moving && !myStickman.SetMovementEnabled(false, 0f)) return;
        if (isAttacking)
        {
            nextHit = true;
            return;
        }
        AttackBehaviour bh;
        bool shove;
        if (w.simultaneous && moving)
        {
            bh = w.attackSimultaneous[0];
            shove = ButtstrokeWhenNeeded(true);
            if (!shove)
            {
                Fade(bh.animationHash, bh.animationFade, UpperLayer, 0f);
                movingAttack = true;
            }
        }
        else
        {
            if (w.attackGround.Length == 0) return;
            bh = w.attackGround[0];
            shove = ButtstrokeWhenNeeded(false);
            if (!shove)
            {
                Fade(bh.animationHash, bh.animationFade, BodyLayer, 0f);
                if (movingAttack)
                {
                    Fade(IdleState, 0.2f, UpperLayer);
                    movingAttack = false;
                }
            }
        }
        comboLevel = 0;
        isAttacking = true;
        nextHit = false;
        isFirstHit = true;
        if (!shove) Dash(bh);
    }

    /// <summary>Fire pressed in the air: the weapon's air move, else its upper-body move, else nothing.</summary>
    public void AttackAir(bool left)
    {
        if (!CanStartAttack(left, out var w)) return;
        AttackBehaviour bh;
        if (w.hasAir)
        {
            bh = w.attackAir[0];
            Fade(bh.animationHash, bh.animationFade, BodyLayer, 0f);
            Fade(IdleState, 0.2f, UpperLayer);
            movingAttack = false;
            madeAirMove = true;
        }
        else if (w.simultaneous)
        {
            bh = w.attackSimultaneous[0];
            Fade(bh.animationHash, bh.animationFade, UpperLayer, 0f);
            movingAttack = true;
        }
        else return;
        isFirstHit = true;
        isAttacking = true;
        Dash(bh);
    }

    /// <summary>The checks an air or ledge attack starts with: none under way, a switch defers it, a weapon in hand.</summary>
    private bool CanStartAttack(bool left, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out WeaponInfo? w)
    {
        w = null;
        if (isAttacking) return false;
        if (isSwitching)
        {
            myStickman.ResumeFiringAfter();
            return false;
        }
        w = Info;
        if (w == null) return false;
        facingLeft = left;
        return true;
    }

    /// <summary>Fire pressed on a ledge: only a grip-attacking weapon without its own grip moves attacks, with its upper-body move.</summary>
    public void AttackGrip(bool left)
    {
        if (!CanStartAttack(left, out var w)) return;
        if (!w.autoGrip || w.hasGrip || !w.simultaneous) return;
        var bh = w.attackSimultaneous[0];
        Fade(bh.animationHash, bh.animationFade, UpperLayer, 0f);
        movingAttack = true;
        isAttacking = true;
        isFirstHit = true;
    }

    public void OnGrip()
    {
        if (isAttacking && Info?.autoGrip != true) AttackFinished();
        madeAirMove = false;
    }

    public void BackToGround() => madeAirMove = false;

    /// <summary>
    /// Turns an attack into a shove when a zombie stands within the weapon's shove distance ahead and the
    /// last shove is more than 0.5 s old. The ray runs at hip height: the rig's origin is at the feet.
    /// </summary>
    private bool ButtstrokeWhenNeeded(bool moving)
    {
        var w = Info;
        if (w == null) return false;
        float distance = moving ? w.buttstrokeMoving : w.buttstrokeDistance;
        if (distance <= 0f || Time.Time - lastButtstroke < 0.5f) return false;
        var from = Transform.Position + new Vector2(0f, 1f);
        if (!physics.Raycast(from, new Vector2(facingLeft ? -1f : 1f, 0f), distance, out _, zombiesLayerMask)) return false;
        Fade(IdleState, 0.2f, UpperLayer);
        movingAttack = false;
        Fade(ButtstrokeState, 0.15f, BodyLayer, 0f);
        myStickman.DashForward(150f, 800f);
        isButtstriking = true;
        return true;
    }

    /// <summary>Event of the shove: every creature within a unit ahead is pushed away (whatever its side) and the figure recoils.</summary>
    public void Buttstroke()
    {
        if (!isAttacking || isDead || damageReference == null) return;
        var dir = damageReference.Right;
        int n = physics.RaycastAll(damageReference.Position, dir, 1f, attackHits, attackableLayerMask);
        var push = dir * (20f * myStickman.megaMultiplier);
        for (int i = 0; i < n; i++)
            attackHits[i].Collider.GetComponentInParent<Creature>()?.InflictDamage(0.01f, DamageType.melee, push, true);
        stickRB?.AddForce(-dir * 10f, ForceMode.Impulse);
        myStickman.SetMovementEnabled(false, 0.2f);
        lastButtstroke = Time.Time;
        isButtstriking = false;
        RuntimeSound.Play(ShoveSound, 0.95f, 0.9f + 0.1f * Host.Random.NextSingle());
    }

    public void ButtstrokeFinished()
    {
        if (!isAttacking || isDead) return;
        AttackFinished();
        myStickman.ResumeFiringAfter();
    }

    /// <summary>Event of the hit: fires the weapon in hand with the move of this step (or samples the charge attack's sweep).</summary>
    public void HitPerformed(int index)
    {
        if (!isAttacking || isDead) return;
        if (performingChargeAttack)
        {
            ChargeSweep(index);
            return;
        }
        var weapon = currentWeapon;
        var bh = CurrentBehaviour();
        if (weapon?.obj == null || bh == null || damageReference == null) return;
        int used = weapon.obj.Fire(bh, damageReference, myStickman.megaMultiplier);
        if (used < 0) return;
        weapon.ammo -= used;
        if (weapon.ammo <= 0) RunDry();
        else if (isPlayer) HUD.ST?.ChangeWeaponAmmo(weapon);
        if (index == 0) PlayMoveSound(bh, allowStart: true);
        isFirstHit = false;
    }

    /// <summary>The last round or the last of the durability: the hand empties, and with a second weapon the switch hint shows.</summary>
    private void RunDry()
    {
        AttackFinished();
        currentWeapon!.Discard(true);
        currentWeapon = Make(WeaponLib.EmptyHand);
        SetAnimationSpeed();
        if (secondaryWeapon != null && secondaryWeapon.info.id != WeaponLib.EmptyHand)
        {
            myHint?.HintSwitch();
            timeHintSwitch = Time.Time;
        }
        RefreshDisplays();
    }

    /// <summary>
    /// Event at the end of each combo hit: with fire pressed again (or held, for automatic weapons) the
    /// combo goes on with its next step, which starts its state; otherwise the attack ends.
    /// </summary>
    public void BeginNextHit()
    {
        if (!isAttacking || isDead) return;
        var w = Info;
        if (w == null) return;
        if (w.automatic && myStickman.keepingFire) nextHit = true;
        if (!nextHit)
        {
            AttackFinished();
            return;
        }
        if (ButtstrokeWhenNeeded(movingAttack)) comboLevel = 0;
        else if (w.attackGround.Length > 0)
        {
            comboLevel = (comboLevel + 1) % w.attackGround.Length;
            var bh = w.attackGround[comboLevel];
            var shown = movingAttack && w.simultaneous ? w.attackSimultaneous[0] : madeAirMove && w.hasAir ? w.attackAir[0] : bh;
            Fade(shown.animationHash, shown.animationFade, movingAttack ? UpperLayer : BodyLayer, 0f);
            Dash(bh);
        }
        nextHit = false;
    }

    /// <summary>Ends the attack under way: back to the running legs or the upper body's rest, movement unlocked.</summary>
    public void AttackFinished()
    {
        if (!isAttacking || isDead) return;
        if (performingChargeAttack)
        {
            myStickman.GameObject.Layer = KorvellLib.GameLayers.Players;
            performingChargeAttack = false;
        }
        if (movingAttack) Fade(IdleState, 0.2f, UpperLayer);
        else Fade(myStickman.isGrounded ? MovementState : FallState, 0.2f, BodyLayer);
        isButtstriking = false;
        isAttacking = false;
        isFirstHit = true;
        myStickman.SetMovementEnabled(true, 0f);
    }

    /// <summary>Jumps, landings, turns, locks, hits and death break the attack; a moving weapon's attack survives all but forced ones.</summary>
    public void InterruptAttack(bool force)
    {
        if (!force && isAttacking && Info?.simultaneous == true && !isButtstriking) return;
        if (isSwitching)
        {
            DoSwitchWeapons();
            Fade(IdleState, 0.2f, UpperLayer);
            isSwitching = false;
        }
        AttackFinished();
    }

    /// <summary>The legs started: a moving weapon carries on firing from the upper body; a still weapon holds the figure.</summary>
    public void StartedMoving(bool grounded, bool left)
    {
        isMoving = true;
        var w = Info;
        if (!isAttacking || w == null) return;
        if (w.simultaneous && !isButtstriking)
        {
            if (!grounded && w.hasAir || !myStickman.keepingFire)
            {
                AttackFinished();
                return;
            }
            if (grounded) Fade(MovementState, 0.2f, BodyLayer);
            var bh = w.attackSimultaneous[0];
            Fade(bh.animationHash, bh.animationFade, UpperLayer);
            movingAttack = true;
        }
        else if (w.still || isButtstriking)
        {
            if (left != facingLeft || !myStickman.SetMovementEnabled(false, 0f))
            {
                AttackFinished();
                facingLeft = left;
            }
        }
    }

    /// <summary>The legs stopped: a moving weapon's attack goes on standing, or ends when fire is no longer held.</summary>
    public void StoppedMoving()
    {
        isMoving = false;
        var w = Info;
        if (!isAttacking || w == null || !w.simultaneous || isButtstriking) return;
        if (!myStickman.keepingFire)
        {
            AttackFinished();
            return;
        }
        Fade(IdleState, 0.2f, UpperLayer);
        if (w.attackGround.Length > 0) Fade(w.attackGround[0].animationHash, w.attackGround[0].animationFade, BodyLayer);
        movingAttack = false;
    }
}
