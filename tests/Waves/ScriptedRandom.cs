namespace Tests.Waves;

/// <summary>A random source that hands out the given fractions in turn (looping); whole numbers are scaled from them.</summary>
internal sealed class ScriptedRandom(params float[] values) : Random
{
    private int next;

    public override float NextSingle() => values[next++ % values.Length];
    public override double NextDouble() => NextSingle();
    public override int Next(int maxValue) => Math.Min((int)(NextSingle() * maxValue), maxValue - 1);
    public override int Next(int minValue, int maxValue) => minValue + Next(maxValue - minValue);
}
