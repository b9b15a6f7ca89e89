/*
 * Calls the embedded service directly, mostly without a transport or an engine host, and checks
 * the error code or stored value that comes back. BackendKit supplies a fresh seeded store for
 * each test and allows fault calls, so the test that needs them refused builds its own service.
 * The name and address cases check input before it reaches the store or a socket.
 */
using System.Text.Json.Nodes;
using StickDusk.Backend;
using Tests.Framework.Boot;

namespace Tests.Services;

/// <summary>What the backend refuses: calls without their account, other players' data, hostile names, remote binding.</summary>
[Collection(StartupGlobals.Name)]
public class BackendSecurityTests : StartupCase
{
    [Fact]
    public void Every_player_call_needs_a_session_and_reaches_only_its_own_account()
    {
        using var backend = new BackendKit(BackendKit.Embedded);
        var service = backend.Service;
        string mine = (string)backend.LogIn("device-one-0123456789")["ticket"]!;
        string theirs = (string)backend.LogIn("device-two-0123456789")["ticket"]!;
        // Gives the other account a value under the same key, so the empty read below shows that
        // data is looked up by the ticket's account and not by key alone.
        service.Call("userData.set", theirs, new JsonObject { ["data"] = new JsonObject { ["Save"] = "their progress" } });

        Assert.Equal(BackendErrors.NotLoggedIn, service.Call("userData.get", null, new JsonObject { ["keys"] = new JsonArray("Save") }).code);
        // An invented ticket gets the same code as no ticket at all.
        Assert.Equal(BackendErrors.NotLoggedIn, service.Call("inventory", "made-up", new JsonObject()).code);
        var read = service.Call("userData.get", mine, new JsonObject { ["keys"] = new JsonArray("Save") });
        Assert.True(read.ok);
        Assert.Empty((JsonObject)read.data!["data"]!);
        Assert.Equal(BackendErrors.UnknownCall, service.Call("admin.grant", mine, new JsonObject()).code);
    }

    [Fact]
    public void Credentials_are_kept_only_as_hashes()
    {
        using var backend = new BackendKit(BackendKit.Embedded);
        const string device = "very-secret-device-id";
        var login = backend.LogIn(device);

        Assert.Null(backend.Service.Store.FindAccount(BackendService.DeviceKind, device));
        // The lookup by hash must succeed, or the null above could just mean that no account was
        // created.
        Assert.NotNull(backend.Service.Store.FindAccount(BackendService.DeviceKind, BackendService.Hash(device)));
        Assert.Null(backend.Service.Store.FindSession((string)login["ticket"]!, 0));
    }

    [Theory]
    [InlineData("../save.bin")]
    [InlineData("/etc/passwd")]
    [InlineData("news/01/../../x.png")]
    [InlineData("news\\01\\header.png")]
    [InlineData("news/01/header.png.exe")]
    [InlineData("a b")]
    public void Hostile_content_names_are_refused(string name)
    {
        using var backend = new BackendKit(BackendKit.Embedded);

        Assert.Equal(BackendErrors.InvalidRequest, backend.Service.Call("content.url", null, new JsonObject { ["key"] = name }).code);
        // The same name is tried at both entrances: the call that hands out an address rejects the
        // request, and the web path that serves the content answers 404.
        Assert.Equal(404, backend.Service.Web("GET", BackendService.ContentPrefix + name, new Dictionary<string, string>(), "x").status);
    }

    /// <summary>
    /// Angle brackets and tabs are dropped without a replacement, so the tag's words stay as plain
    /// text. The 30-character name is cut to 25, ending at Y, and a name of only spaces becomes
    /// null.
    /// </summary>
    [Theory]
    [InlineData("  Dusk Walker  ", "Dusk Walker")]
    [InlineData("<color=red>Red</color>", "color=redRed/color")]
    [InlineData("Tab\there", "Tabhere")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ0123", "ABCDEFGHIJKLMNOPQRSTUVWXY")]
    [InlineData("   ", null)]
    public void Display_names_are_trimmed_capped_and_never_rich_text(string name, string? stored) =>
        Assert.Equal(stored, Names.CleanDisplayName(name));

    [Theory]
    [InlineData("http://0.0.0.0:5080")]
    [InlineData("http://*:5080")]
    [InlineData("http://192.168.1.10:5080")]
    public void The_server_binds_to_loopback_unless_told_otherwise(string url)
    {
        using var backend = new BackendKit(BackendKit.Embedded);

        // Build itself throws, before anything listens. The rows cover both wildcard forms and a
        // local network address.
        Assert.Throws<ArgumentException>(() => BackendServer.Build(backend.Service, url, allowRemote: false));
    }

    [Fact]
    public void Fault_calls_are_answered_only_by_a_backend_that_allows_them()
    {
        using var store = StickDusk.Backend.Store.StoreFactory.Open("sqlite:" + Path.Combine(Framework.SaveKit.NewDataDir(), "b.db"));
        // Default settings leave fault calls off. The call is answered as unknown, and the offline
        // flag must stay false as well, since a refusal that still switched it would take the
        // service down.
        var service = new BackendService(store, new BackendSettings());

        Assert.Equal(BackendErrors.UnknownCall, service.Call("debug.offline", null, new JsonObject { ["on"] = true }).code);
        Assert.False(service.Faults.offline);
    }
}
