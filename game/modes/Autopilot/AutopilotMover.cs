using System.Numerics;
using Engine;

/// <summary>
/// The autopilot's legs: walks the hero to a point along the level's navigation graph with the path follower
/// the allies use (its steps, hops, gap jumps and grip climbs), and straight at the point where the graph's
/// way ends or has no spot. When the body makes no headway it hops, and after a while it backs off and
/// jumps again, as a player does against a ledge or a crate; a way that brings it no nearer for long is left
/// for a while for the straight line, as a player walks out of a loop.
/// </summary>
public sealed class AutopilotMover
{
    /// <summary>Seconds between fresh ways to a moving goal.</summary>
    public const float ReplanSeconds = 0.4f;
    /// <summary>Seconds without headway before a hop, and before backing off.</summary>
    public const float HopAfter = 0.45f, BackOffAfter = 2.2f;
    /// <summary>Seconds without headway after which the hero hops even when it does not read as grounded.</summary>
    public const float StallHop = 3f;
    /// <summary>The stick the input state still reads (its dead zone is 0.2).</summary>
    public const float LeastStick = 0.3f;
    /// <summary>
    /// Seconds without coming a unit nearer a point that stays put before the graph's way to it is not trusted
    /// (it leads round a loop: up a ledge and back down where the body cannot go on), and straight at it for how long then.
    /// </summary>
    public const float NoNearerSeconds = 30f, StraightSeconds = 10f;

    private readonly NPCControl follower;
    private float nextPlan;
    private Vector2 goal;
    private Vector2 progressPoint;
    private float progressTime;
    private float backOffUntil;
    private float backOffSign;
    private float hopAt = -1f;
    private float stalledSince, straightUntil = -100f;
    private float lastSteer = float.NegativeInfinity;
    private bool jumpAfterBackOff;
    private Vector2 keptPoint;
    private float nearest, nearerAt;

    public AutopilotMover(Stickman hero)
    {
        var body = hero.GameObject;
        if (body.GetComponent<PathRequester>() == null) body.AddComponent<PathRequester>();
        follower = body.GetComponent<NPCControl>() ?? body.AddComponent<NPCControl>();
    }

    /// <summary>The stick and jump that bring the hero nearer the point this frame; arrived within <paramref name="near"/>.</summary>
    public (float stick, bool jump) Steer(Stickman hero, Vector2 point, float near, float now)
    {
        var at = hero.Transform.Position;
        // Headway counts from the first frame of a walk, not from the last one before a pause.
        if (now - lastSteer > 0.1f)
        {
            Rest(at, now);
            Nearer(point, float.MaxValue, now);
        }
        lastSteer = now;
        var info = new StickmanInfo(hero.isGrounded, hero.isGripped);
        var path = follower.RequestControls(info);
        if (now >= nextPlan || Vector2.DistanceSquared(point, goal) > 4f)
        {
            goal = point;
            if (follower.RequestPath(point)) nextPlan = now + ReplanSeconds;
        }
        float dx = point.X - at.X, dy = point.Y - at.Y;
        if (MathF.Abs(dx) < near && MathF.Abs(dy) < 1.5f)
        {
            Rest(at, now);
            Nearer(point, float.MaxValue, now);
            return (0f, false);
        }
        float distance = Vector2.Distance(at, point);
        if (Vector2.DistanceSquared(point, keptPoint) > 4f || distance < nearest - 1f) Nearer(point, distance, now);
        else if (now - nearerAt > NoNearerSeconds)
        {
            straightUntil = now + StraightSeconds;
            Nearer(point, distance, now);
        }
        if (now < backOffUntil) return (backOffSign, false);
        // Back from a back-off: a running jump at whatever stopped the body (a step it wedged on, a corner).
        if (jumpAfterBackOff && hero.isGrounded)
        {
            jumpAfterBackOff = false;
            hopAt = now;
            return (MathF.Sign(dx == 0f ? 1f : dx), true);
        }
        // Grounded or not: a body wedged on something it cannot jump from gets free by backing off too.
        if (now > progressTime + BackOffAfter)
        {
            backOffSign = -MathF.Sign(dx == 0f ? 1f : dx);
            backOffUntil = now + 0.35f;
            jumpAfterBackOff = true;
            Rest(at, now);
            return (backOffSign, false);
        }
        // The graph's way while it leads somewhere; straight at the point past its end.
        // A way that has led nowhere for a long while is not trusted: straight at the point instead, for a while.
        if (now > stalledSince + StallHop && now > straightUntil + StallHop) straightUntil = now + StallHop;
        bool byGraph = MathF.Abs(path.horizontal) >= 0.05f && follower.currentPath != null && now >= straightUntil;
        float stick = byGraph ? path.horizontal : MathF.Sign(dx);
        if (MathF.Abs(stick) < LeastStick) stick = MathF.Sign(stick) * LeastStick;
        bool jump = path.jumpPress;
        if (Vector2.DistanceSquared(at, progressPoint) > 0.25f)
        {
            Rest(at, now);
            stalledSince = now;
        }
        // A long stall hops whatever the ground probe says: a body wedged on a crate's edge reads as in the air.
        else if (now > progressTime + HopAfter && (hero.isGrounded || hero.isGripped || now > stalledSince + StallHop) && now > hopAt + 0.5f)
        {
            jump = true;
            hopAt = now;
        }
        if (hero.isGripped) jump |= dy > -0.5f;
        // The point is well above and near: jump up to it.
        if (hero.isGrounded && dy > 1.2f && MathF.Abs(dx) < 2.5f && now > hopAt + 0.5f)
        {
            jump = true;
            hopAt = now;
        }
        return (stick, jump);
    }

    /// <summary>Counts the way to a point from this distance and now.</summary>
    private void Nearer(Vector2 point, float distance, float now)
    {
        keptPoint = point;
        nearest = distance;
        nearerAt = now;
    }

    /// <summary>Counts headway from here and now.</summary>
    private void Rest(Vector2 at, float now)
    {
        progressPoint = at;
        progressTime = now;
    }
}
