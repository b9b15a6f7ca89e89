using System.Numerics;
using Engine;

/// <summary>
/// What the autopilot keeps away from in a fight: the explosive props of the loaded areas (barrels and
/// canisters), whose blast a shot or a strike near them sets off around the hero. Read again each second,
/// as areas stream in and out.
/// </summary>
public sealed class AutopilotHazards
{
    /// <summary>Units from a prop within which the hero does not fight.</summary>
    public const float KeepAway = 5f;
    /// <summary>Units ahead of a prop from which a walk jumps over it rather than bump into it.</summary>
    public const float JumpOver = 3.5f;

    private readonly List<ExplosiveProp> props = new();
    private readonly List<GameObject> roots = new();
    private string area = "";
    private float nextRefresh;

    /// <summary>Units from a prop within which the hero does not walk toward a zombie beyond it.</summary>
    public const float Wary = 7f;

    /// <summary>The nearest intact explosive within the given distance, or null.</summary>
    public Vector2? Near(AreaController areas, Vector2 at, float within)
    {
        // Areas stream in after their names change: read again now and then, not only on a change.
        if (areas.areaName != area || areas.Time.Time > nextRefresh) Refresh(areas);
        Vector2? nearest = null;
        float best = within * within;
        foreach (var p in props)
        {
            if (p.IsDestroyed || p.exploding || !p.GameObject.ActiveInHierarchy) continue;
            float d = Vector2.DistanceSquared(p.Transform.Position, at);
            if (d < best)
            {
                best = d;
                nearest = p.Transform.Position;
            }
        }
        return nearest;
    }

    /// <summary>
    /// Where on the hero's level, within the area, the hero stands clear of every prop: the nearest such x,
    /// on the side away from the nearest prop when both are as near. Null when there is none.
    /// </summary>
    public float? ClearX(AreaController areas, Vector2 at, Bounds bounds, float awaySide)
    {
        for (float step = 0.5f; step < bounds.Size.X; step += 0.5f)
            foreach (float side in (ReadOnlySpan<float>)[awaySide, -awaySide])
            {
                float x = at.X + side * step;
                if (x > bounds.Min.X + 1f && x < bounds.Max.X - 1f && Near(areas, new Vector2(x, at.Y), KeepAway) == null) return x;
            }
        return null;
    }

    private void Refresh(AreaController areas)
    {
        area = areas.areaName;
        nextRefresh = areas.Time.Time + 1f;
        props.Clear();
        var scenes = areas.Host.Scenes;
        for (int i = 0; i < scenes.LoadedCount; i++)
        {
            roots.Clear();
            scenes.GetLoaded(i).GetRootObjects(roots);
            foreach (var root in roots) root.GetComponentsInChildren(props);
        }
    }
}
