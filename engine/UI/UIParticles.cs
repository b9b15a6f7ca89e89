using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// A small particle emitter drawn inside a canvas (coins bursting from a reward, sparkles on a button):
/// round or square particles leave the pivot in a cone around <see cref="direction"/>, fall with
/// <see cref="gravity"/>, and blend their size and colour from start to end over their life. Positions are
/// in the emitter's own units, so particles move with it. Runs on real time unless told otherwise, so it
/// plays in paused menus.
/// </summary>
public sealed class UIParticles : Graphic
{
    public bool emitting = true;
    /// <summary>Particles per second while emitting.</summary>
    public float rate = 10f;
    /// <summary>Particles emitted at once each time the emitter is enabled or played.</summary>
    public int burst;
    /// <summary>Seconds of emission after a play; 0 emits until stopped.</summary>
    public float duration;
    public int maxParticles = 200;
    public float lifetime = 1f;
    /// <summary>Fraction by which each particle's life may be shorter.</summary>
    public float lifetimeRandom = 0.3f;
    public float speed = 200f;
    public float speedRandom = 0.5f;
    /// <summary>Direction of emission in degrees, counter-clockwise from the right (90 = up).</summary>
    public float direction = 90f;
    /// <summary>Width of the cone of emission in degrees.</summary>
    public float spread = 40f;
    /// <summary>Emission area: particles start anywhere in a circle of this radius.</summary>
    public float radius;
    public Vector2 gravity = new(0f, -400f);
    public float startSize = 18f;
    public float endSize = 4f;
    public Color startColor = Color.White;
    public Color endColor = new(1f, 1f, 1f, 0f);
    public bool round = true;
    public bool unscaledTime = true;

    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life;
    }

    private Particle[] particles = [];
    private int count;
    private float pending, playedFor;
    // Its own generator, seeded from the shared one when it wakes; a prewarmed copy seeds it when first enabled
    // or used, where a copy made in play would have drawn the seed.
    private readonly SeededRandom random = new();
    private SeededRandom Rng => random.SeededFrom(Host.Random);

    public UIParticles() => raycastTarget = false;

    /// <summary>Live particles.</summary>
    public int ParticleCount => count;

    protected internal override void Awake()
    {
        base.Awake();
        if (!Host.Prewarming) _ = Rng;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _ = Rng;
        Play();
    }

    /// <summary>Starts emitting (again), with the burst.</summary>
    public void Play()
    {
        emitting = true;
        playedFor = 0f;
        Emit(burst);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => emitting = false;

    public void Clear() => count = 0;

    /// <summary>Emits particles now, up to the maximum.</summary>
    public void Emit(int n)
    {
        if (particles.Length != maxParticles) Array.Resize(ref particles, Math.Max(0, maxParticles));
        for (int i = 0; i < n && count < particles.Length; i++)
        {
            float angle = (direction + ((float)Rng.NextDouble() - 0.5f) * spread) * Mathf.Deg2Rad;
            float v = speed * (1f - speedRandom * (float)Rng.NextDouble());
            float a = (float)Rng.NextDouble() * MathF.PI * 2f, r = radius * MathF.Sqrt((float)Rng.NextDouble());
            particles[count++] = new Particle
            {
                Position = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * v,
                Life = MathF.Max(0.01f, lifetime * (1f - lifetimeRandom * (float)Rng.NextDouble())),
            };
        }
    }

    protected internal override void Update()
    {
        float dt = unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (dt <= 0f) return;
        if (emitting)
        {
            playedFor += dt;
            pending += rate * dt;
            int n = (int)pending;
            pending -= n;
            Emit(n);
            if (duration > 0f && playedFor >= duration) emitting = false;
        }
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) { particles[i--] = particles[--count]; continue; }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
        }
    }

    internal override void Draw(in UIDrawContext ctx)
    {
        Texture2D texture = round ? ctx.UI.RoundTexture : default;
        var source = round ? new Rectangle(0, 0, texture.Width, texture.Height) : new Rectangle(0, 0, 1, 1);
        var tint = DrawColor(ctx.Alpha);
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            float t = p.Age / p.Life;
            float size = Mathf.Lerp(startSize, endSize, t);
            var c = Color.Lerp(startColor, endColor, t) * tint;
            // Drawing space is y down.
            var rect = new Rect(p.Position.X - size * 0.5f, -p.Position.Y - size * 0.5f, size, size);
            if (round) ctx.DrawQuad(texture, source, rect, c);
            else ctx.DrawRect(rect, c);
        }
    }
}
