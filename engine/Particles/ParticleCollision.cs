using System.Numerics;

namespace Engine;

/// <summary>
/// The hits of one particle system on one collider during one simulation step: how many particles hit
/// it (flames, acid and snow deal damage per hit) and where the first one did.
/// </summary>
public readonly record struct ParticleCollision(Component Collider, int Count, Vector2 Point)
{
    /// <summary>The object of the collider that was hit.</summary>
    public GameObject Other => Collider.GameObject;
}
