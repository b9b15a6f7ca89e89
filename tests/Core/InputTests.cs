/*
 * Checks how raw keys, pad buttons, the stick and scripted lines become named buttons, axes,
 * touches and typed text. Input is sampled once per Step, so each test sets up a device or script,
 * steps, and then reads host.Input for that frame. FakeDevice stands for hardware, while
 * InputScript replays lines by frame number. The script tests note each frame as a short string
 * and compare the whole sequence, where the index in the list is the script's frame number,
 * starting at 0.
 */
using System.Numerics;
using Engine;

namespace Tests.Core;

public class InputTests
{
    /// <summary>
    /// Tests change its sets and stick directly; a change shows in host.Input only after the next
    /// Step. It reports only what is held now, so presses and releases have to be worked out by the
    /// host from one frame to the next.
    /// </summary>
    private sealed class FakeDevice : IInputDevice
    {
        public readonly HashSet<Key> keys = new();
        public readonly HashSet<PadButton> pads = new();
        public float stick;
        public void BeginFrame(int frame) { }
        public bool IsKeyDown(Key key) => keys.Contains(key);
        public bool IsPadDown(PadButton button) => pads.Contains(button);
        /// <summary>
        /// Ignores the axis index, so each axis reads the same stick value.
        /// </summary>
        public float PadAxis(int axis) => stick;
        public void ReadTouches(List<(int id, Vector2 position)> into) { }
        public void ReadText(List<char> into) { }
        public float Wheel => 0;
    }

    [Theory]
    [InlineData(Key.Space, "Jump")]
    [InlineData(Key.W, "Jump")]
    [InlineData(Key.J, "Fire")]
    [InlineData(Key.K, "Switch")]
    [InlineData(Key.L, "Grenade")]
    [InlineData(Key.Escape, "Cancel")]
    [InlineData(Key.Enter, "Use")]
    [InlineData(Key.S, "Use")]
    public void Default_keys_drive_the_named_buttons(Key key, string button)
    {
        using var host = TestHost.Make(fixtures: false);
        var device = new FakeDevice();
        host.Input.Device = device;
        device.keys.Add(key);
        // The key is held over two steps and let go before the third: the first gives the press,
        // the second only the held state, the third the release.
        host.Step();
        Assert.True(host.Input.GetButtonDown(button));
        host.Step();
        Assert.True(host.Input.GetButton(button));
        Assert.False(host.Input.GetButtonDown(button));
        device.keys.Clear();
        host.Step();
        Assert.True(host.Input.GetButtonUp(button));
    }

    /// <summary>
    /// Enter alone and Alt alone are included to show that neither half of the combination toggles
    /// by itself.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.F11 }, true)]
    [InlineData(new[] { Key.LeftAlt, Key.Enter }, true)]
    [InlineData(new[] { Key.RightAlt, Key.KeypadEnter }, true)]
    [InlineData(new[] { Key.Enter }, false)]
    [InlineData(new[] { Key.LeftAlt }, false)]
    public void F11_and_Alt_Enter_toggle_the_whole_screen(Key[] keys, bool toggles)
    {
        using var host = TestHost.Make(fixtures: false);
        var device = new FakeDevice();
        host.Input.Device = device;
        foreach (var k in keys) device.keys.Add(k);
        host.Step();
        Assert.Equal(toggles, EngineHost.IsFullscreenToggle(host.Input));
        host.Step();
        Assert.False(EngineHost.IsFullscreenToggle(host.Input));  // once a press
    }

