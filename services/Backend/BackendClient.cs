using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using StickDusk.Backend;

namespace KorvellLib;

/// <summary>
/// The game's one client of its backend. Calls run off the main thread; every answer is posted to the
/// engine's main-thread queue, so callbacks run in a frame like everything else; in a deterministic run
/// (see <see cref="BackgroundWork"/>) always in the frame after the call, in the order of the calls. The session ticket of
/// the last log-in stays inside: it is never handed on, logged or shown.
/// </summary>
public sealed class BackendClient : IDisposable
{
    public const string SettingsFile = "settings/services.json";
    /// <summary>The settings key of the game's page in the store, which the rating prompts open.</summary>
    public const string StorePageSetting = "storePage";
    public const string StoreFile = "backend.db";

    private readonly MainThreadQueue mainThread;
    private string? ticket;
    private int inFlight;
    private readonly BackgroundWork? frames;

    /// <param name="frames">The host's worker work when it completes by frames: answers are then timed as its work is.</param>
    public BackendClient(IBackendTransport transport, MainThreadQueue mainThread, string webHost, string webToken, BackgroundWork? frames = null)
    {
        Transport = transport;
        this.mainThread = mainThread;
        this.frames = frames is { ByFrames: true } ? frames : null;
        WebHost = webHost.TrimEnd('/') + "/";
        WebToken = webToken;
    }

    public const string ServerOption = "--backend";

    /// <summary>The shared server of the command line's --backend; null for the embedded backend.</summary>
    public static string? ServerUrl { get; set; }

    /// <summary>An http(s) address, as --backend takes it.</summary>
    public static string ParseServerUrl(string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https"
            ? value
            : throw new HostOptionException($"{ServerOption}: '{value}' is not an http(s) address such as http://127.0.0.1:5080.");

    /// <summary>The client the services of this run use; set by the bootstrap.</summary>
    public static BackendClient? Current { get; set; }

    public IBackendTransport Transport { get; }
    /// <summary>Base address of the web API (likes, feedback, advertising priorities).</summary>
    public string WebHost { get; }
    /// <summary>The web API's access token, sent in the form field "token".</summary>
    public string WebToken { get; }
    public bool HasSession => ticket != null;
    /// <summary>Calls and requests whose answers have not come in yet.</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    /// <summary>Blocks until every answer is in (queued, or waiting for its frame) or the time is up.</summary>
    public void WaitForAnswers(TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (InFlight > 0 && DateTime.UtcNow < until) Thread.Sleep(1);
    }

    /// <summary>
    /// The client of this host: the server named by --backend, else the backend embedded in the game with
    /// its store in the data folder. Null (offline stand-ins) when neither can be set up.
    /// </summary>
    public static BackendClient? Connect(EngineHost host)
    {
        return MakeFor(host, Setting(host.Content, "webToken"));
    }

    private static BackendClient? MakeFor(EngineHost host, string token)
    {
        if (ServerUrl is { } url) return new BackendClient(new HttpTransport(url), host.MainThread, url, token, host.Background);
        string? content = ContentFolder(host.Content, "backend");
        if (content == null)
        {
            host.Log.Warning("content/backend is missing: the game plays offline.");
            return null;
        }
        // A store that cannot be opened answers every call as no connection: the offline path of the log-in.
        var embedded = new EmbeddedBackend(host.Data.PathOf(StoreFile), content, token, allowFaults: true);
        return new BackendClient(embedded, host.MainThread, EmbeddedBackend.PublicBase, token, host.Background);
    }

    /// <summary>One call; the answer reaches <paramref name="done"/> on the main thread.</summary>
    public void Call(string call, JsonObject body, Action<BackendReply> done)
    {
        Interlocked.Increment(ref inFlight);
        var reply = Transport.Call(call, ticket, body).ContinueWith(
            t => t.IsCompletedSuccessfully ? t.Result : BackendReply.Error(BackendErrors.NoConnection, "No connection to the backend."), TaskScheduler.Default);
        Deliver(reply, r => done(KeepTicket(call, r)));
    }

    /// <summary>A plain web request; the answer reaches <paramref name="done"/> on the main thread.</summary>
    public void Web(string url, IReadOnlyList<KeyValuePair<string, string>>? form, Action<WebAnswer> done)
    {
        Interlocked.Increment(ref inFlight);
        var answer = Transport.Web(url, form).ContinueWith(t => t.IsCompletedSuccessfully ? t.Result : WebAnswer.NoConnection, TaskScheduler.Default);
        Deliver(answer, done);
    }

    private void Deliver<T>(Task<T> answer, Action<T> done)
    {
        if (frames == null)
        {
            answer.ContinueWith(t =>
            {
                mainThread.Post(() => done(t.Result));
                Interlocked.Decrement(ref inFlight);
            }, TaskScheduler.Default);
            return;
        }
        // However soon the worker has it, the answer is taken up in the frame after the call, in call order.
        frames.Run(() =>
        {
            var result = answer.GetAwaiter().GetResult();
            Interlocked.Decrement(ref inFlight);
            return result;
        }).ContinueWith(t => mainThread.Post(() => done(t.Result)), TaskContinuationOptions.ExecuteSynchronously);
    }

    /// <summary>Forgets the session: later calls are made as nobody until the next log-in.</summary>
    public void ForgetCredentials() => ticket = null;

    public void Dispose() => Transport.Dispose();

    private BackendReply KeepTicket(string call, BackendReply reply)
    {
        if (!call.StartsWith("login.", StringComparison.Ordinal) || !reply.ok || reply.data is not JsonObject data) return reply;
        ticket = (string?)data["ticket"];
        data.Remove("ticket");
        return reply;
    }

    /// <summary>The first content root that has the folder.</summary>
    public static string? ContentFolder(ContentLibrary content, string name)
    {
        foreach (string root in content.Roots)
        {
            string folder = Path.Combine(root, name);
            if (Directory.Exists(folder)) return folder;
        }
        return null;
    }

    /// <summary>A value of the services settings file (the first content root that has one); empty when it is missing or unreadable.</summary>
    public static string Setting(ContentLibrary content, string key)
    {
        foreach (string root in content.Roots)
        {
            string file = Path.Combine(root, SettingsFile);
            if (!File.Exists(file)) continue;
            try { return JsonNode.Parse(File.ReadAllText(file))?[key]?.GetValue<string>() ?? ""; }
            catch (Exception e) when (e is JsonException or IOException or InvalidOperationException) { return ""; }
        }
        return "";
    }
}
