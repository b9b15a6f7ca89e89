using System.Numerics;
using Engine;

/// <summary>
/// The level streamer, as far as the figures need it: the current area's bounds. Its child "Bounds"
/// gives them when it wakes (the child's position is the centre, its scale the size).
/// </summary>
public sealed class AreaController : Component
{
    public static AreaController? ST;

    /// <summary>The bounds of the current area.</summary>
    public Bounds areaBounds;
    private bool hasArea;

    protected override void Awake()
    {
        ST = this;
        var marker = Transform.Find("Bounds");
        if (marker != null) SetArea(Bounds.FromCenter(marker.Position, marker.LossyScale));
    }

    protected override void OnDestroy()
    {
        if (ST == this) ST = null;
    }

    /// <summary>Makes the box the current area's bounds.</summary>
    public void SetArea(Bounds bounds)
    {
        areaBounds = bounds;
        hasArea = true;
    }

    /// <summary>True when there is a current area and its bounds hold the point.</summary>
    public bool CheckPointInsideBounds(Vector2 point) => hasArea && areaBounds.Contains(point);
}
