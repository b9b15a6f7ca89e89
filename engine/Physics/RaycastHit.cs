using System.Numerics;

namespace Engine;

/// <summary>
/// One result of a ray or shape cast. The object, tag, layer and body are read from the collider when
/// asked, so they describe it as it is now. A default value has no collider and describes nothing.
/// </summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; }
    /// <summary>Where the cast touched the collider; for a cast that starts inside, the cast's origin.</summary>
    public Vector2 Point { get; }
    /// <summary>The collider's surface normal at the point, unit length, facing the cast; for a cast that starts inside, the reverse of its direction.</summary>
    public Vector2 Normal { get; }
    /// <summary>How far the cast travelled before touching, in world units; 0 when it starts inside.</summary>
    public float Distance { get; }
    /// <summary><see cref="Distance"/> divided by the cast's length (0 to 1).</summary>
    public float Fraction { get; }

    /// <summary>The collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;
    /// <summary>The tag of the collider's object.</summary>
    public string Tag => Collider.GameObject.Tag;
    /// <summary>The layer of the collider's object.</summary>
    public int Layer => Collider.GameObject.Layer;
    /// <summary>The body the collider belongs to; null for static scenery.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>True when the collider belongs to a kinematic body.</summary>
    public bool IsKinematic => Collider.AttachedRigidbody?.BodyType == BodyType.Kinematic;

    public override string ToString() => Collider == null ? "no hit" : $"{Collider} at {Point} ({Distance:0.###})";
}
