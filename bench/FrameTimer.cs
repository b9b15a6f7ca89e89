using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>Times warm frames of a host: what each benchmark reports.</summary>
public static class FrameTimer
{
    /// <summary>Steps the host and returns the time and the bytes allocated per frame, as text.</summary>
    public static string Measure(EngineHost host, int frames = 1000)
    {
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.Step();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return $"{sw.Elapsed.TotalMilliseconds / frames:F4} ms/frame, {bytes / (double)frames:F1} bytes allocated/frame";
    }
}
