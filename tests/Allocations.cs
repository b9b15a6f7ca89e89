namespace Tests;

/// <summary>
/// Measures what a warm stretch of frames allocates on this thread. The stretch runs a few times and the
/// fewest bytes count: a real per-frame allocation shows in every run, while a one-off of the runtime
/// (a method being recompiled in the middle) does not fail the test.
/// </summary>
public static class Allocations
{
    public static long Fewest(Action warmStretch, int attempts = 3)
    {
        long fewest = long.MaxValue;
        for (int i = 0; i < attempts && fewest > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            warmStretch();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
