/*
 * Checks when routines resume, what ends them and how their handles behave. Sequence is the common
 * routine: it logs a start, yields the wait under test and logs an end, so the log shows whether
 * and in which order routines went on. Routines belong to a component, are moved forward by
 * host.Step and are referred to by the handle that StartRoutine returns.
 */
using Engine;

namespace Tests.Core;

public sealed class RoutineRunner : Component
{
    public readonly List<string> log = new();
}

public class RoutineTests
{
    /// <summary>
    /// The caller has to dispose of the returned host.
    /// </summary>
    private static (EngineHost host, RoutineRunner runner) Make()
    {
        var host = TestHost.Make(fixtures: false);
        host.Scenes.CreateScene("Test");
        return (host, host.CreateObject("Runner").AddComponent<RoutineRunner>());
    }

    /// <summary>
    /// StartRoutine runs it up to the yield at once, so "start" is logged before any step.
    /// FramesUntilEnd looks for the " end" suffix, so the two must be changed together.
    /// </summary>
    private static IEnumerator<Wait> Sequence(List<string> log, Wait wait, string label)
    {
        log.Add(label + " start");
        yield return wait;
        log.Add(label + " end");
    }

    /// <summary>
    /// Counts from 1, the first step made here, and gives -1 if the limit is reached. Only the last
    /// log entry is examined, so use it with a single routine.
    /// </summary>
    private static int FramesUntilEnd(EngineHost host, RoutineRunner runner, int limit = 1000)
    {
        for (int i = 1; i <= limit; i++)
        {
            host.Step();
            if (runner.log.Count > 0 && runner.log[^1].EndsWith(" end")) return i;
        }
        return -1;
    }

    /// <summary>
    /// Half a second is 30 frames of 1/60 s. Game waits stretch with the scale, to 60 frames at
    /// half speed and without end at zero, while real waits take 30 at any scale.
    /// </summary>
    public static TheoryData<string, float, int> Waits => new()
    {
        // kind, time scale, frames of 1/60 s until the routine ends (-1: never within the limit)
        { "next frame", 1f, 1 },
        { "next frame", 0f, 1 },
        { "game 0.5 s", 1f, 30 },
        { "game 0.5 s", 0.5f, 60 },
        { "game 0.5 s", 0f, -1 },
        { "real 0.5 s", 0f, 30 },
        { "real 0.5 s", 2f, 30 },
    };

    [Theory, MemberData(nameof(Waits))]
    public void Waits_resume_after_the_right_number_of_frames(string kind, float timeScale, int frames)
    {
        var (host, runner) = Make();
        using var _ = host;
        host.Time.TimeScale = timeScale;
        var wait = kind switch
        {
            "next frame" => Wait.NextFrame,
            "game 0.5 s" => Wait.Seconds(0.5f),
            _ => Wait.RealSeconds(0.5f),
        };
        runner.StartRoutine(Sequence(runner.log, wait, "r"));
        Assert.Equal(["r start"], runner.log);
        int took = FramesUntilEnd(host, runner, limit: 200);
        // One extra frame is allowed, because 30 float additions of 1/60 may land just short of
        // 0.5.
        if (frames < 0) Assert.Equal(-1, took);
        else Assert.InRange(took, frames, frames + 1);
    }

    [Fact]
    public void Until_While_and_waiting_for_another_routine()
    {
        var (host, runner) = Make();
        using var _ = host;
        bool flag = false;
        var first = runner.StartRoutine(Sequence(runner.log, Wait.Until(() => flag), "a"));
        runner.StartRoutine(Sequence(runner.log, Wait.For(first), "b"));
        runner.StartRoutine(Sequence(runner.log, Wait.While(() => !flag), "c"));
        // Two steps with the flag down show that none of the three goes on early.
        host.Step();
        host.Step();
        Assert.Equal(["a start", "b start", "c start"], runner.log);
        flag = true;
        host.Step();
        // b waits on a's handle and sits after it, so it resumes in the same pass.
        Assert.Equal(["a start", "b start", "c start", "a end", "b end", "c end"], runner.log);
    }

    [Fact]
    public void A_stale_handle_does_not_stop_the_routine_that_reused_its_slot()
    {
        var (host, runner) = Make();
        using var _ = host;
        var old = runner.StartRoutine(Sequence(runner.log, Wait.NextFrame, "old"));
        host.Step();
        Assert.False(host.Routines.IsRunning(old));
        var fresh = runner.StartRoutine(Sequence(runner.log, Wait.Seconds(10), "fresh"));
        // Both handles name the same slot, so stopping by slot alone would end the new routine;
        // the old handle must be recognised as out of date.
        Assert.Equal(old.Slot, fresh.Slot);
        runner.StopRoutine(old);
        Assert.True(host.Routines.IsRunning(fresh));
        runner.StopRoutine(fresh);
        Assert.False(host.Routines.IsRunning(fresh));
    }

    [Fact]
    public void Deactivating_or_destroying_the_owner_ends_its_routines()
    {
        var (host, runner) = Make();
        using var _ = host;
        var h = runner.StartRoutine(Sequence(runner.log, Wait.Seconds(1), "r"));
        runner.GameObject.SetActive(false);
        // Ended by the deactivation itself, with no step needed.
        Assert.False(host.Routines.IsRunning(h));
        // An inactive owner cannot start a routine: the call gives the none handle and logs an
        // error, and does not throw.
        Assert.True(runner.StartRoutine(Sequence(runner.log, Wait.NextFrame, "x")).IsNone);
        Assert.NotEmpty(host.Log.Errors);

        runner.GameObject.SetActive(true);
        // Reactivation allows new routines, and destroying the owner ends them just as directly.
        var h2 = runner.StartRoutine(Sequence(runner.log, Wait.Seconds(1), "r2"));
        host.Destroy(runner.GameObject);
        Assert.False(host.Routines.IsRunning(h2));
        Assert.Equal(0, host.Routines.Count);
    }

    [Fact]
    public void Waiting_for_an_async_scene_load()
    {
        using var host = TestHost.Make();
        host.Scenes.CreateScene("Boot");
        var runner = host.CreateObject("Runner").AddComponent<RoutineRunner>();
        // The runner has to outlive the Boot scene; if it went with that scene its routine would
        // end before it could see the load complete.
        host.DontDestroyOnLoad(runner.GameObject);
        var op = host.Scenes.LoadSceneAsync("Basic");
        runner.StartRoutine(Sequence(runner.log, Wait.For(op), "load"));
        Assert.Equal(2, FramesUntilEnd(host, runner)); // read by the start of frame 1, built at its end, seen by routines in frame 2
        Assert.Equal("Basic", host.Scenes.ActiveScene!.Name);
    }
}
