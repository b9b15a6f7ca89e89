using Engine;

/// <summary>The pieces of one offer slot of the bonus area's balloon; the icon's parent is the clickable slot.</summary>
public sealed class BonusAreaOffer
{
    public Image? icon;
    /// <summary>The rewarded-video marker.</summary>
    public Image? rv;
    public Text? amount;
    /// <summary>The frame lit while the hero stands under the slot (the Use button takes it).</summary>
    public Image? focus;

    /// <summary>The clickable slot.</summary>
    public GameObject? Slot => icon?.Transform.Parent?.GameObject;
}
