using System.Numerics;
using Engine;

public sealed partial class Stickman
{
    /// <summary>
    /// Places the figure in a newly loaded area: the first point, scanning columns from the left (3 in from
    /// the sides) and each column from the bottom (1 in), whose circle of radius 1 above it is free of
    /// scenery. With no free point the figure stays where it is.
    /// </summary>
    public void TeleportToBounds(Bounds bounds)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        for (float x = MathF.Truncate(min.X) + 3f; x < max.X - 3f; x += 1f)
        {
            for (float y = MathF.Truncate(min.Y) + 1f; y < max.Y - 1f; y += 1f)
            {
                if (physics.OverlapCircle(new Vector2(x, y + 1f), 1f, layerMaskScenario) != null) continue;
                myRB.Position = new Vector2(x, y);
                return;
            }
        }
    }

    public void TeleportTo(Vector2 point) => MoveTo(point);

    /// <summary>Moves the figure to the point over two frames without physics; a request while one runs is dropped.</summary>
    public void MoveTo(Vector2 point)
    {
        if (movingThrough) return;
        StartRoutine(MoveThrough(point));
    }

    private IEnumerator<Wait> MoveThrough(Vector2 point)
    {
        movingThrough = true;
        myRB.Simulated = false;
        yield return Wait.NextFrame;
        Transform.Position = point;
        yield return Wait.NextFrame;
        myRB.Simulated = true;
        movingThrough = false;
    }
}

[RuntimeState(nameof(portalEnterTime))]
public sealed partial class Stickman
{
    public const int PortalExitSound = 88;
    /// <summary>A portal passage no sooner than this after the last one.</summary>
    public const float PortalGuard = 0.2f;

    public float portalEnterTime = Never;

    /// <summary>Rides in a vehicle: no physics, no damage, placed at the holder and posed by the named state.</summary>
    public void EnterVehicle(Transform holder, string animation)
    {
        myRB.Simulated = false;
        isDummy = true;
        Transform.SetParent(holder);
        Transform.LocalPosition = Vector2.Zero;
        myAnim.Play(animation);
    }

    /// <summary>Gets out where the vehicle is, upright, back under the figure's own parent.</summary>
    public void LeaveVehicle()
    {
        myRB.Simulated = true;
        isDummy = false;
        Transform.SetParent(myHolder, worldPositionStays: true);
        Transform.Rotation = 0f;
        myAnim.CrossFade("Movement", 0.3f);
    }

    /// <summary>Pickups and stars are collected by touch, by any living stick figure.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (isDead) return;
        var obj = other.GameObject;
        if (obj.CompareTag("Collectable")) other.GetComponentInParent<ICollectable>()?.Collect(this, myCombat);
        else if (obj.CompareTag("Star")) other.GetComponentInParent<IMapStar>()?.Collect(this);
    }

    /// <summary>Leaving a portal's zone through its mouth sends the figure out of the exit, dashing away from it.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag("Portal")) return;
        float now = Time.Time;
        if (now - portalEnterTime <= PortalGuard) return;
        if (!PassedThroughMouth(Transform.Position, other.Transform.Position, other.Transform.LossyScale.X)) return;
        if (other.GetComponentInParent<IPortalGate>()?.EnterPortal(true) is not { } exit) return;

        portalEnterTime = now;
        float d = exit.LossyScale.X;
        MoveTo(exit.Position + new Vector2(-0.3f * d, -0.8f));
        facingLeft = d > 0f;
        movHorizontal = d > 0f ? -1f : 1f;
        if (!isGettingHit)
        {
            movLockDirection = movHorizontal;
            movementEnabled = false;
            freeMovementTimer = now + 0.35f;
        }
        DashForward(150f, 500f);
        PlaySound(PortalExitSound, 1f, 1f);
    }

    /// <summary>
    /// Whether a figure leaving a portal's zone at the position went in through the mouth (beyond the mouth
    /// on the portal's facing side, at the mouth's height) rather than backing out.
    /// </summary>
    public static bool PassedThroughMouth(Vector2 body, Vector2 portal, float scaleX)
    {
        bool beyond = scaleX > 0f ? body.X > portal.X - 0.75f * scaleX : body.X <= portal.X - 0.75f * scaleX;
        return beyond && MathF.Abs(body.Y + 0.85f - portal.Y) < 0.7f;
    }
}
