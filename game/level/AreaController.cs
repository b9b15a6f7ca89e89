using System.Numerics;
using Engine;

/// <summary>
/// The level streamer, as far as the figures need it: the current area's bounds. Its child "Bounds"
/// gives them when it wakes (the child's position is the centre, its scale the size).
/// </summary>
public sealed class AreaController : Component
{
    public static AreaController? ST;

    public delegate void AreaEntered(int area, AreaType type);

    /// <summary>The bounds of the current area.</summary>
    public Bounds areaBounds;
    /// <summary>Raised when the hero enters the next area.</summary>
    [NonSerializedField] public AreaEntered? onEnterNextArea;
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

    /// <summary>True when the point lies in the current area's play area: its bounds 6 units narrower.</summary>
    public bool CheckPointInsidePlayArea(Vector2 point) =>
        hasArea && MathF.Abs(point.X - areaBounds.Center.X) <= areaBounds.Size.X * 0.5f - 3f && MathF.Abs(point.Y - areaBounds.Center.Y) <= areaBounds.Size.Y * 0.5f;
}
