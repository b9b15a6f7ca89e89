namespace Engine;

/// <summary>
/// Overrides the sizes a layout group reads from a child: minimum, preferred and flexible (a share of the
/// space left over) per axis; negative values leave the child's own. Ignored children keep their rectangle.
/// </summary>
public sealed class LayoutElement : UIBehaviour
{
    public bool ignoreLayout;
    public float minWidth = -1f, minHeight = -1f;
    public float preferredWidth = -1f, preferredHeight = -1f;
    public float flexibleWidth = -1f, flexibleHeight = -1f;
}
