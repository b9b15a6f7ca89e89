/*
 * Pins down the order in which UpdateManager calls its registered objects, and what happens when a
 * registry changes during a pass. UpdateProbe takes the place of the hero, the controllers, the
 * HUD and the registry entries, and all probes of a test write to one list, so that list shows the
 * order across kinds. Setup wakes the hero and the updater, runs the starting frame and empties
 * the list. Tests then register probes, step the host and compare.
 */
using Engine;

namespace Tests.Runtime;

/// <summary>Stand-in for every kind of object the updater calls; it records each call in a shared log.</summary>
public sealed class UpdateProbe : Component, IStickmanUpdates, IZombieUpdates, IRocketUpdates, IHud
{
    /// <summary>
    /// Must be set before the first call from the updater, since every callback writes to it.
    /// </summary>
    public List<string> log = null!;
    public string label = "";
    /// <summary>
    /// Runs after the label is logged, so a test can change a registry in the middle of a pass
    /// without losing the entry of the probe that does it.
    /// </summary>
    public Action? onUpdate;

    public void UpdateMe() { log.Add(label); onUpdate?.Invoke(); }
    /// <summary>
    /// This and MovementFixed log the same suffix, so one expected list fits the hero, allies and
    /// zombies alike.
    /// </summary>
    public void FixedUpdateMe() => log.Add(label + ".fixed");
    public void MovementFixed() => log.Add(label + ".fixed");
    public void LateUpdateMe() => log.Add(label + ".late");
    public void ShowCombo(int badge) => log.Add($"{label}.combo{badge}");
}

[Collection(GameStaticsCollection.Name)]
public class UpdateManagerTests
{
    private static UpdateProbe Probe(EngineHost host, List<string> log, string label)
    {
        // The probe wakes before its log is set. That works because no frame is stepped in
        // between.
        var p = RuntimeHost.Awake<UpdateProbe>(host, label);
        p.log = log;
        p.label = label;
        return p;
    }

    private static (EngineHost host, UpdateManager um, List<string> log) Setup()
    {
        var host = RuntimeHost.Make();
        var log = new List<string>();
        var hero = Probe(host, log, "hero");
        // Has to be set before the step below, because the updater reads the hero when it starts.
        ReferenceHolder.playerInstance = hero;
        var um = RuntimeHost.Awake<UpdateManager>(host, "Updater");
        host.Time.FixedDeltaTime = 10f; // no physics steps unless a test asks for them
        host.Step(); // starts the updater, which picks up the hero
        // The starting frame may already have called the hero, so its entries are dropped.
        log.Clear();
        return (host, um, log);
    }

    [Fact]
    public void Frame_physics_step_and_after_frame_passes_call_in_the_fixed_order()
    {
        var (host, um, log) = Setup();
        using var _ = host;
        // The probes are created in the expected order, but it is the updater's own sequence of
        // passes that decides the result. The late pass reaches only the hero, allies, rockets and
        // lamps, and the lamp is called in no other pass.
        um.gameController = Probe(host, log, "game");
        um.itemSpawner = Probe(host, log, "items");
        um.waveController = Probe(host, log, "wave");
        um.lastWaveController = Probe(host, log, "lastWave");
        um.hud = Probe(host, log, "hud");
        um.stickNPCs.Add(Probe(host, log, "npc"));
        um.refZombies.Add(Probe(host, log, "zombie"));
        um.refWeapons.Add(Probe(host, log, "weapon"));
        um.refRocketBullets.Add(Probe(host, log, "rocket"));
        um.refPlaceableWeapons.Add(Probe(host, log, "placed"));
        um.refGrenades.Add(Probe(host, log, "grenade"));
        um.refCollectables.Add(Probe(host, log, "pickup"));
        um.refMapDoor.Add(Probe(host, log, "door"));
        um.refPropSpawner.Add(Probe(host, log, "props"));
        um.refMapLamp.Add(Probe(host, log, "lamp"));

        host.Step();
        Assert.Equal([
            "hero", "game", "items", "wave", "lastWave", "hud", "npc", "zombie", "weapon", "rocket", "placed",
            "grenade", "pickup", "door", "props",
            "hero.late", "npc.late", "rocket.late", "lamp.late"], log);

        log.Clear();
        host.Time.FixedDeltaTime = 0.04f;
        // 0.1 s at 0.04 s per physics step owes two whole steps. Each calls hero, npc and zombie,
        // which makes at least 6 entries, compared below in groups of three.
        host.Step(0.1f); // owes at least two physics steps
        var steps = log.FindAll(e => e.EndsWith(".fixed"));
        Assert.True(steps.Count >= 6);
        for (int i = 0; i < steps.Count; i += 3) Assert.Equal(["hero.fixed", "npc.fixed", "zombie.fixed"], steps[i..(i + 3)]);
    }

