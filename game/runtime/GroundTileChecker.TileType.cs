public sealed partial class GroundTileChecker
{
    /// <summary>The kind of ground tile under a stick figure.</summary>
    public enum TileType { Neutral, Grass, Dirt, Ice, Metal }

    /// <summary>Receives the new kind when the ground under the body changes.</summary>
    public delegate void TileChangedCallback(TileType tile);
}
