namespace AreaGen;

/// <summary>What an area is for: it decides its width, its shapes and its wave.</summary>
public enum AreaKind { Level, Boss, Highscore, Special, Chase }

/// <summary>
/// The ground of one area in half-unit cells: a surface height per column, rock blocks standing on it and
/// thin ledges over it. Every rise is a whole unit or two (the walking hero stops against half a unit),
/// every gap at most two and a half units, every rise and every ledge at most one and a half units over
/// the ground or block beside it (a jump the hero and the autopilot make at once), and the entry is at
/// height 0 so the area joins the one before it.
/// </summary>
public sealed class Layout
{
    public const float Cell = 0.5f;
    /// <summary>The lowest cell of the grid (y −4, where the ground object sits).</summary>
    public const int Bottom = -8;

    public readonly int Columns;
    public readonly int[] Surface;
    public readonly int[] BlockTop;
    public readonly List<(int From, int To, int Top)> Ledges = new();
    public readonly List<(int From, int To, int Floor)> Pits = new();
    /// <summary>Columns next to nothing unusual, where props, objects and doors may stand.</summary>
    public readonly bool[] Flat;
    public int ExitHeight;
    /// <summary>Star places that something in the area was put there for (a bumper under a high star).</summary>
    public readonly List<(float X, float Y)> StarSpots = new();

    private readonly Random random;
    private int cursor;
    private int height;

    private Layout(int columns, Random random)
    {
        Columns = columns;
        Surface = new int[columns];
        BlockTop = new int[columns];
        Array.Fill(BlockTop, int.MinValue);
        Flat = new bool[columns];
        this.random = random;
    }

    /// <summary>True where a rock block stands on the column.</summary>
    public bool HasBlock(int c) => BlockTop[c] > Surface[c];

    /// <summary>Walking height of a column in cells: the block's top where one stands, else the surface.</summary>
    public int Walk(int c) => Math.Max(Surface[c], BlockTop[c]);

    public static float X(int column) => column * Cell;

    /// <summary>A layout over authored tile rows (top row first, the bottom one at y −4), kept as they are.</summary>
    public static Layout FromRows(List<string> rows, int columns)
    {
        var layout = new Layout(columns, new Random(0)) { fixedRows = rows };
        for (int c = 0; c < columns; c++)
        {
            int top = rows.FindIndex(r => c < r.Length && r[c] != ' ');
            layout.Surface[c] = top < 0 ? Bottom : Bottom + rows.Count - top;
        }
        layout.MarkFlat();
        return layout;
    }

    private List<string>? fixedRows;

    /// <summary>The column in the middle of a story scene's stage, where its notice board stands.</summary>
    public int Stage { get; private set; } = -1;

    /// <summary>
    /// A story scene's ground: a flat way in, a stage for the notice board (two steps up, a rise or a hollow
    /// one unit down), and a flat way out at the entry's height.
    /// </summary>
    public static Layout Story(Random random, int widthUnits)
    {
        var layout = new Layout(widthUnits * 2, random);
        layout.Flatten(8 + random.Next(8), 0);
        int shape = random.Next(3);
        int stage = shape switch { 0 => 4, 1 => -2, _ => 2 };
        if (shape == 0) layout.Flatten(6 + random.Next(4), 2);
        int from = layout.cursor;
        layout.Flatten(16 + random.Next(6), stage);
        layout.Stage = (from + layout.cursor) / 2;
        if (shape == 0) layout.Flatten(6 + random.Next(4), 2);
        layout.Flatten(layout.Columns - layout.cursor, 0);
        layout.MarkFlat();
        return layout;
    }

    public static Layout Build(Theme theme, AreaKind kind, int area, bool hard, Random random, int widthUnits)
    {
        var layout = new Layout(widthUnits * 2, random);
        layout.Shape(theme, kind, area, hard);
        layout.MarkFlat();
        return layout;
    }

