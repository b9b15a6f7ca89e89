using Engine;

namespace KorvellLib;

/// <summary>
/// A power-up lying in the development sandbox (tagged "Collectable"), shown by its upgrade icon: a stick
/// figure that touches it gets it with the amounts of the upgrade table, as the level's pickups give them,
/// and it comes back a little later.
/// </summary>
public sealed class SandboxPowerUp : SandboxPickup, ICollectable
{
    public int powerUp;

    public void Collect(Stickman body, StickCombat combat)
    {
        if (!Available) return;
        switch (powerUp)
        {
            case Stickman.HealthItem:
                body.myCreature.RestoreHP(Amount(2, 10, 40f));
                break;
            case Stickman.ShieldItem:
                body.ActivateShield(Amount(3, 10, 50f));
                break;
            case Stickman.BoostItem:
                body.ActivateMegaDamage(1f + Amount(4, 10, 100f) / 100f, Amount(4, 11, 10f));
                break;
            case Stickman.JetpackItem:
                body.ActivateJetpack(Amount(16, 10, 120f), Amount(16, 11, 3f));
                break;
            default:
                body.ActivateWaveBelt();
                break;
        }
        RuntimeSound.Play(18, 1f, 1f);
        Taken();
    }

    /// <summary>The upgrade attribute's value, or the fallback while the table gives none.</summary>
    private static float Amount(int upgrade, int attribute, float fallback)
    {
        int value = UpgradeValue.Current(upgrade, attribute);
        return value > 0 ? value : fallback;
    }
}
