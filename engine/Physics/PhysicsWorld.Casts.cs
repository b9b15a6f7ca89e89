using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine;

public sealed partial class PhysicsWorld
{
    // A cast stops when the gap left is below this (metres).
    private const float CastTolerance = 0.0005f;
    private const int CastIterations = 24;
    // Query outlines are kept by size; past this many sizes the cache starts over.
    private const int QueryShapeCacheLimit = 256;
    // Outline sizes are keyed (and built) to this step, so sizes that differ by float rounding share one.
    private const float OutlineStep = 1e-5f;

    private readonly Dictionary<(OutlineKind Kind, long A, long B), QueryOutline> queryOutlines = new(QueryShapeCacheLimit);

    private enum OutlineKind { Point, Box, Segment }

    /// <summary>A query shape in its own frame: the library shape and its outline for distance tests.</summary>
    private readonly record struct QueryOutline(AetherShape Shape, AetherDistanceProxy Proxy);

    /// <summary>
    /// A query shape placed in the world: an outline without radius and the radius around it, which the
    /// distance tests take off the gap, so circles and capsules need no outline per radius.
    /// </summary>
    private struct QueryShape
    {
        public AetherDistanceProxy Proxy;
        public float Radius;
        public AetherTransform Pose;
        public AetherAabb Box;
    }

