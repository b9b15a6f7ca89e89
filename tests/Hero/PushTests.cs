/*
 * Checks what happens when the hero walks against something. Facing puts a box on the Destroyables
 * layer one unit to the right, either kinematic or moved by physics. A kinematic box with an
 * ActionPushable is told of the push through its callback or its event list, once for each push; a
 * dynamic one just moves. Plain scenery must not count as pushing.
 */
using System.Numerics;
using Engine;
using Tests.Runtime;

namespace Tests.Hero;

[Collection(GameStaticsCollection.Name)]
public class PushTests
{
    private static (HeroKit kit, GameObject box) Facing(bool kinematic)
    {
        const string layer = "Destroyables";
        var kit = new HeroKit();
        kit.Ground();
        GameObject box;
        // A kinematic body does not give way to contacts, so the hero stays pressed against it;
        // the other kind gets mass and gravity and can slide.
        if (kinematic) box = kit.KinematicBlock(1f, 1.2f, 1.2f, 1.2f, layer).GameObject;
        else
        {
            box = kit.Block(1f, 1.2f, 1.2f, 1.2f, layer).GameObject;
            var rb = box.AddComponent<Rigidbody>();
            rb.Mass = 5f;
            rb.GravityScale = 3f;
        }
        kit.Hero(Vector2.Zero);
        return (kit, box);
    }

    [Fact]
    public void Walking_against_a_kinematic_pushable_tells_it_once_after_0_4_s_and_again_after_walking_away()
    {
        var (kit, box) = Facing(kinematic: true);
        // A variable from a deconstructed tuple cannot be declared with using, so this second name
        // disposes the kit.
        using var _kit = kit;
        int told = 0;
        box.AddComponent<ActionPushable>().callback = () => told++;

        kit.Control.horizontal = 1f;
        Assert.True(kit.Until(() => kit.Body.isPushing, 1f));
        float start = kit.Now;
        Assert.True(kit.Until(() => told == 1, 1f));
        Assert.InRange(kit.Now - start, Stickman.PushDelay, Stickman.PushDelay + 2f * HeroKit.Frame);
        kit.Frames(1);
        Assert.True(kit.InState("Push"));
        // The hero keeps pushing well past the delay, so a repeated call would show here.
        kit.Seconds(1f);
        Assert.Equal(1, told);

        // Walking away ends the push; only then does the return start a new delay and a second
        // call.
        kit.Control.horizontal = -1f;
        kit.Seconds(0.5f);
        Assert.False(kit.Body.isPushing);
        Assert.True(kit.InState("Movement"));
        kit.Control.horizontal = 1f;
        kit.Seconds(1.5f);
        Assert.Equal(2, told);
    }

    [Fact]
    public void A_pushable_wired_in_content_runs_its_calls()
    {
        var (kit, box) = Facing(kinematic: true);
        using var _kit = kit;
        var pushable = box.AddComponent<ActionPushable>();
        pushable.onPushed = new EventList();
        int told = 0;
        pushable.onPushed.AddListener(() => told++);
        kit.Control.horizontal = 1f;
        kit.Seconds(1.5f);
        Assert.Equal(1, told);
    }

    [Fact]
    public void A_crate_physics_can_move_is_pushed_without_being_told()
    {
        var (kit, box) = Facing(kinematic: false);
        using var _kit = kit;
        int told = 0;
        box.AddComponent<ActionPushable>().callback = () => told++;
        float x = box.Transform.Position.X;
        kit.Control.horizontal = 1f;
        kit.Seconds(1.5f);
        Assert.True(kit.Body.isPushing);
        Assert.True(box.Transform.Position.X > x + 1f);
        // The hero does push and the crate has moved over a unit, yet the callback stays silent.
        Assert.Equal(0, told);
    }

    [Fact]
    public void Walking_into_scenery_is_not_pushing()
    {
        using var kit = new HeroKit();
        kit.Ground();
        kit.Block(1f, 3f, 1f, 3f);
        kit.Hero(Vector2.Zero);
        kit.Control.horizontal = 1f;
        kit.Seconds(1f);
        Assert.False(kit.Body.isPushing);
        // The low speed proves the hero really is stopped by the block, so the missing push is not
        // for want of contact.
        Assert.True(kit.Velocity.X < 0.1f);
    }
}
