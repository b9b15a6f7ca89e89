namespace Tests.Screens;

/// <summary>
/// Tests of screens share the game's static screen state (the dialog manager, the message-box queue, the
/// analytics facade), so they run one at a time, apart from the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ScreenStore
{
    public const string Name = "Screen store";
}
