/*
 * Checks how Transform converts between local and world values under mirrored, turned and scaled
 * parents, and how objects are found by path and reparented. Each test makes a host without
 * fixture content and creates a scene before its objects. Most positions and angles are compared
 * to three decimals, which absorbs float rounding.
 */
using System.Numerics;
using Engine;

namespace Tests.Core;

public class TransformTests
{
    [Fact]
    public void Mirrored_parent_flips_child_position_rotation_and_right_vector()
    {
        using var host = TestHost.Make(fixtures: false);
        host.Scenes.CreateScene("Test");
        var parent = host.CreateObject("Parent");
        parent.Transform.Position = new Vector2(10, 0);
        var child = host.CreateObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector2(2, 1);
        child.Transform.LocalRotation = 30f;

        // Mirrored after the child is placed, so its world values must follow a later change of
        // the parent: X is 10 + 2 * -1 = 8, Y stays 1, and 30 degrees reads as -30.
        parent.Transform.LocalScale = new Vector2(-1, 1);

        AssertClose(new Vector2(8, 1), child.Transform.Position);
        Assert.Equal(-30f, child.Transform.Rotation, 3);
        Assert.True(child.Transform.Right.X < 0);
        Assert.Equal(new Vector2(-1, 1), child.Transform.LossyScale);
    }

    [Fact]
    public void Setting_world_position_under_a_rotated_scaled_parent_round_trips()
    {
        using var host = TestHost.Make(fixtures: false);
        host.Scenes.CreateScene("Test");
        var parent = host.CreateObject("Parent");
        parent.Transform.LocalRotation = 90f;
        parent.Transform.LocalScale = new Vector2(2, 2);
        var child = host.CreateObject("Child", parent.Transform);
        // The setter has to undo the parent's 90 degree turn and doubling, so that the getter
        // gives (3, 4) back.
        child.Transform.Position = new Vector2(3, 4);
        AssertClose(new Vector2(3, 4), child.Transform.Position);
        child.Transform.Rotation = 45f;
        Assert.Equal(45f, child.Transform.Rotation, 3);
    }

    [Fact]
    public void Find_walks_paths_and_reparenting_keeps_world_position()
    {
        using var host = TestHost.Make(fixtures: false);
        host.Scenes.CreateScene("Test");
        var a = host.CreateObject("A");
        var b = host.CreateObject("B", a.Transform);
        var c = host.CreateObject("C", b.Transform);
        Assert.Same(c, a.Find("B/C"));
        Assert.Null(a.Find("B/X"));
        a.Transform.Position = new Vector2(5, 5);
        var before = c.Transform.Position;
        // A's move carried C along, so detaching has to rewrite C's local position to keep it
        // there.
        c.Transform.SetParent(null);
        AssertClose(before, c.Transform.Position);
        // B is a child of A, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
