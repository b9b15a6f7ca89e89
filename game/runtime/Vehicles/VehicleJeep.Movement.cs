using System.Numerics;
using Engine;
using KorvellLib;

public sealed partial class VehicleJeep
{
    /// <summary>Length of the wheels' ground rays below their rims.</summary>
    public const float WheelRay = 0.3f;
    public const float JumpCooldown = 0.2f;
    /// <summary>Ramp contact is ignored this long after a jump.</summary>
    public const float RampIgnoreAfterJump = 0.1f;
    public const float JumpImpulse = 850f;
    public static readonly Vector2 RampJumpImpulse = new(250f, 850f);
    /// <summary>A wheel landing faster than this (downwards, units per second) is a hard landing.</summary>
    public const float HardLandingSpeed = -14f;
    public const string RampTag = "Ramp";
    /// <summary>A jeep tilted past this (degrees) that makes no headway is held on its tail or back, most often by zombies under it.</summary>
    public const float TippedAngle = 45f;
    /// <summary>Forward speed (units per second) below which a tipped jeep counts as going nowhere.</summary>
    public const float TippedHeadway = 1f;
    /// <summary>Seconds a jeep stays tipped and going nowhere before it hops back onto its wheels.</summary>
    public const float TippedFor = 2f;
    /// <summary>How fast (degrees per second) the hop turns the jeep back level, and the longest it tries.</summary>
    public const float RightingSpin = 180f, RightingLimit = 1f;

    private float tippedTime, rightingUntil = -1f;

    private float wheelTurn;
    private Transform? tyreFront, tyreBack;

    /// <summary>The drive force factor: always forward, 10000 per unit of stick around 20000, and 50000 more on a ramp.</summary>
    public static float DriveForce(float stick, RampMode ramp) => 10000f * stick + 20000f + (ramp != RampMode.None ? 50000f : 0f);

    /// <summary>A jump needs a press, ground under a wheel and more than the cooldown since the last one.</summary>
    public static bool CanJump(bool pressed, bool grounded, float now, float lastJump) => pressed && grounded && now - lastJump > JumpCooldown;

    /// <summary>The ramp contact of this frame from the wheels' hits; none within a short while after a jump.</summary>
    public static RampMode RampOf(bool frontOnRamp, bool backOnRamp, float now, float lastJump)
    {
        if (now - lastJump <= RampIgnoreAfterJump) return RampMode.None;
        var mode = frontOnRamp ? RampMode.Front : RampMode.None;
        if (backOnRamp) mode = mode == RampMode.Front ? RampMode.Both : RampMode.Back;
        return mode;
    }

    /// <summary>
    /// The uprighting of a body at a rotation (degrees, −180 to 180) and spin: past 20 degrees a torque against
    /// the tilt (its value for one step); from 90 degrees the rotation is clamped and the spin set upright at
    /// 10 degrees per second.
    /// </summary>
    public static (float torque, bool clamp, float rotation, float spin) Upright(float rotation, float spin, float dt)
    {
        float e = MathF.Abs(rotation) - 20f;
        if (e >= 70f) return (0f, true, Math.Clamp(rotation, -90f, 90f), 10f * Mathf.Sign(-rotation));
        if (e > 0f) return ((e * Mathf.Sign(rotation) + Math.Clamp(spin, -20f, 20f)) * -500f * dt, false, rotation, spin);
        return (0f, false, rotation, spin);
    }

    /// <summary>
    /// The seconds a jeep has been held tipped and going nowhere after one more step: they grow while it is
    /// tilted past <see cref="TippedAngle"/> with less than <see cref="TippedHeadway"/> forward speed, and
    /// start again from 0 otherwise. Nothing else rights a jeep resting on zombies, whose wheels touch no ground.
    /// </summary>
    public static float TippedStall(float held, float rotation, float forwardSpeed, float dt) =>
        MathF.Abs(rotation) > TippedAngle && forwardSpeed < TippedHeadway ? held + dt : 0f;

    /// <summary>The spin (degrees per second) that turns the jeep level within the step, at most <see cref="RightingSpin"/>.</summary>
    public static float RightingSpinFor(float rotation, float dt) => -Math.Clamp(rotation / dt, -RightingSpin, RightingSpin);

    private static float SignedAngle(float degrees)
    {
        float a = degrees % 360f;
        return a > 180f ? a - 360f : a < -180f ? a + 360f : a;
    }

    private bool WheelHit(Transform? wheel, out RaycastHit hit)
    {
        hit = default;
        return wheel != null && physics.Raycast(wheel.Position, -wheel.Up, wheelRadius + WheelRay, out hit, layerMaskScenario);
    }

    /// <summary>Wheel contact, ramps, the jump, ground dust, the turbo and the landings.</summary>
    private void Movement()
    {
        float now = Time.Time;
        bool front = WheelHit(wheelFront, out var frontHit);
        bool back = WheelHit(wheelBack, out var backHit);
        isGrounded = front || back;
        rampMode = RampOf(front && frontHit.GameObject.CompareTag(RampTag), back && backHit.GameObject.CompareTag(RampTag), now, lastJumpTime);
        float rotation = SignedAngle(myRB.Rotation);
        sustainFront = back && !front && rampMode == RampMode.None && MathF.Abs(rotation) <= 5f;

        if (CanJump(input.jumpPress, isGrounded, now, lastJumpTime)) Jump(now, back);
        if (hasGroundParticles) GroundDust(front, back, now);
        Turbo(now, rotation);
        Landing(wheelFront, front, ref lastFrontGrounded, ref lastFrontY);
        Landing(wheelBack, back, ref lastBackGrounded, ref lastBackY);
    }

