/*
 * Puts fake fingers on the HUD's buttons and stick and checks what the HUD publishes in its static
 * button states and stick value, and on its own fields. Each kit.Touch or kit.Lift changes one
 * finger and runs one frame, so the number of calls decides which state a button is in. Two
 * fingers that must land in the same frame are written to the input directly and followed by one
 * kit.Frames(1). A new kit serves each test, and its disposal resets the HUD's statics.
 */
using System.Numerics;
using Engine;
using Tests.Runtime;
using Button = HUD.ButtonState;

namespace Tests.Modes;

/// <summary>The on-screen buttons and stick as fingers (or the mouse, finger 0) work them, and what the hero's controller reads.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HudTouchTests : IDisposable
{
    private readonly HudKit kit = new();

    public void Dispose() => kit.Dispose();

    [Theory]
    [InlineData(199f, Button.pressed)]
    [InlineData(199.9f, Button.pressed)]
    [InlineData(200f, Button.up)]   // the radius itself is outside
    [InlineData(260f, Button.up)]
    public void A_touch_presses_a_button_strictly_within_200_pixels_of_its_centre(float distance, Button expected)
    {
        // Straight down from the jump button: every other button is farther.
        kit.Touch(kit.ButtonCentre(HUD.JumpButton) + new Vector2(0f, distance));
        Assert.Equal(expected, HUD.buttonState[HUD.JumpButton]);
    }

    [Theory]
    [InlineData(400f, true)]
    [InlineData(400.5f, false)]
    public void A_touch_grabs_the_stick_up_to_400_pixels_from_its_centre(float distance, bool grabbed)
    {
        // Screen y grows downwards, so the negative offset puts the finger above the stick. The
        // limit is inclusive here: 400 still grabs, whereas a button already refuses its own
        // radius of 200.
        kit.Touch(kit.StickCentre + new Vector2(0f, -distance));
        Assert.Equal(grabbed, kit.hud.analogPressed);
        Assert.Equal(0f, HUD.analogValue); // the knob waits for the finger to move
    }

    [Fact]
    public void Equal_distances_go_to_the_lower_index()
    {
        var fire = kit.ButtonCentre(HUD.FireButton);
        var swap = kit.ButtonCentre(HUD.SwitchButton);
        // The midpoint is equally far from both centres, so the index alone decides.
        var middle = (fire + swap) / 2f;
        Assert.Equal(HUD.FireButton, kit.hud.CheckButtonClicked(middle.X, middle.Y, 200f));
        // With the exact distance as the radius neither button is strictly inside, and -1 stands
        // for no button.
        Assert.Equal(-1, kit.hud.CheckButtonClicked(middle.X, middle.Y, Vector2.Distance(middle, fire)));
    }

    [Fact]
    public void A_button_is_pressed_then_down_then_released_then_up()
    {
        var at = kit.ButtonCentre(HUD.FireButton);
        var seen = new List<Button>();
        kit.Touch(at);
        seen.Add(HUD.buttonState[HUD.FireButton]);
        Assert.Equal(1.2f, kit.hud.myButtons[HUD.FireButton].RectTransform.LocalScale.X, 0.001f);
        // The same position again means the finger stays down for a second frame, which turns
        // pressed into down.
        kit.Touch(at);
        seen.Add(HUD.buttonState[HUD.FireButton]);
        kit.Lift();
        seen.Add(HUD.buttonState[HUD.FireButton]);
        // Released lasts a single frame: with no finger down, the next update makes it up.
        kit.Frames(1);
        seen.Add(HUD.buttonState[HUD.FireButton]);
        Assert.Equal([Button.pressed, Button.down, Button.released, Button.up], seen);
        kit.Frames(30);
        Assert.Equal(1f, kit.hud.myButtons[HUD.FireButton].RectTransform.LocalScale.X, 0.001f); // shrunk back
    }

    [Fact]
    public void One_button_at_a_time_but_the_stick_with_it()
    {
        // Both fingers are set before the frame runs, so they land together; two Touch calls would
        // put a frame between them.
        kit.input.Fingers[0] = kit.ButtonCentre(HUD.JumpButton);
        kit.input.Fingers[1] = kit.StickCentre;
        kit.Frames(1);
        kit.Touch(kit.ButtonCentre(HUD.GrenadeButton), finger: 2); // a second button finger presses nothing
        Assert.Equal(Button.down, HUD.buttonState[HUD.JumpButton]);
        Assert.Equal(Button.up, HUD.buttonState[HUD.GrenadeButton]);
        // The stick finger is already holding, so this move counts, and 500 pixels is far enough
        // to reach the full value of 1.
        kit.Touch(kit.StickCentre + new Vector2(500f, 0f), finger: 1);
        Assert.Equal(1f, HUD.analogValue);
    }

    [Fact]
    public void One_finger_near_a_button_and_the_stick_presses_the_one_and_grabs_the_other()
    {
        var stick = kit.hud.analogHolder!.GetComponent<RectTransform>()!;
        // The stick is hung 300 units from the jump button's centre, so that a finger on that
        // centre lies within reach of both: 200 for the button and 400 for the stick.
        stick.Transform.SetParent(kit.hud.myButtons[HUD.JumpButton].Transform, false);
        stick.anchoredPosition = new Vector2(0f, 300f);
        kit.Frames(1);
        kit.Touch(kit.ButtonCentre(HUD.JumpButton));
        Assert.Equal(Button.pressed, HUD.buttonState[HUD.JumpButton]);
        Assert.True(kit.hud.analogPressed);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.25f, -0.25f)]
    [InlineData(3f, 1f)]     // however far the finger goes
    [InlineData(-3f, -1f)]
    public void The_stick_follows_the_horizontal_offset_clamped_to_one(float halfWidths, float expected)
    {
        var centre = kit.StickCentre;
        // Rect.Width is unscaled, so the global scale turns half the bar into screen pixels. A
        // finger 0.5 of that half to the right gives 0.5, and one 3 halves away is clamped to 1.
        float half = kit.hud.analogBar!.Rect.Width * 0.5f * kit.hud.analogBar.GlobalScale.X;
        // The first touch grabs the stick at its centre and the second moves it; the value follows
        // movement after the grab.
        kit.Touch(centre);
        kit.Touch(centre + new Vector2(halfWidths * half, -150f)); // height does not count
        Assert.Equal(expected, HUD.analogValue, 0.001f);
        // The fill has no direction: a value of -0.25 fills 0.25 of the bar.
        Assert.Equal(MathF.Abs(expected), kit.hud.analogFill!.fillAmount, 0.001f);
    }

    [Fact]
    public void Let_go_the_value_is_0_at_once_and_the_knob_springs_back_over_a_few_frames()
    {
        var centre = kit.StickCentre;
        kit.Touch(centre);
        kit.Touch(centre + new Vector2(400f, 0f));
        kit.Lift();
        Assert.Equal(0f, HUD.analogValue);
        // One frame after the release the knob has left 1 but is still at least half way out,
        // while the value the hero reads is already 0.
        Assert.InRange(kit.hud.analogPosition, 0.5f, 0.99f);
        kit.Frames(20);
        // The comparison is exact: the knob must come to rest at 0, not merely close to it.
        Assert.Equal(0f, kit.hud.analogPosition);
        Assert.Equal(Vector2.Zero, kit.hud.analogBall!.RectTransform.anchoredPosition);
    }

    [Fact]
    public void A_finger_on_the_top_pixel_row_still_holds_the_stick()
    {
        var centre = kit.StickCentre;
        kit.Touch(centre);
        // This point is more than 400 pixels from the centre, so the grab radius matters when the
        // finger lands and not while it holds.
        kit.Touch(new Vector2(centre.X + 400f, 0f));
        Assert.True(kit.hud.analogPressed);
        Assert.Equal(1f, HUD.analogValue);
    }

    [Fact]
    public void A_cancelled_touch_lets_go_like_an_ended_one()
    {
        var at = kit.ButtonCentre(HUD.JumpButton);
        kit.Touch(at);
        // The cancelled phase is handed straight to the HUD without running a frame, so released
        // can be seen before the next update turns it into up.
        kit.hud.ProcessTouch(new Touch(0, TouchPhase.Canceled, at), 1f);
        Assert.Equal(-1, kit.hud.btnPressed);
        Assert.Equal(Button.released, HUD.buttonState[HUD.JumpButton]);
    }

    [Fact]
    public void Focus_loss_releases_everything_until_focus_returns()
    {
        kit.input.Fingers[0] = kit.ButtonCentre(HUD.FireButton);
        kit.input.Fingers[1] = kit.StickCentre;
        kit.Frames(1);
        kit.Touch(kit.StickCentre + new Vector2(-300f, 0f), finger: 1);
        // The release happens inside this call: the asserts that follow run before any further
        // frame.
        kit.hud.PauseClicked();
        Assert.Equal(Button.released, HUD.buttonState[HUD.FireButton]);
        Assert.Equal(0f, HUD.analogValue);
        Assert.False(kit.hud.analogPressed);
        kit.Frames(5);
        Assert.Equal(Button.released, HUD.buttonState[HUD.FireButton]); // the HUD does nothing without focus
        // The fingers go before focus returns, so that nothing is held when the HUD starts
        // updating again and the fire button can settle at up.
        kit.input.Fingers.Clear();
        // The pause screen must have focus at the top of the stack before it is closed; the HUD
        // then needs time to get its focus back.
        kit.dialogs.StepUntil(() => KorvellLib.DialogManager.ST!.stack[^1].hasFocus);
        KorvellLib.DialogManager.ST!.Close();
        kit.dialogs.StepUntil(() => kit.hud.hasFocus);
        kit.Frames(1);
        Assert.Equal(Button.up, HUD.buttonState[HUD.FireButton]);
    }

    [Fact]
    public void The_hero_s_controller_reads_the_touches_beside_the_keys()
    {
        var control = kit.Host.CreateObject("Player").AddComponent<PlayerControl>();
        kit.Touch(kit.StickCentre);
        // The jump finger joins in the frame in which the stick finger moves, so the controller
        // reads a fresh press together with a moved stick.
        kit.input.Fingers[1] = kit.ButtonCentre(HUD.JumpButton);
        kit.Touch(kit.StickCentre + new Vector2(-80f, 0f));
        var c = control.RequestControls(default);
        Assert.True(c.jumpPress && c.jumpHold);
        // 80 pixels to the left is half of the bar's half width, hence -0.5. Holding D adds 1 and
        // gives 0.5 below.
        Assert.Equal(-0.5f, c.horizontal, 0.001f);
        kit.input.Keys.Add(Key.D);
        kit.Frames(1);
        Assert.Equal(0.5f, control.RequestControls(default).horizontal, 0.001f); // the keys add to the stick
    }
}
