/*
 * Checks that scene files and templates are turned into live objects with their fields filled in,
 * and that a bad file gives one precise error and no scene. BindProbe has a field of each shape
 * under test, and the Basic scene gives values that differ from its defaults wherever binding is
 * to be seen. Its Awake records what was already set at that moment. The last test needs only a
 * template, and compares an instance with a clone of that instance.
 */
using System.Numerics;
using Engine;

namespace Tests.Core;

public enum ProbeMode { Slow, Fast }

public sealed class ProbeSettings
{
    public int limit = 3;
    public string label = "default";
}

public sealed class BindProbe : Component
{
    public int count = -1;
    public float speed;
    public string title = "untitled";
    public ProbeMode mode;
    public Vector2 offset;
    public Color tint = Color.White;
    public int[] numbers = [];
    public List<string> names = new();
    public ProbeSettings settings = new();
    public GameObject? buddy;
    public BindProbe? buddyProbe;
    public Template? spawn;
    public EventList onFire = new();
    /// <summary>
    /// Private but marked Serialize; Secret lets the test read it.
    /// </summary>
    [Serialize] private int secret = 4;
    public int bumps;
    /// <summary>
    /// Kept out of serialization so that a clone counts its own Awake from zero. If the value were
    /// copied, a clone of a woken object would read 2 and not 1.
    /// </summary>
    [NonSerializedField] public int woke;
    /// <summary>
    /// Captured in Awake, so comparing it later with buddy shows whether the reference was already
    /// bound when the hook ran.
    /// </summary>
    public GameObject? buddySeenInAwake;

    public int Secret => secret;
    public void Bump() => bumps++;
    public void BumpBy(int n) => bumps += n;
    protected override void Awake() { woke++; buddySeenInAwake = buddy; }
}

public class ContentTests
{
    [Fact]
    public void A_good_scene_binds_every_kind_of_field()
    {
        using var host = TestHost.Make();
        var op = host.Scenes.LoadScene("Basic");
        Assert.True(op.IsDone);
        Assert.Null(op.Error);
        var scene = host.Scenes.ActiveScene!;
        var root = scene.Find("Root")!;
        var probe = root.GetComponent<BindProbe>()!;

        Assert.Equal("Scenario", root.Tag);
        Assert.Equal(8, root.Layer);
        Assert.Equal(new Vector2(1, 2), root.Transform.Position);
        Assert.Equal(7, probe.count);
        Assert.Equal(2.5f, probe.speed);
        Assert.Equal("Hello", probe.title);
        Assert.Equal(ProbeMode.Fast, probe.mode);
        Assert.Equal(new Vector2(0.5f, -1), probe.offset);
        Assert.Equal(0.5f, probe.tint.A, 2);
        Assert.Equal([1, 2, 3], probe.numbers);
        Assert.Equal(["a", "b"], probe.names);
        Assert.Equal(9, probe.settings.limit);
        Assert.Same(root.Find("Child"), probe.buddy);
        Assert.Same(probe.buddy, probe.buddySeenInAwake); // references are bound before anything wakes
        Assert.Same(scene.Find("Other")!.GetComponent<BindProbe>(), probe.buddyProbe);
        Assert.Equal("Crate", probe.spawn!.Name);
        Assert.Equal(4, probe.Secret); // missing from the file: the class default stays

        probe.onFire.Invoke();
        // One Invoke must reach the listeners bound by the scene and leave the other object's
        // probe at 11; this probe's own count is not checked.
        Assert.Equal(11, probe.buddyProbe!.bumps);

        var crate = scene.Find("Crate A")!;
        Assert.Equal("Destroyable", crate.Tag);
        Assert.Equal(new Vector2(5, 0), crate.Transform.Position);
        // The reference points at the Lid inside this very instance, so a second crate would need
        // its own.
        Assert.Same(crate.Find("Lid"), crate.GetComponent<BindProbe>()!.buddy);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// The third value is the text expected right after the file path: a line number, or line and
    /// column for broken JSON. NoSuchScene has no file to point at, so its prefix is empty and the
    /// path check is skipped.
    /// </summary>
    [Theory]
    [InlineData("UnknownField", "has no field 'nope'", ":5: ")]
    [InlineData("UnknownType", "unknown component type 'NoSuchComponent'", ":6: ")]
    [InlineData("BrokenReference", "no object at 'A/Missing'", ":4: ")]
    [InlineData("BadJson", "not valid JSON", ":4:1: ")]
    [InlineData("NoSuchScene", "no scene named 'NoSuchScene'", "")]
    public void A_bad_file_is_a_clear_error_naming_it_and_its_line_and_loads_nothing(string scene, string message, string line)
    {
        using var host = TestHost.Make();
        var op = host.Scenes.LoadScene(scene);
        Assert.True(op.IsDone);
        Assert.Contains(message, op.Error!, StringComparison.OrdinalIgnoreCase);
        if (scene != "NoSuchScene") Assert.StartsWith(Path.Combine(TestHost.FixtureContent, "scenes", scene + ".json") + line, op.Error!);
        Assert.Null(host.Scenes.GetScene(scene));
        Assert.Single(host.Log.Errors);
        Assert.Equal([op.Error!], host.ErrorScreen.Messages); // shown in the window, not only logged
        // A later good load must clear the error screen; otherwise the old message would stay up
        // over a working scene.
        host.Scenes.LoadScene("Basic");
        Assert.Empty(host.ErrorScreen.Messages);
    }

    [Fact]
    public void Instantiating_a_template_and_cloning_a_live_object_remap_internal_references()
    {
        using var host = TestHost.Make();
        host.Scenes.CreateScene("Test");
        var crate = host.Instantiate(host.Content.FindTemplate("Crate")!, new Vector2(3, 4));
        var probe = crate.GetComponent<BindProbe>()!;
        Assert.Equal(new Vector2(3, 4), crate.Transform.Position);
        Assert.Same(crate.Find("Lid"), probe.buddy);
        Assert.Equal(1, probe.woke);

        // Changed after instantiation, so the clone can hold "kept" only if the live object's
        // state is copied and not the template's. The lists must also be separate, or adding to
        // one would change both.
        probe.names.Add("kept");
        var copy = host.Instantiate(crate);
        var copyProbe = copy.GetComponent<BindProbe>()!;
        Assert.Same(copy.Find("Lid"), copyProbe.buddy);
        Assert.Equal(["kept"], copyProbe.names);
        Assert.NotSame(probe.names, copyProbe.names);
        Assert.Equal(1, copyProbe.woke);
    }
}
