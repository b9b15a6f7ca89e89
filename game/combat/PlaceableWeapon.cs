using System.Numerics;
using Engine;

/// <summary>
/// A gadget carried in the hand and set down on the ground (land mine, sentry gun). Its "shot" checks the
/// spot under it (ground just below, not inside the ground, no creature in the way unless allowed) and
/// places a ready object from the object pool; each placement uses one unit of its ammunition.
/// </summary>
[RuntimeState(nameof(filterCreatures), nameof(layerMaskGround))]
public sealed class PlaceableWeapon : HeldWeapon
{
    /// <summary>How far below the item the ground may be.</summary>
    public const float GroundReach = 0.3f;
    /// <summary>The creature check looks this much higher than the item's box.</summary>
    public const float CreatureCheckLift = 0.08f;

    /// <summary>Object pool id of what it places: 1 land mine, 2 sentry gun.</summary>
    public int poolID;
    public bool canPlaceOverZombies;
    public int layerMaskGround;
    public int filterCreatures;
    [NonSerializedField] public BoxCollider? myCollider;
    private readonly Collider[] touchingColliders = new Collider[1];
    private PhysicsWorld physics = null!;

    protected override void Awake()
    {
        base.Awake();
        physics = Host.Module<PhysicsWorld>();
        myCollider = GetComponent<BoxCollider>();
        layerMaskGround = Host.Layers.Mask("Scenario", "Destroyables");
        filterCreatures = Host.Layers.Mask("Players", "Zombies", "Destroyables");
    }

    public override int Fire(AttackBehaviour bh, Transform reference, float multiplier)
    {
        float now = Time.Time;
        if (now - lastFired < (Info?.minFireDelay ?? 0f)) return -1;
        lastFired = now;
        var at = Transform.Position;
        if (!physics.Raycast(at, -Vector2.UnitY, GroundReach, out _, layerMaskGround)) return -1;
        if (physics.OverlapPoint(at, layerMaskGround) != null) return -1;
        if (!canPlaceOverZombies && CreatureInTheWay()) return -1;

        float sign = Transform.LossyScale.X < 0f ? -1f : 1f;
        if (MultiPool.ST?.GetObject(poolID) is not { } placed) return -1;
        placed.Transform.Position = at;
        placed.Transform.Rotation = Transform.Rotation;
        placed.Transform.LocalScale = new Vector2(sign, 1f);
        placed.GetComponent<IPlacedWeapon>()?.Place(myTeam, multiplier);
        return 1;
    }

    /// <summary>Whether a creature overlaps the item's box raised a little (the box is the item's, wherever its body is).</summary>
    private bool CreatureInTheWay()
    {
        if (myCollider == null) return false;
        var scale = Transform.LossyScale;
        var size = new Vector2(MathF.Abs(myCollider.Size.X * scale.X), MathF.Abs(myCollider.Size.Y * scale.Y));
        var centre = Transform.TransformPoint(myCollider.Offset) + new Vector2(0f, CreatureCheckLift);
        return physics.OverlapBoxAll(centre, size, 0f, touchingColliders, filterCreatures) > 0;
    }
}
