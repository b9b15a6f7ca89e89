using Engine;

/// <summary>The figure's look and footsteps, on its rig: footsteps sound by the ground under the feet.</summary>
public sealed class StickAnim : Component
{
    public GroundTileChecker.TileType groundType;

    public void SetGroundType(GroundTileChecker.TileType type) => groundType = type;

    /// <summary>Event of the walk, run and push clips, at each foot's contact.</summary>
    public void Footstep()
    {
        float r = Host.Random.NextSingle();
        if (groundType == GroundTileChecker.TileType.Metal) RuntimeSound.Play(118, 1f, 0.95f + 0.1f * r);
        else RuntimeSound.Play(8, 0.8f, 0.85f + 0.3f * r);
    }
}
