namespace Engine;

/// <summary>
/// The runtime's seeded <see cref="Random"/> sequence (the subtractive generator it keeps for a given seed),
/// which can be seeded again in place: a pooled particle system takes a fresh seed on first use without
/// allocating, and its particles come out as a new <c>Random(seed)</c>'s would.
/// </summary>
public sealed class SeededRandom
{
    private const int Seed0 = 161803398;
    private readonly int[] state = new int[56];
    private int next, nextP;

    /// <summary>Unseeded until <see cref="Reseed"/> or <see cref="SeededFrom"/>.</summary>
    public SeededRandom() { }

    public SeededRandom(int seed) => Reseed(seed);

    public bool IsSeeded { get; private set; }

    /// <summary>Itself, seeded from the shared generator first if it was not seeded yet.</summary>
    public SeededRandom SeededFrom(Random shared)
    {
        if (!IsSeeded) Reseed(shared.Next());
        return this;
    }

    public void Reseed(int seed)
    {
        IsSeeded = true;
        Array.Clear(state);
        int mj = Seed0 - (seed == int.MinValue ? int.MaxValue : Math.Abs(seed));
        state[55] = mj;
        int mk = 1, ii = 0;
        for (int i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            state[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += int.MaxValue;
            mj = state[ii];
        }
        for (int k = 1; k < 5; k++)
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55) n -= 55;
                state[i] -= state[1 + n];
                if (state[i] < 0) state[i] += int.MaxValue;
            }
        next = 0;
        nextP = 21;
    }

    /// <summary>The next value in [0, 1).</summary>
    public double NextDouble()
    {
        if (++next >= 56) next = 1;
        if (++nextP >= 56) nextP = 1;
        int value = state[next] - state[nextP];
        if (value == int.MaxValue) value--;
        if (value < 0) value += int.MaxValue;
        state[next] = value;
        return value * (1.0 / int.MaxValue);
    }
}
