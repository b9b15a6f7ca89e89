/// <summary>
/// What the currency widgets need of the backend: whether the player is logged in, the server clock that
/// recharge times are counted on, and a re-read of the currency inbox once a recharge is due.
/// </summary>
public interface ICurrencyServer
{
    bool IsLogged { get; }
    /// <summary>Server time in whole seconds since 1970-01-01 UTC.</summary>
    long ServerTime { get; }
    /// <summary>Re-reads the currency inbox unless it was read less than minDelay seconds ago.</summary>
    void ReUpdateCurrencies(float minDelay);
}
