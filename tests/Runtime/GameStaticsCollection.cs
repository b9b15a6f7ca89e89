namespace Tests.Runtime;

/// <summary>
/// Tests that touch the game's static singletons (the managers' ST fields, the explosion queue, the shared
/// references) run one at a time, after the parallel ones.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
