using Engine;

/// <summary>
/// Finds a component by type among the loaded scenes, inactive and not-yet-woken objects included, for
/// the few places that look a scene singleton up by type rather than through its static instance.
/// </summary>
public static class SceneSearch
{
    /// <summary>The first live component of type T, scenes in load order and the kept-across-loads scene last.</summary>
    public static T? First<T>(EngineHost host) where T : class
    {
        var scenes = host.Scenes;
        for (int s = 0; s < scenes.LoadedCount; s++)
        {
            var found = InScene<T>(scenes.GetLoaded(s));
            if (found != null) return found;
        }
        return InScene<T>(scenes.Persistent);
    }

    private static T? InScene<T>(Scene scene) where T : class
    {
        for (int i = 0; i < scene.RootCount; i++)
        {
            var root = scene.GetRoot(i);
            if (root.IsDestroyed) continue;
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found != null) return found;
        }
        return null;
    }
}
