using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace StickDusk.Backend.Store;

/// <summary>The default store: one SQLite file, written ahead in WAL mode so reads never wait for a write.</summary>
public sealed class SqliteStore : SqlStore
{
    private readonly string connectionString;

    public SqliteStore(string file)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder != null) Directory.CreateDirectory(folder);
        connectionString = new SqliteConnectionStringBuilder { DataSource = file, Pooling = true, DefaultTimeout = 30 }.ToString();
        using var c = Open();
        using var wal = c.CreateCommand();
        wal.CommandText = "PRAGMA journal_mode = WAL";
        wal.ExecuteNonQuery();
    }

    protected override string BlobType => "BLOB";

    protected override DbConnection Open()
    {
        var c = new SqliteConnection(connectionString);
        c.Open();
        using var busy = c.CreateCommand();
        busy.CommandText = "PRAGMA busy_timeout = 30000";
        busy.ExecuteNonQuery();
        return c;
    }
}
