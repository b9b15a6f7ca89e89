/*
 * Implements the backend's storage as short SQL calls over connections that a subclass opens. Each
 * storage method opens its own connection, sends its statements through Execute, Scalar or Reader,
 * and gives the connection back on return, so nothing is remembered between calls. Rules between
 * competing requests rest on primary keys, ON CONFLICT clauses and conditions inside the
 * statements, not on locks in this class. EnsureSchema has to run before the other calls, since
 * they expect the tables to exist. Times are whole Unix seconds, and expiry checks compare against
 * the time the caller passes in.
 */
using System.Data.Common;
using System.Globalization;

namespace StickDusk.Backend.Store;

/// <summary>
/// The store in plain SQL that SQLite and PostgreSQL both read: every value goes in as a parameter, every
/// change that others may race is one statement or one transaction. The providers give the connection
/// and the few words the two dialects spell differently.
/// </summary>
public abstract class SqlStore : IBackendStore
{
    /// <summary>The column type of raw bytes.</summary>
    protected abstract string BlobType { get; }

    /// <summary>
    /// Returns a connection that is already open; the calling method owns it and disposes it.
    /// </summary>
    protected abstract DbConnection Open();

    /// <summary>Keeps other processes out while the tables are made (nothing where the file is locked anyway).</summary>
    protected virtual string? SchemaLock => null;

    /// <summary>
    /// There is nothing to release at this level. A subclass that holds a data source overrides
    /// this, releases it and then calls the base.
    /// </summary>
    public virtual void Dispose() => GC.SuppressFinalize(this);

    /// <summary>
    /// Can run at each start, because tables and index are made only when missing. For the same
    /// reason, changing a column in this list does not alter a table that already exists; such a
    /// change needs its own ALTER statement.
    /// </summary>
    public void EnsureSchema()
    {
        using var c = Open();
        using var t = c.BeginTransaction();
        // The lock is taken inside the transaction and before the first table. PostgreSQL holds a
        // transaction-level advisory lock until commit or rollback, so a second process waits here
        // and then finds the tables made.
        if (SchemaLock is { } lockSql) Execute(c, t, lockSql);
        foreach (string table in new[]
        {
            "accounts (id BIGINT PRIMARY KEY, created BIGINT NOT NULL, display_name TEXT, language TEXT)",
            "credentials (kind TEXT NOT NULL, hash TEXT NOT NULL, account BIGINT NOT NULL, PRIMARY KEY (kind, hash))",
            "sessions (hash TEXT PRIMARY KEY, account BIGINT NOT NULL, expires BIGINT NOT NULL)",
            "title_data (key TEXT PRIMARY KEY, value TEXT NOT NULL)",
            "recharge_rules (code TEXT PRIMARY KEY, initial INTEGER NOT NULL, max_amount INTEGER NOT NULL, period INTEGER NOT NULL)",
            "balances (account BIGINT NOT NULL, code TEXT NOT NULL, amount BIGINT NOT NULL, counted_at BIGINT NOT NULL, PRIMARY KEY (account, code))",
            "user_data (account BIGINT NOT NULL, key TEXT NOT NULL, value TEXT NOT NULL, PRIMARY KEY (account, key))",
            "statistics (account BIGINT NOT NULL, name TEXT NOT NULL, version INTEGER NOT NULL, value BIGINT NOT NULL, PRIMARY KEY (account, name, version))",
            "news (id INTEGER PRIMARY KEY, title TEXT NOT NULL, body TEXT NOT NULL, stamp BIGINT NOT NULL)",
            "likes (news INTEGER NOT NULL, voter TEXT NOT NULL, PRIMARY KEY (news, voter))",
            "feedback (player TEXT NOT NULL, name TEXT NOT NULL, message TEXT NOT NULL, play_time REAL NOT NULL, iaps INTEGER NOT NULL, stamp BIGINT NOT NULL)",
            $"files (path TEXT PRIMARY KEY, bytes {BlobType} NOT NULL)",
            "games_users (id TEXT PRIMARY KEY, secret TEXT NOT NULL, name TEXT NOT NULL)",
            "auth_codes (hash TEXT PRIMARY KEY, user_id TEXT NOT NULL, expires BIGINT NOT NULL)",
            "meta (key TEXT PRIMARY KEY, value TEXT NOT NULL)",
        })
            Execute(c, t, "CREATE TABLE IF NOT EXISTS " + table);
        // Fits the leaderboard query: name and version are matched exactly and the values then lie
        // in descending order.
        Execute(c, t, "CREATE INDEX IF NOT EXISTS statistics_board ON statistics (name, version, value DESC)");
        t.Commit();
    }

