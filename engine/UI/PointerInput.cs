using System.Numerics;

namespace Engine;

/// <summary>
/// Turns the frame's touches into widget events. A finger that comes down is hit-tested through the
/// canvases; the nearest handlers above the graphic it hit get its down, up, click and drag events. A
/// finger that came down on UI is taken by the UI until it lifts. Which fingers are taken is worked out
/// once per frame, at the first question or at the latest when the events are delivered.
/// </summary>
internal sealed class PointerInput
{
    /// <summary>Pixels a finger moves before it starts a drag.</summary>
    public const float DragThreshold = 10f;

    private sealed class Finger
    {
        public readonly PointerEvent Event = new();
        public Component? Down, Click, Drag;
        public bool Taken, Eligible, Seen, Began, Delivered, Finished;
    }

    private readonly UIModule ui;
    private readonly Dictionary<int, Finger> fingers = new();
    private readonly Stack<Finger> spare = new();
    private readonly List<int> gone = new();
    private int resolvedFrame = -1;

    public PointerInput(UIModule ui) => this.ui = ui;

    private InputState Input => ui.Host.Input;

    /// <summary>Whether a finger came down on UI; valid from the start of the frame it began.</summary>
    public bool IsTaken(int id)
    {
        Resolve();
        return fingers.TryGetValue(id, out var f) && f.Taken;
    }

    /// <summary>Notes new fingers and what they hit, without raising events.</summary>
    private void Resolve()
    {
        int frame = ui.Host.Time.FrameCount;
        if (resolvedFrame == frame) return;
        resolvedFrame = frame;
        Recycle();
        foreach (var f in fingers.Values) f.Seen = false;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (!fingers.TryGetValue(t.Id, out var f))
            {
                if (t.Phase != TouchPhase.Began) continue; // a finger that was down before the UI looked
                f = spare.Count > 0 ? spare.Pop() : new Finger();
                fingers[t.Id] = f;
                var hit = ui.Raycast(t.Position);
                var e = f.Event;
                e.Id = t.Id;
                e.PressPosition = e.Position = t.Position;
                e.Delta = Vector2.Zero;
                e.Dragging = false;
                e.PressedGraphic = hit;
                f.Taken = hit != null;
                f.Down = Find<IPointerDownHandler>(hit);
                f.Click = Find<IPointerClickHandler>(hit);
                f.Drag = Find<IDragHandler>(hit);
                f.Eligible = true;
                f.Began = true;
                f.Delivered = false;
            }
            f.Seen = true;
        }
    }

    /// <summary>Delivers this frame's events in the order the platform lists the touches.</summary>
    public void Process()
    {
        Resolve();
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (!fingers.TryGetValue(t.Id, out var f) || f.Delivered) continue;
            f.Delivered = true;
            var e = f.Event;
            e.Delta = t.Position - e.Position;
            e.Position = t.Position;
            e.Phase = t.Phase;
            if (f.Began)
            {
                f.Began = false;
                ui.FocusMovedTo(f.Down ?? f.Click);
                (f.Down as IPointerDownHandler)?.OnPointerDown(e);
            }
            switch (t.Phase)
            {
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Move(f, e);
                    break;
                case TouchPhase.Ended:
                    Move(f, e);
                    Lift(f, e, click: true);
                    break;
                case TouchPhase.Canceled:
                    Lift(f, e, click: false);
                    break;
            }
        }
        foreach (var f in fingers.Values)
        {
            f.Delivered = false;
            if (!f.Seen && !f.Finished) Lift(f, f.Event, click: false);
            if (!f.Seen || f.Event.Phase is TouchPhase.Ended or TouchPhase.Canceled) f.Finished = true;
        }
    }

    /// <summary>Fingers that lifted last frame are forgotten (they still count as taken in the frame they lift).</summary>
    private void Recycle()
    {
        gone.Clear();
        foreach (var (id, f) in fingers) if (f.Finished) gone.Add(id);
        foreach (int id in gone)
        {
            var f = fingers[id];
            fingers.Remove(id);
            f.Down = f.Click = f.Drag = null;
            f.Event.PressedGraphic = null;
            f.Finished = false;
            spare.Push(f);
        }
    }

    private static void Move(Finger f, PointerEvent e)
    {
        if (f.Drag == null || !Alive(f.Drag)) return;
        if (!e.Dragging)
        {
            if (Vector2.Distance(e.Position, e.PressPosition) < DragThreshold) return;
            e.Dragging = true;
            // Something else drags (a list under a button): the press ends, and no click follows.
            if (f.Drag != f.Click) f.Eligible = false;
            if (f.Down != null && f.Down != f.Drag)
            {
                (f.Down as IPointerUpHandler)?.OnPointerUp(e);
                f.Down = null;
            }
            (f.Drag as IBeginDragHandler)?.OnBeginDrag(e);
        }
        ((IDragHandler)f.Drag).OnDrag(e);
    }

    private void Lift(Finger f, PointerEvent e, bool click)
    {
        if (f.Down != null && Alive(f.Down)) (f.Down as IPointerUpHandler)?.OnPointerUp(e);
        if (click && f.Eligible && f.Click != null && Alive(f.Click) && IsAtOrAbove(f.Click, ui.Raycast(e.Position)))
            ((IPointerClickHandler)f.Click).OnPointerClick(e);
        if (e.Dragging && f.Drag != null && Alive(f.Drag)) (f.Drag as IEndDragHandler)?.OnEndDrag(e);
        e.Dragging = false;
    }

    private static bool Alive(Component c) => c.IsActiveAndEnabled;

    private static bool IsAtOrAbove(Component handler, Graphic? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t == handler.Transform) return true;
        return false;
    }

    /// <summary>The nearest active component of type T on the hit graphic's object or above it.</summary>
    private static Component? Find<T>(Graphic? hit) where T : class
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            for (int i = 0; i < go.ComponentCount; i++)
                if (go.GetComponentAt(i) is T && go.GetComponentAt(i) is { IsActiveAndEnabled: true } c) return c;
            if (go.GetComponent<Canvas>() is { IsRootCanvas: true }) break;
        }
        return null;
    }
}
