namespace KorvellLib;

public sealed partial class Save
{
    /// <summary>Saved state of one world of the campaign.</summary>
    public sealed class WorldData
    {
        public bool unlocked;
        /// <summary>One per level of the world's definition.</summary>
        public LevelData[]? levels;
    }
}
