/*
 * Checks how UPDefinition.UpdateItem decides the level of an upgrade and describes it. The call
 * takes a table of items, an id, a forced level (-1 for the saved one), the save and the worlds;
 * it may grant level 1 by the item's unlock code, writes that grant to save.upgrades and fills the
 * item's level, price, attributes and icon. Each test therefore sets up progress or purchases in a
 * CampaignFixture first, calls UpdateItem, then reads both the save and the table. The last tests
 * cover the pure helpers for the maximum level and for premium and hidden weapons.
 */
namespace Tests.Meta;

public class UpgradeGrantTests
{
    /// <summary>
    /// The initial 10.7 tells the two descriptions apart: an owned item at level 1 rounds it to 11,
    /// a locked one takes the floor, 10.
    /// </summary>
    private static UPItem Item(float unlock, bool premium = false) => new()
    {
        unlock = unlock,
        premium = premium,
        initial = 100,
        linear = 50,
        attributes = [new UPAttribute { initial = 10.7f, linear = 5 }],
        maxLevel = 30,
    };

    /// <summary>
    /// The other 24 slots hold items with code -1 rather than null, so code that looks at a
    /// neighbour finds an object there.
    /// </summary>
    private static UPItem[] Table(int id, UPItem item)
    {
        var table = new UPItem[25];
        for (int i = 0; i < table.Length; i++) table[i] = new UPItem { unlock = -1 };
        table[id] = item;
        return table;
    }

    /// <summary>
    /// Code 0 needs no progress: the saved level goes from 0 to 1 in the same call that describes
    /// the item, so price and attribute are those of level 1.
    /// </summary>
    [Fact]
    public void A_free_upgrade_is_saved_at_level_one_and_described_there()
    {
        var f = new CampaignFixture();
        var table = Table(5, Item(0));
        UPDefinition.UpdateItem(table, 5, -1, f.save, [f.world]);
        Assert.Equal(1, f.save.upgrades![5]);
        Assert.Equal((1, 100, 11), (table[5].level, table[5].current, table[5].attributes[0].current));
    }

    /// <summary>
    /// A code is chapter * 100 + area, so 305 asks for area 5 of chapter 3, and a highscore of 5 on
    /// either level of that chapter is enough. The fraction row needs truncation: rounding 305.9
    /// would ask for area 6 and refuse a highscore of 5.
    /// </summary>
    public static TheoryData<string, float, bool, int, int, bool> ChapterRows => new()
    {
        // case, code, premium, chapter-3 highscore, which level of chapter 3 (0 normal, 1 hard), granted
        { "area reached on the normal level", 305, false, 5, 0, true },
        { "area reached on the hard level", 305, false, 7, 1, true },
        { "one area short", 305, false, 4, 0, false },
        { "a premium item is never granted by the chapter", 305, true, 10, 0, false },
        { "code with a fraction is truncated", 305.9f, false, 5, 0, true },
        { "opening the level with code c00", 300, false, 0, 0, true },
        { "another chapter's progress does not count", 405, false, 10, 0, false },
        { "an area beyond every level is never reached", 150, false, 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(ChapterRows))]
    public void Chapter_rule(string name, float code, bool premium, int highscore, int hard, bool granted)
    {
        _ = name;
        var f = new CampaignFixture();
        // Levels lie in pairs by chapter, normal before hard, so this is index 4 or 5.
        f.Level(2 * 2 + hard).highscore = highscore; // chapter 3 is 0-based chapter 2
        var table = Table(8, Item(code, premium));
        UPDefinition.UpdateItem(table, 8, -1, f.save, [f.world]);
        Assert.Equal(granted ? 1 : 0, f.save.upgrades![8]);
        Assert.Equal(granted ? 1 : 0, table[8].level);
    }

    /// <summary>
    /// A highscore of 4 is one short of code 305, so the item stays at level 0 and shows
    /// LockedPrice instead of a price from its curve.
    /// </summary>
    [Fact]
    public void A_locked_upgrade_has_the_locked_price_and_its_attributes_at_the_floor_of_their_initial_values()
    {
        var f = new CampaignFixture();
        f.Level(4).highscore = 4;
        var table = Table(8, Item(305));
        UPDefinition.UpdateItem(table, 8, -1, f.save, [f.world]);
        Assert.Equal((0, UPItem.LockedPrice, 10), (table[8].level, table[8].current, table[8].attributes[0].current));
    }

    /// <summary>
    /// Code 1 goes with the premium pack. Upgrade 22 is recognised by its id, which is why it is
    /// granted even with chapter code 305, and either the 2019 flag or the 2020 purchase will do.
    /// Code 2 on another id grants nothing.
    /// </summary>
    public static TheoryData<string, int, float, bool, bool, string?, bool> PackRows => new()
    {
        // case, id, code, premium pack, 2019 pack, purchase, granted
        { "premium pack grants code 1", 6, 1, true, false, null, true },
        { "no pack, no grant", 6, 1, false, false, null, false },
        { "the premium pack grants nothing else", 6, 3, true, false, null, false },
        { "event weapon by the 2019 pack", 22, 2, false, true, null, true },
        { "event weapon by the 2020 purchase", 22, 2, false, false, "xmas_2020", true },
        { "event weapon whatever its code", 22, 305, false, true, null, true },
        { "code 2 grants only upgrade 22", 21, 2, false, true, "xmas_2020", false },
        { "an unrelated purchase grants nothing", 22, 2, false, false, "other", false },
        { "any other code stays locked", 9, 7, true, true, "xmas_2020", false },
    };

