/*
 * Checks how SaveLayout fits a record to the configured sizes, purely in memory and without a host
 * or files. Most tests go through `Migrated`, which builds a record, lets the test alter it, runs
 * `Migrate` and hands back the same two objects. Saved values have to survive wherever the old and
 * new sizes overlap, while missing entries are filled in and surplus ones dropped. The last test
 * calls `MakeFresh` instead, where some leftover values are reset and others are carried over.
 */
using KorvellLib;

namespace Tests.Framework;

public class SaveLayoutTests
{
    /// <summary>
    /// `Migrate` changes the objects it is given, so the returned pair is the one passed in.
    /// `setUp` runs before it and shapes the saved state; without a `local` argument a default
    /// local half is used.
    /// </summary>
    private static (Save.SaveData data, Save.LocalSaveData local) Migrated(SaveLayout layout, Action<Save.SaveData>? setUp = null, Save.LocalSaveData? local = null)
    {
        var data = new Save.SaveData();
        setUp?.Invoke(data);
        local ??= new Save.LocalSaveData();
        layout.Migrate(data, local);
        return (data, local);
    }

    /// <summary>
    /// The result has six entries, the last being fuel. The minimum applies after resizing: [7] is
    /// padded to [7, 0, 0, 0, 0, 0], and then its fuel of 0 is raised to 15.
    /// </summary>
    public static TheoryData<int[]?, int[]> CurrencyCases => new()
    {
        { [1, 2, 3, 4, 5, 3], [1, 2, 3, 4, 5, 15] },        // too little fuel is raised to 15
        { [1, 2, 3, 4, 5, 40], [1, 2, 3, 4, 5, 40] },       // more stays
        { [7], [7, 0, 0, 0, 0, 15] },                       // currencies added since
        { null, [0, 0, 0, 0, 0, 15] },
        { [1, 2, 3, 4, 5, 16, 9], [1, 2, 3, 4, 5, 16] },    // a currency that no longer exists
    };

    [Theory]
    [MemberData(nameof(CurrencyCases))]
    public void Currencies_follow_the_definitions_with_at_least_15_fuel(int[]? saved, int[] expected) =>
        Assert.Equal(expected, Migrated(new SaveLayout(), d => d.currencies = saved).data.currencies);

    public static TheoryData<bool, int[]?, int[]?> UpgradeCases => new()
    {
        { true, [3, 1], [3, 1, 0, 0] },        // new upgrades start at level 0
        { true, [3, 1, 2, 2, 5], [3, 1, 2, 2] },
        { true, null, [0, 0, 0, 0] },
        { false, [3, 1], [3, 1] },             // no upgrade table configured: untouched
    };

    /// <summary>
    /// `upgradeCount` is 4 in every case, so the untouched [3, 1] shows that the flag decides
    /// whether to resize, not the count.
    /// </summary>
    [Theory]
    [MemberData(nameof(UpgradeCases))]
    public void Upgrades_keep_their_levels_for_the_upgrades_both_have(bool enabled, int[]? saved, int[]? expected) =>
        Assert.Equal(expected, Migrated(new SaveLayout { upgradesEnabled = enabled, upgradeCount = 4 }, d => d.upgrades = saved).data.upgrades);

