using System.Numerics;

namespace Engine;

/// <summary>
/// One bone of a <see cref="Rig"/>: its object's transform is the joint, and the bone runs
/// <see cref="length"/> along the object's x axis. Child bones usually sit at (length, 0). Anchors
/// (weapon hands, grenade points) are plain child objects of bones, so they move and mirror with them.
/// </summary>
public sealed class Bone : Component
{
    public float length = 0.5f;
    public BoneShape shape;
    /// <summary>Line width in world units before the rig's scale; 0 takes the renderer's width.</summary>
    public float width;
    /// <summary>Multiplies the renderer's colour.</summary>
    public Color tint = Color.White;
    /// <summary>Bones draw in ascending order, then in hierarchy order.</summary>
    public int drawOrder;

    // Shown or hidden: the rig's drawing changes.
    protected internal override void OnEnable() => Transform.TellRigsAbove();
    protected internal override void OnDisable() => Transform.TellRigsAbove();

    /// <summary>World position of the joint.</summary>
    public Vector2 Origin => Transform.Position;

    /// <summary>World position of the bone's far end.</summary>
    public Vector2 Tip => Transform.TransformPoint(new Vector2(length, 0f));
}
