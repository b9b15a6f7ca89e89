using System.Numerics;
using Engine;

/// <summary>
/// What the autopilot keeps away from: the explosive props of the loaded areas (barrels and canisters), whose
/// blast a shot or a strike near them sets off around the hero, and fire traps while they burn. Read again each
/// second, as areas stream in and out.
/// </summary>
public sealed class AutopilotHazards
{
    /// <summary>Units from a prop within which the hero does not fight.</summary>
    public const float KeepAway = 5f;
    /// <summary>Units ahead of a prop from which a walk jumps over it rather than bump into it.</summary>
    public const float JumpOver = 3.5f;

    private readonly List<ExplosiveProp> props = new();
    private readonly List<MapFireTrap> traps = new();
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

    /// <summary>How far from a fire trap (either way) and how high above it its flames burn the hero: the jets fan out past the nozzles.</summary>
    public const float FlamesHalfWidth = 2f, FlamesHeight = 2.5f;

    /// <summary>
    /// The fire trap whose flames (or the next <paramref name="ahead"/> units of them) reach the hero: where it is and
    /// whether it burns now. Null when there is none, or when only traps that are out are near and <paramref name="burning"/> asks for one that burns.
    /// </summary>
    public (Vector2 at, bool on)? Flames(AreaController areas, Vector2 at, float ahead = 0f, bool burning = true)
    {
        if (areas.areaName != area || areas.Time.Time > nextRefresh) Refresh(areas);
        foreach (var t in traps)
        {
            if (t.IsDestroyed || burning && !t.isOn || !t.GameObject.ActiveInHierarchy) continue;
            var p = t.Transform.Position;
            if (MathF.Abs(at.X - p.X) < FlamesHalfWidth + ahead && at.Y > p.Y - 0.5f && at.Y < p.Y + FlamesHeight) return (p, t.isOn);
        }
        return null;
    }

    private void Refresh(AreaController areas)
    {
        area = areas.areaName;
        nextRefresh = areas.Time.Time + 1f;
        props.Clear();
        traps.Clear();
        var scenes = areas.Host.Scenes;
        for (int i = 0; i < scenes.LoadedCount; i++)
        {
            roots.Clear();
            scenes.GetLoaded(i).GetRootObjects(roots);
            foreach (var root in roots)
            {
                root.GetComponentsInChildren(props);
                root.GetComponentsInChildren(traps);
            }
        }
    }
}
