using System.Data.Common;
using Npgsql;

namespace StickDusk.Backend.Store;

/// <summary>The shared store: one PostgreSQL database that several backend processes serve together.</summary>
public sealed class PostgresStore(string connectionString) : SqlStore
{
    private readonly NpgsqlDataSource source = NpgsqlDataSource.Create(connectionString);

    protected override string BlobType => "BYTEA";

    protected override DbConnection Open() => source.OpenConnection();

    // Several servers starting at once on one database make its tables one after the other.
    protected override string? SchemaLock => "SELECT pg_advisory_xact_lock(5080)";

    public override void Dispose()
    {
        source.Dispose();
        base.Dispose();
    }
}
