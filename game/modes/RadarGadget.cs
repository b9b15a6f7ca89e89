using System.Numerics;
using Engine;

/// <summary>
/// The minimap of the current area: a still picture of its walls drawn from the AI map's quarter grid (one
/// pixel a cell), and over it a layer of one pixel a world unit with the live zombies and the hero, redrawn
/// every frame. When the next area loads the zombie dots go until the hero crosses into it and the map is
/// drawn anew; the hero's dot stays.
/// </summary>
public sealed class RadarGadget : Component
{
    public Image? imgStatic;
    public Image? imgDynamic;
    public Color colorBack = new(0.05f, 0.07f, 0.1f, 0.55f);
    public Color colorWall = new(0.55f, 0.66f, 0.78f, 0.9f);
    public Color colorPlayer = new(0.35f, 1f, 0.45f, 1f);
    public Color colorZombie = new(1f, 0.3f, 0.25f, 1f);

    [NonSerializedField] public Sprite? texDynamic;
    [NonSerializedField] public Vector2 sizeDynamic;
    [NonSerializedField] public Bounds areaBounds;
    [NonSerializedField] public bool isInit;
    [NonSerializedField] public bool isCurrentArea;

    private int width, height;
    private AreaController? areas;

    protected override void Start()
    {
        areas = AreaController.ST;
        if (!areas.IsAlive()) return;
        areas!.onAreaLoaded += OnAreaLoaded;
        areas.onCrossNextArea += OnCrossNextArea;
    }

    protected override void OnDestroy()
    {
        if (!areas.IsAlive()) return;
        areas!.onAreaLoaded -= OnAreaLoaded;
        areas.onCrossNextArea -= OnCrossNextArea;
    }

    /// <summary>An area was placed: the first one is drawn at once; a later one lies ahead and hides the zombies.</summary>
    public void OnAreaLoaded(Bounds bounds)
    {
        if (!isInit) Build();
        else isCurrentArea = false;
    }

    /// <summary>The hero crossed into the newest area: it becomes the one shown.</summary>
    public void OnCrossNextArea(int area, AreaType type) => Build();

    /// <summary>Draws the walls of the current area and makes the moving layer to match.</summary>
    public void Build()
    {
        var area = AreaController.ST;
        var map = MapAI.ST;
        if (!area.IsAlive() || !map.IsAlive()) return;
        var (columns, rows) = map!.GetQuarters(out var grid);
        if (columns < 4 || rows < 8) return;
        areaBounds = area!.areaBounds;
        Show(imgStatic, WallPicture(grid, columns, rows));
        width = columns / 4;
        height = rows / 4;
        sizeDynamic = new Vector2(width, height);
        texDynamic = new Sprite("Radar Dots", new SpriteRecipe(width, height, _ => { }) { Crisp = true });
        Show(imgDynamic, texDynamic);
        isInit = true;
        isCurrentArea = true;
    }

    /// <summary>One pixel a cell: walls (any cell not empty) and empty space.</summary>
    private Sprite WallPicture(byte[][] grid, int columns, int rows)
    {
        var back = colorBack;
        var wall = colorWall;
        return new Sprite("Radar Walls", new SpriteRecipe(columns, rows, c =>
        {
            for (int i = 0; i < columns; i++)
                for (int j = 0; j < rows; j++) c.SetPixel(i, j, grid[i][j] != 0 ? wall : back);
        }) { Crisp = true });
    }

    /// <summary>The layer pixel of a world point: rounded from the area's minimum corner, kept inside the layer with room for a dot two pixels tall.</summary>
    public static (int x, int y) DotPixel(Vector2 world, Vector2 areaMin, int width, int height)
    {
        var p = world - areaMin;
        int x = Math.Clamp((int)MathF.Round(p.X), 0, Math.Max(width - 1, 0));
        int y = Math.Clamp((int)MathF.Round(p.Y), 0, Math.Max(height - 2, 0));
        return (x, y);
    }

    protected override void Update()
    {
        // An area placed before the radar started is drawn as soon as its map exists.
        if (!isInit) Build();
        DrawDots();
    }

    /// <summary>Redraws the moving layer: the zombies while the area shown is the hero's, and the hero.</summary>
    public void DrawDots()
    {
        if (!isInit || texDynamic == null) return;
        var pixels = texDynamic.Pixels;
        pixels.Clear(Color.Clear);
        if (isCurrentArea)
        {
            var living = ZombiePool.activeZombies;
            for (int i = 0; i < living.Count; i++) Dot(pixels, living[i].Transform.Position, colorZombie);
        }
        Dot(pixels, ReferenceHolder.playerPosition, colorPlayer);
        texDynamic.Apply();
    }

    // Until a map is drawn the layers stay off: an image without a picture would be a plain rectangle.
    private static void Show(Image? image, Sprite sprite)
    {
        if (image == null) return;
        image.sprite = sprite;
        image.Enabled = true;
    }

    private void Dot(SpriteCanvas pixels, Vector2 world, Color color)
    {
        var (x, y) = DotPixel(world, areaBounds.Min, width, height);
        pixels.SetPixel(x, y, color);
        if (y + 1 < height) pixels.SetPixel(x, y + 1, color);
    }
}
