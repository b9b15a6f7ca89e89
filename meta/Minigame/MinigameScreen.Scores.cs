using System.Globalization;

public sealed partial class MinigameScreen
{
    /// <summary>How a minigame's result becomes a leaderboard value, on which more is always better.</summary>
    public enum ScoreMode { timeLower = 0, timeGreater = 1, score = 2 }

    /// <summary>Centiseconds a time leaderboard can hold: 99:59.99.</summary>
    public const int TimeCeiling = 360000;

    /// <summary>One reward tier of the leaderboard: how many ranks it covers and what it pays.</summary>
    public struct MinigameGroup
    {
        public int slots;
        public int diamonds;
        public int grenades;
    }

    /// <summary>A minigame's texts in one language.</summary>
    public struct LocalizedStrings
    {
        public string? language;
        public string? title;
        public string? description;
        public string? tutorial;
    }

    /// <summary>The leaderboard value of a result: centiseconds (the shorter time counted down from the ceiling) or a count.</summary>
    public static int TimeToScore(float seconds, ScoreMode type)
    {
        switch (type)
        {
            case ScoreMode.timeGreater: return (int)Math.Min(Centiseconds(seconds), TimeCeiling - 1);
            case ScoreMode.timeLower: return (int)Math.Max(TimeCeiling - Centiseconds(seconds), 1);
            default: return (int)Math.Clamp(Math.Round((double)seconds, MidpointRounding.ToEven), int.MinValue, int.MaxValue);
        }
    }

    private static long Centiseconds(float seconds) => (long)Math.Clamp(Math.Round((double)seconds * 100.0, MidpointRounding.ToEven), 0, TimeCeiling * 10L);

    /// <summary>The result a leaderboard value stands for: seconds for the time kinds, the count otherwise.</summary>
    public static float ScoreToTime(int score, ScoreMode type) => type switch
    {
        ScoreMode.timeGreater => score / 100f,
        ScoreMode.timeLower => (TimeCeiling - score) / 100f,
        _ => score,
    };

    /// <summary>A leaderboard value as text: "ss.cc" or "mm:ss.cc" for the time kinds, a plain number otherwise.</summary>
    public static string ScoreToString(int score, ScoreMode type) => type switch
    {
        ScoreMode.timeGreater => TimeText(score),
        ScoreMode.timeLower => TimeText(TimeCeiling - score),
        _ => score.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>A result as text through its leaderboard value.</summary>
    public static string ScoreToString(float seconds, ScoreMode type) => ScoreToString(TimeToScore(seconds, type), type);

    /// <summary>Centiseconds as "ss.cc" below a minute, else "mm:ss.cc".</summary>
    public static string TimeText(int centiseconds)
    {
        int t = Math.Max(0, centiseconds);
        return t < 6000
            ? string.Format(CultureInfo.InvariantCulture, "{0:D2}.{1:D2}", t / 100, t % 100)
            : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}.{2:D2}", t / 6000, t / 100 % 60, t % 100);
    }

    /// <summary>The reward tier of a rank (from 0) among the tiers, best first; -1 when the rank is in none.</summary>
    public static int TierOf(int rank, MinigameGroup[] tiers)
    {
        int a = rank;
        for (int k = 0; k < tiers.Length; k++)
        {
            a -= tiers[k].slots;
            if (a < 0) return k;
        }
        return -1;
    }

    /// <summary>Time left in a round shown with 10 minutes of grace: "d:hh:mm:ss" from a day on, else "hh:mm:ss".</summary>
    public static string CountdownText(long endTime, long serverTime)
    {
        long s = endTime - serverTime + CountdownGrace;
        if (s <= 0) return "00:00:00";
        var span = TimeSpan.FromSeconds(s);
        return s >= 86400
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}:{2:D2}:{3:D2}", (long)span.TotalDays, span.Hours, span.Minutes, span.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds);
    }

    /// <summary>Seconds the countdown runs past the round's end.</summary>
    public const int CountdownGrace = 600;

    /// <summary>The inner panel's scale for a canvas of that size: fit 1220 wide and, below 715, 720 high.</summary>
    public static float PanelScale(float width, float height)
    {
        float c = width < 1220f ? width / 1220f : 1f;
        if (height < 715f) c = MathF.Min(c, height / 720f);
        return c;
    }
}
