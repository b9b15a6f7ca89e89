using System.Numerics;

namespace Engine;

/// <summary>Reading and writing live particles, and finding those inside a collider.</summary>
public sealed partial class ParticleSystem
{
    /// <summary>
    /// The live particles themselves, to read or change in place (a magnet pulling coins). Valid until the
    /// next emission or step; a particle whose remaining lifetime is set to 0 goes at the next step.
    /// </summary>
    public Span<Particle> LiveParticles => particles.AsSpan(0, count);

    /// <summary>Copies live particles into a buffer and returns how many were copied.</summary>
    public int GetParticles(Span<Particle> buffer)
    {
        int n = Math.Min(buffer.Length, count);
        particles.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>Replaces the live particles with those of the buffer (as many as fit); fewer than before removes the rest.</summary>
    public void SetParticles(ReadOnlySpan<Particle> buffer)
    {
        EnsureCapacity();
        count = Math.Min(buffer.Length, particles.Length);
        buffer[..count].CopyTo(particles);
    }

    /// <summary>A live particle's position in the world, whatever the simulation space.</summary>
    public Vector2 WorldPosition(int index) => SimulationToWorld(particles[index].position);

    /// <summary>
    /// Writes the indexes of the live particles inside a collider (the hero's, collecting coins) into the
    /// buffer and returns how many there are, at most the buffer's length.
    /// </summary>
    public int GetParticlesInside(Component collider, Span<int> indices)
    {
        var world = Host.Module<ParticleModule>().CollisionWorld;
        int found = 0;
        for (int i = 0; i < count && found < indices.Length; i++)
            if (world.Contains(collider, WorldPosition(i))) indices[found++] = i;
        return found;
    }
}
