using System.Text.Json.Nodes;
using StickDusk.Backend;

namespace KorvellLib;

/// <summary>An answer of a plain web request: the HTTP status (0 when no connection was made) and the body.</summary>
public sealed record WebAnswer(int status, byte[] body)
{
    public bool ok => status is >= 200 and < 300;
    public static readonly WebAnswer NoConnection = new(0, []);
}

/// <summary>How the game reaches its backend: in-process (embedded) or over HTTP (a shared server).</summary>
public interface IBackendTransport : IDisposable
{
    /// <summary>One backend call; runs off the main thread, never throws (a lost connection is code 1123).</summary>
    Task<BackendReply> Call(string call, string? ticket, JsonObject body);

    /// <summary>A plain GET (form null) or form POST to an address; never throws.</summary>
    Task<WebAnswer> Web(string url, IReadOnlyList<KeyValuePair<string, string>>? form);
}
