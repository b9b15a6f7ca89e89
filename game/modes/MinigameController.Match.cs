using System.Globalization;
using System.Numerics;
using Engine;
using KorvellLib;

public partial class MinigameController
{
    private Creature.WasKilled[] victimHandlers = [];

    /// <summary>
    /// Ends the match once: the result of the mode becomes a leaderboard score and the result screen opens
    /// with it. A second call (a star and the timer in one frame) changes nothing.
    /// </summary>
    public void MatchEnded()
    {
        if (gameEnded) return;
        gameEnded = true;
        var (result, kind) = Result(Time.Time - startTime);
        int score = MinigameScreen.TimeToScore(result, kind);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "minigame {0} ended: {1} (leaderboard value {2})", scenePath, MinigameScreen.ScoreToString(score, kind), score));
        if (DialogManager.ST?.Show(DialogManager.Type.MinigameOver) is MinigameOver over) over.SetScore(score, kind);
        StartRoutine(OfferAd());
    }

    /// <summary>Seconds of real time between the result and its ad.</summary>
    public const float AdDelay = 1f;

    private static IEnumerator<Wait> OfferAd()
    {
        yield return Wait.RealSeconds(AdDelay);
        Ads.ST?.InterstitialSpot(false, null, "minigame");
    }

    /// <summary>The raw result of the match and how its leaderboard ranks it.</summary>
    public (float result, MinigameScreen.ScoreMode kind) Result(float elapsed) => gameMode switch
    {
        GameMode.timeoutKillZombies => (killedZombies, MinigameScreen.ScoreMode.score),
        GameMode.timeoutCollectStars => (collectedStars, MinigameScreen.ScoreMode.score),
        _ => (elapsed, LeaderboardKindOf(gameMode)),
    };

    /// <summary>Every protected character died: a defeat, never a result (a quick loss must not rank as a fast time).</summary>
    public void Defeat()
    {
        if (gameEnded) return;
        gameEnded = true;
        defeated = true;
        Console.WriteLine("minigame " + scenePath + " lost: every protected character died");
        DialogManager.ST?.Show(DialogManager.Type.MinigameDefeated);
    }

    private void WatchVictims()
    {
        var found = new List<Creature>();
        foreach (var victim in victimList)
            if (victim.IsAlive() && victim.GetComponent<Creature>() is { } creature) found.Add(creature);
        victims = found.ToArray();
        victimHandlers = new Creature.WasKilled[victims.Length];
        for (int i = 0; i < victims.Length; i++)
        {
            var victim = victims[i];
            victimHandlers[i] = _ => VictimKilled(victim);
            victim.wasKilled += victimHandlers[i];
        }
    }

    private void ForgetVictims()
    {
        for (int i = 0; i < victims.Length; i++) victims[i].wasKilled -= victimHandlers[i];
        victims = [];
        victimHandlers = [];
    }

    /// <summary>
    /// A protected character died where it stood (recorded). When it was the last one, the hero is brought
    /// to it if far away, the game runs at half speed for a moment, and the match is lost.
    /// </summary>
    public void VictimKilled(Creature dying)
    {
        if (gameEnded) return;
        lastVictimPos = dying.Transform.Position;
        foreach (var victim in victims)
            if (victim.IsAlive() && !victim.IsDead) return;
        if (Vector2.Distance(HeroPosition, lastVictimPos) > VictimViewDistance)
        {
            var to = new Vector2(lastVictimPos.X - 2f, lastVictimPos.Y);
            ReferenceHolder.playerPosition = to;
            if (Hero is { } hero)
            {
                hero.Transform.Position = to;
                hero.HideMe();
            }
        }
        Time.TimeScale = 0.5f;
        StartRoutine(LoseAfterSlowMotion());
    }

    private IEnumerator<Wait> LoseAfterSlowMotion()
    {
        yield return Wait.Seconds(VictimSlowMotionSeconds);
        if (Time.TimeScale != 0f) Time.TimeScale = 1f;
        Defeat();
    }
}
