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
        Collectable.ApplyPowerUp(body, powerUp, minigame: false);
        RuntimeSound.Play(18, 1f, 1f);
        Taken();
    }
}