    /// <summary>
    /// The seeded state is a single row in meta. The seeder writes it after its work, so a seeding
    /// that broke off halfway is run again at the next start.
    /// </summary>
    public bool NeedsSeed()
    {
        using var c = Open();
        return Scalar(c, null, "SELECT value FROM meta WHERE key = 'seeded'") == null;
    }

    /// <summary>
    /// A second call leaves the row as it is, so seeding again by command does not fail here.
    /// </summary>
    public void MarkSeeded()
    {
        using var c = Open();
        Execute(c, null, "INSERT INTO meta (key, value) VALUES ('seeded', '1') ON CONFLICT (key) DO NOTHING");
    }

    public long? FindAccount(string kind, string credentialHash)
    {
        using var c = Open();
        return AsLong(Scalar(c, null, "SELECT account FROM credentials WHERE kind = @k AND hash = @h", ("k", kind), ("h", credentialHash)));
    }

    /// <summary>
    /// Writes the account and its credential in one transaction, with the primary key on (kind,
    /// hash) deciding between requests that race. The loser's credential insert returns no row, so
    /// holder is null, its account row is rolled back and the winner's account is returned with
    /// created false. If no winner is found either, a new round starts with a new id; the fifth
    /// failed round throws.
    /// </summary>
    public (long account, bool created) CreateAccount(string kind, string credentialHash, long now)
    {
        using var c = Open();
        for (int tries = 0; ; tries++)
        {
            // Ids lie between 2147483647 and about 4.6e18, so they are positive and fit a BIGINT.
            long id = NewAccountId();
            using var t = c.BeginTransaction();
            Execute(c, t, "INSERT INTO accounts (id, created) VALUES (@id, @now) ON CONFLICT (id) DO NOTHING", ("id", id), ("now", now));
            long? holder = AsLong(Scalar(c, t,
                "INSERT INTO credentials (kind, hash, account) VALUES (@k, @h, @id) ON CONFLICT (kind, hash) DO NOTHING RETURNING account",
                ("k", kind), ("h", credentialHash), ("id", id)));
            if (holder == id)
            {
                t.Commit();
                return (id, true);
            }
            // The rollback removes the account row just inserted, which would otherwise remain
            // without a credential. It also comes before FindAccount, which looks on a connection
            // of its own.
            t.Rollback();
            // Another request made the account for this credential first: that one is the player's.
            if (FindAccount(kind, credentialHash) is { } existing) return (existing, false);
            if (tries > 3) throw new InvalidOperationException("Could not create an account.");
        }
    }

    /// <summary>
    /// Writes first and then reads who holds the credential, so the answer is the stored state. If
    /// account 7 holds it, linking account 9 without force leaves 7 and returns false; with force
    /// the row moves to 9 and the result is true. Linking again to the account that already holds
    /// it returns true either way. Account 7 itself and its data are not touched by a move.
    /// </summary>
    public bool Link(long account, string kind, string credentialHash, bool force)
    {
        using var c = Open();
        // Only these two fixed texts are put into the statement; the caller's values still go in
        // as parameters.
        string conflict = force ? "DO UPDATE SET account = excluded.account" : "DO NOTHING";
        Execute(c, null, $"INSERT INTO credentials (kind, hash, account) VALUES (@k, @h, @a) ON CONFLICT (kind, hash) {conflict}",
            ("k", kind), ("h", credentialHash), ("a", account));
        return AsLong(Scalar(c, null, "SELECT account FROM credentials WHERE kind = @k AND hash = @h", ("k", kind), ("h", credentialHash))) == account;
    }

    /// <summary>
    /// A plain insert: a ticket hash that is already stored raises a key error rather than taking
    /// over the session.
    /// </summary>
    public void PutSession(string ticketHash, long account, long expires)
    {
        using var c = Open();
        Execute(c, null, "INSERT INTO sessions (hash, account, expires) VALUES (@h, @a, @e)", ("h", ticketHash), ("a", account), ("e", expires));
    }

