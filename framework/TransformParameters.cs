using System.Numerics;
using Engine;

namespace KorvellLib;

/// <summary>
/// Optional layout values that a live-event reskin applies to an object: each use flag says whether its
/// values are applied. Rotation is the angle in degrees about the view axis; z of position and scale is
/// kept for the record and not used by the flat transforms. Size, pivot and anchors apply to UI elements.
/// </summary>
public sealed class TransformParameters : Asset
{
    public bool usePosition;
    public Vector3 position;
    public bool useRotation;
    public float rotation;
    public bool useScale;
    public Vector3 scale = Vector3.One;
    public bool useSize;
    public Vector2 size;
    public bool usePivot;
    public Vector2 pivot = new(0.5f, 0.5f);
    public bool useAnchors;
    public Vector2 anchorMin;
    public Vector2 anchorMax;

    /// <summary>Applies the flagged position, rotation and scale to the transform's local values, and size, pivot and anchors to its UI rectangle.</summary>
    public void Apply(Transform target)
    {
        if (usePosition) target.LocalPosition = new Vector2(position.X, position.Y);
        if (useRotation) target.LocalRotation = rotation;
        if (useScale) target.LocalScale = new Vector2(scale.X, scale.Y);
        if (target.GameObject.GetComponent<RectTransform>() is not { } rect) return;
        if (useSize) rect.sizeDelta = size;
        if (usePivot) rect.pivot = pivot;
        if (useAnchors) rect.SetAnchors(anchorMin, anchorMax);
    }
}
