using System.Numerics;

namespace Engine;

/// <summary>
/// Bends a two-bone limb (upper arm, forearm, hand) so its end reaches a target, after the animator has
/// posed it. The module solves every enabled chain with a weight above 0 once per frame after all
/// animators; <see cref="Solve"/> may also be called by hand after moving the target (a hand put on a
/// ledge). A target out of reach straightens the limb toward it. The bend side is given in the rig's
/// own terms, so a mirrored rig bends its elbow the mirrored way.
/// </summary>
public sealed class TwoBoneIK : Component
{
    /// <summary>The first joint (shoulder); turned to place the middle joint.</summary>
    public Transform? upper;
    /// <summary>The middle joint (elbow); turned to place the end.</summary>
    public Transform? lower;
    /// <summary>The point that should reach the target (the hand), below <see cref="lower"/>.</summary>
    public Transform? end;
    /// <summary>Followed when set; otherwise <see cref="targetPosition"/> is used.</summary>
    public Transform? target;
    /// <summary>World point to reach when there is no target object.</summary>
    public Vector2 targetPosition;
    /// <summary>Bends the middle joint to the other side.</summary>
    public bool flipBend;
    /// <summary>0 leaves the animated pose, 1 reaches fully; between, the turns are scaled.</summary>
    public float weight = 1f;

    /// <summary>The point the chain reaches for this frame.</summary>
    public Vector2 Goal => target != null && !target.GameObject.IsDestroyed ? target.Position : targetPosition;

    protected internal override void OnEnable() => Host.Module<AnimationModule>().Add(this);
    protected internal override void OnDisable() => Host.Module<AnimationModule>().Remove(this);

    /// <summary>Turns the two joints toward the goal now; returns false when the chain is incomplete.</summary>
    public bool Solve()
    {
        if (upper == null || lower == null || end == null) return false;
        float w = Mathf.Clamp01(weight);
        Vector2 root = upper.Position, mid = lower.Position, tip = end.Position, goal = Goal;
        float a = Vector2.Distance(root, mid), b = Vector2.Distance(mid, tip);
        Vector2 toGoal = goal - root;
        float d = toGoal.Length();
        if (a < 1e-6f || b < 1e-6f || d < 1e-6f) return false;

        Vector2 dir = toGoal / d;
        float reach = Math.Clamp(d, MathF.Abs(a - b) + 1e-5f, a + b);
        // Law of cosines: the angle between the upper bone and the line to the goal.
        float cos = Math.Clamp((a * a + reach * reach - b * b) / (2f * a * reach), -1f, 1f);
        float bend = MathF.Acos(cos) * Mathf.Rad2Deg;
        float side = (flipBend ? -1f : 1f) * (upper.Parent?.MirrorSign ?? 1f);
        Vector2 wantedMid = root + Mathf.Rotate(dir, bend * side) * a;

        upper.Rotation += SignedAngle(mid - root, wantedMid - root) * w;
        mid = lower.Position;
        tip = end.Position;
        Vector2 wantedTip = root + dir * reach;
        lower.Rotation += SignedAngle(tip - mid, wantedTip - mid) * w;
        return true;
    }

    private static float SignedAngle(Vector2 from, Vector2 to) =>
        MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to)) * Mathf.Rad2Deg;
}
