namespace KorvellLib;

public sealed partial class FastDialog
{
    /// <summary>The look of a message-box button; indexes the box's button templates.</summary>
    public enum ButtonStyle
    {
        standard = 0,
        confirm = 1,
        deny = 2,
    }
}
