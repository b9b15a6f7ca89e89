/*
 * Checks a rig of bones in a headless scene: how bones and anchors are found, how mirroring moves
 * them, and how the renderer's bounds follow changes. The tests build the same small figure
 * through Stick, change one thing about it and compare positions or boxes with a tolerance of
 * 1e-4. Bounds are checked in two ways, against a second renderer that starts with no earlier
 * measurement and through what a camera sees. The host is stepped only in the culling test, so the
 * other results must be right without a frame passing.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Animation;

public class RigTests
{
    /// <summary>
    /// Builds a figure standing at x 5. Hips sit at (5, 1) turned 90 degrees, so their local +x
    /// points up and a child at local (0.8, 0) lands at (5, 1.8). The arm starts there at 90 - 135
    /// = -45 degrees, which puts its tip and the weapon anchor near (5.42, 1.38). The expected
    /// numbers in the tests rest on these values. Rig and renderer are added once the child objects
    /// are in place.
    /// </summary>
    private static Rig Stick(AnimKit kit)
    {
        var root = kit.Host.CreateObject("Animation");
        root.Transform.Position = new Vector2(5, 0);
        var hips = kit.Host.CreateObject("Hips", root.Transform);
        hips.Transform.LocalPosition = new Vector2(0, 1);
        hips.Transform.LocalRotation = 90f;
        hips.AddComponent<Bone>().length = 0.8f;
        var arm = kit.Host.CreateObject("Arm", hips.Transform);
        arm.Transform.LocalPosition = new Vector2(0.8f, 0);
        arm.Transform.LocalRotation = -135f;
        arm.AddComponent<Bone>().length = 0.6f;
        var head = kit.Host.CreateObject("Head", hips.Transform);
        head.Transform.LocalPosition = new Vector2(0.8f, 0);
        var headBone = head.AddComponent<Bone>();
        headBone.length = 0.4f;
        headBone.shape = BoneShape.Circle;
        // A draw order below the other bones' puts the head first, although it is created last;
        // the lookup by index relies on this.
        headBone.drawOrder = -1;
        var weapon = kit.Host.CreateObject("Weapon Anchor", arm.Transform);
        weapon.Transform.LocalPosition = new Vector2(0.6f, 0);
        root.AddComponent<RigRenderer>();
        return root.AddComponent<Rig>();
    }

    [Fact]
    public void The_rig_finds_its_bones_in_draw_order_and_its_anchors_by_name()
    {
        using var kit = new AnimKit();
        var rig = Stick(kit);

        Assert.Equal(3, rig.BoneCount);
        Assert.Equal("Head", rig.GetBone(0).GameObject.Name);
        Assert.Equal("Arm", rig.FindBone("Arm")!.GameObject.Name);
        Assert.NotNull(rig.FindAnchor("Weapon Anchor"));
    }

    [Fact]
    public void Anchors_move_with_their_bone_and_mirror_with_the_rig()
    {
        using var kit = new AnimKit();
        var rig = Stick(kit);
        var anchor = rig.FindAnchor("Weapon Anchor")!;
        // Position and axis are copied before the flip, because the anchor itself moves with the
        // rig.
        var right = anchor.Position;
        var rightAxis = anchor.Right;

        rig.FacingLeft = true;

        Assert.True(rig.FacingLeft);
        // Mirroring about the root at x 5 sends x to 10 - x and leaves y alone, so the anchor goes
        // from about 5.42 to 4.58.
        Assert.True(Vector2.Distance(anchor.Position, new Vector2(10f - right.X, right.Y)) < 1e-4f);
        Assert.True(Vector2.Distance(anchor.Right, new Vector2(-rightAxis.X, rightAxis.Y)) < 1e-4f);

        // In the hips' frame -90 cancels their 90, so the arm lies level. The rig still faces
        // left, so the anchor is 0.6 to the left of the arm's origin at (5, 1.8).
        rig.FindBone("Arm")!.Transform.LocalRotation = -90f;
        Assert.True(Vector2.Distance(anchor.Position, new Vector2(5f - 0.6f, 1.8f)) < 1e-4f, $"anchor at {anchor.Position}");
    }

    [Fact]
    public void The_renderer_bounds_hold_every_drawn_bone()
    {
        using var kit = new AnimKit();
        var rig = Stick(kit);
        var bounds = rig.GetComponent<RigRenderer>()!.Bounds;

        for (int i = 0; i < rig.BoneCount; i++)
        {
            Assert.True(bounds.Contains(rig.GetBone(i).Origin));
            Assert.True(bounds.Contains(rig.GetBone(i).Tip));
        }
        // The head starts at 1.8 and is 0.4 long; the further 0.2, half its length, is the room
        // its circle needs beyond the tip.
        Assert.True(bounds.YMax >= 1.8f + 0.4f + 0.2f - 1e-4f); // the head's top
    }

    public static TheoryData<string> PoseChanges => ["move", "mirror", "turn bone", "move between", "hide bone", "hide between", "lengthen", "hide shape", "reparent"];

    [Theory]
    [MemberData(nameof(PoseChanges))]
    public void The_renderer_bounds_follow_every_change_of_what_it_draws(string change)
    {
        using var kit = new AnimKit();
        var rig = Stick(kit);
        var renderer = rig.GetComponent<RigRenderer>()!;
        // Reading the bounds before the change gives the renderer an earlier result that it must
        // not hand out again afterwards.
        var before = renderer.Bounds;
        var hips = rig.Transform.Find("Hips")!;
        var arm = rig.FindBone("Arm")!;

        switch (change)
        {
            case "move": rig.Transform.Position += new Vector2(3f, -2f); break;
            case "mirror": rig.FacingLeft = true; break;
            case "turn bone": arm.Transform.LocalRotation = 0f; break;
            // Hips is reached by its transform, as a parent between the root and the arm and head:
            // moving or hiding it has to show in the box although neither the root nor those
            // children are touched.
            case "move between": hips.LocalPosition = new Vector2(0f, 3f); break;
            case "hide bone": arm.GameObject.SetActive(false); break;
            case "hide between": hips.GameObject.SetActive(false); break;
            case "lengthen": arm.length = 2f; break;
            case "hide shape": rig.FindBone("Head")!.shape = BoneShape.Hidden; break;
            // Keeping the local pose makes the arm jump: its origin goes from (5, 1.8) to (5.8,
            // 0).
            case "reparent": arm.Transform.SetParent(rig.Transform, worldPositionStays: false); break;
        }

        // A renderer added now measures afresh.
        var fresh = rig.GameObject.AddComponent<RigRenderer>().Bounds;
        var after = renderer.Bounds;
        Assert.NotEqual(before, after);
        foreach (var (a, b) in new[] { (fresh.XMin, after.XMin), (fresh.XMax, after.XMax), (fresh.YMin, after.YMin), (fresh.YMax, after.YMax) })
            Assert.True(MathF.Abs(a - b) < 1e-4f, $"{change}: {after} against {fresh}");
    }

    // Culling asks for a crowd's boxes several times a frame and looks at the bones' shapes once a frame;
    // a move must still show at once, or a figure stepping into view would be left unposed.
    [Theory]
    [InlineData("move", false)]
    [InlineData("turn bone", false)]
    [InlineData("move between", false)]
    [InlineData("lengthen", true)]
    public void Culling_sees_a_move_at_once_and_a_changed_shape_by_the_next_frame(string change, bool shape)
    {
        using var kit = new AnimKit();
        var camera = kit.Host.CreateObject("Camera").AddComponent<Camera>();
        var rig = Stick(kit);
        var renderer = rig.GetComponent<RigRenderer>()!;
        // The view begins just right of the figure (the arm's tip plus the head's round end reach x 5.62).
        camera.Transform.Position = new Vector2(5.7f + camera.ViewRect.Width / 2f, 1f);
        // Asking once while the figure is out of view also makes the renderer answer from its old
        // pose first.
        Assert.False(renderer.IsVisible);

        switch (change)
        {
            case "move": rig.Transform.Position += new Vector2(3f, 0f); break;
            // The level arm reaches x 5.6, and with the 0.2 of the round end 5.8, just past the
            // view's edge at 5.7.
            case "turn bone": rig.FindBone("Arm")!.Transform.LocalRotation = -90f; break;
            case "move between": rig.Transform.Find("Hips")!.LocalPosition = new Vector2(0.7f, 1f); break;
            case "lengthen": rig.FindBone("Arm")!.length = 2f; break;
        }

        // A longer bone is a changed shape, which may show only after the step, so that case makes
        // no claim here; the moves must show before it.
        if (!shape) Assert.True(renderer.IsVisible, change);
        kit.Host.Step();
        Assert.True(renderer.IsVisible, change);
    }
}
