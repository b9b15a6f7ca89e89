/*
 * Lays children out along one main axis, chosen by the subclass, with the other as the cross axis.
 * Arrange first measures the children, then grows or shrinks those sizes to the space available,
 * and last walks a running position along the main axis to place them. Preferred reports the
 * wanted size from the same ChildSize measure, so a parent group or a fitter sees what Arrange
 * starts from.
 */
namespace Engine;

/// <summary>
/// Places children in a row or a column with spacing. With child control on an axis it sizes children
/// from their preferred sizes, handing the space left over to flexible children (all of them when forced
/// to expand) and shrinking toward their minimum sizes when space is short; without it children keep their
/// sizes. Along the other axis they are stretched (forced expand) or aligned.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childControlWidth = true;
    public bool childControlHeight = true;
    public bool childForceExpandWidth;
    public bool childForceExpandHeight;
    /// <summary>Place the last child first.</summary>
    public bool reverseArrangement;

    /// <summary>
    /// Main-axis sizes by child index, parallel to the child list and refilled on each Arrange.
    /// </summary>
    private readonly List<float> sizes = new();

    /// <summary>0 for a row, 1 for a column.</summary>
    private protected abstract int MainAxis { get; }

    private bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;
    private bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;
    private float Pad(int axis) => axis == 0 ? padding.Horizontal : padding.Vertical;

    /// <summary>
    /// On a controlled axis this may recurse into a nested group's Preferred; otherwise the child's
    /// current size stands.
    /// </summary>
    private float ChildSize(RectTransform c, int axis) =>
        Controls(axis) ? LayoutSizes.Preferred(c, axis) : axis == 0 ? c.Size.X : c.Size.Y;

    /// <summary>
    /// Sizes add up along the main axis, while the largest child decides the cross axis; with no
    /// children only the padding remains.
    /// </summary>
    public override float Preferred(int axis)
    {
        CollectChildren();
        float total = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            float s = ChildSize(children[i], axis);
            total = axis == MainAxis ? total + s : MathF.Max(total, s);
        }
        if (axis == MainAxis && children.Count > 1) total += spacing * (children.Count - 1);
        return total + Pad(axis);
    }

    internal override void Arrange()
    {
        CollectChildren();
        int n = children.Count;
        if (n == 0) return;
        int main = MainAxis, cross = 1 - main;
        var size = RectTransform.Size;
        float innerMain = (main == 0 ? size.X : size.Y) - Pad(main);
        float innerCross = (cross == 0 ? size.X : size.Y) - Pad(cross);
        float available = innerMain - spacing * (n - 1);

        sizes.Clear();
        float sumPreferred = 0f, sumMin = 0f, sumFlex = 0f;
        for (int i = 0; i < n; i++)
        {
            float p = ChildSize(children[i], main);
            sizes.Add(p);
            sumPreferred += p;
            // The minimum is capped at the preferred size, so shrinking can never enlarge a child;
            // the shrink loop below must use the same cap for its sum to match.
            sumMin += Controls(main) ? MathF.Min(p, LayoutSizes.Min(children[i], main)) : p;
            sumFlex += Flex(children[i], main);
        }
        float extra = available - sumPreferred;
        float slotExtra = 0f;
        if (extra > 0f && sumFlex > 0f)
        {
            // With 150 left over and flexible shares 1 and 2, controlled children grow by 50 and
            // 100.
            for (int i = 0; i < n; i++)
            {
                float share = extra * Flex(children[i], main) / sumFlex;
                if (Controls(main)) sizes[i] += share;
            }
            // Children that keep their size get equal wider slots instead, whatever their flexible
            // shares.
            if (!Controls(main)) slotExtra = extra / n;
            extra = 0f;
        }
        else if (extra < 0f && Controls(main) && sumPreferred > sumMin)
        {
            // Preferred sizes 100 and 100 with minimums 50 and 0 in 125 give t = 75 / 150 = 0.5,
            // so 75 and 50. Below the minimum total t stays 0 and the row overflows.
            float t = Math.Clamp((available - sumMin) / (sumPreferred - sumMin), 0f, 1f);
            for (int i = 0; i < n; i++)
            {
                float min = MathF.Min(sizes[i], LayoutSizes.Min(children[i], main));
                sizes[i] = min + (sizes[i] - min) * t;
            }
            extra = 0f;
        }
        float used = spacing * (n - 1) + slotExtra * n;
        for (int i = 0; i < n; i++) used += sizes[i];
        // Space that no child took shifts the whole run by the alignment; an overflowing run
        // starts at the padding.
        float pos = (main == 0 ? padding.left : padding.top) + MathF.Max(0f, innerMain - used) * AlignFraction(main);
        float crossStart = cross == 0 ? padding.left : padding.top;
        for (int k = 0; k < n; k++)
        {
            // Reversal changes only the placing order, since sizes stay indexed by child.
            int i = reverseArrangement ? n - 1 - k : k;
            var c = children[i];
            float mainSize = sizes[i];
            float crossSize = Controls(cross)
                ? Expands(cross) ? innerCross : MathF.Min(innerCross, LayoutSizes.Preferred(c, cross))
                : cross == 0 ? c.Size.X : c.Size.Y;
            // A child larger than the inner space gets a negative offset here when centred,
            // spilling equally over both sides.
            float crossPos = crossStart + (innerCross - crossSize) * AlignFraction(cross);
            float mainPos = pos + slotExtra * AlignFraction(main);
            if (main == 0) Place(c, mainPos, crossPos, mainSize, crossSize);
            else Place(c, crossPos, mainPos, crossSize, mainSize);
            pos += mainSize + slotExtra + spacing;
        }
    }

    /// <summary>
    /// A positive flexible size wins over forced expansion, which otherwise counts as a share of 1,
    /// even when the element sets 0.
    /// </summary>
    private float Flex(RectTransform c, int axis)
    {
        float f = LayoutSizes.Flexible(c, axis);
        return f > 0f ? f : Expands(axis) ? 1f : 0f;
    }
}