    /// <summary>
    /// The comparison is strict, so a session with expires 1000 is found at 999 and no longer at
    /// 1000. Unknown and expired tickets both give null.
    /// </summary>
    public long? FindSession(string ticketHash, long now)
    {
        using var c = Open();
        return AsLong(Scalar(c, null, "SELECT account FROM sessions WHERE hash = @h AND expires > @now", ("h", ticketHash), ("now", now)));
    }

    public string? DisplayName(long account)
    {
        using var c = Open();
        // A missing account gives null and an unset name gives DBNull; the cast turns both into
        // null.
        return Scalar(c, null, "SELECT display_name FROM accounts WHERE id = @a", ("a", account)) as string;
    }

    public void SetDisplayName(long account, string name)
    {
        using var c = Open();
        // An update matches no row for an unknown account, so the call then changes nothing and
        // does not throw.
        Execute(c, null, "UPDATE accounts SET display_name = @n WHERE id = @a", ("n", name), ("a", account));
    }

    public string? Language(long account)
    {
        using var c = Open();
        return Scalar(c, null, "SELECT language FROM accounts WHERE id = @a", ("a", account)) as string;
    }

    public void SetLanguage(long account, string language)
    {
        using var c = Open();
        Execute(c, null, "UPDATE accounts SET language = @l WHERE id = @a", ("l", language), ("a", account));
    }

    public Dictionary<string, string> TitleData()
    {
        using var c = Open();
        var result = new Dictionary<string, string>();
        using var r = Reader(c, "SELECT key, value FROM title_data");
        while (r.Read()) result[r.GetString(0)] = r.GetString(1);
        return result;
    }

    public void SetTitleData(string key, string value)
    {
        using var c = Open();
        Execute(c, null, "INSERT INTO title_data (key, value) VALUES (@k, @v) ON CONFLICT (key) DO UPDATE SET value = excluded.value", ("k", key), ("v", value));
    }

    /// <summary>
    /// The numbers go through GetValue and Convert because the providers return integers in
    /// different widths: SQLite as 64 bits, PostgreSQL's INTEGER as 32.
    /// </summary>
    public List<RechargeRule> RechargeRules()
    {
        using var c = Open();
        var result = new List<RechargeRule>();
        using var r = Reader(c, "SELECT code, initial, max_amount, period FROM recharge_rules ORDER BY code");
        while (r.Read()) result.Add(new RechargeRule(r.GetString(0), Convert.ToInt32(r.GetValue(1), CultureInfo.InvariantCulture), Convert.ToInt32(r.GetValue(2), CultureInfo.InvariantCulture), Convert.ToInt32(r.GetValue(3), CultureInfo.InvariantCulture)));
        return result;
    }

    public void SetRechargeRule(RechargeRule rule)
    {
        using var c = Open();
        Execute(c, null, "INSERT INTO recharge_rules (code, initial, max_amount, period) VALUES (@c, @i, @m, @p) ON CONFLICT (code) DO UPDATE SET initial = excluded.initial, max_amount = excluded.max_amount, period = excluded.period",
            ("c", rule.code), ("i", rule.initial), ("m", rule.max), ("p", rule.periodSeconds));
    }

    public Dictionary<string, Balance> Balances(long account)
    {
        using var c = Open();
        var result = new Dictionary<string, Balance>();
        using var r = Reader(c, "SELECT code, amount, counted_at FROM balances WHERE account = @a", ("a", account));
        while (r.Read()) result[r.GetString(0)] = new Balance(Convert.ToInt64(r.GetValue(1), CultureInfo.InvariantCulture), Convert.ToInt64(r.GetValue(2), CultureInfo.InvariantCulture));
        return result;
    }

