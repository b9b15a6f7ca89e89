using System.Numerics;
using Engine;

/// <summary>
/// Lays out stars on a grid inside its collider (the gap between them set by <see cref="paramGap"/>): a
/// designer draws a shape and the stars fill it. Every copy keeps the template's settings.
/// </summary>
public sealed class StarGroup : Component
{
    public Template? starTemplate;
    public Vector2 paramGap = new(1f, 1f);

    [NonSerializedField] public Collider? myCollider;

    protected override void Awake() => myCollider = GetComponent<Collider>();

    protected override void Start()
    {
        if (myCollider == null || starTemplate == null || paramGap.X <= 0f || paramGap.Y <= 0f) return;
        foreach (var point in GridPoints(myCollider.Bounds, paramGap))
            if (myCollider.ContainsPoint(point)) Host.Instantiate(starTemplate, point, Transform);
    }

    /// <summary>The grid's points from half a gap inside the box's lower left, while more than half a gap from its upper right.</summary>
    public static IEnumerable<Vector2> GridPoints(Bounds bounds, Vector2 gap)
    {
        var h = gap / 2f;
        for (float x = bounds.Min.X + h.X; x < bounds.Max.X - h.X; x += gap.X)
            for (float y = bounds.Min.Y + h.Y; y < bounds.Max.Y - h.Y; y += gap.Y)
                yield return new Vector2(x, y);
    }
}
