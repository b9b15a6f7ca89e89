using Engine;

/// <summary>The figure's look and footsteps, on its rig: footsteps sound by the ground under the feet.</summary>
public sealed class StickAnim : Component
{
    public GroundTileChecker.TileType groundType;

    public void SetGroundType(GroundTileChecker.TileType type) => groundType = type;

    /// <summary>Event of the walk and run clips, at each foot's contact.</summary>
    public void Footstep() { }
}
