/// <summary>The tags weapons classify their hits by.</summary>
public static class EffectTags
{
    /// <summary>Every collider whose object (or a parent) carries a <see cref="Creature"/>.</summary>
    public const string Creature = "Creature";
    /// <summary>Terrain: it stops shots.</summary>
    public const string Scenario = "Scenario";
    /// <summary>Portal triggers.</summary>
    public const string Portal = "Portal";
}
