/*
 * Measures the backend over real HTTP: Run picks the stores, and Measure opens each, starts a
 * server in this same process, seeds one login and score per client, then times three calls one
 * after another. A worker's index selects its device id and ticket, so seeding has to finish
 * before any rate is taken. Client and server work share one process, so the figures hold the cost
 * of both.
 */
using System.Diagnostics;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using StickDusk.Backend;
using StickDusk.Backend.Store;

namespace Bench;

/// <summary>
/// Requests per second of the backend server on loopback for the log-in, inventory and leaderboard calls,
/// with 16 clients at once, over SQLite and (when STICKDUSK_BENCH_POSTGRES or STICKDUSK_TEST_POSTGRES
/// names a server) PostgreSQL.
/// </summary>
public static class BackendBench
{
    private const int Clients = 16;
    private static readonly TimeSpan Duration = TimeSpan.FromSeconds(3);

    public static void Run()
    {
        // A new folder name each run gives SQLite an empty database; the store creates the folder
        // itself.
        string folder = Path.Combine(Path.GetTempPath(), "stickdusk-bench", Guid.NewGuid().ToString("N"));
        Measure("SQLite", "sqlite:" + Path.Combine(folder, "backend.db"));
        string? postgres = Environment.GetEnvironmentVariable("STICKDUSK_BENCH_POSTGRES") ?? Environment.GetEnvironmentVariable("STICKDUSK_TEST_POSTGRES");
        if (string.IsNullOrEmpty(postgres)) Console.WriteLine("backend PostgreSQL: skipped (set STICKDUSK_BENCH_POSTGRES; .ci/postgres.sh starts one)");
        else Measure("PostgreSQL", "postgres:" + FreshSchema(postgres));
    }

    private static void Measure(string name, string storeSetting)
    {
        using var store = StoreFactory.Open(storeSetting);
        var service = new BackendService(store, new BackendSettings());
        store.SetRechargeRule(new RechargeRule("FU", 0, 15, 600));
        // Port 0 lets the system choose a free port, so the address can only be read once the
        // server has started.
        var app = BackendServer.Build(service, "http://127.0.0.1:0", allowRemote: false);
        app.StartAsync().GetAwaiter().GetResult();
        string url = BackendServer.Addresses(app).First() + "/api/";
        using var http = new HttpClient();
        var tickets = new string[Clients];
        for (int i = 0; i < Clients; i++)
        {
            tickets[i] = (string)Post(http, url + "login.device", null, new JsonObject { ["deviceId"] = $"bench-device-{i}", ["create"] = true })["ticket"]!;
            // Scores run from 0 to 150 in tens, which gives the leaderboard call 16 different
            // values to return.
            Post(http, url + "stats.update", tickets[i], new JsonObject { ["name"] = "Minigame", ["version"] = 1, ["value"] = i * 10 });
        }

        Report(name, "login", Rate(i => Post(http, url + "login.device", null, new JsonObject { ["deviceId"] = $"bench-device-{i}", ["create"] = true })));
        Report(name, "inventory", Rate(i => Post(http, url + "inventory", tickets[i], new JsonObject())));
        Report(name, "leaderboard", Rate(i => Post(http, url + "leaderboard", tickets[i], new JsonObject { ["name"] = "Minigame", ["version"] = 1, ["max"] = 100 })));
        app.StopAsync().GetAwaiter().GetResult();
    }

    private static void Report(string store, string call, double rate) => Console.WriteLine($"backend {store,-10} {call,-12} {rate,8:F0} requests/s");

    /// <summary>Requests per second of Clients workers calling as fast as they can for the duration.</summary>
    private static double Rate(Action<int> call)
    {
        long count = 0;
        var clock = Stopwatch.StartNew();
        // One iteration per client: index i stays with a single worker throughout, so no two share
        // a ticket.
        Parallel.For(0, Clients, new ParallelOptions { MaxDegreeOfParallelism = Clients }, i =>
        {
            while (clock.Elapsed < Duration)
            {
                call(i);
                Interlocked.Increment(ref count);
            }
        });
        // Divides by the time really taken, since calls begun just before the limit end after it:
        // 30,000 calls in 3.01 s make about 9,967 a second.
        return count / clock.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// Blocks until the answer is read, which keeps each client at one request in flight.
    /// </summary>
    private static JsonObject Post(HttpClient http, string url, string? ticket, JsonObject body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = JsonContent.Create(body) };
        if (ticket != null) request.Headers.Add(BackendServer.SessionHeader, ticket);
        using var response = http.Send(request);
        var answer = response.Content.ReadFromJsonAsync<JsonObject>().GetAwaiter().GetResult()!;
        // A missing code reads as null and throws too, so a failed call ends the bench and is
        // never counted.
        if ((int?)answer["code"] != 0) throw new InvalidOperationException($"{url} answered {answer["code"]}");
        return answer["data"] as JsonObject ?? new JsonObject();
    }

    /// <summary>
    /// Creates an empty schema and returns the connection string with its search path set there, so
    /// unqualified table names resolve inside it.
    /// </summary>
    private static string FreshSchema(string server)
    {
        string schema = "bench" + Guid.NewGuid().ToString("N");
        using (var c = new Npgsql.NpgsqlConnection(server))
        {
            c.Open();
            using var create = new Npgsql.NpgsqlCommand($"CREATE SCHEMA {schema}", c);
            create.ExecuteNonQuery();
        }
        return new Npgsql.NpgsqlConnectionStringBuilder(server) { SearchPath = schema }.ToString();
    }
}
