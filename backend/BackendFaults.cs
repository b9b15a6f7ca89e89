using System.Collections.Concurrent;

namespace StickDusk.Backend;

/// <summary>
/// Faults the tests and the debug tools put into the backend: offline (every call fails as no connection),
/// a latency per call, the next N calls of a kind failing, and an offset of the server clock.
/// </summary>
public sealed class BackendFaults
{
    private readonly ConcurrentDictionary<string, int> failNext = new();

    public volatile bool offline;
    public int latencyMs;
    public long clockOffsetSeconds;

    /// <summary>The next <paramref name="count"/> calls whose name starts with <paramref name="kind"/> fail with <paramref name="code"/>.</summary>
    public void FailNext(string kind, int count, int code = BackendErrors.InjectedFailure) => failNext[kind] = count * 10000 + code;

    public void Clear()
    {
        offline = false;
        latencyMs = 0;
        clockOffsetSeconds = 0;
        failNext.Clear();
    }

    /// <summary>The error code this call fails with, or 0 when it goes through.</summary>
    internal int Take(string call)
    {
        if (offline) return BackendErrors.NoConnection;
        foreach (var (kind, packed) in failNext)
        {
            if (!call.StartsWith(kind, StringComparison.Ordinal)) continue;
            int left = packed / 10000;
            if (left <= 0 || !failNext.TryUpdate(kind, packed - 10000, packed)) continue;
            return packed % 10000;
        }
        return 0;
    }
}
