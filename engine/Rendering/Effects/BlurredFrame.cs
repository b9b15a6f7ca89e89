using Raylib_cs;

namespace Engine;

/// <summary>
/// A blurred snapshot of what is behind a dialog (the world and the UI drawn before the dialog), taken for
/// its backdrop. It is filled at the next render (the
/// same frame when asked for before drawing), stays as it is while the dialog is open, and is given back
/// with <see cref="ScreenEffects.Release"/>. Headless it is never filled and draws nothing.
/// </summary>
public sealed class BlurredFrame
{
    internal BlurredFrame(BlurSettings settings, Transform? behind)
    {
        Settings = settings;
        Behind = behind;
    }

    public BlurSettings Settings { get; }
    /// <summary>The UI the snapshot is for: it shows the UI drawn before this subtree, and none of it or after it.</summary>
    public Transform? Behind { get; }
    /// <summary>True once the snapshot has been taken and blurred.</summary>
    public bool IsReady => Texture.HasValue;
    /// <summary>True after release; a released frame is never filled or drawn.</summary>
    public bool IsReleased { get; internal set; }

    internal RenderTexture2D? Texture { get; set; }
}
