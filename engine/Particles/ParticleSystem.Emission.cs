using System.Numerics;

namespace Engine;

/// <summary>Emission: over time, in bursts and on request.</summary>
public sealed partial class ParticleSystem
{
    /// <summary>Emits particles from the shape with the system's settings, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var (local, dir) = ShapePoint();
            if (!Spawn(ToSimulationPoint(local), ToSimulationDirection(dir))) return;
        }
    }

    /// <summary>Emits particles at a world point, flying along the system's direction and spread.</summary>
    public void Emit(int count, Vector2 position)
    {
        var at = WorldToSimulation(position);
        for (int i = 0; i < count; i++)
            if (!Spawn(at, ToSimulationDirection(SpreadDirection()))) return;
    }

    /// <summary>Emits particles at a world point flying along a world direction (no spread), e.g. along an explosion's ray.</summary>
    public void Emit(int count, Vector2 position, Vector2 worldDirection)
    {
        var at = WorldToSimulation(position);
        var dir = simulationSpace == ParticleSpace.World ? worldDirection : WorldToSimulation(position + worldDirection) - at;
        dir = dir.LengthSquared() > 0f ? Vector2.Normalize(dir) : Vector2.Zero;
        for (int i = 0; i < count; i++)
            if (!Spawn(at, dir)) return;
    }

    /// <summary>Emission of one step: the rate, then the bursts that fall into it, then the end of the cycle.</summary>
    private void EmitOverTime(float dt)
    {
        cycleTime += dt;
        emitDebt += rateOverTime * dt;
        int n = (int)emitDebt;
        emitDebt -= n;
        if (n > 0) Emit(n);
        FireBursts();
        if (cycleTime < duration) return;
        if (!looping)
        {
            emitting = false;
            return;
        }
        cycleTime = duration > 0f ? cycleTime % duration : 0f;
        nextBurst = 0;
        FireBursts();
    }

    private void FireBursts()
    {
        while (nextBurst < bursts.Length && bursts[nextBurst].time <= cycleTime)
            Emit(bursts[nextBurst++].count);
    }

    /// <summary>A start point on the shape and the direction from it, both in the system's space.</summary>
    private (Vector2 point, Vector2 direction) ShapePoint()
    {
        Vector2 p;
        switch (shape)
        {
            case ParticleShape.Circle:
                float a = Next() * MathF.Tau;
                float r = fromRim ? radius : radius * MathF.Sqrt(Next());
                p = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                break;
            case ParticleShape.Box:
                p = new Vector2((Next() - 0.5f) * boxSize.X, (Next() - 0.5f) * boxSize.Y);
                break;
            case ParticleShape.Edge:
                p = new Vector2((Next() * 2f - 1f) * radius, 0f);
                break;
            default:
                p = Vector2.Zero;
                break;
        }
        if (outward)
        {
            if (p.LengthSquared() > 1e-12f) return (p, Vector2.Normalize(p));
            float a = Next() * MathF.Tau;
            return (p, new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        return (p, SpreadDirection());
    }

    private Vector2 SpreadDirection()
    {
        var d = direction.LengthSquared() > 0f ? Vector2.Normalize(direction) : Vector2.UnitY;
        return spread == 0f ? d : Mathf.Rotate(d, (Next() - 0.5f) * spread);
    }

    private Vector2 ToSimulationPoint(Vector2 local) => simulationSpace == ParticleSpace.World ? Transform.TransformPoint(local) : local;

    private Vector2 ToSimulationDirection(Vector2 local)
    {
        if (simulationSpace == ParticleSpace.Local) return local;
        var d = Transform.TransformDirection(local);
        return d.LengthSquared() > 0f ? Vector2.Normalize(d) : Vector2.Zero;
    }

    private Vector2 SimulationToWorld(Vector2 p) => simulationSpace == ParticleSpace.World ? p : Transform.TransformPoint(p);

    private Vector2 WorldToSimulation(Vector2 world) => simulationSpace == ParticleSpace.World ? world : Transform.InverseTransformPoint(world);

    /// <summary>Adds one particle with the start values; false when the pool is full.</summary>
    private bool Spawn(Vector2 position, Vector2 dir)
    {
        EnsureCapacity();
        if (count >= particles.Length) return false;
        ref var p = ref particles[count++];
        float life = Pick(startLifetime);
        p = new Particle
        {
            position = position,
            velocity = dir * Pick(startSpeed),
            remainingLifetime = life,
            startLifetime = life,
            startSize = Pick(startSize),
            rotation = Pick(startRotation),
            angularVelocity = Pick(angularVelocity),
            startColor = startColor,
        };
        IncludeInBounds(SimulationToWorld(position), p.startSize);
        return true;
    }

    private float Pick(Vector2 range) => range.X == range.Y ? range.X : range.X + (range.Y - range.X) * Next();

    private float Next() => (float)Rng.NextDouble();
}
