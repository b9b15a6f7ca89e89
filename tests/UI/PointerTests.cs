/*
 * Drives fingers through whole frames and checks which widget is pressed and which touches the UI
 * claims. Make swaps a FakeInput into the scene; a test then edits input.Fingers and calls Step,
 * and the engine sees the change in that frame. Finger positions are screen pixels from the
 * top-left corner, while widgets are placed from the canvas centre, so a widget at zero is hit at
 * (640, 360). Clicks are added to a log list, which also records their order.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.UI;

public class PointerTests
{
    /// <summary>
    /// The caller owns the returned scene and has to dispose it.
    /// </summary>
    private static (UITestScene scene, FakeInput input) Make()
    {
        var s = new UITestScene();
        var input = new FakeInput();
        s.Host.Input.Device = input;
        s.Step();
        return (s, input);
    }

    /// <summary>A finger down for a frame, then up the next.</summary>
    private static void Tap(UITestScene s, FakeInput input, Vector2 at, int id = 0)
    {
        // Down and up need a frame each: a finger added and removed with no Step between them
        // would never be seen.
        input.Fingers[id] = at;
        s.Step();
        input.Fingers.Remove(id);
        s.Step();
    }

    private static Button MakeButton(UITestScene s, string name, Vector2 pos, Vector2 size, Canvas canvas, List<string> log)
    {
        // The new object becomes the canvas's last child, so the order of calls decides which of
        // two overlapping buttons is on top.
        var go = s.Host.CreateObject(name, canvas.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        // The Image is what pointers hit; with its raycastTarget off, they pass through the
        // button.
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        b.onClick.AddListener(() => log.Add(name));
        return b;
    }

    [Theory]
    [InlineData(0, 10, "Top")]        // the higher sorting order wins
    [InlineData(10, 0, "Bottom")]
    [InlineData(5, 5, "Top")]         // equal orders: the canvas enabled later draws over
    public void Overlapping_canvases_hit_in_sorting_order(int bottomOrder, int topOrder, string expected)
    {
        var (s, input) = Make();
        // A deconstructed tuple cannot be declared with using, so this second variable disposes
        // the scene when the test ends.
        using var _ = s;
        var log = new List<string>();
        var bottom = s.MakeCanvas("BottomCanvas", bottomOrder);
        var top = s.MakeCanvas("TopCanvas", topOrder);
        MakeButton(s, "Bottom", Vector2.Zero, new(200, 200), bottom, log);
        MakeButton(s, "Top", new(50, 0), new(200, 200), top, log);
        s.Step();
        // Bottom spans x from 540 to 740 and Top from 590 to 790, so 660 lies on both and the
        // canvas order must decide.
        Tap(s, input, new Vector2(660, 360));
        Assert.Equal([expected], log);
        log.Clear();
        Tap(s, input, new Vector2(560, 360)); // only the left button covers this point
        Assert.Equal(["Bottom"], log);
    }

    [Fact]
    public void Later_siblings_hit_first_and_non_targets_let_pointers_through()
    {
        var (s, input) = Make();
        using var _ = s;
        var log = new List<string>();
        MakeButton(s, "Under", Vector2.Zero, new(200, 200), s.Canvas, log);
        var over = MakeButton(s, "Over", Vector2.Zero, new(200, 200), s.Canvas, log);
        s.Step();
        Tap(s, input, new Vector2(640, 360));
        Assert.Equal(["Over"], log);
        over.GetComponent<Image>()!.raycastTarget = false;
        s.Step();
        Tap(s, input, new Vector2(640, 360));
        // The log was not cleared, so it still holds the first tap; only "Under" is new.
        Assert.Equal(["Over", "Under"], log);
    }

    [Fact]
    public void Masks_stop_hits_outside_the_viewport()
    {
        var (s, input) = Make();
        using var _ = s;
        var log = new List<string>();
        var view = s.Add<Mask>("View", Vector2.Zero, new(100, 100));
        var go = s.Host.CreateObject("Wide", view.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(600, 100);
        go.AddComponent<Image>();
        go.AddComponent<Button>().onClick.AddListener(() => log.Add("Wide"));
        s.Step();
        // The button spans x from 340 to 940 but the mask only 590 to 690, so 840 is on the button
        // and outside the viewport.
        Tap(s, input, new Vector2(840, 360));
        Assert.Empty(log);
        Tap(s, input, new Vector2(640, 360));
        Assert.Equal(["Wide"], log);
    }

    [Fact]
    public void A_release_away_from_the_button_or_a_disabled_button_does_not_click()
    {
        var (s, input) = Make();
        using var _ = s;
        var log = new List<string>();
        var b = MakeButton(s, "B", Vector2.Zero, new(100, 100), s.Canvas, log);
        s.Step();
        input.Fingers[0] = new Vector2(640, 360);
        s.Step();
        Assert.True(b.IsPressed);
        // The finger slides off, past the button's right edge at 690, and is lifted a frame later,
        // so the release happens away from where the press began.
        input.Fingers[0] = new Vector2(900, 360);
        s.Step();
        input.Fingers.Remove(0);
        s.Step();
        Assert.Empty(log);
        Assert.False(b.IsPressed);
        b.interactable = false;
        Tap(s, input, new Vector2(640, 360));
        Assert.Empty(log);
    }

    [Fact]
    public void Touches_on_UI_are_taken_for_their_whole_life_and_others_are_not()
    {
        var (s, input) = Make();
        using var _ = s;
        s.Add<Image>("Panel", Vector2.Zero, new(100, 100));
        var probe = s.Host.CreateObject("Probe").AddComponent<TouchProbe>();
        s.Step();
        input.Fingers[1] = new Vector2(640, 360);  // on the panel
        input.Fingers[2] = new Vector2(100, 100);  // on the game
        s.Step();
        // Touch 2 is the control: it is down in the same frame but over no widget, so it has to
        // stay free.
        Assert.Equal("1:Began:taken 2:Began:free", probe.last);
        // A touch belongs to whoever it began on. If the claim followed the current position,
        // touch 1 would turn free here and the game would react to a drag that started on the UI.
        input.Fingers[1] = new Vector2(50, 50);    // slides off the panel: still the UI's
        s.Step();
        Assert.Equal("1:Moved:taken 2:Stationary:free", probe.last);
        input.Fingers.Remove(1);
        s.Step();
        // A lifted finger is listed for one more frame as Ended, after those still down, and it is
        // still taken then.
        Assert.Equal("2:Stationary:free 1:Ended:taken", probe.last);
    }

    [Fact]
    public void A_touch_is_known_as_taken_before_components_update_in_its_first_frame()
    {
        var (s, input) = Make();
        using var _ = s;
        s.Add<Image>("Panel", Vector2.Zero, new(100, 100));
        var probe = s.Host.CreateObject("Probe").AddComponent<TouchProbe>();
        s.Step();
        input.Fingers[3] = new Vector2(640, 360);
        s.Step();
        // The probe sets sawTaken only for touches in their Began phase, so a claim made after
        // components update would come too late and leave it false.
        Assert.True(probe.sawTaken);
    }

    /// <summary>Asks, in its own Update, which of the frame's touches the UI has taken.</summary>
    private sealed class TouchProbe : Component
    {
        /// <summary>
        /// Once true it stays true: later frames and other touches are or-ed in and cannot clear
        /// it.
        /// </summary>
        public bool sawTaken;
        /// <summary>
        /// Rewritten on each Update as "id:phase:taken" or "id:phase:free" entries in the input's
        /// touch order; empty when there are no touches.
        /// </summary>
        public string last = "";

        protected override void Update()
        {
            var parts = new List<string>();
            for (int i = 0; i < Input.TouchCount; i++)
            {
                var t = Input.GetTouch(i);
                bool taken = Host.Module<UIModule>().IsTouchTaken(t.Id);
                if (t.Phase == TouchPhase.Began) sawTaken |= taken;
                parts.Add($"{t.Id}:{t.Phase}:{(taken ? "taken" : "free")}");
            }
            last = string.Join(" ", parts);
        }
    }

    [Fact]
    public void Two_fingers_press_two_buttons_independently()
    {
        var (s, input) = Make();
        using var _ = s;
        var log = new List<string>();
        MakeButton(s, "Left", new(-300, 0), new(100, 100), s.Canvas, log);
        MakeButton(s, "Right", new(300, 0), new(100, 100), s.Canvas, log);
        s.Step();
        input.Fingers[0] = new Vector2(340, 360);
        s.Step();
        // Finger 0 is still holding Left while finger 1 presses and releases Right, so each press
        // has to be tracked by finger id.
        input.Fingers[1] = new Vector2(940, 360);
        s.Step();
        input.Fingers.Remove(1);
        s.Step();
        Assert.Equal(["Right"], log);
        input.Fingers.Remove(0);
        s.Step();
        // Left clicks only when its own finger lifts, so it comes second although it was pressed
        // first.
        Assert.Equal(["Right", "Left"], log);
    }
}
