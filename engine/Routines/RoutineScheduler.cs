namespace Engine;

/// <summary>
/// Runs routines on the main thread after the frame's Update calls. A routine belongs to a component and
/// ends when it finishes, when stopped, when the component is destroyed, or when the component's object
/// is deactivated (a routine never outlives an inactive object; start it again on enable if needed).
/// </summary>
public sealed class RoutineScheduler
{
    private struct Slot
    {
        public IEnumerator<Wait>? Body;
        public Component? Owner;
        public int Generation;
        public Wait Wait;
        public float ResumeAt;
        public int StartedFrame;
    }

    private readonly EngineHost host;
    private Slot[] slots = new Slot[64];
    private readonly Stack<int> free = new();
    private int highWater;

    internal RoutineScheduler(EngineHost host) => this.host = host;

    /// <summary>Routines currently running.</summary>
    public int Count { get; private set; }

    public bool IsRunning(RoutineHandle h) =>
        !h.IsNone && h.Slot < highWater && slots[h.Slot].Generation == h.Generation && slots[h.Slot].Body != null;

    /// <summary>Starts a routine and runs it to its first wait. An inactive owner cannot start routines.</summary>
    public RoutineHandle Start(Component owner, IEnumerator<Wait> body)
    {
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            host.Log.Error($"{owner}: cannot start a routine on an inactive or destroyed object.");
            return RoutineHandle.None;
        }
        int index = free.Count > 0 ? free.Pop() : highWater++;
        if (index >= slots.Length) Array.Resize(ref slots, slots.Length * 2);
        ref var s = ref slots[index];
        s.Body = body;
        s.Owner = owner;
        s.Generation++;
        // Started during a frame: first resume in the next one. Started between frames: the next frame is the coming one.
        s.StartedFrame = host.InFrame ? host.Time.FrameCount : host.Time.FrameCount - 1;
        Count++;
        var handle = new RoutineHandle(index, s.Generation);
        Advance(index);
        return handle;
    }

    public void Stop(RoutineHandle h)
    {
        if (IsRunning(h)) End(h.Slot);
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < highWater; i++)
            if (slots[i].Body != null && slots[i].Owner == owner) End(i);
    }

    internal void StopAllOnObject(GameObject obj)
    {
        if (Count == 0) return;
        for (int i = 0; i < highWater; i++)
            if (slots[i].Body != null && slots[i].Owner!.GameObject == obj) End(i);
    }

    /// <summary>The frame's pass: resumes every routine whose wait is over. Routines started in this pass wait for the next.</summary>
    internal void Tick()
    {
        int frame = host.Time.FrameCount;
        int n = highWater;
        for (int i = 0; i < n; i++)
        {
            ref var s = ref slots[i];
            if (s.Body == null || s.StartedFrame == frame) continue;
            if (Ready(ref s)) Advance(i);
        }
    }

    private bool Ready(ref Slot s)
    {
        var w = s.Wait;
        switch (w.Kind)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.GameSeconds: return host.Time.Time >= s.ResumeAt;
            case WaitKind.RealSeconds: return host.Time.RealTime >= s.ResumeAt;
            case WaitKind.Until: return w.Condition!();
            case WaitKind.While: return !w.Condition!();
            case WaitKind.Routine: return !IsRunning(w.Other);
            case WaitKind.Operation: return w.Operation!.IsDone;
            default: return true;
        }
    }

    private void Advance(int index)
    {
        int generation = slots[index].Generation;
        var body = slots[index].Body!;
        bool more;
        try { more = body.MoveNext(); }
        catch (Exception e)
        {
            host.Log.Error($"{slots[index].Owner}: routine threw {e}");
            more = false;
        }
        // The routine may have stopped itself, or its object, while running.
        if (slots[index].Generation != generation || slots[index].Body == null) return;
        if (!more) { End(index); return; }
        ref var s = ref slots[index];
        s.Wait = body.Current;
        if (s.Wait.Kind == WaitKind.GameSeconds) s.ResumeAt = host.Time.Time + s.Wait.Duration;
        else if (s.Wait.Kind == WaitKind.RealSeconds) s.ResumeAt = host.Time.RealTime + s.Wait.Duration;
    }

    private void End(int index)
    {
        ref var s = ref slots[index];
        var body = s.Body;
        s.Body = null;
        s.Owner = null;
        s.Wait = default;
        free.Push(index);
        Count--;
        body?.Dispose();
    }
}
