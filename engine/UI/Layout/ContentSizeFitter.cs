namespace Engine;

/// <summary>
/// Sizes its own rectangle to its content during layout: a text's preferred size, or a layout group's
/// children and padding. Width is fitted first, so a wrapped text's height follows its fitted width.
/// </summary>
public sealed class ContentSizeFitter : UIBehaviour
{
    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.PreferredSize;

    /// <summary>Resizes the rectangle; called by the UI during layout.</summary>
    internal void Fit()
    {
        FitAxis(0, horizontalFit);
        FitAxis(1, verticalFit);
    }

    private void FitAxis(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        float size = mode == FitMode.MinSize ? LayoutSizes.Min(RectTransform, axis) : LayoutSizes.Preferred(RectTransform, axis);
        RectTransform.SetSizeWithCurrentAnchors(axis, size);
    }
}
