using Engine;
using KorvellLib;

/// <summary>
/// The level-select screen's hub button: opens the hub on its upgrades tab, and carries the hub's badge
/// until the player has opened the hub from this screen once.
/// </summary>
public sealed class HubButton : Component
{
    public GameObject? combinedAttention;

    [NonSerializedField] public bool attentionDismissed;

    protected override void OnEnable() => combinedAttention?.SetActive(!attentionDismissed && Combined.CheckAttention());

    /// <summary>Wired to the button.</summary>
    public void OpenUpgrades()
    {
        SagaLevel.playSound(ScreenServices.Current.ClickSound, 1f);
        Combined.Open(1);
        attentionDismissed = true;
        combinedAttention?.SetActive(false);
    }
}
