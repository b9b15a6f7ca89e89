/*
 * Checks how animation clips and controllers load and how mistakes in them are reported. The tests
 * on files open an AnimKit over the "anim" fixtures and go through the host's asset lookup, while
 * the tests on JSON text call the parsers through kit.Controller or AnimationClip.FromJson. Broken
 * content must raise a ContentException whose message points to the mistake, whereas a name that
 * matches nothing must give null.
 */
using Engine;
using Xunit;

namespace Tests.Animation;

public class AnimationContentTests
{
    [Fact]
    public void Controllers_and_clips_load_by_name_and_a_scene_binds_them()
    {
        using var kit = new AnimKit("anim");

        kit.Host.Scenes.LoadScene("AnimScene");
        kit.Host.Step();
        var anim = kit.Host.Scenes.ActiveScene!.Find("Figure")!.GetComponent<Animator>()!;

        Assert.Equal("Stick", anim.controller!.Name);
        // Two lookups must return the same instance, not two equal clips.
        Assert.Same(kit.Host.Assets.Get<AnimationClip>("Stick/Walk"), kit.Host.Assets.Get<AnimationClip>("Stick/Walk"));
        Assert.True(anim.GetCurrentStateInfo(0).IsName("Walk"));
        // A state named Walk proves only that the controller runs; a turned leg shows that the
        // clip's curves reach the object they name.
        Assert.NotEqual(0f, AnimKit.Rotation(anim, "Leg"));
    }

    [Theory]
    [InlineData("Stick/Bad", "Bad.json", "keys must be in time order")]
    public void A_broken_clip_file_names_the_file_and_the_place(string name, string file, string message)
    {
        using var kit = new AnimKit("anim");

        var e = Assert.Throws<ContentException>(() => kit.Host.Assets.Get<AnimationClip>(name));

        Assert.Contains(file, e.Message);
        // Index 1 is the second key, the earliest that can be out of order with the one before it.
        Assert.Contains("curves[0].keys[1]", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_transition_to_a_missing_state_names_the_file()
    {
        using var kit = new AnimKit("anim");

        // The wrong target must surface when the controller is loaded, without any transition
        // having to fire.
        var e = Assert.Throws<ContentException>(() => kit.Host.Assets.Get<AnimatorController>("Broken"));

        Assert.Contains("Broken.json", e.Message);
        Assert.Contains("no state named 'Run'", e.Message);
    }

    [Fact]
    public void Missing_names_load_nothing()
    {
        using var kit = new AnimKit("anim");

        Assert.Null(kit.Host.Assets.Get<AnimationClip>("Stick/Nope"));
        Assert.Null(kit.Host.Assets.Get<AnimatorController>("Nope"));
    }

    /// <summary>
    /// Each row pairs a faulty controller with the part of the message that tells its mistake from
    /// the others. The misspelt key "stats" has to be refused by name, not skipped.
    /// </summary>
    [Theory]
    [InlineData("""{"layers":[]}""", "needs at least one layer")]
    [InlineData("""{"layers":[{"name":"Base","states":[{"name":"A"},{"name":"A"}]}]}""", "a state named 'A' already exists")]
    [InlineData("""{"layers":[{"name":"Base","states":[{"name":"A","transitions":[{"to":"A"}]}]}]}""", "needs an \"exitTime\", \"conditions\" or both")]
    [InlineData("""{"parameters":[{"name":"Go","type":"bool"}],"layers":[{"name":"Base","states":[{"name":"A","transitions":[{"to":"A","conditions":[{"parameter":"Go","mode":"greater"}]}]}]}]}""", "does not apply to the bool parameter 'Go'")]
    [InlineData("""{"layers":[{"name":"Base","states":[{"name":"A","clip":"Missing"}]}]}""", "no animation clip named 'Missing'")]
    [InlineData("""{"layers":[{"name":"Base","stats":[]}]}""", "unknown key 'stats'")]
    [InlineData("""{"layers":[{"name":"Base","default":"B","states":[{"name":"A"}]}]}""", "has no state 'B'")]
    public void Controller_mistakes_are_content_errors(string json, string message)
    {
        // This kit has no content root and no clip is added to it, so the lookup of "Missing" has
        // nothing to find.
        using var kit = new AnimKit();

        var e = Assert.Throws<ContentException>(() => kit.Controller(json));

        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// Clips parse without a host, so no kit is needed. In the event row the clip lasts 1 and the
    /// event sits at 2, past the end; in the row with two curves both drive the rotation of A.
    /// </summary>
    [Theory]
    [InlineData("""{"curves":[{"path":"A","property":"twist","keys":[[0,1]]}]}""", "'twist' is not one of")]
    [InlineData("""{"curves":[{"path":"A","property":"rotation","keys":[]}]}""", "at least one key")]
    [InlineData("""{"curves":[{"path":"A","property":"position","keys":[[0,1]]}]}""", "a vector is written [x, y]")]
    [InlineData("""{"curves":[{"path":"A","property":"rotation","keys":[[0,1]]},{"path":"A","property":"rotation","keys":[[0,2]]}]}""", "another curve already drives")]
    [InlineData("""{"length":1,"events":[{"time":2,"function":"X"}]}""", "lies after the clip's end")]
    [InlineData("""{"events":[{"function":"X"}]}""", "needs a \"time\"")]
    public void Clip_mistakes_are_content_errors(string json, string message)
    {
        var e = Assert.Throws<ContentException>(() => AnimationClip.FromJson("X", json));

        Assert.Contains(message, e.Message);
    }
}
