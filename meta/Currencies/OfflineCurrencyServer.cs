/// <summary>The backend of a device that plays offline: never logged in, the device's own clock, no inbox.</summary>
public sealed class OfflineCurrencyServer : ICurrencyServer
{
    public static readonly OfflineCurrencyServer Instance = new();

    public bool IsLogged => false;
    public long ServerTime => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
    public void ReUpdateCurrencies(float minDelay) { }
}
