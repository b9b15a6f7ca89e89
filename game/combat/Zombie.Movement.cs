using System.Numerics;
using Engine;

public sealed partial class Zombie
{
    /// <summary>Height difference beyond which the hero counts as on another level.</summary>
    public const float OtherLevelHeight = 2.5f;
    /// <summary>Squared distance within which the zombie heads straight for the hero.</summary>
    public const float CloseSqrDistance = 16f;
    /// <summary>Seconds after a hit reaction before the zombie may attack again.</summary>
    public const float AttackAfterHit = 0.5f;
    /// <summary>Seconds before a jump that has not landed is given up.</summary>
    public const float JumpTimeout = 2f;

    /// <summary>
    /// The decision tick: where the hero is, whether to turn, the attack window, the area's edges and the
    /// spacing from other zombies. Nothing while jumping, attacking, passing through another zombie or
    /// walking out of a door.
    /// </summary>
    public void AIMovement()
    {
        float now = Time.Time;
        if (isJumping && !isPreparingJump && now > lastJumpedTime + JumpTimeout)
        {
            isJumping = false;
            dashingForce = 0f;
        }
        if (isJumping || isAttacking || crossingThrough != null || isSpawning) return;
        MakeDirectionASign();
        var position = Transform.Position;
        var d = ReferenceHolder.playerPosition - position;
        targetSqrDistance = d.LengthSquared();
        targetHorDiff = Sign(d.X);
        targetDelta = d;
        bool close = false;
        if (MathF.Abs(d.Y) > OtherLevelHeight)
        {
            RandomTurn();
            targetHeightDiff = d.Y < 0f ? -1 : 1;
        }
        else if (targetSqrDistance < CloseSqrDistance)
        {
            movHorizontal = targetHorDiff;
            targetHeightDiff = 0;
            close = true;
        }
        else
        {
            RandomTurn();
            targetHeightDiff = 0;
        }
        if (alwaysTowardsPlayer && (!IsVisible || Chance(0.2f))) movHorizontal = targetHorDiff;
        if (InAttackWindow(d, now))
        {
            movHorizontal = targetHorDiff;
            Attack();
        }
        if (!close && !isAttacking)
        {
            if (position.X < areaAvoidLeft) movHorizontal = 1f;
            else if (position.X > areaAvoidRight) movHorizontal = -1f;
            else if (myType != ZombieType.Boss) KeepADistanceFromOtherZombies(ZombiePool.KeepADistance);
        }
        if (checkTileEffects) myTileChecker?.UpdateMe();
    }

    /// <summary>Whether the hero at offset d is within reach of an attack (the boss reaches higher), and the last hit reaction is long enough ago.</summary>
    public bool InAttackWindow(Vector2 d, float now) =>
        d.Y > -1.5f && d.Y < (myType == ZombieType.Boss ? 2.8f : 1.8f) && MathF.Abs(d.X) < attackDistance && now - timeHitTaken > AttackAfterHit;

    /// <summary>Turns now and then: rarely while heading for the hero, a little more often while walking away.</summary>
    private void RandomTurn()
    {
        float chance = movHorizontal == targetHorDiff ? 0.01f : 0.015f;
        if (Chance(chance)) movHorizontal = -movHorizontal;
    }

    /// <summary>Makes the walking direction exactly −1 or +1 (a direction of 0 takes the facing of the scale).</summary>
    private void MakeDirectionASign()
    {
        if (movHorizontal is -1f or 1f) return;
        movHorizontal = movHorizontal == 0f ? Sign(Transform.LocalScale.X) : Sign(movHorizontal);
    }

    private bool Chance(float p) => Host.Random.NextSingle() < p;

