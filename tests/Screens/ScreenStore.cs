namespace Tests.Screens;

/// <summary>
/// Tests of screens share the game's static screen state (the dialog manager, the message-box queue, the
/// analytics facade): they are game-statics tests.
/// </summary>
public static class ScreenStore
{
    public const string Name = Tests.Runtime.GameStaticsCollection.Name;
}
