using System.Numerics;

namespace Engine;

/// <summary>
/// One live particle. Position and velocity are in the system's simulation space (world, or the
/// system's own space when it simulates locally). Setting <see cref="remainingLifetime"/> to 0 or less
/// removes the particle at the next step.
/// </summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    /// <summary>Seconds left to live.</summary>
    public float remainingLifetime;
    /// <summary>Seconds it was born to live; its age over this drives the over-lifetime curves.</summary>
    public float startLifetime;
    /// <summary>Diameter in world units before the size-over-lifetime curve.</summary>
    public float startSize;
    /// <summary>Degrees, counter-clockwise.</summary>
    public float rotation;
    /// <summary>Degrees per second.</summary>
    public float angularVelocity;
    public Color startColor;

    /// <summary>How far through its life it is, from 0 (just born) to 1.</summary>
    public readonly float NormalizedAge => startLifetime > 0f ? Math.Clamp(1f - remainingLifetime / startLifetime, 0f, 1f) : 1f;
}
