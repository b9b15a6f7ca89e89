namespace Engine;

/// <summary>How a sprite renderer fills its area.</summary>
public enum SpriteDrawMode
{
    /// <summary>The picture at its own size, scaled by the transform.</summary>
    Simple,
    /// <summary>Stretched to the renderer's size with the sprite's border kept unstretched (frames, panels).</summary>
    Sliced,
    /// <summary>Repeated over the renderer's size from its bottom-left corner (floors, walls).</summary>
    Tiled,
}