    private void Shape(Theme theme, AreaKind kind, int area, bool hard)
    {
        int exitLength = 10 + random.Next(6);
        ExitHeight = kind == AreaKind.Level && random.Next(5) == 0 ? (random.Next(2) == 0 ? 2 : -2) : 0;
        if (kind == AreaKind.Special)
        {
            Flatten(Columns, 0);
            return;
        }
        if (kind == AreaKind.Boss)
        {
            BossArena(hard);
            return;
        }
        Flatten(8 + random.Next(6), 0);
        int lastFeature = -1;
        while (cursor < Columns - exitLength - 28 - 10 * ((Math.Abs(height - ExitHeight) + 3) / 4))
        {
            int feature = Pick(theme, hard, lastFeature);
            if (kind == AreaKind.Chase && feature == 2) feature = 0; // a chase is run, not climbed
            lastFeature = feature;
            switch (feature)
            {
                case 0: Pit(hard); break;
                case 1: Step(hard); break;
                case 2: Ledge(); break;
                case 3: Pillar(hard); break;
                default: Mound(hard); break;
            }
            Flatten(4 + random.Next(hard ? 6 : 10), height);
        }
        // Down or up to the exit's height in whole-unit steps, then the exit's flat.
        while (height != ExitHeight)
        {
            int diff = ExitHeight - height;
            // Never half a unit: one cell too many is made up by a rise of three and a drop of two.
            int step = Math.Abs(diff) > 3 ? Math.Sign(diff) * 2 : Math.Abs(diff) == 1 ? Math.Sign(diff) * 3 : diff;
            height += step;
            Flatten(6 + random.Next(4), height);
        }
        Flatten(Columns - cursor, height);
    }

    private int Pick(Theme theme, bool hard, int last)
    {
        int[] weights = [theme.PitWeight + (hard ? 2 : 0), theme.StepWeight, theme.LedgeWeight, theme.PillarWeight + (hard ? 1 : 0), theme.MoundWeight];
        if (last >= 0) weights[last] = Math.Max(0, weights[last] - 2);
        int total = weights.Sum();
        int r = random.Next(total);
        for (int i = 0; i < weights.Length; i++)
        {
            if (r < weights[i]) return i;
            r -= weights[i];
        }
        return 1;
    }

    private void Flatten(int length, int h)
    {
        for (int i = 0; i < length && cursor < Columns; i++) Surface[cursor++] = h;
        height = h;
    }

    private void Step(bool hard)
    {
        int rise = random.Next(hard ? 2 : 3) == 0 ? 3 : 2;
        int dir = random.Next(2) == 0 ? 1 : -1;
        if (height + dir * rise > 6 || height + dir * rise < -4) dir = -dir;
        Flatten(8 + random.Next(10), height + dir * rise);
    }

    private void Pit(bool hard)
    {
        // Two to two and a half units across, so the hero jumps it; one or two units deep, so whoever
        // falls in climbs out.
        int width = 3 + random.Next(hard ? 3 : 2);
        int edge = height;
        int floor = Math.Max(Bottom + 2, edge - 2 - random.Next(2));
        int from = cursor;
        Flatten(width, floor);
        Pits.Add((from, cursor - 1, floor));
        Flatten(6, edge);
    }

    private void Ledge()
    {
        // A block one and a half units high, and from the column beside it a ledge as much again over the
        // block: three units over the floor, so the hero walks under it.
        int blockFrom = cursor;
        Flatten(2 + random.Next(2), height);
        for (int c = blockFrom; c < cursor; c++) BlockTop[c] = height + 3;
        int length = 6 + random.Next(6);
        int from = cursor;
        Flatten(length + 3, height);
        Ledges.Add((from, from + length - 1, height + 6));
    }

    private void Pillar(bool hard)
    {
        int width = 2 + random.Next(3);
        int rise = random.Next(hard ? 2 : 3) == 0 ? 3 : 2;
        int from = cursor;
        Flatten(width, height);
        for (int c = from; c < cursor; c++) BlockTop[c] = height + rise;
    }

