using System.Numerics;

namespace Engine;

public sealed partial class PhysicsWorld
{
    // Shapes closer than this count as overlapping (the solver's own test uses the same margin).
    private const float OverlapTolerance = 10f * 1.1920929E-07f;
    // Casts longer than this are cut to it, so "infinite" casts stay finite.
    private const float MaxQueryDistance = 100000f;
    // Half size of the box that finds the shapes around a point.
    private const float PointMargin = 1e-4f;

    private readonly Collider?[] oneCollider = new Collider?[1];
    private RaycastHit[] hits = new RaycastHit[128];
    private int hitCount;
    private int queryStamp;
    private int queryMask;
    private bool queryTriggers;
    private bool rayFirstOnly;
    private Vector2 rayOrigin;
    private Vector2 rayDirection;
    private float rayLength;
    private nkast.Aether.Physics2D.Collision.BroadPhaseRayCastCallback rayCallback = null!;

    private void InitializeQueries() => rayCallback = RayCallback;

    /// <summary>The nearest collider along the ray; a ray starting inside a collider hits it at distance 0.</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, out RaycastHit hit, int layerMask = AllLayers, bool hitTriggers = false)
    {
        hit = default;
        if (!BeginCast(direction, distance, layerMask, hitTriggers, out var dir, out float length)) return false;
        if (length <= 0f)
        {
            var inside = FirstContaining(origin);
            if (inside != null) hit = new RaycastHit(inside, origin, -dir, 0f, 0f);
            return inside != null;
        }
        CastRay(origin, dir, length, firstOnly: true);
        return TakeFirst(out hit);
    }

    /// <summary>Every collider along the ray, nearest first, into the buffer (the nearest ones when it is too small); returns the count.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, Span<RaycastHit> results, int layerMask = AllLayers, bool hitTriggers = false)
    {
        if (results.Length == 0 || !BeginCast(direction, distance, layerMask, hitTriggers, out var dir, out float length)) return 0;
        hitCount = 0;
        queryStamp++;
        if (length > 0f) CastRay(origin, dir, length, firstOnly: false);
        else
        {
            CollectContaining(origin);
            for (int i = 0; i < hitCount; i++) hits[i] = new RaycastHit(hits[i].Collider, origin, -dir, 0f, 0f);
        }
        return TakeNearest(results);
    }

    /// <summary>A collider containing the point, or null. Edges and chains contain no point.</summary>
    public Collider? OverlapPoint(Vector2 point, int layerMask = AllLayers, bool hitTriggers = false)
    {
        BeginOverlap(layerMask, hitTriggers);
        return FirstContaining(point);
    }

    /// <summary>Every collider containing the point, into the buffer; returns the count.</summary>
    public int OverlapPointAll(Vector2 point, Span<Collider> results, int layerMask = AllLayers, bool hitTriggers = false)
    {
        if (results.Length == 0) return 0;
        BeginOverlap(layerMask, hitTriggers);
        hitCount = 0;
        queryStamp++;
        CollectContaining(point);
        int n = Math.Min(hitCount, results.Length);
        for (int i = 0; i < n; i++) results[i] = hits[i].Collider;
        ClearHits();
        return n;
    }

