namespace KorvellLib;

public static partial class Analytics
{
    /// <summary>The analytics label of an age group; "unknown" outside 1 to 6.</summary>
    public static string AgeLabel(int group) => group switch
    {
        1 => "0-12",
        2 => "13-17",
        3 => "18-24",
        4 => "25-34",
        5 => "35-50",
        6 => "50+",
        _ => "unknown",
    };

    /// <summary>The age screen's answer, as an event and the user property "age".</summary>
    public static void LogAge(int group)
    {
        if (!Allowed) return;
        string label = AgeLabel(group);
        SetProperty("age", label);
        Send("age_check", P("group", label));
    }

    /// <summary>
    /// The settings as the screen closes, the first time per run only. Each volume is rounded to a whole
    /// number and multiplied by 100, so the event tells muted (0) from audible (100).
    /// </summary>
    public static void LogSettings(float sound, float music, string language)
    {
        if (!Allowed || settingsLogged) return;
        settingsLogged = true;
        Send("settings", P("sound", Percent(sound)), P("music", Percent(music)), P("language", language));
    }

    private static long Percent(float volume) => (long)Math.Round(volume, MidpointRounding.ToEven) * 100;

    /// <summary>One hour of play counted: sent once per install, then marked in the device half of the save.</summary>
    public static void CpaTargetReached()
    {
        var save = Save.ST;
        if (!Allowed || save == null || save.local.cpaTriggered) return;
        Send("cpa_target_reached");
        save.local.cpaTriggered = true;
    }

    /// <summary>A step of the filtered rating dialog: the event with one 0-or-1 parameter.</summary>
    public static void AskRatingEvent(string eventName, string parameter, bool value) => Send(eventName, P(parameter, value));

    public static void LogAskRating(bool accepted) => Send("ask_rating", P("accepted", accepted));

    public static void LogProfanity(string name) => Send("profanity", P("name", name));

    public static void DailyRewardOpened(bool rewarded) => Send("daily_reward_opened", P("mode", rewarded ? "rewarded" : "free"));

    public static void LogIsConnected(bool connected) => Send("is_connected", P("connected", connected ? "true" : "false"));

    /// <summary>The tutorial was finished or left early, as an event and the user property "tutorial".</summary>
    public static void TutorialCompleted(bool completed)
    {
        if (!Allowed) return;
        string outcome = completed ? "completed" : "skipped";
        SetProperty("tutorial", outcome);
        Send("tutorial_" + outcome);
    }
}
