using System.Numerics;
using Engine;

/// <summary>Keeps the level's navigation graph over the current area: rebuilt whole whenever the area bounds change.</summary>
public sealed class GraphUpdater : Component
{
    public static GraphUpdater? ST;

    [NonSerializedField] public PlayerGraph myGraph = new();

    protected override void Awake() => ST = this;

    protected override void Start()
    {
        if (AreaController.ST is { } areas)
        {
            areas.callbackBoundsUpdated += BoundsUpdated;
            if (areas.areaBounds.Size != Vector2.Zero) BoundsUpdated(areas.areaBounds);
        }
    }

    protected override void OnDestroy()
    {
        if (AreaController.ST is { } areas) areas.callbackBoundsUpdated -= BoundsUpdated;
        if (ST == this) ST = null;
    }

    /// <summary>The grid 3 units inside the left and right edges, from the bottom edge up.</summary>
    public void BoundsUpdated(Bounds bounds)
    {
        myGraph.paramSize = new Vector2(MathF.Round(bounds.Size.X - 6f), MathF.Round(bounds.Size.Y));
        myGraph.paramOffset = new Vector2(MathF.Round(bounds.Min.X + 3f), MathF.Round(bounds.Min.Y));
        Host.Log.Debug($"Navigation graph over {bounds}");
        var physics = Host.Module<PhysicsWorld>();
        physics.SyncTransforms();
        myGraph.Scan(physics, Host.Packaged, Host.Log);
    }
}
