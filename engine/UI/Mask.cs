namespace Engine;

/// <summary>
/// Clips everything below to this object's rectangle on the screen (its axis-aligned bounds), for scroll
/// views and lists; pointers outside it do not reach the clipped children either.
/// </summary>
public sealed class Mask : UIBehaviour
{
    /// <summary>Whether the graphic on the mask's own object is drawn (it still clips when hidden).</summary>
    public bool showMaskGraphic = true;
}
