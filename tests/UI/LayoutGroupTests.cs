/*
 * Checks layout groups and size fitters by where their children end up on screen. Group makes a
 * centred container, Child adds to it in layout order, and s.UI.Layout() arranges them, so
 * settings go in before that call. The scene field is shared by the helpers, but xUnit builds a
 * new instance for each case, so no objects carry over. The expected numbers take one unit as one
 * pixel on a 1280 x 720 screen.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.UI;

public class LayoutGroupTests : IDisposable
{
    private readonly UITestScene s = new();

    public void Dispose() => s.Dispose();

    /// <summary>A group's rectangle centred on the screen, so its top-left corner is at (640 - w/2, 360 - h/2).</summary>
    private T Group<T>(Vector2 size) where T : LayoutGroup, new()
    {
        var rt = s.Rect("Group", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, size);
        return rt.GameObject.AddComponent<T>();
    }

    /// <summary>
    /// The child starts centred in its group at the given size, so a child the group leaves alone
    /// is easy to tell from one it has placed.
    /// </summary>
    private RectTransform Child(LayoutGroup g, Vector2 size, string name = "Child")
    {
        var rt = s.Rect(name, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, size, g.Transform);
        return rt;
    }

    private static Rect Screen(RectTransform rt)
    {
        // Rounded because the tests compare whole rectangles, and Rect equality is exact.
        var b = rt.ScreenBounds;
        return new Rect(MathF.Round(b.X, 2), MathF.Round(b.Y, 2), MathF.Round(b.Width, 2), MathF.Round(b.Height, 2));
    }

    [Fact]
    public void Horizontal_group_places_children_in_a_row_with_padding_and_spacing()
    {
        var g = Group<HorizontalLayoutGroup>(new(400, 100));
        // With control off, the children keep their own widths of 50 and 70 and the group only
        // positions them.
        g.childControlWidth = g.childControlHeight = false;
        // Left, right, top, bottom.
        g.padding = new Padding(10, 10, 5, 5);
        g.spacing = 20;
        var a = Child(g, new(50, 40));
        var b = Child(g, new(70, 40));
        s.UI.Layout();
        // The group's corner is at 640 - 200 = 440 and 360 - 50 = 310; padding makes that 450 and
        // 315. The next child starts at 450 + 50 + 20 = 520.
        Assert.Equal(new Rect(450, 315, 50, 40), Screen(a));
        Assert.Equal(new Rect(520, 315, 70, 40), Screen(b));
        // Axis 0 is the width. The preferred width is what the content needs, 160, whatever the
        // group's actual 400.
        Assert.Equal(10 + 50 + 20 + 70 + 10, g.Preferred(0));
    }

    [Fact]
    public void Vertical_group_stretches_across_and_shares_left_over_space_when_forced_to_expand()
    {
        var g = Group<VerticalLayoutGroup>(new(200, 300));
        g.childForceExpandWidth = g.childForceExpandHeight = true;
        g.spacing = 10;
        var a = Child(g, new(50, 40));
        var b = Child(g, new(50, 60));
        s.UI.Layout();
        // 300 less 10 of spacing, less 100 preferred, leaves 190: 95 each.
        Assert.Equal(new Rect(540, 210, 200, 135), Screen(a));
        // Starts at 210 + 135 + 10 = 355 and is 60 + 95 = 155 high, ending at 510, the group's
        // bottom edge.
        Assert.Equal(new Rect(540, 355, 200, 155), Screen(b));
    }

    [Fact]
    public void Flexible_element_takes_the_rest_and_ignored_children_keep_their_place()
    {
        var g = Group<HorizontalLayoutGroup>(new(400, 50));
        var a = Child(g, new(100, 50));
        var b = Child(g, new(100, 50));
        var free = Child(g, new(30, 30), "Free");
        // Only b is flexible, so it gets its 100 plus all of the 400 - 100 - 100 = 200 left over.
        b.GameObject.AddComponent<LayoutElement>().flexibleWidth = 1;
        free.GameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        s.UI.Layout();
        Assert.Equal(100, Screen(a).Width);
        Assert.Equal(300, Screen(b).Width);
        // Still centred on the screen, at 640 - 15 and 360 - 15. Its 30 units are not taken from
        // the row either, or b would be narrower than 300.
        Assert.Equal(new Rect(625, 345, 30, 30), Screen(free));
    }

    [Fact]
    public void Children_shrink_toward_their_minimum_when_space_is_short()
    {
        var g = Group<HorizontalLayoutGroup>(new(150, 50));
        var a = Child(g, new(100, 50));
        var b = Child(g, new(100, 50));
        // The minimums add up to 100 and the preferred widths to 200. The group's 150 is halfway
        // between, so each child gets halfway from 50 to 100, which is 75.
        a.GameObject.AddComponent<LayoutElement>().minWidth = 50;
        b.GameObject.AddComponent<LayoutElement>().minWidth = 50;
        s.UI.Layout();
        Assert.Equal(75, Screen(a).Width);
        Assert.Equal(75, Screen(b).Width);
    }

    [Theory]
    [InlineData(GridConstraint.Flexible, 0, 3)]          // 340 wide fits three 100-wide cells with 10 between
    [InlineData(GridConstraint.FixedColumnCount, 2, 2)]
    [InlineData(GridConstraint.FixedRowCount, 2, 3)]     // five children in two rows: three columns
    public void Grid_fills_rows_of_cells(GridConstraint constraint, int count, int columns)
    {
        var g = Group<GridLayoutGroup>(new(340, 400));
        g.cellSize = new Vector2(100, 50);
        g.spacing = new Vector2(10, 20);
        g.constraint = constraint;
        g.constraintCount = count;
        var kids = new List<RectTransform>();
        // The children are made 10 x 10 so that the 100 x 50 checked below can only come from
        // cellSize.
        for (int i = 0; i < 5; i++) kids.Add(Child(g, new(10, 10)));
        s.UI.Layout();
        Assert.Equal(new Rect(470, 160, 100, 50), Screen(kids[0]));
        Assert.Equal(new Rect(470 + 110, 160, 100, 50), Screen(kids[1]));
        // The child at index columns is the first of the second row, one cell and one gap down: 50
        // + 20 = 70. A wrong column count would put it elsewhere.
        Assert.Equal(new Rect(470, 160 + 70, 100, 50), Screen(kids[columns]));
    }

    [Fact]
    public void Content_size_fitter_grows_a_list_to_its_children()
    {
        var g = Group<VerticalLayoutGroup>(new(300, 10));
        g.childControlHeight = false;
        g.padding = new Padding(0, 0, 8, 8);
        g.spacing = 4;
        g.GameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 3; i++) Child(g, new(50, 30));
        s.UI.Layout();
        // 8 + 90 + 8 + 8 = 114, in place of the height of 10 the group was created with.
        Assert.Equal(8 + 3 * 30 + 2 * 4 + 8, g.RectTransform.Size.Y);
    }

    [Fact]
    public void Content_size_fitter_sizes_a_text_to_its_words()
    {
        var t = s.Add<Text>("Label", Vector2.Zero, new(10, 10));
        t.text = "Fitted label";
        t.margins = new Padding(6, 6, 2, 2);
        var fit = t.GameObject.AddComponent<ContentSizeFitter>();
        fit.horizontalFit = FitMode.PreferredSize;
        fit.verticalFit = FitMode.PreferredSize;
        s.UI.Layout();
        Assert.Equal(t.PreferredWidth, t.RectTransform.Size.X, 3);
        Assert.True(t.RectTransform.Size.X > 100f);
        // Wrapping at the starting width of 10 would give more lines, so a single line shows the
        // text was laid out at its fitted width.
        Assert.Equal(1, t.Layout.LineCount);
    }
}
