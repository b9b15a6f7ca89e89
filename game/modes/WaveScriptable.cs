using Engine;

/// <summary>One area's wave: its pace, the door chance, how many level-1 zombies of each type, the boss and the scenery's impact tint.</summary>
public sealed class WaveScriptable : DataAsset
{
    /// <summary>Pace of the wave: sets the simultaneous limit and the spawn delays.</summary>
    public float spawnFrequency = 0.15f;
    /// <summary>Chance (0 to 1) that a spawn goes through a door instead of a spawn point.</summary>
    public float doorSpawnPercent;
    public int weakZombie, fastZombie, strongZombie, shooterZombie, gooZombie, fireZombie, boomerZombie;
    /// <summary>Part of the wave is scattered over the area's free ground when the area is placed.</summary>
    public bool instantSpawns;
    public bool hasBoss;
    /// <summary>List slot of the boss; negative means automatic.</summary>
    public int bossOrder = -1;
    /// <summary>Tint of the impact marks that shots leave on the area's scenery.</summary>
    public Color terrainColor = Color.Black;

    /// <summary>The seven level-1 counts added up.</summary>
    public int TotalCount => weakZombie + fastZombie + strongZombie + shooterZombie + gooZombie + fireZombie + boomerZombie;
}
