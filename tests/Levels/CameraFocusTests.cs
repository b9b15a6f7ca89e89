using System.Numerics;
using Engine;
using Tests.Hero;
using Tests.Runtime;

namespace Tests.Levels;

/// <summary>
/// The game camera on a small area held by the level streamer: 40 units wide with its ground line at 0, a floor
/// sunken 1.5 below it from x 20 to 30, the limits the streamer keeps (3 inside the edges, the bottom one under
/// the ground line) and the hero standing in it.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class CameraFocusTests
{
    private static readonly Bounds Area = new(new Vector2(0, -4), new Vector2(40, 16));

    private static HeroKit AreaKit(float heroX)
    {
        var kit = new HeroKit();
        kit.Camera.GameObject.AddComponent<CameraFocus>();
        kit.Camera.smoothTime = new Vector2(0.15f, 0.25f);
        var areas = kit.Host.CreateObject("Level").AddComponent<AreaController>();
        areas.SetArea(Area);
        areas.LockToBounds(Area, false);
        kit.Camera.boundaries.Set(BoundarySide.Bottom, -1f);
        kit.Block(0, 0, 20, 4);
        kit.Block(20, -1.5f, 10, 2.5f);
        kit.Block(30, 0, 10, 4);
        kit.Camera.target = kit.Hero(new Vector2(heroX, heroX is > 20 and < 30 ? -1.5f : 0f)).Transform;
        kit.Camera.offsetX = 0.12f;
        kit.Seconds(1.5f);
        return kit;
    }

    public static TheoryData<float, string> Places => new()
    {
        { 25f, "on the sunken floor" },
        { 10f, "on the ground line" },
        { 3.6f, "against the left wall" },
        { 36.4f, "against the right wall" },
    };

    /// <summary>The hero whole with a unit of its ground below it, and nothing outside the area.</summary>
    [Theory]
    [MemberData(nameof(Places))]
    public void The_hero_and_the_ground_under_it_are_in_the_frame(float heroX, string where)
    {
        using var kit = AreaKit(heroX);
        var feet = kit.Position;
        var view = kit.Camera.Camera.ViewRect;
        Assert.True(view.YMin <= feet.Y - CameraFocus.GroundShown + 0.05f, $"{where}: the view's bottom {view.YMin} over the ground under feet at {feet.Y}");
        Assert.True(view.YMax >= feet.Y + CameraFocus.BodyHeight, $"{where}: the head cut off");
        Assert.True(view.XMin <= feet.X - CameraFocus.SideRoom + 0.05f && view.XMax >= feet.X + CameraFocus.SideRoom - 0.05f, $"{where}: the hero at the frame's side ({view.XMin} to {view.XMax}, feet at {feet.X})");
        Assert.True(view.XMin >= Area.Min.X - 0.01f && view.XMax <= Area.Max.X + 0.01f && view.YMin >= Area.Min.Y - 0.01f, $"{where}: the view leaves the area");
    }

    [Fact]
    public void On_the_ground_line_the_bottom_limit_holds_as_before()
    {
        using var kit = AreaKit(10f);
        Assert.Equal(-1f, kit.Camera.Camera.ViewRect.YMin, 2);
    }

    [Fact]
    public void The_boss_in_the_area_s_last_units_is_in_the_frame_with_the_hero()
    {
        using var kit = AreaKit(31f);
        kit.Host.CreateObject("Map").AddComponent<MapAI>().Initialize(Area);
        kit.Host.Instantiate(kit.Host.Content.FindTemplate("ZombiePool")!);
        var boss = ZombiePool.ST!.SpawnZombie(new ZombieKind(ZombieType.Boss, ZombieLevel.Level1), new SpawnPoint { position = new Vector2(39.2f, 0.1f) })!;
        kit.Seconds(0.6f);
        var view = kit.Camera.Camera.ViewRect;
        var z = boss.Transform.Position;
        Assert.True(boss.GameObject.ActiveInHierarchy && !boss.isDead);
        Assert.True(z.X > 37f, $"the boss walked out of the last units (at {z.X})");
        Assert.InRange(z.X, view.XMin, view.XMax);
        Assert.InRange(kit.Position.X, view.XMin, view.XMax);
        Assert.True(view.XMax <= Area.Max.X + 0.01f, "the view leaves the area");
    }
}
