using Engine;

/// <summary>
/// A valve wheel the hero turns by hitting or pushing it (once a second at most); half a second later it
/// raises its switch event and then its open or close event, to run pipes and other wired objects.
/// </summary>
[RuntimeState(nameof(myCreature), nameof(myAnim), nameof(lastSwitchTime), nameof(isOpen))]
public sealed class SewerValve : Component
{
    public const float Lockout = 1f, EventDelay = 0.5f;
    public const int TurnSound = 95;

    public EventList? switchAction, openAction, closeAction;
    public Creature? myCreature;
    public Animator? myAnim;
    public float lastSwitchTime;
    public bool isOpen;

    private readonly Wait eventDelay = Wait.Seconds(EventDelay);

    protected override void Awake()
    {
        myCreature = GetComponent<Creature>();
        myAnim = GetComponent<Animator>();
        if (myCreature != null)
        {
            myCreature.SetInitialState();
            myCreature.tookDamage = _ => Turn();
        }
        (GetComponent<ActionPushable>() ?? GameObject.AddComponent<ActionPushable>()).AssignCallback(Turn);
    }

    protected override void Update() => myCreature?.UpdateMe();

    /// <summary>A hit or a push: turns the wheel unless it turned within the last second.</summary>
    public void Turn()
    {
        float now = Time.Time;
        if (now - lastSwitchTime < Lockout) return;
        lastSwitchTime = now;
        isOpen = !isOpen;
        myAnim?.Play(isOpen ? "Open" : "Close");
        RuntimeSound.PlayAt(TurnSound, Transform.Position);
        StartRoutine(RaiseEvents());
    }

    private IEnumerator<Wait> RaiseEvents()
    {
        yield return eventDelay;
        switchAction?.Invoke();
        (isOpen ? openAction : closeAction)?.Invoke();
    }
}
