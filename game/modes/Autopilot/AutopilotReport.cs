using System.Globalization;
using KorvellLib;

/// <summary>
/// What an autopilot run did, printed as one line when it ends, for the campaign table to read:
/// <c>autopilot level=0 highscore=0 beaten=1 areas=10 time=412.3 deaths=0 coins=312 stars=6</c>.
/// </summary>
public sealed class AutopilotReport
{
    public const string Prefix = "autopilot ";

    private bool wasDead;

    public float StartTime { get; private set; } = -1f;
    public int Deaths { get; private set; }
    public bool Finished { get; private set; }

    /// <summary>Notes the run's start and each new death of the hero.</summary>
    public void Watch(Stickman hero, float now)
    {
        if (StartTime < 0f) StartTime = now;
        if (hero.isDead && !wasDead) Deaths++;
        wasDead = hero.isDead;
    }

    /// <summary>Prints the line once.</summary>
    public void Print(bool beaten, float now)
    {
        if (Finished) return;
        Finished = true;
        int level = GameController.currentWorld;
        int areas = Math.Max(RunOutcome.AreasReached, GameController.currentWave + 1);
        int stars = Save.ST != null && !Korvell.isHighscore ? LSDefinition.CountCollectedStars(0, level) : 0;
        Console.WriteLine(Line(level, Korvell.isHighscore, beaten, areas, now - Math.Max(StartTime, 0f), Deaths, StatsTracker.ST?.coinsCollected ?? 0, stars));
    }

    public static string Line(int level, bool highscore, bool beaten, int areas, float seconds, int deaths, int coins, int stars) =>
        string.Format(CultureInfo.InvariantCulture, "{0}level={1} highscore={2} beaten={3} areas={4} time={5:0.0} deaths={6} coins={7} stars={8}",
            Prefix, level, highscore ? 1 : 0, beaten ? 1 : 0, areas, seconds, deaths, coins, stars);
}