    private void Mound(bool hard)
    {
        int rise = hard && random.Next(2) == 0 ? 3 : 2;
        int start = height;
        Flatten(6 + random.Next(8), start + rise);
        if (start + rise < 6 && random.Next(3) == 0) Flatten(6 + random.Next(4), start + rise + 2);
        Flatten(4, start + rise);
        height = start;
    }

    private void BossArena(bool hard)
    {
        // Banks at both ends, a wide floor between them with a block or two to fight around.
        int bank = 12 + random.Next(6);
        int bankHeight = hard ? 3 : 2;
        Flatten(8, 0);
        Flatten(bank, bankHeight);
        int floorLength = Columns - cursor - bank - 10;
        int floorFrom = cursor;
        Flatten(floorLength, 0);
        int blocks = 1 + random.Next(2);
        for (int i = 0; i < blocks; i++)
        {
            int c = floorFrom + 10 + random.Next(Math.Max(1, floorLength - 24));
            for (int k = c; k < c + 3; k++) BlockTop[k] = 2;

        }
        int ledgeFrom = floorFrom + floorLength / 2 - 4;
        if (hard)
        {
            for (int k = ledgeFrom - 2; k < ledgeFrom; k++) BlockTop[k] = 3;
            Ledges.Add((ledgeFrom, ledgeFrom + 8, 6));
        }
        Flatten(bank, bankHeight);
        Flatten(Columns - cursor, 0);
    }

    private void MarkFlat()
    {
        for (int c = 2; c < Columns - 2; c++)
        {
            bool flat = true;
            for (int k = c - 2; k <= c + 2 && flat; k++)
                flat = Surface[k] == Surface[c] && !HasBlock(k);
            foreach (var l in Ledges)
                if (c >= l.From - 2 && c <= l.To + 2) flat = false;
            Flat[c] = flat;
        }
    }

    /// <summary>Takes the columns around a placed thing out of the free flat ones.</summary>
    public void Occupy(int c, int halfWidth)
    {
        for (int k = Math.Max(0, c - halfWidth); k <= Math.Min(Columns - 1, c + halfWidth); k++) Flat[k] = false;
    }

    /// <summary>A random free flat column between the two x positions, or −1; drawn from <paramref name="pick"/> when given, else from the layout's own random.</summary>
    public int FreeColumn(float fromX, float toX, Func<int, bool>? also = null, Random? pick = null)
    {
        var free = new List<int>();
        for (int c = (int)(fromX / Cell); c < Math.Min(Columns, (int)(toX / Cell)); c++)
            if (c >= 0 && Flat[c] && (also == null || also(c))) free.Add(c);
        return free.Count == 0 ? -1 : free[(pick ?? random).Next(free.Count)];
    }

    /// <summary>The highest solid cell's top, in cells.</summary>
    public int Top
    {
        get
        {
            int top = 0;
            for (int c = 0; c < Columns; c++) top = Math.Max(top, Walk(c));
            foreach (var l in Ledges) top = Math.Max(top, l.Top);
            return top;
        }
    }

    /// <summary>The tile rows, top row first, in the legend of <see cref="Theme.Legend"/>.</summary>
    public List<string> Rows()
    {
        if (fixedRows != null) return fixedRows;
        int top = Top;
        var rows = new List<string>();
        for (int k = top - 1; k >= Bottom; k--)
        {
            var row = new char[Columns];
            for (int c = 0; c < Columns; c++) row[c] = TileAt(c, k);
            rows.Add(new string(row).TrimEnd());
        }
        return rows;
    }

    private char TileAt(int c, int k)
    {
        foreach (var l in Ledges)
            if (c >= l.From && c <= l.To && k == l.Top - 1) return 'p';
        int s = Surface[c];
        if (k >= s) return k < BlockTop[c] ? 'r' : ' ';
        int left = c > 0 ? Surface[c - 1] : int.MaxValue;
        int right = c + 1 < Columns ? Surface[c + 1] : int.MaxValue;
        if (k == s - 1) return left < s ? '<' : right < s ? '>' : 'g';
        if (left <= k) return '[';
        if (right <= k) return ']';
        return k < Bottom + 2 || k < s - 7 ? 'D' : 'd';
    }
}