    /// <summary>
    /// Every frame while alive: ground from the AI map (or by ray on ground the map does not know), landings,
    /// leaving the ground, the markers under the feet, the facing.
    /// </summary>
    public void StatusUpdate()
    {
        var map = MapAI.ST;
        var position = Transform.Position;
        int c = map.IsAlive() ? map!.ReadQuarterCheck(position) : -1;
        int r = c >= 0 ? map!.ReadQuarterCheck(new Vector2(position.X - 0.25f * facingSign, position.Y)) : -1;
        if (c < 0 || r < 0)
        {
            Respawn(true);
            return;
        }
        float now = Time.Time;
        bool mapGround = c != 0 || r != 0;
        bool ground = mapGround || DynamicGround(position, now);
        if (ground && !isGrounded) Landed(now);
        lastVerticalSpeed = myRB.Velocity.Y;
        if (ground || !isGrounded) isGrounded = ground;
        else LeftGround();
        if (mapGround)
        {
            lastGroundedTime = now;
            dynamicGroundCheck = false;
        }
        else if (!dynamicGroundCheck && IsVisible && now - lastGroundedTime > 1f) dynamicGroundCheck = true;
        ReadMarker(c, now);
        if (inPool) return;
        if (movHorizontal != 0f && movHorizontal < 0f != facingLeft) Face(movHorizontal < 0f);
        if (dashingLeft != facingLeft) dashingForce = 0f;
    }

    /// <summary>Ground under feet the map shows as free: a short sideways ray at the feet, every 0.2 s, when switched on.</summary>
    private bool DynamicGround(Vector2 position, float now)
    {
        if (!dynamicGroundCheck) return false;
        if (now <= nextDynamicCheck) return isGrounded;
        nextDynamicCheck = now + 0.2f;
        return physics.Raycast(new Vector2(position.X - 0.05f, position.Y), Vector2.UnitX, 0.1f, out _, walkableLayerMask);
    }

    private void Landed(float now)
    {
        FinishAttack();
        Play(WalkHash);
        if (isJumping)
        {
            isJumping = false;
            dashingForce = 0f;
            MakeDirectionASign();
            AIMovement();
        }
        if (myType == ZombieType.Boss) BossImpact(true);
        if (lastVerticalSpeed < -5f || lastVerticalSpeed < -2f && now - lastGroundedTime > 0.5f) strongHitGround = true;
    }

    private void LeftGround()
    {
        FinishAttack();
        if (isPreparingJump)
        {
            isJumping = isPreparingJump = false;
            Play(FallHash);
            isGrounded = false;
        }
        else if (isJumping) isGrounded = false;
        else
        {
            Play(FallHash);
            isGrounded = false;
        }
    }

    /// <summary>Acts on the marker code under the feet: a jump, a turn, or a re-entry elsewhere.</summary>
    private void ReadMarker(int c, float now)
    {
        if (c >= MapAI.JumpCode)
        {
            if (isJumping || isAttacking || now <= enableJumpTime) return;
            var points = MapAI.jumpPoints;
            int k = c - MapAI.JumpCode;
            if (k < points.Length && points[k] is { } jump) UseJumpPoint(jump, now);
        }
        else if (c >= MapAI.ReverseCode)
        {
            if (isJumping || isAttacking || now <= enableReverseTime) return;
            var points = MapAI.reversePoints;
            int k = c - MapAI.ReverseCode;
            if (k < points.Length && points[k] is { } reverse) UseReversePoint(reverse);
            enableReverseTime = now + 0.5f;
        }
        else if (c == MapAI.ReEnterCode && enteredPlayableArea)
        {
            if (IsVisible || !GameController.isWaveRunning) enteredPlayableArea = false;
            else Respawn(false);
        }
    }

    private void UseJumpPoint(JumpPoint jump, float now)
    {
        if (jump.left != facingLeft)
        {
            enableJumpTime = now + 0.3f;
            return;
        }
        int h = targetHeightDiff;
        if (h == 0 && MathF.Abs(targetDelta.X) <= 3f && !Chance(0.5f))
        {
            enableJumpTime = now + 0.3f;
            return;
        }
        float p = h > 0 ? jump.upperLevel : h < 0 ? jump.lowerLevel : jump.sameLevel;
        if (Chance(p)) BeginJump(jump.left, jump.force.X, jump.force.Y);
        else enableJumpTime = now + 0.3f;
    }

