using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>
/// A replay of input by frame, for smoke runs and tests. One instruction per line; '#' starts a comment:
/// <code>
/// 10-40 Horizontal 1      # an axis value held over frames 10 to 40 (inclusive)
/// 50 Jump                 # a button held for one frame: pressed at 50, released at 51
/// 60-90 Fire              # a button held over a range
/// 95 key R                # a keyboard key (development keys)
/// 96-98 pad DpadDown      # a gamepad button
/// 100-110 touch 200 600   # finger 0 held at a pixel position
/// 100-110 touch 1100 600 1 # another finger (id 1) held at the same time
/// 112 text More levels    # typed into the focused text field on that frame (the rest of the line)
/// 115 shot shots/map.png  # save what this frame draws as a PNG (windowed)
/// 120 quit                # ask the host to stop
/// </code>
/// Button and axis names are those of the <see cref="InputMap"/>.
/// </summary>
public sealed class InputScript : IInputDevice
{
    private enum Kind { Button, Axis, Key, Touch, Quit, Shot, Pad, Text }
    private readonly record struct Entry(int From, int To, Kind Kind, string Name, float Value, Vector2 Point, Key Key, int Finger = 0, PadButton Pad = 0);

    private readonly List<Entry> entries;
    // Entry indices by first frame, and those active this frame in script order: a frame looks only at what it holds.
    private readonly int[] byStart;
    private readonly List<int> active = new();
    private int nextStart;
    private int frame = -1;

    private InputScript(List<Entry> entries)
    {
        this.entries = entries;
        byStart = Enumerable.Range(0, entries.Count).OrderBy(i => entries[i].From).ToArray();
    }

