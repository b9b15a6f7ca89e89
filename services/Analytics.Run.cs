using System.Globalization;

namespace KorvellLib;

public static partial class Analytics
{
    /// <summary>An offer of the bonus area, taken or left; the event is named after the offer.</summary>
    public static void LogBonusAreaItem(string item, bool taken) =>
        Send("bonus_" + item.ToLowerInvariant().Replace(' ', '_'), P("taken", taken));

    public static void LogBonusAreaFreeItem(bool taken) => Send("bonus_free_item", P("taken", taken));

    public static void LogBonusAreaChest(bool taken) => Send("bonus_chest", P("taken", taken));

    /// <summary>A rescue quest's figure at the wave's end; chapter and wave counted from 1, health in whole percent rounded up.</summary>
    public static void LogNpcRescued(int chapter, int wave, bool hard, float hp, bool alive) =>
        Send("npc_status", P("chapter", chapter + 1L), P("wave", wave + 1L), P("mode", hard ? "hard" : "normal"),
            P("hp", (long)Math.Ceiling(hp * 100.0)), P("alive", alive ? "alive" : "dead"));

    public static void LogCampaignOpenedScreen() => Send("campaign_opened");

    public static void LogMinigameOpenedScreen(string id) => Send("minigame_opened", P("id", id));

    public static void LogMinigamePlayed(string id) => Send("minigame_played", P("id", id));

    public static void LogMinigameRestarted(string id) => Send("minigame_restarted", P("id", id));

    /// <summary>A level area entered, named "w01l03" from the chapter and wave counted from 1; only up to wave index 10.</summary>
    public static void LogWaveReached(int chapter, int wave)
    {
        if (wave > 10) return;
        Send(string.Format(CultureInfo.InvariantCulture, "w{0:d2}l{1:d2}", chapter + 1, wave + 1));
    }

    /// <summary>The end of a run; chapter and wave as the caller passes them.</summary>
    public static void LogDeath(int chapter, int wave, float minutes, int zombies, int coins) =>
        Send("defeated", P("chapter", chapter), P("wave", wave), Parameter.Of("minutes", (double)minutes), P("zombies", zombies), P("coins", coins));

    /// <summary>The campaign was finished for the first time, with the play time, purchases and the run's kills and coins.</summary>
    public static void CampaignFinished(int zombies, int coins)
    {
        var data = Save.ST?.data;
        if (!Allowed || data == null) return;
        Send("campaign_finished", P("play_time", data.totalPlayTime), P("iaps", data.iapCount), P("zombies", zombies), P("coins", coins));
    }
}
