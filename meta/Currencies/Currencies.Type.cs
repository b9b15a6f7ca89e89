public static partial class Currencies
{
    /// <summary>The six currencies; the value is the index into the definitions and the saved amounts.</summary>
    public enum Type
    {
        Soft = 0,
        Hard = 1,
        Grenade = 2,
        GrenadeFactory = 3,
        DailyReward = 4,
        Fuel = 5,
    }
}
