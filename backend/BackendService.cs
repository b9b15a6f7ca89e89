/*
 * Runs the game's named calls against a store and answers each with a reply object. Call is the
 * entry: it applies injected faults, finds the handler in a table, turns the session ticket into
 * an account where one is needed, and runs the handler. A player first logs in with a device id,
 * or signs in to the games service for a code and trades that code at log-in; both ways end in
 * LogIn, which issues the ticket later calls present. Handlers read time through Now, so a shifted
 * test clock moves sessions, codes, recharges and rounds together.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using StickDusk.Backend.Store;

namespace StickDusk.Backend;

/// <summary>
/// Every call the game makes of its backend, one method each, behind <see cref="Call"/>: the server maps
/// its routes onto it and the embedded backend calls it in-process. Credentials (device ids, secrets,
/// auth codes, tickets) are kept only as hashes and never written to a log; every per-player call acts
/// on the account of its session ticket and nothing else.
/// </summary>
public sealed partial class BackendService
{
    /// <summary>
    /// The kind is passed to the store beside the credential hash, so log-in and link must use the
    /// same constant for a linked credential to be found again.
    /// </summary>
    public const string DeviceKind = "device";
    public const string GamesKind = "games";

    private readonly IBackendStore store;
    private readonly BackendSettings settings;
    /// <summary>
    /// Handlers by exact, case-sensitive call name. The account argument is null for calls that
    /// NeedsSession exempts, so a handler that reads a!.Value must not be under an exempt name.
    /// </summary>
    private readonly Dictionary<string, Func<long?, JsonObject, BackendReply>> calls;

    public BackendService(IBackendStore store, BackendSettings settings)
    {
        this.store = store;
        this.settings = settings;
        calls = new()
        {
            ["login.device"] = (_, b) => LogIn(DeviceKind, Text(b, "deviceId"), Flag(b, "create")),
            ["login.games"] = (_, b) => LogInWithCode(Text(b, "authCode"), Flag(b, "create")),
            ["link.device"] = (a, b) => LinkDevice(a!.Value, Text(b, "deviceId"), Flag(b, "force")),
            ["link.games"] = (a, b) => LinkGames(a!.Value, Text(b, "authCode"), Flag(b, "force")),
            ["time"] = (_, _) => BackendReply.Ok(new JsonObject { ["utc"] = DateTimeOffset.FromUnixTimeSeconds(Now).ToString("O", CultureInfo.InvariantCulture) }),
            ["titleData"] = (_, _) => TitleDataReply(),
            ["inventory"] = (a, _) => Inventory(a!.Value),
            ["currency.subtract"] = (a, b) => Subtract(a!.Value, Text(b, "code"), Number(b, "amount")),
            ["name"] = (a, b) => SetName(a!.Value, Text(b, "displayName")),
            ["language"] = (a, b) => SetLanguage(a!.Value, Text(b, "language")),
            ["userData.get"] = (a, b) => GetUserData(a!.Value, b["keys"] as JsonArray),
            ["userData.set"] = (a, b) => SetUserData(a!.Value, b["data"] as JsonObject),
            ["stats.update"] = (a, b) => UpdateStatistic(a!.Value, Text(b, "name"), (int)Number(b, "version"), Number(b, "value")),
            ["leaderboard"] = (a, b) => Leaderboard(a!.Value, Text(b, "name"), (int)Number(b, "version"), (int)Number(b, "max")),
            ["news"] = (_, b) => News((int)Number(b, "count")),
            ["content.url"] = (_, b) => ContentUrl(Text(b, "key")),
            ["games.create"] = (_, b) => CreateGamesUser(Text(b, "name")),
            ["games.signin"] = (_, b) => GamesSignIn(Text(b, "userId"), Text(b, "secret")),
            ["games.lists"] = (_, _) => GamesLists(),
        };
    }

    public BackendFaults Faults { get; } = new();
    public IBackendStore Store => store;

    /// <summary>Server clock in Unix seconds, with the injected offset.</summary>
    public long Now => DateTimeOffset.UtcNow.ToUnixTimeSeconds() + Faults.clockOffsetSeconds;

    /// <summary>Runs one call for the holder of <paramref name="ticket"/> (null before log-in).</summary>
    public BackendReply Call(string call, string? ticket, JsonObject? body)
    {
        // Debug calls come before the faults, so "debug.clear" still works while the backend is
        // set offline. When faults are not allowed, the answer is the same as for an unknown name.
        if (call.StartsWith("debug.", StringComparison.Ordinal)) return settings.allowFaults ? Debug(call, body ?? new()) : BackendReply.Error(BackendErrors.UnknownCall, "Unknown call.");
        if (Faults.latencyMs > 0) Thread.Sleep(Faults.latencyMs);
        // Taking a fault uses up one of its count, and this happens before the name and session
        // checks, so a call that would be refused anyway also uses one.
        int fault = Faults.Take(call);
        if (fault != 0) return BackendReply.Error(fault, fault == BackendErrors.NoConnection ? "No connection to the backend." : "Injected failure.");
        if (!calls.TryGetValue(call, out var run)) return BackendReply.Error(BackendErrors.UnknownCall, "Unknown call.");
        long? account = null;
        if (NeedsSession(call))
        {
            // The store knows tickets only by hash, as LogIn put them there. An empty ticket is
            // refused without a lookup.
            account = string.IsNullOrEmpty(ticket) ? null : store.FindSession(Hash(ticket), Now);
            if (account == null) return BackendReply.Error(BackendErrors.NotLoggedIn, "Not logged in.");
        }
        try
        {
            return run(account, body ?? new JsonObject());
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or OverflowException)
        {
            // Handlers may let a wrongly typed body value throw: GetValue<string> on a number
            // raises InvalidOperationException, which ends here as a refused request. Other
            // exception types go on to the caller.
            return BackendReply.Error(BackendErrors.InvalidRequest, "Invalid request.");
        }
    }

    /// <summary>
    /// A new call needs a session unless its name matches here. The prefix decides: "games.lists"
    /// is open, while "link.games" starts with "link." and needs a ticket.
    /// </summary>
    private static bool NeedsSession(string call) =>
        !(call.StartsWith("login.", StringComparison.Ordinal) || call.StartsWith("games.", StringComparison.Ordinal) || call is "time" or "news" or "content.url");

    /// <summary>Hex SHA-256 of a credential: what the store keeps instead of it.</summary>
    public static string Hash(string credential) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(credential)));

    /// <summary>A fresh random credential (tickets, secrets, codes): 32 bytes, URL-safe Base64.</summary>
    public static string NewSecret() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>
    /// Finds the account by kind and credential hash, creating it only when asked to, then opens a
    /// new session. For the games kind the credential is the user id, not the one-time code.
    /// </summary>
    private BackendReply LogIn(string kind, string? credential, bool create)
    {
        if (string.IsNullOrEmpty(credential)) return BackendReply.Error(BackendErrors.MissingCredential, "A credential is needed.");
        string hash = Hash(credential);
        long? found = store.FindAccount(kind, hash);
        bool created = false;
        if (found == null)
        {
            // The created flag is taken from the store's answer, not assumed from the request.
            if (!create) return BackendReply.Error(BackendErrors.AccountNotFound, "No such account.");
            (found, created) = store.CreateAccount(kind, hash, Now);
        }
        string ticket = NewSecret();
        // Only the hash is stored, so the reply below is the one place where the client can get
        // the ticket.
        store.PutSession(Hash(ticket), found.Value, Now + settings.sessionSeconds);
        return BackendReply.Ok(new JsonObject
        {
            ["accountId"] = found.Value.ToString("X16", CultureInfo.InvariantCulture),
            ["created"] = created,
            ["ticket"] = ticket,
            ["displayName"] = store.DisplayName(found.Value),
        });
    }

    private BackendReply LogInWithCode(string? code, bool create)
    {
        if (string.IsNullOrEmpty(code)) return BackendReply.Error(BackendErrors.MissingCredential, "A game-services code is needed.");
        // The code leads back to the user id that GamesSignIn stored with it. Logging in with that
        // id lets a fresh code at each sign-in reach the same account.
        string? user = store.TakeAuthCode(Hash(code), Now);
        return user == null ? BackendReply.Error(BackendErrors.InvalidCode, "The game-services code is not valid.") : LogIn(GamesKind, user, create);
    }

    private BackendReply LinkDevice(long account, string? deviceId, bool force)
    {
        if (string.IsNullOrEmpty(deviceId)) return BackendReply.Error(BackendErrors.MissingCredential, "A device id is needed.");
        return store.Link(account, DeviceKind, Hash(deviceId), force) ? BackendReply.Ok() : BackendReply.Error(BackendErrors.LinkedElsewhere, "Linked to another account.");
    }

    private BackendReply LinkGames(long account, string? code, bool force)
    {
        if (string.IsNullOrEmpty(code)) return BackendReply.Error(BackendErrors.MissingCredential, "A game-services code is needed.");
        string? user = store.TakeAuthCode(Hash(code), Now);
        if (user == null) return BackendReply.Error(BackendErrors.InvalidCode, "The game-services code is not valid.");
        // Hashes the user id under the same kind as LogIn does, so a later "login.games" finds
        // this account.
        return store.Link(account, GamesKind, Hash(user), force) ? BackendReply.Ok() : BackendReply.Error(BackendErrors.LinkedElsewhere, "Linked to another account.");
    }

    private BackendReply TitleDataReply()
    {
        var data = new JsonObject();
        // Stored texts name the content address only as "{backend}", so the same data serves the
        // embedded backend and a server with different base addresses.
        foreach (var (key, value) in store.TitleData()) data[key] = value.Replace("{backend}", settings.publicBase, StringComparison.Ordinal);
        // Must follow the loop, because it overwrites the stored "minigame" entry that the loop
        // copies.
        AddRound(data);
        return BackendReply.Ok(new JsonObject { ["data"] = data });
    }

    /// <summary>
    /// Brings each rechargeable currency up to date, then reports the balances and the next
    /// recharge times. Recharge is computed on read, with no timer: a balance holds its amount and
    /// the time up to which it was counted. Writes are conditional on the balance just read, and a
    /// lost race means reading again and recomputing.
    /// </summary>
    private BackendReply Inventory(long account)
    {
        // Read once, so that all rules in this reply are counted to the same second.
        long now = Now;
        var balances = store.Balances(account);
        var recharge = new JsonObject();
        foreach (var rule in store.RechargeRules())
        {
            // The limit keeps a contested balance from holding the request forever. After five
            // tries the last balance read is reported, without a recharge time.
            for (int tries = 0; tries < 5; tries++)
            {
                if (!balances.TryGetValue(rule.code, out var seen))
                {
                    // Reads back instead of assuming the initial amount, since another request may
                    // have created the balance meanwhile. The next try then goes through the
                    // normal recharge step.
                    store.CreateBalance(account, rule.code, new Balance(rule.initial, now));
                    balances = store.Balances(account);
                    continue;
                }
                var next = Recharged(seen, rule, now);
                // An unchanged balance needs no write. Otherwise the store gets both the old and
                // the new value, and a refusal means the old one is out of date.
                if (next == seen || store.ReplaceBalance(account, rule.code, seen, next))
                {
                    balances[rule.code] = next;
                    // Also when full: the device spends a full charge right after this read (the daily reward
                    // does), and the next one then comes a period after it.
                    if (rule.periodSeconds > 0) recharge[rule.code] = DateTimeOffset.FromUnixTimeSeconds(next.countedAt + rule.periodSeconds).ToString("O", CultureInfo.InvariantCulture);
                    break;
                }
                balances = store.Balances(account);
            }
        }
        var amounts = new JsonObject();
        // Covers currencies without a recharge rule too, as it walks the balances and not the
        // rules.
        foreach (var (code, balance) in balances) amounts[code] = balance.amount;
        return BackendReply.Ok(new JsonObject { ["balances"] = amounts, ["recharge"] = recharge });
    }

    /// <summary>One unit per whole period since the last count, up to the maximum; time spent full does not accrue.</summary>
    public static Balance Recharged(Balance seen, RechargeRule rule, long now)
    {
        // Example with period 3600, max 5, amount 2, countedAt 0 and now 9000: two whole periods
        // give amount 4 and countedAt 7200, so the remaining 1800 seconds count toward the next
        // unit. With max 3 the amount stops at 3 and countedAt becomes 9000.
        if (rule.periodSeconds <= 0) return seen;
        // A full balance only moves its count time to now, so the first unit after spending takes
        // a whole period. An amount above the maximum, such as from a grant, is kept.
        if (seen.amount >= rule.max) return seen.countedAt == now ? seen : seen with { countedAt = now };
        // If the clock was moved back the difference is negative; the floor of 0 then leaves the
        // balance as it is instead of taking units away.
        long periods = Math.Max(0, (now - seen.countedAt) / rule.periodSeconds);
        if (periods == 0) return seen;
        long amount = Math.Min(rule.max, seen.amount + periods);
        return new Balance(amount, amount >= rule.max ? now : seen.countedAt + periods * rule.periodSeconds);
    }

    private BackendReply Subtract(long account, string? code, long amount)
    {
        // A negative amount must be refused because it is negated below and would add currency. A
        // missing or non-integer amount arrives as 0 and changes nothing.
        if (!Names.IsContentName(code) || amount < 0) return BackendReply.Error(BackendErrors.InvalidRequest, "Invalid currency or amount.");
        return BackendReply.Ok(new JsonObject { ["balance"] = store.AddCurrency(account, code!, -amount, Now) });
    }

    /// <summary>Grants currency to the holder of a device id (the command line's testing grant).</summary>
    public long Grant(long account, string code, long amount) => store.AddCurrency(account, code, amount, Now);

    private BackendReply SetName(long account, string? name)
    {
        // The cleaned form is what gets checked, stored and returned, so the client should show
        // the returned name rather than the typed one.
        string? clean = Names.CleanDisplayName(name);
        if (clean == null) return BackendReply.Error(BackendErrors.InvalidName, "The name is empty.");
        if (Names.IsProfane(clean, settings.profaneWords)) return BackendReply.Error(BackendErrors.ProfaneName, "The name is not allowed.");
        store.SetDisplayName(account, clean);
        return BackendReply.Ok(new JsonObject { ["displayName"] = clean });
    }

    private BackendReply SetLanguage(long account, string? language)
    {
        if (!Names.IsContentName(language)) return BackendReply.Error(BackendErrors.InvalidRequest, "Invalid language.");
        store.SetLanguage(account, language!);
        return BackendReply.Ok();
    }

    private BackendReply GetUserData(long account, JsonArray? keys)
    {
        // Key names that fail the check are silently dropped, whereas SetUserData refuses the
        // whole request for one. No key list gives an empty list.
        var wanted = keys?.Select(k => k?.GetValue<string>() ?? "").Where(Names.IsContentName).ToList() ?? [];
        var data = new JsonObject();
        foreach (var (key, value) in store.UserData(account, wanted)) data[key] = value;
        return BackendReply.Ok(new JsonObject { ["data"] = data });
    }

    /// <summary>
    /// Limit for one value, 1,048,576 UTF-16 units, not for the whole request.
    /// </summary>
    private const int UserDataMaxChars = 1 << 20;

    private BackendReply SetUserData(long account, JsonObject? data)
    {
        if (data == null) return BackendReply.Error(BackendErrors.InvalidRequest, "No data.");
        // Values are collected first and stored in one call after the loop, so one invalid entry
        // means nothing is written.
        var values = new Dictionary<string, string>();
        foreach (var (key, value) in data)
        {
            string? text = value?.GetValue<string>();
            if (!Names.IsContentName(key) || text == null || text.Length > UserDataMaxChars) return BackendReply.Error(BackendErrors.InvalidRequest, "Invalid user data.");
            values[key] = text;
        }
        store.SetUserData(account, values);
        return BackendReply.Ok();
    }

    private BackendReply News(int count)
    {
        var items = new JsonArray();
        // A missing count reads as 0 and gives at most one item; 1000 is cut to 50.
        foreach (var item in store.News(Math.Clamp(count, 1, 50)))
            items.Add(new JsonObject { ["title"] = item.title, ["body"] = item.body, ["timestamp"] = item.timestamp.ToString("O", CultureInfo.InvariantCulture) });
        return BackendReply.Ok(new JsonObject { ["items"] = items });
    }

    private BackendReply ContentUrl(string? key)
    {
        if (!Names.IsContentPath(key)) return BackendReply.Error(BackendErrors.InvalidRequest, "Invalid content name.");
        // Relies on publicBase ending with "/": "backend:/" and key K give "backend:/cdn/K". The
        // "cdn/" part must agree with ContentPrefix, under which Web serves the files.
        return BackendReply.Ok(new JsonObject { ["url"] = settings.publicBase + "cdn/" + key });
    }

    private BackendReply CreateGamesUser(string? name)
    {
        string? clean = Names.CleanDisplayName(name);
        if (clean == null) return BackendReply.Error(BackendErrors.InvalidName, "The name is empty.");
        // Eight random bytes make "g" plus 16 lower-case hex digits.
        string userId = "g" + Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant();
        string secret = NewSecret();
        // The store gets only the secret's hash, so the client must keep the secret from this
        // reply for later sign-ins.
        store.CreateGamesUser(userId, Hash(secret), clean);
        return BackendReply.Ok(new JsonObject { ["userId"] = userId, ["secret"] = secret, ["name"] = clean });
    }

    /// <summary>
    /// Seconds from sign-in to the expiry stored with the code, five minutes.
    /// </summary>
    private const int AuthCodeSeconds = 300;

    /// <summary>
    /// First half of a games log-in: checks the user's secret and stores the user id under the hash
    /// of a new code. The client then sends that code to "login.games" or "link.games", which
    /// resolve it through TakeAuthCode.
    /// </summary>
    private BackendReply GamesSignIn(string? userId, string? secret)
    {
        if (string.IsNullOrEmpty(userId) || string.IsNullOrEmpty(secret)) return BackendReply.Error(BackendErrors.MissingCredential, "A game-services user is needed.");
        string? name = store.GamesUser(userId, Hash(secret));
        if (name == null) return BackendReply.Error(BackendErrors.InvalidCode, "Unknown game-services user.");
        string code = NewSecret();
        store.PutAuthCode(Hash(code), userId, Now + AuthCodeSeconds);
        return BackendReply.Ok(new JsonObject { ["name"] = name, ["authCode"] = code });
    }

    private BackendReply GamesLists()
    {
        store.TitleData().TryGetValue("gamesServices", out string? lists);
        // Without stored lists the reply holds an empty object, so its data is not null.
        return BackendReply.Ok(lists != null ? JsonNode.Parse(lists) : new JsonObject());
    }

    private BackendReply Debug(string call, JsonObject b)
    {
        switch (call)
        {
            case "debug.offline": Faults.offline = Flag(b, "on"); break;
            case "debug.latency": Faults.latencyMs = (int)Number(b, "ms"); break;
            case "debug.clock": Faults.clockOffsetSeconds = Number(b, "offset"); break;
            // The kind is matched as a prefix, so a missing one becomes "" and hits every call.
            // Without a code the failure is InjectedFailure.
            case "debug.failNext": Faults.FailNext(Text(b, "kind") ?? "", (int)Number(b, "count"), b["code"] is null ? BackendErrors.InjectedFailure : (int)Number(b, "code")); break;
            case "debug.clear": Faults.Clear(); break;
            default: return BackendReply.Error(BackendErrors.UnknownCall, "Unknown call.");
        }
        return BackendReply.Ok();
    }

    /// <summary>
    /// These three readers do not throw on a missing key or a wrong type but give null, false or 0,
    /// so handlers must treat those as "not given". Number takes whole JSON numbers only: 1.5 and
    /// "5" both read as 0.
    /// </summary>
    private static string? Text(JsonObject b, string key) => b[key] is JsonValue v && v.TryGetValue(out string? s) ? s : null;
    private static bool Flag(JsonObject b, string key) => b[key] is JsonValue v && v.TryGetValue(out bool f) && f;
    private static long Number(JsonObject b, string key) => b[key] is JsonValue v && v.TryGetValue(out long n) ? n : 0;
}
