/// <summary>Stand-in of the currency wallet until the meta-game lands.</summary>
public static class Currencies
{
    /// <summary>
    /// The values double as indexes into amounts, so a new currency also needs a larger array.
    /// </summary>
    public enum Type { Soft = 0, Hard = 1, Grenade = 2, GrenadeFactory = 3, DailyReward = 4, Fuel = 5 }

    public static int[] amounts = new int[6];

    public static int GetAmount(Type type) => amounts[(int)type];

    /// <summary>
    /// All or nothing: asking 8 of 5 returns false and leaves 5.
    /// </summary>
    public static bool Consume(Type type, int amount)
    {
        if (amounts[(int)type] < amount) return false;
        amounts[(int)type] -= amount;
        return true;
    }
}