    /// <summary>The nearest collider that a circle moving along the direction touches; one that it starts in is hit at distance 0.</summary>
    public bool CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, out RaycastHit hit, int layerMask = AllLayers, bool hitTriggers = false) =>
        CastFirst(Circle(origin, radius), origin, direction, distance, layerMask, hitTriggers, out hit);

    /// <summary>Every collider the moving circle touches, nearest first, one hit each, into the buffer; returns the count.</summary>
    public int CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance, Span<RaycastHit> results, int layerMask = AllLayers, bool hitTriggers = false) =>
        CastAll(Circle(origin, radius), origin, direction, distance, layerMask, hitTriggers, results);

    /// <summary>As <see cref="CircleCast"/> for a box of full <paramref name="size"/> turned by <paramref name="angle"/> degrees (it does not turn while moving).</summary>
    public bool BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance, out RaycastHit hit, int layerMask = AllLayers, bool hitTriggers = false) =>
        CastFirst(Box(origin, size, angle), origin, direction, distance, layerMask, hitTriggers, out hit);

    /// <summary>Every collider the moving box touches, nearest first, one hit each, into the buffer; returns the count.</summary>
    public int BoxCastAll(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance, Span<RaycastHit> results, int layerMask = AllLayers, bool hitTriggers = false) =>
        CastAll(Box(origin, size, angle), origin, direction, distance, layerMask, hitTriggers, results);

    /// <summary>As <see cref="CircleCast"/> for a capsule of full <paramref name="size"/> (as <see cref="CapsuleCollider"/>).</summary>
    public bool CapsuleCast(Vector2 origin, Vector2 size, CapsuleDirection capsuleDirection, float angle, Vector2 direction, float distance, out RaycastHit hit, int layerMask = AllLayers, bool hitTriggers = false) =>
        CastFirst(Capsule(origin, size, capsuleDirection, angle), origin, direction, distance, layerMask, hitTriggers, out hit);

    /// <summary>Every collider the moving capsule touches, nearest first, one hit each, into the buffer; returns the count.</summary>
    public int CapsuleCastAll(Vector2 origin, Vector2 size, CapsuleDirection capsuleDirection, float angle, Vector2 direction, float distance, Span<RaycastHit> results, int layerMask = AllLayers, bool hitTriggers = false) =>
        CastAll(Capsule(origin, size, capsuleDirection, angle), origin, direction, distance, layerMask, hitTriggers, results);

    private bool CastFirst(in QueryShape shape, Vector2 origin, Vector2 direction, float distance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        if (!BeginCast(direction, distance, layerMask, hitTriggers, out var dir, out float length)) return false;
        Sweep(shape, origin, dir, length, firstOnly: true);
        return TakeFirst(out hit);
    }

    private int CastAll(in QueryShape shape, Vector2 origin, Vector2 direction, float distance, int layerMask, bool hitTriggers, Span<RaycastHit> results)
    {
        if (results.Length == 0 || !BeginCast(direction, distance, layerMask, hitTriggers, out var dir, out float length)) return 0;
        Sweep(shape, origin, dir, length, firstOnly: false);
        return TakeNearest(results);
    }

    /// <summary>Moves the shape along the direction and records where it first touches each candidate.</summary>
    private void Sweep(in QueryShape shape, Vector2 origin, Vector2 dir, float length, bool firstOnly)
    {
        hitCount = 0;
        queryStamp++;
        var swept = shape.Box;
        var travel = (dir * length).ToAether();
        var end = new AetherAabb(shape.Box.LowerBound + travel, shape.Box.UpperBound + travel);
        swept.Combine(ref end);
        QueryBox(ref swept);
        var broadPhase = world.ContactManager.BroadPhase;
        for (int i = 0; i < proxyHits.Count; i++)
        {
            var proxy = broadPhase.GetProxy(proxyHits[i]);
            var c = FixtureData.ColliderOf(proxy.Fixture);
            if (!Accepts(c)) continue;
            if (!SweepAgainst(shape, dir, length, proxy, out float t, out var point, out var normal)) continue;
            var hit = t <= 0f
                ? new RaycastHit(c, origin, -dir, 0f, 0f)
                : new RaycastHit(c, point, normal, t, length > 0f ? t / length : 0f);
            if (!firstOnly) RecordHit(hit);
            else if (hitCount == 0 || t < hits[0].Distance)
            {
                hits[0] = hit;
                hitCount = 1;
            }
        }
        proxyHits.Clear();
    }

    /// <summary>
    /// Conservative advancement: the gap between two convex shapes, one moving in a straight line, shrinks no
    /// faster than along the line joining their nearest points, so stepping by gap / closing speed never passes
    /// the first touch. Returns false when the shape moves away or runs out of length first.
    /// </summary>
    private static bool SweepAgainst(in QueryShape shape, Vector2 dir, float length, in AetherFixtureProxy target, out float t, out Vector2 point, out Vector2 normal)
    {
        var input = new AetherDistanceInput
        {
            ProxyA = shape.Proxy,
            ProxyB = ((FixtureData)target.Fixture.Tag).Proxies[target.ChildIndex],
            TransformB = target.Fixture.Body.GetTransform(),
            UseRadii = true,
        };
        var start = shape.Pose.p.ToNumerics();
        t = 0f;
        point = default;
        normal = -dir;
        for (int iteration = 0; iteration < CastIterations; iteration++)
        {
            input.TransformA = new AetherTransform((start + dir * t).ToAether(), shape.Pose.q);
            AetherDistance.ComputeDistance(out var output, out _, input);
            float apart = output.Distance;
            if (apart > OverlapTolerance)
            {
                normal = (output.PointA - output.PointB).ToNumerics() / apart;
                point = output.PointB.ToNumerics();
            }
            float gap = apart - shape.Radius;
            if (gap <= CastTolerance)
            {
                if (iteration == 0) t = 0f;
                return true;
            }
            float closing = -Vector2.Dot(dir, normal);
            if (closing <= 1e-6f) return false;
            t += gap / closing;
            if (t > length) return false;
        }
        return true;
    }

    private QueryShape Circle(Vector2 center, float radius) =>
        Place(Outline(OutlineKind.Point, 0f, 0f), MathF.Max(radius, 0f), center, 0f);

    private QueryShape Box(Vector2 center, Vector2 size, float angle) =>
        Place(Outline(OutlineKind.Box, MathF.Abs(size.X) * 0.5f, MathF.Abs(size.Y) * 0.5f), 0f, center, angle);

    private QueryShape Capsule(Vector2 center, Vector2 size, CapsuleDirection direction, float angle)
    {
        var s = Vector2.Abs(size);
        bool vertical = direction == CapsuleDirection.Vertical;
        float radius = (vertical ? s.X : s.Y) * 0.5f;
        float half = (vertical ? s.Y : s.X) * 0.5f - radius;
        if (half <= OutlineStep) return Circle(center, radius);
        // The outline is a vertical segment; a horizontal capsule is the same turned a quarter.
        return Place(Outline(OutlineKind.Segment, half, 0f), radius, center, vertical ? angle : angle + 90f);
    }

    /// <summary>
    /// Builds the outline of a box query of this full size now, so that a box first asked for in play (a blast's
    /// reach, a weapon's swing) costs nothing then.
    /// </summary>
    public void PrepareBoxQuery(Vector2 size) => Outline(OutlineKind.Box, MathF.Abs(size.X) * 0.5f, MathF.Abs(size.Y) * 0.5f);

    private QueryOutline Outline(OutlineKind kind, float a, float b)
    {
        var key = (kind, Step(a), Step(b));
        if (queryOutlines.TryGetValue(key, out var outline)) return outline;
        if (queryOutlines.Count >= QueryShapeCacheLimit) queryOutlines.Clear();
        a = key.Item2 * OutlineStep;
        b = key.Item3 * OutlineStep;
        AetherShape shape = kind switch
        {
            OutlineKind.Point => new CircleShape(0f, 0f),
            OutlineKind.Box => new PolygonShape(nkast.Aether.Physics2D.Common.PolygonTools.CreateRectangle(MathF.Max(a, 1e-4f), MathF.Max(b, 1e-4f)), 0f) { Radius = 0f },
            _ => new EdgeShape(new AetherVector2(0f, -a), new AetherVector2(0f, a)) { Radius = 0f },
        };
        outline = new QueryOutline(shape, new AetherDistanceProxy(shape, 0));
        queryOutlines[key] = outline;
        return outline;
    }

    private static long Step(float size) => (long)MathF.Round(size / OutlineStep);

    private static QueryShape Place(in QueryOutline outline, float radius, Vector2 center, float angle)
    {
        var q = new QueryShape { Proxy = outline.Proxy, Radius = radius, Pose = AetherInterop.Pose(center, angle) };
        outline.Shape.ComputeAABB(out q.Box, ref q.Pose, 0);
        var r = new AetherVector2(radius, radius);
        q.Box = new AetherAabb(q.Box.LowerBound - r, q.Box.UpperBound + r);
        return q;
    }
}
