namespace Engine;

/// <summary>A UI component that wants to know when the dragging finger lifts or is cancelled.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent pointer);
}
