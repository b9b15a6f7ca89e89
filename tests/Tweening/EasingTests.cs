/*
 * Checks Easing.Evaluate through properties of the curves: fixed ends, symmetry within a family, a
 * few points that can be worked out by hand, and overshoot. AllEases reads the Ease enum, so a new
 * member gets its ends tested without an edit here. The family names in the symmetry theory are a
 * hand-kept list, and each needs In, Out and InOut members in the enum or Enum.Parse throws.
 */
using Engine;
using Xunit;

namespace Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 6);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 6);
        // Input outside 0 to 1 gives the value of the nearer end.
        Assert.Equal(0f, Easing.Evaluate(ease, -3f), 6);
        Assert.Equal(1f, Easing.Evaluate(ease, 7f), 6);
    }

    [Theory]
    [InlineData("Sine")]
    [InlineData("Quad")]
    [InlineData("Cubic")]
    [InlineData("Quart")]
    [InlineData("Quint")]
    [InlineData("Expo")]
    [InlineData("Circ")]
    [InlineData("Back")]
    [InlineData("Elastic")]
    [InlineData("Bounce")]
    public void Out_mirrors_in_and_in_out_joins_them_at_the_middle(string family)
    {
        var inEase = Enum.Parse<Ease>("In" + family);
        var outEase = Enum.Parse<Ease>("Out" + family);
        var inOut = Enum.Parse<Ease>("InOut" + family);
        // Back and elastic in-out curves use their own, softer constants: they are only symmetric.
        bool ownInOut = family is "Back" or "Elastic";
        for (float t = 0.05f; t < 1f; t += 0.05f)
        {
            Near(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t));
            Near(1f - Easing.Evaluate(inOut, 1f - t), Easing.Evaluate(inOut, t));
            if (ownInOut) continue;
            // The first half is the in curve at half size, the second the out curve at half size,
            // raised by 0.5. For Quad, t = 0.25 gives 0.25 / 2 = 0.125 and t = 0.75 gives 0.5 +
            // 0.75 / 2 = 0.875.
            float expected = t < 0.5f ? Easing.Evaluate(inEase, 2f * t) / 2f : 0.5f + Easing.Evaluate(outEase, 2f * t - 1f) / 2f;
            Near(expected, Easing.Evaluate(inOut, t));
        }
    }

    /// <summary>
    /// Uses a tolerance because t is a running float sum and the two sides round differently.
    /// </summary>
    private static void Near(float expected, float actual) =>
        Assert.True(MathF.Abs(expected - actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// OutSine at a third is the sine of 30 degrees, 0.5; OutBounce first touches 1 at 1 / 2.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    public void Known_points_lie_on_their_curves(Ease ease, float t, float value) =>
        Assert.Equal(value, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void Overshooting_curves_pass_beyond_one(Ease ease)
    {
        float peak = 0f;
        for (float t = 0f; t <= 1f; t += 0.01f) peak = MathF.Max(peak, Easing.Evaluate(ease, t));
        // The margin of 0.01 keeps rounding error from passing as overshoot.
        Assert.True(peak > 1.01f);
    }
}
