using System.Numerics;
using Engine;
using KorvellLib;

[RuntimeState(nameof(deathTime), nameof(hitTakenTime), nameof(invulnerableTime), nameof(isDead), nameof(isDummy), nameof(megaMultiplier),
    nameof(runRevive), nameof(shieldEffectsTime), nameof(shieldResist), nameof(shieldResistMax), nameof(usedGameRevive))]
public sealed partial class Stickman
{
    /// <summary>Explosions hurt a stick figure at most this much per hit.</summary>
    public const float ExplosiveCap = 50f;
    /// <summary>Seconds from death to the screens that follow it.</summary>
    public const float DeathScreensDelay = 2.5f;
    /// <summary>A revive never gives less than this share of health.</summary>
    public const float LeastRevive = 0.1f;
    /// <summary>Poison stops ticking at or below this share of health.</summary>
    public const float PoisonFloor = 0.05f;
    /// <summary>A notified hit of at least this much sets off the belt.</summary>
    public const float BeltTriggerDamage = 20f;
    public const int ShieldSound = 157, HitSound = 29, DieSound = 30;
    public static readonly Color HitFlash = new(1f, 0f, 0f, 0.45f);

    public float shieldResist;
    public float shieldResistMax;
    public float shieldEffectsTime = Never;
    public float invulnerableTime = Never;
    /// <summary>When the death screens are due; <see cref="NotDue"/> once they were shown.</summary>
    public float deathTime = NotDue;
    /// <summary>The next death offers the chase revive.</summary>
    public bool runRevive;
    /// <summary>The run's one revive offer was made.</summary>
    public bool usedGameRevive;
    [NonSerializedField] public ShockwaveBelt? myBelt;

    /// <summary>Hangs the body's reactions on its health.</summary>
    private void HookHealth()
    {
        myBelt = GetComponentInChildren<ShockwaveBelt>(includeInactive: true);
        myCreature.willTakeDamage = WillTakeDamage;
        myCreature.tookDamage = TookDamage;
        myCreature.wasKilled = Died;
        myCreature.restoredHP = RestoredHealth;
        myCreature.customBuffHandling = HandleBuffs;
    }

    private bool HasBelt => myBelt != null && myBelt.isActive;

    /// <summary>
    /// The filter of every hit: nothing while riding or invulnerable, explosions capped, direct damage past
    /// the shield, and otherwise the shield takes what it can.
    /// </summary>
    public float WillTakeDamage(float amount, DamageType type)
    {
        if (isDummy) return 0f;
        float now = Time.Time;
        if (now < invulnerableTime) return 0f;
        if (type == DamageType.explosive) amount = MathF.Min(amount, ExplosiveCap);
        if (type == DamageType.direct || shieldResist <= 0f) return amount;

        float before = shieldResist;
        shieldResist -= amount;
        float through = MathF.Max(amount - before, 0f);
        if (shieldResist <= 0f)
        {
            shieldResist = 0f;
            ShowShield(false);
        }
        if (isPlayer) Hud()?.ChangeShield(shieldResist / shieldResistMax);
        if (now - shieldEffectsTime > 0.2f)
        {
            PlaySound(ShieldSound, 1f, 1f);
            myShieldPS?.Play();
            shieldEffectsTime = now;
        }
        return through;
    }

    /// <summary>A notified hit: let go, stop the attack, flinch, and on a hard one fire the belt.</summary>
    public void TookDamage(float damage)
    {
        Ungrip();
        myCombat.InterruptAttack(true);
        movementEnabled = true;
        myAnim.CrossFade("Take Hit", 0.1f);
        isGettingHit = true;
        hitTakenTime = Time.Time + 0.2f;
        PlaySound(HitSound, 0.7f, 1f);
        if (isPlayer && Hud() is { } hud)
        {
            hud.FlashScreen(HitFlash, 0.25f);
            hud.ChangeHealth(myCreature.GetHealthPercent());
        }
        if (damage >= BeltTriggerDamage && HasBelt) myBelt!.Fire();
    }

    /// <summary>Poison drains 2 health every 0.2 s down to a twentieth of the maximum; other buffs are the health's own.</summary>
    public bool HandleBuffs(BuffType buff, out float delay)
    {
        if (buff != BuffType.poisoned)
        {
            delay = 0f;
            return false;
        }
        delay = 0.2f;
        if (myCreature.GetHealthPercent() > PoisonFloor) myCreature.InflictDamage(2f, DamageType.direct, Vector2.Zero, false);
        return true;
    }

    private void RestoredHealth(float amount)
    {
        if (isPlayer) Hud()?.ChangeHealth(myCreature.GetHealthPercent());
    }

    /// <summary>Death: everything under way stops, shield and boost are lost, and the screens follow 2.5 s later.</summary>
    public void Died(DamageType type)
    {
        if (isGripped)
        {
            myGripJoint.Enabled = false;
            isGripped = false;
        }
        if (movChargeStart != 0f)
        {
            myCombat.ChargeInterrupt();
            movChargeStart = 0f;
        }
        myCombat.InterruptAttack(true);
        shieldResist = 0f;
        megaMultiplier = 1f;
        myPartCharge?.Stop();
        ShowShield(false);
        GameObject.Layer = PhysicsWorld.IgnoreRaycastLayer;
        myAnim.CrossFade("Die", 0.2f);
        if (isPlayer && Hud() is { } hud)
        {
            hud.ChangeShield(0f);
            hud.ChangeBoost(0f);
            hud.ChangeHealth(0f);
            hud.FlashScreen(HitFlash, 0.25f);
        }
        PlaySound(DieSound, 1f, 1f);
        SetGroundParticles(false);
        isDead = true;
        myCombat.Died();
        deathTime = Time.Time + DeathScreensDelay;
        myCombat.myHint?.HintDismiss(-1);
        if (HasBelt) myBelt!.Fire();
    }

    /// <summary>Once per death, 2.5 s after it: the hero's chase revive, revive offer or game over.</summary>
    private void UpdateDead(float now)
    {
        if (now <= deathTime) return;
        deathTime = NotDue;
        if (!isPlayer) return;
        if (Korvell.IsMinigame)
        {
            MinigameController.ST?.PlayerDied();
            return;
        }
        var screens = IDeathScreens.current;
        if (runRevive)
        {
            runRevive = false;
            screens?.ShowRunRevive(this);
        }
        else if (usedGameRevive) screens?.ShowGameOver(this, Korvell.isHighscore && Korvell.isLegacyHighscore);
        else
        {
            usedGameRevive = true;
            screens?.ShowGameRevive(this);
        }
    }

    /// <summary>Back to life with a share of health (at least a tenth), with the belt's blast around the figure.</summary>
    public void Revive(float hp)
    {
        hp = MathF.Max(hp, LeastRevive);
        myCreature.SetHealthPercent(hp);
        if (isPlayer) Hud()?.ChangeHealth(hp);
        GameObject.Layer = GameLayers.Players;
        myAnim.Play("Movement");
        myCombat.Revived();
        isDead = false;
        deathTime = NotDue;
        myBelt?.PlayerReviveFire();
    }

    public void BecomeInvulnerable(float duration) => invulnerableTime = MathF.Max(invulnerableTime, Time.Time + duration);

    /// <summary>The chaser caught the hero: the next death offers the chase revive.</summary>
    public void EnableRunRevive() => runRevive = true;

    private void ShowShield(bool on)
    {
        if (myShield != null) myShield.Enabled = on;
    }

    private static HUD? Hud()
    {
        var hud = HUD.ST;
        return hud.IsAlive() ? hud : null;
    }
}
