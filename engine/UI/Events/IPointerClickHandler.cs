namespace Engine;

/// <summary>A UI component that wants to know when the finger that came down on it lifts over it without having dragged something else.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent pointer);
}
