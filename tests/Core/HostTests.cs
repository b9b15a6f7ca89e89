/*
 * Drives a whole host without a window and checks its frame loop, command line parsing, data
 * folder paths and handling of failing modules. Each test that runs frames makes its own host and
 * advances it only through Step, so results depend on the number of steps and not on real time.
 * Drifter is the common load: it moves in Update and counts in FixedUpdate, which makes both kinds
 * of tick visible.
 */
using Engine;

namespace Tests.Core;

public class HostTests
{
    [Fact]
    public void A_content_scene_runs_600_fixed_frames_headless_and_deterministically()
    {
        // Builds a fresh host on each call, so the two runs compared below share no host state.
        float[] Run()
        {
            using var host = TestHost.Make();
            host.Scenes.LoadScene("Basic");
            var spinner = host.Scenes.ActiveScene!.Find("Other")!.AddComponent<Drifter>();
            for (int i = 0; i < 600; i++) host.Step();
            Assert.Equal(600, host.Time.FrameCount);
            // 600 frames of 1/60 s make 10 s; three decimals allow for rounding in the float sum.
            Assert.Equal(10f, host.Time.Time, 3);
            Assert.Empty(host.Log.Errors);
            return [spinner.Transform.Position.X, spinner.steps];
        }
        // Compared element by element with no tolerance, so the smallest drift between the runs
        // fails.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Command_line_options()
    {
        // Adding ".txt" to the returned path names a sibling of it and not a file inside it, so
        // the test deletes it itself.
        string input = TempDirs.New("in-") + ".txt";
        File.WriteAllText(input, "10 Jump\n");
        string shot = Path.Combine(TempDirs.New(), "s.png");
        var o = HostOptions.Parse(["--headless", "--frames", "10", "--fixed-dt", "0.02", "--seed", "5", "--scene", "S", "--data-dir", "/tmp/d", "--input", input, "--screenshot", shot, "--screenshot-every", "30"]);
        File.Delete(input);
        // Parsing may only record the screenshot path; it must not create the file.
        Assert.False(File.Exists(shot));
        Assert.True(o.Headless);
        Assert.Equal(10, o.Frames);
        Assert.Equal(0.02f, o.FixedDelta);
        Assert.Equal(5, o.Seed);
        Assert.Equal("S", o.Scene);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal(input, o.InputScriptPath);
        Assert.Equal(shot, o.ScreenshotPath);
        Assert.Equal(30, o.ScreenshotEvery);
        // The frame number is padded to six digits and goes before the extension: s.png at frame
        // 120 becomes s-000120.png.
        Assert.Equal(Path.Combine(Path.GetDirectoryName(shot)!, "s-000120.png"), EngineHost.NumberedScreenshot(shot, 120));
    }

    [Fact]
    public void Window_size_comes_from_the_command_line()
    {
        var o = HostOptions.Parse(["--window", "1920x1080"]);
        Assert.Equal((1920, 1080), (o.WindowWidth, o.WindowHeight));
    }

    /// <summary>
    /// A leading slash is accepted and taken as inside the data folder, but a name that climbs out
    /// with ".." must throw before any file is touched.
    /// </summary>
    [Theory]
    [InlineData("/save.bin", true)]
    [InlineData("sub/dir.txt", true)]
    [InlineData("../escape.bin", false)]
    [InlineData("/../../etc/passwd", false)]
    public void Persistent_names_stay_inside_the_data_folder(string name, bool allowed)
    {
        using var host = TestHost.Make(fixtures: false);
        if (allowed)
        {
            host.Data.WriteAllText(name, "x");
            Assert.True(host.Data.Exists(name));
            host.Data.Delete(name);
            Assert.False(host.Data.Exists(name));
        }
        else Assert.Throws<ArgumentException>(() => host.Data.PathOf(name));
    }

    [Fact]
    public void The_frame_loop_allocates_nothing_once_warm()
    {
        using var host = TestHost.Make(fixtures: false);
        host.Scenes.CreateScene("Test");
        for (int i = 0; i < 200; i++) host.CreateObject("D" + i).AddComponent<Drifter>();
        // Unmeasured frames, so that one-time costs such as first-call compilation are not counted
        // below.
        for (int i = 0; i < 100; i++) host.Step();
        Assert.Equal(0, Allocations.Fewest(() => { for (int i = 0; i < 1000; i++) host.Step(); }));
    }

    [Fact]
    public void A_failing_module_is_logged_once_and_the_frames_go_on()
    {
        using var host = TestHost.Make(fixtures: false);
        host.Scenes.CreateScene("Test");
        var drifter = host.CreateObject("D").AddComponent<Drifter>();
        var faulty = host.Module<FaultyModule>();
        for (int i = 0; i < 30; i++) host.Step();
        Assert.Equal(30, faulty.updates);
        // 30 frames of 1/60 s are 0.5 s, or about 25 steps of 1/50 s; the bound of 20 leaves room
        // for when the first step falls.
        Assert.True(drifter.steps > 20);
        var error = Assert.Single(host.Log.Errors);
        Assert.Contains("FaultyModule.Update", error);
    }

    private sealed class FaultyModule : EngineModule
    {
        public int updates;
        protected override void Update(float dt)
        {
            // Counted before the throw, so updates shows that the host keeps calling a module that
            // fails in each frame.
            updates++;
            throw new InvalidOperationException("broken on purpose");
        }
    }

    /// <summary>
    /// Must not allocate in its hooks, since the allocation test counts these along with the host's
    /// own work.
    /// </summary>
    private sealed class Drifter : Component
    {
        public float steps;
        protected override void FixedUpdate() => steps++;
        protected override void Update() => Transform.LocalPosition += new System.Numerics.Vector2(Time.DeltaTime, 0);
    }
}
