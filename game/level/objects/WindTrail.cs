/*
 * Keeps a list of creature bodies inside the trigger and pushes them with a constant force on each
 * physics step while the draught is active. A positive switchDelay starts a routine that flips the
 * active state for as long as it runs; otherwise the draught stays as it was set. Both phases of a
 * gust last equally long.
 */
using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>A draught that blows the creatures in its trigger along its up direction; with a switch delay it gusts on and off.</summary>
public sealed class WindTrail : FlowHazard
{
    public const float MinStrength = 1.2f;
    public const float ForcePerStrength = 30f;
    public const int WindSound = 152;
    public const float WindSoundInterval = 3f;

    public float windStrength = MinStrength;
    public float switchDelay;
    public ParticleSystem? myPS;

    [NonSerializedField] public List<Rigidbody> colliders = new();
    [NonSerializedField] public bool isActive = true;

    protected override bool Running => isActive;
    protected override int LoopSound => WindSound;
    protected override float LoopInterval => WindSoundInterval;

    protected override void Awake() => myPS ??= Transform.Find("PS Air")?.GameObject.GetComponent<ParticleSystem>();

    protected override void Start()
    {
        if (switchDelay > 0f) StartRoutine(Gusts());
        // Lower values are raised to 1.2, so an active draught pushes with a force of at least 1.2
        // * 30 = 36.
        windStrength = MathF.Max(MinStrength, windStrength);
        StartLine();
    }

    private IEnumerator<Wait> Gusts()
    {
        var pause = Wait.Seconds(switchDelay);
        while (true)
        {
            // The wait comes before the flip, so with the default state the draught blows for one
            // full delay before its first lull.
            yield return pause;
            isActive = !isActive;
            // The rhythm runs on while culled, so the force keeps switching; only the particles
            // and the sound are left alone.
            if (isCulled) continue;
            if (isActive) myPS?.Play();
            else
            {
                myPS?.Stop();
                StopLoopSound();
            }
        }
    }

    protected override void ShowParticles(bool on)
    {
        if (myPS == null) return;
        if (on) myPS.Play();
        else myPS.Stop(true, clear: true);
    }

    protected override (Vector2 start, Vector2 end)? LineEnds() => BoxDiagonal();

    protected override void Update() => CheckDistance();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(EffectPresets.CreatureTag) && other.AttachedRigidbody is { } body) colliders.Add(body);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(EffectPresets.CreatureTag) && other.AttachedRigidbody is { } body) colliders.Remove(body);
    }

    protected override void FixedUpdate()
    {
        if (!isActive) return;
        // The direction is read anew on each step, so a turned object blows the new way at once.
        // Nothing here depends on a body's velocity, so the push does not fade as it speeds up.
        var force = Transform.Up * windStrength * ForcePerStrength;
        // Runs backwards so that removing a destroyed body does not make the loop skip the next
        // one.
        for (int i = colliders.Count - 1; i >= 0; i--)
        {
            if (colliders[i].IsDestroyed) colliders.RemoveAt(i);
            else colliders[i].AddForce(force);
        }
    }
}
