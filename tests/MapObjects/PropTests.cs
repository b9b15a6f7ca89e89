/*
 * Builds destructible props from the game's templates, damages or bumps them, and checks when they
 * go and what they add to the challenge statistics. Most tests get a configured host from
 * MapObjectHost, place one template, step once and then act through the prop's Creature component.
 * Delays are tested by advancing to just before and just after the moment concerned. The gate is
 * put together by hand on a plain runtime host instead.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Core;
using Tests.Runtime;

namespace Tests.MapObjects;

/// <summary>The destructible props and the gate, built from their authored templates.</summary>
[Collection(GameStaticsCollection.Name)]
public class PropTests
{
    private static EngineHost Host() => MapObjectHost.Make();

    private static GameObject Place(EngineHost host, string template, Vector2 at) => MapObjectHost.Place(host, template, at);

    /// <summary>
    /// The count is the amount rounded up, with a minimum of one: 3.5 gives 4, 4 stays 4, and 0
    /// still gives 1.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 4)]
    [InlineData(4f, 4)]
    [InlineData(0.2f, 1)]
    [InlineData(0f, 1)]
    public void Fire_rolls_once_per_started_point_of_damage(float amount, int rolls) =>
        Assert.Equal(rolls, MapBox.IgnitionRolls(amount));

    [Fact]
    public void A_burning_crate_shrugs_hits_off_and_burns_away_after_5_s_into_coins_and_a_stat()
    {
        using var host = Host();
        var stats = RuntimeHost.ChallengeStats(host);
        var crate = Place(host, "MapCrate", Vector2.Zero);
        var box = crate.GetComponent<MapBox>()!;
        var health = crate.GetComponent<Creature>()!;
        host.Step();
        box.Ignite();
        // Read after the ignition and with no step before the check, so the difference comes from
        // the two hits alone.
        float hp = health.CurrentHP;
        health.InflictDamage(30f, DamageType.melee, Vector2.Zero, true);
        health.InflictDamage(30f, DamageType.fire, Vector2.Zero, true);
        // Two hits of 30 together cost 0.002, so neither melee nor further fire can noticeably
        // shorten the burn.
        Assert.Equal(hp - 0.002f, health.CurrentHP, 4);
        // The two advances bracket the burn time: the crate still stands at 4.8 s and is gone by
        // 5.2 s.
        RuntimeHost.Advance(host, 4.8f);
        Assert.False(crate.IsDestroyed);
        RuntimeHost.Advance(host, 0.4f);
        Assert.True(crate.IsDestroyed);
        Assert.Equal(1, stats[PropBreak.StatProps]);
    }

    [Fact]
    public void Hits_splinter_a_crate_and_breaking_it_counts_once()
    {
        using var host = Host();
        var stats = RuntimeHost.ChallengeStats(host);
        var crate = Place(host, "MapCrate", Vector2.Zero);
        host.Step();
        var health = crate.GetComponent<Creature>()!;
        // This hit must be weak enough for the crate to survive it, as the splinters are read from
        // the crate's own child object.
        health.InflictDamage(10f, DamageType.melee, Vector2.Zero, true);
        RuntimeHost.Advance(host, 0.3f);
        Assert.True(crate.Transform.Find("Splinters")!.GameObject.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        health.InflictDamage(100f, DamageType.melee, Vector2.Zero, true);
        host.Step();
        Assert.True(crate.IsDestroyed);
        Assert.Equal(1, stats[PropBreak.StatProps]);
    }

    [Fact]
    public void A_canister_killed_within_1_s_stays_but_a_later_creature_bump_sets_it_off()
    {
        using var host = Host();
        var can = Place(host, "MapNitroCanister", Vector2.Zero);
        var nitro = can.GetComponent<MapNitro>()!;
        // A kinematic body is not moved by gravity or by the hit, so the canister stays under the
        // bumper's path.
        can.GetComponent<Rigidbody>()!.BodyType = BodyType.Kinematic;
        host.Step();
        can.GetComponent<Creature>()!.InflictDamage(100f, DamageType.melee, Vector2.Zero, true);
        RuntimeHost.Advance(host, 0.5f);
        Assert.False(nitro.exploding);
        Assert.False(can.IsDestroyed);
        // Brings the canister's age to about 1.1 s, just past the first second in which its death
        // does not set it off.
        RuntimeHost.Advance(host, 0.6f);
        var bumper = host.CreateObject("Zombie");
        // The canister is meant to react to creatures, so the bumper carries the creature tag and
        // a zombie layer. It starts 2 units above and has a second to arrive.
        bumper.Tag = EffectPresets.CreatureTag;
        bumper.Layer = GameLayers.Zombies;
        bumper.Transform.Position = new Vector2(0f, 2f);
        bumper.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
        bumper.AddComponent<Rigidbody>();
        RuntimeHost.Advance(host, 1f);
        Assert.True(nitro.exploding);
        // Exploding only starts the fuse, and the object is removed once the fuse has run out.
        RuntimeHost.Advance(host, ExplosiveProp.FuseSeconds + 0.1f);
        Assert.True(can.IsDestroyed);
    }

    [Fact]
    public void A_barrel_goes_off_once_when_its_health_runs_out()
    {
        using var host = Host();
        var stats = RuntimeHost.ChallengeStats(host);
        var barrel = Place(host, "MapBarrel", Vector2.Zero);
        host.Step();
        var health = barrel.GetComponent<Creature>()!;
        health.InflictDamage(100f, DamageType.melee, Vector2.Zero, true);
        // A second, direct report of the destruction, made while the fuse is still burning, must
        // not count the prop twice.
        barrel.GetComponent<MapTNT>()!.Destroyed(DamageType.melee);
        RuntimeHost.Advance(host, ExplosiveProp.FuseSeconds + 0.1f);
        Assert.True(barrel.IsDestroyed);
        Assert.Equal(1, stats[PropBreak.StatProps]);
    }

    [Theory]
    [InlineData(false, "open open close close", "off off on on")]
    [InlineData(true, "open close close open", "off on on off")]
    public void A_gate_opens_and_closes_once_per_change(bool startOpen, string calls, string blocks)
    {
        using var host = RuntimeHost.Make();
        var gate = RuntimeHost.Asleep<MapGate>(host, "Gate");
        gate.startOpen = startOpen;
        // The block is a child before the gate wakes, because waking already moves it and sets its
        // state, with no step in between.
        var block = host.CreateObject("Block", gate.Transform);
        block.Transform.Position = new Vector2(2.3f, 0.9f);
        gate.GameObject.SetActive(true);
        // The block snaps to the centre of its unit cell: 2.3 becomes 2.5 and 0.9 becomes 0.5.
        Assert.Equal(new Vector2(2.5f, 0.5f), block.Transform.Position);
        Assert.Equal(startOpen, !block.ActiveSelf);
        var seen = new List<string>();
        // An open gate has its block switched off. Repeating a call leaves the state alone, so
        // open, open, close, close reads off, off, on, on.
        foreach (var call in calls.Split(' '))
        {
            if (call == "open") gate.OpenGate();
            else gate.CloseGate();
            seen.Add(block.ActiveSelf ? "on" : "off");
        }
        Assert.Equal(blocks, string.Join(" ", seen));
    }

    [Theory]
    [InlineData("MapCrate")]
    [InlineData("MapBarrel")]
    [InlineData("MapNitroCanister")]
    [InlineData("MapBumper")]
    [InlineData("MapInvisiblePlatform")]
    [InlineData("MapFireExtinguisher")]
    [InlineData("MapLever")]
    public void Every_map_object_template_builds_with_its_sprite(string template)
    {
        using var host = Host();
        var obj = Place(host, template, Vector2.Zero);
        host.Step();
        Assert.NotNull(obj.GetComponentInChildren<SpriteRenderer>()!.sprite);
        Assert.Empty(host.Log.Errors);
    }
}
