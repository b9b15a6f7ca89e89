using System.Numerics;

namespace Tests.Checkpoints;

/// <summary>The checkpoint drive's rules on plain numbers: the fuel cost, the selection grids, the star marks, the destination and the jeep's forces.</summary>
public class CheckpointRulesTests
{
    [Theory]
    [InlineData(0, false, false, 5)] // chapter 1's normal level
    [InlineData(0, true, false, 8)] // its hard level
    [InlineData(0, false, true, 8)] // its highscore run
    [InlineData(7, true, false, 15)] // the last chapter's hard level
    [InlineData(7, true, true, 15)] // hard and highscore add 3 once
    public void The_drive_costs_the_chapter_plus_5_and_3_more_when_hard_or_highscore(int chapter, bool hard, bool highscore, int cost) =>
        Assert.Equal(cost, CheckpointArea.DriveCost(chapter, hard, highscore));

    [Theory]
    [InlineData(0, 0, 5, 0)] // nothing reached: one row of 5, all locked (targets 4 to 24)
    [InlineData(49, 0, 10, 9)] // targets 4 to 49, those below 49 open (ids 0 to 8)
    [InlineData(100, 2, 21, 20)] // 100 / 5 = 20: the third layout, 7 columns, three rows
    [InlineData(400, 5, 60, 60)] // 80 exceeds every count: the last layout, capped at 60
    public void The_highscore_grid_grows_with_the_best_result(int r, int layout, int buttons, int unlocked)
    {
        var sizes = CheckpointSelection.DefaultGridSizes;
        Assert.Equal(layout, CheckpointSelection.LayoutIndex(sizes, r));
        int n = CheckpointSelection.HighscoreButtonCount(sizes[layout], r);
        Assert.Equal(buttons, n);
        Assert.Equal(unlocked, Enumerable.Range(0, n).Count(id => CheckpointSelection.ItemTarget(id, true) < r));
    }

    [Fact]
    public void A_button_targets_the_area_in_a_story_run_and_every_fifth_wave_in_a_highscore_run()
    {
        Assert.Equal([0, 1, 9], new[] { 0, 1, 9 }.Select(id => CheckpointSelection.ItemTarget(id, false)));
        Assert.Equal([4, 9, 49], new[] { 0, 1, 9 }.Select(id => CheckpointSelection.ItemTarget(id, true)));
    }

    [Theory]
    [InlineData("star 1032", 1, 3, true)] // world 1, area 3, star 2
    [InlineData("star 1032", 1, 2, false)]
    [InlineData("star 2030", 1, 3, false)] // another level's star
    [InlineData("star x1032", 1, 3, false)] // malformed entries of a cloud save are skipped
    [InlineData("star ", 1, 3, false)]
    [InlineData("star", 1, 3, false)]
    [InlineData("star 99999999999999", 1, 3, false)]
    [InlineData("rescued 1032", 1, 3, false)]
    public void The_star_mark_reads_the_saved_achievements_safely(string entry, int world, int area, bool star) =>
        Assert.Equal(star, CheckpointSelection.StarCollected(["bogus", entry], world, area));

    [Fact]
    public void No_achievements_mean_no_star() => Assert.False(CheckpointSelection.StarCollected(null, 0, 0));

    [Theory]
    [InlineData(19.9f, 30f, 40f, 0f, false)] // a destination placed first, after a skip, is never driven to
    [InlineData(20f, 30f, 29.9f, 0f, false)]
    [InlineData(20f, 30f, 30f, 0f, true)] // reached at the parking spot
    [InlineData(190f, 199f, 187f, 12f, true)] // close from 12 before it
    [InlineData(190f, 199f, 186.9f, 12f, false)]
    public void The_destination_is_reached_only_past_x_20_at_its_parking_spot(float destination, float park, float x, float margin, bool reached) =>
        Assert.Equal(reached, DestinationArea.Reaches(destination, park, x, margin));

    [Theory]
    [InlineData(0, false, 2)] // story: the target checkpoint 1 (wave 0 after the drive to area index 1 - 1) + 1
    [InlineData(2, false, 4)]
    [InlineData(9, true, 10)] // highscore: the target wave 9 + 1
    public void The_destination_sign_shows_the_number_of_the_next_level_area(int currentWave, bool highscore, int number) =>
        Assert.Equal(number, DestinationArea.SignNumber(currentWave, highscore));

