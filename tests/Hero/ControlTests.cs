/*
 * Tests the way from player input to the hero's movement and fire state. Some tests ask a
 * PlayerControl directly, through PlayerAnswer, for the commands it makes of scripted keys and the
 * static HUD touch state. The others take a hero from HeroKit.Standing, set the kit's own
 * controller, advance frames and read what the hero did with the commands. Commands take effect as
 * frames pass, so the number of frames between setting a control and asserting is part of what is
 * tested.
 */
using System.Numerics;
using Engine;
using Tests.Runtime;
using Button = HUD.ButtonState;

namespace Tests.Hero;

/// <summary>
/// The tests share static state such as HUD.analogValue and HUD.buttonState; xUnit does not run the
/// tests of one collection in parallel, which keeps them from overwriting each other's values.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class ControlTests
{
    /// <summary>The player's controller after one frame of the scripted keys and the given touch state.</summary>
    private static StickmanControl PlayerAnswer(string script, float analog, Button jump = Button.up, Button fire = Button.up,
        Button grenade = Button.up, Button swap = Button.up)
    {
        using var kit = new HeroKit();
        kit.Host.Input.Script = InputScript.Parse(script, kit.Host.Input.Map);
        var control = kit.Host.CreateObject("Player").AddComponent<PlayerControl>();
        // Two frames bring the script to frame 1, counted from 0, so "1 Jump" is a fresh press
        // when the controls are requested and "0-9 Jump" is already a hold.
        kit.Frames(2);
        // The touch state is static and could carry over from an earlier call, so the stick and
        // all four buttons are written on each call, defaults included.
        HUD.analogValue = analog;
        HUD.buttonState[HUD.JumpButton] = jump;
        HUD.buttonState[HUD.FireButton] = fire;
        HUD.buttonState[HUD.GrenadeButton] = grenade;
        HUD.buttonState[HUD.SwitchButton] = swap;
        return control.RequestControls(default);
    }

    /// <summary>
    /// Keys and stick are added, then clamped to -1..1: 1 + 1 gives 1, -1 - 0.8 gives -1, and -1 +
    /// 0.5 stays at -0.5.
    /// </summary>
    [Theory]
    [InlineData("0-9 Horizontal 1", 0f, 1f)]
    [InlineData("0-9 Horizontal 1", 1f, 1f)]       // keys and stick together run no faster
    [InlineData("0-9 Horizontal -1", -0.8f, -1f)]
    [InlineData("0-9 Horizontal -1", 0.5f, -0.5f)]
    [InlineData("", -0.3f, -0.3f)]
    public void The_stick_is_the_keys_plus_the_touch_stick_within_one(string script, float analog, float expected) =>
        Assert.Equal(expected, PlayerAnswer(script, analog).horizontal, 0.0001f);

    [Theory]
    [InlineData("1 Jump", Button.up, true, true)]         // the key went down this frame
    [InlineData("0-9 Jump", Button.up, false, true)]      // held since before
    [InlineData("", Button.pressed, true, true)]
    [InlineData("", Button.down, false, true)]
    [InlineData("", Button.released, false, false)]
    public void Jump_is_the_key_or_the_touch_button(string script, Button touch, bool press, bool hold)
    {
        var c = PlayerAnswer(script, 0f, jump: touch);
        Assert.Equal(press, c.jumpPress);
        Assert.Equal(hold, c.jumpHold);
    }

    [Fact]
    public void Fire_grenade_and_switch_come_from_their_keys_and_buttons()
    {
        var keys = PlayerAnswer("1 Fire\n1 Grenade\n1 Switch", 0f);
        Assert.True(keys.firePress && keys.fireHold && keys.grenadePress && keys.switchPress);
        // Button.down counts as held without a new press, while Button.pressed gives the press;
        // fire uses the first, so firePress must stay false.
        var touch = PlayerAnswer("", 0f, fire: Button.down, grenade: Button.pressed, swap: Button.pressed);
        Assert.False(touch.firePress);
        Assert.True(touch.fireHold && touch.grenadePress && touch.switchPress);
    }

    [Fact]
    public void A_script_takes_control_for_a_frame_while_the_controller_is_still_asked()
    {
        using var kit = HeroKit.Standing();
        var hero = kit.Body;
        kit.Control.horizontal = 1f;
        // The counter is compared before and after to show that the overridden frame still asks
        // the controller exactly once, although its answer of 1 loses to the -1 from TakeControl.
        int asked = kit.Control.Requests;
        hero.TakeControl(-1f, false);
        kit.Frames(1);
        Assert.Equal(-1f, hero.movHorizontal);
        Assert.Equal(asked + 1, kit.Control.Requests);
        kit.Frames(1);
        Assert.Equal(1f, hero.movHorizontal);
        Assert.Equal(new StickmanInfo(true, false), kit.Control.LastInfo);
    }

    [Fact]
    public void The_jeep_asks_the_controller_as_if_the_figure_stood_free()
    {
        using var kit = HeroKit.Standing();
        var hero = kit.Body;
        kit.Control.horizontal = 0.5f;
        Assert.Equal(0.5f, hero.RequestControls().horizontal);
        Assert.Equal(new StickmanInfo(false, false), kit.Control.LastInfo);
    }

    [Fact]
    public void A_movement_lock_is_refused_standing_still_and_holds_the_stick_back_until_it_ends()
    {
        using var kit = HeroKit.Standing();
        var hero = kit.Body;
        // A hero that is not moving refuses the lock: the call returns false and movement stays
        // enabled. Two frames of running come first below so that the same call is accepted.
        Assert.False(hero.SetMovementEnabled(false, 1f));
        Assert.True(hero.movementEnabled);

        kit.Control.horizontal = 1f;
        kit.Frames(2);
        Assert.True(hero.SetMovementEnabled(false, 1f));
        kit.Frames(1);
        Assert.Equal(0f, hero.movHorizontal);
        // The one-second lock is still on after 0.9 s plus one frame and is gone 0.2 s later; the
        // stick then needs one more frame to reach movHorizontal.
        kit.Seconds(0.9f);
        Assert.False(hero.movementEnabled);
        kit.Seconds(0.2f);
        Assert.True(hero.movementEnabled);
        kit.Frames(1);
        Assert.Equal(1f, hero.movHorizontal);
    }

    [Fact]
    public void Pushing_the_other_way_breaks_a_lock_but_moves_only_from_the_next_frame()
    {
        using var kit = HeroKit.Standing();
        var hero = kit.Body;
        kit.Control.horizontal = 1f;
        kit.Frames(2);
        // A duration of 0 does not expire at once: the lock still holds half a second later, until
        // the stick is reversed.
        hero.SetMovementEnabled(false, 0f);
        kit.Seconds(0.5f);
        Assert.False(hero.movementEnabled);
        kit.Control.horizontal = -1f;
        kit.Frames(1);
        Assert.True(hero.movementEnabled);
        Assert.Equal(0f, hero.movHorizontal);
        kit.Frames(1);
        Assert.Equal(-1f, hero.movHorizontal);
    }

    [Fact]
    public void The_stagger_silences_every_command()
    {
        using var kit = HeroKit.Standing();
        var hero = kit.Body;
        hero.haltCommands = true;
        kit.Control.horizontal = 1f;
        kit.Control.Press(jump: true, fire: true);
        kit.Frames(1);
        Assert.Equal(0f, hero.movHorizontal);
        Assert.False(hero.keepingFire);
        // Still being grounded with no vertical speed shows that the pressed jump was dropped
        // along with the stick and the fire.
        Assert.True(kit.Body.isGrounded);
        Assert.Equal(0f, kit.Velocity.Y, 0.01f);
    }

    [Fact]
    public void Fire_held_on_the_ground_starts_the_charge_and_moving_breaks_it()
    {
        using var kit = HeroKit.Standing();
        var hero = kit.Body;
        kit.Control.Press(fire: true);
        kit.Control.holdFire = true;
        kit.Frames(1);
        float pressed = kit.Now;
        // movChargeStart takes three kinds of value here: the time of the press while charging, -1
        // once fire has been held for 0.6 s, and 0 after moving breaks it off.
        Assert.Equal(pressed, hero.movChargeStart);
        kit.Seconds(0.6f);
        Assert.Equal(-1f, hero.movChargeStart);
        kit.Control.horizontal = 1f;
        kit.Frames(1);
        Assert.Equal(0f, hero.movChargeStart);
    }

    [Fact]
    public void Stopping_with_fire_held_starts_the_ground_attack_again()
    {
        using var kit = HeroKit.Standing();
        var hero = kit.Body;
        kit.Control.horizontal = 1f;
        // Fire is held without a press, so the charge that begins in the stopping frame comes from
        // the hold alone.
        kit.Control.holdFire = true;
        kit.Seconds(0.3f);
        kit.Control.horizontal = 0f;
        kit.Frames(1);
        Assert.Equal(kit.Now, hero.movChargeStart);
        Assert.False(hero.IsMoving);
    }

    [Fact]
    public void The_health_bar_is_refreshed_every_quarter_second()
    {
        using var kit = new HeroKit();
        kit.Ground();
        var hud = kit.Host.CreateObject("HUD").AddComponent<HUD>();
        var hero = kit.Hero(Vector2.Zero);
        hero.myCreature.InflictDamage(30f, DamageType.direct, Vector2.Zero, false);
        // The bar may lag the hit by up to a quarter second, so the wait allows 0.3 s; 30 damage
        // from 100 health then reads 0.7.
        Assert.True(kit.Until(() => hud.hpPercent < 1f, 0.3f));
        Assert.Equal(0.7f, hud.hpPercent, 0.001f);
    }
}
