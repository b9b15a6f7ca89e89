using Engine;
using KorvellLib;

/// <summary>Where an area's map object belongs in the save: the level and area its area scene's name gives, and that level's record.</summary>
public static class AreaRecord
{
    /// <summary>World (the level's catalogue index) and area index from the name of the object's area root; -1 where the name has none.</summary>
    public static (int world, int area) Of(Transform transform)
    {
        var t = transform;
        while (t.Parent != null) t = t.Parent;
        return WaveController.ReadAreaName(t.GameObject.Name);
    }

    /// <summary>The campaign record of that level, when the save has one.</summary>
    public static Save.LevelData? Level(int world)
    {
        var levels = Save.ST?.data.worlds is { Length: > 0 } worlds ? worlds[0].levels : null;
        return levels != null && world >= 0 && world < levels.Length ? levels[world] : null;
    }
}
