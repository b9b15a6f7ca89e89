/*
 * Checks the curves that drive something other than a transform: sprite names, colours and active
 * flags. A small component on the head receives sprites and colours through its interfaces, while
 * the flag acts on a child object. One looping Blink clip animates all three, and Rest animates
 * none of them.
 */
using Engine;
using Xunit;

namespace Tests.Animation;

public class AnimatorPropertyTests
{
    private sealed class Face : Component, IColorTarget, ISpriteSwapTarget
    {
        public Color Color { get; set; } = Color.White;
        public readonly List<string> swaps = new();
        /// <summary>
        /// Keeps every call, repeats included, so that a needless swap shows up in the list.
        /// </summary>
        public void SwapSprite(string spriteName) => swaps.Add(spriteName);
    }

    private static (Animator anim, Face face, GameObject flash) Make(AnimKit kit)
    {
        kit.Clip("Blink", """
            {"length":1,"loop":true,"curves":[
              {"path":"Head","property":"sprite","keys":[[0,"Open"],[0.5,"Shut"]]},
              {"path":"Head","property":"color","keys":[[0,"#ffffff"],[1,"#000000"]]},
              {"path":"Head/Flash","property":"active","keys":[[0,true],[0.25,false]]}]}
            """);
        kit.Pose("Rest", 1f, true, ("Head", 0));
        var anim = kit.Figure(kit.Controller("""{"layers":[{"name":"Base","states":[{"name":"Blink","clip":"Blink"},{"name":"Rest","clip":"Rest"}]}]}"""), "Head/Flash");
        var face = anim.Transform.Find("Head")!.GameObject.AddComponent<Face>();
        // Face is added after the figure was built with its animator, so the bindings are made
        // again to take it in.
        anim.Rebind();
        return (anim, face, anim.Transform.Find("Head/Flash")!.GameObject);
    }

    [Fact]
    public void Sprites_swap_by_name_only_when_the_key_changes()
    {
        using var kit = new AnimKit();
        var (anim, face, _) = Make(kit);

        // The head stops at 0.2, 0.4, 0.6, 0.8, 1.0 and 1.2. Open holds for two frames, Shut for
        // two, then the loop returns to Open, so six frames make three swaps.
        for (int i = 0; i < 6; i++) anim.Evaluate(0.2f);

        Assert.Equal(["Open", "Shut", "Open"], face.swaps);
    }

    [Fact]
    public void Colours_blend_and_active_flags_step()
    {
        using var kit = new AnimKit();
        var (anim, face, flash) = Make(kit);

        anim.Evaluate(0.1f);
        Assert.True(flash.ActiveSelf);
        anim.Evaluate(0.4f);

        // At 0.5 the flag is past its key at 0.25, and white to black is half done, giving 0.5 in
        // red.
        Assert.False(flash.ActiveSelf);
        Assert.Equal(0.5f, face.Color.R, 4);
        Assert.Equal(1f, face.Color.A, 4);
    }

    [Fact]
    public void Active_flags_are_left_alone_once_no_state_animates_them()
    {
        using var kit = new AnimKit();
        var (anim, _, flash) = Make(kit);
        anim.Evaluate(0.5f);
        anim.Play("Rest");
        anim.Evaluate(0.1f);

        // Blink left the flag off. Rest has no curve for it, so a value set by other code must
        // survive the next Evaluate.
        flash.SetActive(true);
        anim.Evaluate(0.1f);

        Assert.True(flash.ActiveSelf);
    }
}
