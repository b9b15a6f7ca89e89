namespace Engine;

/// <summary>A UI component that wants to know when the dragging finger moves (also called once right after OnBeginDrag).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent pointer);
}
