using System.Globalization;
using Engine;
using KorvellLib;

/// <summary>
/// The rules of the end-of-run screens as pure functions: milestone counters, bar targets, the rewards a
/// bar pays, the look of the result and the revive offer. The screens feed them the run and the save.
/// </summary>
public static class EndOfRun
{
    /// <summary>Number of milestone counters a level keeps.</summary>
    public const int CounterCount = 7;
    public const int StoryAreas = 0, StoryStars = 1, StoryKills = 2, StoryNpcs = 3, HighscoreAreas = 4, HighscoreKills = 5, HighscoreCoins = 6;
    /// <summary>Coins below which doubling them is not offered.</summary>
    public const int LeastCoinsOffered = 10;
    /// <summary>Seconds of real time after which the end buttons show even when a bar never finishes.</summary>
    public const float SafetySeconds = 12f;
    public const int DefeatSound = 126, VictorySound = 127, ErrorSound = 10;
    /// <summary>Areas of the highscore run's three marks.</summary>
    public static readonly int[] HighscoreAreaTargets = [20, 35, 50];
    /// <summary>What the three marks of every bar pay.</summary>
    public static readonly ProgressBar.Reward[] MarkRewards =
        [new(Currencies.Type.Grenade, 1), new(Currencies.Type.Grenade, 1), new(Currencies.Type.Hard, 1)];

    /// <summary>What a finished run adds to the level's counters.</summary>
    public struct RunFacts
    {
        /// <summary>The level's saved best area count (story) or the best of the mode (highscore).</summary>
        public int best;
        public int stars;
        public int kills;
        public int npcs;
        public int coins;
    }

    /// <summary>The saved counters padded with zeros to seven (older saves keep fewer).</summary>
    public static void Pad(List<int> counters)
    {
        while (counters.Count < CounterCount) counters.Add(0);
    }

    /// <summary>The counters after a run: bests never fall, totals add up.</summary>
    public static void Update(List<int> counters, bool highscore, RunFacts run)
    {
        Pad(counters);
        if (highscore)
        {
            counters[HighscoreAreas] = Math.Max(counters[HighscoreAreas], run.best);
            counters[HighscoreKills] += run.kills;
            counters[HighscoreCoins] += run.coins;
            return;
        }
        counters[StoryAreas] = Math.Max(counters[StoryAreas], run.best);
        counters[StoryStars] = Math.Max(counters[StoryStars], run.stars);
        counters[StoryKills] += run.kills;
        counters[StoryNpcs] = Math.Max(counters[StoryNpcs], run.npcs);
    }

    /// <summary>A third, two thirds and all of a total (the story zombie bar).</summary>
    public static int[] Thirds(int total) => [total / 3, 2 * total / 3, total];

    /// <summary>A fifth, a half and all of a total (the highscore zombie and coin bars).</summary>
    public static int[] FifthHalfAll(int total) => [total / 5, total / 2, total];

    /// <summary>
    /// The marks a bar newly reaches going from the saved counter to the new one: those above the saved
    /// position up to the new one. Marks reached before pay nothing.
    /// </summary>
    public static (int first, int last) NewMarks(ProgressBar.Milestone[] marks, int before, int after)
    {
        int first = ProgressBar.LastMarkAt(marks, ProgressBar.PositionOf(marks, before)) + 1;
        int last = ProgressBar.LastMarkAt(marks, ProgressBar.PositionOf(marks, after));
        return (first, last);
    }

    /// <summary>The offer to double the coins shows from ten coins.</summary>
    public static bool OffersDoubleCoins(int coins) => coins >= LeastCoinsOffered;

    /// <summary>The offer's text: the localized line and the amount with the coin sprite.</summary>
    public static string BonusText(string? line, int coins) =>
        string.Format(CultureInfo.InvariantCulture, "{0}\n<size=35>+{1:N0} <sprite=0></size>", line, coins);

    /// <summary>What decides the look of the result.</summary>
    public struct Outcome
    {
        public bool completed;
        public bool highscore;
        public bool hard;
        public int currentWave;
        public int lastBestScore;
        public int unlocksLevel;
        public bool unlocksComic;
        /// <summary>The chapter's highscore node is still Hidden or Locked.</summary>
        public bool highscoreNodeClosed;
    }

    /// <summary>The look of the result: picture, texts and whether Continue is offered.</summary>
    public struct Look
    {
        public bool victory;
        public Localization.Tags title;
        public Localization.Tags mode;
        /// <summary>The message, or TAG_IS_MISSING for none.</summary>
        public Localization.Tags message;
        public bool hasUnlocks;
    }

    public static Look LookOf(Outcome o)
    {
        bool record = o.highscore && o.currentWave > o.lastBestScore;
        var look = new Look
        {
            victory = o.completed || record,
            title = o.completed ? Localization.Tags.endLevelTitle : Localization.Tags.endLevelGameOverTitle,
            mode = o.highscore ? Localization.Tags.endLevelHighscoreText
                : o.hard ? Localization.Tags.endLevelHardText : Localization.Tags.endLevelNormalText,
            message = Localization.Tags.TAG_IS_MISSING,
        };
        if (o.completed)
        {
            look.hasUnlocks = o.unlocksLevel >= 0 || o.unlocksComic || o.hard && o.highscoreNodeClosed;
            if (look.hasUnlocks)
                look.message = o.unlocksLevel >= 0 ? Localization.Tags.endLevelNewChapterText
                    : o.unlocksComic ? Localization.Tags.endLevelSeasonCompletedText : Localization.Tags.endLevelHighscoreUnlockedText;
        }
        else if (record) look.message = Localization.Tags.endHighscoreOldNewRecord;
        return look;
    }

    /// <summary>The revive offers: free, for hard currency, or for a rewarded video.</summary>
    public enum ReviveMode { Free = 0, HardCurrency = 1, Rewarded = 2 }

    /// <summary>
    /// Free once per save; then hard currency when a video was already offered since start-up, when
    /// videos are free anyway, or when ads are off and the wallet can pay; else a video.
    /// </summary>
    public static ReviveMode ChooseRevive(bool usedFree, bool usedRewarded, bool rvFree, bool adFree, int hard, int cost) =>
        !usedFree ? ReviveMode.Free
        : usedRewarded || rvFree || adFree && hard >= cost ? ReviveMode.HardCurrency
        : ReviveMode.Rewarded;

    /// <summary>Seconds of the countdown each number shows.</summary>
    public const float CountdownStep = 1.25f;

    /// <summary>The countdown's number after some seconds: 5 down to 1, each for 1.25 s, then 0 (close).</summary>
    public static int Countdown(float seconds) => (int)MathF.Ceiling(5f - seconds / CountdownStep);

    /// <summary>Writes the countdown's number when it changes (both revive screens); true once it has run out.</summary>
    public static bool TickCountdown(Text? text, float seconds, ref int last)
    {
        int n = Countdown(seconds);
        if (n != last)
        {
            last = n;
            if (text != null) text.text = Number(n);
        }
        return n <= 0;
    }

    /// <summary>"mm:ss" of whole seconds.</summary>
    public static string Clock(int seconds) => string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);

    public static string Number(int value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
