using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Animation;

public class RigTests
{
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
        var right = anchor.Position;
        var rightAxis = anchor.Right;

        rig.FacingLeft = true;

        Assert.True(rig.FacingLeft);
        Assert.True(Vector2.Distance(anchor.Position, new Vector2(10f - right.X, right.Y)) < 1e-4f);
        Assert.True(Vector2.Distance(anchor.Right, new Vector2(-rightAxis.X, rightAxis.Y)) < 1e-4f);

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
        Assert.True(bounds.YMax >= 1.8f + 0.4f + 0.2f - 1e-4f); // the head's top
    }
}
