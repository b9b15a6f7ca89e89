using System.Data.Common;
using Npgsql;

namespace StickDusk.Backend.Store;

/// <summary>The shared store: one PostgreSQL database that several backend processes serve together.</summary>
public sealed class PostgresStore(string connectionString) : SqlStore
{
    private readonly NpgsqlDataSource source = NpgsqlDataSource.Create(connectionString);

    protected override string BlobType => "BYTEA";

    protected override DbConnection Open() => source.OpenConnection();

    public override void Dispose()
    {
        source.Dispose();
        base.Dispose();
    }
}
