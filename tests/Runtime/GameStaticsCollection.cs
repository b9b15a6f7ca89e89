namespace Tests.Runtime;

/// <summary>
/// Tests that touch the game's static singletons (the managers' ST fields, the explosion queue, the shared
/// references) run one at a time, after the parallel ones. Each test shard is a process of its own (see
/// TestShards.props), so this group is serial within a shard only and the shards run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
