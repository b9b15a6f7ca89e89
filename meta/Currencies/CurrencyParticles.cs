using System.Numerics;
using Engine;

/// <summary>
/// The fly-in of a grant: particles burst out at the origin, are pulled ever harder toward the widget
/// (at most ten times a second, <see cref="Attract"/>) and, as each arrives, fill a share of the widget's
/// gap so that the shown amount counts up. The particles live in world coordinates and on real time, so
/// they fly over screens that stopped the game clock. The buffer of <see cref="MaxParticles"/> is made once.
/// </summary>
[RuntimeState(nameof(myItem), nameof(targetPos))]
public sealed partial class CurrencyParticles : Component
{
    public const int MaxParticles = 1000;
    /// <summary>Pull per tick grows by this much per second of a particle's age.</summary>
    public const float Acceleration = 10f;
    public const float UpdateInterval = 0.1f;
    /// <summary>Seconds a particle lives; the pull is (this − remaining lifetime) × <see cref="Acceleration"/>, that is its age.</summary>
    public const float Lifetime = 10f;
    /// <summary>Speed of a particle in the last unit before the target.</summary>
    public const float HomingSpeed = 7f;
    /// <summary>Most particles one fly-in emits.</summary>
    public const int MaxPerFlyIn = 200;

    private struct Particle
    {
        public Vector2 position;
        public Vector2 velocity;
        public float remainingLifetime;
    }

    /// <summary>The widget whose gap the arrivals fill; linked by the widget when it initialises.</summary>
    public CurrencyDisplayItem? myItem;
    /// <summary>Radius of the burst around the origin and its outward speed, at scale 1.</summary>
    public float emitRadius = 0.35f;
    public float emitSpeed = 4f;
    /// <summary>Velocity lost per second, so particles that miss the target do not orbit it for ever.</summary>
    public float drag = 1.5f;
    /// <summary>Speed limit at scale 1: slow enough that a particle cannot cross the last unit between two pulls.</summary>
    public float maxSpeed = 14f;

    private readonly Particle[] particles = new Particle[MaxParticles];
    private int count;
    /// <summary>World position the particles fly to; the widget moves it when its target moves.</summary>
    public Vector2 targetPos;
    private float nextAttractUpdate;
    private float remainingValue;
    private int remainingParticles;
    private int emitting;
    private float baseScale = 1f;
    private float sqrScale = 1f;
    private float baseSimulationSpeed = 1f;
    private float simulationSpeed = 1f;
    private float baseTrailLifetime = 0.06f;
    private float trailLifetime = 0.06f;

    /// <summary>Particles in flight.</summary>
    public int LiveCount => count;
    /// <summary>Particles emitted or still to emit that have neither arrived nor been settled.</summary>
    public int RemainingParticles => remainingParticles;
    public float RemainingValue => remainingValue;

    /// <summary>How many particles carry an amount: one each up to 10, then a slowly growing count up to 200.</summary>
    public static int ParticleCount(int amount) =>
        amount <= 10 ? Math.Max(amount, 0) : Math.Min((int)MathF.Round(MathF.Pow(amount - 10, 0.65f), MidpointRounding.ToEven) + 10, MaxPerFlyIn);

    /// <summary>Frames between two emitted particles: few particles come slowly, many one per frame.</summary>
    public static int FramesPerParticle(int particleCount) => particleCount switch
    {
        <= 10 => 4,
        <= 20 => 3,
        <= 30 => 2,
        _ => 1,
    };

    protected override void Awake()
    {
        baseScale = MathF.Abs(Transform.LossyScale.X);
        if (baseScale == 0f) baseScale = 1f;
    }

    /// <summary>Starts a fly-in of the amount from the origin after the delay (real seconds); the widget's gap grows by the amount at once.</summary>
    public void Emit(int amount, Vector2 origin, float startDelay)
    {
        int n = ParticleCount(amount);
        remainingParticles += n;
        remainingValue += amount;
        myItem?.AddGap(amount);
        float s = MathF.Abs(Transform.LossyScale.X) / baseScale;
        sqrScale = s * s;
        simulationSpeed = baseSimulationSpeed * s;
        trailLifetime = baseTrailLifetime * s;
        if (n == 0) return;
        emitting++;
        StartRoutine(EmitSequence(n, origin, startDelay, s));
    }

    private IEnumerator<Wait> EmitSequence(int n, Vector2 origin, float startDelay, float scale)
    {
        if (startDelay > 0f) yield return Wait.RealSeconds(startDelay);
        int frames = FramesPerParticle(n);
        for (int i = 0; i < n; i++)
        {
            EmitOne(origin, scale);
            if (i == n - 1) break;
            for (int f = 0; f < frames; f++) yield return Wait.NextFrame;
        }
        emitting--;
    }

    private void EmitOne(Vector2 origin, float scale)
    {
        if (count == MaxParticles)
        {
            // No room in the buffer: the share arrives at once rather than being lost.
            Arrive();
            return;
        }
        var random = Host.Random;
        float angle = (float)random.NextDouble() * MathF.Tau;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        particles[count++] = new Particle
        {
            position = origin + dir * (emitRadius * scale * MathF.Sqrt((float)random.NextDouble())),
            velocity = dir * (emitSpeed * scale * (0.5f + 0.5f * (float)random.NextDouble())),
            remainingLifetime = Lifetime,
        };
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime * simulationSpeed;
        float keep = MathF.Exp(-drag * dt);
        float limit = maxSpeed * MathF.Sqrt(sqrScale);
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f) { RemoveAt(i); continue; }
            p.velocity *= keep;
            float speed = p.velocity.Length();
            if (speed > limit) p.velocity *= limit / speed;
            p.position += p.velocity * dt;
        }
        if (count == 0 && emitting == 0 && remainingParticles > 0) Settle();
    }

    /// <summary>
    /// Pulls the particles toward <see cref="targetPos"/> and counts those that arrived; runs at most every
    /// <see cref="UpdateInterval"/> seconds of real time, whenever the widget calls it.
    /// </summary>
    public void Attract()
    {
        float now = Time.RealTime;
        if (now < nextAttractUpdate) return;
        nextAttractUpdate = now + UpdateInterval;
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            var d = targetPos - p.position;
            float sqr = d.LengthSquared();
            if (sqr < 0.4f * sqrScale)
            {
                RemoveAt(i);
                Arrive();
                continue;
            }
            var unit = sqr > 0f ? d / MathF.Sqrt(sqr) : Vector2.Zero;
            if (sqr < sqrScale) p.velocity = unit * HomingSpeed;
            else p.velocity += unit * ((Acceleration - p.remainingLifetime) * Acceleration);
        }
    }

    private void Arrive()
    {
        if (remainingParticles <= 0) return;
        float v = remainingValue / remainingParticles;
        remainingParticles--;
        remainingValue -= v;
        myItem?.ParticleArrived(v);
    }

    // Particles that expired on the way carry their shares; once none is left in flight or to come, the
    // rest of the amount is handed over so that the fly-in ends and nothing leaks into the next one.
    private void Settle()
    {
        myItem?.FillGap(remainingValue);
        remainingValue = 0f;
        remainingParticles = 0;
    }

    private void RemoveAt(int i) => particles[i] = particles[--count];
}
