using System.Numerics;

namespace Engine;

/// <summary>
/// One finger as the UI sees it (the mouse is finger 0): where it is and was, where it came down, what it
/// hit and whether it is dragging. One object per finger is reused across its events.
/// </summary>
public sealed class PointerEvent
{
    public int Id { get; internal set; }
    /// <summary>Position in screen pixels, y down.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last event of this finger.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public TouchPhase Phase { get; internal set; }
    /// <summary>The graphic the finger came down on; null over no UI.</summary>
    public Graphic? PressedGraphic { get; internal set; }
    public bool Dragging { get; internal set; }
}
