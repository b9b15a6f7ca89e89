using System.Numerics;

namespace Engine;

/// <summary>
/// The keyboard and the gamepad on the UI: the arrow keys, Tab (Shift+Tab back) and the d-pad move a highlight
/// between the widgets a tap could reach now (nothing under a dialog's backdrop), and Enter, Space or the pad's
/// bottom face press the highlighted one as a tap would; left and right move a highlighted slider. The highlight
/// comes with Tab, up or down (left, right and Enter stay a screen's own until then, such as the map's chapter
/// steps) and goes with the next touch or click; up and down at the edge of a scrolling list scroll it on. Only while <see cref="UIModule.NavigationAllowed"/> says so,
/// since in play the same keys move the hero.
/// </summary>
internal sealed class MenuNavigation
{
    /// <summary>A slider moves by this fraction of its range a key press.</summary>
    public const float SliderStep = 0.1f;

    private readonly UIModule ui;
    private readonly List<Component> targets = new();
    private readonly PointerEvent press = new() { Id = -1 };
    private Component? selected;

    public MenuNavigation(UIModule ui) => this.ui = ui;

    /// <summary>The highlighted widget, while a tap could still reach it.</summary>
    public Component? Selected => selected;

    public void Update()
    {
        var input = ui.Host.Input;
        if (selected != null && !Reachable(selected)) selected = null;
        if (ui.NavigationAllowed?.Invoke() == false || input.TouchCount > 0 || ui.IsTextInputActive)
        {
            selected = null;
            return;
        }
        var move = Direction(input);
        bool tab = input.GetKeyDown(Key.Tab);
        if (selected == null && move.Y == 0f && !tab) return;
        if (move != Vector2.Zero || tab)
        {
            bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            if (selected is Slider slider && move.Y == 0f) slider.NormalizedValue += move.X * SliderStep;
            else if (tab) Select(Cycle(back ? -1 : 1));
            else if (selected == null) Select(First());
            else Select(Nearest(move) ?? (ScrollOn(selected, move) ? Nearest(move) : null));
            return;
        }
        if (selected != null && !EngineHost.IsAltHeld(input) // Alt+Enter is the fullscreen toggle
            && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.Space) || input.GetPadDown(PadButton.FaceDown)))
            Press(selected);
    }

    private static Vector2 Direction(InputState input)
    {
        if (input.GetKeyDown(Key.Up) || input.GetPadDown(PadButton.DpadUp)) return -Vector2.UnitY;
        if (input.GetKeyDown(Key.Down) || input.GetPadDown(PadButton.DpadDown)) return Vector2.UnitY;
        if (input.GetKeyDown(Key.Left) || input.GetPadDown(PadButton.DpadLeft)) return -Vector2.UnitX;
        if (input.GetKeyDown(Key.Right) || input.GetPadDown(PadButton.DpadRight)) return Vector2.UnitX;
        return Vector2.Zero;
    }

    private void Select(Component? target)
    {
        if (target != null) selected = target;
    }

    /// <summary>The widgets a tap reaches now, in reading order (top to bottom, left to right).</summary>
    private List<Component> Targets()
    {
        targets.Clear();
        var canvases = ui.DrawOrder;
        for (int c = 0; c < canvases.Count; c++)
            foreach (var item in canvases[c].items)
                if (item.Raycast && Handler(item.Graphic) is { } handler && !targets.Contains(handler) && Reachable(handler))
                    targets.Add(handler);
        targets.Sort(static (a, b) =>
        {
            Vector2 pa = Centre(a), pb = Centre(b);
            int row = MathF.Round(pa.Y / 24f).CompareTo(MathF.Round(pb.Y / 24f));
            return row != 0 ? row : pa.X.CompareTo(pb.X);
        });
        return targets;
    }

    /// <summary>
    /// The largest widget, first in reading order among equals: a screen's main action is its biggest button. One
    /// that covers the whole screen (the catcher that closes an open list) is no action to start from.
    /// </summary>
    private Component? First()
    {
        Component? best = null;
        float bestArea = 0f, screen = ui.Host.ScreenWidth * (float)ui.Host.ScreenHeight;
        foreach (var t in Targets())
        {
            var r = t.GetComponent<RectTransform>()!.ScreenBounds;
            float area = r.Width * r.Height;
            if (area > bestArea + 1f && area < screen) (best, bestArea) = (t, area);
        }
        return best;
    }

    private Component? Cycle(int step)
    {
        var list = Targets();
        if (list.Count == 0) return null;
        int at = selected == null ? (step > 0 ? -1 : 0) : list.IndexOf(selected);
        return list[((at + step) % list.Count + list.Count) % list.Count];
    }

    /// <summary>The nearest widget ahead in the direction, sideways distance counting double.</summary>
    private Component? Nearest(Vector2 direction)
    {
        var from = Centre(selected!);
        Component? best = null;
        float bestScore = float.MaxValue;
        foreach (var t in Targets())
        {
            if (t == selected) continue;
            var d = Centre(t) - from;
            float ahead = Vector2.Dot(d, direction);
            if (ahead <= 1f) continue;
            float score = ahead + 2f * MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (score < bestScore) (best, bestScore) = (t, score);
        }
        return best;
    }

    /// <summary>
    /// At the edge of a scrolling list, scrolls it one entry on (the entries beyond are clipped, out of a tap's
    /// reach) and lays the screen out again; false when the list is at its end or the widget is in none.
    /// </summary>
    private bool ScrollOn(Component from, Vector2 direction)
    {
        if (direction.Y == 0f || from.GetComponentInParent<ScrollRect>() is not { vertical: true, content: { } content } scroll) return false;
        float step = from.GetComponent<RectTransform>()!.Rect.Height;
        float range = content.Rect.Height - (scroll.viewport ?? scroll.RectTransform).Rect.Height;
        if (range <= 0f || step <= 0f) return false;
        float now = scroll.NormalizedPosition.Y;
        float next = Math.Clamp(now - MathF.Sign(direction.Y) * step / range, 0f, 1f);
        if (MathF.Abs(next - now) < 1e-4f) return false;
        scroll.NormalizedPosition = new Vector2(scroll.NormalizedPosition.X, next);
        ui.Layout();
        return true;
    }

    private void Press(Component target)
    {
        press.Position = press.PressPosition = Centre(target);
        press.Phase = TouchPhase.Ended;
        ui.FocusMovedTo(target);
        (target as IPointerDownHandler)?.OnPointerDown(press);
        (target as IPointerUpHandler)?.OnPointerUp(press);
        (target as IPointerClickHandler)?.OnPointerClick(press);
    }

    /// <summary>What a tap on the graphic works: the nearest click handler on it or above it, or a slider.</summary>
    private static Component? Handler(Graphic graphic)
    {
        for (var t = graphic.Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            for (int i = 0; i < go.ComponentCount; i++)
                if (go.GetComponentAt(i) is { IsActiveAndEnabled: true } c and (IPointerClickHandler or Slider)) return c;
            if (go.GetComponent<Canvas>() is { IsRootCanvas: true }) break;
        }
        return null;
    }

    /// <summary>Alive, interactable, centred on the screen, and the first to take a tap at its centre.</summary>
    private bool Reachable(Component target)
    {
        if (!target.IsActiveAndEnabled || target is Selectable { } s && !s.IsInteractable()) return false;
        var centre = Centre(target);
        if (centre.X < 0f || centre.Y < 0f || centre.X > ui.Host.ScreenWidth || centre.Y > ui.Host.ScreenHeight) return false;
        return ui.Raycast(centre) is { } hit && Handler(hit) == target;
    }

    private static Vector2 Centre(Component target) =>
        target.GetComponent<RectTransform>() is { } rt ? rt.ScreenBounds.Center : new Vector2(float.NaN);

    /// <summary>The highlight's rectangle in screen pixels, or null with nothing highlighted.</summary>
    public Rect? Highlight => selected?.GetComponent<RectTransform>()?.ScreenBounds;
}
