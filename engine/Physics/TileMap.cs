using System.Numerics;

namespace Engine;

/// <summary>
/// A grid of named tiles written as text. <see cref="rows"/> holds one string per row, top row first; each
/// character is looked up in <see cref="legend"/> (a space or '.' not in the legend is an empty cell).
/// Cell (0, 0) is the bottom-left one and its lower-left corner is the object's origin; cells are
/// <see cref="cellSize"/> wide in the object's local units. Solid tiles get colliders, merged into as few
/// rectangles as the grid allows, on a child object tagged <see cref="colliderTag"/> and on the layer named
/// <see cref="colliderLayer"/> (the map's own layer when no layer has that name); unset, both are the physics
/// world's <see cref="PhysicsWorld.TileColliderTag"/> and <see cref="PhysicsWorld.TileColliderLayer"/>.
/// <code>
/// { "type": "TileMap", "cellSize": 0.5,
///   "legend": [ { "symbol": "#", "tile": "xGR", "tint": "#5a8a3c" }, { "symbol": "i", "tile": "Ice" } ],
///   "rows": [ "      ii ", "#########" ] }
/// </code>
/// </summary>
public sealed class TileMap : Component
{
    /// <summary>Name of the child object that carries the generated colliders.</summary>
    public const string ColliderObjectName = "Tile Colliders";

    /// <summary>The grid, one string per row, top row first; shorter rows end in empty cells.</summary>
    public string[] rows = [];
    /// <summary>What each character of the rows stands for.</summary>
    public TileLegendEntry[] legend = [];
    /// <summary>Width and height of a cell in the object's local units.</summary>
    public float cellSize = 1f;
    /// <summary>Tag of the generated colliders' object.</summary>
    public string? colliderTag;
    /// <summary>Name of the layer the generated colliders go on.</summary>
    public string? colliderLayer;
    [Serialize] private bool collidersEnabled = true;

    private int width;
    private int height;
    private int[] cells = [];
    private GameObject? colliderObject;
    private int rectangleCount;

    /// <summary>Cells across: the length of the longest row.</summary>
    public int Width => width;
    /// <summary>Cells up: the number of rows.</summary>
    public int Height => height;
    public float CellSize => cellSize;
    /// <summary>The legend that <see cref="GetTileIndex"/> indexes into.</summary>
    public IReadOnlyList<TileLegendEntry> Legend => legend;

    /// <summary>How many rectangles the solid tiles were merged into.</summary>
    public int RectangleCount => rectangleCount;

    /// <summary>The child object holding the generated colliders; null before the map woke.</summary>
    public GameObject? ColliderObject => colliderObject;

    /// <summary>Whether the generated colliders are in the simulation.</summary>
    public bool CollidersEnabled
    {
        get => collidersEnabled;
        set
        {
            collidersEnabled = value;
            colliderObject?.SetActive(value);
        }
    }

    /// <summary>The legend index of the tile in a cell, or −1 for an empty cell or one outside the grid.</summary>
    public int GetTileIndex(int x, int y) => (uint)x < (uint)width && (uint)y < (uint)height ? cells[y * width + x] : -1;

    /// <summary>The tile name in a cell, or null when it is empty or outside the grid.</summary>
    public string? GetTileName(int x, int y) => GetTileIndex(x, y) is int i and >= 0 ? legend[i].tile : null;

    /// <summary>The name of the tile under a world point, or null when there is none.</summary>
    public string? GetTileName(Vector2 worldPoint) => WorldToCell(worldPoint, out int x, out int y) ? GetTileName(x, y) : null;

    /// <summary>The tile's drawing colour; white for an empty cell.</summary>
    public Color GetTint(int x, int y) => GetTileIndex(x, y) is int i and >= 0 ? legend[i].tint : Color.White;

    /// <summary>True when the cell holds a solid tile.</summary>
    public bool IsSolid(int x, int y) => GetTileIndex(x, y) is int i and >= 0 && legend[i].solid;

    /// <summary>The cell under a world point; false when it lies outside the grid.</summary>
    public bool WorldToCell(Vector2 worldPoint, out int x, out int y)
    {
        var local = Transform.InverseTransformPoint(worldPoint) / cellSize;
        x = (int)MathF.Floor(local.X);
        y = (int)MathF.Floor(local.Y);
        return (uint)x < (uint)width && (uint)y < (uint)height;
    }

    /// <summary>The world position of a cell's centre.</summary>
    public Vector2 CellToWorld(int x, int y) => Transform.TransformPoint(new Vector2(x + 0.5f, y + 0.5f) * cellSize);

