namespace Engine;

/// <summary>How a canvas is placed: over the whole window, or as a flat object in the world drawn with the main camera.</summary>
public enum CanvasRenderMode { ScreenSpaceOverlay, WorldSpace }
