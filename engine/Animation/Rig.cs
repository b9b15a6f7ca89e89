using System.Numerics;

namespace Engine;

/// <summary>
/// The root of a stick-figure skeleton: it knows the <see cref="Bone"/>s below it (found when it wakes,
/// inactive ones included) for drawing and lookups. Facing left is a negative x scale on the rig (or
/// above it), which mirrors every bone, anchor and IK chain below.
/// </summary>
public sealed class Rig : Component
{
    private readonly List<Bone> bones = new();
    // What each bone looked like at the last read of the pose stamp.
    private BoneLook[] looks = [];
    private int poseStamp;
    private int looksFrame = -1;

    private readonly record struct BoneLook(BoneShape Shape, float Length, float Width);

    public int BoneCount => bones.Count;
    public Bone GetBone(int index) => bones[index];

    protected internal override void Awake() => Refresh();

    /// <summary>Collects the bones again, for rigs built or changed at run time.</summary>
    public void Refresh()
    {
        bones.Clear();
        GameObject.GetComponentsInChildren(bones, includeInactive: true);
        // Stable by draw order, keeping hierarchy order among equals.
        for (int i = 1; i < bones.Count; i++)
        {
            var b = bones[i];
            int j = i - 1;
            while (j >= 0 && bones[j].drawOrder > b.drawOrder) { bones[j + 1] = bones[j]; j--; }
            bones[j + 1] = b;
        }
        Transform.rig = this;
        foreach (var b in bones)
            for (var t = b.Transform; t != null && t != Transform && !t.posed; t = t.Parent) t.posed = true;
        looks = new BoneLook[bones.Count];
        poseStamp++;
    }

    /// <summary>A bone, or an object between the rig and a bone, moved, turned, scaled, was shown or hidden.</summary>
    internal void PoseChanged() => poseStamp++;

    /// <summary>
    /// A number that changes when a bone, or an object between the rig and a bone, has moved, turned, scaled,
    /// been shown or hidden, or had its shape changed since the last read: what is drawn relative to the rig
    /// is the same while it stays.
    /// </summary>
    internal int PoseStamp
    {
        get
        {
            for (int i = 0; i < bones.Count; i++)
            {
                var b = bones[i];
                var look = new BoneLook(b.shape, b.length, b.width);
                if (look == looks[i]) continue;
                looks[i] = look;
                poseStamp++;
            }
            return poseStamp;
        }
    }

    /// <summary>
    /// The pose stamp with the bones' shapes, lengths and widths looked at once a frame: for culling, which asks
    /// several times a frame for every figure of a crowd. Moves and shown or hidden objects count at once; a shape
    /// changed after the first look of a frame counts from the next.
    /// </summary>
    internal int PoseStampThisFrame
    {
        get
        {
            int frame = Time.FrameCount;
            if (frame == looksFrame) return poseStamp;
            looksFrame = frame;
            return PoseStamp;
        }
    }

    /// <summary>The bone whose object has this name, or null.</summary>
    public Bone? FindBone(string name)
    {
        for (int i = 0; i < bones.Count; i++) if (bones[i].GameObject.Name == name) return bones[i];
        return null;
    }

    /// <summary>Any object below the rig with this name (an anchor or a bone), searched depth first.</summary>
    public Transform? FindAnchor(string name) => Transform.FindDeep(name);

    /// <summary>True while the rig's own x scale is negative.</summary>
    public bool FacingLeft
    {
        get => Transform.LocalScale.X < 0f;
        set
        {
            var s = Transform.LocalScale;
            float x = MathF.Abs(s.X) * (value ? -1f : 1f);
            if (x != s.X) Transform.LocalScale = new Vector2(x, s.Y);
        }
    }
}
