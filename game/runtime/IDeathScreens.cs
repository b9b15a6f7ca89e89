/// <summary>
/// The screens that follow the hero's death: the chase revive, the one revive offer of a run and the two
/// game-over screens. The in-game screens implement it and publish themselves in <see cref="current"/>;
/// with none published a death simply leaves the hero lying where it fell.
/// </summary>
public interface IDeathScreens
{
    /// <summary>The screens of the running game, or null.</summary>
    public static IDeathScreens? current;

    /// <summary>The chase level's revive, offered each time the chaser has caught the hero.</summary>
    void ShowRunRevive(Stickman hero);

    /// <summary>The run's one revive offer.</summary>
    void ShowGameRevive(Stickman hero);

    /// <summary>The end of a run that was not completed; the old highscore screen in a legacy highscore run.</summary>
    void ShowGameOver(Stickman hero, bool oldHighscore);
}
