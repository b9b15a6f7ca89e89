using Engine;

/// <summary>Runs its calls forever at random intervals between <see cref="minTime"/> and <see cref="maxTime"/>; switched off, it skips them.</summary>
public sealed class ActionRandom : Component
{
    public EventList? action;
    public float minTime = 1f;
    public float maxTime = 2f;

    protected override void Start() => StartRoutine(Timer());

    private IEnumerator<Wait> Timer()
    {
        while (true)
        {
            yield return Wait.Seconds(minTime + Host.Random.NextSingle() * (maxTime - minTime));
            if (IsActiveAndEnabled) action?.Invoke();
        }
    }
}
