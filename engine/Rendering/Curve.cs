using System.Numerics;

namespace Engine;

/// <summary>
/// A value over a normalised time from 0 to 1, as straight pieces between keys (x = time, y = value) in
/// time order, for widths and sizes over a lifetime. Before the first key and after the last the curve
/// holds their values; with no keys it is 1. Content writes it as { "keys": [[0, 1], [1, 0]] }.
/// </summary>
public sealed class Curve
{
    public Vector2[] keys = [];

    public Curve() { }

    public Curve(params Vector2[] keys) => this.keys = keys;

    public static Curve Constant(float value) => new(new Vector2(0f, value));

    public static Curve Linear(float from, float to) => new(new Vector2(0f, from), new Vector2(1f, to));

    /// <summary>The value at normalised time t.</summary>
    public float Evaluate(float t)
    {
        var k = keys;
        if (k.Length == 0) return 1f;
        if (t <= k[0].X) return k[0].Y;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].X) continue;
            float span = k[i].X - k[i - 1].X;
            return span <= 0f ? k[i].Y : k[i - 1].Y + (k[i].Y - k[i - 1].Y) * (t - k[i - 1].X) / span;
        }
        return k[^1].Y;
    }
}
