/*
 * Tests three debug tools on a bare headless host, without the dialog kit: the map that joins all
 * areas, the frame counter and the console with its entries. Components are mostly added to an
 * inactive object, given their fields and neighbours, and only then activated, so that they wake
 * up fully set.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Core;

namespace Tests.Screens;

public class DebugToolTests
{
    [Fact]
    public void The_whole_world_map_lays_areas_side_by_side_and_leaves_room_for_a_missing_one()
    {
        using var host = TestHost.Make();
        host.Scenes.CreateScene("Dev");
        var map = TestHost.AddAsleep<DebugFullMap>(host, "Map", out var obj);
        map.areaCount = 3; // W01L02 does not exist
        obj.SetActive(true);
        // The areas are read on worker threads: allow a slow machine its time.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Stepping the host lets the map take in what the workers have read; the loop also ends
        // after 20 s, and the assertion below then fails instead of the test hanging.
        while (!map.IsDone && clock.Elapsed.TotalSeconds < 20) { host.Step(); Thread.Sleep(1); }

        Assert.True(map.IsDone);
        var area = map.areaCurrent!;
        Assert.Equal(new Bounds(new Vector2(0, -2), new Vector2(40, 6)), area.bounds);
        Assert.Equal(new Bounds(new Vector2(3, -2), new Vector2(37, 6)), area.playArea);
        var third = host.Scenes.GetScene("W01L03")!.Find("W01L03")!;
        // The third area keeps its place at 30 although the second was not found, so a gap is left
        // and later areas do not move up.
        Assert.Equal(30f, third.Transform.Position.X);
        Assert.Null(third.Find("Bounds"));
        Assert.Null(third.Find("Map AI"));
        Assert.Null(third.Find("Wave Controller"));
        Assert.NotNull(third.Find("Ground"));
    }

    [Fact]
    public void The_frame_counter_shows_the_mean_rate_every_half_second()
    {
        using var host = TestHost.Make();
        var obj = host.CreateObject("Fps");
        obj.SetActive(false);
        var text = obj.AddComponent<ProbeText>();
        obj.AddComponent<DebugFPS>();
        obj.SetActive(true);
        // Twenty frames of 1/40 s make exactly the half second after which the text is refreshed:
        // 20 / 0.5 = 40.
        for (int i = 0; i < 20; i++) host.Step(1f / 40f);
        Assert.Equal("40", text.Text);
        Assert.Equal(60, host.Time.TargetFrameRate);
    }

    [Fact]
    public void The_debug_console_removes_itself_and_a_console_entry_counts_repeats()
    {
        using var host = TestHost.Make();
        var console = host.CreateObject("Console");
        console.AddComponent<Debugger>();
        Assert.True(console.IsDestroyed);

        var obj = host.CreateObject("Item");
        obj.SetActive(false);
        var text = obj.AddComponent<ProbeText>();
        var item = obj.AddComponent<DebugItem>();
        item.message = "Sound 12 missing";
        obj.SetActive(true);
        item.AddOccurency();
        // The first appearance counts as one, so a single repeat already shows (2).
        Assert.Equal("Sound 12 missing (2)", text.Text);
    }
}
