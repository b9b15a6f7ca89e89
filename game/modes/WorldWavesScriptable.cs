using Engine;

/// <summary>
/// An authoring table of a world's waves: the story areas in order and the extra areas of highscore runs,
/// with the zombies they hold in all. The game itself never asks for the totals.
/// </summary>
public sealed class WorldWavesScriptable : DataAsset
{
    public WaveScriptable[] Waves = [];
    public WaveScriptable[] ExtraWaves = [];
    public int weakZombie, fastZombie, strongZombie, shooterZombie, gooZombie, fireZombie, boomerZombie;
    public int amountNormal, amountHighscore;
    /// <summary>Area numbers that are chase areas; their waves are not counted.</summary>
    public int[] runLevels = [4, 8, 12];
    [NonSerializedField] public bool isRun;

    /// <summary>Zombies of the story waves up to the first boss wave, chase waves left out.</summary>
    public int GetAmountNormal()
    {
        isRun = false;
        ClearTotals();
        amountNormal = Count(Waves);
        return amountNormal;
    }

    /// <summary>Zombies of the extra waves, then of the story waves; the per-type totals end up holding the story waves only.</summary>
    public int GetAmountHighscore()
    {
        amountHighscore = 0;
        ClearTotals();
        amountHighscore = Count(ExtraWaves);
        amountHighscore += GetAmountNormal();
        return amountHighscore;
    }

    private int Count(WaveScriptable[] waves)
    {
        int sum = 0;
        foreach (var wave in waves)
        {
            isRun = IsRunWave(wave.Name);
            if (wave.hasBoss) break;
            if (isRun) continue;
            weakZombie += wave.weakZombie;
            fastZombie += wave.fastZombie;
            strongZombie += wave.strongZombie;
            shooterZombie += wave.shooterZombie;
            gooZombie += wave.gooZombie;
            fireZombie += wave.fireZombie;
            boomerZombie += wave.boomerZombie;
            sum += wave.TotalCount;
        }
        return sum;
    }

    /// <summary>A wave whose name ends in two digits that form a listed chase area number.</summary>
    private bool IsRunWave(string name) =>
        name.Length >= 2 && char.IsAsciiDigit(name[^1]) && char.IsAsciiDigit(name[^2])
        && Array.IndexOf(runLevels, (name[^2] - '0') * 10 + name[^1] - '0') >= 0;

    private void ClearTotals() => weakZombie = fastZombie = strongZombie = shooterZombie = gooZombie = fireZombie = boomerZombie = 0;
}
