using System.Numerics;
using Engine;

public static partial class AreaValidator
{
    /// <summary>The solid cells of an area's tile maps, read in the area's own coordinates.</summary>
    private sealed class Ground
    {
        private readonly List<TileMap> maps = new();
        private readonly Vector2 origin;

        public Ground(GameObject root, Vector2 origin)
        {
            root.GetComponentsInChildren(maps);
            this.origin = origin;
        }

        public bool Solid(Vector2 p)
        {
            foreach (var m in maps)
                if (m.WorldToCell(p + origin, out int x, out int y) && m.IsSolid(x, y)) return true;
            return false;
        }

        /// <summary>Ground right under the point and room to stand above it.</summary>
        public bool StandsAt(Vector2 p) => Solid(p - new Vector2(0f, 0.25f)) && !Solid(p + new Vector2(0f, 0.25f));

        /// <summary>Ground somewhere within the distance under the point.</summary>
        public bool Below(Vector2 p, float distance)
        {
            for (float d = 0f; d <= distance + 0.001f; d += 0.25f)
                if (Solid(p - new Vector2(0f, d))) return true;
            return false;
        }
    }

    /// <summary>
    /// Where the hero can get to from the entry: standing places column by column, joined by walking,
    /// climbing up to 2 units, dropping any height, jumping up to 3 units across and, within 2 units
    /// across, up to 2.5 units high (the measured jump lifts the feet higher still).
    /// </summary>
    private sealed class Reach
    {
        private readonly Ground ground;
        private readonly float bottom;
        private readonly int rows;
        private readonly List<int>[] stands;
        private readonly HashSet<(int column, int row)> reached = new();

        public Reach(Ground ground, Bounds bounds)
        {
            this.ground = ground;
            bottom = bounds.Min.Y;
            rows = (int)(bounds.Size.Y / Cell);
            int columns = (int)(bounds.Size.X / Cell);
            stands = new List<int>[columns];
            for (int c = 0; c < columns; c++)
            {
                stands[c] = new List<int>();
                for (int r = 1; r < rows; r++)
                    if (IsStand(c, r)) stands[c].Add(r);
            }
            Flood();
        }

        private Vector2 CellCentre(int c, int r) => new((c + 0.5f) * Cell, bottom + (r + 0.5f) * Cell);

        private bool IsStand(int c, int r)
        {
            if (!ground.Solid(CellCentre(c, r - 1)) || ground.Solid(CellCentre(c, r))) return false;
            for (int k = 1; k < StandClearance; k++)
                if (ground.Solid(CellCentre(c, r + k))) return false;
            return true;
        }

        private void Flood()
        {
            var queue = new Queue<(int, int)>();
            int entry = (int)(1.5f / Cell);
            if (entry >= stands.Length) return;
            foreach (var r in stands[entry])
                if (MathF.Abs(bottom + r * Cell) < 0.6f && reached.Add((entry, r))) queue.Enqueue((entry, r));
            int jump = (int)(JumpReach / Cell);
            int rise = (int)(JumpRise / Cell);
            int highJump = (int)(HighJumpReach / Cell);
            while (queue.Count > 0)
            {
                var (c, r) = queue.Dequeue();
                for (int dc = -jump; dc <= jump; dc++)
                {
                    int n = c + dc;
                    if (dc == 0 || n < 0 || n >= stands.Length) continue;
                    int climb = Math.Abs(dc) == 1 ? MaxClimb : Math.Abs(dc) <= highJump ? HighJumpRise : rise;
                    foreach (var nr in stands[n])
                    {
                        if (nr - r > climb || Math.Abs(dc) > 1 && nr < r - 2 * jump) continue;
                        if (reached.Add((n, nr))) queue.Enqueue((n, nr));
                    }
                }
            }
        }

        /// <summary>The x of the first rise of one cell (half a unit) between neighbouring standing places, or null.</summary>
        public float? HalfStep()
        {
            for (int c = 0; c + 1 < stands.Length; c++)
                foreach (var r in stands[c])
                {
                    if (stands[c + 1].Contains(r + 1) && !stands[c + 1].Contains(r)) return (c + 1) * Cell;
                    if (stands[c + 1].Contains(r - 1) && !stands[c + 1].Contains(r)) return (c + 1) * Cell;
                }
            return null;
        }

        /// <summary>
        /// The x of the first edge that a ledge overhangs within the hero's height: off the edge of a block with a
        /// ledge right beside its top, the hero can go on only over the ledge, and walking on wedges it there.
        /// </summary>
        public float? OverhungEdge()
        {
            for (int c = 0; c < stands.Length; c++)
                foreach (var r in stands[c])
                    foreach (int n in (ReadOnlySpan<int>)[c - 1, c + 1])
                    {
                        if (n < 0 || n >= stands.Length || ground.Solid(CellCentre(n, r - 1)) || ground.Solid(CellCentre(n, r))) continue;
                        for (int k = 1; k < StandClearance; k++)
                            if (ground.Solid(CellCentre(n, r + k))) return (n > c ? n : c) * Cell;
                    }
            return null;
        }

        /// <summary>True when a reached standing place lies at most the height under the point (a column either side).</summary>
        public bool ReachesBelow(Vector2 p, float height)
        {
            int c = (int)(p.X / Cell);
            foreach (var (column, row) in reached)
            {
                float feet = bottom + row * Cell;
                if (Math.Abs(column - c) <= 1 && feet <= p.Y + 0.25f && p.Y - feet <= height) return true;
            }
            return false;
        }

        /// <summary>True when the standing place at the point was reached.</summary>
        public bool Reaches(Vector2 p)
        {
            int c = (int)(p.X / Cell);
            int r = (int)MathF.Round((p.Y - bottom) / Cell);
            return reached.Contains((c, r));
        }
    }
}
