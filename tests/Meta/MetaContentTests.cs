/*
 * Checks the authored upgrade, currency and campaign tables against what other game code expects
 * to find in them. Holder instantiates a content template under an inactive object and hands back
 * its definition component, from which the tests take plain arrays. The upgrades and levels are
 * loaded once into static fields and shared, while the currency table is loaded inside the tests
 * that need it. An upgrade's id is its index in the array, so reordering the table breaks the
 * id-based cases. The last test runs the authored levels through LevelSelect to show that the
 * campaign can be played through.
 */
using Engine;
using KorvellLib;
using Tests.Core;

namespace Tests.Meta;

/// <summary>The authored currency, upgrade and campaign tables, read from the game's content without waking their holders.</summary>
public class MetaContentTests
{
    /// <summary>
    /// The parent is switched off before the template is instantiated under it, so the copy is
    /// inactive in the hierarchy from its first moment and its components do not wake. The log is
    /// checked before the component is returned, so a template that logs errors fails here and not
    /// in some later assertion.
    /// </summary>
    private static T Holder<T>(string template) where T : Component
    {
        var host = TestHost.Make(fixtures: false);
        MetaArt.Register(host.Module<ArtModule>());
        var off = host.CreateObject("Asleep");
        off.SetActive(false);
        var root = host.Instantiate(host.Content.FindTemplate(template)!, off.Transform);
        Assert.Empty(host.Log.Errors);
        return root.GetComponent<T>()!;
    }

    /// <summary>
    /// Both tables load in the static initializer, so a failure inside Holder shows up as a type
    /// initialization error in the tests of this class and not as one failed assertion.
    /// </summary>
    private static readonly UPItem[] Upgrades = Holder<UPDefinition>("UpgradeTable").upgradesDefinition;
    private static readonly LevelDefinition[] Levels = Holder<LSDefinition>("CampaignTable").worldsDefinition[0].levels;