    /// <summary>
    /// Writes only if the row is still exactly what the caller read, and reports this by the number
    /// of rows changed. The amount has to be compared as well as the time, since AddCurrency
    /// changes the amount but leaves counted_at alone. For example, a caller saw 5 at time 1000 and
    /// another request then spent 2: the row is 3 at 1000, nothing matches, and the result is false
    /// instead of the spending being undone. On false, read the balance again before retrying.
    /// </summary>
    public bool ReplaceBalance(long account, string code, Balance seen, Balance next)
    {
        using var c = Open();
        return Execute(c, null, "UPDATE balances SET amount = @n, counted_at = @t WHERE account = @a AND code = @c AND counted_at = @seen AND amount = @was",
            ("n", next.amount), ("t", next.countedAt), ("a", account), ("c", code), ("seen", seen.countedAt), ("was", seen.amount)) == 1;
    }

    /// <summary>
    /// When the row exists already it stays unchanged and nothing reports it, so a caller that
    /// needs the actual balance must read it afterwards.
    /// </summary>
    public void CreateBalance(long account, string code, Balance balance)
    {
        using var c = Open();
        Execute(c, null, "INSERT INTO balances (account, code, amount, counted_at) VALUES (@a, @c, @n, @t) ON CONFLICT (account, code) DO NOTHING",
            ("a", account), ("c", code), ("n", balance.amount), ("t", balance.countedAt));
    }

    /// <summary>
    /// A first change creates the row with the amount, or 0 if negative, and with now as its
    /// counted time. On an existing row only the amount changes, so now is not used and the
    /// recharge clock keeps running. Taking 5 from a balance of 3 stores and returns 0; the result
    /// does not tell that 2 were lacking. No upper limit is applied here.
    /// </summary>
    public long AddCurrency(long account, string code, long amount, long now)
    {
        using var c = Open();
        // One statement, so two subtractions at once never take the balance below 0.
        return AsLong(Scalar(c, null,
            "INSERT INTO balances (account, code, amount, counted_at) VALUES (@a, @c, CASE WHEN @n > 0 THEN @n ELSE 0 END, @t) " +
            "ON CONFLICT (account, code) DO UPDATE SET amount = CASE WHEN balances.amount + @n > 0 THEN balances.amount + @n ELSE 0 END RETURNING amount",
            ("a", account), ("c", code), ("n", amount), ("t", now))) ?? 0;
    }

    /// <summary>
    /// Asks key by key on one connection. A key the account has not stored is left out of the
    /// result, so callers must expect missing entries.
    /// </summary>
    public Dictionary<string, string> UserData(long account, IReadOnlyCollection<string> keys)
    {
        using var c = Open();
        var result = new Dictionary<string, string>();
        foreach (string key in keys)
            if (Scalar(c, null, "SELECT value FROM user_data WHERE account = @a AND key = @k", ("a", account), ("k", key)) is string value)
                result[key] = value;
        return result;
    }

    public void SetUserData(long account, IReadOnlyDictionary<string, string> values)
    {
        using var c = Open();
        // The values are stored together or not at all: an exception before the commit disposes
        // the transaction, which rolls it back.
        using var t = c.BeginTransaction();
        foreach (var (key, value) in values)
            Execute(c, t, "INSERT INTO user_data (account, key, value) VALUES (@a, @k, @v) ON CONFLICT (account, key) DO UPDATE SET value = excluded.value",
                ("a", account), ("k", key), ("v", value));
        t.Commit();
    }

    /// <summary>
    /// The comparison sits in the statement, so two results arriving together cannot leave the
    /// smaller one. With 40 stored, 35 keeps 40 and 50 replaces it. Each version has rows of its
    /// own, so a new version starts an empty board and the old one stays readable.
    /// </summary>
    public void UpdateStatistic(long account, string name, int version, long value)
    {
        using var c = Open();
        Execute(c, null, "INSERT INTO statistics (account, name, version, value) VALUES (@a, @n, @v, @x) " +
            "ON CONFLICT (account, name, version) DO UPDATE SET value = CASE WHEN excluded.value > statistics.value THEN excluded.value ELSE statistics.value END",
            ("a", account), ("n", name), ("v", version), ("x", value));
    }

    /// <summary>
    /// Equal values are ordered by the smaller account id, which keeps the order stable between
    /// calls. Position counts by the same rule; change both together or a player's position will
    /// disagree with the list.
    /// </summary>
    public List<StatisticRow> Leaderboard(string name, int version, int max)
    {
        using var c = Open();
        var rows = new List<StatisticRow>();
        using var r = Reader(c, "SELECT s.account, s.value, a.display_name FROM statistics s JOIN accounts a ON a.id = s.account " +
            "WHERE s.name = @n AND s.version = @v ORDER BY s.value DESC, s.account LIMIT @max", ("n", name), ("v", version), ("max", max));
        while (r.Read()) rows.Add(Row(r));
        return rows;
    }

