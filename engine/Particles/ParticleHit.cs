using System.Numerics;

namespace Engine;

/// <summary>
/// Where a particle's path crossed a collider: the world point, the surface normal (unit length, facing
/// the particle), how far along the path (0 to 1) and the collider component that was hit.
/// </summary>
public readonly record struct ParticleHit(Vector2 Point, Vector2 Normal, float Fraction, Component Collider);
