/*
 * Pins the upgrade curves on small hand-made objects: UPItem turns a level into a price,
 * UPAttribute into a value and the growth to the next level. Both start from initial at level 1,
 * then for each further level multiply by exponential, add linear and cut at maximum. In an
 * attribute, an exponential or maximum of 0 switches that part off. An attribute is read through
 * current and next, so Compute has to run first.
 */
namespace Tests.Meta;

public class UpgradeCurveTests
{
    /// <summary>
    /// Size alone does not give the step: 99 falls to 90 but 76 stops at 75, and 2190 falls to 2100
    /// but 2260 stops at 2250.
    /// </summary>
    [Theory]
    [InlineData(7, 5)]
    [InlineData(49, 45)]
    [InlineData(52, 50)]
    [InlineData(60, 60)]
    [InlineData(73, 70)]
    [InlineData(76, 75)]
    [InlineData(99, 90)]
    [InlineData(120, 120)]
    [InlineData(249, 240)]
    [InlineData(499, 490)]
    [InlineData(512, 500)]
    [InlineData(999, 975)]
    [InlineData(1049, 1000)]
    [InlineData(1999, 1950)]
    [InlineData(2080, 2000)]
    [InlineData(2190, 2100)]
    [InlineData(2260, 2250)]
    [InlineData(9999, 9900)]
    [InlineData(10400, 10000)]
    [InlineData(19999, 19500)]
    [InlineData(25999, 25000)]
    public void Nice_price_rounds_down_to_the_step_of_its_size(int p, int expected) =>
        Assert.Equal(expected, UPItem.NicePrice(p));

    /// <summary>
    /// Level 2 is 100 * 1.2 + 50 = 170; adding first would give 180. Level 3 is 170 * 1.2 + 50 =
    /// 254.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 170)]
    [InlineData(3, 250)] // 254 rounds down to 250
    public void Price_curve_multiplies_then_adds_at_each_step(int level, int price)
    {
        var item = new UPItem { initial = 100, linear = 50, exponential = 1.2f };
        Assert.Equal(price, item.PriceAt(level));
    }

    [Theory]
    [InlineData(1, 100)] // the cap never applies at level 1
    [InlineData(2, 150)]
    [InlineData(5, 150)]
    public void Price_cap_applies_after_each_step_but_not_at_level_one(int level, int price)
    {
        var item = new UPItem { initial = 100, linear = 100, maximum = 150 };
        Assert.Equal(price, item.PriceAt(level));
    }

    /// <summary>
    /// The raw price, 1e6 * 100^9 = 1e24, does not fit an int, so it must be clamped before the
    /// conversion.
    /// </summary>
    [Fact]
    public void Runaway_price_stops_at_the_largest_nice_price()
    {
        var item = new UPItem { initial = 1e6f, exponential = 100 };
        Assert.Equal(2_147_483_000, item.PriceAt(10));
    }

    /// <summary>
    /// The last column is the rounded next value minus the rounded current one: 43 - 28 = 15 in the
    /// fourth row. The 2.5 row tells the bias from rounding half to even, which would give 2.
    /// </summary>
    public static TheoryData<string, float, float, float, float, int, int, int> AttributeRows => new()
    {
        // case, initial, linear, exponential, maximum, level, current, next
        { "a half rounds up thanks to the bias", 1.5f, 0, 0, 0, 1, 2, 0 },
        { "flat curve keeps its value at every level", 1.5f, 0, 0, 0, 7, 2, 0 },
        { "linear growth", 100, 10, 0, 0, 3, 120, 10 },
        { "exponential then linear", 10, 2, 1.5f, 0, 3, 28, 15 }, // 10 -> 17 -> 27.5 (rounds up) -> 43.25
        { "cap holds the value and stops the growth", 10, 5, 0, 20, 4, 20, 0 },
        { "growth shrinks when the next level reaches the cap", 10, 5, 0, 18, 2, 15, 3 },
        { "2.4999 stays below the half", 2.4989f, 0, 0, 0, 1, 2, 0 },
        { "2.5 plus the bias rounds up", 2.5f, 0, 0, 0, 1, 3, 0 },
    };

    [Theory]
    [MemberData(nameof(AttributeRows))]
    public void Attribute_curve(string name, float initial, float linear, float exponential, float maximum, int level, int current, int next)
    {
        _ = name;
        var a = new UPAttribute { initial = initial, linear = linear, exponential = exponential, maximum = maximum };
        a.Compute(level);
        Assert.Equal((current, next), (a.current, a.next));
    }

    /// <summary>
    /// Compute(2) gives 10.9, shown as 11; DescribeLocked then replaces current with the floor of
    /// 7.9 and leaves next alone.
    /// </summary>
    [Fact]
    public void Locked_attribute_takes_the_floor_of_its_initial_value_and_keeps_its_growth()
    {
        var a = new UPAttribute { initial = 7.9f, linear = 3 };
        a.Compute(2);
        a.DescribeLocked();
        Assert.Equal((7, 3), (a.current, a.next));
    }
}
