namespace Tests.Autopilot;

/// <summary>When the autopilot's jeep driver finds the jeep stalled and jumps.</summary>
public class AutopilotDriverTests
{
    private const float Frame = 1f / 60f;

    /// <summary>The times of the jumps over a drive whose jeep is at <paramref name="x"/>(t) for <paramref name="seconds"/>.</summary>
    private static List<float> Jumps(Func<float, float> x, float seconds)
    {
        var stall = new AutopilotDriver.JeepStall();
        var jumps = new List<float>();
        for (int i = 0; i * Frame < seconds; i++)
            if (stall.Jump(x(i * Frame), i * Frame)) jumps.Add(i * Frame);
        return jumps;
    }

    /// <summary>
    /// Up to 135 at 10 units a second, pushed back to 129 by a pile in a second (a stall: one jump), then as
    /// <paramref name="after"/> says.
    /// </summary>
    private static float RolledBack(float t, Func<float, float> after) =>
        t < 13.5f ? 10f * t : t < 14.5f ? 135f - 6f * (t - 13.5f) : after(t - 14.5f);

    public static TheoryData<string, Func<float, float>, float, float[]> Drives => new()
    {
        // name, x(t), seconds, the jumps' times (to a frame)
        { "rolling on", t => 10f * t, 10f, [] },
        { "stuck from the start", _ => 50f, 3.5f, [0.82f, 1.83f, 2.83f] },
        { "pushed back, then rolling on again short of the furthest point", t => RolledBack(t, s => 129f + 2f * s), 17f, [14.32f] },
        { "pushed back, then stuck where it came to rest", t => RolledBack(t, _ => 129f), 16.5f, [14.3f, 15.32f, 16.32f] },
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void A_jeep_jumps_once_a_second_only_while_it_makes_no_headway(string name, Func<float, float> x, float seconds, float[] expected)
    {
        var jumps = Jumps(x, seconds);
        Assert.True(expected.Length == jumps.Count, $"{name}: jumps at {string.Join(", ", jumps.Select(j => j.ToString("0.00")))}");
        for (int i = 0; i < expected.Length; i++) Assert.InRange(jumps[i], expected[i] - 0.02f, expected[i] + 0.02f);
    }
}