    private static string[] EnglishPieces() =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "Translations", "en.txt")).Split('§');

    [Fact]
    public void Six_currencies_with_distinct_backend_codes_and_fifteen_fuel()
    {
        var defs = Holder<CRDefinition>("CurrencyTable").currenciesDefinition;
        Assert.Equal(6, defs.Length);
        Assert.Equal(6, defs.Select(d => d.acronym).Distinct().Count());
        Assert.Equal(15, defs[(int)Currencies.Type.Fuel].limit);
        Assert.Equal(-1, defs[(int)Currencies.Type.Soft].limit);
    }

    [Fact]
    public void Upgrade_names_follow_the_translation_order()
    {
        var pieces = EnglishPieces();
        Assert.Equal(25, Upgrades.Length);
        // Names begin at piece 8 of the text split on '§': upgrade 0 is piece 8 and upgrade 24 is
        // piece 32. A piece inserted earlier in the file shifts the names and breaks the match.
        for (int i = 0; i < Upgrades.Length; i++) Assert.Equal(pieces[8 + i], Upgrades[i].name);
    }

    public static TheoryData<int, int[]> ReadSlots => new()
    {
        // upgrade id, attribute slots other code reads, which must grow from a positive start
        { 0, [12, 15] },     // hero health and loot magnet
        { 1, [0, 1, 6] },    // grenade
        { 2, [10] },         // health restored
        { 3, [10] },         // shield
        { 4, [10, 11] },     // boost percent and seconds
        { 16, [10, 11] },    // jetpack thrust and fuel
        { 18, [2, 3, 7, 11] }, // portal and barrier guns
        { 24, [0, 1, 6] },   // shockwave belt
        { 7, [0, 1, 2, 3, 5, 7, 14] }, // pistol
        { 8, [0, 2, 3, 5, 7] },        // shotgun
        { 10, [0, 2, 3, 7] },          // assault rifle
        { 23, [0, 3, 4, 7] },          // sniper rifle
        { 12, [0, 3, 4, 7] },          // shock gun
        { 20, [2, 3, 7] },             // snow gun
        { 21, [0, 3, 7] },             // poison gun
        { 11, [2, 3, 7] },             // flamethrower
        { 13, [0, 1, 6, 7] },          // rocket launcher
        { 5, [0, 1, 9] }, { 6, [0, 1, 9] }, { 9, [0, 1, 9] }, { 14, [0, 2, 9] }, // bat, axe, katana, chainsaw
        { 19, [0, 1] },                // fists
        { 15, [0, 6, 8] },             // land mine
        { 17, [0, 2, 3, 7, 8] },       // sentry gun
        { 22, [0, 2, 3, 7] },          // event weapon
    };

    [Theory]
    [MemberData(nameof(ReadSlots))]
    public void Every_upgrade_gives_the_slots_its_readers_use(int id, int[] slots)
    {
        var u = Upgrades[id];
        foreach (int k in slots)
        {
            // The length is checked before indexing, so a short table fails with the upgrade's
            // name and slot instead of an index exception.
            Assert.True(k < u.attributes.Length, $"{u.name} has no slot {k}");
            // Compute has to run before current is read. It works on the shared Upgrades array, so
            // no test may rely on a value of current it did not compute itself.
            u.attributes[k].Compute(1);
            Assert.True(u.attributes[k].current > 0, $"{u.name} slot {k} starts at {u.attributes[k].current}");
        }
    }

    /// <summary>
    /// Fifteen attributes make index 14 valid, the highest slot that ReadSlots lists (for the
    /// pistol). Id 16, the jetpack, is left out of the run from 5 to 23.
    /// </summary>
    [Theory]
    [InlineData(5)] [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)] [InlineData(11)]
    [InlineData(12)] [InlineData(13)] [InlineData(14)] [InlineData(15)] [InlineData(17)] [InlineData(18)] [InlineData(19)]
    [InlineData(20)] [InlineData(21)] [InlineData(22)] [InlineData(23)]
    public void Weapons_give_every_slot_up_to_dual_firing(int id) => Assert.True(Upgrades[id].attributes.Length >= 15);

    [Fact]
    public void Every_upgrade_has_its_three_tier_icons_and_every_currency_its_icon()
    {
        for (int id = 0; id < Upgrades.Length; id++)
        {
            var u = Upgrades[id];
            Assert.Equal([0, 10, 20], u.icons.Select(i => i.level));
            // Tiers count from 1 and icons from 0, so tier 3 belongs to icons[2].
            Assert.Equal(MetaArt.UpgradeIcon(id, 1), u.icon!.Name);
            Assert.Equal(MetaArt.UpgradeIcon(id, 3), u.icons[2].icon!.Name);
        }
        var defs = Holder<CRDefinition>("CurrencyTable").currenciesDefinition;
        Assert.Equal(MetaArt.CurrencyIcons, defs.Select(d => d.icon!.Name));
    }

    [Fact]
    public void Fixed_roles_and_the_four_starting_upgrades()
    {
        Assert.Equal(2f, Upgrades[UPDefinition.EventWeapon].unlock);
        var free = Enumerable.Range(0, 25).Where(i => Upgrades[i].unlock == 0f).ToArray();
        Assert.Equal([0, 1, 7, 19], free);
        // A maxLevel below 20 passes only when GetMaxLevel gives the same number for that upgrade.
        Assert.All(Upgrades, u => Assert.True(u.maxLevel >= 20 || u.maxLevel == UPDefinition.GetMaxLevel(u, false)));
    }

    [Fact]
    public void The_tutorials_forty_coins_buy_the_pistol_two_levels()
    {
        var pistol = Upgrades[7];
        Assert.True(pistol.PriceAt(1) + pistol.PriceAt(2) <= 40);
    }

    [Fact]
    public void Early_levels_cost_about_a_run_and_late_ones_several()
    {
        foreach (var u in Upgrades)
        {
            Assert.InRange(u.PriceAt(1), 10, 400);
            Assert.InRange(u.PriceAt(UPDefinition.CampaignLevelCap - 1), 1000, 10000);
        }
    }

    [Fact]
    public void Every_chapter_upgrade_has_its_unlock_speech_and_each_chapter_hands_out_two()
    {
        for (int id = 0; id < Upgrades.Length; id++)
        {
            int k = Upgrades[id].UnlockCode;
            // A code holds chapter * 100 + area, so 203 is chapter 2, area 3. Codes up to 100 name
            // no chapter and are skipped.
            if (k <= 100) continue;
            Assert.False(Upgrades[id].premium);
            Assert.True(Localization.CheckTag("unlock" + id), $"no speech for upgrade {id}");
            Assert.InRange(k / 100, 1, 8);
            Assert.InRange(k % 100, 1, 9);
        }
        for (int c = 0; c < 8; c++)
        {
            var items = LevelSelect.RewardItems(c, null, Upgrades);
            // RewardItems puts a lone item in the second place and leaves 0 in the first, so a
            // first level above 0 proves that two were found. The level is the area less one, so a
            // code ending in 01 would fail here too.
            Assert.True(items[0].level > 0 && items[1].level > items[0].level, $"chapter {c + 1}");
        }
    }

    [Fact]
    public void Campaign_has_eight_chapters_with_normal_and_hard_levels_and_the_tutorial_at_sixteen()
    {
        var world = new WorldDefinition { levels = Levels };
        Assert.Equal(17, Levels.Length);
        for (int c = 0; c < 8; c++)
        {
            Assert.Equal(2 * c, world.NormalLevel(c));
            Assert.Equal(2 * c + 1, world.HardLevel(c));
        }
        // Index 8 is the prologue: its normal level is 16, and -1 says that it has no hard level.
        Assert.Equal((16, -1), (world.NormalLevel(8), world.HardLevel(8)));
        Assert.Equal(7, Levels[LevelSelect.LastNormalLevel].chapter);
        Assert.Equal(7, Levels[LevelSelect.LastHardLevel].chapter);
        // A negative unlockedBy marks a level that no other level opens, so these two are the
        // campaign's starting points.
        Assert.Equal([0, 16], Enumerable.Range(0, 17).Where(i => Levels[i].unlockedBy < 0));
        Assert.All(Levels, l => Assert.True(l.unlockedBy < 17 && l.levelsWithNPC.All(a => a is >= 1 and <= 10)));
        Assert.All(Levels.Take(16), l => Assert.Equal(3, l.levelsWithNPC.Length));
    }

    [Fact]
    public void Completing_every_normal_level_in_turn_opens_the_whole_campaign()
    {
        var f = new CampaignFixture();
        var world = new WorldDefinition { levels = Levels };
        LSDefinition.UnlockInitialLevels(f.save, [world]);
        var screen = new LevelSelect();
        for (int c = 0; c < 8; c++)
        {
            // The rules run before the check because the highscore of 10 set at the end of one
            // pass is what opens the next chapter's normal level in the following pass.
            screen.ApplyProgression(f.save, world, 9, Upgrades);
            Assert.True(f.Level(2 * c).unlocked, $"chapter {c + 1}");
            f.Level(2 * c).highscore = 10;
        }
        // Chapter 8's completion is set after the loop's last call, so one more call is needed to
        // report the campaign as finished.
        Assert.True(screen.ApplyProgression(f.save, world, 9, Upgrades));
        Assert.All(Enumerable.Range(0, 17), i => Assert.True(f.Level(i).unlocked));
    }
}
