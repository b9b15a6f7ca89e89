using Engine;

/// <summary>One cloud over the saga map: a puff the painter draws at the object's position while it is active.</summary>
public sealed class SagaCloud : Component
{
    /// <summary>Radius of the puff in world units.</summary>
    public float size = 1.5f;
    [NonSerializedField] public Color color = Color.White;
    [NonSerializedField] public int sortingOrder;

    /// <summary>Lower clouds are drawn in front.</summary>
    public void FixDepth()
    {
        var p = Transform.Position;
        sortingOrder = (int)(p.X - 100f * p.Y);
    }
}
