/// <summary>A pickup (tagged "Collectable"): a stick figure that touches it collects it.</summary>
public interface ICollectable
{
    /// <summary>Applies the pickup's power-up or weapon to the figure.</summary>
    void Collect(Stickman body, StickCombat combat);
}

/// <summary>A star of the map (tagged "Star"), collected by a stick figure that touches it.</summary>
public interface IMapStar
{
    void Collect(Stickman body);
}
