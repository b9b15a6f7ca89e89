/*
 * Drives scene loading through a headless host: single loads that replace, additive loads, async
 * loads held before activation, and loads requested in mid-frame. Each test makes its own host
 * with the fixture content, loads scenes by name and disposes the host at the end. The tests
 * advance frames by calling Step, so a check placed before or after a Step pins down the frame on
 * which a change shows.
 */
using Engine;

namespace Tests.Core;

public class SceneTests
{
    [Fact]
    public void Single_load_replaces_scenes_but_keeps_objects_marked_to_survive()
    {
        using var host = TestHost.Make();
        host.Scenes.LoadScene("Basic");
        var keeper = host.CreateObject("Keeper");
        host.DontDestroyOnLoad(keeper);
        var root = host.Scenes.ActiveScene!.Find("Root")!;
        LoadMode? seen = null;
        // Starting from null makes the check below fail as well when the event was not raised at
        // all.
        host.Scenes.SceneLoaded += (s, m) => seen = m == LoadSceneMode.Single ? LoadMode.Single : LoadMode.Additive;

        host.Scenes.LoadScene("Second");
        Assert.Equal(LoadMode.Single, seen);
        Assert.True(root.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal(1, host.Scenes.LoadedCount);
        Assert.Equal("Second", host.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Additive_load_keeps_the_active_scene_and_unload_destroys_its_objects()
    {
        using var host = TestHost.Make();
        host.Scenes.LoadScene("Basic");
        host.Scenes.LoadScene("Second", LoadSceneMode.Additive);
        Assert.Equal(2, host.Scenes.LoadedCount);
        Assert.Equal("Basic", host.Scenes.ActiveScene!.Name);
        var second = host.Scenes.GetScene("Second")!.Find("Second Root")!;
        host.Scenes.UnloadScene("Second");
        Assert.True(second.IsDestroyed);
        Assert.Null(host.Scenes.GetScene("Second"));
    }

    [Fact]
    public void Async_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        using var host = TestHost.Make();
        host.Scenes.CreateScene("Boot");
        var op = host.Scenes.LoadSceneAsync("Basic");
        // Set before the first Step, or the load could activate there and the wait at 0.9 would go
        // unseen.
        op.AllowSceneActivation = false;
        Thread.Sleep(50);
        Assert.Equal(0.1f, op.Progress); // a fixed-step run sees the worker's read at the next frame, never by the clock
        host.Step();
        Assert.Equal(0.9f, op.Progress);
        for (int i = 0; i < 5; i++) host.Step();
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Null(host.Scenes.GetScene("Basic"));

        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Basic", host.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void A_load_requested_during_a_frame_happens_at_its_end()
    {
        using var host = TestHost.Make();
        host.Scenes.LoadScene("Basic");
        var loader = host.CreateObject("Loader").AddComponent<LoadOnUpdate>();
        host.Step();
        Assert.Equal("Basic", loader.sceneDuringUpdate);
        Assert.Equal("Second", host.Scenes.ActiveScene!.Name);
    }

    private enum LoadMode { Single, Additive }

    private sealed class LoadOnUpdate : Component
    {
        public string? sceneDuringUpdate;

        protected override void Update()
        {
            // The recorded name doubles as the done flag, so a later Update neither requests the
            // load again nor overwrites the name.
            if (sceneDuringUpdate != null) return;
            Host.Scenes.LoadScene("Second");
            // Read after the request on purpose: still finding "Basic" shows that LoadScene inside
            // a frame leaves the active scene alone until the frame ends.
            sceneDuringUpdate = Host.Scenes.ActiveScene!.Name;
        }
    }
}
