using System.Numerics;

namespace Engine;

/// <summary>
/// Particles against the host's <see cref="PhysicsWorld"/>: a segment is a ray on the layer mask (triggers
/// and layer 2 are passed through, as every ray query does), and a point test asks the collider's shape.
/// A particle whose step starts inside a collider hits it at once and turns back along its path.
/// </summary>
internal sealed class PhysicsParticleWorld(PhysicsWorld physics) : IParticleCollisionWorld
{
    public bool Segment(Vector2 from, Vector2 to, int layerMask, out ParticleHit hit)
    {
        hit = default;
        var d = to - from;
        float length = d.Length();
        if (length <= 0f || !physics.Raycast(from, d / length, length, out var h, layerMask)) return false;
        hit = new ParticleHit(h.Point, h.Normal, h.Fraction, h.Collider);
        return true;
    }

    public bool Contains(Component collider, Vector2 point) =>
        collider is Collider c && c.IsActiveAndEnabled && c.ContainsPoint(point);
}
