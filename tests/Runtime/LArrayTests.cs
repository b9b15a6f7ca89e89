/*
 * Checks LArray, a growable list whose backing array, capacity and count are public. Only the
 * first count entries of items are valid, and removal keeps their order, so callers can loop over
 * items directly.
 */
namespace Tests.Runtime;

public class LArrayTests
{
    /// <summary>
    /// Capacity doubles when an add finds the array full: from 1, three adds go 1, 2, 4. Doubling
    /// zero would stay at zero, so that case has to step to 1.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 8)]   // a fifth weapon or zombie doubles the capacity to 8
    [InlineData(1, 2, 2)]   // the first growth of a door registry goes from 1 to 2
    [InlineData(1, 3, 4)]
    [InlineData(4, 4, 4)]
    [InlineData(0, 1, 1)]   // a zero-sized array still grows
    public void Adding_past_the_capacity_doubles_it(int initial, int adds, int capacity)
    {
        var a = new LArray<object>(initial);
        var added = new object[adds];
        for (int i = 0; i < adds; i++) a.Add(added[i] = new object());
        Assert.Equal(capacity, a._size);
        Assert.Equal(capacity, a.items.Length);
        Assert.Equal(adds, a.count);
        for (int i = 0; i < adds; i++) Assert.Same(added[i], a.items[i]);
    }

    [Fact]
    public void Removing_the_first_of_three_shifts_the_others_down_in_order()
    {
        object x = new(), y = new(), z = new();
        var a = new LArray<object>(4);
        a.Add(x); a.Add(y); a.Add(z);
        a.Remove(x);
        Assert.Equal(2, a.count);
        Assert.Same(y, a.items[0]);
        Assert.Same(z, a.items[1]);
    }

    /// <summary>
    /// Find and Remove go by the object itself; an absent one gives null or leaves the count alone
    /// instead of throwing.
    /// </summary>
    [Fact]
    public void Removing_twice_or_removing_an_absent_value_changes_nothing_more()
    {
        object x = new(), y = new(), stranger = new();
        var a = new LArray<object>(1);
        a.Add(x); a.Add(y);
        a.Remove(x);
        a.Remove(x);
        a.Remove(stranger);
        Assert.Equal(1, a.count);
        Assert.Same(y, a.items[0]);
        Assert.Null(a.Find(x));
        Assert.Same(y, a.Find(y));
    }

    /// <summary>
    /// Remove takes out one entry per call, so a value added twice needs two removals.
    /// </summary>
    [Fact]
    public void A_value_added_twice_is_listed_twice_and_removed_once_at_a_time()
    {
        object x = new();
        var a = new LArray<object>(2);
        a.Add(x); a.Add(x);
        a.Remove(x);
        Assert.Equal(1, a.count);
        Assert.Same(x, a.Find(x));
    }

    [Fact]
    public void Clear_keeps_the_capacity_and_Reset_makes_a_new_array()
    {
        var a = new LArray<object>(2);
        // The third add grows the array from 2 to 4, which is the capacity that Clear must keep.
        a.Add(new object()); a.Add(new object()); a.Add(new object());
        a.Clear();
        Assert.Equal(0, a.count);
        Assert.Equal(4, a._size);
        a.Reset(3);
        Assert.Equal(0, a.count);
        Assert.Equal(3, a._size);
        Assert.Equal(3, a.items.Length);
    }
}
