/*
 * Drives the hero's combat through a scripted control in an arena that uses the game's own weapon
 * catalogue and animation clips. Tests press or hold buttons, run a number of frames, then read
 * the combat state, the current animator state, the dummies' health or the static counters. Much
 * of the behaviour happens at events inside the clips, so the frame counts are tied to clip
 * lengths and must be revisited when a clip changes. Fire is both a press and a held flag:
 * charging and automatic fire need the two together, and clearing the flag is the release.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Runtime;

namespace Tests.Combat;

/// <summary>The hero's combat on the authored catalogue and clips: combos, shoves, charges, slots and grenades.</summary>
[Collection(GameStaticsCollection.Name)]
public class StickCombatTests
{
    /// <summary>
    /// These are positions in the authored catalogue, so reordering it breaks the tests that use
    /// them.
    /// </summary>
    private const int Bat = 1, Pistol = 3, Shotgun = 4, MachineGun = 6, Flamethrower = 11, RocketLauncher = 13;

    private static (int hand, int secondary) Slots(StickCombat c) => (c.currentWeapon!.info.id, c.secondaryWeapon!.info.id);

    [Fact]
    public void A_combo_of_punches_runs_through_the_ground_moves_and_wraps()
    {
        using var arena = new HeroArena();
        var dummy = arena.Dummy(1.4f);
        var seen = new List<string>();
        for (int frame = 0; frame < 100; frame++)
        {
            // Presses at frames 0, 12 and so on up to 72, seven in all, often enough to keep the
            // combo going past its third punch.
            if (frame % 12 == 0 && frame < 80) arena.Control.Fire();
            arena.Frames(1);
            string state = arena.InState("Punch 1") ? "1" : arena.InState("Punch 2") ? "2" : arena.InState("Punch 3") ? "3" : "";
            // A state is noted only when it differs from the last one noted, so a punch lasting
            // many frames counts once and the list shows the order of moves.
            if (state != "" && (seen.Count == 0 || seen[^1] != state)) seen.Add(state);
        }
        Assert.Equal(["1", "2", "3", "1"], seen.Take(4));
        // Three punches of at least 8 damage must have landed, so at most 976 of the 1000 health
        // is left.
        Assert.InRange(dummy.CurrentHP, 0f, 1000f - 3 * 8f);
    }

    [Fact]
    public void Without_fire_pressed_again_the_attack_ends_after_its_hit()
    {
        using var arena = new HeroArena();
        arena.Control.Fire();
        arena.Frames(30);
        Assert.False(arena.Combat.isAttacking);
        Assert.Equal(0, arena.Combat.comboLevel);
    }

    /// <summary>
    /// Twenty frames cover the first punch alone, so the loss is exactly four times the damage of
    /// the first ground move.
    /// </summary>
    [Fact]
    public void A_boosted_hero_strikes_with_the_multiplier()
    {
        using var arena = new HeroArena();
        var dummy = arena.Dummy(1.4f);
        arena.Hero.ActivateMegaDamage(4f, 10f);
        arena.Control.Fire();
        arena.Frames(20);
        Assert.Equal(1000f - 4f * arena.Weapon("Fists").attackGround[0].damage, dummy.CurrentHP, 3);
    }

    /// <summary>
    /// The dummy at 1.1 is near enough for a shove. The second press follows soon after and shoots,
    /// even though a target may be near. The 40 frames then let the half second run out, after
    /// which a near target earns a shove again.
    /// </summary>
    [Fact]
    public void A_zombie_within_reach_turns_the_attack_into_a_shove_and_a_second_attack_within_half_a_second_shoots()
    {
        using var arena = new HeroArena();
        arena.Combat.TakeWeapon(Pistol);
        var dummy = arena.Dummy(1.1f);
        arena.Frames(2);
        arena.Control.Fire();
        arena.Frames(3);
        Assert.True(arena.InState("Buttstroke"));
        Assert.True(arena.Combat.isButtstriking);
        arena.Frames(20);
        Assert.True(dummy.GetRB()!.Velocity.X > 0f);
        Assert.False(arena.Combat.isAttacking);
        arena.Control.Fire();
        arena.Frames(3);
        Assert.True(arena.InState("Shoot Stand"));
        arena.Frames(40);
        var body = dummy.GetRB()!;
        // The first shove sent the dummy away, so it is put back in reach and stopped before the
        // third attack.
        body.Position = arena.Hero.Transform.Position + new Vector2(1.1f, 0f);
        body.Velocity = Vector2.Zero;
        arena.Frames(1);
        arena.Control.Fire();
        arena.Frames(3);
        Assert.True(arena.InState("Buttstroke"));
    }

    /// <summary>
    /// The rows sit on both sides of the one-second threshold. A start time of 0 means that no
    /// charge is running, so it must return to 0 on a strike as well as on a cancel. While striking
    /// the hero is moved to the layer that raycasts ignore, and must be back on the players' layer
    /// once the clip is over. The charge sound plays once either way.
    /// </summary>
    [Theory]
    [InlineData(0.9f, false)]
    [InlineData(1.1f, true)]
    public void A_charge_released_after_more_than_a_second_strikes_and_sooner_cancels(float charged, bool strikes)
    {
        using var arena = new HeroArena();
        arena.Control.holdFire = true;
        arena.Control.Fire();
        Assert.True(arena.Kit.Until(() => arena.Combat.chargeStart != 0f, 1f));
        float began = arena.Combat.chargeStart;
        // The charge is timed from its recorded start and not from the button press, since
        // charging begins some frames after the press.
        arena.Kit.Until(() => arena.Host.Time.Time - began >= charged, 2f);
        arena.Control.holdFire = false;
        arena.Frames(2);
        Assert.Equal(0f, arena.Combat.chargeStart);
        Assert.Equal(strikes, arena.Combat.performingChargeAttack);
        Assert.Equal(strikes ? PhysicsWorld.IgnoreRaycastLayer : GameLayers.Players, arena.Hero.GameObject.Layer);
        Assert.Equal(strikes, arena.InState("Charge Attack"));
        Assert.Equal(1, arena.Sounds.Count(StickCombat.ChargeSound));
        arena.Frames(40);
        Assert.Equal(GameLayers.Players, arena.Hero.GameObject.Layer);
    }

    /// <summary>The strike's sweep swings out in front with the clip: a dummy close ahead and one the dash does not reach both take it, one behind does not.</summary>
    [Fact]
    public void The_charge_attack_hurts_what_stands_in_front()
    {
        using var arena = new HeroArena();
        var near = arena.Dummy(1.2f);
        var far = arena.Dummy(2.6f);
        var behind = arena.Dummy(-1.5f);
        arena.Frames(2);
        arena.Control.holdFire = true;
        arena.Control.Fire();
        Assert.True(arena.Kit.Until(() => arena.Combat.chargeStart != 0f, 1f));
        float began = arena.Combat.chargeStart;
        arena.Kit.Until(() => arena.Host.Time.Time - began >= 1.1f, 2f);
        // Health is read just before the release, so a hit landed by the opening attack cannot
        // pass for the strike. The dummy behind is compared with its full health instead, as
        // nothing at all should touch it.
        float nearBefore = near.CurrentHP, farBefore = far.CurrentHP;
        arena.Control.holdFire = false;
        arena.Frames(40);
        Assert.True(near.CurrentHP < nearBefore, $"near dummy at {near.CurrentHP}");
        Assert.True(far.CurrentHP < farBefore, $"far dummy at {far.CurrentHP}");
        Assert.Equal(behind.maxHP, behind.CurrentHP);
    }

    /// <summary>
    /// Fire stays held throughout, so the movement alone must have ended the charge.
    /// </summary>
    [Fact]
    public void Moving_while_charging_cancels()
    {
        using var arena = new HeroArena();
        arena.Control.holdFire = true;
        arena.Control.Fire();
        Assert.True(arena.Kit.Until(() => arena.Combat.chargeStart != 0f, 1f));
        arena.Control.horizontal = 1f;
        arena.Frames(3);
        Assert.Equal(0f, arena.Combat.chargeStart);
        Assert.False(arena.Combat.performingChargeAttack);
    }

    [Fact]
    public void The_last_bullet_leaves_an_empty_hand_and_with_a_second_weapon_the_switch_hint_for_four_seconds()
    {
        using var arena = new HeroArena();
        var hint = new HintProbe();
        arena.Combat.myHint = hint;
        arena.Combat.TakeWeapon(Bat);
        arena.Combat.TakeWeapon(Pistol);
        Assert.Equal((Pistol, Bat), Slots(arena.Combat));
        // Picking up weapons may already have dismissed hints, so the list is emptied to count
        // only what follows the last bullet.
        hint.dismissed.Clear();
        arena.Combat.currentWeapon!.ammo = 1;
        arena.Control.Fire();
        arena.Frames(10);
        Assert.Equal((WeaponLib.EmptyHand, Bat), Slots(arena.Combat));
        Assert.Equal(1, hint.shown);
        // Dismissal is bracketed: not yet after 3.5 s, done by 4.5 s. A hint time of 0 means that
        // none is pending.
        arena.Seconds(3.5f);
        Assert.DoesNotContain(IHintBubble.SwitchHint, hint.dismissed);
        arena.Seconds(1f);
        Assert.Contains(IHintBubble.SwitchHint, hint.dismissed);
        Assert.Equal(0f, arena.Combat.timeHintSwitch);
    }

    public static TheoryData<string, int[], int, int, int, bool> TakeCases => new()
    {
        // case, weapons taken before, taken now, hand, secondary, the hand's weapon refilled
        { "first weapon replaces the fists", [], Pistol, Pistol, 0, false },
        { "a new weapon keeps the old as secondary", [Pistol], Shotgun, Shotgun, Pistol, false },
        { "the secondary weapon is switched to", [Pistol, Shotgun], Pistol, Pistol, Shotgun, true },
        { "the held weapon is refilled", [Pistol, Shotgun], Shotgun, Shotgun, Pistol, true },
        { "a third weapon drops the held one", [Pistol, Shotgun], Bat, Bat, Pistol, false },
    };

    [Theory, MemberData(nameof(TakeCases))]
    public void Taking_weapons(string @case, int[] before, int take, int hand, int secondary, bool refilled)
    {
        using var arena = new HeroArena();
        foreach (int id in before) arena.Combat.TakeWeapon(id);
        var held = new[] { arena.Combat.currentWeapon!, arena.Combat.secondaryWeapon! };
        // One bullet is left in both held weapons so that a refill shows. Without it, the ammo
        // check below would pass for a weapon that was never refilled.
        foreach (var w in held) w.ammo = 1;
        arena.Combat.TakeWeapon(take);
        Assert.True((hand, secondary) == Slots(arena.Combat), @case);
        var inHand = arena.Combat.currentWeapon!;
        // Compares instances, not ids: a refilled weapon must be the very object held before,
        // while a newly taken one must be a different object.
        Assert.Equal(refilled, held.Contains(inHand));
        Assert.Equal(WeaponLib.weapons[take].ammo, inHand.ammo);
        // The dropped weapon is the one that was in hand, and it must no longer hang on the hero.
        if (@case.Contains("drops")) Assert.Null(held[0].transform!.Parent);
    }

    /// <summary>
    /// At first both slots hold the empty hand, so the button does nothing. With a pistol taken the
    /// switch starts within two frames, yet the slots are still unchanged then and swap only later
    /// in the clip. Code that reads the slots during a switch therefore sees the old order.
    /// </summary>
    [Fact]
    public void Switching_swaps_the_slots_at_the_animation_event_and_not_when_both_hold_the_same()
    {
        using var arena = new HeroArena();
        arena.Control.Switch();
        arena.Frames(2);
        Assert.False(arena.Combat.isSwitching);
        arena.Combat.TakeWeapon(Pistol);
        arena.Control.Switch();
        arena.Frames(2);
        Assert.True(arena.Combat.isSwitching);
        Assert.True(arena.InState("Switch Weapons", 1));
        Assert.Equal((Pistol, 0), Slots(arena.Combat));
        arena.Frames(20);
        Assert.False(arena.Combat.isSwitching);
        Assert.Equal((0, Pistol), Slots(arena.Combat));
        Assert.False(arena.Combat.secondaryWeapon!.transform!.GameObject.ActiveSelf);
        Assert.Equal(1, arena.Sounds.Count(StickCombat.SwitchSound));
    }

    [Fact]
    public void An_automatic_weapon_keeps_firing_while_fire_is_held()
    {
        using var arena = new HeroArena();
        arena.Combat.TakeWeapon(MachineGun);
        int full = arena.Combat.currentWeapon!.ammo;
        arena.Control.holdFire = true;
        arena.Control.Fire();
        arena.Seconds(1f);
        int fired = full - arena.Combat.currentWeapon.ammo;
        // The range allows for the start of the attack and frame timing while still proving
        // repeated fire from one press.
        Assert.InRange(fired, 5, 9);
        arena.Control.holdFire = false;
        arena.Seconds(0.5f);
        Assert.False(arena.Combat.isAttacking);
    }

    /// <summary>
    /// The animator runs two layers at once: layer 1 plays the shot while layer 0 stays in its
    /// movement state, so shooting does not interrupt the run. The 20 frames beforehand get the
    /// hero moving before fire is pressed.
    /// </summary>
    [Fact]
    public void A_gun_fired_while_running_shoots_from_the_upper_body()
    {
        using var arena = new HeroArena();
        arena.Combat.TakeWeapon(Pistol);
        arena.Control.horizontal = 1f;
        arena.Frames(20);
        arena.Control.holdFire = true;
        arena.Control.Fire();
        arena.Frames(2);
        Assert.True(arena.Combat.movingAttack);
        Assert.True(arena.InState("Shoot", 1));
        Assert.True(arena.InState("Movement", 0));
        arena.Frames(10);
        Assert.True(arena.Combat.currentWeapon!.ammo < arena.Weapon("Pistol").ammo);
    }

    [Fact]
    public void The_flamethrower_sprays_while_held_and_the_rocket_launcher_launches_a_rocket()
    {
        using var arena = new HeroArena();
        arena.Combat.TakeWeapon(Flamethrower);
        arena.Control.holdFire = true;
        arena.Control.Fire();
        arena.Frames(20);
        Assert.True(((Sprayer)arena.Combat.currentWeapon!.obj!).IsSpraying);
        arena.Control.holdFire = false;
        arena.Seconds(0.5f);
        Assert.False(((Sprayer)arena.Combat.currentWeapon!.obj!).IsSpraying);

        arena.Combat.TakeWeapon(RocketLauncher);
        arena.Control.Fire();
        arena.Frames(15);
        Assert.Equal(1, UpdateManager.ST!.refRocketBullets.count);
    }

    [Fact]
    public void A_club_swing_places_its_effect()
    {
        using var arena = new HeroArena();
        arena.Combat.TakeWeapon(Bat);
        int free = EffectPool.ST!.FreeCount(StickCombat.ClubSwingEffect);
        arena.Control.Fire();
        arena.Frames(12);
        Assert.True(EffectPool.ST.FreeCount(StickCombat.ClubSwingEffect) <= free);
        var pool = EffectPool.ST.Transform;
        // Pooled effects are searched for among the pool's children, including idle ones, so the
        // match must be both active and of the right name.
        Assert.Contains(Enumerable.Range(0, pool.ChildCount), i => pool.GetChild(i).GameObject is { ActiveSelf: true, Name: "FxClubSwing" });
    }

    [Fact]
    public void Without_grenades_the_button_starts_nothing()
    {
        using var arena = new HeroArena();
        arena.Control.Grenade();
        arena.Frames(3);
        Assert.False(arena.InState("Grenade Throw", 1));
    }

    [Fact]
    public void A_minigame_grenade_is_paid_from_its_count_thrown_and_a_spent_count_throws_nothing()
    {
        using var arena = new HeroArena();
        // A named minigame makes grenades come out of the minigame's own count. The value is
        // static, so it is cleared at the end to keep it from later tests.
        Korvell.currentMinigame = "test";
        MinigameGrenades.count = 1;
        arena.Control.Grenade();
        arena.Frames(3);
        Assert.True(arena.InState("Grenade Throw", 1));
        arena.Frames(20);
        Assert.Equal(0, MinigameGrenades.count);
        Assert.Equal(1, StatsTracker.ST!.grenadesThrown);
        Assert.Equal(1, UpdateManager.ST!.refGrenades.count);
        // The thrown grenade has 1.5 s to live, so after 1.6 s it must have left the update list.
        arena.Seconds(1.6f);
        Assert.Equal(0, UpdateManager.ST.refGrenades.count);

        MinigameGrenades.count = 1;
        arena.Control.Grenade();
        arena.Frames(3);
        // The count is emptied after the throw animation has begun. Nothing is thrown or tallied,
        // which shows that the grenade is paid for at the moment of release and not at the button
        // press.
        MinigameGrenades.count = 0;
        arena.Frames(20);
        Assert.Equal(0, UpdateManager.ST.refGrenades.count);
        Assert.Equal(1, StatsTracker.ST.grenadesThrown);
        Korvell.currentMinigame = null;
    }
}
