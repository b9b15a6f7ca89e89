using System.Numerics;
using Engine;

public sealed partial class Stickman
{
    /// <summary>
    /// Places the figure in a newly loaded area: the first point, scanning columns from the left (3 in from
    /// the sides) and each column from the bottom (1 in), whose circle of radius 1 above it is free of
    /// scenery. With no free point the figure stays where it is.
    /// </summary>
    public void TeleportToBounds(Bounds bounds)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        for (float x = MathF.Truncate(min.X) + 3f; x < max.X - 3f; x += 1f)
        {
            for (float y = MathF.Truncate(min.Y) + 1f; y < max.Y - 1f; y += 1f)
            {
                if (physics.OverlapCircle(new Vector2(x, y + 1f), 1f, layerMaskScenario) != null) continue;
                myRB.Position = new Vector2(x, y);
                return;
            }
        }
    }

    public void TeleportTo(Vector2 point) => MoveTo(point);

    /// <summary>Moves the figure to the point over two frames without physics; a request while one runs is dropped.</summary>
    public void MoveTo(Vector2 point)
    {
        if (movingThrough) return;
        StartRoutine(MoveThrough(point));
    }

    private IEnumerator<Wait> MoveThrough(Vector2 point)
    {
        movingThrough = true;
        myRB.Simulated = false;
        yield return Wait.NextFrame;
        Transform.Position = point;
        yield return Wait.NextFrame;
        myRB.Simulated = true;
        movingThrough = false;
    }
}
