using System.Diagnostics.Tracing;

namespace Bench;

/// <summary>
/// Which measured frames allocated and how much, with the runtime's allocation samples (one object about every
/// 100 KB, named by type). For the code behind each allocation, trace a run from its start with every
/// allocation's stack; <see cref="FrameEvents"/> marks the frames in the trace:
/// <c>DOTNET_EnableEventPipe=1 DOTNET_EventPipeOutputPath=run.nettrace
/// DOTNET_EventPipeConfig=Microsoft-Windows-DotNETRuntime:0x280000:5,StickDusk-BenchFrames dotnet Bench.dll fullwave</c>
/// (the runtime reports rare allocations one by one, so a spike's stacks all show).
/// </summary>
public sealed class AllocationLog : EventListener
{
    private const int Shown = 12;
    private const long AllocationTickKeyword = 0x1;

    private readonly List<(int frame, long bytes)> allocating = new();
    private readonly Dictionary<string, int> samples = new();
    private int frames;
    private volatile bool listening;
    // Samples reach the listener late: those taken before the measured frames began are left out.
    private DateTime since;

    /// <summary>Starts counting frames and taking the runtime's samples, with room for the frames to come so the log itself allocates nothing.</summary>
    public void Begin(int expectedFrames)
    {
        allocating.EnsureCapacity(allocating.Count + expectedFrames);
        FrameEvents.Log.Frame(-1);
        since = DateTime.UtcNow;
        listening = true;
    }

    public void End() => listening = false;

    public void Frame(long bytes)
    {
        FrameEvents.Log.Frame(frames);
        if (bytes > 0) allocating.Add((frames, bytes));
        frames++;
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)AllocationTickKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!listening || e.TimeStamp.ToUniversalTime() < since
            || e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || e.Payload == null) return;
        int i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        if (i < 0 || e.Payload[i] is not string type) return;
        lock (samples) samples[type] = samples.GetValueOrDefault(type) + 1;
    }

    /// <summary>Indented lines under a bench's figures: how many frames allocated, the first of them, and the sampled types.</summary>
    public IEnumerable<string> Report()
    {
        yield return FormattableString.Invariant($"  allocating frames: {allocating.Count} of {frames}");
        if (allocating.Count == 0) yield break;
        yield return "  first: " + string.Join(", ", allocating.Take(Shown).Select(a => FormattableString.Invariant($"#{a.frame} {a.bytes} B")));
        lock (samples)
            if (samples.Count > 0)
                yield return "  sampled: " + string.Join(", ", samples.OrderByDescending(s => s.Value).Select(s => $"{s.Key} ×{s.Value}"));
    }
}

/// <summary>Marks the end of each measured frame in a trace, -1 before the first (see <see cref="AllocationLog"/>).</summary>
[EventSource(Name = "StickDusk-BenchFrames")]
public sealed class FrameEvents : EventSource
{
    public static readonly FrameEvents Log = new();

    [Event(1, Level = EventLevel.Informational)]
    public void Frame(int frame)
    {
        if (IsEnabled()) WriteEvent(1, frame);
    }
}