    private void UseReversePoint(ReversePoint reverse)
    {
        bool applies = reverse.direction == MapReversePoint.MoveDirection.both
            || reverse.direction == MapReversePoint.MoveDirection.left && !facingLeft
            || reverse.direction == MapReversePoint.MoveDirection.right && facingLeft;
        if (!applies) return;
        float p = targetHorDiff == facingSign ? reverse.against : reverse.towards;
        if (Chance(p)) movHorizontal = -movHorizontal;
    }

    /// <summary>
    /// The physics step: a force toward the target speed (crouching back before a jump, the dash or jump
    /// drift, walking on the ground, nothing in the air) against a brake on the current speed; ice weakens
    /// both. A corpse only brakes.
    /// </summary>
    public void MovementFixed()
    {
        float v = myRB.Velocity.X;
        if (isDead)
        {
            myRB.AddForce(new Vector2(-6f * v, 0f));
            return;
        }
        float target;
        if (isPreparingJump) target = (facingLeft ? 3f : -3f) - 8f * v;
        else if (dashingForce > 0f)
        {
            target = facingLeft ? -dashingForce : dashingForce;
            dashingForce = MathF.Max(dashingForce - dashingDecay * Time.FixedDeltaTime, 0f);
        }
        else target = isGrounded ? movHorizontal * movementSpeed : 0f;
        float brake = -8f * v;
        if (onIceTile)
        {
            target *= 0.25f;
            brake *= 0.1f;
        }
        myRB.AddForce(new Vector2((target + brake) * myRB.Mass, 0f));
    }

    /// <summary>Crouches for a jump the given way; the frame takes off 1 ÷ tempo seconds later.</summary>
    public void BeginJump(bool left, float forceX, float forceY)
    {
        Play(JumpHash);
        isPreparingJump = isJumping = true;
        jumpForce = new Vector2(forceX, forceY);
        dashingDecay = 0f;
        dashingLeft = left;
        dashingForce = movHorizontal = left ? -0.001f : 0.001f;
        performJumpTime = Time.Time + 1f / speedMultiplier;
    }

    /// <summary>Knocks the zombie up at the next frame; false (and nothing changes) within 0.2 s of its last take-off.</summary>
    public bool ForceImmediateJump(float force)
    {
        float now = Time.Time;
        if (now - lastJumpedTime <= 0.2f) return false;
        PlayFrom(JumpHash, 0.5f);
        isPreparingJump = isJumping = true;
        performJumpTime = now;
        jumpForce = new Vector2(0f, force);
        dashingDecay = 0f;
        dashingLeft = facingLeft;
        dashingForce = movHorizontal = facingLeft ? -0.001f : 0.001f;
        return true;
    }

    void IForcedJump.ForceImmediateJump(float force) => ForceImmediateJump(force);

    /// <summary>Walks left or right (the zombie barrier turns zombies with it).</summary>
    public void ChangeFacing(bool left) => movHorizontal = left ? -1f : 1f;

    /// <summary>Walks toward x (floating platforms turn zombies with it).</summary>
    public void LookTowards(float x) => movHorizontal = x < Transform.Position.X ? -1f : 1f;

    /// <summary>Also checks the ground by ray, for zombies on ground the map does not know (scripted spawns, moving platforms).</summary>
    public void ActivateDynamicGroundCheck() => dynamicGroundCheck = true;

    /// <summary>Keeps heading for the hero (the hint toward the nearest zombie uses it).</summary>
    public void AlwaysFollowPlayer(bool follow) => alwaysTowardsPlayer = follow;

    /// <summary>The ground probe's callback.</summary>
    public void GroundTileChanged(GroundTileChecker.TileType tile) => onIceTile = tile == GroundTileChecker.TileType.Ice;

    /// <summary>Animation event of the boss: a puff of smoke from the foot behind it.</summary>
    public void EmitJumpParticle() => (facingLeft ? myPartSmokeR : myPartSmokeL)?.Emit(1);
}
