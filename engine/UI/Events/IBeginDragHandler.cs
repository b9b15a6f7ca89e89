namespace Engine;

/// <summary>A UI component that wants to know when the finger that came down on it has moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent pointer);
}
