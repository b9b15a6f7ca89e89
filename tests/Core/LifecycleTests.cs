/*
 * Pins down the order and number of component hook calls, from waking through enabling, frames and
 * disabling to destruction. LifecycleRecorder writes each hook into its log, and the tests compare
 * that log after single actions. Most tests start with an object that is added asleep, so fields
 * can be set before Awake runs. Timing matters throughout: outside a frame changes show at once,
 * while a destroy asked for during a frame is carried out at its end.
 */
using Engine;

namespace Tests.Core;

public sealed class LifecycleRecorder : Component
{
    public List<string> log = new();
    /// <summary>
    /// Put before the hook name with no separator, so a label needs its own trailing space to read
    /// as "part Awake".
    /// </summary>
    public string label = "";
    public bool destroyInAwake;

    private void Note(string hook) => log.Add(label + hook);
    /// <summary>
    /// Logs before it destroys, so Awake is on record whatever the destroy sets off.
    /// </summary>
    protected override void Awake() { Note("Awake"); if (destroyInAwake) Host.Destroy(GameObject); }
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_the_documented_order_through_a_whole_life()
    {
        using var host = TestHost.Make(fixtures: false);
        host.Scenes.CreateScene("Test");
        // The object is still inactive, which is why the log stays empty until SetActive.
        var rec = TestHost.AddAsleep<LifecycleRecorder>(host, "A", out var obj);
        Assert.Empty(rec.log);

        obj.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], rec.log);

        // 1/60 s frames against a 1/50 s step: the first frame owes no step yet.
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], rec.log);
        // Two frames owe 2/60 s, about 0.033 s, which covers one step of 0.02 s, so FixedUpdate
        // runs once, ahead of Update.
        host.Step();
        Assert.Equal(["FixedUpdate", "Update", "LateUpdate"], rec.log[5..]);

        rec.log.Clear();
        // Switching off and on repeats only the enable pair; Awake and Start belong to the first
        // time.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(["OnDisable", "OnEnable"], rec.log);

        rec.log.Clear();
        // No frame is running, so both hooks and the destroyed state are there as soon as the call
        // returns.
        host.Destroy(obj);
        Assert.Equal(["OnDisable", "OnDestroy"], rec.log);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Start_runs_once_and_a_disabled_component_still_wakes()
    {
        using var host = TestHost.Make(fixtures: false);
        host.Scenes.CreateScene("Test");
        var rec = TestHost.AddAsleep<LifecycleRecorder>(host, "A", out var obj);
        // Set before activation, so OnEnable and Start are held back while Awake still runs.
        rec.Enabled = false;
        obj.SetActive(true);
        host.Step();
        Assert.Equal(["Awake"], rec.log);

        rec.Enabled = true;
        host.Step();
        // A second off and on without a step between adds an OnEnable, making two, but must not
        // queue another Start.
        rec.Enabled = false;
        rec.Enabled = true;
        host.Step();
        Assert.Single(rec.log, "Start");
        Assert.Equal(2, rec.log.Count(e => e == "OnEnable"));
    }

    [Fact]
    public void Destroy_during_a_frame_waits_for_the_frame_end_and_runs_OnDestroy_once()
    {
        using var host = TestHost.Make(fixtures: false);
        host.Scenes.CreateScene("Test");
        var killer = host.CreateObject("Killer").AddComponent<DestroyOnUpdate>();
        var rec = TestHost.AddAsleep<LifecycleRecorder>(host, "Victim", out var victim);
        victim.SetActive(true);
        killer.victim = victim;
        host.Step();
        Assert.True(victim.IsDestroyed);
        Assert.True(killer.victimAliveDuringUpdate);
        Assert.Single(rec.log, "OnDestroy");
        // One more frame would show an OnDestroy that is run again by a destroy left in the queue.
        host.Step();
        Assert.Single(rec.log, "OnDestroy");
        Assert.Null(host.Scenes.ActiveScene!.Find("Victim"));
    }

    [Fact]
    public void An_object_destroyed_from_its_own_Awake_is_gone_by_the_frame_end()
    {
        using var host = TestHost.Make(fixtures: false);
        host.Scenes.CreateScene("Test");
        var rec = TestHost.AddAsleep<LifecycleRecorder>(host, "Doomed", out var obj);
        // Has to be set while the object sleeps, because Awake reads it during SetActive.
        rec.destroyInAwake = true;
        obj.SetActive(true);
        Assert.True(obj.IsDestroyed); // outside a frame the destroy commits once the hooks return
        // OnEnable still follows Awake although the destroy was already asked for, so code in
        // OnEnable may run on a doomed object.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnDestroy"], rec.log);
    }

    [Fact]
    public void Children_follow_the_parent_active_state_and_a_component_added_later_wakes_at_once()
    {
        using var host = TestHost.Make(fixtures: false);
        host.Scenes.CreateScene("Test");
        var parent = host.CreateObject("Parent");
        var child = host.CreateObject("Child", parent.Transform);
        // The object is already active, so the hooks run inside AddComponent and no step is
        // needed.
        var rec = child.AddComponent<LifecycleRecorder>();
        Assert.Equal(["Awake", "OnEnable"], rec.log);
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched; only its state in the hierarchy follows the parent.
        Assert.True(child.ActiveSelf);
        Assert.Equal("OnDisable", rec.log[^1]);
    }

    [Fact]
    public void Update_still_runs_at_time_scale_zero_but_physics_steps_do_not()
    {
        using var host = TestHost.Make(fixtures: false);
        host.Scenes.CreateScene("Test");
        var rec = host.CreateObject("A").AddComponent<LifecycleRecorder>();
        // Scaled time stands still, so no physics step ever falls due, while Update is called once
        // per frame regardless.
        host.Time.TimeScale = 0f;
        for (int i = 0; i < 10; i++) host.Step();
        Assert.Equal(10, rec.log.Count(e => e == "Update"));
        Assert.DoesNotContain("FixedUpdate", rec.log);
        Assert.Equal(0f, host.Time.Time);
    }

    private sealed class DestroyOnUpdate : Component
    {
        public GameObject? victim;
        public bool victimAliveDuringUpdate;

        protected override void Update()
        {
            // The guard covers frames before a victim is given and those after it is gone. Without
            // the second check a later Update would overwrite the recorded result with false.
            if (victim == null || victim.IsDestroyed) return;
            Host.Destroy(victim);
            // Read straight after Destroy in the same Update, so it shows that the object and its
            // components stay usable until the frame ends.
            victimAliveDuringUpdate = !victim.IsDestroyed && victim.GetComponent<LifecycleRecorder>() != null;
        }
    }
}
