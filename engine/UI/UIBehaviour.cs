namespace Engine;

/// <summary>
/// Base of the UI components that live on a <see cref="RectTransform"/> (added when missing); enabling or
/// disabling one tells the rectangle, which keeps direct references to its graphic, group, mask and layout parts.
/// </summary>
public abstract class UIBehaviour : Component
{
    private RectTransform rect = null!;

    public RectTransform RectTransform => rect;

    /// <summary>The UI module of the host.</summary>
    protected UIModule UI => Host.Module<UIModule>();

    /// <summary>Subclasses that override it call the base.</summary>
    protected internal override void Awake() => rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Subclasses that override it call the base.</summary>
    protected internal override void OnEnable() => rect.Refresh();

    /// <summary>Subclasses that override it call the base.</summary>
    protected internal override void OnDisable() => rect.Refresh();
}
