namespace Engine;

/// <summary>How a <see cref="Rigidbody"/> takes part in the simulation.</summary>
public enum BodyType
{
    /// <summary>Never moves by physics; other bodies rest on it.</summary>
    Static,
    /// <summary>Moves only by its velocity or <see cref="Rigidbody.MovePosition"/>; pushes dynamic bodies, is not pushed, ignores gravity and forces.</summary>
    Kinematic,
    /// <summary>Moved by gravity, forces, impulses and contacts.</summary>
    Dynamic,
}
