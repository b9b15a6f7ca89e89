using System.Numerics;

namespace Engine;

/// <summary>
/// Emits, moves and draws small short-lived sprites: explosions, coins, flames, smoke. Ranges are
/// written as [min, max] and picked uniformly per particle. The system runs for <see cref="duration"/>
/// seconds per cycle (again and again when <see cref="looping"/>), emitting <see cref="rateOverTime"/>
/// particles per second plus its <see cref="bursts"/>; <see cref="Emit(int)"/> adds particles at any time.
/// Particles start on the <see cref="shape"/> and fly along <see cref="direction"/> (in the system's
/// space) within <see cref="spread"/> degrees. Live particles are pooled in one array of
/// <see cref="maxParticles"/>; emitting beyond it drops the extra particles.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    // Cycle
    public float duration = 5f;
    public bool looping = true;
    /// <summary>Starts playing whenever the component is enabled.</summary>
    public bool playOnAwake = true;
    public bool useUnscaledTime;
    public ParticleSpace simulationSpace = ParticleSpace.Local;
    public int maxParticles = 1000;

    // Start values, [min, max]
    public Vector2 startLifetime = new(1f, 1f);
    public Vector2 startSpeed = new(5f, 5f);
    public Vector2 startSize = new(0.2f, 0.2f);
    public Vector2 startRotation;
    public Vector2 angularVelocity;
    public Color startColor = Color.White;

    // Emission
    public float rateOverTime = 10f;
    /// <summary>Bursts in time order.</summary>
    public ParticleBurst[] bursts = [];

    // Shape and direction
    public ParticleShape shape = ParticleShape.Point;
    /// <summary>Circle radius, or half the length of the edge.</summary>
    public float radius = 1f;
    /// <summary>Circle: start on the rim only.</summary>
    public bool fromRim;
    public Vector2 boxSize = Vector2.One;
    /// <summary>The direction particles fly in the system's space; up by default.</summary>
    public Vector2 direction = Vector2.UnitY;
    /// <summary>Full width in degrees of the fan of directions around <see cref="direction"/>; 360 is every way.</summary>
    public float spread;
    /// <summary>Fly away from the shape's centre instead of along <see cref="direction"/>.</summary>
    public bool outward;

    // Forces
    /// <summary>Acceleration in world units per second squared, in world space.</summary>
    public Vector2 gravity;
    /// <summary>Share of the velocity lost per second.</summary>
    public float drag;

    // Over lifetime (multipliers of the start values)
    public Curve? sizeOverLifetime;
    public Gradient? colorOverLifetime;

    // Collision
    public bool collision;
    /// <summary>Layers particles collide with; <see cref="collisionLayers"/>, when given, replaces it when the system wakes.</summary>
    public int collisionMask = -1;
    public string[] collisionLayers = [];
    /// <summary>Share of the speed into the surface kept after bouncing off it (0 stops it dead against the surface).</summary>
    public float bounce = 0.3f;
    /// <summary>Share of its start lifetime a particle loses at each hit; 1 kills it.</summary>
    public float lifetimeLoss;

    // Drawing
    /// <summary>The picture of each particle; without one particles are plain discs.</summary>
    public Sprite? sprite;

    private Particle[] particles = [];
    private int count;
    private bool playing;
    private bool emitting;
    private float cycleTime;
    private float emitDebt;
    private int nextBurst;
    // Its own generator, seeded from the shared one when it wakes; a prewarmed copy seeds it when first enabled
    // or used, where a copy made in play would have drawn the seed.
    private readonly SeededRandom random = new();
    private SeededRandom Rng => random.SeededFrom(Host.Random);

    /// <summary>Raised when a playing system has stopped emitting and its last particle has died.</summary>
    public event Action<ParticleSystem>? Stopped;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => count;
    /// <summary>True from <see cref="Play"/> until it has stopped emitting and every particle has died.</summary>
    public bool IsPlaying => playing;
    /// <summary>True while the rate and bursts emit; false after <see cref="Stop"/> or the end of a one-shot cycle.</summary>
    public bool IsEmitting => emitting;
    /// <summary>True while it emits or has particles alive.</summary>
    public bool IsAlive => emitting || count > 0;
    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => cycleTime;

    protected internal override void Awake()
    {
        if (!Host.Prewarming) _ = Rng;
        if (collisionLayers.Length > 0) collisionMask = Host.Layers.Mask(collisionLayers);
        Reserve();
    }

    /// <summary>
    /// Sizes the buffers of every system under the root, itself included, before they wake: an effect whose
    /// object is hidden while the scene loads and first shown in play then builds nothing in play.
    /// </summary>
    public static void ReserveAhead(Transform root)
    {
        root.GameObject.GetComponent<ParticleSystem>()?.Reserve();
        for (int i = 0; i < root.ChildCount; i++) ReserveAhead(root.GetChild(i));
    }

    private void Reserve()
    {
        EnsureCapacity();
        if (collision) MakeCollisionRoom();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _ = Rng;
        Host.Module<ParticleModule>().Add(this);
        if (playOnAwake) Play(false);
    }

    /// <summary>A disabled system ends quietly (no stop report), so a pooled effect starts afresh when enabled again.</summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        Host.Module<ParticleModule>().Remove(this);
        playing = emitting = false;
        count = 0;
    }

    /// <summary>Starts a new cycle, or resumes emitting after a stop; a system already emitting carries on.</summary>
    public void Play(bool withChildren = true)
    {
        if (!emitting)
        {
            playing = true;
            emitting = true;
            cycleTime = 0f;
            emitDebt = 0f;
            nextBurst = 0;
        }
        if (withChildren) ForChildren(Transform, ChildAction.Play);
    }

    /// <summary>Stops emitting; live particles live out unless cleared.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        emitting = false;
        if (clear) count = 0;
        if (withChildren) ForChildren(Transform, clear ? ChildAction.StopAndClear : ChildAction.Stop);
        if (clear) CheckStopped();
    }

    /// <summary>Removes every live particle; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (withChildren) ForChildren(Transform, ChildAction.Clear);
    }

    private enum ChildAction { Play, Stop, StopAndClear, Clear }

    private static void ForChildren(Transform t, ChildAction action)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.GetComponent<ParticleSystem>() is { } ps)
            {
                switch (action)
                {
                    case ChildAction.Play: ps.Play(false); break;
                    case ChildAction.Stop: ps.Stop(false); break;
                    case ChildAction.StopAndClear: ps.Stop(false, true); break;
                    case ChildAction.Clear: ps.Clear(false); break;
                }
            }
            ForChildren(child, action);
        }
    }

    private void CheckStopped()
    {
        if (!playing || emitting || count > 0) return;
        playing = false;
        Stopped?.Invoke(this);
    }

    /// <summary>Sizes the pool to <see cref="maxParticles"/>, keeping as many live particles as fit.</summary>
    private void EnsureCapacity()
    {
        int max = Math.Max(0, maxParticles);
        if (particles.Length == max) return;
        var grown = new Particle[max];
        count = Math.Min(count, max);
        Array.Copy(particles, grown, count);
        particles = grown;
    }
}
