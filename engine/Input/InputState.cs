using System.Numerics;

namespace Engine;

/// <summary>
/// The frame's input: named buttons and axes from the <see cref="InputMap"/>, development keys, touches
/// (the mouse is finger 0) and typed text. The window's device and an input script are merged: a button
/// is held when either holds it; a scripted axis value wins over the device. Read once per frame, at its start.
/// </summary>
public sealed class InputState
{
    private bool[] held, wasHeld;
    private float[] axes;
    private readonly List<(int id, Vector2 position)> rawTouches = new();
    private readonly List<Touch> touches = new();
    private readonly Dictionary<int, Vector2> lastTouch = new();
    private readonly List<int> endedIds = new();
    private readonly List<char> typed = new();
    private readonly HashSet<Key> keysHeld = new(), keysWereHeld = new();
    private static readonly Key[] allKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] allPads = Enum.GetValues<PadButton>();
    private readonly bool[] padHeld = new bool[32], padWasHeld = new bool[32];

    public InputState(InputMap map)
    {
        Map = map;
        held = new bool[map.Buttons.Count];
        wasHeld = new bool[map.Buttons.Count];
        axes = new float[map.Axes.Count];
    }

    /// <summary>Controls added to the map after the host was made (at the game's set-up) read from the next frame.</summary>
    private void Resize()
    {
        Array.Resize(ref held, Map.Buttons.Count);
        Array.Resize(ref wasHeld, Map.Buttons.Count);
        Array.Resize(ref axes, Map.Axes.Count);
    }

    public InputMap Map { get; }
    /// <summary>The window's keyboard, pad and mouse; null when headless.</summary>
    public IInputDevice? Device { get; set; }
    /// <summary>A replay merged over the device; null when none.</summary>
    public InputScript? Script { get; set; }

    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];
    /// <summary>Characters typed this frame.</summary>
    public IReadOnlyList<char> TypedText => typed;
    public float MouseWheel { get; private set; }

    internal void Poll(int frame)
    {
        if (held.Length != Map.Buttons.Count || axes.Length != Map.Axes.Count) Resize();
        Device?.BeginFrame(frame);
        Script?.BeginFrame(frame);
        Array.Copy(held, wasHeld, held.Length);
        for (int i = 0; i < held.Length; i++)
        {
            var b = Map.Buttons[i];
            bool down = Script?.ButtonHeld(b.Name) ?? false;
            foreach (var k in b.Keys) down |= KeyDown(k);
            foreach (var p in b.Pads) down |= PadDown(p);
            held[i] = down;
        }
        for (int i = 0; i < axes.Length; i++)
        {
            var a = Map.Axes[i];
            float? scripted = Script?.AxisValue(a.Name);
            float v = 0f;
            if (scripted.HasValue) v = scripted.Value;
            else
            {
                foreach (var k in a.Negative) if (KeyDown(k)) { v -= 1f; break; }
                foreach (var k in a.Positive) if (KeyDown(k)) { v += 1f; break; }
                if (PadDown(a.PadNegative)) v -= 1f;
                if (PadDown(a.PadPositive)) v += 1f;
                float stick = Device?.PadAxis(a.PadAxis) ?? 0f;
                if (MathF.Abs(stick) > 0.2f) v += stick;
            }
            axes[i] = Math.Clamp(v, -1f, 1f);
        }
        PollKeys();
        PollPads();
        PollTouches();
        typed.Clear();
        Device?.ReadText(typed);
        Script?.ReadText(typed);
        MouseWheel = Device?.Wheel ?? 0f;
    }

    private void PollKeys()
    {
        keysWereHeld.Clear();
        foreach (var k in keysHeld) keysWereHeld.Add(k);
        keysHeld.Clear();
        foreach (var k in allKeys)
            if (k != Key.None && KeyDown(k)) keysHeld.Add(k);
    }

    // A scripted key or pad button is pressed as the device's would be: it drives the controls bound to it too.
    private bool KeyDown(Key k) => Device?.IsKeyDown(k) == true || Script?.IsKeyDown(k) == true;
    private bool PadDown(PadButton p) => Device?.IsPadDown(p) == true || Script?.IsPadDown(p) == true;

    private void PollPads()
    {
        Array.Copy(padHeld, padWasHeld, padHeld.Length);
        foreach (var b in allPads) padHeld[(int)b] = PadDown(b);
    }

    private void PollTouches()
    {
        rawTouches.Clear();
        Device?.ReadTouches(rawTouches);
        if (rawTouches.Count == 0) Script?.ReadTouches(rawTouches);
        touches.Clear();
        foreach (var (id, pos) in rawTouches)
        {
            TouchPhase phase = !lastTouch.TryGetValue(id, out var before) ? TouchPhase.Began
                : Vector2.DistanceSquared(before, pos) > 0.25f ? TouchPhase.Moved : TouchPhase.Stationary;
            touches.Add(new Touch(id, phase, pos));
        }
        endedIds.Clear();
        foreach (var (id, pos) in lastTouch)
        {
            bool still = false;
            foreach (var r in rawTouches) if (r.id == id) { still = true; break; }
            if (!still) { touches.Add(new Touch(id, TouchPhase.Ended, pos)); endedIds.Add(id); }
        }
        foreach (var id in endedIds) lastTouch.Remove(id);
        foreach (var (id, pos) in rawTouches) lastTouch[id] = pos;
    }

    public bool GetButton(string name) { int i = Map.ButtonIndex(name); return i >= 0 && i < held.Length && held[i]; }
    public bool GetButtonDown(string name) { int i = Map.ButtonIndex(name); return i >= 0 && i < held.Length && held[i] && !wasHeld[i]; }
    public bool GetButtonUp(string name) { int i = Map.ButtonIndex(name); return i >= 0 && i < held.Length && !held[i] && wasHeld[i]; }

    /// <summary>An axis in [−1, 1]; 0 for an unknown name.</summary>
    public float GetAxis(string name) { int i = Map.AxisIndex(name); return i >= 0 && i < axes.Length ? axes[i] : 0f; }

    public bool GetKey(Key key) => keysHeld.Contains(key);
    public bool GetKeyDown(Key key) => keysHeld.Contains(key) && !keysWereHeld.Contains(key);
    public bool GetKeyUp(Key key) => !keysHeld.Contains(key) && keysWereHeld.Contains(key);
    /// <summary>A gamepad button (the window's pad or a scripted one) went down this frame.</summary>
    public bool GetPadDown(PadButton button) => padHeld[(int)button] && !padWasHeld[(int)button];
}
