using System.Numerics;

namespace Engine;

/// <summary>
/// Particles against the host's <see cref="PhysicsWorld"/>: a segment is a ray on the layer mask (triggers
/// and layer 2 are passed through, as every ray query does), and a point test asks the collider's shape.
/// A particle whose step starts inside a collider hits it at once and turns back along its path.
/// </summary>
internal sealed class PhysicsParticleWorld(PhysicsWorld physics) : IParticleCollisionWorld
{
    public bool Segment(Vector2 from, Vector2 to, int layerMask, out ParticleHit hit) => physics.RayGrid.Segment(from, to, layerMask, out hit);

    public bool Contains(Component collider, Vector2 point) =>
        collider is Collider c && c.IsActiveAndEnabled && c.ContainsPoint(point);
}