    [Fact]
    public void Nothing_is_called_while_the_time_scale_is_zero()
    {
        var (host, um, log) = Setup();
        using var _ = host;
        um.refZombies.Add(Probe(host, log, "zombie"));
        um.stickNPCs.Add(Probe(host, log, "npc"));
        um.refMapLamp.Add(Probe(host, log, "lamp"));
        // With a short physics step and 0.1 s frames, physics passes would be due in every frame
        // if the time scale did not stop them.
        host.Time.FixedDeltaTime = 0.01f;
        host.Time.TimeScale = 0f;
        for (int i = 0; i < 10; i++) host.Step(0.1f);
        Assert.Empty(log);
        // Restoring the scale shows that the silence came from the pause and not from a failed
        // registration.
        host.Time.TimeScale = 1f;
        host.Step();
        Assert.Contains("zombie", log);
    }

    [Fact]
    public void An_object_added_during_a_pass_is_updated_in_the_same_pass()
    {
        var (host, um, log) = Setup();
        using var _ = host;
        var spawner = Probe(host, log, "first");
        var spawned = Probe(host, log, "spawned");
        // The count check makes the spawner add only once. The pass reads the count again as it
        // goes, so the new entry at index 1 is still reached.
        spawner.onUpdate = () => { if (um.refZombies.count == 1) um.refZombies.Add(spawned); };
        um.refZombies.Add(spawner);
        host.Step();
        Assert.Equal(["hero", "first", "spawned", "hero.late"], log);
    }

    [Fact]
    public void A_removal_during_a_pass_shifts_the_rest_so_the_next_one_waits_a_frame()
    {
        var (host, um, log) = Setup();
        using var _ = host;
        var a = Probe(host, log, "a");
        var b = Probe(host, log, "b");
        var c = Probe(host, log, "c");
        // a removes itself at index 0, so b moves to 0 and c to 1. The pass goes on at index 1 and
        // calls c, and b has to wait for the next frame.
        a.onUpdate = () => um.refWeapons.Remove(a);
        um.refWeapons.Add(a); um.refWeapons.Add(b); um.refWeapons.Add(c);
        host.Step();
        Assert.Equal(["hero", "a", "c", "hero.late"], log);
        log.Clear();
        host.Step();
        Assert.Equal(["hero", "b", "c", "hero.late"], log[..4]);
    }

    [Fact]
    public void A_destroyed_ally_leaves_the_registry_instead_of_being_called()
    {
        var (host, um, log) = Setup();
        using var _ = host;
        var npc = Probe(host, log, "npc");
        var other = Probe(host, log, "other");
        um.stickNPCs.Add(npc); um.stickNPCs.Add(other);
        // The ally is destroyed but still registered. The pass must drop it and still reach the
        // entry after it in the same frame.
        host.Destroy(npc.GameObject);
        host.Step();
        Assert.DoesNotContain("npc", log);
        Assert.Contains("other", log);
        Assert.Equal(1, um.stickNPCs.count);
    }

    [Fact]
    public void A_creature_that_wakes_before_the_updater_still_registers_with_it()
    {
        using var host = RuntimeHost.Make();
        // Leaves UpdateManager.ST pointing at a destroyed updater, so the creature cannot rely on
        // that field when it wakes.
        UpdateManager.ST = RuntimeHost.Awake<UpdateManager>(host, "Old updater");
        host.Destroy(UpdateManager.ST.GameObject); // a scene that is gone
        var creature = RuntimeHost.Asleep<Creature>(host, "Crate");
        creature.selfManaged = true;
        var umObj = host.CreateObject("Updater");
        umObj.SetActive(false);
        var um = umObj.AddComponent<UpdateManager>();
        creature.GameObject.SetActive(true);
        // The new updater is still inactive here, yet its registry already holds the creature.
        Assert.Same(creature, um.refCreatures.Find(creature));
        // Waking the updater must take over ST and keep what was registered earlier, without
        // adding the creature twice.
        umObj.SetActive(true);
        Assert.Same(um, UpdateManager.ST);
        Assert.Equal(1, um.refCreatures.count);
        // The creature leaves the registry at once, with no frame stepped in between.
        host.Destroy(creature.GameObject);
        Assert.Equal(0, um.refCreatures.count);
    }
}
