using System.Numerics;

/// <summary>One row of the jump-force table.</summary>
public struct ArrayOfVector2
{
    public Vector2[] sub;
}
