namespace Engine;

/// <summary>Where a particle system's new particles start, in the system's own space.</summary>
public enum ParticleShape
{
    /// <summary>At the system's position.</summary>
    Point,
    /// <summary>Anywhere in a disc of the system's radius (or on its rim).</summary>
    Circle,
    /// <summary>Anywhere in a box of the system's box size, centred on it.</summary>
    Box,
    /// <summary>Along a line on the system's x axis, the radius either side of its position.</summary>
    Edge,
}