    /// <summary>
    /// A name is filled in only when none is saved, the version is not 0 and the id leads to a
    /// non-empty name. Ids 15 and -1 must give no name and must not throw.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 0, "farm_jetpack_run")]
    [InlineData("", 1, 14, "manor_maze_run")]
    [InlineData(null, 1, 2, null)]            // an empty entry changes nothing
    [InlineData(null, 0, 0, null)]            // no uploaded round
    [InlineData("custom", 1, 0, "custom")]    // a name is kept
    [InlineData(null, 1, 15, null)]
    [InlineData(null, 1, -1, null)]
    public void Old_minigame_ids_become_names(string? name, int version, int id, string? expected)
    {
        var (data, _) = Migrated(new SaveLayout(), d => { d.minigameName = name; d.minigameVersion = version; d.minigameID = id; });
        // Null and an empty string both count as no name, so either may remain when nothing was
        // looked up.
        Assert.Equal(expected, string.IsNullOrEmpty(data.minigameName) ? null : data.minigameName);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_premium_pack_gives_infinite_fuel(bool premium, bool infinite) =>
        Assert.Equal(infinite, Migrated(new SaveLayout(), d => d.boughtPremiumPack = premium).data.infiniteFuel);

    [Fact]
    public void Challenge_arrays_take_one_entry_per_target_each_keeping_its_own_values()
    {
        // The two arrays are resized independently: four stats are cut to three, while the single
        // collected value is padded with zeros.
        var (data, _) = Migrated(new SaveLayout { challengeCount = 3 }, d => { d.chStats = [5, 6, 7, 8]; d.chCollected = [1]; });
        Assert.Equal([5, 6, 7], data.chStats!);
        Assert.Equal([1, 0, 0], data.chCollected!);
    }

    [Fact]
    public void Worlds_and_chapters_keep_saved_progress_and_grow_with_the_campaign()
    {
        // The saved campaign is smaller than the configured one: one world of two levels against
        // two worlds of three and two, and two chapters against three. `initialLevels` holds level
        // indexes, so level 2, which the save lacks, has to be added already open.
        var layout = new SaveLayout { campaignEnabled = true, worldLevels = [3, 2], chaptersCount = 3, initialLevels = [0, 2] };
        var savedLevel = new Save.LevelData { highscore = 900, unlocked = true };
        var local = new Save.LocalSaveData { chapters = [new Save.LocalChapterData { tookFirstCheckpoint = true }] };
        var (data, after) = Migrated(layout, d =>
        {
            d.worlds = [new Save.WorldData { unlocked = true, levels = [savedLevel, new Save.LevelData()] }];
            d.chapters = [new Save.ChapterData { _main = 4 }, new Save.ChapterData { _starA = 3 }];
        }, local);

        Assert.Equal(2, data.worlds!.Length);
        Assert.True(data.worlds[0].unlocked);
        // The saved level object itself is carried over, so its highscore and its other members
        // come along.
        Assert.Same(savedLevel, data.worlds[0].levels![0]);
        Assert.Equal(3, data.worlds[0].levels!.Length);
        Assert.True(data.worlds[0].levels![2].unlocked);   // open from the start
        Assert.False(data.worlds[0].levels![1].unlocked);
        Assert.False(data.worlds[1].unlocked);
        Assert.Equal(2, data.worlds[1].levels!.Length);
        Assert.Equal([4, 0, 0], data.chapters!.Select(c => c._main));
        Assert.Equal(3, data.chapters![1]._starA);
        // The local chapters grow to the same count as the synced ones, and the saved flag stays
        // at index 0.
        Assert.Equal([true, false, false], after.chapters!.Select(c => c.tookFirstCheckpoint));
    }

    [Fact]
    public void Without_a_configured_campaign_worlds_are_left_alone()
    {
        var worlds = new[] { new Save.WorldData() };
        // The same array instance must come back, so without a campaign the worlds are neither
        // resized nor rebuilt.
        Assert.Same(worlds, Migrated(new SaveLayout(), d => d.worlds = worlds).data.worlds);
    }

    [Fact]
    public void A_fresh_record_starts_every_module_empty_apart_from_the_open_levels()
    {
        var layout = new SaveLayout
        {
            campaignEnabled = true, worldLevels = [2, 4], chaptersCount = 2, initialLevels = [1],
            upgradesEnabled = true, upgradeCount = 3, challengeCount = 2,
        };
        // Leftover values show what `MakeFresh` resets: the version and the upgrades go to zero,
        // while `chStats` keeps its values and is merely cut from three entries to two.
        var data = new Save.SaveData { version = 8, upgrades = [5, 5, 5], chStats = [4, 4, 4] };
        var local = new Save.LocalSaveData { chapters = [new Save.LocalChapterData { hardUnlockAnimated = true }] };

        layout.MakeFresh(data, local, offline: true);

        Assert.Matches("^[A-Z0-9]{10}$", data.id);
        Assert.Equal(0, data.version);
        Assert.True(data.offline);
        Assert.Equal([0, 0, 0, 0, 0, 15], data.currencies!);
        Assert.Equal([0, 0, 0], data.upgrades);
        Assert.Equal([4, 4], data.chStats);
        Assert.Equal([0, 0], data.chCollected!);
        Assert.Equal([false, true], data.worlds![0].levels!.Select(l => l.unlocked));
        Assert.Equal(4, data.worlds[1].levels!.Length);
        Assert.Equal(2, data.chapters!.Length);
        // The local half is resized to two chapters but not cleared, so the flag already set
        // survives.
        Assert.Equal([true, false], local.chapters!.Select(c => c.hardUnlockAnimated));
        Assert.Equal(1f, local.settingsSound);
        Assert.Equal(1f, local.settingsMusic);
    }
}