    /// <summary>
    /// Counts the rows that stand ahead, those with a larger value or an equal value and a smaller
    /// account id, and adds 1. With account 3 at 50, account 8 at 50 and account 1 at 40, account 8
    /// has one row ahead and is second, and account 1 is third.
    /// </summary>
    public (StatisticRow row, int position)? Position(long account, string name, int version)
    {
        using var c = Open();
        using var r = Reader(c, "SELECT s.account, s.value, a.display_name, " +
            "(SELECT COUNT(*) FROM statistics o WHERE o.name = s.name AND o.version = s.version AND (o.value > s.value OR (o.value = s.value AND o.account < s.account))) " +
            "FROM statistics s JOIN accounts a ON a.id = s.account WHERE s.account = @a AND s.name = @n AND s.version = @v",
            ("a", account), ("n", name), ("v", version));
        if (!r.Read()) return null;
        return (Row(r), Convert.ToInt32(r.GetValue(3), CultureInfo.InvariantCulture) + 1);
    }

    /// <summary>
    /// The id is one above the largest stored, starting at 1. The time must be UTC or of
    /// unspecified kind, which is taken as UTC; a local time whose offset is not zero makes the
    /// DateTimeOffset constructor throw. Fractions of a second are dropped.
    /// </summary>
    public void AddNews(string title, string body, DateTime timestamp)
    {
        using var c = Open();
        Execute(c, null, "INSERT INTO news (id, title, body, stamp) VALUES ((SELECT COALESCE(MAX(id), 0) + 1 FROM news), @t, @b, @s)",
            ("t", title), ("b", body), ("s", new DateTimeOffset(timestamp, TimeSpan.Zero).ToUnixTimeSeconds()));
    }

    public List<NewsItem> News(int count)
    {
        using var c = Open();
        var items = new List<NewsItem>();
        // News of the same second is ordered by id, the later added first.
        using var r = Reader(c, "SELECT id, title, body, stamp FROM news ORDER BY stamp DESC, id DESC LIMIT @n", ("n", count));
        while (r.Read())
            items.Add(new NewsItem(Convert.ToInt64(r.GetValue(0), CultureInfo.InvariantCulture), r.GetString(1), r.GetString(2),
                DateTimeOffset.FromUnixTimeSeconds(Convert.ToInt64(r.GetValue(3), CultureInfo.InvariantCulture)).UtcDateTime));
        return items;
    }

    /// <summary>
    /// The key on (news, voter) lets a voter count once however often the like is sent. With like
    /// false nothing is written or removed, and the call only returns the count.
    /// </summary>
    public int Like(int newsId, string voter, bool like)
    {
        using var c = Open();
        if (like) Execute(c, null, "INSERT INTO likes (news, voter) VALUES (@n, @v) ON CONFLICT (news, voter) DO NOTHING", ("n", newsId), ("v", voter));
        return (int)(AsLong(Scalar(c, null, "SELECT COUNT(*) FROM likes WHERE news = @n", ("n", newsId))) ?? 0);
    }

    public void AddFeedback(string playerId, string name, string message, float playTime, int iaps, long now)
    {
        using var c = Open();
        Execute(c, null, "INSERT INTO feedback (player, name, message, play_time, iaps, stamp) VALUES (@p, @n, @m, @t, @i, @s)",
            ("p", playerId), ("n", name), ("m", message), ("t", (double)playTime), ("i", iaps), ("s", now));
    }

    public int FeedbackCount()
    {
        using var c = Open();
        return (int)(AsLong(Scalar(c, null, "SELECT COUNT(*) FROM feedback")) ?? 0);
    }

    public void CreateGamesUser(string userId, string secretHash, string name)
    {
        using var c = Open();
        Execute(c, null, "INSERT INTO games_users (id, secret, name) VALUES (@i, @s, @n)", ("i", userId), ("s", secretHash), ("n", name));
    }

