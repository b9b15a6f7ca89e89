namespace Engine;

/// <summary>
/// Colour and alpha over a normalised time from 0 to 1, blended between keys in time order; it holds the
/// end keys' colours outside them and is white with no keys. Content writes it as
/// { "keys": [{ "time": 0, "color": "#ffffff" }, { "time": 1, "color": "#ffffff00" }] }.
/// </summary>
public sealed class Gradient
{
    public GradientKey[] keys = [];

    public Gradient() { }

    public Gradient(params GradientKey[] keys) => this.keys = keys;

    /// <summary>From one colour to another.</summary>
    public static Gradient Between(Color from, Color to) => new(new GradientKey(0f, from), new GradientKey(1f, to));

    /// <summary>The colour at normalised time t.</summary>
    public Color Evaluate(float t)
    {
        var k = keys;
        if (k.Length == 0) return Color.White;
        if (t <= k[0].time) return k[0].color;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].time) continue;
            float span = k[i].time - k[i - 1].time;
            return span <= 0f ? k[i].color : Color.Lerp(k[i - 1].color, k[i].color, (t - k[i - 1].time) / span);
        }
        return k[^1].color;
    }
}
