/*
 * Update advances the path and leaves a stick and jump decision in myControl; the body collects it
 * through RequestControls, which filters the jump press and stores the body state that the next
 * Update steers by. New goals pass through a handshake: Want records one, FollowPath permits it at
 * a point where the route may change, Update sends it to the PathRequester, and PathUpdated
 * installs the answer. Until that answer comes, the figure keeps walking the old path. Without a
 * requester or either reach table, Update does nothing and the controls stay neutral.
 */
using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// The brain of a computer-driven stick figure: after keypad Enter it asks for a path to the hero every
/// half second and turns the path's points into stick and jump presses: walking to the next point,
/// hopping up steps, jumping up and across gaps the "Falling" table says a walk-off cannot cross, holding
/// the stick at full in the air when the "Jumping" table puts the landing at the limit, and climbing out
/// of ledge grips; stuck for 2 s on something the graph does not know (a prop), it asks again and hops.
/// Only the stick and the jump press are ever set.
/// </summary>
public sealed class NPCControl : Component, IStickmanController
{
    public const Key StartKey = Key.KeypadEnter;

    [NonSerializedField] public List<Vector2> targets = new();
    [NonSerializedField] public PathRequester? mySeeker;
    [NonSerializedField] public float lastMovHorizontal;
    [NonSerializedField] public float gripTime;
    [NonSerializedField] public float groundTime;
    [NonSerializedField] public float jumpTime;
    [NonSerializedField] public float pathPointTime;
    [NonSerializedField] public float climbStairsTime;
    [NonSerializedField] public float climbStairsHorizontal;
    /// <summary>
    /// Signed overshoot allowance: 0.8 in the direction of travel, or 0 when there is no ground
    /// beyond the next point.
    /// </summary>
    [NonSerializedField] public float posMargin;
    /// <summary>
    /// The largest float keeps the timer from firing, so following begins with the start key.
    /// </summary>
    [NonSerializedField] public float nextPlayerFollow = float.MaxValue;
    [NonSerializedField] public int currentPoint;
    /// <summary>
    /// Direction of a full stick held through a jump, −1 or 1; 0 means no lock.
    /// </summary>
    [NonSerializedField] public int horizontalMaxLock;
    [NonSerializedField] public bool waitingPath;
    [NonSerializedField] public bool requestedPath;
    [NonSerializedField] public bool requestAllowed;
    [NonSerializedField] public bool posTight;
    [NonSerializedField] public bool stuckHop;
    [NonSerializedField] public Vector2 requestedTarget;
    [NonSerializedField] public Vector2 currentTarget;
    /// <summary>
    /// A zero posAfter means that no further point is considered.
    /// </summary>
    [NonSerializedField] public Vector2 posCurrent, posNext, posAfter;
    [NonSerializedField] public StickmanInfo myInfo;
    /// <summary>
    /// The state at the last Steer call, kept apart from myInfo so that take-off and landing show
    /// up as a difference.
    /// </summary>
    [NonSerializedField] public StickmanInfo lastInfo;
    [NonSerializedField] public StickmanControl myControl;
    [NonSerializedField] public NavPath? currentPath;
    [NonSerializedField] public CreatureJumpReach? reachFall;
    [NonSerializedField] public CreatureJumpReach? reachJump;
    [NonSerializedField] public int lmScenario;

    protected override void Start()
    {
        mySeeker = GetComponent<PathRequester>();
        if (mySeeker == null) Host.Log.Error($"{this}: a path-following figure needs a PathRequester; it stands still.");
        else mySeeker.pathCallback += PathUpdated;
        lmScenario = 1 << GameLayers.Scenario;
        try
        {
            reachFall = LoadReachData("Falling");
            reachJump = LoadReachData("Jumping");
        }
        catch (InvalidDataException e)
        {
            Host.Log.Error($"{this}: {e.Message} The figure stands still.");
            // One failed table discards both, because Update needs the pair.
            reachFall = reachJump = null;
        }
    }

    protected override void OnDestroy()
    {
        if (mySeeker != null) mySeeker.pathCallback -= PathUpdated;
    }

    public CreatureJumpReach LoadReachData(string name) => CreatureJumpReach.Load(Host.Packaged, name);

    public static bool CheckReach(CreatureJumpReach reach, Vector2 a, Vector2 b) => reach.Reaches(a, b);