    /// <summary>Reads a script; a line it cannot read is an error naming the line.</summary>
    public static InputScript Parse(string text, InputMap map)
    {
        var list = new List<Entry>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            string at = $"input script line {n + 1}";
            if (parts.Length < 2) throw new FormatException($"{at}: expected '<frames> <control>'");
            var (from, to) = ParseRange(parts[0], at);
            string control = parts[1];
            if (control == "quit") list.Add(new(from, to, Kind.Quit, "", 0, default, Key.None));
            else if (control == "shot")
            {
                if (parts.Length < 3) throw new FormatException($"{at}: shot needs a file path");
                list.Add(new(from, to, Kind.Shot, parts[2], 0, default, Key.None));
            }
            else if (control == "text")
            {
                string typed = line.Trim()[parts[0].Length..].Trim()[control.Length..].Trim();
                if (typed.Length == 0) throw new FormatException($"{at}: text needs something to type");
                list.Add(new(from, to, Kind.Text, typed, 0, default, Key.None));
            }
            else if (control == "key")
            {
                if (parts.Length < 3 || !IsKeyName(parts[2], out var key)) throw new FormatException($"{at}: '{(parts.Length < 3 ? "" : parts[2])}' is not a key name");
                list.Add(new(from, to, Kind.Key, "", 0, default, key));
            }
            else if (control == "pad")
            {
                if (parts.Length < 3 || !Enum.TryParse(parts[2], ignoreCase: true, out PadButton pad) || !char.IsLetter(parts[2][0]) || !Enum.IsDefined(pad))
                    throw new FormatException($"{at}: '{(parts.Length < 3 ? "" : parts[2])}' is not a pad button name");
                list.Add(new(from, to, Kind.Pad, "", 0, default, Key.None, 0, pad));
            }
            else if (control == "touch")
            {
                if (parts.Length < 4) throw new FormatException($"{at}: touch needs x and y pixels");
                int finger = parts.Length > 4 ? Int(parts[4], at) : 0;
                list.Add(new(from, to, Kind.Touch, "", 0, new Vector2(Num(parts[2], at), Num(parts[3], at)), Key.None, finger));
            }
            else if (map.AxisIndex(control) >= 0)
            {
                if (parts.Length < 3) throw new FormatException($"{at}: axis '{control}' needs a value");
                list.Add(new(from, to, Kind.Axis, control, Math.Clamp(Num(parts[2], at), -1f, 1f), default, Key.None));
            }
            else if (map.ButtonIndex(control) >= 0) list.Add(new(from, to, Kind.Button, control, 1, default, Key.None));
            else throw new FormatException($"{at}: '{control}' is not a button, axis, key, pad, touch, text, shot or quit");
        }
        return new InputScript(list);
    }

    private static (int, int) ParseRange(string s, string at)
    {
        int dash = s.IndexOf('-');
        if (dash < 0) { int f = Int(s, at); return (f, f); }
        int a = Int(s[..dash], at), b = Int(s[(dash + 1)..], at);
        if (b < a) throw new FormatException($"{at}: the range ends before it starts");
        return (a, b);
    }

    private static int Int(string s, string at) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= 0 ? v : throw new FormatException($"{at}: '{s}' is not a frame number");

    // NaN or an infinity would reach positions and forces and blank the world for good.
    private static float Num(string s, string at) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : throw new FormatException($"{at}: '{s}' is not a number");

    // Enum parsing alone would take any number as a key.
    private static bool IsKeyName(string s, out Key key) =>
        Enum.TryParse(s, ignoreCase: true, out key) && char.IsLetter(s[0]) && Enum.IsDefined(key);

    /// <summary>The last frame the script mentions.</summary>
    public int LastFrame => entries.Count == 0 ? 0 : entries.Max(e => e.To);

    public void BeginFrame(int frame)
    {
        if (frame < this.frame)
        {
            active.Clear();
            nextStart = 0;
        }
        this.frame = frame;
        int kept = 0;
        for (int i = 0; i < active.Count; i++)
            if (entries[active[i]].To >= frame) active[kept++] = active[i];
        active.RemoveRange(kept, active.Count - kept);
        for (; nextStart < byStart.Length && entries[byStart[nextStart]].From <= frame; nextStart++)
        {
            int index = byStart[nextStart];
            if (entries[index].To < frame) continue;
            int at = active.Count;
            while (at > 0 && active[at - 1] > index) at--;
            active.Insert(at, index);
        }
    }

    public bool ButtonHeld(string name)
    {
        foreach (int i in active) if (entries[i] is { Kind: Kind.Button } e && e.Name == name) return true;
        return false;
    }

    /// <summary>The scripted axis value this frame, or null when the script does not drive it.</summary>
    public float? AxisValue(string name)
    {
        foreach (int i in active) if (entries[i] is { Kind: Kind.Axis } e && e.Name == name) return e.Value;
        return null;
    }

    /// <summary>The file a screenshot of this frame is asked for, or null.</summary>
    public string? ShotPath
    {
        get
        {
            foreach (int i in active) if (entries[i].Kind == Kind.Shot) return entries[i].Name;
            return null;
        }
    }

    public bool QuitRequested
    {
        get
        {
            foreach (int i in active) if (entries[i].Kind == Kind.Quit) return true;
            return false;
        }
    }

    public bool IsKeyDown(Key key)
    {
        foreach (int i in active) if (entries[i] is { Kind: Kind.Key } e && e.Key == key) return true;
        return false;
    }

    public bool IsPadDown(PadButton button)
    {
        foreach (int i in active) if (entries[i] is { Kind: Kind.Pad } e && e.Pad == button) return true;
        return false;
    }
    public float PadAxis(int axis) => 0f;
    public float Wheel => 0f;
    /// <summary>The text of each text line that starts this frame, in script order.</summary>
    public void ReadText(List<char> into)
    {
        foreach (int i in active)
            if (entries[i] is { Kind: Kind.Text } e && e.From == frame) into.AddRange(e.Name);
    }

    /// <summary>One touch per scripted finger held this frame; a finger's first line in the script wins.</summary>
    public void ReadTouches(List<(int id, Vector2 position)> into)
    {
        foreach (int i in active)
        {
            var e = entries[i];
            if (e.Kind != Kind.Touch) continue;
            bool listed = false;
            foreach (var t in into) if (t.id == e.Finger) { listed = true; break; }
            if (!listed) into.Add((e.Finger, e.Point));
        }
    }
}
