using System.Text.Json;
using Engine;

namespace KorvellLib;

/// <summary>
/// The analytics service of this build: every event and user property becomes one JSON line of the file
/// "/analytics.jsonl" in the player's data folder, with its time, name and typed parameters, e.g.
/// {"time":"2027-01-01T10:00:00.000Z","event":"settings","parameters":[{"name":"sound","type":"integer","value":100}]}.
/// </summary>
public sealed class LocalEventLog(PersistentData folder, Log log, Func<DateTime>? clock = null) : IAnalyticsSdk
{
    public const string FileName = "/analytics.jsonl";

    private readonly Func<DateTime> clock = clock ?? (() => DateTime.UtcNow);
    private bool failed;

    /// <summary>Available when the data folder takes the file.</summary>
    public void CheckDependencies(Action<bool> available)
    {
        try
        {
            using (File.Open(folder.PathOf(FileName), FileMode.Append, FileAccess.Write)) { }
            available(true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Analytics is off: {FileName} cannot be written ({e.Message}).");
            available(false);
        }
    }

    public void LogEvent(string name, Analytics.Parameter[] parameters) => Append(w =>
    {
        w.WriteString("event", name);
        w.WriteStartArray("parameters");
        foreach (var p in parameters)
        {
            w.WriteStartObject();
            w.WriteString("name", p.Name);
            switch (p.Type)
            {
                case Analytics.ParameterType.String: w.WriteString("type", "string"); w.WriteString("value", p.Text); break;
                case Analytics.ParameterType.Integer: w.WriteString("type", "integer"); w.WriteNumber("value", p.Integer); break;
                default: w.WriteString("type", "real"); w.WriteNumber("value", p.Real); break;
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();
    });

    public void SetUserProperty(string name, string value) => Append(w =>
    {
        w.WriteString("property", name);
        w.WriteString("value", value);
    });

    private void Append(Action<Utf8JsonWriter> body)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", clock().ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            body(w);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        try
        {
            using var file = File.Open(folder.PathOf(FileName), FileMode.Append, FileAccess.Write);
            buffer.WriteTo(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full or locked disk costs events, never the game; it is reported once.
            if (!failed) log.Warning($"An analytics event could not be written to {FileName} ({e.Message}).");
            failed = true;
        }
    }
}
