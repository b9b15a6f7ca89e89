using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace StickDusk.Backend;

/// <summary>
/// The backend as an HTTP server: POST /api/CALL with a JSON body and the session ticket in the header
/// "X-Session", answered as {code, message, data}; the web API and the content files on their own paths.
/// Request logging is off: bodies and headers carry credentials.
/// </summary>
public static class BackendServer
{
    public const string SessionHeader = "X-Session";
    private const long MaxBody = 2 << 20;

    /// <summary>A server for the service on the addresses given; a non-loopback address needs <paramref name="allowRemote"/>.</summary>
    public static WebApplication Build(BackendService service, string urls, bool allowRemote)
    {
        foreach (string url in urls.Split(';', StringSplitOptions.RemoveEmptyEntries))
            if (!allowRemote && !IsLoopback(url))
                throw new ArgumentException($"{url} is not a loopback address; pass --allow-remote to serve other machines.");
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.UseUrls(urls);
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = MaxBody);
        var app = builder.Build();

        app.MapPost("/api/{call}", async (string call, HttpContext http) =>
        {
            JsonObject? body;
            try { body = await JsonNode.ParseAsync(http.Request.Body) as JsonObject; }
            catch (JsonException) { return Results.BadRequest(); }
            string? ticket = http.Request.Headers[SessionHeader];
            var reply = await Task.Run(() => service.Call(call, ticket, body));
            return Results.Text(new JsonObject { ["code"] = reply.code, ["message"] = reply.message, ["data"] = reply.data }.ToJsonString(), "application/json");
        });
        app.Map("/{**path}", async (HttpContext http) =>
        {
            var form = new Dictionary<string, string>();
            if (http.Request.HasFormContentType)
                foreach (var (key, value) in await http.Request.ReadFormAsync()) form[key] = value.ToString();
            string voter = http.Connection.RemoteIpAddress?.ToString() ?? "";
            var (status, bytes, type) = await Task.Run(() => service.Web(http.Request.Method, http.Request.Path.Value ?? "", form, voter));
            http.Response.StatusCode = status;
            http.Response.ContentType = type;
            await http.Response.Body.WriteAsync(bytes);
        });
        return app;
    }

    /// <summary>The addresses the started server listens on (with the real port when 0 was asked for).</summary>
    public static IReadOnlyCollection<string> Addresses(WebApplication app) =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.ToList() ?? [];

    private static bool IsLoopback(string url)
    {
        if (!Uri.TryCreate(url.Replace("://*", "://0.0.0.0", StringComparison.Ordinal).Replace("://+", "://0.0.0.0", StringComparison.Ordinal), UriKind.Absolute, out var uri)) return false;
        return uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));
    }
}
