/*
 * Reads a hinged handle's angle in Update and turns it into an on or off state with events. Awake
 * finds the parts and freezes the handle; Update holds it at rest for half a second, releases it,
 * then clamps its swing and calls Switch when it has crossed over. Switch raises the event and
 * starts what the mode needs: the timer, the motor or the lock. The motor only pushes the handle;
 * the state goes back once Update sees the angle.
 */
using System.Numerics;
using Engine;

/// <summary>
/// A lever on a hinged handle that the hero pushes or hits over. Thrown, it raises <see cref="onActivate"/>,
/// back it raises <see cref="onDeactivate"/>. A single lever locks thrown; a two-way lever stays where it is
/// left; a button springs back at once; a timer lever counts its seconds down aloud and then springs back.
/// A shock throws it over from afar.
/// </summary>
public sealed class MapLever : Component
{
    public enum SwitchMode { single = 0, twoWay = 1, button = 2, timer = 3 }

    public const float MaxAngle = 45f;
    public const float ThrowAngle = 30f;
    /// <summary>
    /// Must stay between ThrowAngle and MaxAngle: at 35 the first check after release reads as not
    /// thrown, so no event is raised, and the clamp leaves the handle alone.
    /// </summary>
    public const float RestAngle = 35f;
    public const float InitSeconds = 0.5f;
    public const float MotorSpeed = 150f;
    public const float MotorTorque = 15f;
    public const float ShockImpulse = 4f;
    public const int SwitchSound = 81;
    public const int TickSound = 82;

    public SwitchMode switchMode;
    public bool rightSided;
    public float timerSeconds = 5f;
    public EventList? onActivate;
    public EventList? onDeactivate;

    private Rigidbody myHandle = null!;
    private HingeJoint myJoint = null!;
    private Creature? myCreature;
    private ITextElement? myCountdown;
    private float activationTime;
    private float initTime;
    private int lastTick;
    private int tickSoundId = -1;
    [NonSerializedField] public bool activePosition;
    [NonSerializedField] public bool isInit;

    public string CountdownText => myCountdown?.Text ?? "";
    public bool MotorOn => myJoint.UseMotor;
    public bool TimerRunning => activationTime > 0f;

    protected override void Awake()
    {
        var handle = Transform.Find("Handle") ?? throw new InvalidOperationException($"{GameObject.Name}: a lever needs a child \"Handle\".");
        myHandle = handle.GameObject.GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"{GameObject.Name}: the handle needs a Rigidbody.");
        myJoint = handle.GameObject.GetComponent<HingeJoint>() ?? throw new InvalidOperationException($"{GameObject.Name}: the handle needs a HingeJoint.");
        myCreature = handle.GameObject.GetComponent<Creature>();
        myCountdown = Transform.FindDeep("Countdown")?.GameObject.GetComponentInChildren<ITextElement>(true);
        // The sign follows the rest side: +150 for a handle resting at +35, -150 for one resting
        // at -35.
        myJoint.MotorSpeed = rightSided ? -MotorSpeed : MotorSpeed;
        myJoint.MaxMotorTorque = MotorTorque;
        myJoint.UseMotor = false;
        if (myCreature != null)
        {
            myCreature.SetInitialState();
            myCreature.willTakeDamage = HandleDamage;
        }
        myHandle.Simulated = false;
        initTime = Time.Time + InitSeconds;
    }

    protected override void Update()
    {
        if (!isInit)
        {
            myHandle.Rotation = Transform.Rotation + (rightSided ? -RestAngle : RestAngle);
            if (Time.Time < initTime) return;
            isInit = true;
            myJoint.AutoConfigureConnectedAnchor = false;
            myHandle.Simulated = true;
        }
        // DeltaAngle wraps the difference, so 350 degrees reads as -10 and the comparisons below
        // work on either side of zero.
        float angle = Mathf.DeltaAngle(0f, myHandle.Rotation - Transform.Rotation);
        if (MathF.Abs(angle) > MaxAngle)
        {
            myHandle.Rotation = Transform.Rotation + (angle > 0f ? MaxAngle : -MaxAngle);
            myHandle.AngularVelocity = 0f;
        }
        // Between -30 and 30 the last state holds, so a handle wobbling in the middle raises
        // nothing. Normally 35 is rest and -31 is thrown; rightSided swaps the two sides.
        if (MathF.Abs(angle) > ThrowAngle)
        {
            bool thrown = rightSided ? angle > 0f : angle <= 0f;
            if (thrown != activePosition) Switch(thrown);
        }
        if (activationTime > 0f) TickTimer();
        myCreature?.UpdateMe();
    }

    private void Switch(bool active)
    {
        // Set before the events, so a listener that reads it sees the new state.
        activePosition = active;
        if (!active)
        {
            onDeactivate?.Invoke();
            if (switchMode is SwitchMode.button or SwitchMode.timer)
            {
                // The handle is back, so the motor stops pushing; StopTimer also ends a countdown
                // cut short by hand.
                myJoint.UseMotor = false;
                StopTimer();
            }
        }
        else
        {
            onActivate?.Invoke();
            switch (switchMode)
            {
                // Starting from -1 makes second 0 count as a new tick, so the full time shows at
                // once.
                case SwitchMode.timer: activationTime = Time.Time; lastTick = -1; break;
                case SwitchMode.button: myJoint.UseMotor = true; break;
                case SwitchMode.single: myHandle.Simulated = false; break;
            }
        }
        RuntimeSound.PlayAt(SwitchSound, Transform.Position, 1f, active ? 1f : 0.75f);
    }

    private void TickTimer()
    {
        float t = Time.Time - activationTime;
        // With 5 seconds the text runs 5, 4, 3, 2, 1; at t = 5 it becomes 0 and is cleared in the
        // same call.
        if ((int)t > lastTick)
        {
            lastTick = (int)t;
            tickSoundId = RuntimeSound.Play(TickSound);
            if (myCountdown != null) myCountdown.Text = ((int)(timerSeconds - lastTick)).ToString();
        }
        if (t >= timerSeconds)
        {
            StopTimer();
            myJoint.UseMotor = true;
        }
    }

    private void StopTimer()
    {
        if (activationTime <= 0f) return;
        activationTime = 0f;
        RuntimeSound.Stop(tickSoundId);
        if (myCountdown != null) myCountdown.Text = "";
    }

    /// <summary>A shock throws the handle over instead of hurting it; other hits pass and push it as any body.</summary>
    public float HandleDamage(float amount, DamageType type)
    {
        if (type != DamageType.shock) return amount;
        // Pushes away from the side the handle lies on: resting at +35 it leans left and gets +4,
        // once thrown it gets -4. With rightSided both are reversed.
        float side = activePosition != rightSided ? -1f : 1f;
        myHandle.AddForce(new Vector2(side * ShockImpulse, 0f), ForceMode.Impulse);
        return 0f;
    }
}
