using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>What a run of frames cost: mean and 99th-percentile time, managed bytes and collections per frame.</summary>
public readonly record struct FrameStats(double MeanMs, double P99Ms, double BytesPerFrame, int Gcs, double P90Ms = 0)
{
    public void Deconstruct(out double msPerFrame, out double bytesPerFrame) => (msPerFrame, bytesPerFrame) = (MeanMs, BytesPerFrame);

    /// <summary>The line scripts read: <c>NAME[ N] mean_ms=… p99_ms=… bytes_per_frame=… gcs=…</c>.</summary>
    public string Line(string name) =>
        FormattableString.Invariant($"{name} mean_ms={MeanMs:F4} p99_ms={P99Ms:F4} bytes_per_frame={BytesPerFrame:F1} gcs={Gcs}");
}

/// <summary>
/// Steps a host until the JIT has its final code (it takes a few thousand frames), then times a number of
/// frames in several rounds and reports them together.
/// </summary>
public static class FrameMeter
{
    public const int WarmFrames = 4000;

    public static FrameStats Measure(EngineHost host, int frames = 1000, int rounds = 3, int warm = WarmFrames, AllocationLog? log = null) =>
        Measure(() => host.Step(), frames, rounds, warm, log);

    /// <summary>With a log, each measured frame's bytes go to it too.</summary>
    public static FrameStats Measure(Action step, int frames = 1000, int rounds = 3, int warm = WarmFrames, AllocationLog? log = null)
    {
        for (int i = 0; i < warm; i++) step();
        var times = new double[frames * rounds];
        long bytes = 0;
        int gcs = 0;
        for (int r = 0; r < rounds; r++)
        {
            log?.Begin(frames);
            int gcBefore = GC.CollectionCount(0);
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                long frameBytes = log != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
                long start = Stopwatch.GetTimestamp();
                step();
                times[r * frames + i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                log?.Frame(GC.GetAllocatedBytesForCurrentThread() - frameBytes);
            }
            log?.End();
            bytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            gcs += GC.CollectionCount(0) - gcBefore;
        }
        double mean = times.Average();
        Array.Sort(times);
        double Percentile(double p) => times[Math.Min(times.Length - 1, (int)(times.Length * p))];
        return new FrameStats(mean, Percentile(0.99), bytes / (double)times.Length, gcs, Percentile(0.9));
    }
}