    protected override void Update()
    {
        if (mySeeker == null || reachFall == null || reachJump == null) return;
        float now = Time.Time;
        // Following runs first because it grants requestAllowed, so a waiting goal can be sent in
        // the same frame.
        FollowPath();
        if (requestedPath && requestAllowed)
        {
            mySeeker.StartPath(Transform.Position, requestedTarget);
            waitingPath = true;
            requestedPath = false;
        }
        if (Input.GetKeyDown(StartKey) || now > nextPlayerFollow)
        {
            if (!waitingPath) Want(ReferenceHolder.playerPosition);
            nextPlayerFollow = now + 0.5f;
        }
    }

    /// <summary>
    /// Returns false and drops the target while a path is being computed; otherwise the target
    /// replaces any goal not yet sent.
    /// </summary>
    public bool RequestPath(Vector2 target)
    {
        if (waitingPath) return false;
        Want(target);
        return true;
    }

    private void Want(Vector2 target)
    {
        requestedPath = true;
        // Permission is withdrawn so that a figure between points, perhaps in mid-jump, first
        // reaches one before its route is replaced.
        requestAllowed = false;
        requestedTarget = target;
    }

    public void PathEnded() { }

    public void PathUpdated(NavPath path)
    {
        waitingPath = false;
        // An empty answer keeps the old path but still ends the wait, so later requests can go
        // out.
        if (path.path.Count == 0) return;
        currentPoint = 0;
        currentPath = path;
        currentTarget = requestedTarget;
        pathPointTime = Time.Time;
        CalculatePositions();
    }

    public void CalculatePositions()
    {
        var points = currentPath!.vectorPath;
        int n = currentPath.path.Count;
        if (currentPoint + 1 >= points.Count) return;
        posCurrent = points[currentPoint];
        posNext = points[currentPoint + 1];
        posAfter = currentPoint <= n - 3 && currentPoint + 2 < points.Count ? points[currentPoint + 2] : Vector2.Zero;
        posTight = false;
        posMargin = Sign(posNext.X - posCurrent.X) * 0.8f;
        // Both rays start 0.5 above the point's height and reach 0.5 below it.
        var physics = Host.Module<PhysicsWorld>();
        // Ground 0.8 beyond the next point lets the figure overshoot it.
        if (physics.Raycast(posNext + new Vector2(posMargin, 0.5f), -Vector2.UnitY, 1f, out _, lmScenario)) return;
        if (physics.Raycast(posNext + new Vector2(-posMargin, 0.5f), -Vector2.UnitY, 1f, out _, lmScenario)) posTight = true;
        // A zero margin makes the "passed" test in FollowPath fail, so arrival then needs a
        // horizontal distance under 0.5.
        posMargin = 0f;
    }

    public void FollowPath()
    {
        float now = Time.Time;
        // Loops so that several points already within reach are consumed in one frame;
        // currentPoint grows on each pass, which guarantees an end.
        while (true)
        {
            if (currentPath == null)
            {
                requestAllowed = true;
                return;
            }
            int n = currentPath.path.Count;
            // Following stops at the second-to-last point: with five nodes and five points,
            // reaching index 3 ends the path without steering to index 4.
            if (currentPoint >= n - 2 || currentPoint + 1 >= currentPath.vectorPath.Count)
            {
                requestAllowed = true;
                myControl = default;
                currentPath = null;
                return;
            }
            var position = Transform.Position;
            float dx = posNext.X - position.X, dy = posNext.Y - position.Y;
            // Moving right with margin 0.8, a figure 0.3 past the point (dx = −0.3) has passed it;
            // at 0.9 past it has not, and must turn back.
            bool passed = Sign(dx) != Sign(posMargin) && MathF.Abs(dx) < MathF.Abs(posMargin);
            float f = posTight ? dx - 0.3f * Sign(posMargin) : dx;
            float s = Sign(f);
            if (myInfo.grounded && MathF.Abs(dy) < 0.9f && (passed || MathF.Abs(dx) < 0.5f))
            {
                // Arrival can register while the figure is still mounting a step, so the push
                // continues for 0.33 s before the next point is taken.
                if (now - climbStairsTime < 0.33f)
                {
                    myControl.jumpPress = false;
                    myControl.horizontal = climbStairsHorizontal;
                    return;
                }
                // Before a climb of more than 1.5, the figure stands until 0.1 s after landing;
                // RequestControls would swallow a jump pressed in the first 0.05 s.
                if (posCurrent.Y < posNext.Y && posAfter != Vector2.Zero && posAfter.Y > posNext.Y + 1.5f && now - groundTime < 0.1f)
                {
                    Hold();
                    return;
                }
                if (requestedPath)
                {
                    requestAllowed = true;
                    Hold();
                    return;
                }
                currentPoint++;
                pathPointTime = now;
                CalculatePositions();
                continue;
            }
            Steer(now, dx, dy, passed, f, s);
            return;
        }
    }

