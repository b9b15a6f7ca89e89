using System.Numerics;
using Engine;

/// <summary>
/// The jump forces zombies use at jump markers, by whole horizontal distance to the target (rows 0 to 8)
/// and whole height offset + 4 (columns 0 to 7, offsets −4 to +3); forces between are blended. The newest
/// table to wake replaces the shared one.
/// </summary>
[WakeOrder(WakeOrderAttribute.Tables)]
public sealed class MapJumpForceTable : Component
{
    public const int Rows = 9, Columns = 8;

    public static Vector2[][] jumpForce = [];

    public ArrayOfVector2[] forceTable = [];

    protected override void Awake()
    {
        var table = new Vector2[forceTable.Length][];
        for (int i = 0; i < table.Length; i++) table[i] = (Vector2[])(forceTable[i].sub ?? []).Clone();
        jumpForce = table;
        if (table.Length < Rows || Array.Exists(table, row => row.Length < Columns))
            Host.Log.Error($"{this}: the jump-force table needs {Rows} rows of {Columns} forces.");
    }

    /// <summary>
    /// The force for a jump over offset d (target minus marker): the entry of the whole distance and height,
    /// blended toward the next row by the fraction of the distance and toward the next column in the height's
    /// direction by the fraction of the height. Zero while no full table has woken.
    /// </summary>
    public static Vector2 ForceFor(Vector2 d)
    {
        var t = jumpForce;
        if (t.Length < Rows || Array.Exists(t, row => row.Length < Columns)) return Vector2.Zero;
        float dx = MathF.Abs(d.X), dy = d.Y;
        int m = (int)dx, o = (int)dy + 4;
        float fx = dx - MathF.Truncate(dx), ady = MathF.Abs(dy), fy = ady - MathF.Truncate(ady);
        int s = dy < 0f ? -1 : 1;
        int m0 = Math.Clamp(m, 0, Rows - 1), m1 = Math.Clamp(m + 1, 0, Rows - 1);
        int o0 = Math.Clamp(o, 0, Columns - 1), o1 = Math.Clamp(o + s, 0, Columns - 1);
        if (fx == 0f && fy == 0f) return t[m0][o0];
        if (fx == 0f) return Lerp(t[m0][o0], t[m0][o1], fy);
        if (fy == 0f) return Lerp(t[m0][o0], t[m1][o0], fx);
        return Lerp(Lerp(t[m0][o0], t[m1][o0], fx), Lerp(t[m0][o1], t[m1][o1], fx), fy);
    }

    private static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
}
