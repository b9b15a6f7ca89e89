namespace Engine;

/// <summary>
/// Fades and switches off a whole branch of UI at once: its alpha multiplies into everything below, widgets
/// below stop reacting while it is not interactable, and pointers pass through it when it does not block them.
/// </summary>
public sealed class CanvasGroup : UIBehaviour, IColorTarget
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;

    /// <summary>White with the group's alpha: tweens and clips that fade the group change only the alpha.</summary>
    public Color Color
    {
        get => new(1f, 1f, 1f, alpha);
        set => alpha = value.A;
    }
}
