using Engine;
using KorvellLib;

/// <summary>
/// Makes the start-up services and tables when the game scene is opened without the start screen
/// (<c>--play</c>, <c>--scene Game</c>): the bootstrap is missing then. Coming from the menus it does nothing.
/// </summary>
public sealed class GameSceneServices : Component
{
    /// <summary>Made in order, tables before the bootstrap that reads them.</summary>
    public Template?[] services = [];

    protected override void Awake()
    {
        if (Main.ST.IsAlive()) return;
        foreach (var t in services)
            if (t != null) Host.Instantiate(t);
    }
}
