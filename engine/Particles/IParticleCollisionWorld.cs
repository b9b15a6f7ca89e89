using System.Numerics;

namespace Engine;

/// <summary>
/// What particles need of the physics world: a segment test against colliders on a layer mask, and a
/// point test against one collider. <see cref="ParticleModule.CollisionWorld"/> is the host's physics
/// world by default; tests put a stand-in there.
/// </summary>
public interface IParticleCollisionWorld
{
    /// <summary>The nearest collider on the layer mask that the segment from one world point to another crosses.</summary>
    bool Segment(Vector2 from, Vector2 to, int layerMask, out ParticleHit hit);

    /// <summary>Whether a world point lies inside the collider.</summary>
    bool Contains(Component collider, Vector2 point);
}
