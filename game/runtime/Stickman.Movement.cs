using System.Numerics;
using Engine;

public sealed partial class Stickman
{
    /// <summary>Default jump impulse.</summary>
    public const float JumpImpulse = 14.2f;
    /// <summary>Jump impulse with a wall at head height ahead: a little more, to get over it.</summary>
    public const float WallJumpImpulse = 14.7f;
    /// <summary>Impulse of the automatic hop onto a step.</summary>
    public const float StepHopImpulse = 8f;
    /// <summary>Seconds of running the step probe looks ahead of the body: the hop's rise to step height.</summary>
    public const float StepHopLead = 0.2f;

    /// <summary>Jumps, the automatic step hop and the jetpack, from this frame's commands.</summary>
    private void Movement()
    {
        float now = Time.Time;
        // While gripped the request stays pending for the grip to use.
        if (movJump && !isGripped)
        {
            if ((isGrounded || now - lastGroundedTime < JumpCoyoteTime) && now - timeJump > 0.2f)
            {
                PerformJump(0f);
                jumpButtonPressTime = Never;
            }
            movJump = false;
        }

        if (isGrounded && now - timeJump > 0.2f && MathF.Abs(movHorizontal) > 0.5f && walkingDuration > 0.3f) TryStepHop(now);

        if (jetpackFuel > 0f && movJumpHolding && !isGrounded && !isGripped && now - MathF.Max(timeJump, timeGripOff) > 0.35f)
            Jetpack(now);
        else if (isJetpacking) StopJetpack();
    }

    /// <summary>
    /// Hops onto an obstacle ahead whose top is 0.8 to 1.25 above the feet: 0.5 ahead at a walk, further at
    /// a run, so the feet are up when the body reaches the step instead of stopping against it.
    /// </summary>
    private void TryStepHop(float now)
    {
        var p = Transform.Position;
        float ahead = MathF.Max(0.5f, 0.5f * myCollider.Size.X + StepHopLead * MathF.Abs(myRB.Velocity.X));
        var origin = new Vector2(p.X + ahead * FacingSign, p.Y + 2.6f);
        if (!physics.Raycast(origin, -Vector2.UnitY, 1.8f, out var hit, layerMaskScenarioStatic) || hit.Distance <= 1.35f) return;
        myRB.Velocity = new Vector2(myRB.Velocity.X, 0f);
        myRB.AddForce(new Vector2(0f, StepHopImpulse), ForceMode.Impulse);
        myAnim.CrossFade("Jump", 0.2f);
        isJumping = true;
        timeJump = now;
        PuffSmoke(facingLeft);
    }

    /// <summary>Jumps with the given impulse, or the default one (a little more at a wall) when it is 0 or less.</summary>
    public void PerformJump(float customForce)
    {
        myCombat.InterruptAttack(false);
        float impulse = customForce;
        if (impulse <= 0f)
        {
            impulse = JumpImpulse;
            var p = Transform.Position;
            if (MathF.Abs(movHorizontal) > 0.5f && physics.Raycast(new Vector2(p.X, p.Y + 2f), new Vector2(FacingSign, 0f), 0.5f, out _, layerMaskScenarioStatic))
                impulse = WallJumpImpulse;
        }
        myRB.Velocity = new Vector2(myRB.Velocity.X, 0f);
        myRB.AddForce(new Vector2(0f, impulse), ForceMode.Impulse);
        myAnim.CrossFade("Jump", 0.2f);
        isJumping = true;
        timeJump = Time.Time;
        PlaySound(5, 0.65f, 0.9f + 0.1f * Host.Random.NextSingle());
        PuffSmoke(facingLeft);
    }

    private void Jetpack(float now)
    {
        if (!isJetpacking)
        {
            isJetpacking = true;
            myAnim.SetBool("Jetpack", true);
            SetJetpackParticles(true);
            myJetpackFuelTop?.SetActive(true);
            PlaySound(73, 1f, 1f);
            jetpackSfxTime = now;
        }
        jetpackFuel -= Time.DeltaTime;
        if (jetpackFuel <= 0f)
        {
            jetpackFuel = 0f;
            myJetpack?.SetActive(false);
        }
        float f = jetpackFuelMax > 0f ? jetpackFuel / jetpackFuelMax : 0f;
        if (myJetpackFuel != null) myJetpackFuel.LocalScale = new Vector2(1f, f);
        if (myJetpackFuelTopFill != null)
        {
            myJetpackFuelTopFill.LocalScale = new Vector2(0.95f * f, 0.6f);
            myJetpackFuelTopFill.LocalPosition = new Vector2((f - 1f) * 0.475f, 0f);
        }
        if (now - jetpackSfxTime > 0.2f)
        {
            PlaySound(72, 0.7f, 0.95f + 0.1f * Host.Random.NextSingle());
            jetpackSfxTime = now;
        }
    }

    private void StopJetpack()
    {
        isJetpacking = false;
        myAnim.SetBool("Jetpack", false);
        SetJetpackParticles(false);
    }

    /// <summary>
    /// Forces of one physics step. Drag −10·vx against a drive of 90 × stick settles at 9 units per second
    /// at full stick whatever the mass; on ice the drag is a tenth and the drive 0.15 of that, settling at 13.5.
    /// </summary>
    private void MovementFixed()
    {
        var v = myRB.Velocity;
        if (isGripped)
        {
            myRB.AddForce(new Vector2(-2f * v.X, 0f));
            myRB.AddForce(new Vector2(20f * movHorizontal, 0f));
        }
        else
        {
            float drag = -10f * v.X;
            float drive;
            if (dashingForce > 0f)
            {
                drive = 0.667f * dashingForce * FacingSign;
                dashingForce = MathF.Max(dashingForce - dashingDecay * Time.FixedDeltaTime, 0f);
            }
            else drive = 90f * movHorizontal;
            if (onIceTile)
            {
                drag *= 0.1f;
                drive *= 0.15f;
            }
            myRB.AddForce(new Vector2(drag + drive, 0f));
        }
        // Thrust brakes a fall hard and a climb gently.
        if (isJetpacking) myRB.AddForce(new Vector2(0f, jetpackStrenght - v.Y * (v.Y < 0f ? 2f : 0.5f)));
    }

    private void DeadMovementFixed()
    {
        if (!onIceTile) myRB.AddForce(new Vector2(-6f * myRB.Velocity.X, 0f));
    }
}
