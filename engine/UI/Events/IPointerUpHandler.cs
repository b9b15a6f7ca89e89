namespace Engine;

/// <summary>A UI component that wants to know when the finger that came down on it lifts or is cancelled, wherever it is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent pointer);
}
