using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Work posted from other threads (network answers, worker results) that must run on the main thread:
/// the host drains it once per frame, before the routines resume.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    /// <summary>Safe from any thread; the action runs in the next frame.</summary>
    public void Post(Action action) => pending.Enqueue(action);

    /// <summary>Runs what was posted before this call; work posted while draining waits for the next frame.</summary>
    public void Drain()
    {
        for (int n = pending.Count; n > 0 && pending.TryDequeue(out var action); n--) action();
    }
}
