/*
 * Tracks the rigidbodies that enter the trigger and applies a force to them on each physics step,
 * according to whether the pipe is open and how long ago it was switched. SetFlow is where the
 * open state changes, and it restarts the clock that FixedUpdate uses to tell which bodies the
 * change has reached. Start must run first, as it sets the push direction and the opening state.
 */
using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// A sewer pipe whose water jet pushes the bodies in its trigger along the pipe (up for Front, right for Side).
/// A switch spreads from the pipe like a water front, so far bodies feel it a moment later.
/// </summary>
public sealed class SewerPipe : FlowHazard
{
    public enum FlowType { Front = 0, Side = 1 }

    public const int FlowSound = 93, OpenSound = 92, CloseSound = 94;
    public const float FlowSoundInterval = 0.3f;
    public const float FrontSeconds = 1f;
    public const float ForcePerStrength = 30f, Damping = 5f, LiftPerFake = 20f;
    public const float DrivingBoost = 10f;

    public FlowType flowType;
    public float waterStrength = 2f;
    public float fakeForce;
    public bool startOpen;
    public float particleSpeed = 20f;
    public ParticleSystem? psWater;

    [NonSerializedField] public List<Rigidbody> bodies = new();
    [NonSerializedField] public bool isOpen;
    [NonSerializedField] public Vector2 forceDirection;
    [NonSerializedField] public float switchTime = float.NegativeInfinity, timeSinceSwitched = float.MaxValue;

    protected override bool Running => isOpen;
    protected override int LoopSound => FlowSound;
    protected override float LoopInterval => FlowSoundInterval;
    /// <summary>
    /// Holds the loop back for the first 0.3 s after a switch, when SetFlow has just played the
    /// open or close sound.
    /// </summary>
    protected override bool MaySound => timeSinceSwitched > FlowSoundInterval;

    protected override void Awake() => psWater ??= GetComponentInChildren<ParticleSystem>();

    protected override void Start()
    {
        forceDirection = flowType == FlowType.Front ? Transform.Up : Transform.Right;
        // Set to the opposite first, because SetFlow returns early when the state is unchanged and
        // would otherwise start no particles, sound or front.
        isOpen = !startOpen;
        SetFlow(startOpen);
        if (CheckpointArea.isDriving)
        {
            waterStrength *= DrivingBoost;
            fakeForce *= DrivingBoost;
        }
        StartLine();
    }

    public void SwitchFlow() => SetFlow(!isOpen);

    public void SetFlow(bool open)
    {
        if (open == isOpen) return;
        isOpen = open;
        switchTime = Time.Time;
        timeSinceSwitched = 0f;
        // A culled pipe still changes state and restarts the front, so the physics stays right;
        // only particles and sounds are skipped.
        if (isCulled) return;
        if (open)
        {
            psWater?.Play();
            soundId = RuntimeSound.PlayAt(OpenSound, Transform.Position);
            nextSoundTime = 0f;
        }
        else
        {
            psWater?.Stop();
            StopLoopSound();
            RuntimeSound.PlayAt(CloseSound, Transform.Position);
        }
    }

    protected override void ShowParticles(bool on)
    {
        if (psWater == null) return;
        if (on) psWater.Play();
        else psWater.Stop(true, clear: true);
    }

    protected override (Vector2 start, Vector2 end)? LineEnds() => BoxDiagonal();

    protected override void Update()
    {
        timeSinceSwitched = Time.Time - switchTime;
        CheckDistance();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // One entry is added per entering collider and one removed per exit, so a body with two
        // colliders inside stays listed until both have left.
        if (other.AttachedRigidbody is { } body) bodies.Add(body);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.AttachedRigidbody is { } body) bodies.Remove(body);
    }

    /// <summary>Whether a body this far from the pipe feels the jet: the switch reaches it after distance / speed within the first second.</summary>
    public bool FeelsJet(float distance, float sinceSwitch, bool open, float speed) =>
        sinceSwitch < FrontSeconds && distance > sinceSwitch * speed ? !open : open;

    protected override void FixedUpdate()
    {
        // A closed pipe keeps working for one more second, since bodies beyond the front are still
        // pushed by the water already under way.
        if (!isOpen && timeSinceSwitched >= FrontSeconds) return;
        var origin = Transform.Position;
        for (int i = bodies.Count - 1; i >= 0; i--)
        {
            var body = bodies[i];
            if (body.IsDestroyed) { bodies.RemoveAt(i); continue; }
            var centre = body.WorldCenterOfMass;
            // With speed 20, the front is 5 units out 0.25 s after opening: a body at 3 units is
            // pushed, one at 8 is not yet. After closing, the same two swap roles.
            if (!FeelsJet(Vector2.Distance(centre, origin), timeSinceSwitched, isOpen, particleSpeed)) continue;
            // Damping acts against the whole velocity, sideways drift included, and limits the
            // speed: at strength 2 the push is 60, which 5 * 12 cancels, so the jet alone carries
            // a body to about 12 units/s.
            var force = forceDirection * waterStrength * ForcePerStrength - Damping * body.Velocity;
            if (centre.Y > origin.Y) force.Y += fakeForce * LiftPerFake;
            body.AddForce(force);
        }
    }
}
