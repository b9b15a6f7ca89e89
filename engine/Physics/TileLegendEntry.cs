namespace Engine;

/// <summary>One entry of a <see cref="TileMap"/>'s legend: the character used in its rows and the tile it stands for.</summary>
public sealed class TileLegendEntry
{
    /// <summary>The character in the rows (a one-character string in content).</summary>
    public string symbol = "#";
    /// <summary>The tile's name ("xGR", "Dirt", "Ice", "Metal" …); ground probes read the kind from it.</summary>
    public string tile = "";
    /// <summary>Colour the tile is drawn with.</summary>
    public Color tint = Color.White;
    /// <summary>Whether the tile is ground: solid tiles get colliders, others are only drawn and looked up.</summary>
    public bool solid = true;
}