    private void Hold()
    {
        myControl.horizontal = 0f;
        myControl.jumpPress = false;
    }

    private void Steer(float now, float dx, float dy, bool passed, float f, float s)
    {
        // No new point for 2 s counts as stuck. This request bypasses the handshake, since the
        // figure may never reach the point that would grant permission.
        if (now - pathPointTime > 2f && myInfo.grounded && !waitingPath)
        {
            Host.Log.Debug("Recalculating");
            mySeeker!.StartPath(Transform.Position, currentTarget);
            waitingPath = true;
            // What holds it is not in the graph (a crate, a barrel): hop over it.
            stuckHop = true;
        }
        float a = MathF.Abs(f);
        bool levelRun = posAfter != Vector2.Zero && posAfter.Y == posCurrent.Y && MathF.Abs(posCurrent.X - posAfter.X) <= 2.5f;
        // The stick eases off near the target: 0.55 at distance 1, 0.3 at 0.5, full from 1.9. A
        // short run whose ends are level skips the easing.
        float stick = levelRun ? s : s * MathF.Min(a * 0.5f + 0.05f, 1f);
        // After a small overshoot the figure drifts on gently instead of turning round.
        if (Sign(stick) != Sign(lastMovHorizontal) && dy < 0.1f && passed) stick = Sign(lastMovHorizontal) * 0.1f;
        bool jump = false;
        if (myInfo.grounded)
        {
            // A rise above 1.2 needs a jump; one between 0.3 and 1.2 at close range is taken by
            // pushing at full stick. Otherwise, beyond a distance of 2, it jumps if the fall table
            // does not reach the next point.
            if (dy > 1.2f) jump = true;
            else if (dy > 0.3f && a < 1.8f)
            {
                stick = Sign(stick);
                climbStairsHorizontal = stick;
                climbStairsTime = now;
            }
            else if (a > 2f) jump = !CheckReach(reachFall!, posCurrent, posNext);
        }
        if (stuckHop && myInfo.grounded)
        {
            jump = true;
            stuckHop = false;
        }
        if (myInfo.gripped)
        {
            jump = true;
            stick = dy < 0f ? 0f : s;
        }
        if (myInfo.grounded != lastInfo.grounded)
        {
            // At take-off the jump table is asked for a landing one unit beyond the next point; if
            // even that is reachable there is slack, and no lock is needed.
            if (myInfo.grounded) horizontalMaxLock = 0;
            else if (a > 2.5f && !CheckReach(reachJump!, posCurrent, posNext + new Vector2(s, 0f))) horizontalMaxLock = (int)s;
        }
        if (horizontalMaxLock != 0)
        {
            // The lock gives way as soon as steering wants the opposite direction.
            if (horizontalMaxLock == Sign(stick)) stick = horizontalMaxLock;
            else horizontalMaxLock = 0;
        }
        lastInfo = myInfo;
        lastMovHorizontal = stick;
        myControl.horizontal = stick;
        myControl.jumpPress = jump;
    }

    /// <summary>
    /// Compares the new state with the previous one to find landings and fresh grips, so myInfo
    /// must be overwritten last.
    /// </summary>
    public StickmanControl RequestControls(StickmanInfo info)
    {
        float now = Time.Time;
        if (info.grounded)
        {
            if (!myInfo.grounded)
            {
                groundTime = now;
                // A press left over from before the landing would trigger a second jump at once.
                if (myControl.jumpPress) ClearJump();
            }
            else if (now - groundTime < 0.05f && myControl.jumpPress) ClearJump();
        }
        if (info.gripped)
        {
            if (!myInfo.gripped)
            {
                myControl.jumpPress = false;
                gripTime = now;
            }
            else if (now - gripTime < 0.15f) myControl.jumpPress = false;
        }
        if (myControl.jumpPress)
        {
            // A press passes only from ground or grip and at least 0.1 s after the last one
            // passed, so a decision repeated each frame yields separate presses.
            if (!(info.grounded || info.gripped) || now - jumpTime < 0.1f) myControl.jumpPress = false;
            else jumpTime = now;
        }
        myInfo = info;
        return myControl;
    }

    private void ClearJump()
    {
        myControl.jumpPress = false;
        myControl.horizontal = 0f;
    }

    /// <summary>
    /// Zero counts as positive, so the result is never 0, unlike MathF.Sign.
    /// </summary>
    private static float Sign(float v) => v < 0f ? -1f : 1f;
}
