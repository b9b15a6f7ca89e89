using System.Numerics;

namespace Engine;

/// <summary>
/// Base of the components that place their active children inside their rectangle (less the padding), in
/// sibling order. The UI arranges them during layout, before the children are laid out; a child with an
/// ignoring <see cref="LayoutElement"/> keeps its own rectangle. Children are anchored at the top left.
/// </summary>
public abstract class LayoutGroup : UIBehaviour
{
    public Padding padding;
    public Alignment childAlignment = Alignment.TopLeft;

    private protected readonly List<RectTransform> children = new();

    /// <summary>The size this group wants along an axis (0 = x, 1 = y) for its children and padding.</summary>
    public abstract float Preferred(int axis);

    /// <summary>Places the children; called by the UI during layout.</summary>
    internal abstract void Arrange();

    /// <summary>Fills the child list with the active, laid-out children.</summary>
    private protected void CollectChildren()
    {
        children.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var go = t.GetChild(i).GameObject;
            if (!go.ActiveInHierarchy) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt != null && !LayoutSizes.Ignored(rt)) children.Add(rt);
        }
    }

    /// <summary>Fraction of the free space before the content along an axis for the alignment.</summary>
    private protected float AlignFraction(int axis)
    {
        int a = (int)childAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Puts a child's rectangle at (x, y) from this rectangle's top-left corner (y down), sized w × h.</summary>
    private protected static void Place(RectTransform child, float x, float y, float w, float h)
    {
        child.anchorMin = child.anchorMax = new Vector2(0f, 1f);
        child.sizeDelta = new Vector2(w, h);
        child.anchoredPosition = new Vector2(x + w * child.pivot.X, -(y + h * (1f - child.pivot.Y)));
    }
}