    [Theory]
    [InlineData(-1f, 10000f)] // held back, still forward
    [InlineData(0f, 20000f)]
    [InlineData(1f, 30000f)]
    public void The_drive_force_is_always_forward_and_50000_more_on_a_ramp(float stick, float flat)
    {
        Assert.Equal(flat, VehicleJeep.DriveForce(stick, VehicleJeep.RampMode.None));
        foreach (var ramp in new[] { VehicleJeep.RampMode.Back, VehicleJeep.RampMode.Front, VehicleJeep.RampMode.Both })
            Assert.Equal(flat + 50000f, VehicleJeep.DriveForce(stick, ramp));
    }

    [Theory]
    [InlineData(true, true, 1.0f, 0.85f, false)] // within 0.2 s of the last jump
    [InlineData(true, true, 1.0f, 0.8f, false)] // exactly 0.2 s is still too soon
    [InlineData(true, true, 1.0f, 0.79f, true)]
    [InlineData(true, false, 5f, 0f, false)] // airborne
    [InlineData(false, true, 5f, 0f, false)] // no press
    public void A_jump_needs_ground_and_0_2_s_since_the_last(bool pressed, bool grounded, float now, float last, bool jumps) =>
        Assert.Equal(jumps, VehicleJeep.CanJump(pressed, grounded, now, last));

    [Theory]
    [InlineData(true, false, 5f, VehicleJeep.RampMode.Front)]
    [InlineData(false, true, 5f, VehicleJeep.RampMode.Back)]
    [InlineData(true, true, 5f, VehicleJeep.RampMode.Both)]
    [InlineData(false, false, 5f, VehicleJeep.RampMode.None)]
    [InlineData(true, true, 4.85f, VehicleJeep.RampMode.None)] // ignored within 0.1 s of the jump at 4.8
    public void Ramp_contact_comes_from_the_wheels_and_is_ignored_just_after_a_jump(bool front, bool back, float now, VehicleJeep.RampMode mode) =>
        Assert.Equal(mode, VehicleJeep.RampOf(front, back, now, 4.8f));

    [Theory]
    [InlineData(100f, 0f, 90f, -10f)] // rolled past 90: clamped and spun back at 10 degrees a second
    [InlineData(-120f, 5f, -90f, 10f)]
    [InlineData(90f, 50f, 90f, -10f)] // at 90 the clamp already holds
    public void A_jeep_rolled_over_is_clamped_and_spun_upright(float rotation, float spin, float clamped, float newSpin)
    {
        var (_, clamp, r, s) = VehicleJeep.Upright(rotation, spin, 0.02f);
        Assert.True(clamp);
        Assert.Equal((clamped, newSpin), (r, s));
    }

    [Theory]
    [InlineData(15f, 0f, 0f)] // within 20 degrees nothing pushes
    [InlineData(30f, 0f, -100f)] // (10 + 0) × -500 × 0.02
    [InlineData(30f, 50f, -300f)] // the spin counts up to 20
    [InlineData(-30f, -5f, 150f)]
    public void A_tilted_jeep_is_turned_back_by_a_torque_against_its_tilt(float rotation, float spin, float torque)
    {
        var (t, clamp, _, _) = VehicleJeep.Upright(rotation, spin, 0.02f);
        Assert.False(clamp);
        Assert.Equal(torque, t, 3);
    }

    [Theory]
    [InlineData(1.5f, 60f, 0f, 1.52f)] // held on its tail, going nowhere: the time grows
    [InlineData(1.5f, -150f, 0.5f, 1.52f)] // on its back
    [InlineData(1.5f, 60f, -3f, 1.52f)] // sliding back down a ramp counts as going nowhere
    [InlineData(1.5f, 60f, 5f, 0f)] // a wheelie that rolls on is left alone
    [InlineData(1.5f, 40f, 0f, 0f)] // stopped but not tipped
    public void A_jeep_counts_the_time_it_is_held_tipped_and_going_nowhere(float held, float rotation, float forward, float after) =>
        Assert.Equal(after, VehicleJeep.TippedStall(held, rotation, forward, 0.02f), 4);

    [Theory]
    [InlineData(60f, -180f)] // at most 180 degrees a second
    [InlineData(-100f, 180f)]
    [InlineData(2f, -100f)] // the last bit within the step
    public void A_righting_jeep_turns_towards_level(float rotation, float spin) =>
        Assert.Equal(spin, VehicleJeep.RightingSpinFor(rotation, 0.02f), 3);

    [Fact]
    public void Grid_cells_are_centred_row_by_row()
    {
        Assert.Equal(new Vector2(-296f, 74f), CheckpointSelection.CellPosition(0, 10, 5, 128, 20));
        Assert.Equal(new Vector2(296f, -74f), CheckpointSelection.CellPosition(9, 10, 5, 128, 20));
        Assert.Equal(new Vector2(0f, 0f), CheckpointSelection.CellPosition(2, 5, 5, 128, 20));
    }
}
