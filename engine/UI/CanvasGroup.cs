namespace Engine;

/// <summary>
/// Fades and switches off a whole branch of UI at once: its alpha multiplies into everything below, widgets
/// below stop reacting while it is not interactable, and pointers pass through it when it does not block them.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
