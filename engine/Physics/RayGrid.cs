using System.Numerics;

namespace Engine;

/// <summary>
/// The solid colliders of a physics world sorted into square cells, for the many short segments particles
/// cast each frame. In a crowd the boxes of the library's tree all overlap, so each segment walked much of
/// the tree; here it looks at the one or few cells it crosses, and at the coarse cells that hold the ground
/// and walls (which every segment tried when they were one list). Built again whenever the tree has changed
/// (at most once a physics step); answers as <see cref="PhysicsWorld.Raycast"/> does for a segment.
/// </summary>
internal sealed class RayGrid(PhysicsWorld physics, WatchedBroadPhase tree)
{
    private const float CellSize = 0.5f;
    /// <summary>A shape over more cells than this goes into the coarse cells (the ground, walls, platforms).</summary>
    private const int MaxCellsPerShape = 24;
    private const float CoarseCellSize = 8f;
    /// <summary>A segment over more cells than this a side goes to the tree instead.</summary>
    private const int MaxCellsPerSegment = 6;
    /// <summary>Beyond this the cell numbers would overflow; such far places go to the tree too.</summary>
    private const float MaxCoordinate = 1e6f;

    private struct Shape
    {
        public AetherAabb Box;
        public AetherFixture Fixture;
        public Collider Collider;
        public int Child;
        public int LayerBit;
        public int Stamp;
    }

    private struct Entry
    {
        public int X, Y, Shape, Next;
    }

    private Shape[] shapes = new Shape[256];
    private int shapeCount;
    /// <summary>Shapes over more coarse cells than a shape may take, which every segment looks at.</summary>
    private int[] wide = new int[16];
    private int wideCount;
    private readonly int[] buckets = new int[4096];
    private readonly int[] coarseBuckets = new int[256];
    private Entry[] entries = new Entry[1024];
    private int entryCount;
    private int builtRevision = -1;
    private int stamp;

    /// <summary>The nearest solid collider on the mask that the segment crosses, or one it starts in; layer 2 is never hit.</summary>
    public bool Segment(Vector2 from, Vector2 to, int layerMask, out ParticleHit hit)
    {
        hit = default;
        var d = to - from;
        float length = d.Length();
        if (length <= 0f) return false;
        var min = Vector2.Min(from, to);
        var max = Vector2.Max(from, to);
        int x0 = Cell(min.X), y0 = Cell(min.Y), x1 = Cell(max.X), y1 = Cell(max.Y);
        if (!(MathF.Max(MathF.Abs(min.X), MathF.Abs(max.X)) < MaxCoordinate && MathF.Max(MathF.Abs(min.Y), MathF.Abs(max.Y)) < MaxCoordinate)
            || x1 - x0 >= MaxCellsPerSegment || y1 - y0 >= MaxCellsPerSegment)
        {
            if (!physics.Raycast(from, d / length, length, out var h, layerMask)) return false;
            hit = new ParticleHit(h.Point, h.Normal, h.Fraction, h.Collider);
            return true;
        }

        physics.EnsureReady();
        if (tree.Revision != builtRevision) Build();
        stamp++;
        var dir = d / length;
        var input = new AetherRayInput { Point1 = from.ToAether(), Point2 = (from + dir * length).ToAether(), MaxFraction = 1f };
        var box = new AetherAabb(min.ToAether(), max.ToAether());
        var nearest = new Nearest { Fraction = float.PositiveInfinity };
        TryCells(buckets, x0, y0, x1, y1, layerMask, ref box, ref input, ref nearest);
        TryCells(coarseBuckets, Coarse(min.X), Coarse(min.Y), Coarse(max.X), Coarse(max.Y), layerMask, ref box, ref input, ref nearest);
        for (int i = 0; i < wideCount; i++) Try(wide[i], layerMask, ref box, ref input, ref nearest);
        if (nearest.Collider == null) return false;
        hit = new ParticleHit(from + dir * (nearest.Fraction * length), nearest.Inside ? -dir : nearest.Normal, nearest.Fraction, nearest.Collider);
        return true;
    }

    private struct Nearest
    {
        public float Fraction;
        public Vector2 Normal;
        public bool Inside;
        public Collider? Collider;
    }

