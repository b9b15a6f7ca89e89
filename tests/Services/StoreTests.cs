/*
 * Runs one set of store rules against SQLite and, when the environment names a server, PostgreSQL,
 * as theories fed by Providers. Most cases call Open, which takes one setting from FreshSetting
 * and opens two stores on it, then write through one store and read through the other, so a value
 * held in a single instance cannot satisfy them. Races use Parallel.For and let the parity of the
 * index choose the store. The recharge theory at the end opens no store and checks arithmetic
 * only.
 */
using Npgsql;
using StickDusk.Backend;
using StickDusk.Backend.Store;

namespace Tests.Services;

/// <summary>
/// The store's rules on both providers. PostgreSQL runs when STICKDUSK_TEST_POSTGRES names a server
/// (.ci/run starts one); every case gets a schema of its own. Two store instances on one database stand
/// for two backend processes.
/// </summary>
public class StoreTests
{
    /// <summary>
    /// Read in two places: Providers decides by it whether postgres rows exist, and FreshSetting
    /// then connects with its value.
    /// </summary>
    public const string PostgresVariable = "STICKDUSK_TEST_POSTGRES";

    public static TheoryData<string> Providers()
    {
        // With the variable unset or empty the postgres rows are absent, so those cases are
        // neither failed nor reported as skipped.
        var data = new TheoryData<string> { "sqlite" };
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(PostgresVariable))) data.Add("postgres");
        return data;
    }

    /// <summary>Two stores over one fresh database.</summary>
    private static (IBackendStore first, IBackendStore second) Open(string provider)
    {
        // Computed once and used twice; a second FreshSetting call would give each store a
        // database of its own, and the cross-process checks would prove nothing.
        string setting = FreshSetting(provider);
        return (StoreFactory.Open(setting), StoreFactory.Open(setting));
    }

    [Theory]
    [MemberData(nameof(Providers))]
    public void Several_processes_starting_on_one_fresh_database_make_its_tables_once(string provider)
    {
        // Goes to the factory directly because the opening itself is the race: six stores start at
        // once on a database that has no tables yet.
        string setting = FreshSetting(provider);
        var stores = new IBackendStore[6];

        // Each iteration fills its own slot, so the array needs no lock. An exception in any
        // opening comes out of Parallel.For and fails the case.
        Parallel.For(0, stores.Length, i => stores[i] = StoreFactory.Open(setting));

        stores[0].SetTitleData("k", "v");
        Assert.All(stores, s => Assert.Equal("v", s.TitleData()["k"]));
        foreach (var store in stores) store.Dispose();
    }

    /// <summary>
    /// Builds a new, empty database place on each call. Any provider other than "sqlite" takes the
    /// PostgreSQL path.
    /// </summary>
    private static string FreshSetting(string provider)
    {
        if (provider == "sqlite")
        {
            return "sqlite:" + Path.Combine(Framework.SaveKit.NewDataDir(), "backend.db");
        }
        // The null-forgiving operator holds because Providers offers "postgres" only when the
        // variable has a value.
        string server = Environment.GetEnvironmentVariable(PostgresVariable)!;
        // Format "N" gives 32 hex digits without hyphens, and the leading letter keeps the name
        // from starting with a digit, so it can stand unquoted in CREATE SCHEMA.
        string schema = "t" + Guid.NewGuid().ToString("N");
        using (var c = new NpgsqlConnection(server))
        {
            c.Open();
            using var create = new NpgsqlCommand($"CREATE SCHEMA {schema}", c);
            create.ExecuteNonQuery();
        }
        // SearchPath makes unqualified table names resolve to the new schema, which is how cases
        // share a server without sharing tables.
        return "postgres:" + new NpgsqlConnectionStringBuilder(server) { SearchPath = schema }.ToString();
    }

    [Theory]
    [MemberData(nameof(Providers))]
    public void Subtractions_racing_on_two_processes_never_take_a_balance_below_zero(string provider)
    {
        var (a, b) = Open(provider);
        using (a) using (b)
        {
            var (account, _) = a.CreateAccount("device", "h1", 0);
            a.AddCurrency(account, "SC", 100, 0);

            // Thirty subtractions of 10 ask for 300 from a balance of 100, so some must be turned
            // away. Fifteen go through each store, so a lock inside one instance would not be
            // enough.
            Parallel.For(0, 30, i => (i % 2 == 0 ? a : b).AddCurrency(account, "SC", -10, 0));

            Assert.Equal(0, a.Balances(account)["SC"].amount);
            // Taking 5 from an empty balance returns 0; it neither throws nor goes to -5.
            Assert.Equal(0, b.AddCurrency(account, "SC", -5, 0));
        }
    }

    [Theory]
    [MemberData(nameof(Providers))]
    public void One_credential_makes_one_account_however_many_log_ins_race(string provider)
    {
        var (a, b) = Open(provider);
        using (a) using (b)
        {
            var results = new (long account, bool created)[12];
            Parallel.For(0, results.Length, i => results[i] = (i % 2 == 0 ? a : b).CreateAccount("device", "same", 0));

            // All twelve callers get the same account id, while just one of them is told that it
            // created the account.
            Assert.Single(results.Select(r => r.account).Distinct());
            Assert.Single(results, r => r.created);
            Assert.Equal(results[0].account, b.FindAccount("device", "same"));
        }
    }

    [Theory]
    [MemberData(nameof(Providers))]
    public void A_credential_held_by_another_account_moves_only_with_force(string provider)
    {
        var (a, b) = Open(provider);
        using (a) using (b)
        {
            var (first, _) = a.CreateAccount("device", "d1", 0);
            var (second, _) = a.CreateAccount("games", "g1", 0);

            // A refused link must also leave the credential with its holder, which the next line
            // reads through the other store.
            Assert.False(b.Link(second, "device", "d1", force: false));
            Assert.Equal(first, a.FindAccount("device", "d1"));
            Assert.True(b.Link(second, "device", "d1", force: true));
            Assert.Equal(second, a.FindAccount("device", "d1"));
            // Nobody holds "d2", so no force is needed.
            Assert.True(a.Link(second, "device", "d2", force: false));
        }
    }

    [Theory]
    [MemberData(nameof(Providers))]
    public void An_auth_code_logs_in_once_even_when_two_use_it_at_once(string provider)
    {
        var (a, b) = Open(provider);
        using (a) using (b)
        {
            a.PutAuthCode("code", "user", 100);
            var users = new string?[8];
            Parallel.For(0, users.Length, i => users[i] = (i % 2 == 0 ? a : b).TakeAuthCode("code", 50));

            Assert.Single(users, u => u == "user");
            // The expiry is exclusive: this code expires at 100 and is already refused at 100,
            // whereas the one above was taken at 50.
            a.PutAuthCode("old", "user", 100);
            Assert.Null(a.TakeAuthCode("old", 100));   // expired
        }
    }

    [Theory]
    [MemberData(nameof(Providers))]
    public void Statistics_keep_the_best_per_version_and_the_board_ranks_them(string provider)
    {
        var (a, b) = Open(provider);
        using (a) using (b)
        {
            // ToArray runs the query once; a lazy sequence would call CreateAccount again on each
            // enumeration.
            var ids = Enumerable.Range(0, 4).Select(i => a.CreateAccount("device", "p" + i, 0).account).ToArray();
            a.SetDisplayName(ids[0], "Zero");
            a.UpdateStatistic(ids[0], "Minigame", 1, 50);
            b.UpdateStatistic(ids[0], "Minigame", 1, 20);     // lower: the best stays
            a.UpdateStatistic(ids[1], "Minigame", 1, 70);
            a.UpdateStatistic(ids[2], "Minigame", 1, 10);
            a.UpdateStatistic(ids[3], "Minigame", 2, 999);    // another round

            var board = b.Leaderboard("Minigame", 1, 10);
            // Version 1 holds 50, 70 and 10, listed from the highest down. The 999 belongs to
            // version 2 and must not appear.
            Assert.Equal([70L, 50L, 10L], board.Select(r => r.value));
            Assert.Equal("Zero", board[1].name);
            // Positions count from 1, so the account at index 1 of the board has position 2.
            Assert.Equal(2, b.Position(ids[0], "Minigame", 1)!.Value.position);
            Assert.Null(b.Position(ids[3], "Minigame", 1));
            Assert.Single(b.Leaderboard("Minigame", 1, 1));
        }
    }

    [Theory]
    [MemberData(nameof(Providers))]
    public void User_data_title_data_files_news_and_likes_round_trip(string provider)
    {
        var (a, b) = Open(provider);
        using (a) using (b)
        {
            var (account, _) = a.CreateAccount("device", "u", 0);
            var (other, _) = a.CreateAccount("device", "v", 0);
            a.SetUserData(account, new Dictionary<string, string> { ["Save"] = "one" });
            b.SetUserData(account, new Dictionary<string, string> { ["Save"] = "two" });
            a.SetTitleData("misc", "{}");
            a.PutFile("news/01/header.png", [1, 2, 3]);
            a.AddNews("t1", "b1", new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
            a.AddNews("t2", "b2", new DateTime(2026, 2, 1, 0, 0, 0, DateTimeKind.Utc));

            Assert.Equal("two", b.UserData(account, ["Save"])["Save"]);
            // User data is kept per account: a key the account never set gives an empty result,
            // not an error.
            Assert.Empty(b.UserData(other, ["Save"]));
            Assert.Equal("{}", b.TitleData()["misc"]);
            Assert.Equal([1, 2, 3], b.File("news/01/header.png"));
            Assert.Equal(["t2", "t1"], b.News(10).Select(n => n.title));
            // Likes are counted once per name: "x" through both stores stays 1, "y" makes 2, and a
            // false for "z", who never liked, changes nothing.
            Assert.Equal(1, a.Like(1, "x", true));
            Assert.Equal(1, b.Like(1, "x", true));
            Assert.Equal(2, b.Like(1, "y", true));
            Assert.Equal(2, a.Like(1, "z", false));
        }
    }

    /// <summary>
    /// The maximum is 15 and the period 600. At 1500 two whole periods have passed, so the count
    /// time moves to 1200 and the remaining 300 still count towards the next unit. From 14 at 6000
    /// ten periods have passed but one unit fits, and the count time becomes now.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]           // nothing yet
    [InlineData(0, 599, 0, 0)]
    [InlineData(0, 600, 1, 600)]
    [InlineData(0, 1500, 2, 1200)]     // the part period stays counted
    [InlineData(14, 6000, 15, 6000)]   // full: counted from now
    [InlineData(15, 99999, 15, 99999)]
    public void Recharge_adds_one_unit_per_whole_period_up_to_the_maximum(long amount, long now, long expected, long countedAt)
    {
        var rule = new RechargeRule("FU", 0, 15, 600);

        // The balance was last counted at 0, so now is also the time elapsed.
        var next = BackendService.Recharged(new Balance(amount, 0), rule, now);

        Assert.Equal(new Balance(expected, countedAt), next);
    }
}
