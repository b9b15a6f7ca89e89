using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine;

/// <summary>
/// The library's box tree, counting every change made to it (a shape added, removed, moved or re-filtered),
/// so that what the engine builds from the shapes' boxes knows when to build again.
/// </summary>
internal sealed class WatchedBroadPhase : IBroadPhase
{
    private readonly DynamicTreeBroadPhase tree = new();

    public int Revision { get; private set; }

    public int ProxyCount => tree.ProxyCount;
    public void UpdatePairs(BroadphaseDelegate callback) => tree.UpdatePairs(callback);
    public bool TestOverlap(int proxyIdA, int proxyIdB) => tree.TestOverlap(proxyIdA, proxyIdB);
    public FixtureProxy GetProxy(int proxyId) => tree.GetProxy(proxyId);
    public void GetFatAABB(int proxyId, out AABB aabb) => tree.GetFatAABB(proxyId, out aabb);
    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => tree.Query(callback, ref aabb);
    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => tree.RayCast(callback, ref input);

    public int AddProxy(ref AABB aabb)
    {
        Revision++;
        return tree.AddProxy(ref aabb);
    }

    public void RemoveProxy(int proxyId)
    {
        Revision++;
        tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AetherVector2 displacement)
    {
        Revision++;
        tree.MoveProxy(proxyId, ref aabb, displacement);
    }

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        Revision++;
        tree.SetProxy(proxyId, ref proxy);
    }

    public void TouchProxy(int proxyId)
    {
        Revision++;
        tree.TouchProxy(proxyId);
    }

    public void ShiftOrigin(AetherVector2 newOrigin)
    {
        Revision++;
        tree.ShiftOrigin(newOrigin);
    }
}
