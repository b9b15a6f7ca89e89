using System.Numerics;
using Engine;

/// <summary>
/// What the autopilot keeps away from in a fight: the explosive props of the loaded areas (barrels and
/// canisters), whose blast a shot or a strike near them sets off around the hero. Read again whenever the
/// area changes.
/// </summary>
public sealed class AutopilotHazards
{
    /// <summary>Units from a prop within which the hero does not fight.</summary>
    public const float KeepAway = 5f;
    /// <summary>Units ahead of a prop from which a walk jumps over it rather than bump into it.</summary>
    public const float JumpOver = 2.2f;

    private readonly List<ExplosiveProp> props = new();
    private readonly List<GameObject> roots = new();
    private string area = "";

    /// <summary>The nearest intact explosive within reach of its blast, or null.</summary>
    public Vector2? Near(AreaController areas, Vector2 at)
    {
        if (areas.areaName != area) Refresh(areas);
        Vector2? nearest = null;
        float best = KeepAway * KeepAway;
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

    private void Refresh(AreaController areas)
    {
        area = areas.areaName;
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