    /// <summary>A collider overlapping or touching the circle, or null.</summary>
    public Collider? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers, bool hitTriggers = false)
    {
        BeginOverlap(layerMask, hitTriggers);
        return FirstOverlapping(Circle(center, radius));
    }

    /// <summary>Every collider overlapping the circle, once each, into the buffer; returns the count.</summary>
    public int OverlapCircleAll(Vector2 center, float radius, Span<Collider> results, int layerMask = AllLayers, bool hitTriggers = false)
    {
        BeginOverlap(layerMask, hitTriggers);
        return Overlapping(Circle(center, radius), results);
    }

    /// <summary>A collider overlapping the box of full <paramref name="size"/>, turned by <paramref name="angle"/> degrees, or null.</summary>
    public Collider? OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask = AllLayers, bool hitTriggers = false)
    {
        BeginOverlap(layerMask, hitTriggers);
        return FirstOverlapping(Box(center, size, angle));
    }

    /// <summary>Every collider overlapping the box, once each, into the buffer; returns the count.</summary>
    public int OverlapBoxAll(Vector2 center, Vector2 size, float angle, Span<Collider> results, int layerMask = AllLayers, bool hitTriggers = false)
    {
        BeginOverlap(layerMask, hitTriggers);
        return Overlapping(Box(center, size, angle), results);
    }

    /// <summary>A collider overlapping the capsule of full <paramref name="size"/> (as <see cref="CapsuleCollider"/>), or null.</summary>
    public Collider? OverlapCapsule(Vector2 center, Vector2 size, CapsuleDirection direction, float angle, int layerMask = AllLayers, bool hitTriggers = false)
    {
        BeginOverlap(layerMask, hitTriggers);
        return FirstOverlapping(Capsule(center, size, direction, angle));
    }

    /// <summary>Every collider overlapping the capsule, once each, into the buffer; returns the count.</summary>
    public int OverlapCapsuleAll(Vector2 center, Vector2 size, CapsuleDirection direction, float angle, Span<Collider> results, int layerMask = AllLayers, bool hitTriggers = false)
    {
        BeginOverlap(layerMask, hitTriggers);
        return Overlapping(Capsule(center, size, direction, angle), results);
    }

    private bool BeginCast(Vector2 direction, float distance, int layerMask, bool hitTriggers, out Vector2 dir, out float length)
    {
        BeginOverlap(layerMask, hitTriggers);
        float len = direction.Length();
        if (!(len > 1e-9f) || float.IsInfinity(len))
        {
            dir = default;
            length = 0f;
            return false;
        }
        dir = direction / len;
        length = distance >= 0f ? MathF.Min(distance, MaxQueryDistance) : 0f;
        return true;
    }

    private void BeginOverlap(int layerMask, bool hitTriggers)
    {
        EnsureReady();
        queryMask = layerMask;
        queryTriggers = hitTriggers;
    }

    /// <summary>Whether the current query may return the collider.</summary>
    private bool Accepts(Collider c)
    {
        int layer = c.GameObject.Layer;
        return layer != IgnoreRaycastLayer && (queryMask & 1 << layer) != 0 && (queryTriggers || !c.IsTrigger);
    }

    private void QueryBox(ref AetherAabb box)
    {
        proxyHits.Clear();
        world.ContactManager.BroadPhase.Query(collectProxy, ref box);
    }

    private void QueryPoint(Vector2 point)
    {
        var box = new AetherAabb((point - new Vector2(PointMargin)).ToAether(), (point + new Vector2(PointMargin)).ToAether());
        QueryBox(ref box);
    }

    private Collider? FirstContaining(Vector2 point)
    {
        QueryPoint(point);
        var p = point.ToAether();
        var broadPhase = world.ContactManager.BroadPhase;
        Collider? inside = null;
        for (int i = 0; i < proxyHits.Count && inside == null; i++)
        {
            var fixture = broadPhase.GetProxy(proxyHits[i]).Fixture;
            var c = FixtureData.ColliderOf(fixture);
            if (Accepts(c) && fixture.TestPoint(ref p)) inside = c;
        }
        proxyHits.Clear();
        return inside;
    }

    /// <summary>Adds each accepted collider containing the point to the hit list once.</summary>
    private void CollectContaining(Vector2 point)
    {
        QueryPoint(point);
        var p = point.ToAether();
        var broadPhase = world.ContactManager.BroadPhase;
        for (int i = 0; i < proxyHits.Count; i++)
        {
            var fixture = broadPhase.GetProxy(proxyHits[i]).Fixture;
            var c = FixtureData.ColliderOf(fixture);
            if (c.queryStamp != queryStamp && Accepts(c) && fixture.TestPoint(ref p)) RecordHit(new RaycastHit(c, point, Vector2.Zero, 0f, 0f));
        }
        proxyHits.Clear();
    }

    private Collider? FirstOverlapping(in QueryShape shape)
    {
        int n = Overlapping(shape, oneCollider!);
        var c = oneCollider[0];
        oneCollider[0] = null;
        return n > 0 ? c : null;
    }

    private int Overlapping(in QueryShape shape, Span<Collider> results)
    {
        if (results.Length == 0) return 0;
        var box = shape.Box;
        QueryBox(ref box);
        queryStamp++;
        var broadPhase = world.ContactManager.BroadPhase;
        var input = new AetherDistanceInput { ProxyA = shape.Proxy, TransformA = shape.Pose, UseRadii = true };
        int n = 0;
        for (int i = 0; i < proxyHits.Count && n < results.Length; i++)
        {
            var proxy = broadPhase.GetProxy(proxyHits[i]);
            var c = FixtureData.ColliderOf(proxy.Fixture);
            if (c.queryStamp == queryStamp || !Accepts(c)) continue;
            input.ProxyB = ((FixtureData)proxy.Fixture.Tag).Proxies[proxy.ChildIndex];
            input.TransformB = proxy.Fixture.Body.GetTransform();
            AetherDistance.ComputeDistance(out var output, out _, input);
            if (output.Distance - shape.Radius >= OverlapTolerance) continue;
            c.queryStamp = queryStamp;
            results[n++] = c;
        }
        proxyHits.Clear();
        return n;
    }

    private void CastRay(Vector2 origin, Vector2 dir, float length, bool firstOnly)
    {
        rayFirstOnly = firstOnly;
        rayOrigin = origin;
        rayDirection = dir;
        rayLength = length;
        var input = new AetherRayInput { Point1 = origin.ToAether(), Point2 = (origin + dir * length).ToAether(), MaxFraction = 1f };
        world.ContactManager.BroadPhase.RayCast(rayCallback, ref input);
    }

    /// <summary>
    /// Visits each shape whose box the ray crosses, which includes every shape around its origin: the
    /// library's ray test misses those from inside, so a miss is checked for containing the origin.
    /// </summary>
    private float RayCallback(ref AetherRayInput input, int proxyId)
    {
        var proxy = world.ContactManager.BroadPhase.GetProxy(proxyId);
        var c = FixtureData.ColliderOf(proxy.Fixture);
        if (!Accepts(c) || FixtureData.IsHull(proxy.Fixture)) return input.MaxFraction;
        RaycastHit hit;
        float fraction;
        if (proxy.Fixture.RayCast(out var output, ref input, proxy.ChildIndex))
        {
            fraction = output.Fraction;
            hit = new RaycastHit(c, rayOrigin + rayDirection * (fraction * rayLength), output.Normal.ToNumerics(), fraction * rayLength, fraction);
        }
        else if (proxy.Fixture.TestPoint(ref input.Point1))
        {
            fraction = 0f;
            hit = new RaycastHit(c, rayOrigin, -rayDirection, 0f, 0f);
        }
        else return input.MaxFraction;
        if (!rayFirstOnly)
        {
            RecordHit(hit);
            return input.MaxFraction;
        }
        if (hitCount == 0 || fraction < hits[0].Fraction)
        {
            hits[0] = hit;
            hitCount = 1;
        }
        return fraction;
    }

    /// <summary>Keeps one hit per collider, the nearest, in the hit list of the current query.</summary>
    private void RecordHit(in RaycastHit hit)
    {
        var c = hit.Collider;
        if (c.queryStamp == queryStamp)
        {
            if (hit.Distance < hits[c.queryIndex].Distance) hits[c.queryIndex] = hit;
            return;
        }
        if (hitCount == hits.Length) Array.Resize(ref hits, hits.Length * 2);
        c.queryStamp = queryStamp;
        c.queryIndex = hitCount;
        hits[hitCount++] = hit;
    }

    private bool TakeFirst(out RaycastHit hit)
    {
        hit = hitCount > 0 ? hits[0] : default;
        bool any = hitCount > 0;
        ClearHits();
        return any;
    }

    /// <summary>Moves the hit list into the caller's buffer sorted by distance, dropping the farthest when it is full.</summary>
    private int TakeNearest(Span<RaycastHit> results)
    {
        int n = 0;
        for (int i = 0; i < hitCount; i++)
        {
            var hit = hits[i];
            if (n == results.Length && hit.Distance >= results[n - 1].Distance) continue;
            int j = n < results.Length ? n++ : n - 1;
            while (j > 0 && results[j - 1].Distance > hit.Distance)
            {
                results[j] = results[j - 1];
                j--;
            }
            results[j] = hit;
        }
        ClearHits();
        return n;
    }

    private void ClearHits()
    {
        Array.Clear(hits, 0, hitCount);
        hitCount = 0;
    }
}
