namespace Engine;

/// <summary>The axis along which a capsule is long: its two round ends lie on this axis.</summary>
public enum CapsuleDirection
{
    Vertical,
    Horizontal,
}
