namespace Engine;

/// <summary>
/// File reads and other work run on worker threads. By the clock, a task completes whenever its thread is
/// done. In a deterministic run (a fixed time step) the task a caller sees completes at the start of the
/// next frame (the one after the asking frame, or the coming one when asked between frames), the host
/// waiting for the worker there if it is not done yet, so the same inputs reach the same frames whatever
/// the threads did.
/// </summary>
public sealed class BackgroundWork
{
    private interface IPending
    {
        int Frame { get; }
        void Settle();
    }

    private sealed class Pending<T>(Task<T> work, int frame) : IPending
    {
        public readonly TaskCompletionSource<T> Seen = new();
        public int Frame => frame;

        public void Settle()
        {
            try { ((IAsyncResult)work).AsyncWaitHandle.WaitOne(); }
            finally
            {
                if (work.IsCompletedSuccessfully) Seen.SetResult(work.Result);
                else if (work.IsCanceled) Seen.SetCanceled();
                else Seen.SetException(work.Exception!.InnerExceptions);
            }
        }
    }

    private readonly EngineHost host;
    private readonly List<IPending> pending = new();

    internal BackgroundWork(EngineHost host, bool byFrames)
    {
        this.host = host;
        ByFrames = byFrames;
    }

    /// <summary>True when work completes at a frame, not by the clock.</summary>
    public bool ByFrames { get; }

    /// <summary>Runs the work on a worker thread.</summary>
    public Task<T> Run<T>(Func<T> work)
    {
        var task = Task.Run(work);
        if (!ByFrames) return task;
        var p = new Pending<T>(task, host.Time.FrameCount + (host.InFrame ? 1 : 0));
        lock (pending) pending.Add(p);
        return p.Seen.Task;
    }

    /// <summary>Completes, in request order, the work due by this frame; called by the host as each frame starts.</summary>
    internal void SettleDue()
    {
        if (pending.Count == 0) return;
        lock (pending)
        {
            int done = 0;
            while (done < pending.Count && pending[done].Frame <= host.Time.FrameCount) pending[done++].Settle();
            pending.RemoveRange(0, done);
        }
    }
}
