namespace Engine;

/// <summary>One edge of a camera's numeric boundaries.</summary>
public enum BoundarySide { Left, Right, Top, Bottom }
