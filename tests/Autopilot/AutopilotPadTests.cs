/*
 * Feeds input through AutopilotPad into a headless EngineHost and checks what the game's input
 * state reports frame by frame. Each test takes a fresh host and pad from Make, queues input on
 * the pad, advances with host.Step and then asks host.Input for a named control or its touches.
 * The number of steps between a call and its assert matters, because press edges and touch phases
 * last for single frames.
 */
using System.Numerics;
using Engine;
using KorvellLib;

namespace Tests.Autopilot;

/// <summary>The autopilot's stand-in pad as the input state reads it: the game's named controls, press edges, taps.</summary>
public class AutopilotPadTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it, hence the discarded using variable
    /// in each test.
    /// </summary>
    private static (EngineHost host, AutopilotPad pad) Make()
    {
        var host = new EngineHost(new HostOptions { Headless = true, Controls = GameSetup.Controls() });
        var pad = new AutopilotPad(host.Input.Map);
        pad.Attach(host.Input);
        return (host, pad);
    }

    [Fact]
    public void A_press_is_one_frame_down_and_a_press_of_a_held_button_waits_one_frame_up()
    {
        var (host, pad) = Make();
        using var _ = host;
        pad.Press("Fire");
        host.Step();
        Assert.True(host.Input.GetButtonDown("Fire"));
        host.Step();
        Assert.False(host.Input.GetButton("Fire"));

        // Hold keeps the button down across frames, so Press has to let it up for one frame first;
        // with no gap there would be no new down edge for GetButtonDown to see.
        pad.Hold("Jump", true);
        host.Step();
        Assert.True(host.Input.GetButtonDown("Jump"));
        pad.Press("Jump");
        host.Step();
        Assert.False(host.Input.GetButton("Jump"));
        host.Step();
        Assert.True(host.Input.GetButtonDown("Jump"));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-0.5f, -0.5f)]
    [InlineData(0.1f, 0f)] // inside the stick's dead zone, as a real pad
    public void The_stick_drives_the_horizontal_axis(float stick, float read)
    {
        var (host, pad) = Make();
        using var _ = host;
        pad.SetAxis("Horizontal", stick);
        host.Step();
        Assert.Equal(read, host.Input.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void A_tap_is_a_touch_that_begins_and_ends()
    {
        var (host, pad) = Make();
        using var _ = host;
        pad.Tap(new Vector2(640f, 500f));
        var phases = new List<TouchPhase>();
        // Four steps for three phases: one step must yield no touch, so a touch that lingered
        // after Ended would show up as a fourth entry.
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            phases.AddRange(host.Input.Touches.Select(t => t.Phase));
        }
        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Ended], phases);
    }

    [Fact]
    public void A_device_put_in_later_goes_under_the_pad_again()
    {
        var (host, pad) = Make();
        using var _ = host;
        var window = new KeyboardStub();
        // Assigning the device displaces the pad, so the second Attach must wrap the new device as
        // Inner and put the pad back on top.
        host.Input.Device = window;
        pad.Attach(host.Input);
        Assert.Same(pad, host.Input.Device);
        Assert.Same(window, pad.Inner);
        // Escape pressed on the inner device must still reach the game through the pad, here as
        // Cancel.
        window.escape = true;
        host.Step();
        Assert.True(host.Input.GetButtonDown("Cancel"));
    }

    private sealed class KeyboardStub : IInputDevice
    {
        public bool escape;
        public void BeginFrame(int frame) { }
        public bool IsKeyDown(Key key) => escape && key == Key.Escape;
        public bool IsPadDown(PadButton button) => false;
        public float PadAxis(int axis) => 0f;
        public void ReadTouches(List<(int id, Vector2 position)> into) { }
        public void ReadText(List<char> into) { }
        public float Wheel => 0f;
    }
}
