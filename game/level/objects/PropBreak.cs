using System.Numerics;

/// <summary>What breaking a prop gives: coins for the hero to collect and a count in the props challenge.</summary>
public static class PropBreak
{
    /// <summary>Index of the props challenge statistic.</summary>
    public const int StatProps = 3;
    public const int LootCoins = 3;

    /// <summary>Spills the loot coins at the prop, offset up (or down, for a hanging lamp).</summary>
    public static void Loot(Vector2 position, float offsetY = 0.3f) =>
        SharedParticles.ST?.coin?.Emit(LootCoins, position + new Vector2(0f, offsetY));

    public static void CountStat()
    {
        if (!Tutorial.running && KorvellLib.Save.ST?.data.chStats is { Length: > StatProps } stats) stats[StatProps]++;
    }
}
