using System.Numerics;
using Engine;
using Xunit;

namespace Tests.UI;

/// <summary>The keyboard and the pad on the UI: a highlight moves between what a tap could reach and presses it.</summary>
public class MenuNavigationTests
{
    private sealed class Screen : IDisposable
    {
        public readonly UITestScene s = new();
        public readonly FakeInput input = new();
        public readonly List<string> log = new();

        public Screen()
        {
            s.Host.Input.Device = input;
            // A button behind a dialog, whose backdrop covers the whole screen: a tap cannot reach it, nor can the keys.
            Button(s.Canvas, "Behind", new(0, 0));
            var dialog = s.MakeCanvas("Dialog", 10);
            var backdrop = s.Rect("Backdrop", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, dialog.Transform);
            backdrop.GameObject.AddComponent<Image>();
            Button(dialog, "Policy", new(0, 80), 300);
            Button(dialog, "Decline", new(-150, -10));
            Button(dialog, "Accept", new(150, -10));
            s.Step();
        }

        private void Button(Canvas canvas, string name, Vector2 at, float width = 240)
        {
            var b = s.Add<Button>(name, at, new(width, 60), canvas.Transform);
            b.GameObject.AddComponent<Image>();
            b.onClick.AddListener(() => log.Add(name));
        }

        /// <summary>Presses each key (or pad button, prefixed "pad ") for one frame; "Shift+Tab" holds Shift with Tab.</summary>
        public void Press(params string[] keys)
        {
            foreach (string k in keys)
            {
                if (k.StartsWith("pad ")) input.Pads.Add(Enum.Parse<PadButton>(k[4..]));
                else foreach (string part in k.Split('+')) input.Keys.Add(Enum.Parse<Key>(part == "Shift" ? "LeftShift" : part));
                s.Step();
                input.Keys.Clear();
                input.Pads.Clear();
                s.Step();
            }
        }

        public void Dispose() => s.Dispose();
    }

    [Theory]
    [InlineData("Policy", "Down", "Enter")]                       // the first key only shows the highlight, on the largest widget
    [InlineData("Decline", "Down", "Down", "Enter")]
    [InlineData("Accept", "Down", "Down", "Right", "Space")]
    [InlineData("Policy", "Down", "Down", "Right", "Up", "Enter")]
    [InlineData("Accept", "Tab", "Tab", "Tab", "Enter")]          // reading order
    [InlineData("Policy", "Tab", "Tab", "Tab", "Tab", "Enter")]   // wraps round, never to what is behind the dialog
    [InlineData("Decline", "Tab", "Tab", "Tab", "Shift+Tab", "Enter")]
    [InlineData("Accept", "Tab", "Shift+Tab", "Enter")]           // back from the first wraps to the last
    [InlineData("Accept", "pad DpadDown", "pad DpadDown", "pad DpadRight", "pad FaceDown")]
    [InlineData("", "Enter")]                                     // nothing is pressed before a highlight is shown
    [InlineData("", "Right", "Left", "Enter")]                    // nor do left and right show one
    [InlineData("", "Down", "LeftAlt+Enter")]                     // Alt+Enter is the fullscreen toggle, not a press
    public void Keys_and_the_pad_move_the_highlight_and_press_what_it_is_on(string pressed, params string[] keys)
    {
        using var screen = new Screen();
        screen.Press(keys);
        Assert.Equal(pressed == "" ? [] : [pressed], screen.log);
    }

    [Theory]
    [InlineData(4, 3)]    // within the six entries shown
    [InlineData(10, 9)]   // below them: the list scrolls on as the highlight reaches its edge
    [InlineData(15, 11)]  // past the last entry the highlight stays on it
    public void Up_and_down_scroll_a_long_list_so_every_entry_can_be_reached(int downs, int chosen)
    {
        using var s = new UITestScene();
        var input = new FakeInput();
        s.Host.Input.Device = input;
        var dropdown = s.Add<Dropdown>("Languages", Vector2.Zero, new(300, 50), s.Canvas.Transform);
        dropdown.GameObject.AddComponent<Image>();
        dropdown.maxVisibleItems = 6;
        for (int i = 0; i < 12; i++) dropdown.options.Add($"language {i}");
        s.Step();
        dropdown.Show();
        s.Step();
        void Press(Key key)
        {
            input.Keys.Add(key);
            s.Step();
            input.Keys.Clear();
            s.Step();
        }
        // The first press shows the highlight on the first entry (not on the list's full-screen catcher, larger still).
        for (int i = 0; i < downs; i++) Press(Key.Down);
        Press(Key.Enter);
        Assert.Equal(chosen, dropdown.value);
    }

    [Fact]
    public void In_play_the_keys_leave_the_widgets_alone_and_a_touch_takes_the_highlight_away()
    {
        using var screen = new Screen();
        bool menus = false;
        screen.s.UI.NavigationAllowed = () => menus;
        screen.Press("Down", "Enter");
        Assert.Empty(screen.log);
        Assert.Null(screen.s.UI.NavigationSelection);
        menus = true;
        screen.Press("Down");
        Assert.NotNull(screen.s.UI.NavigationSelection);
        screen.input.Fingers[0] = new Vector2(5, 5);  // on the backdrop
        screen.s.Step();
        screen.input.Fingers.Clear();
        screen.s.Step();
        Assert.Null(screen.s.UI.NavigationSelection);
        screen.Press("Enter");
        Assert.Empty(screen.log);
    }

    [Fact]
    public void Left_and_right_move_a_highlighted_slider_by_a_tenth()
    {
        using var screen = new Screen();
        var dialog = screen.s.UI.DrawOrder.First(c => c.GameObject.Name == "Dialog");
        var slider = screen.s.Add<Slider>("Volume", new(0, -120), new(400, 40), dialog.Transform);
        slider.GameObject.AddComponent<Image>();
        slider.Value = 0.5f;
        screen.s.Step();
        screen.Press("Tab", "Tab", "Tab", "Tab");  // reading order: Policy, Decline, Accept, the slider
        Assert.Same(slider, screen.s.UI.NavigationSelection);
        screen.Press("Right", "Right", "Left", "Left", "Left");
        Assert.Equal(0.4f, slider.Value, 3);
        Assert.Same(slider, screen.s.UI.NavigationSelection);
    }
}
