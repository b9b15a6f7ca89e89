using System.Numerics;
using Engine;

public sealed partial class Stickman
{
    /// <summary>A landing faster than this (downward) is hard: kneel, stagger, dust and a shake.</summary>
    public const float HardLandingSpeed = -20f;
    /// <summary>A landing faster than this (downward) is heard.</summary>
    public const float SoftLandingSpeed = -10f;
    /// <summary>Units either side of the body's centre where the ground probes look down; out near the sides for a body at rest.</summary>
    public const float GroundProbe = 0.15f, EdgeProbe = 0.27f;
    /// <summary>Speed below which the body is at rest.</summary>
    public const float RestingSpeed = 0.5f;

    /// <summary>
    /// The status pass after every frame: ground and landings, the zombie-head bounce, facing, ledges and
    /// grips, pushing, the camera's lean and the animator's parameters.
    /// </summary>
    private void StatusUpdate()
    {
        float now = Time.Time;
        float dt = Time.DeltaTime;
        var p = Transform.Position;
        var v = myRB.Velocity;

        // A body at rest on a corner out near its side (a crate's edge, held there by a ledge against the head)
        // stands too: it could neither walk nor fall, and only a jump gets it clear.
        bool grounded = Probes(p, GroundProbe) || v.LengthSquared() < RestingSpeed * RestingSpeed && Probes(p, EdgeProbe);
        if (grounded)
        {
            if (!isGrounded) Land(v, now);
            else justReachedGround = false;
            isGrounded = true;
            lastGroundedTime = now;
        }
        else
        {
            justReachedGround = false;
            if (isGrounded) LeaveGround();
            isGrounded = false;
            BounceOffZombies(p, now, dt);
        }

        IsMoving = movHorizontal != 0f || !isGrounded;
        bool away = movHorizontal != 0f && (movHorizontal < 0f) != facingLeft;
        walkingDuration = movHorizontal == 0f || away ? 0f : walkingDuration + dt;
        if (!isGripped) UpdateFacing(away, v);

        bool pushing = ProbeLedge(p, now, dt);
        UpdatePush(pushing, now);
        if (!isGripped) LeanCamera(0.25f * dt);

        myAnim.SetBool("Grounded", isGrounded);
        myAnim.SetFloat("Speed", v.X * Sign(movHorizontal) / 8.2f);
        VisualUpdateFacing();
        if (onIceTile)
        {
            if (isGrounded && groundTile != GroundTileChecker.TileType.Ice)
            {
                if (iceTileTimeout > 0.1f) onIceTile = false;
                iceTileTimeout += dt;
            }
            // On ice the legs run at the stick's pace, not the sliding speed.
            myAnim.SetFloat("Speed", MathF.Abs(movHorizontal));
        }
        lastVelocity = v;
    }

    /// <summary>Whether ground lies just under the feet at the given distance left or right of the body's centre.</summary>
    private bool Probes(Vector2 p, float side) =>
        physics.Raycast(new Vector2(p.X - side, p.Y + 0.2f), -Vector2.UnitY, 0.3f, out _, layerMaskScenario)
        || physics.Raycast(new Vector2(p.X + side, p.Y + 0.2f), -Vector2.UnitY, 0.3f, out _, layerMaskScenario);

    private void Land(Vector2 v, float now)
    {
        myCombat.InterruptAttack(false);
        myCombat.BackToGround();
        myAnim.CrossFade("Movement", 0.2f);
        justReachedGround = true;
        isJumping = false;
        zombieJumpTimer = 0f;
        Ungrip();
        SetGroundParticles(true);

        // The contact has already stopped the body by now: last frame's speed is the one it landed with.
        float speed = MathF.Min(v.Y, lastVelocity.Y);
        bool metal = groundTile == GroundTileChecker.TileType.Metal;
        if (speed < HardLandingSpeed)
        {
            myCombat.InterruptAttack(true);
            myAnim.CrossFade("Fall Kneel", 0.1f);
            haltCommands = true;
            unkeelTime = now + 0.5f;
            PlaySound(metal ? 114 : 6, 1f, 1f);
            HardLandingEffects(-speed);
        }
        else if (speed < SoftLandingSpeed) PlaySound(metal ? 119 : 7, metal ? 1f : speed / HardLandingSpeed, 1f);
        myJetpackFuelTop?.SetActive(false);
    }

    private void LeaveGround()
    {
        if (!isJumping)
        {
            myCombat.InterruptAttack(false);
            myCombat.ChargeInterrupt();
            myAnim.CrossFade("Fall", 0.2f);
        }
        SetGroundParticles(false);
    }

    /// <summary>Zombies are not ground: a figure standing on heads for a while jumps off and makes the zombie jump.</summary>
    private void BounceOffZombies(Vector2 p, float now, float dt)
    {
        if (isGripped || now - lastGroundedTime <= 1.5f || now - timeJump <= 2f) return;
        if (!physics.Raycast(new Vector2(p.X, p.Y + 0.2f), -Vector2.UnitY, 0.5f, out var hit, layerMaskZombies)) return;
        zombieJumpTimer += dt;
        if (zombieJumpTimer <= 0.33f) return;
        PerformJump(0f);
        hit.GameObject.GetComponentInParent<IForcedJump>()?.ForceImmediateJump(16.5f);
        zombieJumpTimer = 0f;
    }

    /// <summary>Turns to the stick's side; a turn on the ground breaks the attack and the dash, skidding smokes.</summary>
    private void UpdateFacing(bool away, Vector2 v)
    {
        if (isGrounded && away)
        {
            myCombat.InterruptAttack(false);
            dashingForce = 0f;
            myAnim.CrossFade("Movement", 0.2f);
            if (MathF.Abs(v.X) > 6f) PuffSmoke(!facingLeft);
        }
        if (movHorizontal < 0f) facingLeft = true;
        else if (movHorizontal > 0f) facingLeft = false;
    }
}
