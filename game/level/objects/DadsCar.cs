using Engine;

/// <summary>A parked car whose alarm goes off when anything bumps it, at most once every 2 s.</summary>
[RuntimeState(nameof(myAnim), nameof(lastPlayed))]
public sealed class DadsCar : Component
{
    public const float AlarmPause = 2f;
    public const int AlarmSound = 90;

    public Animator? myAnim;
    public float lastPlayed;

    protected override void Awake() => myAnim ??= GetComponent<Animator>();

    protected override void OnCollisionEnter(Collision collision) => PissedOff();

    public void PissedOff()
    {
        if (Time.Time - lastPlayed <= AlarmPause) return;
        RuntimeSound.PlayAt(AlarmSound, Transform.Position);
        myAnim?.Play("Dadscar On");
        lastPlayed = Time.Time;
    }
}
