using System.Numerics;

namespace Engine;

/// <summary>
/// What a collision hook is told about one touching pair of colliders, from the point of view of the
/// component receiving it: <see cref="Collider"/> is the other collider, <see cref="ThisCollider"/> its own.
/// </summary>
public readonly struct Collision
{
    private readonly Vector2 point0;
    private readonly Vector2 point1;

    internal Collision(Collider collider, Collider thisCollider, Rigidbody? rigidbody, Vector2 normal, Vector2 relativeVelocity, int contactCount, Vector2 point0, Vector2 point1)
    {
        Collider = collider;
        ThisCollider = thisCollider;
        Rigidbody = rigidbody;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
        ContactCount = contactCount;
        this.point0 = point0;
        this.point1 = point1;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }
    /// <summary>The collider of the receiving side that touches it.</summary>
    public Collider ThisCollider { get; }
    /// <summary>The other collider's body; null for static scenery.</summary>
    public Rigidbody? Rigidbody { get; }
    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;
    /// <summary>Unit normal of the contact, pointing from the other collider toward this one (the way this side is pushed); zero on exit.</summary>
    public Vector2 Normal { get; }
    /// <summary>This side's velocity minus the other's at the contact, as they were when the step began (m/s).</summary>
    public Vector2 RelativeVelocity { get; }
    /// <summary>Number of contact points: 1 or 2 while touching, 0 on exit.</summary>
    public int ContactCount { get; }

    /// <summary>A contact point in world units, index 0 to <see cref="ContactCount"/> − 1.</summary>
    public Vector2 GetContact(int index) => (uint)index < (uint)ContactCount
        ? index == 0 ? point0 : point1
        : throw new ArgumentOutOfRangeException(nameof(index), $"The collision has {ContactCount} contact points.");
}
