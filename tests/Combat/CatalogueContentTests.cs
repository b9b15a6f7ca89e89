/*
 * Checks the authored weapon data against the code that reads it: fixed slots, prefabs, upgrade
 * rows, sounds and the level-one figures of four guns. Each test calls Load, which builds a new
 * host and returns the catalogue and upgrade table before ApplyUpgrades has run, so tests that
 * look at damage, ammo or delay call that themselves. The host passes to the caller, which
 * disposes it through a using variable. Game statics are shared between tests, so the class joins
 * the statics collection and Load resets them first.
 */
using Engine;
using KorvellLib;
using Tests.Core;
using Tests.Runtime;

namespace Tests.Combat;

/// <summary>The authored weapon catalogue, its weapon templates and the upgrade table they read.</summary>
[Collection(GameStaticsCollection.Name)]
public class CatalogueContentTests
{
    private static (EngineHost host, WeaponInfo[] weapons, UPItem[] upgrades) Load()
    {
        CombatScene.ResetStatics();
        var host = TestHost.Make(fixtures: false);
        GameSetup.Configure(host);
        host.Scenes.CreateScene("Content");
        // Parent of both templates. Because it is inactive, the copies stay inactive in the
        // hierarchy and serve only as data to read.
        var off = host.CreateObject("Asleep");
        off.SetActive(false);
        var catalogue = host.Instantiate(host.Content.FindTemplate("WeaponCatalogue")!, off.Transform).GetComponent<WeaponLibrary>()!;
        var table = host.Instantiate(host.Content.FindTemplate("UpgradeTable")!, off.Transform).GetComponent<UPDefinition>()!.upgradesDefinition;
        var save = new Save.SaveData { upgrades = new int[table.Length] };
        // Passes 1 for each row, against a save that starts at zero throughout; the figures in
        // LevelOneCases depend on this.
        for (int id = 0; id < table.Length; id++) UPDefinition.UpdateItem(table, id, 1, save, []);
        return (host, catalogue.weapons, table);
    }

    [Fact]
    public void The_fixed_ids_are_the_empty_hand_mine_sentry_gun_and_grenade()
    {
        var (host, weapons, _) = Load();
        using var _h = host;
        Assert.True(weapons.Length >= WeaponLib.FixedIds);
        Assert.Equal(("Fists", "Land Mine", "Sentry Gun", "Grenade"), (weapons[0].name, weapons[7].name, weapons[8].name, weapons[9].name));
        Assert.Equal((WeaponMode.Placeable, WeaponMode.Placeable), (weapons[7].mode, weapons[8].mode));
        Assert.True(weapons[0].UnlimitedAmmunition);
    }

    [Fact]
    public void Every_weapon_template_makes_its_weapon_kind_without_errors()
    {
        var (host, weapons, _) = Load();
        using var _h = host;
        var holder = host.CreateObject("Holder").Transform;
        foreach (var w in weapons)
        {
            if (w.prefab == null) continue;
            var made = host.Instantiate(w.prefab, holder);
            var weapon = made.GetComponent<Weapon>();
            Assert.True(weapon != null, $"{w.name} has no weapon component");
            // Compares two booleans, so it fails both ways: for a melee entry without a
            // MeleeWeapon, and for a MeleeWeapon on an entry of another mode.
            Assert.Equal(w.mode == WeaponMode.Melee, weapon is MeleeWeapon);
            if (weapon is RangedWeapon gun) Assert.NotNull(gun.sprFire);
        }
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Every_weapon_reads_a_full_upgrade_and_nothing_is_reported()
    {
        var (host, weapons, table) = Load();
        using var _h = host;
        Assert.Equal(0, WeaponLib.ReportUpgradeProblems(weapons, table, host.Log));
        WeaponLib.ApplyUpgrades(weapons, table, false);
        Assert.All(weapons, w => Assert.True(w.damage > 0f, $"{w.name} deals nothing"));
        // Melee and placeable entries, and ranged ones without a prefab, need only the damage
        // checked above.
        Assert.All(weapons.Where(w => w.mode == WeaponMode.Ranged && w.prefab != null), w => Assert.True(w.ammo > 0 && w.range > 0f && w.minFireDelay > 0f, w.name));
    }

    [Fact]
    public void Every_move_sound_of_the_weapons_is_a_synthesised_clip()
    {
        var (host, _, _) = Load();
        using var _h = host;
        string[] sounds = ["punch", "swing", "pistol", "shotgun", "rifle", "machine-gun", "shock", "snow", "acid", "flames", "rocket-launch", "chainsaw", "blade", "axe"];
        // The pattern fails for a missing clip as well as for one of zero length.
        Assert.All(sounds, s => Assert.True(host.Assets.Get<AudioClip>("sfx/" + s) is { Length: > 0f }, s));
    }

    [Fact]
    public void Every_sound_the_weapons_and_the_combat_name_is_in_the_sound_list()
    {
        var (host, weapons, _) = Load();
        using var _h = host;
        var off = host.CreateObject("Asleep Main");
        off.SetActive(false);
        var list = host.Instantiate(host.Content.FindTemplate("Main")!, off.Transform).GetComponent<SoundManager>()!.listSFX;
        var ids = new List<int> { Grenade.BounceSound, Grenade.ThrowSound, StickAnim.FootstepSound, StickAnim.MetalFootstepSound,
            StickCombat.ShoveSound, WeaponInstance.DropSound, StickCombat.SwitchSound, StickCombat.ChargeSound };
        // Adds the sounds of the moves to the fixed ids above. A move with volume 0 is left out,
        // so its id need not exist in the list.
        foreach (var w in weapons)
            foreach (var m in w.attackGround.Concat(w.attackSimultaneous).Concat(w.attackAir).Concat(w.attackCharge))
                if (m.sfxVolume != 0f) ids.Add(m.sfxID);
        // The count is compared first, so an id past the end fails with its number instead of
        // throwing an index error.
        Assert.All(ids, id => Assert.True(id < list.Count && list[id] != null, $"sound {id} is not in the list"));
    }

    /// <summary>
    /// The delay is one over the shots per second, less 0.05 s: the pistol's 3 shots give 0.333 -
    /// 0.05 = 0.283 s, the sniper rifle's 0.8 give 1.25 - 0.05 = 1.2 s.
    /// </summary>
    public static TheoryData<string, float, float, int, int, float> LevelOneCases => new()
    {
        // weapon, damage, range, shrapnels, ammo, least delay between shots
        { "Pistol", 12f, 12f, 0, 40, 1f / 3f - 0.05f },
        { "Shotgun", 9f, 7f, 4, 16, 1f / 1.2f - 0.05f },
        { "Machine Gun", 10f, 11f, 0, 120, 1f / 8f - 0.05f },
        { "Sniper Rifle", 60f, 22f, 0, 12, 1f / 0.8f - 0.05f },
    };

    [Theory, MemberData(nameof(LevelOneCases))]
    public void Guns_at_level_one(string name, float damage, float range, int shrapnels, int ammo, float delay)
    {
        var (host, weapons, table) = Load();
        using var _h = host;
        // The false matters: with the minigame flag set, ranged weapons get 999999 rounds and the
        // ammo column would not match.
        WeaponLib.ApplyUpgrades(weapons, table, false);
        // Single throws if the name is missing or occurs twice, so renaming a gun in the catalogue
        // breaks its case here.
        var w = weapons.Single(x => x.name == name);
        Assert.Equal((damage, range, shrapnels, ammo), (w.damage, w.range, w.shrapnels, w.ammo));
        Assert.Equal(delay, w.minFireDelay, 4);
    }
}