    /// <summary>
    /// Opposite keys cancel to 0. A stick at 0.5 comes through as 0.5, so the dead zone cuts small
    /// values off without rescaling the rest.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.D }, 0f, 1f)]
    [InlineData(new[] { Key.Left }, 0f, -1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new Key[0], 0.5f, 0.5f)]
    [InlineData(new Key[0], 0.1f, 0f)]   // inside the stick's dead zone
    [InlineData(new[] { Key.D }, 0.8f, 1f)] // keyboard plus stick is clamped
    public void Horizontal_axis_merges_keys_and_stick(Key[] keys, float stick, float expected)
    {
        using var host = TestHost.Make(fixtures: false);
        var device = new FakeDevice { stick = stick };
        foreach (var k in keys) device.keys.Add(k);
        host.Input.Device = device;
        host.Step();
        Assert.Equal(expected, host.Input.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void A_script_replays_buttons_axes_keys_and_touches_by_frame()
    {
        using var host = TestHost.Make(fixtures: false);
        // Ranges include both ends, and a line without a range holds for one frame only.
        host.Input.Script = InputScript.Parse("""
            # comment line
            1-3 Horizontal -1
            2 Jump        # one frame
            3 key R
            4-5 touch 100 200
            """, host.Input.Map);
        var seen = new List<string>();
        for (int f = 0; f < 7; f++)
        {
            host.Step();
            var i = host.Input;
            // Packs a frame into axis|jump|key|touch, with J for the press of Jump and j for its
            // release.
            seen.Add($"{i.GetAxis("Horizontal")}|{(i.GetButtonDown("Jump") ? "J" : "")}{(i.GetButtonUp("Jump") ? "j" : "")}|{(i.GetKeyDown(Key.R) ? "R" : "")}|{(i.TouchCount > 0 ? i.GetTouch(0).Phase.ToString() : "")}");
        }
        // Releases come one frame after the last scripted one: Jump is held in frame 2 and
        // released in 3, and the touch of frames 4-5 reports Ended in 6.
        Assert.Equal([
            "0|||",
            "-1|||",
            "-1|J||",
            "-1|j|R|",
            "0|||Began",
            "0|||Stationary",
            "0|||Ended",
        ], seen);
    }

    [Fact]
    public void A_script_replays_lines_out_of_frame_order_and_overlapping_ranges()
    {
        using var host = TestHost.Make(fixtures: false);
        // The line for frame 5 comes first on purpose, so replay cannot count on lines being
        // sorted by frame.
        host.Input.Script = InputScript.Parse("""
            5 key R
            1-6 Horizontal 1
            2-3 Horizontal -1   # the earlier line wins while both hold
            4 Jump
            """, host.Input.Map);
        var seen = new List<string>();
        for (int f = 0; f < 8; f++)
        {
            host.Step();
            var i = host.Input;
            seen.Add($"{i.GetAxis("Horizontal")}{(i.GetButton("Jump") ? "J" : "")}{(i.GetKey(Key.R) ? "R" : "")}");
        }
        // Frames 2 and 3 stay at 1: a later line that won would give -1, and adding the two would
        // give 0.
        Assert.Equal(["0", "1", "1", "1", "1J", "1R", "1", "0"], seen);
    }

    [Fact]
    public void A_script_holds_several_fingers_at_once_by_their_ids()
    {
        using var host = TestHost.Make(fixtures: false);
        // The optional last number is the finger's id; without it the touch belongs to finger 0.
        // Finger 1 has two lines in frame 3, and it stays at 1100 and does not jump to 500.
        host.Input.Script = InputScript.Parse("""
            1-3 touch 100 600
            2-3 touch 1100 600 1
            3 touch 500 500 1   # a finger's first line wins
            """, host.Input.Map);
        var seen = new List<string>();
        for (int f = 0; f < 5; f++)
        {
            host.Step();
            var i = host.Input;
            seen.Add(string.Join(" ", i.Touches.Select(t => $"{t.Id}:{t.Phase}@{t.Position.X}")));
        }
        // In frame 4 no line holds, so both fingers end together and still report their last
        // position.
        Assert.Equal(["", "0:Began@100", "0:Stationary@100 1:Began@1100", "0:Stationary@100 1:Stationary@1100", "0:Ended@100 1:Ended@1100"], seen);
    }

    [Fact]
    public void A_scripted_key_or_pad_button_drives_the_controls_bound_to_it_as_a_real_one_would()
    {
        using var host = TestHost.Make(fixtures: false);
        // These lines name physical controls, not buttons, so they only have an effect through the
        // map: Escape gives Cancel, D gives Horizontal 1, FaceDown gives Jump and DpadLeft gives
        // Horizontal -1.
        host.Input.Script = InputScript.Parse("1 key Escape\n2-3 key D\n4 pad FaceDown\n5 pad DpadLeft", host.Input.Map);
        var seen = new List<string>();
        for (int f = 0; f < 7; f++)
        {
            host.Step();
            var i = host.Input;
            seen.Add($"{(i.GetButtonDown("Cancel") ? "B" : "")}{(i.GetButtonDown("Jump") ? "J" : "")}{i.GetAxis("Horizontal")}");
        }
        Assert.Equal(["0", "B0", "1", "1", "J0", "-1", "0"], seen);
    }

    [Fact]
    public void A_script_asks_for_a_screenshot_in_the_frames_of_its_shot_lines()
    {
        using var host = TestHost.Make(fixtures: false);
        host.Input.Script = InputScript.Parse("2 shot shots/two.png\n4-5 shot shots/four.png", host.Input.Map);
        var seen = new List<string?>();
        for (int f = 0; f < 7; f++)
        {
            host.Step();
            // Read after the step, the path is set in each frame of its range and null in the
            // others, so 4-5 gives the same path twice.
            seen.Add(host.Input.Script.ShotPath);
        }
        Assert.Equal([null, null, "shots/two.png", null, "shots/four.png", "shots/four.png", null], seen);
    }

    [Fact]
    public void A_script_types_the_rest_of_a_text_line_once_in_its_first_frame()
    {
        using var host = TestHost.Make(fixtures: false);
        // The text runs to the end of the line with its double space kept, but a # still starts a
        // comment and the blank before it is dropped. The range 3-4 types "ok" in frame 3 only,
        // unlike a held button.
        host.Input.Script = InputScript.Parse("2 text More  levels, please # a comment\n3-4 text ok", host.Input.Map);
        var seen = new List<string>();
        for (int f = 0; f < 6; f++)
        {
            host.Step();
            seen.Add(new string(host.Input.TypedText.ToArray()));
        }
        Assert.Equal(["", "", "More  levels, please", "ok", "", ""], seen);
    }

    [Theory]
    [InlineData("5", "expected '<frames> <control>'")]
    [InlineData("1 text  ", "text needs something to type")]
    [InlineData("x Jump", "'x' is not a frame number")]
    [InlineData("9-3 Jump", "ends before it starts")]
    [InlineData("1 Dance", "'Dance' is not a button")]
    [InlineData("1 Horizontal", "needs a value")]
    [InlineData("1 shot", "needs a file path")]
    [InlineData("1 pad Banana", "'Banana' is not a pad button name")]
    public void A_bad_script_line_is_reported_with_its_number(string line, string message)
    {
        // The header puts the tested line second, so the reported number must count comment lines
        // too. The control map is passed in because an unknown button such as Dance is rejected
        // while parsing, before any frame runs.
        var e = Assert.Throws<FormatException>(() => InputScript.Parse("# header\n" + line, KorvellLib.GameSetup.Controls()));
        Assert.Contains("line 2", e.Message);
        Assert.Contains(message, e.Message);
    }
}
