public partial class HUD
{
    /// <summary>Zombies killed in this run, for the display's counter.</summary>
    public int zombiesKilled;

    /// <summary>Counts one killed zombie for the display.</summary>
    public void ZombieKilled() => zombiesKilled++;
}
