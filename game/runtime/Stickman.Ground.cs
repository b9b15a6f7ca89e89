public sealed partial class Stickman
{
    /// <summary>The ground probe's report: footsteps, ground particles and, for ice, the sliding physics.</summary>
    public void GroundTileChanged(GroundTileChecker.TileType tile)
    {
        groundTile = tile;
        myStickAnim?.SetGroundType(tile);
        SetGroundParticles(false);
        switch (tile)
        {
            case GroundTileChecker.TileType.Ice:
                // Ice starts at once; it ends only once the figure stood a little while on something else.
                onIceTile = true;
                iceTileTimeout = 0f;
                break;
            case GroundTileChecker.TileType.Dirt:
            case GroundTileChecker.TileType.Grass:
                UseGroundParticles(tile);
                break;
            default:
                UseGroundParticles(null);
                break;
        }
        if (isGrounded) SetGroundParticles(true);
    }
}
