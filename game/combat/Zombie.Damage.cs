using System.Numerics;
using Engine;
using KorvellLib;

public sealed partial class Zombie
{
    /// <summary>What an immune hit does: it still counts and still pushes, but takes no real health.</summary>
    public const float ImmuneDamage = 0.0001f;
    /// <summary>Effect pool ids: the miss marker of an immune hit, the boss's dust puff, the boomer's blast.</summary>
    public const int MissEffect = 6, DustEffect = 4, BoomerBlastEffect = 9;
    /// <summary>Object pool id of the fire a zombie killed by fire burns with.</summary>
    public const int BurningObject = 4;
    /// <summary>Sound ids: the boss's landing, the burning corpse, the boomer's fuse.</summary>
    public const int SoundBossLanding = 6, SoundBurning = 71, SoundBoomerFuse = 106;

    /// <summary>The goo zombie's filter: melee strikes and shots do nothing to it.</summary>
    public float WillTakeDamageGoo(float amount, DamageType type)
    {
        if (type is not (DamageType.melee or DamageType.ranged)) return amount;
        if (ShowMiss()) gooWasHitParticle = true;
        return ImmuneDamage;
    }

    /// <summary>The fire zombie's filter: blasts and fire do nothing to it.</summary>
    public float WillTakeDamageFire(float amount, DamageType type)
    {
        if (type is not (DamageType.explosive or DamageType.fire or DamageType.fireLow)) return amount;
        ShowMiss();
        return ImmuneDamage;
    }

    /// <summary>The boomer's filter: poison does nothing to it.</summary>
    public float WillTakeDamageBoomer(float amount, DamageType type)
    {
        if (type != DamageType.poison) return amount;
        ShowMiss();
        return ImmuneDamage;
    }

    /// <summary>Shows the miss marker at most every 0.1 s; true when it did.</summary>
    private bool ShowMiss()
    {
        float now = Time.Time;
        if (now - lastMissTime <= 0.1f) return false;
        if (EffectPool.ST.IsAlive()) EffectPool.ST!.PlaceEffect(MissEffect, Transform.Position, 0.4f);
        lastMissTime = now;
        return true;
    }

    /// <summary>The hit reaction (once enough damage built up): a jump being prepared is called off, the attack ends, the flinch and its sound play.</summary>
    public void TookDamage(float amount)
    {
        CancelJumpPreparation();
        FinishAttack();
        Flinch();
        timeHitTaken = Time.Time;
    }

    /// <summary>The boomer's hit reaction: an attack runs on to its blast, and the boomer never records the hit's time.</summary>
    public void TookDamageBoomer(float amount)
    {
        CancelJumpPreparation();
        if (!isAttacking) Flinch();
    }

    private void CancelJumpPreparation()
    {
        if (!isPreparingJump) return;
        isPreparingJump = isJumping = false;
        MakeDirectionASign();
        AIMovement();
    }

    private void Flinch()
    {
        PlayFrom(HitTakenHash, 0f);
        if (sfxTakeHit < 0) return;
        int sound = sfxTakeHit2 >= 0 && Chance(0.5f) ? sfxTakeHit2 : sfxTakeHit;
        RuntimeSound.PlayAt(sound, Transform.Position, 0.9f, 1f);
    }

    /// <summary>Kills the zombie at once; without credit the kill is not counted in the statistics (the game removed it).</summary>
    public void Kill(bool credit)
    {
        programmaticallyKilled = !credit;
        myCreature.InflictDamage(999999f, DamageType.direct, Vector2.Zero, false);
    }

    /// <summary>
    /// Death, raised once by the health component with the type of the killing hit: the corpse starts its
    /// fade and loot timers and leaves the living, the kill is counted, a fire death burns on, and the
    /// boss's death ends the area and drops the medal.
    /// </summary>
    public void WasKilled(DamageType type)
    {
        float now = Time.Time;
        dashingForce = 0f;
        Play(DieHash);
        deadFadeTime = now + DeadFadeDelay;
        isDead = true;
        dropLootTime = now + 0.5f;
        if (crossingThrough != null) CrossThroughEnd();
        GameObject.Layer = PhysicsWorld.IgnoreRaycastLayer;
        ZombiePool.activeZombies.Remove(this);
        CountKill(!programmaticallyKilled);
        if (sfxDie >= 0) RuntimeSound.PlayAt(sfxDie, Transform.Position, 0.85f, 1f);
        if (isAttacking) StopAttackSound();
        isAttacking = false;
        if (type == DamageType.fire) StartBurning();
        if (myType == ZombieType.Boss && !Korvell.IsMinigame) BossDied();
    }

    /// <summary>The kill for the run's statistics (when credited), the display's counter and the minigame's.</summary>
    private void CountKill(bool credit)
    {
        if (credit && StatsTracker.ST.IsAlive()) StatsTracker.ST!.ZombieKilled((int)myType);
        if (HUD.ST.IsAlive()) HUD.ST!.ZombieKilled();
        if (MinigameController.ST.IsAlive()) MinigameController.ST!.ZombieKilled();
    }

    private void StartBurning()
    {
        burningParticles = MultiPool.ST.IsAlive() ? MultiPool.ST!.GetObject(BurningObject) : null;
        if (burningParticles != null) burningParticles.Transform.Position = Transform.Position;
        burnSfx = RuntimeSound.PlayAt(SoundBurning, Transform.Position, 0.85f, 1f);
        isBurning = true;
    }

    private void BossDied()
    {
        StartRoutine(DropMedal());
        if (GameController.unlocksLevel >= 0 || GameController.unlocksComic) Korvell.reachedRatingMilestone = true;
        if (WaveController.ST.IsAlive()) WaveController.ST!.ClearArea();
        RuntimeSound.StopMusic(BossMusic);
        if (Korvell.isHighscore) RuntimeSound.PlayMusic(GameController.worldMusic, 1f);
        else RuntimeSound.PauseAllMusic();
    }
}
