/*
 * Carries backend calls and plain web requests over one shared HttpClient. Call posts JSON to a
 * named API address and unpacks the reply's code, message and data, while Web fetches or posts to
 * a complete URL. Both turn the connection failures they catch into ordinary results, so callers
 * check a code or status instead of catching those exceptions.
 */
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using StickDusk.Backend;

namespace KorvellLib;

/// <summary>The backend over HTTP: a shared server started with "dotnet run --project backend".</summary>
public sealed class HttpTransport : IBackendTransport
{
    private readonly HttpClient http;
    private readonly string baseUrl;

    public HttpTransport(string baseUrl, TimeSpan? timeout = null)
    {
        // Leaves exactly one slash at the end, whether the given address had none or several,
        // because Call appends "api/" directly.
        this.baseUrl = baseUrl.TrimEnd('/') + "/";
        http = new HttpClient { Timeout = timeout ?? TimeSpan.FromSeconds(10) };
    }

    public async Task<BackendReply> Call(string call, string? ticket, JsonObject body)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, baseUrl + "api/" + call) { Content = JsonContent.Create(body) };
            if (ticket != null) request.Headers.Add(BackendServer.SessionHeader, ticket);
            using var response = await http.SendAsync(request).ConfigureAwait(false);
            // Any status outside 200 to 299 becomes InvalidRequest without reading the body.
            if (!response.IsSuccessStatusCode) return BackendReply.Error(BackendErrors.InvalidRequest, $"The backend answered {(int)response.StatusCode}.");
            var answer = await response.Content.ReadFromJsonAsync<JsonObject>().ConfigureAwait(false);
            // An answer without a code counts as an error, not as success.
            int code = (int?)answer?["code"] ?? BackendErrors.InvalidRequest;
            // A JSON node can have only one parent; the clone lets the data be placed in another
            // tree.
            return new BackendReply(code, (string?)answer?["message"], answer?["data"]?.DeepClone());
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or System.Text.Json.JsonException or InvalidOperationException)
        {
            return BackendReply.Error(BackendErrors.NoConnection, "No connection to the backend.");
        }
    }

    public async Task<WebAnswer> Web(string url, IReadOnlyList<KeyValuePair<string, string>>? form)
    {
        try
        {
            // No form means GET; an empty form is still a POST. Error statuses are passed on with
            // their body.
            using var response = form == null
                ? await http.GetAsync(url).ConfigureAwait(false)
                : await http.PostAsync(url, new FormUrlEncodedContent(form)).ConfigureAwait(false);
            return new WebAnswer((int)response.StatusCode, await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false));
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
        {
            return WebAnswer.NoConnection;
        }
    }

    public void Dispose() => http.Dispose();
}
