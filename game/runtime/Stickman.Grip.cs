using System.Numerics;
using Engine;

public sealed partial class Stickman
{
    /// <summary>Listens for a grip starting; rb is the gripped object's body, null for static scenery.</summary>
    public delegate void OnGripOnDelegate(Rigidbody? rb);

    /// <summary>
    /// Listens for a jump leaving a grip, before the body acts on it; rb is the joint's connected body and
    /// mode 0 a drop, 1 a climb, 2 a jump away. A listener may set <see cref="gripJumpForce"/>.
    /// </summary>
    public delegate void OnGripOffDelegate(Rigidbody? rb, int mode);

    /// <summary>Seconds after a release before the figure may grip again.</summary>
    public const float RegripDelay = 0.5f;
    /// <summary>Upward impulse of a climb onto the ledge, before the listeners' extra.</summary>
    public const float ClimbImpulse = 11f;
    /// <summary>Impulse of a jump away from the ledge: sideways, and up before the listeners' extra.</summary>
    public static readonly Vector2 GripJumpAwayImpulse = new(4f, 14f);
    /// <summary>Height above the origin at which the hand settles while hanging.</summary>
    private const float HangHeight = 1f;
    /// <summary>How far above a ledge top the probe looks for more rock.</summary>
    private const float SeamProbe = 0.02f;

    /// <summary>
    /// Probes for a ledge top 0.35 ahead, between 0.7 and 1.7 above the feet: on the ground it is something
    /// to push; in the air the hand reaches for it and, with no floor close below, grips it; while hanging
    /// it holds and takes the jump request. Only the nearest usable hit acts. Returns whether the figure pushes.
    /// </summary>
    private bool ProbeLedge(Vector2 p, float now, float dt)
    {
        var origin = new Vector2(p.X + 0.35f * FacingSign, p.Y + 1.7f);
        int count = physics.RaycastAll(origin, -Vector2.UnitY, 1f, rayHits, layerMaskScenario);
        bool handled = false, pushing = false;
        for (int i = 0; i < count && !handled; i++)
        {
            ref readonly var hit = ref rayHits[i];
            // A probe starting inside a collider reports 0 and means nothing; a top with rock right above it
            // is a seam between stacked colliders inside a wall.
            if (hit.Distance <= 0f || now <= timeGripOff + RegripDelay || IsSeam(hit.Point)) continue;
            if (isGrounded)
            {
                pushing = PushTest(hit, now);
                handled = true;
                continue;
            }
            if (isGripped) HoldAndLeave(dt, now);
            else if (!physics.Raycast(new Vector2(p.X, p.Y + 0.2f), -Vector2.UnitY, 1.4f, out _, layerMaskScenario)) GripOn(hit, p);
            ReachFor(hit.Point);
            handled = true;
        }
        // The ledge moved away or broke: let go without telling anyone.
        if (!handled) Ungrip();
        return pushing;
    }

    private bool IsSeam(Vector2 top) => physics.OverlapPoint(top + new Vector2(0f, SeamProbe), layerMaskScenario) != null;

    private void ReachFor(Vector2 point)
    {
        if (ikHandR == null) return;
        ikHandR.targetPosition = point;
        ikHandR.Solve();
    }

    /// <summary>Holds the body at the probe's hit, 0.2 below the ledge top, on the world or on a moving body.</summary>
    private void GripOn(in RaycastHit hit, Vector2 p)
    {
        float dir = FacingSign;
        var anchor = new Vector2(0.6f * dir, 1.5f - hit.Distance);
        var world = p + anchor;
        var rb = hit.Rigidbody;
        myGripJoint.ConnectedBody = rb;
        myGripJoint.Anchor = anchor;
        myGripJoint.ConnectedAnchor = rb == null ? world : Mathf.Rotate(world - rb.Position, -rb.Rotation);
        myGripJoint.Enabled = true;

        myCombat.OnGrip();
        myAnim.CrossFade("Grip", 0.2f);
        isGripped = true;
        gripJumpForce = 0f;
        onIceTile = false;
        onGripOn?.Invoke(rb);
        PlaySound(9, 0.7f, 1f);
    }

    /// <summary>Slides the hand to its hanging height, and leaves on a jump request: drop, climb or jump away.</summary>
    private void HoldAndLeave(float dt, float now)
    {
        var anchor = myGripJoint.Anchor;
        myGripJoint.Anchor = new Vector2(anchor.X, Mathf.MoveTowards(anchor.Y, HangHeight, 4f * dt));
        if (movJump)
        {
            int mode = movHorizontal == 0f ? 0 : (movHorizontal < 0f) == facingLeft ? 1 : 2;
            onGripOff?.Invoke(myGripJoint.ConnectedBody, mode);
            myGripJoint.Enabled = false;
            switch (mode)
            {
                case 2:
                    myRB.AddForce(new Vector2(-GripJumpAwayImpulse.X * FacingSign, gripJumpForce + GripJumpAwayImpulse.Y), ForceMode.Impulse);
                    facingLeft = !facingLeft;
                    JumpOffLedge();
                    break;
                case 1:
                    myRB.Velocity = Vector2.Zero;
                    myRB.AddForce(new Vector2(0f, gripJumpForce + ClimbImpulse), ForceMode.Impulse);
                    JumpOffLedge();
                    break;
                default:
                    myAnim.CrossFade("Fall", 0.2f);
                    break;
            }
            isGripped = false;
            timeGripOff = now;
            gripJumpForce = 0f;
            jumpButtonPressTime = Never;
        }
        LeanCamera(-0.25f * dt);
    }

    private void JumpOffLedge()
    {
        isJumping = true;
        myAnim.CrossFade("Jump", 0.2f);
        PlaySound(5, 0.75f, 1f + 0.1f * Host.Random.NextSingle());
    }

    /// <summary>Lets go of a ledge without telling the grip-off listeners: on landing and when hit.</summary>
    public void Ungrip()
    {
        if (!isGripped) return;
        myGripJoint.Enabled = false;
        myAnim.CrossFade("Movement", 0.2f);
        isGripped = false;
        timeGripOff = Time.Time;
    }
}
