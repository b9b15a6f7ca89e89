namespace Engine;

/// <summary>
/// An ordered list of components for one scheduled hook. Removal during a pass leaves a hole that is
/// compacted after the pass, so a component disabled mid-pass is skipped and the order of the rest is kept.
/// </summary>
internal sealed class ComponentRunList
{
    private Component?[] items = new Component?[64];
    private int count;
    private int holes;

    public int Count => count;

    public void Add(Component c)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = c;
    }

    public void Remove(Component c)
    {
        int i = Array.IndexOf(items, c, 0, count);
        if (i < 0) return;
        items[i] = null;
        holes++;
    }

    public Component? this[int index] => items[index];

    /// <summary>Squeezes out removed entries; called between passes.</summary>
    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
            if (items[r] != null) items[w++] = items[r];
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
