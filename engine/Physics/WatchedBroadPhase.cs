using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine;

/// <summary>
/// The library's box trees, one for capsule parts, one for capsule hulls and one for every other shape, counting
/// every change made to them (a shape added, removed, moved or re-filtered), so that what the engine builds from
/// the shapes' boxes knows when to build again.
/// <para>Two capsules meet only through their hulls, and a hull meets only hulls (see the physics world): in a
/// crowd every neighbour's three parts and hull overlap one's own, and one tree would find fifteen pairs the
/// contact filter turns down for each one it keeps. Here a part looks for pairs among the other shapes only, a
/// hull among hulls only, and the rest among the rest and the parts. Queries and rays never see hulls.</para>
/// <para>A proxy id is the node in its tree times four plus the tree.</para>
/// </summary>
internal sealed class WatchedBroadPhase : IBroadPhase
{
    private const int Others = 0, Parts = 1, Hulls = 2, TreeBits = 2, TreeMask = (1 << TreeBits) - 1;
    // The library asks for an id with the box alone and names the fixture in the SetProxy that follows.
    private const int Unplaced = int.MinValue;

    /// <summary>For each tree, the trees in which its moved shapes look for new pairs.</summary>
    private static readonly int[] PairTrees = [1 << Others | 1 << Parts, 1 << Others, 1 << Hulls];
    /// <summary>The trees that queries and rays visit.</summary>
    private static readonly int[] QueriedTrees = [Others, Parts];

    private readonly DynamicTree<FixtureProxy>[] trees = [new(), new(), new()];
    private readonly BroadPhaseQueryCallback[] pairCollectors;
    private readonly BroadPhaseQueryCallback[] queryForwarders;
    private readonly BroadPhaseRayCastCallback[] rayForwarders;
    private int[] moved = new int[256];
    private int movedCount;
    private long[] pairs = new long[1024];
    private int pairCount;
    private int queryProxy;
    private AABB unplacedBox;
    private BroadPhaseQueryCallback? query;
    private bool queryStopped;
    private BroadPhaseRayCastCallback? ray;
    private float rayFraction;

    public WatchedBroadPhase()
    {
        pairCollectors = new BroadPhaseQueryCallback[trees.Length];
        queryForwarders = new BroadPhaseQueryCallback[trees.Length];
        rayForwarders = new BroadPhaseRayCastCallback[trees.Length];
        for (int t = 0; t < trees.Length; t++)
        {
            int tree = t;
            pairCollectors[t] = node => CollectPair(node << TreeBits | tree);
            queryForwarders[t] = node => ForwardQuery(node << TreeBits | tree);
            rayForwarders[t] = (ref RayCastInput input, int node) => ForwardRay(ref input, node << TreeBits | tree);
        }
    }

    public int Revision { get; private set; }

    public int ProxyCount { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        unplacedBox = aabb;
        return Unplaced;
    }

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        Revision++;
        if (proxyId == Unplaced)
        {
            int tree = TreeOf(proxy.Fixture);
            proxyId = trees[tree].AddProxy(ref unplacedBox) << TreeBits | tree;
            proxy.ProxyId = proxyId;
            ProxyCount++;
            BufferMove(proxyId);
        }
        trees[proxyId & TreeMask].SetUserData(proxyId >> TreeBits, proxy);
    }

    public void RemoveProxy(int proxyId)
    {
        Revision++;
        for (int i = 0; i < movedCount; i++)
            if (moved[i] == proxyId) moved[i] = -1;
        ProxyCount--;
        trees[proxyId & TreeMask].RemoveProxy(proxyId >> TreeBits);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AetherVector2 displacement)
    {
        Revision++;
        if (trees[proxyId & TreeMask].MoveProxy(proxyId >> TreeBits, ref aabb, displacement)) BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId)
    {
        Revision++;
        BufferMove(proxyId);
    }

    public void ShiftOrigin(AetherVector2 newOrigin)
    {
        Revision++;
        for (int t = 0; t < trees.Length; t++) trees[t].ShiftOrigin(newOrigin);
    }

    public FixtureProxy GetProxy(int proxyId) => trees[proxyId & TreeMask].GetUserData(proxyId >> TreeBits);

    public void GetFatAABB(int proxyId, out AABB aabb) => trees[proxyId & TreeMask].GetFatAABB(proxyId >> TreeBits, out aabb);

    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        GetFatAABB(proxyIdA, out var a);
        GetFatAABB(proxyIdB, out var b);
        return AABB.TestOverlap(ref a, ref b);
    }

    /// <summary>Reports each new pair of overlapping boxes once, in order of their ids, for shapes that moved since the last call.</summary>
    public void UpdatePairs(BroadphaseDelegate callback)
    {
        pairCount = 0;
        for (int i = 0; i < movedCount; i++)
        {
            queryProxy = moved[i];
            if (queryProxy == -1) continue;
            GetFatAABB(queryProxy, out var box);
            int wanted = PairTrees[queryProxy & TreeMask];
            for (int t = 0; t < trees.Length; t++)
                if ((wanted & 1 << t) != 0) trees[t].Query(pairCollectors[t], ref box);
        }
        movedCount = 0;
        Array.Sort(pairs, 0, pairCount);
        long last = -1;
        for (int i = 0; i < pairCount; i++)
        {
            long pair = pairs[i];
            if (pair == last) continue;
            last = pair;
            callback((int)(pair >> 32), (int)pair);
        }
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        var outer = query;
        query = callback;
        queryStopped = false;
        for (int i = 0; i < QueriedTrees.Length && !queryStopped; i++)
            trees[QueriedTrees[i]].Query(queryForwarders[QueriedTrees[i]], ref aabb);
        query = outer;
        queryStopped = false;
    }

    /// <summary>Visits the trees in turn; a hit that shortens the ray shortens it in the trees after too.</summary>
    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        var outer = ray;
        ray = callback;
        var clipped = input;
        for (int i = 0; i < QueriedTrees.Length; i++)
        {
            rayFraction = clipped.MaxFraction;
            trees[QueriedTrees[i]].RayCast(rayForwarders[QueriedTrees[i]], ref clipped);
            if (rayFraction == 0f) break;
            clipped.MaxFraction = rayFraction;
        }
        ray = outer;
    }

    private static int TreeOf(Fixture fixture) => fixture.Tag is FixtureData data
        ? data.Part switch { CapsulePart.None => Others, CapsulePart.Hull => Hulls, _ => Parts }
        : Others;

    private void BufferMove(int proxyId)
    {
        if (movedCount == moved.Length) Array.Resize(ref moved, moved.Length * 2);
        moved[movedCount++] = proxyId;
    }

    private bool CollectPair(int proxyId)
    {
        if (proxyId == queryProxy) return true;
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        int a = Math.Min(proxyId, queryProxy), b = Math.Max(proxyId, queryProxy);
        pairs[pairCount++] = (long)a << 32 | (uint)b;
        return true;
    }

    private bool ForwardQuery(int proxyId)
    {
        if (query!(proxyId)) return true;
        queryStopped = true;
        return false;
    }

    private float ForwardRay(ref RayCastInput input, int proxyId)
    {
        float fraction = ray!(ref input, proxyId);
        if (fraction >= 0f) rayFraction = fraction;
        return fraction;
    }
}
