using Engine;

public sealed partial class Stickman : IStickmanUpdates
{
    /// <summary>Effect pool id of the dust puff of a hard landing.</summary>
    private const int DustPuffEffect = 4;

    public Creature myCreature = null!;

    /// <summary>Health from the hero upgrade, and the hero's place in the shared references (an ally's in the updater).</summary>
    private void AwakeRuntime()
    {
        myCreature = Require(GetComponent<Creature>(), "a Creature");
        if (isPlayer && UpgradedHealth() is float health) myCreature.maxHP = health;
        myCreature.SetInitialState();
        HookHealth();
        if (isPlayer) ReferenceHolder.playerInstance = this;
        else UpdateManager.Of(this)?.stickNPCs.Add(this);
    }

    /// <summary>The hero upgrade's maximum health; null while the table is not computed (a development scene).</summary>
    private static float? UpgradedHealth()
    {
        var table = UPDefinition.upgrades;
        if (table.Length <= UPDefinition.Hero || table[UPDefinition.Hero].attributes.Length <= UPDefinition.HeroHealth) return null;
        float health = table[UPDefinition.Hero].attributes[UPDefinition.HeroHealth].current;
        return health > 0f ? health : null;
    }

    /// <summary>
    /// Upgrades bought (or computed) after the body woke: the maximum health grows to the hero upgrade's and
    /// the difference is restored, and the head follows the level.
    /// </summary>
    public void TakeUpgradedHealth()
    {
        if (UpgradedHealth() is not float max || myCreature.maxHP >= max) return;
        float gain = max - myCreature.maxHP;
        myCreature.maxHP = max;
        myCreature.RestoreHP(gain);
        UpdateSkin();
    }

    private void UpdateParts() => myCreature.UpdateMe();

    private void RefreshHud()
    {
        var hud = HUD.ST;
        if (hud.IsAlive()) hud!.ChangeHealth(myCreature.GetHealthPercent());
    }

    private void PublishPosition()
    {
        if (isPlayer) ReferenceHolder.playerPosition = Transform.Position;
    }

    private void HardLandingEffects(float speed)
    {
        var pool = EffectPool.ST;
        if (pool.IsAlive()) pool!.PlaceEffect(DustPuffEffect, Transform.Position, 0f, new System.Numerics.Vector2(2f, 2f), 0.5f);
        EffectPresets.FallShake(speed);
    }

    private static void PlaySound(int id, float volume, float pitch) => RuntimeSound.Play(id, volume, pitch);

    /// <summary>The game camera's controller, which the hero leans.</summary>
    private static CameraController? GameCameraController()
    {
        var cam = ReferenceHolder.gameCamera;
        return cam.IsAlive() ? cam!.GetComponent<CameraController>() : null;
    }
}
