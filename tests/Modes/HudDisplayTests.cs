/*
 * Drives a HUD built by HudKit through its public calls and compares the fills, texts, colours,
 * sprites and active flags that result. Values that change over time are reached by running
 * frames, at 60 to the second, and screens by stepping the dialogs until one has focus. The pure
 * helpers of HUD and HudProgressionPopup are checked directly with rows of numbers. Weapons fills
 * the static catalogue, so it must run before a weapon is shown, and Dispose empties that
 * catalogue before the kit goes.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Runtime;
using Type = KorvellLib.DialogManager.Type;

namespace Tests.Modes;

/// <summary>What the HUD shows: bars, weapon and grenade texts, combo badges, the overlay, the detector, the flash; and its focus.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HudDisplayTests : IDisposable
{
    private readonly HudKit kit = new();

    public void Dispose()
    {
        WeaponLib.weapons = [];
        kit.Dispose();
    }

    /// <summary>
    /// Above zero the fill is fraction^1.5 × 0.9 + 0.1, so 0.01 gives 0.001 × 0.9 + 0.1 = 0.1009.
    /// Zero and negative fractions skip the formula and give exactly 0, so the bar jumps from about
    /// 0.1 to nothing at death.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.41820f)]   // 0.5^1.5 × 0.9 + 0.1
    [InlineData(0.01f, 0.1009f)]   // a sliver stays visible
    [InlineData(0f, 0f)]
    [InlineData(-0.2f, 0f)]
    public void The_health_fill_never_drops_below_a_sliver_until_empty(float fraction, float fill)
    {
        Assert.Equal(fill, HUD.BarFill(fraction), 0.0001f);
        kit.hud.ChangeHealth(fraction);
        Assert.Equal(fill, kit.hud.hpFill!.fillAmount, 0.0001f);
    }

    [Fact]
    public void Low_health_pulses_the_bar_s_width_and_plays_the_loop_until_it_is_healthy_or_empty()
    {
        var fill = kit.hud.hpFill!.RectTransform;
        kit.hud.ChangeHealth(0.25f);
        // Starts at the resting width, so the range below fails unless some frame in this half
        // second was really wider. Only the width may pulse, hence the check on Y inside the loop.
        float widest = 1f;
        for (int i = 0; i < 30; i++)
        {
            kit.Frames(1);
            widest = MathF.Max(widest, fill.LocalScale.X);
            Assert.Equal(1f, fill.LocalScale.Y);
        }
        Assert.True(kit.hud.wasPulsing);
        Assert.InRange(widest, 1.01f, 1.07f);
        kit.hud.ChangeHealth(0f);
        // The pulse is ended by the next frame, not by ChangeHealth itself, and must leave the
        // scale at exactly one, not at the width it had reached.
        kit.Frames(1);
        Assert.False(kit.hud.wasPulsing);
        Assert.Equal(Vector2.One, fill.LocalScale);
        Assert.Equal(0f, kit.hud.hpFill!.fillAmount);
    }

    [Fact]
    public void Health_already_shown_changes_nothing()
    {
        kit.hud.ChangeHealth(0.6f);
        // Writing the fill behind the HUD's back makes a redraw visible: had the second call with
        // the same 0.6 drawn again, the 0.3 would be gone.
        kit.hud.hpFill!.fillAmount = 0.3f; // something else drew on it
        kit.hud.ChangeHealth(0.6f);
        Assert.Equal(0.3f, kit.hud.hpFill.fillAmount);
    }

    /// <summary>
    /// At one half the two rules differ clearly: the shield follows BarFill to about 0.418, while
    /// the boost shows 0.5 unchanged.
    /// </summary>
    [Fact]
    public void Shield_uses_the_health_curve_and_boost_its_fraction()
    {
        kit.hud.ChangeShield(0.5f);
        kit.hud.ChangeBoost(0.5f);
        Assert.Equal(HUD.BarFill(0.5f), kit.hud.shieldFill!.fillAmount, 0.0001f);
        Assert.Equal(0.5f, kit.hud.boostFill!.fillAmount, 0.0001f);
    }

    /// <summary>
    /// Numbers are padded to three digits and longer ones are left whole. 999999 is the mark for an
    /// unlimited stock, so 999998 is the highest amount still written as a number.
    /// </summary>
    [Theory]
    [InlineData(5, "005")]
    [InlineData(1234, "1234")]
    [InlineData(999998, "999998")]
    [InlineData(999999, "∞")]
    public void The_grenade_counter(int amount, string text)
    {
        kit.hud.ChangeGrenade(amount);
        Assert.Equal(text, kit.hud.grenadeCounter!.text);
    }

    [Fact]
    public void No_grenade_greys_the_button_and_one_restores_it()
    {
        var button = kit.hud.myButtons[HUD.GrenadeButton];
        // Zero comes first so that the second call has something to undo; both the tint and the
        // enabled flag have to return.
        kit.hud.ChangeGrenade(0);
        Assert.Equal(new Color(0.3f, 0.3f, 0.3f, 0.6f), button.color);
        Assert.False(kit.hud.grenadeButtonEnabled);
        kit.hud.ChangeGrenade(1);
        Assert.Equal(Color.White, button.color);
        Assert.True(kit.hud.grenadeButtonEnabled);
    }

    /// <summary>
    /// Melee shows the share of uses left, cut and not rounded: 2 of 3 is 66.7, shown as 66%.
    /// Ranged shows left/maximum and placeable only what is left. 999999 replaces the mode's own
    /// text with the infinity sign.
    /// </summary>
    [Theory]
    [InlineData(WeaponMode.Melee, 3, 2, "66%")]
    [InlineData(WeaponMode.Melee, 0, 0, "0%")]      // a melee weapon without uses shows 0 %, it does not divide by 0
    [InlineData(WeaponMode.Ranged, 12, 5, "5/12")]
    [InlineData(WeaponMode.Placeable, 4, 3, "3")]
    [InlineData(WeaponMode.Ranged, 999999, 999999, "∞")]
    public void The_ammunition_text_follows_the_weapon_s_mode(WeaponMode mode, int max, int left, string text)
    {
        var (held, fists) = Weapons((mode, max), (WeaponMode.Melee, 999999));
        // The catalogue holds the maximum and the instance what is left, so the two can differ
        // only once this is set.
        held.ammo = left;
        kit.hud.ChangeWeapon(held, fists);
        Assert.Equal(text, kit.hud.bulletCounter!.text);
    }

    [Fact]
    public void Unlimited_ammunition_keeps_its_text_and_guns_count_down_against_their_maximum()
    {
        var (gun, fists) = Weapons((WeaponMode.Ranged, 12), (WeaponMode.Melee, 999999));
        kit.hud.ChangeWeapon(fists, gun);
        // The fists would otherwise get a melee percentage here; with 999999 uses the update has
        // to leave the sign alone.
        kit.hud.ChangeWeaponAmmo(fists);
        Assert.Equal("∞", kit.hud.bulletCounter!.text);
        kit.hud.ChangeWeapon(gun, fists);
        gun.ammo = 7;
        kit.hud.ChangeWeaponAmmo(gun);
        Assert.Equal("7/12", kit.hud.bulletCounter.text);
    }

    [Fact]
    public void Counting_a_shown_weapon_down_writes_kept_texts()
    {
        var (gun, fists) = Weapons((WeaponMode.Ranged, 30), (WeaponMode.Melee, 999999));
        kit.hud.ChangeWeapon(gun, fists);
        void Magazine()
        {
            // Uses the weapon's own count as the loop variable. The last update is made at 0,
            // although the loop leaves the count at −1, which is why the text ends at 0/30.
            for (gun.ammo = 30; gun.ammo >= 0; gun.ammo--) kit.hud.ChangeWeaponAmmo(gun);
        }
        // The first countdown is run outside the measurement, so the 31 texts from 30/30 to 0/30
        // already exist when allocations are counted.
        Magazine();
        Assert.Equal(0, Tests.Allocations.Fewest(Magazine));
        Assert.Equal("0/30", kit.hud.bulletCounter!.text);
    }

    [Fact]
    public void Two_empty_hands_grey_the_switch_button_and_any_weapon_restores_it()
    {
        // The second weapon has id 0, which the HUD treats as an empty hand; passing it for both
        // hands leaves nothing to switch to.
        var (gun, empty) = Weapons((WeaponMode.Ranged, 12), (WeaponMode.Melee, 999999));
        var swap = kit.hud.myButtons[HUD.SwitchButton];
        kit.hud.ChangeWeapon(empty, empty);
        Assert.True(kit.hud.switchDisabled);
        Assert.Equal(new Color(0.3f, 0.3f, 0.3f, 0.6f), swap.color);
        Assert.Same(kit.hud.spriteFist, kit.hud.myButtons[HUD.FireButton].sprite);
        kit.hud.ChangeWeapon(gun, empty);
        Assert.False(kit.hud.switchDisabled);
        Assert.Equal(Color.White, swap.color);
        Assert.Same(kit.hud.spriteRanged, kit.hud.myButtons[HUD.FireButton].sprite);
        // The pair is the held weapon's id, then the other one's: Weapons gives its first argument
        // id 1 and its second id 0.
        Assert.Equal((1, 0), (kit.hud.GetCurrentWeaponID(), kit.hud.GetSecondaryWeaponID()));
    }

    [Fact]
    public void A_combo_badge_shows_for_four_seconds_with_its_sound_up_to_badge_10()
    {
        kit.hud.ShowCombo(10);
        kit.hud.ShowCombo(11);
        // Only one sound was played for the two calls: badge 10 has one, while badge 11 replaces
        // it on screen silently.
        Assert.Equal([65], kit.sounds.played.Select(p => p.index));
        Assert.True(kit.hud.myCombo!.GameObject.ActiveSelf);
        Assert.Same(kit.hud.comboSprites[11], kit.hud.myCombo.sprite);
        kit.Frames(200); // 3.33 s: fading
        Assert.InRange(kit.hud.myCombo.color.A, 0.01f, 0.99f);
        // 250 frames in all are 4.17 s, just past the badge's four seconds. The current combo then
        // goes back to −1, meaning none.
        kit.Frames(50);
        Assert.False(kit.hud.myCombo.GameObject.ActiveSelf);
        Assert.Equal(-1, kit.hud.currentCombo);
    }

    [Fact]
    public void The_overlay_counts_the_wave_s_kills_and_says_when_the_area_is_cleared()
    {
        Localization.hudLevel = "Area";
        Localization.hudLevelCompleted = "Cleared!";
        kit.hud.ShowWaveText(3);
        Assert.True(kit.hud.levelText!.Transform.Parent!.GameObject.ActiveSelf);
        // This kill comes before LevelStarted and still counts: with the one after the spawn it
        // makes the 2 expected below, so starting the level must not reset the counter. LevelEnded
        // does.
        kit.hud.ZombieKilled();
        kit.hud.LevelStarted(2, HUD.LevelType.normal);
        kit.hud.NewZombieSpawned();
        kit.hud.ZombieKilled();
        kit.Frames(1);
        // The wave passed in counts from 0 and the text from 1, so wave 2 reads as area 3.
        Assert.Equal("Area: 3", kit.hud.levelText.text);
        Assert.Equal("2/2", kit.hud.zombiesText!.text);
        kit.hud.LevelEnded();
        kit.Frames(1);
        Assert.Null(kit.dialogs.canvas.GetComponentInChildren<HudProgressionPopup>(includeInactive: true)); // outside a level area
        Assert.Equal("Cleared!", kit.hud.zombiesText.text);
        Assert.Same(kit.hud.emoticonSprites[HUD.EmoCompleted], kit.hud.zombiesImage!.sprite);
        Assert.Equal(0, kit.hud.killedZombies);
        // These texts are static, so they are cleared here for the tests that follow.
        Localization.hudLevel = Localization.hudLevelCompleted = null;
    }

    /// <summary>
    /// A progress icon of −1 stands for no progress. The holder must then be hidden, and the sprite
    /// is not compared, since −1 is no valid index.
    /// </summary>
    [Theory]
    [InlineData(MinigameController.ScoreMode.time, MinigameController.ProgressMode.none, HUD.EmoTime, -1)]
    [InlineData(MinigameController.ScoreMode.zombies, MinigameController.ProgressMode.stars, HUD.EmoZombies, HUD.EmoStar)]
    [InlineData(MinigameController.ScoreMode.stars, MinigameController.ProgressMode.time, HUD.EmoStar, HUD.EmoTime)]
    public void A_minigame_overlay_shows_the_score_and_progress_by_their_kinds(MinigameController.ScoreMode score,
        MinigameController.ProgressMode progress, int scoreIcon, int progressIcon)
    {
        kit.hud.LevelOverlaySetMinigame(score, progress);
        kit.hud.MinigameOverlaySetScore("1:05");
        kit.hud.MinigameOverlaySetProgress("3/10");
        Assert.Equal(("Score:", "1:05", "3/10"), (kit.hud.levelText!.text, kit.hud.zombiesText!.text, kit.hud.progressText!.text));
        Assert.Same(kit.hud.emoticonSprites[scoreIcon], kit.hud.zombiesImage!.sprite);
        var holder = kit.hud.progressImage!.Transform.Parent!.GameObject;
        Assert.Equal(progressIcon >= 0, holder.ActiveSelf);
        if (progressIcon >= 0) Assert.Same(kit.hud.emoticonSprites[progressIcon], kit.hud.progressImage.sprite);
    }

    /// <summary>
    /// The survivors wait in areas 1, 6 and 4, and the bit for an area is the area minus one: mask
    /// 0b1001 has bits 0 and 3 set, so areas 1 and 4 are rescued (1). Wave 4 points at area 4 + 2 =
    /// 6, which marks the second survivor as being rescued (2).
    /// </summary>
    [Theory]
    [InlineData(0b0001, 1, new[] { 1, 0, 0 })]
    [InlineData(0b0000, 4, new[] { 0, 2, 0 })]   // the survivor of the coming area (wave + 2, 1-based)
    [InlineData(0b1001, 7, new[] { 1, 0, 1 })]
    public void The_survivor_progress_marks_those_rescued_and_the_one_being_rescued(int mask, int wave, int[] expected) =>
        Assert.Equal(expected, HUD.NpcProgress([1, 6, 4], mask, wave));

    [Fact]
    public void The_survivor_bar_keeps_a_quarter_while_the_survivor_lives()
    {
        kit.hud.NpcBegin();
        Assert.True(kit.hud.npcLifeFill!.Transform.Parent!.GameObject.ActiveSelf);
        // Even a life of 0 leaves a quarter of the bar filled; only NpcEnd takes the bar away, by
        // hiding the fill's parent.
        kit.hud.NpcUpdateLife(0f);
        Assert.Equal(0.25f, kit.hud.npcLifeFill.fillAmount);
        kit.hud.NpcEnd(false);
        Assert.False(kit.hud.npcLifeFill.Transform.Parent!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The fill is (1 − d²/900)^5. At 15 units that is 0.75^5 = 0.2373, and at 30 it reaches 0 just
    /// as the detector switches off. While active, the pulse is the fill plus 0.5, so it runs from
    /// just over 0.5 to 1.5.
    /// </summary>
    [Theory]
    [InlineData(30f, false, 0f)]   // exactly 30 units: out of range
    [InlineData(0f, true, 1f)]
    [InlineData(15f, true, 0.2373f)] // (1 − 225/900)^5
    public void The_star_detector_fills_as_a_star_comes_near(float distance, bool active, float fill)
    {
        kit.hud.EnableStarDetector();
        ReferenceHolder.playerPosition = new Vector2(10f, 2f);
        kit.Host.CreateObject("Star").AddComponent<MapStar>().Transform.Position = new Vector2(10f + distance, 2f);
        kit.Frames(20);
        Assert.Equal(active, kit.hud.detectorActive);
        Assert.Equal(active, kit.hud.detectorStar!.Enabled);
        Assert.Equal(fill, kit.hud.detectorBar!.fillAmount, 0.001f);
        Assert.Equal(active ? fill + 0.5f : 0f, kit.hud.detectorPulse, 0.001f);
    }

    [Fact]
    public void The_flash_fades_out_over_its_duration_and_a_screen_opening_ends_it_at_once()
    {
        var flash = kit.hud.flashScreen!;
        kit.hud.FlashScreen(new Color(1f, 0f, 0f, 1f), 0.25f);
        // The flash lasts 0.25 s, or 15 frames. After 7 it is about half faded, and the 9 that
        // follow take it to 16, one past the end.
        kit.Frames(7);
        Assert.True(flash.GameObject.ActiveSelf);
        Assert.InRange(flash.color.A, 0.2f, 0.9f);
        kit.Frames(9);
        Assert.False(flash.GameObject.ActiveSelf);
        // At 10 s this flash could not have run out by itself, so its end can only come from the
        // pause screen opening.
        kit.hud.FlashScreen(new Color(1f, 0f, 0f, 1f), 10f);
        kit.hud.PauseClicked();
        Assert.False(kit.hud.isFlashing);
        Assert.False(flash.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_screen_over_the_hud_stops_the_clock_and_hides_it_until_it_closes()
    {
        kit.hud.PauseClicked();
        Assert.Equal(0f, kit.Host.Time.TimeScale);
        Assert.False(kit.hud.GameObject.ActiveSelf);
        // The pause screen is on top of the stack but has no focus until it has finished opening.
        // The dialogs must therefore be able to advance while the time scale is 0.
        kit.dialogs.StepUntil(() => DialogManager.ST!.stack[^1].hasFocus);
        Assert.False(kit.hud.GameObject.ActiveSelf); // still hidden once the pause screen has opened
        DialogManager.ST!.Close();
        kit.dialogs.StepUntil(() => kit.hud.hasFocus);
        Assert.Equal(1f, kit.Host.Time.TimeScale);
        Assert.True(kit.hud.GameObject.ActiveSelf);
    }

    [Fact]
    public void Back_opens_the_pause_screen_and_never_closes_the_hud()
    {
        // With only the HUD open, Close refuses by returning false and opens the pause screen on
        // top instead.
        Assert.False(DialogManager.ST!.Close());
        Assert.True(DialogManager.ST.IsDialogOpen(Type.Pause));
        Assert.True(DialogManager.ST.IsDialogOpen(Type.HUD));
        var pause = (Pause)DialogManager.ST.stack[^1];
        kit.dialogs.StepUntil(() => pause.hasFocus);
        Assert.Equal("", pause.textStats!.text); // no statistics outside a run
    }

    [Fact]
    public void A_window_losing_focus_pauses_the_run_and_getting_it_back_leaves_the_pause_screen_up()
    {
        kit.hud.WindowFocusChanged(false); // the host shutting down, outside a frame
        Assert.False(DialogManager.ST!.IsDialogOpen(Type.Pause));
        // The same call is now made by a component's Update, inside a running frame, and this time
        // it pauses.
        kit.Host.CreateObject("Window").AddComponent<FocusLoss>();
        kit.Frames(1);
        Assert.True(DialogManager.ST!.IsDialogOpen(Type.Pause));
        kit.hud.WindowFocusChanged(true);
        Assert.True(DialogManager.ST.IsDialogOpen(Type.Pause));
        Assert.Equal(0f, kit.Host.Time.TimeScale);
    }

    /// <summary>
    /// Waves and places count from 0, areas from 1. Wave 12 belongs to the row starting at 10, and
    /// place 9 there is index 19, hence area 20. A place of −1 means that the row has no boss.
    /// </summary>
    [Theory]
    [InlineData(12, 10, 9)]    // areas 11 to 20: the boss in the tenth place (area 20)
    [InlineData(33, 30, 4)]    // areas 31 to 40: in the fifth place (area 35)
    [InlineData(3, 0, -1)]
    public void A_highscore_row_holds_ten_areas_with_its_boss_areas_marked(int wave, int rowStart, int bossPlace)
    {
        Assert.Equal(rowStart, HudProgressionPopup.HighscoreRowStart(wave));
        var bosses = Enumerable.Range(0, 10).Where(i => HudProgressionPopup.IsHighscoreBossArea(rowStart + i)).ToArray();
        Assert.Equal(bossPlace < 0 ? [] : [bossPlace], bosses);
    }

    /// <summary>
    /// The digits are one for the world, two for the area and one for the star, so 1023 reads as 1,
    /// 02, 3. The last two rows check that another kind of achievement, or one without digits, is
    /// passed over without an error.
    /// </summary>
    [Theory]
    [InlineData("star 1023", 1, 2, true)]   // world 1, area 2, star 3
    [InlineData("star 1023", 1, 3, false)]
    [InlineData("star 2020", 1, 2, false)]
    [InlineData("box 102", 1, 2, false)]
    [InlineData("star", 1, 2, false)]
    public void A_star_counts_for_its_world_and_area(string achievement, int world, int area, bool found) =>
        Assert.Equal(found, HudProgressionPopup.HasStar([achievement], world, area));

    [Fact]
    public void Popups_show_one_at_a_time_and_go_when_a_screen_opens()
    {
        GameController.currentWave = 2;
        kit.hud.ShowProgressionPopup();
        kit.hud.ShowProgressionPopup();
        var popups = new List<HudProgressionPopup>();
        kit.Frames(5);
        kit.dialogs.canvas.GetComponentsInChildren(popups, includeInactive: true);
        // Both popups exist at once, the second one inactive, so inactive children have to be
        // included in the search.
        Assert.Equal(2, popups.Count);
        Assert.Single(popups, p => p.GameObject.ActiveSelf);
        var first = popups.Single(p => p.GameObject.ActiveSelf);
        kit.Frames(70);
        // Items are indexed by wave, so with currentWave at 2 the item at 2 is the one just
        // cleared and the item at 1 was filled before it.
        Assert.Equal("Transition", first.items[2].CurrentState); // the area just cleared lights up
        Assert.Equal(1f, first.items[1].Transform.Find("Check")!.GameObject.GetComponent<Image>()!.color.A, 0.01f); // one before it: filled
        kit.Frames(260);
        Assert.True(first.IsDestroyed);
        var second = popups.Single(p => !p.IsDestroyed);
        // The waiting popup takes over within two frames of the first one's destruction. Opening
        // the pause screen must then destroy it early and release the hold, or later popups would
        // keep waiting.
        kit.Frames(2);
        Assert.True(second.GameObject.ActiveSelf);
        kit.hud.PauseClicked();
        kit.Frames(1);
        Assert.True(second.IsDestroyed);
        Assert.False(HudProgressionPopup.onHold);
    }

    [Fact]
    public void A_highscore_popup_numbers_its_row_and_puts_the_boss_in_its_place()
    {
        Korvell.isHighscore = true;
        GameController.currentWave = 12;
        kit.hud.ShowProgressionPopup();
        kit.Frames(1);
        var popup = kit.dialogs.canvas.GetComponentInChildren<HudProgressionPopup>(includeInactive: true)!;
        // Wave 12 gives the row from 10 to 19, with its boss in place 9. The boss item has to hold
        // that place both in the list and among its siblings, and the numbers are the wave indices
        // plus one.
        Assert.Equal("HudPopupBossItem", popup.items[9].GameObject.Name);
        Assert.Equal(9, popup.items[9].Transform.SiblingIndex);
        Assert.Equal(["11", "12", "13", "14", "15", "16", "17", "18", "19", "20"], popup.numbers.Select(n => n.text));
    }

    [Fact]
    public void The_pause_texts_tell_where_the_run_is_and_its_statistics()
    {
        Localization.pauseDescription = "Chapter {0} - Area {1}";
        Localization.pauseStats = "{0}|{1}|{2}|{3}";
        RunState.currentChapter = 1;
        kit.hud.LevelStarted(4, HUD.LevelType.normal);
        var tracker = kit.Host.CreateObject("Stats").AddComponent<StatsTracker>();
        (tracker.coinsCollected, tracker.zombiesKilled, tracker.grenadesThrown) = (12, 7, 2);
        // 65 × 60 frames are 65 s, or 1:05; the two extra frames keep a small rounding error from
        // showing 1:04.
        kit.Frames(65 * 60 + 2);
        kit.hud.PauseClicked();
        var pause = (Pause)DialogManager.ST!.stack[^1];
        Assert.Equal(("Chapter 2 - Area 5", "12|7|2|1:05"), (pause.textDescription!.text, pause.textStats!.text));
        Localization.pauseDescription = Localization.pauseStats = null;
    }

    /// <summary>
    /// Seconds are cut, not rounded, so 59.9 stays at 0:59. Minutes are not padded: 754 = 12 × 60 +
    /// 34.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(59.9f, "0:59")]
    [InlineData(754f, "12:34")]
    public void Elapsed_time_is_minutes_and_two_digit_seconds(float seconds, string text) =>
        Assert.Equal(text, HUD.ElapsedText(seconds));

    /// <summary>Reports the window's focus lost during its first frame, as the host does when the window loses it.</summary>
    private sealed class FocusLoss : Component
    {
        protected override void Update()
        {
            if (HUD.ST is { } hud) hud.WindowFocusChanged(false);
            // Switching itself off after the first Update makes the loss a single event, so it
            // cannot pause again once focus has returned.
            Enabled = false;
        }
    }

    /// <summary>Two catalogue weapons with ids 0 and 1 of the given modes and maxima, held in the kit's scene.</summary>
    private (WeaponInstance, WeaponInstance) Weapons((WeaponMode mode, int max) a, (WeaponMode mode, int max) b)
    {
        // The instances below are given only an id, so the catalogue with their modes and maxima
        // is filled first. It is ordered by id, which is why the second argument, with id 0, comes
        // first here but last in the returned pair.
        WeaponLib.weapons = [new WeaponInfo { id = 0, mode = b.mode, ammo = b.max }, new WeaponInfo { id = 1, mode = a.mode, ammo = a.max }];
        var hand = kit.Host.CreateObject("Hand").Transform;
        return (new WeaponInstance(1, hand, hand, null, 0), new WeaponInstance(0, hand, hand, null, 0));
    }
}
