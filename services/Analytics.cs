namespace KorvellLib;

/// <summary>
/// Everything the game reports to the analytics service, one operation per event. Analytics starts only
/// with the player's consent (<see cref="Init"/>); until then, and whenever the saved consent is not an
/// agreement, every operation returns at once and the event is lost.
/// </summary>
public static partial class Analytics
{
    /// <summary>The service answered that it can work; never cleared during a run.</summary>
    public static volatile bool active;
    /// <summary>The service, kept once active.</summary>
    public static IAnalyticsSdk? app;
    /// <summary>Once-per-run guards, set only while active.</summary>
    public static bool rewardedUnavailableSent, settingsLogged;

    /// <summary>Starts analytics on this build's service: the local event log in the data folder of the loaded save.</summary>
    public static void Init()
    {
        if (Save.ST is { } save) Init(new LocalEventLog(save.Host.Data, save.Host.Log));
    }

    /// <summary>
    /// Starts analytics on a service (once per run, after the player agreed): when it answers that it can
    /// work it becomes <see cref="app"/>. The save's one-hour play-time report is sent from then on.
    /// </summary>
    public static void Init(IAnalyticsSdk sdk)
    {
        sdk.CheckDependencies(available =>
        {
            if (!available) return;
            app = sdk;
            active = true;
        });
        if (Save.ST != null) Save.ST.CpaTargetReached += _ => CpaTargetReached();
    }

    /// <summary>
    /// Events go out only while the saved answer is an agreement: a player who withdraws consent in the
    /// settings sends nothing more, even before the next start.
    /// </summary>
    private static bool Allowed => active && Save.ST?.local.consent == 1;

    private static void Send(string name, params Parameter[] parameters)
    {
        if (Allowed) app!.LogEvent(name, parameters);
    }

    private static void SetProperty(string name, string value) => app!.SetUserProperty(name, value);

    private static Parameter P(string name, string value) => Parameter.Of(name, value);
    private static Parameter P(string name, long value) => Parameter.Of(name, value);
    private static Parameter P(string name, bool value) => Parameter.Of(name, value ? 1L : 0L);
}
