using System.Numerics;
using Engine;

/// <summary>
/// One coin particle system under the loot magnet (simulated in world space). Its pull adds to each particle's velocity an impulse
/// toward the target, strongest near it and fading to 0 at the radius, and pushes particles out of a
/// circle of radius 1 around each repeller.
/// </summary>
[RuntimeState(nameof(attractSpeed), nameof(maxParticles), nameof(numParticlesAlive), nameof(sqrRadius), nameof(target))]
public sealed class ParticleAttractorChild : Component
{
    public Transform? target;
    public readonly List<Transform> repellers = new();
    public float attractSpeed = 5f;
    /// <summary>Square of the pull's radius.</summary>
    public float sqrRadius = 20f;
    public int maxParticles;
    public int numParticlesAlive;
    private ParticleSystem? myPS;

    protected override void Start()
    {
        myPS = GetComponent<ParticleSystem>();
        maxParticles = myPS?.maxParticles ?? 0;
        UpdateAttributes(-1f);
    }

    /// <summary>Pull speed factor and radius from the magnet power; a negative power takes the hero's upgrade.</summary>
    public void UpdateAttributes(float power)
    {
        if (power < 0f) power = RunState.magnetPower;
        attractSpeed = power / 100f * 2f + 1f;
        sqrRadius = power / 100f * 100f;
    }

    /// <summary>The velocity change of a particle at position toward the target.</summary>
    public static Vector2 Attraction(Vector2 particle, Vector2 target, float attractSpeed, float sqrRadius)
    {
        var d = target - particle;
        float d2 = d.LengthSquared();
        if (d2 >= sqrRadius || d2 == 0f) return Vector2.Zero;
        return d / MathF.Sqrt(d2) * attractSpeed * (sqrRadius - d2) / sqrRadius;
    }

    /// <summary>The velocity change of a particle at position away from a repeller within 1 unit.</summary>
    public static Vector2 Repulsion(Vector2 particle, Vector2 repeller)
    {
        var d = particle - repeller;
        float d2 = d.LengthSquared();
        if (d2 >= 1f || d2 == 0f) return Vector2.Zero;
        return d / MathF.Sqrt(d2) * (1f - d2);
    }

    /// <summary>Applies the pull and the repellers to the live particles, in place.</summary>
    public void Pull()
    {
        if (myPS == null) return;
        var particles = myPS.LiveParticles;
        numParticlesAlive = particles.Length;
        if (target != null && target.GameObject.IsAlive())
        {
            var goal = target.Position;
            for (int i = 0; i < particles.Length; i++)
                particles[i].velocity += Attraction(myPS.WorldPosition(i), goal, attractSpeed, sqrRadius);
        }
        for (int r = 0; r < repellers.Count; r++)
        {
            var at = repellers[r].Position;
            for (int i = 0; i < particles.Length; i++)
                particles[i].velocity += Repulsion(myPS.WorldPosition(i), at);
        }
    }
}
