using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>Steps a warmed host for a number of frames and reports time and managed bytes per frame.</summary>
public static class FrameMeter
{
    public static (double msPerFrame, double bytesPerFrame) Measure(EngineHost host, int frames = 1000)
    {
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.Step();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (sw.Elapsed.TotalMilliseconds / frames, bytes / (double)frames);
    }
}
