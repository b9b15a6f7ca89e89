using Engine;

namespace KorvellLib;

/// <summary>The "Blur" child of a dialog: shows the dialog's blurred backdrop behind its panel.</summary>
public sealed class BackdropImage : Component
{
    /// <summary>The backdrop shown; none shows nothing.</summary>
    public BlurMaterial? Backdrop { get; set; }
}
