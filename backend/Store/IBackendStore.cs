namespace StickDusk.Backend.Store;

/// <summary>One leaderboard row as stored: the account, its value and its display name.</summary>
public sealed record StatisticRow(long account, long value, string? name);

/// <summary>A news item as the backend keeps it: the title carries the game's own JSON.</summary>
public sealed record NewsItem(long id, string title, string body, DateTime timestamp);

/// <summary>A currency balance with the time its recharge was last counted (Unix seconds).</summary>
public sealed record Balance(long amount, long countedAt);

/// <summary>How a currency recharges on the backend: one unit every period seconds up to max.</summary>
public sealed record RechargeRule(string code, int initial, int max, int periodSeconds);

/// <summary>
/// Everything the backend keeps. Credentials arrive hashed; every per-player call names its account, so
/// no call reaches another player's data. Implementations are safe to use from many requests at once,
/// and from several backend processes on one database.
/// </summary>
public interface IBackendStore : IDisposable
{
    /// <summary>Creates the tables when missing.</summary>
    void EnsureSchema();
    /// <summary>True until the content was seeded once.</summary>
    bool NeedsSeed();
    void MarkSeeded();

    long? FindAccount(string kind, string credentialHash);
    /// <summary>A new account holding the credential; the existing one when another request created it first.</summary>
    (long account, bool created) CreateAccount(string kind, string credentialHash, long now);
    /// <summary>Binds the credential to the account; when another account holds it, only with force (it moves). False when refused.</summary>
    bool Link(long account, string kind, string credentialHash, bool force);

    void PutSession(string ticketHash, long account, long expires);
    long? FindSession(string ticketHash, long now);

    string? DisplayName(long account);
    void SetDisplayName(long account, string name);
    void SetLanguage(long account, string language);
    string? Language(long account);

    Dictionary<string, string> TitleData();
    void SetTitleData(string key, string value);

    List<RechargeRule> RechargeRules();
    void SetRechargeRule(RechargeRule rule);
    Dictionary<string, Balance> Balances(long account);
    /// <summary>Sets a balance only when it still has the counted time read before; false when another request won.</summary>
    bool ReplaceBalance(long account, string code, Balance seen, Balance next);
    void CreateBalance(long account, string code, Balance balance);
    /// <summary>Adds (or with a negative amount subtracts, never below 0) and returns the new amount.</summary>
    long AddCurrency(long account, string code, long amount, long now);

    Dictionary<string, string> UserData(long account, IReadOnlyCollection<string> keys);
    void SetUserData(long account, IReadOnlyDictionary<string, string> values);

    /// <summary>Keeps the larger of the stored and the new value of this statistic version.</summary>
    void UpdateStatistic(long account, string name, int version, long value);
    List<StatisticRow> Leaderboard(string name, int version, int max);
    /// <summary>The account's row and its 1-based position, or null when it has none.</summary>
    (StatisticRow row, int position)? Position(long account, string name, int version);

    void AddNews(string title, string body, DateTime timestamp);
    List<NewsItem> News(int count);

    /// <summary>Records or reads a like; returns the news item's like count.</summary>
    int Like(int newsId, string voter, bool like);
    void AddFeedback(string playerId, string name, string message, float playTime, int iaps, long now);
    int FeedbackCount();

    /// <summary>A game-services user of our own stand-in platform, with its hashed secret.</summary>
    void CreateGamesUser(string userId, string secretHash, string name);
    /// <summary>The user's name when the secret matches, else null.</summary>
    string? GamesUser(string userId, string secretHash);
    void PutAuthCode(string codeHash, string userId, long expires);
    /// <summary>Takes a one-use auth code: its user, or null when unknown, used or expired.</summary>
    string? TakeAuthCode(string codeHash, long now);

    void PutFile(string path, byte[] bytes);
    byte[]? File(string path);
}
