using Engine;

/// <summary>Removes its object when it wakes in the other kind of run: a highscore-only object in a story run, a normal-only one in a highscore run.</summary>
public sealed class GameModeExclusive : Component
{
    public enum GameMode
    {
        HighscoreOnly = 0,
        NormalOnly = 1,
    }

    public GameMode gameMode;

    protected override void Awake()
    {
        bool otherRun = gameMode == GameMode.NormalOnly ? Korvell.isHighscore : !Korvell.isHighscore;
        if (!otherRun) return;
        GameObject.SetActive(false);
        Host.Destroy(GameObject);
    }
}
