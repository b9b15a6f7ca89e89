/*
 * Drives a LoadCascade by hand: the test passes the clock to Tick, and the fake slots answer only
 * when the test invokes the callback they kept. No real time passes, so a timeout is just a later
 * number. Waterfall entries and loadedId are slot numbers, while loadPosition is an index into the
 * waterfall; -1 stands for none in both.
 */
using static KorvellLib.Ads;

namespace Tests.Services.Advertising;

public sealed class LoadCascadeTests
{
    private readonly FakeSlot[] slots = FakeSlot.Nine();

    private LoadCascade Cascade(AdKind kind, float timeout, params int[] waterfall)
    {
        var cascade = new LoadCascade(kind, timeout, () => slots);
        cascade.waterfall.AddRange(waterfall);
        return cascade;
    }

    [Fact]
    public void A_failure_moves_to_the_next_slot_at_the_next_tick()
    {
        var c = Cascade(AdKind.Interstitial, 30f, 6, 7, 8);
        c.Tick(1f);
        // The deadline is absolute: tick time 1 plus a timeout of 30 gives 31. The failure below
        // sets it to 0, so the tick at 2 is already past it and moves on.
        Assert.Equal((0, 1, 31f), (c.loadPosition, slots[6].interstitialLoads, c.timeout));
        slots[6].pendingInterstitial!(false);
        Assert.Equal(0f, c.timeout);
        c.Tick(2f);
        Assert.Equal((1, 1), (c.loadPosition, slots[7].interstitialLoads));
    }

    [Theory]
    [InlineData(AdKind.Interstitial, 30f)]
    [InlineData(AdKind.Rewarded, 12f)]
    public void Silence_times_out_and_a_late_answer_is_ignored(AdKind kind, float timeout)
    {
        var c = Cascade(kind, timeout, 0, 1);
        c.Tick(1f);
        c.Tick(1f + timeout - 0.5f);
        Assert.Equal(0, c.loadPosition);
        c.Tick(1f + timeout + 0.5f);
        Assert.Equal(1, c.loadPosition);
        // Slot 0 was given up when the position moved to 1, so even a success from it must leave
        // loadedId at -1.
        var late = kind == AdKind.Interstitial ? slots[0].pendingInterstitial! : slots[0].pendingRewarded!;
        late(true);
        Assert.Equal(-1, c.loadedId);
        Assert.False(c.Stopped);
    }

    [Fact]
    public void Success_stops_the_cascade_until_the_ad_is_gone()
    {
        var c = Cascade(AdKind.Rewarded, 12f, 3, 4);
        c.Tick(1f);
        slots[3].rewardedReady = true;
        slots[3].pendingRewarded!(true);
        Assert.Equal(3, c.loadedId);
        Assert.True(c.Stopped);
        c.Tick(100f);
        Assert.Equal(1, slots[3].rewardedLoads);

        slots[3].rewardedReady = false;
        c.DoubleCheckLoaded();
        // Losing the ad clears the deadline but not the position, so the next tick goes on to slot
        // 4 instead of asking slot 3 again.
        Assert.Equal((-1, 0f), (c.loadedId, c.timeout));
        c.Tick(101f);
        Assert.Equal((1, 1), (c.loadPosition, slots[4].rewardedLoads));
    }

    [Fact]
    public void A_slot_found_loaded_on_the_way_back_is_taken_without_a_load()
    {
        var c = Cascade(AdKind.Interstitial, 30f, 0, 1, 2);
        c.Tick(1f);
        slots[0].pendingInterstitial!(false);
        c.Tick(2f);
        // Slot 0 turns ready after it reported a failure; the tick at 3 takes it before slot 2
        // gets a request.
        slots[0].interstitialReady = true;
        slots[1].pendingInterstitial!(false);
        c.Tick(3f);
        Assert.Equal(0, c.loadedId);
        Assert.Equal(0, slots[2].interstitialLoads);
    }

    [Fact]
    public void After_the_last_slot_the_cascade_stays_stopped_until_a_reset()
    {
        var c = Cascade(AdKind.Interstitial, 30f, 5);
        c.Tick(1f);
        slots[5].pendingInterstitial!(false);
        c.Tick(2f);
        Assert.True(c.Stopped);
        c.Reset();
        c.Tick(3f);
        // One load from before the reset and one after it, since the reset starts the waterfall
        // over.
        Assert.Equal(2, slots[5].interstitialLoads);

        var empty = Cascade(AdKind.Interstitial, 30f);
        empty.Tick(1f);
        Assert.True(empty.Stopped);
    }

    [Fact]
    public void An_answer_after_a_rebuild_changes_nothing()
    {
        var c = Cascade(AdKind.Interstitial, 30f, 0);
        c.Tick(1f);
        c.Reset();
        slots[0].pendingInterstitial!(true);
        Assert.Equal((-1, -1), (c.loadPosition, c.loadedId));
    }
}
