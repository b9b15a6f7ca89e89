using Engine;

/// <summary>Runs its calls every <see cref="interval"/> seconds after <see cref="startDelay"/>; can be stopped and restarted.</summary>
public sealed class ActionTimed : Component
{
    public EventList? action;
    public float interval = 1f;
    public float startDelay;
    public bool startRunning = true;

    private RoutineHandle? timerRoutine;

    public bool IsRunning => timerRoutine != null;

    protected override void Start() => Begin();

    /// <summary>Stops the running timer, if any.</summary>
    public void Stop()
    {
        if (timerRoutine is { } running) StopRoutine(running);
        timerRoutine = null;
    }

    /// <summary>Stops, then starts as at the beginning: the timer runs again only when it starts running.</summary>
    public void Restart()
    {
        Stop();
        Begin();
    }

    private void Begin()
    {
        if (startRunning) timerRoutine = StartRoutine(Timer());
    }

    private IEnumerator<Wait> Timer()
    {
        yield return Wait.Seconds(startDelay);
        while (true)
        {
            action?.Invoke();
            yield return Wait.Seconds(interval);
        }
    }
}
