using Raylib_cs;

namespace Engine;

/// <summary>
/// A blurred snapshot of the world, taken for a dialog's backdrop. It is filled at the next render (the
/// same frame when asked for before drawing), stays as it is while the dialog is open, and is given back
/// with <see cref="ScreenEffects.Release"/>. Headless it is never filled and draws nothing.
/// </summary>
public sealed class BlurredFrame
{
    internal BlurredFrame(BlurSettings settings) => Settings = settings;

    public BlurSettings Settings { get; }
    /// <summary>True once the snapshot has been taken and blurred.</summary>
    public bool IsReady => Texture.HasValue;
    /// <summary>True after release; a released frame is never filled or drawn.</summary>
    public bool IsReleased { get; internal set; }

    internal RenderTexture2D? Texture { get; set; }
}