    /// <summary>
    /// An unknown user and a wrong secret both give null, so the caller cannot tell them apart.
    /// </summary>
    public string? GamesUser(string userId, string secretHash)
    {
        using var c = Open();
        return Scalar(c, null, "SELECT name FROM games_users WHERE id = @i AND secret = @s", ("i", userId), ("s", secretHash)) as string;
    }

    public void PutAuthCode(string codeHash, string userId, long expires)
    {
        using var c = Open();
        Execute(c, null, "INSERT INTO auth_codes (hash, user_id, expires) VALUES (@h, @u, @e)", ("h", codeHash), ("u", userId), ("e", expires));
    }

    /// <summary>
    /// Returns the user id from the row it deletes. A code that is unknown, already taken, or at or
    /// past its expiry matches no row and gives null.
    /// </summary>
    public string? TakeAuthCode(string codeHash, long now)
    {
        using var c = Open();
        // Deleting and reading in one statement: a code is good for one log-in even when two arrive at once.
        return Scalar(c, null, "DELETE FROM auth_codes WHERE hash = @h AND expires > @now RETURNING user_id", ("h", codeHash), ("now", now)) as string;
    }

    /// <summary>
    /// Storing under an existing path replaces the bytes, which lets a repeated seeding refresh the
    /// files.
    /// </summary>
    public void PutFile(string path, byte[] bytes)
    {
        using var c = Open();
        Execute(c, null, "INSERT INTO files (path, bytes) VALUES (@p, @b) ON CONFLICT (path) DO UPDATE SET bytes = excluded.bytes", ("p", path), ("b", bytes));
    }

    public byte[]? File(string path)
    {
        using var c = Open();
        return Scalar(c, null, "SELECT bytes FROM files WHERE path = @p", ("p", path)) as byte[];
    }

    /// <summary>
    /// Reads by column position: account, value and display name must be the first three columns of
    /// the query, in that order. Position adds its count as a fourth.
    /// </summary>
    private static StatisticRow Row(DbDataReader r) =>
        new(Convert.ToInt64(r.GetValue(0), CultureInfo.InvariantCulture), Convert.ToInt64(r.GetValue(1), CultureInfo.InvariantCulture), r.IsDBNull(2) ? null : r.GetString(2));

    // Random 63-bit ids: the player code is made from the id, so it should not tell how many players came before.
    private static long NewAccountId() => System.Security.Cryptography.RandomNumberGenerator.GetInt32(1, int.MaxValue) * (long)int.MaxValue + System.Security.Cryptography.RandomNumberGenerator.GetInt32(0, int.MaxValue);

    /// <summary>
    /// Treats "no row" (null) and a NULL column (DBNull) alike, and accepts whichever integer type
    /// the provider returns.
    /// </summary>
    private static long? AsLong(object? value) => value is null or DBNull ? null : Convert.ToInt64(value, CultureInfo.InvariantCulture);

    private static DbCommand Command(DbConnection c, DbTransaction? t, string sql, (string name, object value)[] args)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        // A command on a connection with an open transaction must carry that transaction; SQLite's
        // provider refuses it otherwise.
        cmd.Transaction = t;
        foreach (var (name, value) in args)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = "@" + name;
            p.Value = value;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }

    /// <summary>
    /// Returns the number of rows changed, which ReplaceBalance uses to see whether its condition
    /// held.
    /// </summary>
    private static int Execute(DbConnection c, DbTransaction? t, string sql, params (string, object)[] args)
    {
        using var cmd = Command(c, t, sql, args);
        return cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Gives the first column of the first row, or null without a row. With a RETURNING clause it
    /// runs a change and reads its result in one step.
    /// </summary>
    private static object? Scalar(DbConnection c, DbTransaction? t, string sql, params (string, object)[] args)
    {
        using var cmd = Command(c, t, sql, args);
        return cmd.ExecuteScalar();
    }

    /// <summary>
    /// The command is not disposed here because the returned reader still works on it. The caller
    /// must dispose the reader, which also closes the connection, so no further statement can use
    /// that connection afterwards.
    /// </summary>
    private static DbDataReader Reader(DbConnection c, string sql, params (string, object)[] args)
    {
        var cmd = Command(c, null, sql, args);
        return cmd.ExecuteReader(System.Data.CommandBehavior.CloseConnection);
    }
}
