/*
 * Pairs a button's caption with its style; its position in the record's list becomes the box's
 * result.
 */
namespace KorvellLib;

public sealed partial class FastDialog
{
    /// <summary>One button of a message box.</summary>
    public sealed class ButtonParameters
    {
        /// <summary>
        /// Null in the presets until DialogPresets.Translate fills it.
        /// </summary>
        public string? text;
        public ButtonStyle style;

        public ButtonParameters() { }

        public ButtonParameters(ButtonStyle style, string? text)
        {
            this.style = style;
            this.text = text;
        }
    }
}
