using System.Numerics;
using Engine;

public sealed partial class Zombie
{
    /// <summary>Coins one platinum particle stands for.</summary>
    public const int PlatinumValue = 5;
    /// <summary>Distance within which the boomer's fuse goes off instead of fizzling.</summary>
    public const float BoomerReach = 4f;
    public const float BoomerRadius = 6f;
    /// <summary>How far inside the play area's sides a medal pulled into it lands: the hero stops short of the sides.</summary>
    public const float MedalSideClearance = 1f;

    /// <summary>Coin and platinum particles for an amount of coins: the remainder as coins, each five as one platinum.</summary>
    public static (int coins, int platinum) LootParticles(int amount) => (amount % PlatinumValue, amount / PlatinumValue);

    /// <summary>The loot, half a second after death: coin and platinum particles that fly to the hero (double with double loot).</summary>
    private void DropLoot()
    {
        int amount = Korvell.doubleLoot ? lootCoins * 2 : lootCoins;
        var (coins, platinum) = LootParticles(amount);
        var shared = SharedParticles.ST;
        if (!shared.IsAlive()) return;
        var at = Transform.Position + new Vector2(0f, 0.35f);
        if (coins > 0) shared!.coin?.Emit(coins, at);
        if (platinum > 0) shared!.platinum?.Emit(platinum, at);
    }

    /// <summary>The medal a boss leaves: in a highscore run by the area index (none in the legacy mode), in a story level gold when hard.</summary>
    public static ItemSpawner.Variant? MedalVariant(bool highscore, bool legacy, bool hard, int wave)
    {
        if (!highscore) return hard ? ItemSpawner.Variant.MedalGold : ItemSpawner.Variant.MedalSilver;
        if (legacy) return null;
        return wave switch
        {
            19 => ItemSpawner.Variant.MedalSilver,
            34 => ItemSpawner.Variant.MedalGold,
            _ => ItemSpawner.Variant.MedalPlatinum,
        };
    }

    /// <summary>
    /// Where the medal lands: half a unit above the boss; when that is outside the play area (where the hero
    /// cannot follow), half a unit above an item point of the area, placed where pickups are reached. With no
    /// item point free, the boss's point is pulled into the play area. Inside it, a point nearer a side than a
    /// unit is pulled that far in too: the hero's wall reaches past the play area's side.
    /// </summary>
    public static Vector2 MedalPoint(Vector2 bossPosition, Bounds? playArea, Vector2? itemPoint)
    {
        var raise = new Vector2(0f, 0.5f);
        var point = bossPosition + raise;
        if (playArea is not { } area) return point;
        if (!area.Contains(point) && itemPoint is { } item) return item + raise;
        var clear = new Vector2(MedalSideClearance, 0f);
        return Vector2.Clamp(point, area.Min + clear, area.Max - clear);
    }

    /// <summary>An area's play area: its bounds made 6 narrower about the same centre.</summary>
    public static Bounds PlayAreaOf(Bounds bounds) => Bounds.FromCenter(bounds.Center, bounds.Size - new Vector2(6f, 0f));

    /// <summary>The boss's medal, two seconds after its death; picking it up in a story level wins the level.</summary>
    private IEnumerator<Wait> DropMedal()
    {
        yield return Wait.Seconds(2f);
        var variant = MedalVariant(Korvell.isHighscore, Korvell.isLegacyHighscore, RunState.currentHard, GameController.currentWave);
        var spawner = ItemSpawner.ST;
        if (variant == null || !spawner.IsAlive()) yield break;
        var area = AreaController.ST;
        var point = MedalPoint(Transform.Position, area.IsAlive() ? PlayAreaOf(area!.areaBounds) : null, MapAI.ST?.GetItemPoint()?.position);
        var details = new CollectableDetails();
        if (!Korvell.isHighscore) details.callback = TookMedal;
        spawner!.SpawnCustom(point, details, -1f, variant.Value);
    }

    private static void TookMedal()
    {
        if (GameController.ST.IsAlive()) GameController.ST!.TookMedal();
    }

    /// <summary>Animation event of the boomer's attack: the fuse goes off with the hero near, else the attack fizzles out.</summary>
    public void BoomerExplode()
    {
        if (!isSpawning && Vector2.DistanceSquared(ReferenceHolder.playerPosition, Transform.Position) < BoomerReach * BoomerReach)
        {
            StartRoutine(Explosion());
            boomerExploded = true;
            return;
        }
        FinishAttack();
        SetColor(baseColor);
    }

    /// <summary>
    /// The boomer's blast: the fuse effect and sound, the queued explosion (it hurts no zombie), and a
    /// second later the boomer is gone, counted as a kill without loot. A boomer killed meanwhile just dies.
    /// </summary>
    private IEnumerator<Wait> Explosion()
    {
        if (EffectPool.ST.IsAlive()) EffectPool.ST!.PlaceEffect(BoomerBlastEffect, Transform.Position, 10.5f);
        RuntimeSound.PlayAt(SoundBoomerFuse, Transform.Position, 1f, 1f);
        yield return Wait.Seconds(0.15f);
        if (isDead || !GameObject.ActiveInHierarchy) yield break;
        EffectPresets.Explosion(new ExplosionParameters(Transform.Position + new Vector2(0f, 1f), BoomerRadius, attackDamage, attackPush,
            terrainLayerMask | destroyablesLayerMask, false, false, true, DamageType.explosive));
        yield return Wait.Seconds(1f);
        if (isDead || !GameObject.ActiveInHierarchy) yield break;
        FinishAttack();
        SetColor(baseColor);
        if (crossingThrough != null) CrossThroughEnd();
        ZombiePool.activeZombies.Remove(this);
        if (StatsTracker.ST.IsAlive()) StatsTracker.ST!.ZombieKilled((int)myType);
        if (HUD.ST.IsAlive()) HUD.ST!.ZombieKilled();
        Return();
    }

    /// <summary>Animation event of the boss's death: the dust and the thud of its fall.</summary>
    public void EmitDeathParticle() => BossImpact(false);

    /// <summary>The boss hits the ground: a big dust puff, a camera shake and an impact around it, and on a landing its sound.</summary>
    private void BossImpact(bool landing)
    {
        var position = Transform.Position;
        if (EffectPool.ST.IsAlive()) EffectPool.ST!.PlaceEffect(DustEffect, position, 0f, new Vector2(3f, 3f), 0.5f);
        EffectPresets.ZombieBossFallShake(position, myCreature, MathF.Abs(myRB.Velocity.Y));
        if (landing) RuntimeSound.PlayAt(SoundBossLanding, position, 1f, 1f);
    }
}
