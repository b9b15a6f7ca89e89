using Engine;

/// <summary>Makes an item point always offer one weapon.</summary>
public sealed class MapCustomItem : Component
{
    [ContentId("weapon")] public int weaponID;
}
