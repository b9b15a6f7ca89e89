namespace Engine;

/// <summary>
/// What one curve of a clip drives on the object at its path. Transform values blend between states;
/// <see cref="Sprite"/> and <see cref="Active"/> switch to the value of the strongest state.
/// </summary>
public enum AnimatedProperty
{
    /// <summary>Local rotation in degrees.</summary>
    Rotation,
    /// <summary>Local position [x, y].</summary>
    Position,
    /// <summary>Local scale [x, y].</summary>
    Scale,
    /// <summary>Colour of the object's <see cref="IColorTarget"/>.</summary>
    Color,
    /// <summary>Alpha of the object's <see cref="IColorTarget"/>, keeping its red, green and blue.</summary>
    Alpha,
    /// <summary>Sprite name handed to the object's <see cref="ISpriteSwapTarget"/>; always stepped.</summary>
    Sprite,
    /// <summary>The object's active flag; always stepped.</summary>
    Active,
}
