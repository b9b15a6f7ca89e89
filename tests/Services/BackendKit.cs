using System.Text.Json.Nodes;
using Engine;
using KorvellLib;
using Microsoft.AspNetCore.Builder;
using StickDusk.Backend;
using StickDusk.Backend.Store;
using Tests.Framework;
using Tests.Framework.Boot;

namespace Tests.Services;

/// <summary>
/// A real backend for the service tests: embedded in the test process, or a server on loopback reached
/// over HTTP. Both run the same service over a fresh SQLite store seeded from content/backend.
/// </summary>
internal sealed class BackendKit : IDisposable
{
    public const string Embedded = "embedded";
    public const string Loopback = "loopback";
    public const string Token = "TestToken1";

    public static readonly TheoryData<string> Modes = new() { Embedded, Loopback };

    private readonly WebApplication? server;
    private readonly IBackendStore? serverStore;

    public BackendKit(string mode)
    {
        Mode = mode;
        string dir = SaveKit.NewDataDir();
        if (mode == Embedded)
        {
            var embedded = new EmbeddedBackend(Path.Combine(dir, "backend.db"), ContentFolder, Token, allowFaults: true);
            Service = embedded.Service;
            makeTransport = () => embedded;
            WebHost = EmbeddedBackend.PublicBase;
        }
        else
        {
            serverStore = StoreFactory.Open("sqlite:" + Path.Combine(dir, "backend.db"));
            Seeder.SeedIfFresh(serverStore, ContentFolder);
            var settings = new BackendSettings { webToken = Token, allowFaults = true, profaneWords = Seeder.ProfaneWords(ContentFolder) };
            Service = new BackendService(serverStore, settings);
            server = BackendServer.Build(Service, "http://127.0.0.1:0", allowRemote: false);
            server.StartAsync().GetAwaiter().GetResult();
            WebHost = BackendServer.Addresses(server).First() + "/";
            settings.publicBase = WebHost;
            makeTransport = () => new HttpTransport(WebHost);
        }
    }

    private readonly Func<IBackendTransport> makeTransport;

    public string Mode { get; }
    public BackendService Service { get; }
    public BackendFaults Faults => Service.Faults;
    public string WebHost { get; }

    public static string ContentFolder => ServerOptions.FindContent(null) ?? throw new InvalidOperationException("content/backend not found");

    /// <summary>A client of this backend whose answers go to the host's main-thread queue.</summary>
    public BackendClient Client(EngineHost host) => new(makeTransport(), host.MainThread, WebHost, Token);

    /// <summary>Runs frames (waiting for answers like a quick connection) until the condition holds.</summary>
    public static void RunUntil(EngineHost host, BackendClient client, Func<bool> done, int maxFrames = 1200)
    {
        for (int i = 0; !done(); i++)
        {
            Assert.True(i < maxFrames, "timed out");
            host.Step(BootKit.Frame);
            client.WaitForAnswers(TimeSpan.FromSeconds(5));
        }
    }

    /// <summary>Runs frames for this many seconds of the host's clock, answering every call.</summary>
    public static void Run(EngineHost host, BackendClient client, float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / BootKit.Frame); i < n; i++)
        {
            host.Step(BootKit.Frame);
            client.WaitForAnswers(TimeSpan.FromSeconds(5));
        }
    }

    /// <summary>A call straight to the service, as a player's session of its own (for setting up the other device).</summary>
    public JsonObject LogIn(string deviceId)
    {
        var reply = Service.Call("login.device", null, new JsonObject { ["deviceId"] = deviceId, ["create"] = true });
        Assert.True(reply.ok, reply.message);
        return (JsonObject)reply.data!;
    }

    public void Dispose()
    {
        if (server != null)
        {
            server.StopAsync().GetAwaiter().GetResult();
            ((IAsyncDisposable)server).DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        serverStore?.Dispose();
        Faults.Clear();
    }
}

/// <summary>A save and a backend log-in over a real backend: the pieces the bootstrap puts on its object.</summary>
internal sealed class Device : IDisposable
{
    public readonly EngineHost host;
    public readonly BackendClient client;
    public readonly Save save;
    public readonly BackendLogin login;
    public readonly List<FastDialog.Parameters> boxes = new();
    public readonly List<string> mergeSplitShown = new();
    public bool? mergeChoice = null;

    public Device(BackendKit backend, string? dataDir = null, bool withGameServices = true)
    {
        BootKit.Reset();
        host = SaveKit.Host(dataDir);
        client = backend.Client(host);
        BackendClient.Current = client;
        var obj = host.CreateObject("Main");
        obj.AddComponent<Utility>();
        save = obj.AddComponent<Save>();
        save.GameVersion = SaveKit.Build;
        save.CloudUpload = new CloudCopy(new BackendUserData(client), SaveKit.Cipher(host));
        save.Initialize();
        login = obj.AddComponent<BackendLogin>();
        login.client = client;
        login.showBox = boxes.Add;
        login.mergeSplitOpener = (name, choice) =>
        {
            mergeSplitShown.Add(name);
            if (mergeChoice is { } merge) choice(merge);
        };
        if (withGameServices) login.GPInit();
        login.androidID = login.RetrieveAndroidID();
    }

    public void RunUntil(Func<bool> done) => BackendKit.RunUntil(host, client, done);
    public void Run(float seconds) => BackendKit.Run(host, client, seconds);

    /// <summary>Logs in automatically and waits for the cloud resolution to settle.</summary>
    public bool AutoLogin()
    {
        bool? result = null;
        login.AutoLogin(ok => result = ok);
        RunUntil(() => result != null);
        Run(0.2f);
        return result!.Value;
    }

    public void Dispose()
    {
        if (BackendClient.Current == client) BackendClient.Current = null;
        host.Dispose();
        BootKit.Reset();
    }
}
