using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Lays out, hit-tests and draws every canvas. Each frame, in its Update (after the components' Update and
/// the routines) it lays the canvases out and delivers pointer events to widgets; after LateUpdate it lays
/// them out again for drawing, which it does after the world (world-space canvases first, then screen-space
/// ones by sorting order); a world-space canvas with a sorting layer is drawn by the world pass instead. Headless, everything but the drawing works the same, so layout, hit tests and
/// widget events are testable without a window.
/// </summary>
public sealed partial class UIModule : EngineModule
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> drawOrder = new();
    private readonly List<Rect> clips = new();
    private long sequence;
    private Texture2D roundTexture;

    public override int Order => 200;

    /// <summary>The fonts of the content folders ("fonts/fonts.json").</summary>
    public FontLibrary Fonts { get; private set; } = null!;
    /// <summary>The system clipboard (a private one headless).</summary>
    public Clipboard Clipboard { get; private set; } = null!;
    /// <summary>Opens web addresses in the system's browser.</summary>
    public UrlOpener Urls { get; private set; } = null!;
    internal PointerInput Pointers { get; private set; } = null!;
    private MenuNavigation navigation = null!;

    /// <summary>Whether the arrow keys, Tab, Enter and the pad move between and press the widgets now; null: always.</summary>
    public Func<bool>? NavigationAllowed { get; set; }

    /// <summary>The widget the keyboard or the pad highlights; null when none (a screen's own keys then have them).</summary>
    public Component? NavigationSelection => navigation.Selected;

    /// <summary>The text field being typed into; null when none has focus.</summary>
    public InputField? FocusedInput { get; private set; }

    /// <summary>True while a text field takes the keyboard, so the game's keys (Back) should leave it alone.</summary>
    public bool IsTextInputActive => FocusedInput != null;

    /// <summary>Canvases in draw order after the last layout, for tests and tools.</summary>
    public IReadOnlyList<Canvas> DrawOrder => drawOrder;

    protected internal override void Initialize()
    {
        Fonts = new FontLibrary(Host);
        Host.Assets.AddLoader<Font>(Fonts.Load);
        Clipboard = new Clipboard(Host);
        Urls = new UrlOpener(Host);
        Pointers = new PointerInput(this);
        navigation = new MenuNavigation(this);
    }

    internal void AddCanvas(Canvas c)
    {
        c.Sequence = sequence++;
        canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c)
    {
        canvases.Remove(c);
        drawOrder.Remove(c);
        c.items.Clear();
    }

    protected internal override void Update(float dt)
    {
        Layout();
        Pointers.Process();
        navigation.Update();
    }

    protected internal override void PostLateUpdate() => Layout();

    private static readonly Comparison<Canvas> byDrawOrder = static (a, b) =>
    {
        int c = (a.renderMode == CanvasRenderMode.WorldSpace ? 0 : 1).CompareTo(b.renderMode == CanvasRenderMode.WorldSpace ? 0 : 1);
        if (c != 0) return c;
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    /// <summary>Lays out every canvas and collects what each draws, in order; runs twice a frame and on request.</summary>
    public void Layout()
    {
        for (int i = 0; i < canvases.Count; i++) canvases[i].RefreshRoot();
        drawOrder.Clear();
        clips.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            c.items.Clear();
            if (c.DrawCanvas == c) drawOrder.Add(c);
        }
        drawOrder.Sort(byDrawOrder);
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsRootCanvas) continue;
            c.CachedMatrix = c.WorldToScreen;
            Visit(c.RectTransform, c, c.CachedMatrix, -1, 1f, true);
        }
    }

    /// <summary>Lays out one rectangle and its children now (see <see cref="RectTransform.ForceRebuildLayout"/>).</summary>
    internal void LayoutSubtree(RectTransform rt)
    {
        var root = rt.FindRootCanvas();
        Visit(rt, null, root?.WorldToScreen ?? Matrix3x2.Identity, -1, 1f, true);
    }

    private void Visit(RectTransform rt, Canvas? target, Matrix3x2 canvasMatrix, int clip, float alpha, bool raycast)
    {
        rt.Apply();
        if (rt.fitter != null) { rt.fitter.Fit(); rt.Apply(); }
        rt.layoutGroup?.Arrange();
        if (rt.group != null)
        {
            alpha *= rt.group.alpha;
            raycast &= rt.group.blocksRaycasts;
        }
        if (target != null && rt.canvas != null && rt.canvas.DrawCanvas == rt.canvas && rt.canvas != target && !rt.canvas.IsRootCanvas)
        {
            target = rt.canvas;
            target.CachedMatrix = canvasMatrix;
        }
        var g = rt.graphic;
        if (g != null)
        {
            g.Rebuild();
            if (target != null && (rt.mask == null || rt.mask.showMaskGraphic))
                target.items.Add(new UIDrawItem(g, clip, alpha, raycast && g.raycastTarget));
        }
        if (rt.mask != null && target != null)
        {
            var bounds = RectTransform.Bounds(rt.Rect, rt.Transform.LocalToWorld * canvasMatrix);
            if (clip >= 0) bounds = Intersect(bounds, clips[clip]);
            clips.Add(bounds);
            clip = clips.Count - 1;
        }
        var t = rt.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveInHierarchy) continue;
            var crt = child.GetComponent<RectTransform>();
            if (crt != null) Visit(crt, target, canvasMatrix, clip, alpha, raycast);
        }
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The topmost graphic that takes pointers at a screen point, through the canvas order; null over no UI.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (int c = drawOrder.Count - 1; c >= 0; c--)
        {
            var items = drawOrder[c].items;
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var it = items[i];
                if (!it.Raycast || !it.Graphic.IsActiveAndEnabled) continue;
                if (it.Clip >= 0 && !clips[it.Clip].Contains(screen)) continue;
                if (it.Graphic.Raycast(screen)) return it.Graphic;
            }
        }
        return null;
    }

    /// <summary>Whether a screen point lies over UI that takes pointers.</summary>
    public bool IsPointOverUI(Vector2 screen) => Raycast(screen) != null;

    /// <summary>
    /// Whether a finger belongs to the UI: it came down on UI that takes pointers, so the game's own touch
    /// controls beneath should ignore it until it lifts. Valid from the start of the frame the touch began.
    /// </summary>
    public bool IsTouchTaken(int touchId) => Pointers.IsTaken(touchId);

    internal void Focus(InputField? field)
    {
        if (FocusedInput == field) return;
        var previous = FocusedInput;
        FocusedInput = field;
        previous?.FocusLost();
    }

    /// <summary>A finger came down on another widget (or on nothing): the text field loses focus.</summary>
    internal void FocusMovedTo(Component? target)
    {
        if (FocusedInput != null && target != FocusedInput) Focus(null);
    }

    protected internal override void Render()
    {
        Draw(1f, 1f, null);
        if (navigation.Highlight is { } r) DrawHighlight(r);
    }

    /// <summary>A gold frame with a dark rim around the highlighted widget, readable on light and dark screens.</summary>
    private static void DrawHighlight(Rect r)
    {
        var outer = new Rectangle(r.X - 7f, r.Y - 7f, r.Width + 14f, r.Height + 14f);
        var inner = new Rectangle(r.X - 4f, r.Y - 4f, r.Width + 8f, r.Height + 8f);
        float round(Rectangle q) => Math.Clamp(24f / MathF.Max(1f, MathF.Min(q.Width, q.Height)), 0.05f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(outer, round(outer), 8, 3f, new Raylib_cs.Color(20, 16, 36, 220));
        Raylib.DrawRectangleRoundedLinesEx(inner, round(inner), 8, 4f, new Raylib_cs.Color(255, 213, 74, 255));
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Draws the UI into the current target of w × h pixels, scaled from the screen, up to the first
    /// graphic of <paramref name="stopAt"/>'s subtree: what is behind a dialog, for its blurred backdrop.
    /// </summary>
    internal void DrawBehind(int w, int h, Transform stopAt) =>
        Draw(w / (float)Math.Max(1, Host.ScreenWidth), h / (float)Math.Max(1, Host.ScreenHeight), stopAt);

    private void Draw(float scaleX, float scaleY, Transform? stopAt)
    {
        Fonts.PrepareAtlases();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        int current = -1;
        for (int c = 0; c < drawOrder.Count; c++)
            if (!drawOrder[c].DrawsInWorld && !DrawItems(drawOrder[c], scaleX, scaleY, stopAt, ref current)) break;
        if (current >= 0) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The world-space canvases drawn among the world's renderers, in draw order.</summary>
    internal void GetWorldCanvases(List<Canvas> into)
    {
        for (int c = 0; c < drawOrder.Count; c++)
            if (drawOrder[c].DrawsInWorld) into.Add(drawOrder[c]);
    }

    /// <summary>Draws one canvas in the world pass, into the current target of w × h pixels.</summary>
    internal void DrawInWorld(Canvas canvas, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        int current = -1;
        DrawItems(canvas, w / (float)Math.Max(1, Host.ScreenWidth), h / (float)Math.Max(1, Host.ScreenHeight), null, ref current);
        if (current >= 0) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Draws a canvas's items; false when it reached <paramref name="stopAt"/>, so nothing after is drawn.</summary>
    private bool DrawItems(Canvas canvas, float scaleX, float scaleY, Transform? stopAt, ref int current)
    {
        var toTarget = Matrix3x2.CreateScale(scaleX, scaleY);
        var items = canvas.items;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (stopAt != null && it.Graphic.Transform.IsChildOf(stopAt)) return false;
            if (it.Clip != current)
            {
                if (current >= 0) Raylib.EndScissorMode();
                current = it.Clip;
                if (current >= 0)
                {
                    var r = clips[current];
                    Raylib.BeginScissorMode((int)MathF.Floor(r.X * scaleX), (int)MathF.Floor(r.Y * scaleY), (int)MathF.Ceiling(r.Width * scaleX), (int)MathF.Ceiling(r.Height * scaleY));
                }
            }
            var m = Matrix3x2.CreateScale(1f, -1f) * it.Graphic.Transform.LocalToWorld * canvas.CachedMatrix * toTarget;
            it.Graphic.Draw(new UIDrawContext(m, it.Alpha, this));
        }
        return true;
    }

    /// <summary>A white disc with soft edges; rounded rectangles are nine-slices of it.</summary>
    internal Texture2D RoundTexture
    {
        get
        {
            if (roundTexture.Id != 0 || !Host.HasWindow) return roundTexture;
            roundTexture = DiscTexture.Make(64);
            return roundTexture;
        }
    }

    protected internal override void Shutdown()
    {
        Fonts.UnloadAtlases();
        if (roundTexture.Id != 0) Raylib.UnloadTexture(roundTexture);
        roundTexture = default;
    }
}
