using KorvellLib;

/// <summary>The campaign's boards on the game services' leaderboard screen, reached once signed in.</summary>
public static class CampaignLeaderboards
{
    /// <summary>The chapters' highscore boards, opened on one chapter; the arrows go through the others.</summary>
    public static void ShowChapters(int chapter)
    {
        int count = Math.Min(LSDefinition.chaptersCount, LSDefinition.chapterLeaderboards.Length);
        var list = new (string id, string title)[count];
        for (int c = 0; c < count; c++) list[c] = (LSDefinition.LevelToGPLeaderboard(c, false), LSDefinition.GetChapterTitle(c, true));
        Show(list, chapter);
    }

    /// <summary>The board of a campaign level in the earlier highscore mode.</summary>
    public static void ShowLevel(int chapter, int level, bool hard)
    {
        string id = LSDefinition.LevelToGPLeaderboard(level, true);
        if (id.Length == 0) return;
        string mode = (hard ? Localization.levelSelectTextHard : Localization.levelSelectTextNormal) ?? "";
        Show([(id, $"{LSDefinition.GetChapterTitle(chapter, false)} - {mode}")], 0);
    }

    private static void Show((string id, string title)[] list, int index)
    {
        if (list.Length == 0 || LevelSelect.leaderboards is not { } boards) return;
        WhenSignedIn(() => LeaderboardScreen.Open(boards, list, index));
    }

    /// <summary>Runs the view at once when signed in, else after a successful sign-in (a failed one shows nothing).</summary>
    public static void WhenSignedIn(Action view)
    {
        if (Login.ST is not { } login) return;
        if (login.gpSignedIn) view();
        else login.GPLogin(ok => { if (ok) view(); });
    }
}
