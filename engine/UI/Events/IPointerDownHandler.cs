namespace Engine;

/// <summary>A UI component that wants to know when a finger comes down on it (or on a graphic below it that no nearer handler takes).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent pointer);
}
