using System.Numerics;

namespace Engine;

/// <summary>One simulation step: emission, ageing, forces, motion and collisions.</summary>
public sealed partial class ParticleSystem
{
    /// <summary>How far off a surface a particle is put back after hitting it, so the next step starts outside.</summary>
    private const float SurfaceGap = 0.001f;

    // A spray into a crowd hits many colliders in one step: a colliding system has room for this many from the start.
    private const int CollisionRoom = 64;
    private ParticleCollision[] collisions = new ParticleCollision[8];
    private int collisionCount;
    private Vector2 boundsMin, boundsMax;
    private bool hasBounds;

    /// <summary>The colliders hit during the last step, each with its number of hits.</summary>
    public ReadOnlySpan<ParticleCollision> Collisions => collisions.AsSpan(0, collisionCount);

    /// <summary>Every hit of the last step, over all colliders.</summary>
    public int CollisionHits { get; private set; }

    /// <summary>Raised after each step once per collider hit in it, with its number of hits.</summary>
    public event Action<ParticleSystem, ParticleCollision>? Collided;

    /// <summary>Advances the system by dt seconds; nothing moves at 0 (time scale 0).</summary>
    internal void Simulate(float dt, IParticleCollisionWorld? world)
    {
        collisionCount = 0;
        CollisionHits = 0;
        if (dt <= 0f) return;
        EnsureCapacity();
        if (emitting) EmitOverTime(dt);

        bool local = simulationSpace == ParticleSpace.Local;
        var toWorld = local ? Transform.LocalToWorld : Matrix3x2.Identity;
        if (!Matrix3x2.Invert(toWorld, out var toLocal)) toLocal = Matrix3x2.Identity;
        var g = local ? Vector2.TransformNormal(gravity, toLocal) : gravity;
        float keep = drag > 0f ? Math.Max(0f, 1f - drag * dt) : 1f;
        bool collide = collision && world != null;
        hasBounds = false;

        // Backwards, so removing a particle by moving the last one into its slot skips nothing.
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f) { particles[i] = particles[--count]; continue; }
            p.velocity = (p.velocity + g * dt) * keep;
            var next = p.position + p.velocity * dt;
            if (collide && !Collide(ref p, ref next, world!, local, toWorld, toLocal))
            {
                particles[i] = particles[--count];
                continue;
            }
            p.position = next;
            p.rotation += p.angularVelocity * dt;
            IncludeInBounds(local ? Vector2.Transform(next, toWorld) : next, p.startSize);
        }

        if (Collided != null)
            for (int i = 0; i < collisionCount; i++) Collided(this, collisions[i]);
        CheckStopped();
    }

    /// <summary>Bounces a particle off the first collider on its path; false when the hit used up its life.</summary>
    private bool Collide(ref Particle p, ref Vector2 next, IParticleCollisionWorld world, bool local, in Matrix3x2 toWorld, in Matrix3x2 toLocal)
    {
        var from = local ? Vector2.Transform(p.position, toWorld) : p.position;
        var to = local ? Vector2.Transform(next, toWorld) : next;
        if (from == to || !world.Segment(from, to, collisionMask, out var hit)) return true;
        var v = local ? Vector2.TransformNormal(p.velocity, toWorld) : p.velocity;
        float into = Vector2.Dot(v, hit.Normal);
        if (into < 0f) v -= (1f + bounce) * into * hit.Normal;
        var at = hit.Point + hit.Normal * SurfaceGap;
        next = local ? Vector2.Transform(at, toLocal) : at;
        p.velocity = local ? Vector2.TransformNormal(v, toLocal) : v;
        p.remainingLifetime -= lifetimeLoss * p.startLifetime;
        Record(hit);
        return p.remainingLifetime > 0f;
    }

    private void MakeCollisionRoom()
    {
        int room = Math.Clamp(maxParticles, collisions.Length, CollisionRoom);
        if (room > collisions.Length) collisions = new ParticleCollision[room];
    }

    private void Record(in ParticleHit hit)
    {
        CollisionHits++;
        for (int i = 0; i < collisionCount; i++)
        {
            if (collisions[i].Collider != hit.Collider) continue;
            collisions[i] = collisions[i] with { Count = collisions[i].Count + 1 };
            return;
        }
        if (collisionCount == collisions.Length) Array.Resize(ref collisions, collisions.Length * 2);
        collisions[collisionCount++] = new ParticleCollision(hit.Collider, 1, hit.Point);
    }

    private void IncludeInBounds(Vector2 world, float size)
    {
        var half = new Vector2(size * 0.5f);
        if (!hasBounds)
        {
            boundsMin = world - half;
            boundsMax = world + half;
            hasBounds = true;
            return;
        }
        boundsMin = Vector2.Min(boundsMin, world - half);
        boundsMax = Vector2.Max(boundsMax, world + half);
    }

    /// <summary>The world area of the live particles at the last step; empty at the system's position when there are none.</summary>
    public override Rect Bounds
    {
        get
        {
            if (!hasBounds || count == 0) return new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);
            // Sizes grow over a lifetime, so pad by the largest the curve can make them.
            float grow = MaxSizeFactor();
            var pad = new Vector2(Math.Max(0f, grow - 1f) * Math.Max(startSize.X, startSize.Y) * 0.5f);
            return Rect.FromMinMax(boundsMin - pad, boundsMax + pad);
        }
    }

    private float MaxSizeFactor()
    {
        if (sizeOverLifetime == null || sizeOverLifetime.keys.Length == 0) return 1f;
        float max = 0f;
        foreach (var k in sizeOverLifetime.keys) max = Math.Max(max, k.Y);
        return max;
    }
}
