using System.Text.Json.Nodes;
using StickDusk.Backend;
using StickDusk.Backend.Store;

namespace KorvellLib;

/// <summary>
/// The backend inside the game process: the server's own service over a SQLite file in the data folder,
/// seeded from content/backend on first use, answered on worker threads without a socket. Its content
/// files have an address of their own that only this transport answers.
/// </summary>
public sealed class EmbeddedBackend : IBackendTransport
{
    /// <summary>The address the embedded backend's content files are named under.</summary>
    public const string PublicBase = "http://backend.embedded/";

    private readonly HttpTransport outside = new(PublicBase);
    private readonly Lazy<(IBackendStore store, BackendService service)> opened;

    /// <summary>Opens (and on first use seeds) the store on the first call, on a worker thread: the start-up never waits for it.</summary>
    public EmbeddedBackend(string storeFile, string contentFolder, string webToken, bool allowFaults)
    {
        opened = new(() =>
        {
            var store = new SqliteStore(storeFile);
            store.EnsureSchema();
            Seeder.SeedIfFresh(store, contentFolder);
            return (store, new BackendService(store, new BackendSettings
            {
                webToken = webToken,
                publicBase = PublicBase,
                allowFaults = allowFaults,
                profaneWords = Seeder.ProfaneWords(contentFolder),
            }));
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The backend's service (opened on first use); tests and the debug tools inject faults through it.</summary>
    public BackendService Service => opened.Value.service;

    /// <summary>Bodies and answers pass as JSON text, as over the wire: both sides read exactly what a server would.</summary>
    public Task<BackendReply> Call(string call, string? ticket, JsonObject body)
    {
        string request = body.ToJsonString();
        return Task.Run(() =>
        {
            var reply = Service.Call(call, ticket, JsonNode.Parse(request) as JsonObject);
            return reply with { data = reply.data == null ? null : JsonNode.Parse(reply.data.ToJsonString()) };
        });
    }

    public Task<WebAnswer> Web(string url, IReadOnlyList<KeyValuePair<string, string>>? form)
    {
        if (!url.StartsWith(PublicBase, StringComparison.Ordinal)) return outside.Web(url, form);
        string path = "/" + url[PublicBase.Length..];
        var fields = new Dictionary<string, string>();
        if (form != null) foreach (var (key, value) in form) fields[key] = value;
        return Task.Run(() =>
        {
            var (status, body, _) = Service.Web(form == null ? "GET" : "POST", path, fields, "local");
            return Service.Faults.offline ? WebAnswer.NoConnection : new WebAnswer(status, body);
        });
    }

    public void Dispose()
    {
        outside.Dispose();
        if (opened.IsValueCreated) opened.Value.store.Dispose();
    }
}