    /// <summary>The world box around a cell (exact while the map is not turned).</summary>
    public Bounds GetCellBounds(int x, int y)
    {
        var a = Transform.TransformPoint(new Vector2(x, y) * cellSize);
        var b = Transform.TransformPoint(new Vector2(x + 1, y + 1) * cellSize);
        var c = Transform.TransformPoint(new Vector2(x + 1, y) * cellSize);
        var d = Transform.TransformPoint(new Vector2(x, y + 1) * cellSize);
        return new Bounds(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>Reads <see cref="rows"/> and <see cref="legend"/> again and rebuilds the colliders, after they were changed in code.</summary>
    public void Rebuild()
    {
        Parse();
        BuildColliders(reuse: false);
    }

    protected internal override void Awake()
    {
        Parse();
        BuildColliders(reuse: true);
    }

    private void Parse()
    {
        height = rows.Length;
        width = 0;
        for (int r = 0; r < rows.Length; r++) width = Math.Max(width, rows[r]?.Length ?? 0);
        cells = new int[width * height];
        Array.Fill(cells, -1);
        List<char>? unknown = null;
        for (int r = 0; r < rows.Length; r++)
        {
            string row = rows[r] ?? "";
            int y = height - 1 - r;
            for (int x = 0; x < row.Length; x++)
            {
                int index = LegendIndex(row[x]);
                if (index < 0 && row[x] != ' ' && row[x] != '.' && !(unknown ??= new()).Contains(row[x]))
                {
                    unknown.Add(row[x]);
                    Host.Log.Error($"{this}: the character '{row[x]}' in row {r} is not in the legend; its cells are left empty.");
                }
                cells[y * width + x] = index;
            }
        }
    }

    private int LegendIndex(char symbol)
    {
        for (int i = 0; i < legend.Length; i++)
            if (legend[i].symbol.Length > 0 && legend[i].symbol[0] == symbol) return i;
        return -1;
    }

    /// <summary>Covers the solid cells with rectangles, widest first, then as tall as the run below allows.</summary>
    private void BuildColliders(bool reuse)
    {
        colliderObject ??= Transform.Find(ColliderObjectName)?.GameObject;
        // A copy of a map arrives with a copy of its colliders; keep those.
        if (reuse && colliderObject != null && colliderObject.GetComponent<BoxCollider>() != null)
        {
            CountExisting();
            return;
        }
        if (colliderObject == null) colliderObject = Host.CreateObject(ColliderObjectName, Transform);
        colliderObject.SetActive(false);
        for (int i = colliderObject.ComponentCount - 1; i >= 0; i--)
            if (colliderObject.GetComponentAt(i) is BoxCollider old) Host.Destroy(old);
        var physics = Host.Module<PhysicsWorld>();
        colliderObject.Tag = colliderTag ?? physics.TileColliderTag;
        int layer = Host.Layers.IndexOf(colliderLayer ?? physics.TileColliderLayer);
        colliderObject.Layer = layer >= 0 ? layer : GameObject.Layer;

        rectangleCount = 0;
        var used = new bool[cells.Length];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                if (used[y * width + x] || !IsSolid(x, y)) continue;
                int x1 = x;
                while (x1 + 1 < width && !used[y * width + x1 + 1] && IsSolid(x1 + 1, y)) x1++;
                int y1 = y;
                while (y1 + 1 < height && RunIsFree(x, x1, y1 + 1, used)) y1++;
                for (int yy = y; yy <= y1; yy++)
                    for (int xx = x; xx <= x1; xx++) used[yy * width + xx] = true;
                var box = colliderObject.AddComponent<BoxCollider>();
                box.Size = new Vector2(x1 - x + 1, y1 - y + 1) * cellSize;
                box.Offset = new Vector2(x + x1 + 1, y + y1 + 1) * (0.5f * cellSize);
                rectangleCount++;
            }
        }
        colliderObject.SetActive(collidersEnabled);
    }

    private bool RunIsFree(int x0, int x1, int y, bool[] used)
    {
        for (int x = x0; x <= x1; x++)
            if (used[y * width + x] || !IsSolid(x, y)) return false;
        return true;
    }

    private void CountExisting()
    {
        rectangleCount = 0;
        for (int i = 0; i < colliderObject!.ComponentCount; i++)
            if (colliderObject.GetComponentAt(i) is BoxCollider) rectangleCount++;
    }
}
