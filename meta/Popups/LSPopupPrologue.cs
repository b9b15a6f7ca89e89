/*
 * Shows the prologue's dialog with its panel scaled to the canvas after the base Show; Close goes
 * through the dialog manager, and only with focus.
 */
using Engine;
using KorvellLib;

/// <summary>The prologue's popup: Play always starts the tutorial level.</summary>
public sealed class LSPopupPrologue : Dialog
{
    public RectTransform? innerPanel;

    public override void Show(BlurMaterial? blur)
    {
        base.Show(blur);
        LSPopupScale.Apply(innerPanel);
    }

    public void PlayClicked() => LSPopup.StartLevel(0, highscore: false, legacy: false, tutorial: true);

    public void CloseClicked()
    {
        if (hasFocus) DialogManager.ST?.Close(this);
    }
}
