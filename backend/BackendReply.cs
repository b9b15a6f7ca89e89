using System.Text.Json.Nodes;

namespace StickDusk.Backend;

/// <summary>The answer of one backend call: code 0 with its data, or an error code with a message.</summary>
public sealed record BackendReply(int code, string? message, JsonNode? data)
{
    public bool ok => code == 0;

    public static BackendReply Ok(JsonNode? data = null) => new(0, null, data);
    public static BackendReply Error(int code, string message) => new(code, message, null);
}

/// <summary>The backend's numeric error codes; the game reacts to the first three.</summary>
public static class BackendErrors
{
    /// <summary>No connection to the backend (also an offline fault).</summary>
    public const int NoConnection = 1123;
    /// <summary>The display name was refused as profane.</summary>
    public const int ProfaneName = 1234;
    /// <summary>A log-in or link without a device id or a game-services code.</summary>
    public const int MissingCredential = 1039;
    public const int InvalidRequest = 1000;
    public const int NotLoggedIn = 1001;
    public const int AccountNotFound = 1002;
    public const int LinkedElsewhere = 1003;
    public const int InvalidCode = 1004;
    public const int UnknownCall = 1005;
    public const int InjectedFailure = 1006;
    public const int InvalidName = 1007;
    /// <summary>A score for a minigame round that is not running.</summary>
    public const int RoundClosed = 1008;
}
