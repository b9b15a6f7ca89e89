using System.Numerics;
using Engine;

/// <summary>One kind of pickup: what it shows, how long it lies on the ground and what collecting it gives.</summary>
public sealed class CollectableDetails
{
    public delegate void CustomCallback();

    /// <summary>A weapon entry's catalogue weapon; a power-up entry's upgrade, which must be owned to offer it.</summary>
    public int index;
    public Sprite? icon;
    /// <summary>Seconds on the ground: 0 takes the spawner's default and −1 never expires (made 0 when the spawner starts).</summary>
    public float duration;
    public Vector2 position;
    public Vector2 offsetPosition;
    public float offsetRotation;
    public Vector2 scale = Vector2.One;
    [NonSerializedField] public bool isWeapon;
    [NonSerializedField] public bool isCustom;
    /// <summary>Run when a custom pickup is collected.</summary>
    [NonSerializedField] public CustomCallback? callback;
}
