using Engine;

/// <summary>
/// Toggles between on and off forever: <see cref="onTime"/> seconds on, <see cref="offTime"/> off, after
/// <see cref="startDelay"/>. Switched off, it keeps time but skips its on calls.
/// </summary>
public sealed class ActionDoubleTimed : Component
{
    public EventList? onAction;
    public EventList? offAction;
    public float onTime = 1f;
    public float offTime = 1f;
    public bool startOn;
    public float startDelay;

    [NonSerializedField] public bool isOn;

    protected override void Start()
    {
        isOn = !startOn;
        StartRoutine(Timer());
    }

    private IEnumerator<Wait> Timer()
    {
        yield return Wait.Seconds(startDelay);
        while (true)
        {
            isOn = !isOn;
            if (isOn)
            {
                if (IsActiveAndEnabled) onAction?.Invoke();
                yield return Wait.Seconds(onTime);
            }
            else
            {
                offAction?.Invoke();
                yield return Wait.Seconds(offTime);
            }
        }
    }
}
