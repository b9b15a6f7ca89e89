namespace StickDusk.Backend.Store;

/// <summary>Opens the store a setting names: "sqlite:FILE" (the default kind) or "postgres:CONNECTION".</summary>
public static class StoreFactory
{
    public static IBackendStore Open(string setting)
    {
        IBackendStore store = setting.StartsWith("postgres:", StringComparison.Ordinal)
            ? new PostgresStore(setting["postgres:".Length..])
            : new SqliteStore(setting.StartsWith("sqlite:", StringComparison.Ordinal) ? setting["sqlite:".Length..] : setting);
        store.EnsureSchema();
        return store;
    }
}
