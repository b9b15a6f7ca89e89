namespace Engine;

/// <summary>Where content sits in a box (lines of a text, children of a layout group): vertical band, then side.</summary>
public enum Alignment
{
    TopLeft, TopCenter, TopRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    BottomLeft, BottomCenter, BottomRight,
}
