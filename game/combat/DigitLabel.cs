using System.Numerics;
using Engine;

/// <summary>
/// A small counter drawn in the world from lit-segment digits (the sentry gun's shots left): a number
/// centred on the object, or "∞" from <see cref="InfinityFrom"/> on. Nothing is allocated per frame.
/// </summary>
public sealed class DigitLabel : Renderer
{
    public const int InfinityFrom = 10000;
    /// <summary>Width of one digit, world units; a digit is twice as tall as wide.</summary>
    public float digitWidth = 0.16f;
    public Color color = new(1f, 0.35f, 0.2f, 1f);
    [NonSerializedField] public int value;

    private Sprite[] digits = [];
    private Sprite? infinity;

    protected override void Awake()
    {
        var art = Host.Module<ArtModule>();
        digits = new Sprite[10];
        for (int i = 0; i < 10; i++) digits[i] = art.Get(WeaponArt.Digit(i));
        infinity = art.Get(WeaponArt.DigitInfinity);
    }

    public override void Draw(RenderContext ctx)
    {
        var scale = Transform.LossyScale;
        var size = new Vector2(digitWidth * MathF.Abs(scale.X), 2f * digitWidth * MathF.Abs(scale.Y));
        var centre = Transform.Position;
        if (value >= InfinityFrom)
        {
            if (infinity != null) ctx.DrawSprite(infinity, centre, new Vector2(size.X * 2f, size.Y), 0f, color);
            return;
        }
        int n = Math.Max(value, 0), count = 1;
        for (int v = n / 10; v > 0; v /= 10) count++;
        float step = size.X * 1.15f;
        // Right to left from the last digit, the whole number centred.
        float x = centre.X + (count - 1) * step * 0.5f;
        for (int i = 0; i < count; i++, n /= 10, x -= step)
            ctx.DrawSprite(digits[n % 10], new Vector2(x, centre.Y), size, 0f, color);
    }
}
