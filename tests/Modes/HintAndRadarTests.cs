/*
 * Checks the hint bubble and the radar against exact positions, rotations, times and pixels. Most
 * bubble tests build one through Hint, prepare the statics it depends on (wallet, save, current
 * minigame, living zombies), then call its hint methods or step the clock by hand. The pure
 * calculations, NextArrowRotation and DotPixel, are called directly with rows of numbers. xUnit
 * makes a new instance for each case, so the scene is fresh, but the statics outlive it and
 * Dispose has to put them back.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Runtime;
using Tests.Zombies;

namespace Tests.Modes;

/// <summary>The hint bubble's angles, priorities and grenade timing, and the radar's walls and dots.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HintAndRadarTests : IDisposable
{
    private readonly ZombieScene s = new();
    /// <summary>
    /// Read while the instance is built, before a test can swap the static wallet, so Dispose can
    /// restore the earlier one.
    /// </summary>
    private readonly CurrencyWallet savedWallet = Currencies.wallet;

    /// <summary>
    /// A leftover minigame or a wallet without grenades would decide whether the hint shows in a
    /// later test, so both are undone here along with the save.
    /// </summary>
    public void Dispose()
    {
        s.Dispose();
        Korvell.currentMinigame = null;
        Save.ST = null;
        Currencies.wallet = savedWallet;
    }

    /// <summary>
    /// The object stays inactive until its five named children and the component are in place, so
    /// the hint never becomes active with a part missing.
    /// </summary>
    private QuickHint Hint(Vector2 at)
    {
        var obj = s.Host.CreateObject("Hint");
        obj.SetActive(false);
        obj.Transform.Position = at;
        foreach (var name in new[] { "Arrow", "Zombie", "Switch", "Next", "Grenade" }) s.Host.CreateObject(name).Transform.SetParent(obj.Transform, false);
        var hint = obj.AddComponent<QuickHint>();
        obj.SetActive(true);
        return hint;
    }

    /// <summary>
    /// Ahead, the arrow's rotation is the negated direction (45 gives −45). Behind, the bubble is
    /// mirrored and half a turn is added instead: 180 + 135 = 315, and 180 − 90 = 90. The last row
    /// also shows that straight down, at −90, already counts as behind.
    /// </summary>
    [Theory]
    [InlineData(45f, 0.81f, -1f, -45f)]
    [InlineData(-30f, 0.81f, -1f, 30f)]
    [InlineData(135f, -0.81f, 1f, 315f)]   // behind: the bubble flips to the left
    [InlineData(-90f, -0.81f, 1f, 90f)]
    public void The_zombie_hint_points_the_way_from_the_side_the_zombie_is_on(float direction, float x, float scaleX, float rotation)
    {
        var hint = Hint(Vector2.Zero);
        hint.HintZombie(direction);
        Assert.Equal(new Vector2(x, 1.91f), hint.Transform.LocalPosition);
        Assert.Equal(new Vector2(scaleX, 1f), hint.Transform.LocalScale);
        Assert.Equal(rotation, hint.myArrow!.Transform.LocalRotation, 0.001f);
        Assert.True(hint.myArrow.ActiveSelf && hint.myZombie!.ActiveSelf);
        hint.HintDismiss(QuickHint.ZombieHint);
        Assert.Equal(QuickHint.RestPosition, hint.Transform.LocalPosition);
        Assert.Equal(new Vector2(-1f, 1f), hint.Transform.LocalScale);
    }

    [Fact]
    public void The_next_area_arrow_wins_over_every_hint_and_the_switch_hint_never_replaces_it()
    {
        var hint = Hint(Vector2.Zero);
        hint.HintSwitch();
        hint.HintZombie(10f);
        Assert.Equal(IHintBubble.SwitchHint, hint.currentHint);
        hint.HintNextWave(new Vector2(20f, 0f), true);
        Assert.Equal(QuickHint.NextHint, hint.currentHint);
        Assert.False(hint.mySwitch!.ActiveSelf);
        // None of these three calls may touch the next-area hint: two ask for a hint of lower
        // rank, and the dismissal names a hint that is not showing. The −1 below clears the
        // current hint without naming it.
        hint.HintSwitch();
        hint.HintGrenade();
        hint.HintDismiss(IHintBubble.SwitchHint);
        Assert.Equal(QuickHint.NextHint, hint.currentHint);
        hint.HintDismiss(-1);
        Assert.Equal(QuickHint.None, hint.currentHint);
        Assert.False(hint.myNext!.ActiveSelf);
    }

    /// <summary>
    /// The rotation is the negated angle to the target, so (10, 10), which lies at 45 degrees,
    /// gives −45. The second row is more than 5 units away and is flat only because rightOnly is
    /// set; the last row shows the override flag lifting that limit.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f, true, false, 0f)]      // closer than 5 units: flat
    [InlineData(-10f, 3f, true, false, 0f)]    // behind: flat
    [InlineData(10f, 10f, true, false, -45f)]
    [InlineData(-10f, 0f, false, false, -180f)]
    [InlineData(-10f, 0f, true, true, -180f)]  // an override target is aimed at wherever it lies
    public void The_next_area_arrow_aims_at_its_target(float dx, float dy, bool rightOnly, bool overridden, float rotation) =>
        Assert.Equal(rotation, QuickHint.NextArrowRotation(new Vector2(dx, dy), rightOnly, overridden), 0.001f);

    [Fact]
    public void The_override_target_steers_the_arrow_until_removed()
    {
        var hint = Hint(Vector2.Zero);
        hint.HintNextWave(hint.Transform.Position + new Vector2(30f, 0f), true);
        // The position is read again because the bubble may have moved when the hint appeared. The
        // target is then exactly below it, at −90 degrees, which negated gives 90. The arrow is
        // compared only after UpdateMe, which re-aims it.
        hint.SetOverrideTarget(hint.Transform.Position + new Vector2(0f, -20f));
        hint.UpdateMe();
        Assert.Equal(90f, hint.myNext!.Transform.LocalRotation, 0.01f);
        hint.RemoveOverrideTarget();
        hint.UpdateMe();
        Assert.Equal(0f, hint.myNext.Transform.LocalRotation, 0.01f);
    }

    /// <summary>Seconds, checked every frame, until the grenade hint first shows; −1 when it never does within the limit.</summary>
    private float SecondsUntilGrenadeHint(QuickHint hint, float limit)
    {
        // UpdateMe is called by hand after each step of the scene. A hint that is already showing
        // would end the wait on the first pass, so callers start with none up. The −1 cannot be
        // mistaken for a time, since at least one step has run before a hint is found.
        float start = s.Now;
        while (s.Now - start < limit)
        {
            s.Run();
            hint.UpdateMe();
            if (hint.currentHint == QuickHint.GrenadeHint) return s.Now - start;
        }
        return -1f;
    }

    [Fact]
    public void A_goo_zombie_near_for_four_checks_brings_the_grenade_hint_for_four_seconds_once_in_40()
    {
        var hint = Hint(new Vector2(0f, 3f));
        var stats = s.Make<StatsTracker>("Stats", Vector2.Zero);
        // Puts the last kill far in the past, so that a recent kill does not hold the hint back.
        stats.lastZombieKilledTime = -100f;
        GrenadesInStock(3);
        Standing(new Vector2(5f, 3f), ZombieType.Goo);
        float first = SecondsUntilGrenadeHint(hint, 10f);
        Assert.InRange(first, 3f, 4.1f);   // the fourth check, a second apart
        float shownAt = s.Now;
        while (hint.currentHint == QuickHint.GrenadeHint) { s.Run(); hint.UpdateMe(); }
        Assert.InRange(s.Now - shownAt, 4f, 5.1f);
        // The hint was up for at most 5.1 s, so this wait ends about 35 s after it first showed,
        // still inside the 40.
        Assert.Equal(-1f, SecondsUntilGrenadeHint(hint, 30f)); // not again within 40 s
    }

    [Theory]
    [InlineData(true, 3, false)]   // a minigame
    [InlineData(false, 0, false)]  // no grenades
    [InlineData(false, 3, true)]
    public void The_grenade_hint_needs_grenades_and_no_minigame(bool minigame, int grenades, bool shows)
    {
        var hint = Hint(new Vector2(0f, 3f));
        s.Make<StatsTracker>("Stats", Vector2.Zero).lastZombieKilledTime = -100f;
        GrenadesInStock(grenades);
        Korvell.currentMinigame = minigame ? "m1" : null;
        Standing(new Vector2(-4f, 3f), ZombieType.Goo);
        // A wait that fails returns −1, so the comparison with 0 turns the result into shown or
        // not shown.
        Assert.Equal(shows, SecondsUntilGrenadeHint(hint, 8f) > 0f);
    }

    [Fact]
    public void A_recent_kill_or_a_zombie_of_another_kind_brings_no_grenade_hint()
    {
        var hint = Hint(new Vector2(0f, 3f));
        var stats = s.Make<StatsTracker>("Stats", Vector2.Zero);
        GrenadesInStock(3);
        Standing(new Vector2(4f, 3f), ZombieType.Strong);
        Assert.Equal(-1f, SecondsUntilGrenadeHint(hint, 8f));
        Standing(new Vector2(-4f, 3f), ZombieType.Goo);
        // With a kill time 5 s ahead of the clock, the kill's age stays below zero for the first 5
        // of the 8 seconds waited, so it counts as recent without anything being killed.
        stats.lastZombieKilledTime = s.Now + 5f; // killing goes on
        Assert.Equal(-1f, SecondsUntilGrenadeHint(hint, 8f));
    }

    /// <summary>A zombie in the pool's list of the living that stays where it is put (it is not run).</summary>
    private void Standing(Vector2 at, ZombieType type)
    {
        var z = ZombieKit.Make(s, at, type);
        // Without physics the body keeps its distance to the hint and its radar pixel, however
        // long the test waits.
        z.GetComponent<Rigidbody>()!.Simulated = false;
        ZombiePool.activeZombies.Add(z);
    }

    /// <summary>A wallet of the six currencies holding that many grenades, and a save for the stock to count as there.</summary>
    private void GrenadesInStock(int amount)
    {
        // Amounts and definitions share one index, the currency type, so both arrays need the same
        // six slots. The wallet gets the amounts through a function, the definitions directly.
        var amounts = new int[6];
        amounts[(int)Currencies.Type.Grenade] = amount;
        var defs = new Currencies.Definition[6];
        for (int i = 0; i < defs.Length; i++) defs[i] = new Currencies.Definition();
        Currencies.wallet = new CurrencyWallet(defs, () => amounts);
        Save.ST = RuntimeHost.Asleep<Save>(s.Host, "Save");
    }

    /// <summary>
    /// The area is 15 by 10 pixels with its corner at (10, −1), and x and y are offsets from that
    /// corner. 3.4 rounds to 3 and 2.6 to 3. The largest x is 15 − 1 = 14, but the largest y is 10
    /// − 2 = 8, because a dot is two pixels tall.
    /// </summary>
    [Theory]
    [InlineData(3.4f, 2.6f, 3, 3)]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(75f, 2f, 14, 2)]    // beyond the right edge: on it, not wrapped
    [InlineData(3f, 40f, 3, 8)]     // beyond the top: room kept for the dot's second pixel
    [InlineData(-5f, -5f, 0, 0)]
    public void Radar_dots_are_rounded_from_the_area_s_corner_and_kept_inside(float x, float y, int px, int py) =>
        Assert.Equal((px, py), RadarGadget.DotPixel(new Vector2(10f + x, -1f + y), new Vector2(10f, -1f), 15, 10));

    [Fact]
    public void The_radar_draws_the_walls_then_the_zombies_and_the_hero_and_hides_the_zombies_of_an_area_ahead()
    {
        ZombieKit.Level(s);
        var radar = s.Host.CreateObject("Radar").AddComponent<RadarGadget>();
        radar.imgStatic = s.Host.CreateObject("Walls").AddComponent<Image>();
        radar.imgDynamic = s.Host.CreateObject("Dots").AddComponent<Image>();
        radar.OnAreaLoaded(ZombieKit.Area);
        Assert.True(radar.isInit && radar.isCurrentArea);
        var walls = radar.imgStatic.sprite!.Pixels;
        Assert.Equal(radar.colorWall, walls.GetPixel(walls.Width / 2, 2));          // the floor
        Assert.Equal(radar.colorBack, walls.GetPixel(walls.Width / 2, walls.Height / 2));
        // Dots are drawn at one pixel per world unit and walls four times finer, so the offset
        // (3.4, 2.6) below lands on pixel (3, 3), with its second pixel at (3, 4).
        Assert.Equal(new Vector2(walls.Width / 4, walls.Height / 4), radar.sizeDynamic);

        var min = ZombieKit.Area.Min;
        Standing(min + new Vector2(3.4f, 2.6f), ZombieType.Weak);
        ReferenceHolder.playerPosition = min + new Vector2(10f, 2f);
        radar.DrawDots();
        var dots = radar.texDynamic!.Pixels;
        Assert.Equal((radar.colorZombie, radar.colorZombie), (dots.GetPixel(3, 3), dots.GetPixel(3, 4)));
        Assert.Equal((radar.colorPlayer, radar.colorPlayer), (dots.GetPixel(10, 2), dots.GetPixel(10, 3)));

        // Loading an area without crossing into it leaves the hero outside that area, so DrawDots
        // clears the zombie's pixel but keeps the hero's. OnCrossNextArea brings the zombie back.
        radar.OnAreaLoaded(ZombieKit.Area); // the next area lies ahead
        radar.DrawDots();
        Assert.Equal(Color.Clear, dots.GetPixel(3, 3));
        Assert.Equal(radar.colorPlayer, dots.GetPixel(10, 2));
        radar.OnCrossNextArea(1, AreaType.Level);
        radar.DrawDots();
        // Read through the radar again instead of through dots, so the check holds even if the
        // crossing brought a new texture.
        Assert.Equal(radar.colorZombie, radar.texDynamic!.Pixels.GetPixel(3, 3));
    }
}
