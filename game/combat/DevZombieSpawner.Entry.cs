public sealed partial class DevZombieSpawner
{
    /// <summary>One kind of the mix and how many of it come in a row.</summary>
    public sealed class Entry
    {
        public ZombieType type;
        public ZombieLevel level;
        public int count = 1;
    }
}
