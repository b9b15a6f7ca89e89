/*
 * Builds a ready arena for combat tests: a flat floor, upgrades, weapons and a controllable hero.
 * The constructor's order matters, as upgrades and catalogue are static and are in place before
 * the hero is created. Tests then drive time through Frames and Seconds, and Dispose clears the
 * statics for the next test.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Hero;

namespace Tests.Combat;

/// <summary>
/// The hero on flat ground with the authored weapon catalogue at upgrade level 1, steered by a
/// <see cref="CombatControl"/>; training dummies stand where a test puts them.
/// </summary>
internal sealed class HeroArena : IDisposable
{
    public HeroArena(Vector2? at = null)
    {
        CombatScene.ResetStatics();
        Kit = new HeroKit();
        Kit.Ground(-60f, 60f);
        var host = Kit.Host;
        var off = host.CreateObject("Tables");
        // Under an inactive parent the table's object never becomes active; only its data is
        // taken.
        off.SetActive(false);
        var table = host.Instantiate(host.Content.FindTemplate("UpgradeTable")!, off.Transform).GetComponent<UPDefinition>()!.upgradesDefinition;
        var save = new Save.SaveData { upgrades = new int[table.Length] };
        for (int id = 0; id < table.Length; id++) UPDefinition.UpdateItem(table, id, 1, save, []);
        UPDefinition.upgrades = table;
        host.Instantiate(host.Content.FindTemplate("WeaponCatalogue")!);
        Hero = Kit.Hero(at ?? Vector2.Zero);
        // Property initialisers run before the constructor's body, so the controller already
        // exists here.
        Hero.myController = Control;
        Combat = Hero.myCombat;
        RuntimeSound.player = Sounds;
        Kit.Frames(2);
    }

    public HeroKit Kit { get; }
    public Stickman Hero { get; }
    public StickCombat Combat { get; }
    public CombatControl Control { get; } = new();
    public SoundLog Sounds { get; } = new();
    public EngineHost Host => Kit.Host;

    /// <summary>
    /// Throws if the name is missing or appears twice, so a wrong name fails at once.
    /// </summary>
    public WeaponInfo Weapon(string name) => WeaponLib.weapons.Single(w => w.name == name);

    /// <summary>A training dummy of hero height at x on the ground.</summary>
    public Creature Dummy(float x, float hp = 1000f)
    {
        var dummy = Host.Instantiate(Host.Content.FindTemplate("TrainingDummy")!, new Vector2(x, 0f));
        var creature = dummy.GetComponent<Creature>()!;
        creature.maxHP = hp;
        // Needed after changing maxHP, so that the current health starts from the new value.
        creature.SetInitialState();
        return creature;
    }

    public void Frames(int n) => Kit.Frames(n);

    public void Seconds(float s) => Kit.Seconds(s);

    public bool InState(string state, int layer = 0) => Kit.InState(state, layer);

    public void Dispose()
    {
        Kit.Dispose();
        CombatScene.ResetStatics();
    }
}
