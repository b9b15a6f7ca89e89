/*
 * Drives sliders, toggles, dropdowns, input fields and scroll views with a fake input device, and
 * checks their values and events. The constructor puts the device into the host; Tap and Drag then
 * move finger 0 and step one frame per change, since widgets see input only when the host steps.
 * Make methods build each widget at a fixed place, and the tests tap at screen points worked out
 * from it. The window is as large as the canvas reference, 1280 x 720, so one canvas unit is one
 * pixel. Canvas y goes up from the centre while screen y goes down from the top.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.UI;

public class WidgetTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no scene, finger or key carries
    /// over from one test to another.
    /// </summary>
    private readonly UITestScene s = new();
    private readonly FakeInput input = new();

    public WidgetTests()
    {
        // The device has to be in place before the first frame, so that every step of a test reads
        // the fake input.
        s.Host.Input.Device = input;
        s.Step();
    }

    public void Dispose() => s.Dispose();

    /// <summary>
    /// A press and a release need a frame each. With both changes before a single step, the host
    /// would see no touch at all.
    /// </summary>
    private void Tap(Vector2 at)
    {
        input.Fingers[0] = at;
        s.Step();
        input.Fingers.Remove(0);
        s.Step();
    }

    /// <summary>
    /// Presses for one frame at the start, then moves in equal parts, one frame each, and lets go
    /// in a last frame. Two steps thus give three frames with the finger down: start, middle and
    /// end. With release false the finger stays down, and the caller has to remove it.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to, int steps = 5, bool release = true)
    {
        input.Fingers[0] = from;
        s.Step();
        for (int i = 1; i <= steps; i++)
        {
            input.Fingers[0] = Vector2.Lerp(from, to, i / (float)steps);
            s.Step();
        }
        if (!release) return;
        input.Fingers.Remove(0);
        s.Step();
    }

    /// <summary>
    /// The fill rectangle starts out stretched over the whole slider, and the slider then shows its
    /// value by moving the fill's right anchor.
    /// </summary>
    private Slider MakeSlider(float min = 0f, float max = 1f)
    {
        // A 400-wide track at the centre: screen x 440 to 840.
        var slider = s.Add<Slider>("Slider", Vector2.Zero, new(400, 40));
        slider.GameObject.AddComponent<Image>();
        var fill = s.Rect("Fill", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, slider.Transform);
        slider.fillRect = fill;
        slider.minValue = min;
        slider.maxValue = max;
        return slider;
    }

    [Fact]
    public void Slider_follows_the_finger_and_raises_changes()
    {
        var slider = MakeSlider(0f, 10f);
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;
        s.Step();
        Drag(new Vector2(540, 360), new Vector2(740, 360), steps: 2);
        // The press alone already sets a value: x 540 is 100 along the 400-wide track, a quarter
        // of 10. The two moves to 640 and 740 give 5 and 7.5.
        Assert.Equal([2.5f, 5f, 7.5f], seen);
        Assert.Equal(0.75f, slider.fillRect!.anchorMax.X, 4);
        // The finger ends far past the track's right end at 840, and the value stops at the
        // maximum.
        Drag(new Vector2(740, 360), new Vector2(2000, 360), steps: 1);
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void Slider_rounds_whole_numbers_and_setting_without_notify_is_quiet()
    {
        var slider = MakeSlider(0f, 4f);
        slider.wholeNumbers = true;
        int events = 0;
        slider.onValueChanged.AddListener(() => events++);
        slider.Value = 2.6f;
        Assert.Equal(3f, slider.Value);
        slider.Value = 3.2f;       // rounds to the same value: no event
        slider.SetValueWithoutNotify(1f);
        Assert.Equal(1f, slider.Value);
        slider.Value = -5f;
        Assert.Equal(0f, slider.Value);
        // The two events are the change to 3 and the change to 0, where -5 is clamped to the
        // minimum. The quiet set to 1 adds none.
        Assert.Equal(2, events);
    }

    [Fact]
    public void Toggle_group_keeps_one_on()
    {
        var group = s.Host.CreateObject("Group").AddComponent<ToggleGroup>();
        var a = s.Add<Toggle>("A", new(-100, 0), new(80, 80));
        var b = s.Add<Toggle>("B", new(100, 0), new(80, 80));
        a.GameObject.AddComponent<Image>();
        b.GameObject.AddComponent<Image>();
        a.group = b.group = group;
        // Switched on before the handlers are attached, so this change is not in the list.
        a.IsOn = true;
        s.Step();
        var changes = new List<string>();
        a.ValueChanged += v => changes.Add($"A {v}");
        b.ValueChanged += v => changes.Add($"B {v}");
        Tap(new Vector2(740, 360));
        // The order matters: the old toggle goes off before the new one reports on. B is 100 right
        // of the centre, hence the tap at x 740.
        Assert.Equal(["A False", "B True"], changes);
        Tap(new Vector2(740, 360));             // the one on stays on
        Assert.True(b.isOn);
        Assert.Same(b, group.ActiveToggle);
    }

    /// <summary>
    /// Placed 200 above the centre, so its middle is at screen y 160. Five visible entries of 40
    /// make an open list 200 tall, and only a longer option list has something to scroll.
    /// </summary>
    private Dropdown MakeDropdown(int count)
    {
        var dd = s.Add<Dropdown>("Dropdown", new(0, 200), new(300, 50));
        dd.GameObject.AddComponent<Image>();
        var caption = s.Add<Text>("Caption", Vector2.Zero, new(300, 50), dd.Transform);
        dd.captionText = caption;
        dd.itemHeight = 40f;
        dd.maxVisibleItems = 5;
        var names = new List<string>();
        for (int i = 0; i < count; i++) names.Add("Entry " + i);
        dd.AddOptions(names);
        return dd;
    }

    [Fact]
    public void Dropdown_opens_picks_an_entry_and_raises_the_change()
    {
        var dd = MakeDropdown(3);
        var seen = new List<int>();
        dd.ValueChanged += seen.Add;
        s.Step();
        Assert.Equal("Entry 0", dd.captionText!.text);
        Tap(new Vector2(640, 160));                       // the dropdown: y 135 to 185
        Assert.True(dd.IsExpanded);
        // The list opens below: entries of 40 start 4 below the dropdown's bottom edge (185).
        Tap(new Vector2(640, 185 + 4 + 40 + 20));
        Assert.False(dd.IsExpanded);
        // The tap at y 249 is the middle of the second entry, which spans 229 to 269, so index 1
        // is picked.
        Assert.Equal([1], seen);
        Assert.Equal("Entry 1", dd.captionText.text);
    }

    [Fact]
    public void Dropdown_closes_without_a_change_when_tapped_outside_and_clamps_the_index()
    {
        var dd = MakeDropdown(3);
        int events = 0;
        dd.onValueChanged.AddListener(() => events++);
        s.Step();
        Tap(new Vector2(640, 160));
        Assert.True(dd.IsExpanded);
        // This point lies outside both the dropdown and its open list.
        Tap(new Vector2(100, 650));
        Assert.False(dd.IsExpanded);
        dd.Value = 99;
        Assert.Equal(2, dd.Value);
        dd.ClearOptions();
        Assert.Equal("", dd.captionText!.text);
        // The single event comes from setting 99, which was clamped to 2 and so moved the value
        // from 0. Closing by an outside tap and clearing the options raise none.
        Assert.Equal(1, events);
    }

    [Fact]
    public void Long_dropdown_lists_scroll_and_a_drag_does_not_pick()
    {
        var dd = MakeDropdown(30);
        int events = 0;
        dd.onValueChanged.AddListener(() => events++);
        s.Step();
        Tap(new Vector2(640, 160));
        // The list spans y 189 to 389, so the drag starts on an entry inside it. The release must
        // not pick that entry or close the list.
        Drag(new Vector2(640, 380), new Vector2(640, 240), steps: 6);
        Assert.True(dd.IsExpanded);
        Assert.Equal(0, events);
        // The open list hangs under the root canvas and not under the dropdown, and the test finds
        // it by object names, so renaming those objects breaks this line.
        var content = dd.RectTransform.FindRootCanvas()!.Transform.Find("Dropdown List/List/Content")!.GameObject.GetComponent<RectTransform>()!;
        // The finger moved 140 up; the check asks for only 100, which leaves room for the part of
        // the movement used up before the scroll starts.
        Assert.True(content.anchoredPosition.Y > 100f);
    }

    /// <summary>
    /// Placed 200 below the centre, so the tests focus it with a tap at screen y 560. A limit of 0
    /// does not hold typing back.
    /// </summary>
    private InputField MakeField(int limit = 0)
    {
        var field = s.Add<InputField>("Field", new(0, -200), new(400, 60));
        field.GameObject.AddComponent<Image>();
        field.textComponent = s.Add<Text>("Text", Vector2.Zero, new(400, 60), field.Transform);
        field.characterLimit = limit;
        return field;
    }

    [Fact]
    public void Input_field_takes_typing_backspace_and_paste_within_its_limit()
    {
        var field = MakeField(limit: 8);
        var changes = new List<string>();
        var ends = new List<string>();
        field.ValueChanged += changes.Add;
        field.EditEnded += ends.Add;
        s.Step();
        Tap(new Vector2(640, 560));
        Assert.True(field.IsFocused);
        Assert.True(s.UI.IsTextInputActive);
        input.Typed = "Zed";
        s.Step();
        // A key stays down until it is taken out of the set, so each key is removed after its
        // frame; otherwise later frames would see it still held.
        input.Keys.Add(Key.Backspace);
        s.Step();
        input.Keys.Remove(Key.Backspace);
        // "Ze" plus the pasted text would be 11 characters, so the paste is cut to the part that
        // fits and not refused as a whole.
        s.UI.Clipboard.Text = "dy Gunner";
        input.Keys.Add(Key.LeftControl);
        input.Keys.Add(Key.V);
        s.Step();
        input.Keys.Clear();
        Assert.Equal("Zedy Gun", field.Text);                // 8 characters at most
        input.Typed = "x";
        s.Step();
        Assert.Equal("Zedy Gun", field.Text);
        input.Keys.Add(Key.Enter);
        s.Step();
        input.Keys.Clear();
        Assert.False(field.IsFocused);
        // The "x" typed into the full field is missing here: input that leaves the text as it was
        // raises no change.
        Assert.Equal(["Zed", "Ze", "Zedy Gun"], changes);
        Assert.Equal(["Zedy Gun"], ends);
        Assert.Equal("Zedy Gun", field.textComponent!.text);
        // The field turns rich text off on its text component, so tags typed by a user show as
        // plain characters.
        Assert.False(field.textComponent.richText);
    }

    [Fact]
    public void Input_field_loses_focus_to_a_tap_elsewhere_and_filters_numbers()
    {
        var field = MakeField();
        field.contentType = InputContentType.IntegerNumber;
        int ends = 0;
        field.onEndEdit.AddListener(() => ends++);
        s.Step();
        Tap(new Vector2(640, 560));
        input.Typed = "1a2.3";
        s.Step();
        Assert.Equal("123", field.Text);
        // Moves the caret from the end to between 2 and 3, so the 9 goes in there and gives 1293.
        input.Keys.Add(Key.Left);
        s.Step();
        input.Keys.Clear();
        input.Typed = "9";
        s.Step();
        Assert.Equal("1293", field.Text);
        Tap(new Vector2(100, 100));
        Assert.False(field.IsFocused);
        Assert.Equal(1, ends);
        field.Text = "12345678901234567890";
        field.characterLimit = 4;
        field.Text = "abc12345";
        // Letters are filtered out before the limit is applied: "abc12345" becomes "12345" and
        // then "1234". Cutting to 4 first would leave only "1".
        Assert.Equal("1234", field.Text);
    }

    /// <summary>
    /// The content hangs from the view's top edge by its own top, so an anchored y of 0 shows the
    /// start of the list, and larger values move it up towards the end.
    /// </summary>
    private (ScrollRect scroll, RectTransform content) MakeScroll(ScrollMovement movement)
    {
        // A 300 x 200 view at the centre (screen y 260 to 460) over a 600-tall list.
        var view = s.Add<ScrollRect>("Scroll", Vector2.Zero, new(300, 200));
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<Mask>();
        var content = s.Rect("Content", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 600), view.Transform);
        view.content = content;
        view.movementType = movement;
        return (view, content);
    }

    [Fact]
    public void Clamped_scroll_stops_at_the_ends()
    {
        var (scroll, content) = MakeScroll(ScrollMovement.Clamped);
        int began = 0;
        scroll.DragBegan += () => began++;
        s.Step();
        // The finger travels 950, far more than the 400 that can be scrolled, so the end limit has
        // to stop it.
        Drag(new Vector2(640, 450), new Vector2(640, -500));
        Assert.Equal(1, began);
        // Two seconds let any glide after the release die out before the position is read.
        s.Step(120);
        Assert.Equal(400f, content.anchoredPosition.Y, 2);   // 600 of content less 200 of view
        // The normalized position runs against the anchored one: 1 is the top of the list and 0
        // the bottom.
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 3);
        Drag(new Vector2(640, 270), new Vector2(640, 900));
        s.Step(120);
        Assert.Equal(0f, content.anchoredPosition.Y, 2);
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void Elastic_scroll_overshoots_and_springs_back()
    {
        var (_, content) = MakeScroll(ScrollMovement.Elastic);
        s.Step();
        Drag(new Vector2(640, 270), new Vector2(640, 450), release: false);
        float pulled = content.anchoredPosition.Y;
        // The finger pulled 180 down and is still held. Content that followed it one to one would
        // be at -180, outside the range.
        Assert.InRange(pulled, -179f, -1f);                  // pulled past the top, resisted
        // The finger was left down by the drag, and the spring back is checked only after it is
        // lifted here.
        input.Fingers.Remove(0);
        s.Step(90);
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void Scroll_keeps_gliding_after_a_flick_and_a_button_under_a_drag_does_not_click()
    {
        var (scroll, content) = MakeScroll(ScrollMovement.Clamped);
        var go = s.Host.CreateObject("Button", content.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(200, 100);
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
        rt.anchoredPosition = new Vector2(0, -100);
        go.AddComponent<Image>();
        int clicks = 0;
        go.AddComponent<Button>().onClick.AddListener(() => clicks++);
        s.Step();
        Drag(new Vector2(640, 320), new Vector2(640, 280), steps: 2);
        // Read after the frame of the release, so movement from here on is glide and not the
        // finger.
        float atRelease = content.anchoredPosition.Y;
        s.Step(10);
        Assert.True(content.anchoredPosition.Y > atRelease + 1f);
        Assert.Equal(0, clicks);
        Assert.False(scroll.IsDragging);
    }
}
