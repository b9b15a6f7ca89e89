namespace Tests.Hero;

/// <summary>Tests of the hero touch the game's statics, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeroStatics
{
    public const string Name = "Game statics";

    public static void Reset()
    {
        GroundTileChecker.activeTilemaps.Clear();
        HUD.ResetTouches();
        HUD.ST = null;
        AreaController.ST = null;
    }
}
