using Engine;

public sealed partial class ZombiePool
{
    /// <summary>The templates of one strength, indexed by <see cref="ZombieType"/>.</summary>
    public sealed class ZombiePrefabs
    {
        public Template?[] prefabs = [];
    }
}
