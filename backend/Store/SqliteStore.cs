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
        var settings = new SqliteConnectionStringBuilder { DataSource = file, Pooling = true, DefaultTimeout = 30 };
        connectionString = settings.ToString();
        // Stores racing the switch to WAL on a fresh file can leave the switching connection inside a transaction
        // (seen about once in a thousand starts of six), which a pooled connection would carry into its next use, the
        // schema's BEGIN then failing: the switch gets a connection of its own, closed after it.
        settings.Pooling = false;
        using var c = Open(settings.ToString());
        using var wal = c.CreateCommand();
        wal.CommandText = "PRAGMA journal_mode = WAL";
        wal.ExecuteNonQuery();
    }

    protected override string BlobType => "BLOB";

    protected override DbConnection Open() => Open(connectionString);

    private static SqliteConnection Open(string connectionString)
    {
        var c = new SqliteConnection(connectionString);
        c.Open();
        using var busy = c.CreateCommand();
        busy.CommandText = "PRAGMA busy_timeout = 30000";
        busy.ExecuteNonQuery();
        return c;
    }
}