    private void Jump(float now, bool backHits)
    {
        if (rampMode != RampMode.None) myRB.AddForce(RampJumpImpulse, ForceMode.Impulse);
        else myRB.AddForceAtPosition(new Vector2(0f, JumpImpulse), Transform.Position + new Vector2(0.17f, 0f), ForceMode.Impulse);
        lastJumpTime = now;
        jumpAlternateSfx = !jumpAlternateSfx;
        RuntimeSound.Play(jumpAlternateSfx ? SfxJumpB : SfxJumpA, 0.9f, 1f);
        var from = backHits ? wheelBack : wheelFront;
        if (psJump == null || from == null) return;
        psJump.Transform.SetPositionAndRotation(from.Position - new Vector2(0f, wheelRadius), 0f);
        psJump.Play();
    }

    private void GroundDust(bool front, bool back, float now)
    {
        bool afterJump = now - lastJumpTime > JumpCooldown;
        SetEmitting(psFront!, front && rampMode is RampMode.None or RampMode.Back && afterJump);
        SetEmitting(psBack!, back && rampMode is RampMode.None or RampMode.Front && afterJump);
    }

    private static void SetEmitting(ParticleSystem ps, bool on)
    {
        if (on == ps.IsEmitting) return;
        if (on) ps.Play();
        else ps.Stop();
    }

    private void Turbo(float now, float rotation)
    {
        if (psTurbo == null || now - lastTurboSwitch <= 1f) return;
        bool blocked = MathF.Abs(rotation) > 35f || isGrounded && rampMode == RampMode.None;
        float speed = MathF.Abs(myRB.Velocity.X);
        if (psTurbo.IsEmitting)
        {
            if (blocked || speed < 12f) StopTurbo(now);
            else if (now > sfxTurboTime)
            {
                RuntimeSound.Play(SfxTurboLoop, 0.8f, 0.9f + 0.2f * Host.Random.NextSingle());
                sfxTurboTime = now + 0.2f;
            }
        }
        else if (!blocked && speed > 13f)
        {
            lastTurboSwitch = now;
            psTurbo.Play();
            sfxTurboId = RuntimeSound.Play(SfxTurboStart, 1f, 1f);
            sfxTurboTime = now + 0.35f;
        }
    }

    private void StopTurbo(float now)
    {
        if (psTurbo == null || !psTurbo.IsEmitting) return;
        lastTurboSwitch = now;
        psTurbo.Stop();
        if (sfxTurboId >= 0) RuntimeSound.Stop(sfxTurboId);
        sfxTurboId = -1;
    }

    private void Landing(Transform? wheel, bool hits, ref bool wasGrounded, ref float lastY)
    {
        if (wheel == null) return;
        float y = wheel.Position.Y;
        if (hits && !wasGrounded && Time.DeltaTime > 0f)
        {
            float speed = (y - lastY) / Time.DeltaTime;
            if (speed < HardLandingSpeed)
            {
                if (psWheelHit != null)
                {
                    psWheelHit.Transform.Position = new Vector2(wheel.Position.X, y - WheelRay);
                    psWheelHit.Play();
                }
                RuntimeSound.Play(SfxHardLanding, 1f, 1f);
            }
            else RuntimeSound.Play(SfxSoftLanding, 1f, 1f);
        }
        wasGrounded = hits;
        lastY = y;
    }

    /// <summary>The wheels turn by the distance the jeep rolls.</summary>
    private void SpinWheels()
    {
        wheelTurn -= myRB.Velocity.X * Time.DeltaTime / wheelRadius * Mathf.Rad2Deg;
        wheelTurn %= 360f;
        if (tyreFront != null) tyreFront.LocalRotation = wheelTurn;
        if (tyreBack != null) tyreBack.LocalRotation = wheelTurn;
    }

    /// <summary>The forces of one physics step while driving.</summary>
    protected override void FixedUpdate()
    {
        if (!isDriving) return;
        float dt = Time.FixedDeltaTime;
        if (Righting(dt)) return;
        float f = DriveForce(input.horizontal, rampMode);
        if (rampMode == RampMode.Back) myRB.AddTorque(60000f * dt);
        var right = Transform.Right;
        var direction = isGrounded ? right : new Vector2(right.X, 0f);
        myRB.AddForce(direction * f * dt);
        if (sustainFront) myRB.AddTorque(myRB.Velocity.X * 7000f * dt);
        var (torque, clamp, rotation, spin) = Upright(SignedAngle(myRB.Rotation), myRB.AngularVelocity, dt);
        if (clamp)
        {
            myRB.Rotation = rotation;
            myRB.AngularVelocity = spin;
        }
        else if (torque != 0f) myRB.AddTorque(torque);
    }

    /// <summary>
    /// A jeep held tipped and going nowhere for <see cref="TippedFor"/> seconds hops (as a jump, from whatever
    /// holds it) and turns back level within the hop; meanwhile no drive force or tilt torque acts. True while it turns.
    /// </summary>
    private bool Righting(float dt)
    {
        float now = Time.Time;
        float rotation = SignedAngle(myRB.Rotation);
        if (now < rightingUntil)
        {
            if (MathF.Abs(rotation) > 0.5f)
            {
                myRB.AngularVelocity = RightingSpinFor(rotation, dt);
                return true;
            }
            myRB.AngularVelocity = 0f;
            rightingUntil = -1f;
        }
        tippedTime = TippedStall(tippedTime, rotation, myRB.Velocity.X, dt);
        if (tippedTime < TippedFor) return false;
        tippedTime = 0f;
        rightingUntil = now + RightingLimit;
        Jump(now, false);
        myRB.AngularVelocity = RightingSpinFor(rotation, dt);
        return true;
    }
}
