namespace Engine;

/// <summary>What one step of a UI animation changes on its target.</summary>
public enum UIAnimationProperty
{
    /// <summary>Local scale (<c>from</c>, <c>to</c>).</summary>
    Scale,
    /// <summary>Anchored position of the rectangle (<c>from</c>, <c>to</c>).</summary>
    Position,
    /// <summary>Local rotation in degrees (<c>fromValue</c>, <c>toValue</c>).</summary>
    Rotation,
    /// <summary>Alpha of the canvas group, or else of the graphic (<c>fromValue</c>, <c>toValue</c>).</summary>
    Alpha,
    /// <summary>Colour of the graphic (<c>fromColor</c>, <c>toColor</c>).</summary>
    Color,
    /// <summary>Fill amount of the image (<c>fromValue</c>, <c>toValue</c>).</summary>
    Fill,
}
