namespace Engine;

/// <summary>A widget that runs <see cref="onClick"/> (wired calls, then code listeners) when tapped while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public EventList onClick = new();

    public void OnPointerClick(PointerEvent pointer) => Press();

    /// <summary>Clicks from code, as a tap would.</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable()) onClick.Invoke();
    }
}
