/// <summary>
/// One attribute curve of an upgrade (damage, health, fuel...). The curve is authored; <see cref="current"/>
/// and <see cref="next"/> are written each time the upgrade is computed for a level.
/// </summary>
public sealed class UPAttribute
{
    /// <summary>Shown as a line on the upgrade's card.</summary>
    public bool visible;
    /// <summary>Value at level 1.</summary>
    public float initial;
    /// <summary>Added at each level step.</summary>
    public float linear;
    /// <summary>Multiplier applied before the addition at each level step; 0 or less means none.</summary>
    public float exponential;
    /// <summary>Cap of the value; 0 or less means none.</summary>
    public float maximum;
    /// <summary>Computed: the value at the upgrade's level.</summary>
    public int current;
    /// <summary>Computed: how much the value grows at the next level (0 = no growth).</summary>
    public int next;

    /// <summary>Describes level (1 or more): the value there and the growth to the level after it.</summary>
    public void Compute(int level)
    {
        float a = initial;
        for (int i = 1; i < level; i++) a = Step(a);
        if (maximum > 0f) a = MathF.Min(a, maximum);
        current = RoundUp(a);
        float n = Step(a);
        if (maximum > 0f) n = MathF.Min(n, maximum);
        next = RoundUp(n) - current;
    }

    /// <summary>Describes a locked upgrade: the floor of the initial value; the growth keeps its last value.</summary>
    public void DescribeLocked() => current = (int)MathF.Floor(initial);

    private float Step(float a) => (exponential > 0f ? a * exponential : a) + linear;

    // Halves go to the even neighbour; the small bias makes an exact half round up instead.
    private static int RoundUp(float a) => (int)MathF.Round(a + 0.001f, MidpointRounding.ToEven);
}