    private void TryCells(int[] table, int x0, int y0, int x1, int y1, int layerMask, ref AetherAabb box, ref AetherRayInput input, ref Nearest nearest)
    {
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int e = table[Bucket(table, x, y)] - 1; e >= 0; e = entries[e].Next)
                    if (entries[e].X == x && entries[e].Y == y) Try(entries[e].Shape, layerMask, ref box, ref input, ref nearest);
    }

    private void Try(int index, int layerMask, ref AetherAabb box, ref AetherRayInput input, ref Nearest nearest)
    {
        ref var s = ref shapes[index];
        if (s.Stamp == stamp) return;
        s.Stamp = stamp;
        if ((layerMask & s.LayerBit) == 0 || !AetherAabb.TestOverlap(ref s.Box, ref box)) return;
        float fraction;
        Vector2 normal = default;
        bool inside = false;
        if (s.Fixture.RayCast(out var output, ref input, s.Child))
        {
            fraction = output.Fraction;
            normal = output.Normal.ToNumerics();
        }
        else if (s.Fixture.TestPoint(ref input.Point1))
        {
            fraction = 0f;
            inside = true;
        }
        else return;
        if (fraction >= nearest.Fraction) return;
        nearest = new Nearest { Fraction = fraction, Normal = normal, Inside = inside, Collider = s.Collider };
    }

    /// <summary>Sorts every solid shape's box into the cells, as the shapes are now.</summary>
    private void Build()
    {
        builtRevision = tree.Revision;
        shapeCount = wideCount = entryCount = 0;
        Array.Clear(buckets);
        Array.Clear(coarseBuckets);
        physics.ForEachCollider(this, static (grid, c) => grid.Add(c));
    }

    private void Add(Collider c)
    {
        int layer = c.GameObject.Layer;
        if (layer == PhysicsWorld.IgnoreRaycastLayer) return;
        for (int f = 0; f < c.fixtures.Count; f++)
        {
            var fixture = c.fixtures[f];
            if (fixture.IsSensor || fixture.ProxyCount == 0 || FixtureData.IsHull(fixture)) continue;
            var xf = fixture.Body.GetTransform();
            for (int k = 0; k < fixture.ProxyCount; k++)
            {
                if (shapeCount == shapes.Length) Array.Resize(ref shapes, shapes.Length * 2);
                int index = shapeCount++;
                int child = fixture.Proxies[k].ChildIndex;
                // The fixture's own copy of its box is the one it was made with; the shape is measured where it is.
                fixture.Shape.ComputeAABB(out var box, ref xf, child);
                shapes[index] = new Shape { Box = box, Fixture = fixture, Collider = c, Child = child, LayerBit = 1 << layer, Stamp = stamp };
                Place(index, box);
            }
        }
    }

    private void Place(int index, in AetherAabb box)
    {
        var lo = box.LowerBound;
        var hi = box.UpperBound;
        if (!(MathF.Max(MathF.Abs(lo.X), MathF.Abs(hi.X)) < MaxCoordinate && MathF.Max(MathF.Abs(lo.Y), MathF.Abs(hi.Y)) < MaxCoordinate))
            PlaceWide(index);
        else if (!PlaceInCells(buckets, index, Cell(lo.X), Cell(lo.Y), Cell(hi.X), Cell(hi.Y))
            && !PlaceInCells(coarseBuckets, index, Coarse(lo.X), Coarse(lo.Y), Coarse(hi.X), Coarse(hi.Y)))
            PlaceWide(index);
    }

    /// <summary>Lists the shape in each cell of the table it covers; false when it covers too many.</summary>
    private bool PlaceInCells(int[] table, int index, int x0, int y0, int x1, int y1)
    {
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > MaxCellsPerShape) return false;
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
            {
                if (entryCount == entries.Length) Array.Resize(ref entries, entries.Length * 2);
                int b = Bucket(table, x, y);
                entries[entryCount] = new Entry { X = x, Y = y, Shape = index, Next = table[b] - 1 };
                table[b] = ++entryCount;
            }
        return true;
    }

    private void PlaceWide(int index)
    {
        if (wideCount == wide.Length) Array.Resize(ref wide, wide.Length * 2);
        wide[wideCount++] = index;
    }

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private static int Coarse(float v) => (int)MathF.Floor(v / CoarseCellSize);

    private static int Bucket(int[] table, int x, int y) => (int)((uint)(x * 73856093 ^ y * 19349663) & (uint)(table.Length - 1));
}
