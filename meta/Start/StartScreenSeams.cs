using KorvellLib;

/// <summary>
/// Where the start screen reaches screens built elsewhere (the hub, the grenade store, the comic, the
/// minigame screen, the game services' views): each sets its opener here; unset, the button only clicks.
/// </summary>
public static class StartScreenSeams
{
    /// <summary>Opens the hub on a tab (1 upgrades, 2 daily reward).</summary>
    public static System.Action<int>? openHub = Combined.Open;
    public static System.Action? openGrenadeStore = GrenadeStore.Open;
    public static System.Action? openComic = ComicBook.Open;
    public static System.Action? openMinigames = MinigameScreen.Open;
    public static System.Action? showAchievements;
    public static System.Action? showLeaderboards = () => CampaignLeaderboards.ShowChapters(0);
    /// <summary>A daily reward waits.</summary>
    public static System.Func<bool>? dailyAttention = () => Login.ST?.isLogged == true && DailyReward.CheckAttention();
    /// <summary>The server data has arrived after a login.</summary>
    public static System.Func<bool> serverDataLoaded = () => ServerData.ST is BackendServerData { isDataLoaded: true };
}
