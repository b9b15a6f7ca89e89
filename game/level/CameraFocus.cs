using System.Numerics;
using Engine;

/// <summary>
/// Tells the game camera what the player must see each frame, past its limits if need be: the hero with a unit
/// of the ground under its feet (sunken floors lie below the bottom limit kept for the level's ground line), and
/// the nearest zombie where the limits would hide it (a fight in the margin the limits keep inside the area's
/// edges) when the two fit in the view. The box stays inside the current area, so the view never shows the
/// world's empty edge.
/// </summary>
public sealed class CameraFocus : Component
{
    /// <summary>Ground shown under the hero's feet, as under the level's ground line.</summary>
    public const float GroundShown = 1f;
    /// <summary>Room kept beside a body framed, clear of the buttons at the screen's sides.</summary>
    public const float SideRoom = 1.5f;
    /// <summary>Height framed above a body's feet; the boss stands taller.</summary>
    public const float BodyHeight = 2.3f, BossHeight = 3.3f;
    /// <summary>Share of the view that the hero and a zombie together may fill for the zombie to be framed.</summary>
    public const float FightShare = 0.9f;

    private CameraController? controller;

    protected override void Awake() => controller = GetComponent<CameraController>();

    protected override void LateUpdate()
    {
        if (controller == null) return;
        var area = AreaController.ST.IsAlive() ? AreaController.ST!.currentArea : null;
        if (area == null || ReferenceHolder.playerInstance is not Stickman hero || !hero.IsAlive())
        {
            controller.StopKeepingInView();
            return;
        }
        var view = controller.ScreenSize * FightShare;
        var box = Frame(hero, Nearest(hero.Transform.Position), controller.boundaries, view);
        var inside = area.bounds;
        controller.KeepInView(new Bounds(Vector2.Clamp(box.Min, inside.Min, inside.Max), Vector2.Clamp(box.Max, inside.Min, inside.Max)));
    }

    /// <summary>The hero over the ground under its feet, and the zombie too where the limits would hide it and the two fit in the view.</summary>
    private static Bounds Frame(Stickman hero, Zombie? zombie, CameraBoundaries limits, Vector2 view)
    {
        var feet = hero.Transform.Position;
        var box = Body(feet, BodyHeight);
        if (zombie == null) return box;
        var z = zombie.Transform.Position;
        if (z.X >= limits.left && z.X <= limits.right) return box;
        var both = box.Union(Body(z, zombie.myType == ZombieType.Boss ? BossHeight : BodyHeight));
        return both.Size.X <= view.X && both.Size.Y <= view.Y ? both : box;
    }

    private static Bounds Body(Vector2 feet, float height) =>
        new(new Vector2(feet.X - SideRoom, feet.Y - GroundShown), new Vector2(feet.X + SideRoom, feet.Y + height));

    private static Zombie? Nearest(Vector2 at)
    {
        Zombie? nearest = null;
        float best = float.MaxValue;
        foreach (var z in ZombiePool.activeZombies)
        {
            if (z.isDead || z.isSpawning || !z.IsAlive()) continue;
            float d = Vector2.DistanceSquared(z.Transform.Position, at);
            if (d < best) { best = d; nearest = z; }
        }
        return nearest;
    }
}
