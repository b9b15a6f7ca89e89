namespace Engine;

/// <summary>The project's sorting layers, back to front. "Default" always exists.</summary>
public sealed class SortingLayers
{
    private readonly List<string> names = ["Default"];

    /// <summary>Replaces the order; "Default" is kept where listed, or first.</summary>
    public void Set(params string[] backToFront)
    {
        names.Clear();
        names.AddRange(backToFront);
        if (!names.Contains("Default")) names.Insert(0, "Default");
    }

    public int IndexOf(string name) => names.IndexOf(name);
    public int Count => names.Count;
    public string this[int index] => names[index];
}
