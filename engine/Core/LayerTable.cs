namespace Engine;

/// <summary>The project's names for the 32 physics layers; content may write a layer by name.</summary>
public sealed class LayerTable
{
    private readonly string[] names = new string[32];

    public LayerTable()
    {
        names[0] = "Default";
        names[2] = "Ignore Raycast";
    }

    public void SetName(int layer, string name) => names[layer] = name;
    public string? NameOf(int layer) => names[layer];

    /// <summary>The layer with this name, or −1.</summary>
    public int IndexOf(string name) => Array.IndexOf(names, name);

    /// <summary>A mask of the named layers; unknown names are an error.</summary>
    public int Mask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int i = IndexOf(n);
            if (i < 0) throw new ArgumentException($"No layer is named '{n}'.");
            mask |= 1 << i;
        }
        return mask;
    }
}
