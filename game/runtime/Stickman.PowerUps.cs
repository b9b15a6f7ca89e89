using System.Numerics;
using Engine;

[RuntimeState(nameof(hasWaveBelt), nameof(megaDuration), nameof(megaTime))]
public sealed partial class Stickman
{
    /// <summary>Power-up ids as pickups apply them.</summary>
    public const int HealthItem = 0, ShieldItem = 1, BoostItem = 2, JetpackItem = 3, BeltItem = 4;

    /// <summary>When the damage boost ends.</summary>
    public float megaTime;
    public float megaDuration;
    public bool hasWaveBelt;

    /// <summary>A shield that takes this many points of damage before it breaks.</summary>
    public void ActivateShield(float resist)
    {
        shieldResist = shieldResistMax = resist;
        ShowShield(true);
        if (isPlayer) Hud()?.ChangeShield(1f);
    }

    /// <summary>Attacks deal the multiplier's damage for the duration; an owned belt grows with it.</summary>
    public void ActivateMegaDamage(float multiplier, float duration)
    {
        megaMultiplier = multiplier;
        megaTime = Time.Time + duration;
        megaDuration = duration;
        myPartCharge?.Play();
        if (isPlayer) Hud()?.ChangeBoost(1f);
        if (hasWaveBelt) myBelt?.Activate(multiplier);
    }

    /// <summary>Equips the jetpack with thrust √(10 × strength) and the fuel in seconds.</summary>
    public void ActivateJetpack(float strenght, float fuel)
    {
        jetpackStrenght = MathF.Sqrt(10f * strenght);
        jetpackFuel = jetpackFuelMax = fuel;
        if (myJetpack == null) return;
        myJetpack.SetActive(true);
        if (myJetpackFuel != null) myJetpackFuel.LocalScale = Vector2.One;
    }

    /// <summary>Arms the shockwave belt for the rest of the level.</summary>
    public void ActivateWaveBelt()
    {
        myBelt?.Activate(megaMultiplier);
        hasWaveBelt = true;
    }

    /// <summary>Whether the figure still has enough of a power-up that the spawner should offer another.</summary>
    public bool HasItem(int id) => id switch
    {
        HealthItem => myCreature.GetHealthPercent() > 0.5f,
        ShieldItem => shieldResist > 0.33f,
        BoostItem => megaMultiplier > 1f,
        JetpackItem => jetpackFuel > 0.2f,
        BeltItem => hasWaveBelt,
        _ => false,
    };

    public float GetShieldPercent() => shieldResist > 0f ? shieldResist / shieldResistMax : 0f;

    public float GetJetpackPercent() => jetpackFuel > 0f ? jetpackFuel / jetpackFuelMax : 0f;

    /// <summary>The damage boost runs out by its time; the display shows what is left.</summary>
    private void UpdateMegaDamage(float now)
    {
        if (megaMultiplier <= 1f) return;
        float left = megaTime - now;
        if (left > 0f)
        {
            if (isPlayer) Hud()?.ChangeBoost(left / megaDuration);
            return;
        }
        megaMultiplier = 1f;
        myPartCharge?.Stop();
        if (isPlayer) Hud()?.ChangeBoost(0f);
        if (hasWaveBelt) myBelt?.Activate(1f);
    }

    /// <summary>A weapon handed over by a character of the map.</summary>
    public void GrantWeapon(int id)
    {
        myCombat.TakeWeapon(id);
        myCombat.UpdateWeapon();
    }

    public void UpdateSkin() => myStickAnim?.UpdateSkin();

    /// <summary>The figure vanishes (the rig and the shield bubble), as when the victim it protected is lost.</summary>
    public void HideMe()
    {
        // The rig's bones hang from "Hips"; its renderer draws them.
        myVisual.Find("Hips")?.GameObject.SetActive(false);
        if (myVisual.GameObject.GetComponent<RigRenderer>() is { } rig) rig.Enabled = false;
        ShowShield(false);
    }

    /// <summary>Whether the figure attacks, and to which side it faces.</summary>
    public bool IsAttacking(out bool left)
    {
        left = facingLeft;
        return myCombat.IsAttacking();
    }
}