    [Theory]
    [MemberData(nameof(PackRows))]
    public void Pack_rules(string name, int id, float code, bool premiumPack, bool pack2019, string? purchase, bool granted)
    {
        _ = name;
        var f = new CampaignFixture();
        f.save.boughtPremiumPack = premiumPack;
        f.save.boughtXmas2019 = pack2019;
        if (purchase != null) f.save.purchases.Add(purchase);
        var table = Table(id, Item(code));
        UPDefinition.UpdateItem(table, id, -1, f.save, [f.world]);
        Assert.Equal(granted ? 1 : 0, f.save.upgrades![id]);
    }

    /// <summary>
    /// A forced level changes the table entry alone. The second call with -1 shows that the
    /// description is worked out again from the save, so a preview of level 9 leaves nothing
    /// behind.
    /// </summary>
    [Fact]
    public void A_forced_level_describes_that_level_and_leaves_the_save_alone()
    {
        var f = new CampaignFixture();
        f.save.upgrades![1] = 2;
        var table = Table(1, Item(0));
        UPDefinition.UpdateItem(table, 1, 9, f.save, [f.world]);
        Assert.Equal((9, 2), (table[1].level, f.save.upgrades[1]));
        UPDefinition.UpdateItem(table, 1, -1, f.save, [f.world]);
        Assert.Equal(2, table[1].level);
    }

    /// <summary>
    /// Both items meet their grant rule (code 0, and highscore 9 against area 5). If the forced 0
    /// were taken for the owned level, the grant would write 1 over the saved 4 and 3. The
    /// described level falls back to the saved 4 as well.
    /// </summary>
    [Fact]
    public void A_forced_level_of_zero_never_lowers_the_saved_level()
    {
        var f = new CampaignFixture();
        f.save.upgrades![5] = 4;
        f.save.upgrades[8] = 3;
        f.Level(4).highscore = 9;
        var table = Table(5, Item(0));
        table[8] = Item(305);
        UPDefinition.UpdateItem(table, 5, 0, f.save, [f.world]);
        UPDefinition.UpdateItem(table, 8, 0, f.save, [f.world]);
        Assert.Equal((4, 3), (f.save.upgrades[5], f.save.upgrades[8]));
        Assert.Equal(4, table[5].level);
    }

    /// <summary>
    /// The entry with the highest level not above the item's own wins: level 4 still shows the icon
    /// of 0, level 5 that of 5, level 19 that of 15.
    /// </summary>
    [Theory]
    [InlineData(0, "a")]
    [InlineData(4, "a")]
    [InlineData(5, "b")]
    [InlineData(19, "c")]
    public void Icon_by_level_takes_the_last_change_reached(int level, string expected)
    {
        var f = new CampaignFixture();
        f.save.upgrades![5] = level;
        // Level 0 needs a code that grants nothing, here 7; with code 0 the call would raise the
        // item to level 1 before choosing the icon.
        var item = Item(level == 0 ? 7 : 0);
        Engine.Sprite Named(string n) => new(n, new Engine.SpriteRecipe(1, 1, _ => { }));
        item.icons = [new() { level = 0, icon = Named("a") }, new() { level = 5, icon = Named("b") }, new() { level = 15, icon = Named("c") }];
        var table = Table(5, item);
        UPDefinition.UpdateItem(table, 5, -1, f.save, [f.world]);
        Assert.Equal(expected, table[5].icon!.Name);
    }

    /// <summary>
    /// The item is granted level 1 and its one change starts at level 3, so the icon set beforehand
    /// must remain, as the same object.
    /// </summary>
    [Fact]
    public void Without_a_change_that_applies_the_icon_stays()
    {
        var f = new CampaignFixture();
        var item = Item(0);
        var start = new Engine.Sprite("start", new Engine.SpriteRecipe(1, 1, _ => { }));
        item.icon = start;
        item.icons = [new() { level = 3, icon = new Engine.Sprite("later", new Engine.SpriteRecipe(1, 1, _ => { })) }];
        var table = Table(5, item);
        UPDefinition.UpdateItem(table, 5, -1, f.save, [f.world]);
        Assert.Same(start, table[5].icon);
    }

    /// <summary>
    /// The result is the smaller of 20 and the item's own maximum while the campaign is unfinished,
    /// then the item's maximum alone: 12 stays 12 both ways.
    /// </summary>
    [Theory]
    [InlineData(30, false, 20)]
    [InlineData(30, true, 30)]
    [InlineData(12, false, 12)]
    [InlineData(12, true, 12)]
    public void Max_level_is_capped_at_twenty_until_the_campaign_is_finished(int maxLevel, bool finished, int expected) =>
        Assert.Equal(expected, UPDefinition.GetMaxLevel(new UPItem { maxLevel = maxLevel }, finished));

    /// <summary>
    /// Either the premium flag or a code of exactly 1 or 2 makes a weapon premium. Unlike a chapter
    /// code, 1.5 is not truncated to 1.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(2, false, true)]
    [InlineData(305, true, true)]
    [InlineData(305, false, false)]
    [InlineData(0, false, false)]
    [InlineData(1.5f, false, false)]
    public void Premium_weapons(float code, bool premium, bool expected) =>
        Assert.Equal(expected, UPDefinition.IsPremiumWeapon(new UPItem { unlock = code, premium = premium }));

    /// <summary>
    /// Hiding needs both id 22 and code 2, and ends while the live event is "xmas"; another event
    /// keeps the weapon hidden.
    /// </summary>
    [Theory]
    [InlineData(22, 2, null, true)]
    [InlineData(22, 2, "halloween", true)]
    [InlineData(22, 2, "xmas", false)]
    [InlineData(22, 305, null, false)]
    [InlineData(21, 2, null, false)]
    public void Hidden_event_weapon(int id, float code, string? liveEvent, bool hidden) =>
        Assert.Equal(hidden, UPDefinition.IsHiddenEventWeapon(Table(id, Item(code)), id, liveEvent));
}
