using System.Numerics;

namespace Engine;

/// <summary>
/// Position, z rotation (degrees, counter-clockwise) and scale of an object relative to its parent.
/// World values are cached and recomputed lazily after a change anywhere above. A negative x scale
/// mirrors the children: their positions, their rotations and their <see cref="Right"/> vectors.
/// </summary>
public sealed class Transform
{
    private Vector2 localPosition;
    private float localRotation;
    private Vector2 localScale = Vector2.One;
    private Transform? parent;
    private readonly List<Transform> children = new();

    private Matrix3x2 world = Matrix3x2.Identity;
    private Matrix3x2 worldInverse = Matrix3x2.Identity;
    private float worldRotation;
    private Vector2 lossyScale = Vector2.One;
    private bool dirty = true;
    private bool inverseDirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent => parent;
    /// <summary>The rig on this object, told when anything it draws below moves.</summary>
    internal Rig? rig;
    /// <summary>Set on bones and the objects between them and their rig.</summary>
    internal bool posed;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Vector2 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Changed(); }
    }

    /// <summary>Rotation about z in degrees relative to the parent.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; Changed(); }
    }

    public Vector2 LocalScale
    {
        get => localScale;
        set { localScale = value; Changed(); }
    }

    public Vector2 Position
    {
        get { Refresh(); return world.Translation; }
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation in degrees; mirrored parents flip the sense of the local rotation.</summary>
    public float Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            if (parent == null) { LocalRotation = value; return; }
            LocalRotation = (value - parent.Rotation) * parent.MirrorSign;
        }
    }

    /// <summary>World scale as the product of the scales above, ignoring rotation.</summary>
    public Vector2 LossyScale { get { Refresh(); return lossyScale; } }

    /// <summary>−1 when an odd number of axes above and here are mirrored, else +1.</summary>
    public float MirrorSign { get { Refresh(); return lossyScale.X * lossyScale.Y < 0 ? -1f : 1f; } }

    /// <summary>The object's x axis in the world, unit length; it points left under a mirrored scale.</summary>
    public Vector2 Right { get { Refresh(); return SafeNormalize(new Vector2(world.M11, world.M12)); } }

    /// <summary>The object's y axis in the world, unit length.</summary>
    public Vector2 Up { get { Refresh(); return SafeNormalize(new Vector2(world.M21, world.M22)); } }

    public Matrix3x2 LocalToWorld { get { Refresh(); return world; } }

    public Vector2 TransformPoint(Vector2 local) { Refresh(); return Vector2.Transform(local, world); }
    public Vector2 InverseTransformPoint(Vector2 worldPoint) => Vector2.Transform(worldPoint, WorldInverse);
    public Vector2 TransformDirection(Vector2 local) { Refresh(); return Vector2.TransformNormal(local, world); }

    /// <summary>Sets position and rotation in one go, as bodies do after a physics step.</summary>
    public void SetPositionAndRotation(Vector2 position, float rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Re-parents the transform; with worldPositionStays the world position and rotation are kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot be parented under its own child.");
        Vector2 pos = Position;
        float rot = Rotation;
        if (posed) TellRigsAbove();
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        Changed();
        if (worldPositionStays) { Position = pos; Rotation = rot; }
        GameObject.OnParentChanged();
    }

    /// <summary>
    /// Makes the object a root of the scene it is in, keeping its world position, rotation and scale, so
    /// that something leaving its holder (a dropped weapon) stays in the world and stays active. An object
    /// that is in no scene is only detached.
    /// </summary>
    public void SetParentToSceneRoot()
    {
        if (parent == null) return;
        var scene = GameObject.Scene;
        Vector2 pos = Position, scale = LossyScale;
        float rot = Rotation;
        if (posed) TellRigsAbove();
        parent.children.Remove(this);
        parent = null;
        scene?.AddRoot(GameObject);
        localPosition = pos;
        localRotation = rot;
        localScale = scale;
        Changed();
        GameObject.OnParentChanged();
    }

    /// <summary>Index among the parent's children (or the scene's roots).</summary>
    public int SiblingIndex => parent != null ? parent.children.IndexOf(this) : GameObject.Scene?.RootIndexOf(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent == null) { GameObject.Scene?.SetRootIndex(GameObject, index); return; }
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names ("Arm/Hand"); null when absent.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            current = current.FindDirectChild(part);
            if (current == null) return null;
        }
        return current;
    }

    private Transform? FindDirectChild(string name)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.Name == name) return children[i];
        return null;
    }

    /// <summary>Depth-first search of all descendants for the first with the given name.</summary>
    public Transform? FindDeep(string name)
    {
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.GameObject.Name == name) return c;
            var found = c.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.parent) if (p == other) return true;
        return false;
    }

    private void Changed()
    {
        if (posed) TellRigsAbove();
        MarkDirty();
    }

    /// <summary>Tells the rigs above that something they draw has changed.</summary>
    internal void TellRigsAbove()
    {
        for (var t = parent; t != null; t = t.parent) t.rig?.PoseChanged();
    }

    private void MarkDirty()
    {
        if (dirty) return;
        dirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    /// <summary>Scale, then rotation, then translation relative to the parent, without multiplying the three matrices out.</summary>
    internal Matrix3x2 LocalMatrix
    {
        get
        {
            var rot = Matrix3x2.CreateRotation(localRotation * Mathf.Deg2Rad);
            return new Matrix3x2(localScale.X * rot.M11, localScale.X * rot.M12, localScale.Y * rot.M21, localScale.Y * rot.M22, localPosition.X, localPosition.Y);
        }
    }

    private void Refresh()
    {
        if (!dirty) return;
        var local = LocalMatrix;
        if (parent == null)
        {
            world = local;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            world = local * parent.LocalToWorld;
            worldRotation = parent.Rotation + parent.MirrorSign * localRotation;
            lossyScale = parent.LossyScale * localScale;
        }
        inverseDirty = true;
        dirty = false;
    }

    // Few callers need the inverse, so it is worked out on demand.
    private Matrix3x2 WorldInverse
    {
        get
        {
            Refresh();
            if (inverseDirty)
            {
                if (!Matrix3x2.Invert(world, out worldInverse)) worldInverse = Matrix3x2.Identity;
                inverseDirty = false;
            }
            return worldInverse;
        }
    }

    private static Vector2 SafeNormalize(Vector2 v)
    {
        float len = v.Length();
        return len > 1e-12f ? v / len : Vector2.UnitX;
    }
}
